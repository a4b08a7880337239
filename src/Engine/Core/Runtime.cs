namespace LandmarkCrew.Engine;

/// <summary>
/// One running game: the scene, the clock and every engine service, stepped one frame at a time by a host
/// (the window or the headless host). The runtime most recently created or made current on a thread is
/// what the static facades (<see cref="Time"/>, <see cref="Input"/>, ...) reach.
/// <para>A frame: clock; main-thread queue; input; <c>Start</c> of new behaviours; fixed steps; updates;
/// routines; delayed calls; tweens; late updates; end-of-frame routines; destruction; scene load;
/// preferences written if changed.</para>
/// </summary>
public sealed class Runtime
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly List<Behaviour?> live = [];
    private readonly List<Behaviour> toStart = [];
    private readonly List<SceneObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    private readonly List<IFrameSystem> systems = [];
    private int liveHoles;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        current = this;
        Log = new EngineLog { MinimumLevel = Options.LogLevel };
        if (Options.LogSink is not null) Log.Sink = Options.LogSink;
        Clock = new Clock();
        Scenes = new SceneManager();
        Templates = new Templates();
        Routines = new RoutineRunner(Clock, Log);
        DelayedCalls = new DelayedCalls(Clock, Log);
        MainThread = new MainThreadQueue();
        Input = new PointerInput();
        Screen = new ScreenInfo();
        Random = Options.Seed is { } seed ? new Random(seed) : new Random();
        CosmeticRandom = Options.Seed is { } cosmeticSeed ? new Random(unchecked(cosmeticSeed * 31 + 17)) : new Random();
        Now = Options.Now ?? (static () => throw new InvalidOperationException("This runtime has no wall clock."));
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld();
        Resources = new ResourceStore(Options.ContentDirectory, Log);
        Prefs = Options.DataDirectory is { } dir ? new Preferences(dir, Now, Log.Error) : null;
    }

    /// <summary>The runtime the static facades use on this thread.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime has been created on this thread.");

    public static bool HasCurrent => current is not null;

    public RuntimeOptions Options { get; }

    public EngineLog Log { get; }

    public Clock Clock { get; }

    public SceneManager Scenes { get; }

    public Templates Templates { get; }

    public RoutineRunner Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public MainThreadQueue MainThread { get; }

    public PointerInput Input { get; }

    public ScreenInfo Screen { get; }

    public TweenEngine Tweens { get; }

    public PhysicsWorld Physics { get; }

    public ResourceStore Resources { get; }

    /// <summary>Stored preferences; null when the runtime was created without a data directory.</summary>
    public Preferences? Prefs { get; }

    /// <summary>The random source of the run's play (fixed by <see cref="RuntimeOptions.Seed"/>).</summary>
    public Random Random { get; }

    /// <summary>
    /// A second source, also fixed by the seed, for what only looks or sounds different (a sound's pitch): drawing from
    /// it never changes how a seeded run plays.
    /// </summary>
    public Random CosmeticRandom { get; }

    public Func<DateTime> Now { get; }

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Added to every lit surface.</summary>
    public Color AmbientLight { get; set; } = new(0.45f, 0.47f, 0.55f);

    /// <summary>Behaviours currently receiving updates.</summary>
    public int LiveBehaviourCount => live.Count - liveHoles;

    /// <summary>Makes this runtime the one the static facades reach on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Adds a service that runs at a fixed point of every frame (audio, animation, particles).</summary>
    public void AddSystem(IFrameSystem system) => systems.Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(double realDeltaSeconds)
    {
        current = this;
        var fixedSteps = Clock.BeginFrame(realDeltaSeconds);
        MainThread.Drain(Log);
        Input.BeginFrame();

        StartNewBehaviours();

        if (fixedSteps > 0)
        {
            var frameDelta = Clock.EnterFixedStep();
            for (var s = 0; s < fixedSteps; s++)
                for (var i = 0; i < live.Count; i++)
                    if (live[i] is { Started: true } b && (b.Phases & FramePhases.FixedUpdate) != 0) Call(b, Phase.FixedUpdate);
            Clock.LeaveFixedStep(frameDelta);
        }

        for (var i = 0; i < live.Count; i++)
            if (live[i] is { Started: true } b && (b.Phases & FramePhases.Update) != 0) Call(b, Phase.Update);

        Routines.Resume(endOfFrame: false);
        DelayedCalls.Update();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        for (var i = 0; i < systems.Count; i++) systems[i].Update(this);

        for (var i = 0; i < live.Count; i++)
            if (live[i] is { Started: true } b && (b.Phases & FramePhases.LateUpdate) != 0) Call(b, Phase.LateUpdate);

        Routines.Resume(endOfFrame: true);
        ApplyDestroys();
        Scenes.ApplyPendingLoad(this);
        CompactLive();
        Prefs?.FlushIfDirty();
    }

    internal void Register(Behaviour b)
    {
        // Only behaviours with something to do per frame join the frame loop.
        if (b.Phases != FramePhases.None)
        {
            b.UpdateSlot = live.Count;
            live.Add(b);
        }
        if (!b.Started) toStart.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        if (b.UpdateSlot < 0) return;
        live[b.UpdateSlot] = null;
        b.UpdateSlot = -1;
        liveHoles++;
    }

    internal void QueueDestroy(SceneObject obj) => destroyObjects.Add(obj);

    internal void QueueDestroy(Component c) => destroyComponents.Add(c);

    /// <summary>A scene load destroys everything itself; queued requests for its objects are void.</summary>
    internal void DropPendingDestroys()
    {
        destroyObjects.RemoveAll(static o => o.IsDestroyed);
        destroyComponents.RemoveAll(static c => !c.IsAlive);
    }

    private void StartNewBehaviours()
    {
        // Behaviours enabled during a Start run their own Start in this same pass.
        for (var i = 0; i < toStart.Count; i++)
        {
            var b = toStart[i];
            if (b.Started || !b.Live) continue;
            b.Started = true;
            Call(b, Phase.Start);
        }
        // One that went inactive before its Start (a pooled object put away) is queued again when it comes back.
        toStart.RemoveAll(static b => b.Started || !b.Live);
    }

    private void ApplyDestroys()
    {
        // Destruction may queue more destruction (OnDestroy destroying others); run until quiet.
        for (var i = 0; i < destroyComponents.Count; i++)
        {
            var c = destroyComponents[i];
            if (c.IsAlive) c.SceneObject.RunDestroy(c);
        }
        destroyComponents.Clear();
        for (var i = 0; i < destroyObjects.Count; i++)
        {
            var o = destroyObjects[i];
            o.DestroyPending = false;
            if (!o.IsDestroyed) o.RunDestroy();
        }
        destroyObjects.Clear();
    }

    private void CompactLive()
    {
        if (liveHoles == 0) return;
        var w = 0;
        for (var r = 0; r < live.Count; r++)
        {
            var b = live[r];
            if (b is null) continue;
            b.UpdateSlot = w;
            live[w++] = b;
        }
        live.RemoveRange(w, live.Count - w);
        liveHoles = 0;
    }

    private void Call(Behaviour b, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Start: b.Start(); break;
                case Phase.FixedUpdate: b.FixedUpdate(); break;
                case Phase.Update: b.Update(); break;
                case Phase.LateUpdate: b.LateUpdate(); break;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // One faulty component must not stop the game loop; the log says who failed.
            Log.Error($"{phase} of {b} failed: {e}");
        }
    }

    private enum Phase
    {
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
    }
}
