using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

/// <summary>
/// Plays the loaded game scene on a headless host: it asks its policy for a box (a policy that plays to win is
/// asked only once the station rests and no box is in the air) and taps it on screen. After an attempt it moves on the way the end screens
/// do: a win goes to the next level, a loss or a stuck level is tried again.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Game seconds after which a level that has not ended counts as stuck.</summary>
    public const double StuckSeconds = 900;

    /// <summary>Frames to wait for a freshly loaded level to fill its worker lines.</summary>
    public const int LoadFrames = 600;

    private readonly HeadlessHost host;
    private readonly ITapPolicy policy;
    private readonly Dictionary<ToolBox, LinkedToolbox> pairOf = [];

    public AutoplayBot(HeadlessHost host, ITapPolicy policy)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(policy);
        this.host = host;
        this.policy = policy;
    }

    /// <summary>The policy of a mode: the solver, or random taps.</summary>
    public static ITapPolicy PolicyFor(AutoplayMode mode) => mode switch
    {
        AutoplayMode.Random => new RandomTapPolicy(),
        _ => new SolverTapPolicy(),
    };

    /// <summary>Plays <paramref name="attempts"/> level attempts, reporting each as it ends.</summary>
    public List<AutoplayResult> Play(int attempts, Action<AutoplayResult>? report = null)
    {
        var results = new List<AutoplayResult>(attempts);
        for (var i = 0; i < attempts; i++)
        {
            var result = PlayAttempt();
            results.Add(result);
            report?.Invoke(result);
            MoveOn(result.Outcome);
        }
        return results;
    }

    /// <summary>Plays the loaded level until it ends or is stuck; leaves the scene as it is.</summary>
    public AutoplayResult PlayAttempt()
    {
        var runtime = host.Runtime;
        LevelController? level = null;
        WorkerStation? station = null;
        host.StepUntil(() =>
        {
            level = runtime.Scenes.FindObjectOfType<LevelController>();
            station = runtime.Scenes.FindObjectOfType<WorkerStation>();
            return level is not null && station is not null && station.workerQueues.Exists(q => q.GetWorkerCount() > 0);
        }, LoadFrames);
        if (level is null || station is null) throw new InvalidOperationException("The game scene has no level or no worker station to play.");

        pairOf.Clear();
        foreach (var pair in runtime.Scenes.FindObjectsOfType<LinkedToolbox>())
            foreach (var box in pair.linkedToolBoxes) pairOf[box] = pair;

        var number = PrefManager.GetLevel;
        var asset = RemoteManager.ActiveLevelName ?? level.ActiveLevelScriptable?.Name ?? "?";
        bool? ended = null;
        GameEndDelegate onEnd = win => ended ??= win;
        ActionManager.GameEnd += onEnd;
        var start = runtime.Clock.Time;
        var taps = 0;
        while (ended is null && runtime.Clock.Time - start < StuckSeconds)
        {
            if ((!policy.WaitsForRest || Resting(level, station)) && policy.ChooseTap(level, station) is { } box)
            {
                Tap(box);
                taps++;
            }
            else host.Step();
        }
        ActionManager.GameEnd -= onEnd;
        var outcome = ended switch
        {
            true => AutoplayOutcome.Won,
            false => AutoplayOutcome.Lost,
            null => AutoplayOutcome.Stuck,
        };
        return new AutoplayResult(number, asset, outcome, runtime.Clock.Time - start, taps);
    }

    /// <summary>What the end screens will do: on to the next level after a win, the same level again otherwise.</summary>
    public void MoveOn(AutoplayOutcome outcome)
    {
        if (outcome == AutoplayOutcome.Won) PrefManager.IncrementLevel();
        GameManager.Instance.RestartLevel();
        host.Step();
    }

    /// <summary>No send pending and no box in the air: the board shows what the last tap led to.</summary>
    public static bool Resting(LevelController level, WorkerStation station)
    {
        if (!station.canSend) return false;
        foreach (var box in level.Tools)
            if (box.IsAlive && box.State == ToolBoxState.Flying) return false;
        return true;
    }

    /// <summary>
    /// Taps the box on screen where the first thing under the pointer is the box (or its linked pair); a box that no
    /// point of the screen shows on top, which a player could not tap either, is clicked directly.
    /// </summary>
    private void Tap(ToolBox box)
    {
        IClickableItem target = pairOf.TryGetValue(box, out var pair) ? pair : box;
        if (ScreenPointOn(box, ((Component)target).SceneObject) is { } point) host.TapScreen(point);
        else target.OnClick();
    }

    /// <summary>A pixel free of the interface whose ray first meets <paramref name="hitObject"/>, tried over the box's lid, middle first.</summary>
    private Vector2? ScreenPointOn(ToolBox box, SceneObject hitObject)
    {
        if (Camera.Main is not { } camera) return null;
        var screen = host.Runtime.Screen;
        foreach (var (x, z) in LidSpots)
        {
            var world = box.Transform.TransformPoint(new Vector3(x * ToolBoxShape.Width, ToolBoxShape.Height, z * ToolBoxShape.Depth));
            var point = camera.WorldToScreenPoint(world, out var depth);
            if (depth <= 0 || point.X < 0 || point.Y < 0 || point.X > screen.Width || point.Y > screen.Height) continue;
            if (Interface.IsPointerOverInterface(point)) continue;
            if (Physics.Raycast(camera.ScreenPointToRay(point), out var hit, float.PositiveInfinity, 1 << Layers.ToolBox) && hit.SceneObject == hitObject)
                return point;
        }
        return null;
    }

    private static readonly (float X, float Z)[] LidSpots = [(0f, 0f), (-0.3f, 0.3f), (0.3f, 0.3f), (-0.3f, -0.3f), (0.3f, -0.3f), (0f, 0.35f), (0f, -0.35f)];
}
