namespace LandmarkCrew.Engine;

/// <summary>
/// Plays <see cref="AnimationClip"/>s on the bones under its object. With a <see cref="Controller"/>, setting the
/// controller's integer parameter switches to the clip mapped to the new value; every change of clip
/// cross-fades from the pose on screen to the new clip over the controller's blend time.
/// <para>Each frame (in <c>Update</c>) the bones the clips name are set to the clip's pose; bound bones the
/// current clip leaves alone return to their rest pose. Events of the current clip fire once each time
/// playback reaches them, in order, also when one frame jumps past several; an old clip fading out fires none.
/// They go to <see cref="ClipEvent"/> and then to every <see cref="IAnimationEventReceiver"/> on the object.</para>
/// </summary>
public sealed class Animator : Behaviour
{
    // A tiny looping clip under a huge speed must not spin the event loop for long.
    private const int MaxWrapsPerFrame = 64;

    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private float speed = 1f;

    private BoneBinding? binding;
    private AnimationPose? fromPose;
    private AnimationPose? toPose;
    private AnimationPose? outPose;
    private bool hasOutput;

    private AnimationClip? current;
    private float time;
    private int loops;
    private bool startEventsPending;
    private int playId;

    private bool fading;
    private AnimationClip? fromClip;
    private float fromTime;
    private float fadeElapsed;
    private float fadeDuration;

    /// <summary>Raised with the name of each clip event as playback reaches it.</summary>
    public event Action<string>? ClipEvent;

    /// <summary>The states; changing it moves to the state the parameter selects in the new controller.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            if (value?.ClipFor(GetInteger(value.Parameter)) is { } clip) SwitchTo(clip, value.BlendTime, restart: false);
        }
    }

    /// <summary>Playback rate (1 is normal, 0 holds the pose). It also scales the cross-fade.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "an animator speed is a finite number, at least 0");
    }

    /// <summary>Advance with real time rather than game time, so the animation runs while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public AnimationClip? CurrentClip => current;

    /// <summary>Seconds into the current clip (0 to its length).</summary>
    public float ClipTime => time;

    /// <summary>Progress through the current clip: the whole part counts completed loops, so a clip that does not loop ends at 1.</summary>
    public float NormalizedTime => current is null ? 0f : current.Length > 0f ? loops + time / current.Length : 1f;

    /// <summary>True while the old pose is still fading out.</summary>
    public bool IsInTransition => fading;

    public int GetInteger(string name) => integers.GetValueOrDefault(name);

    /// <summary>Sets a parameter; when it is the controller's parameter and the value maps to a clip that is not playing, cross-fades to it.</summary>
    public void SetInteger(string name, int value)
    {
        integers[name] = value;
        if (controller is not null && name == controller.Parameter && controller.ClipFor(value) is { } clip)
            SwitchTo(clip, controller.BlendTime, restart: false);
    }

    /// <summary>Plays the controller's clip of that name from its start, cross-fading from the current pose.</summary>
    public void Play(string clipName)
    {
        var clip = controller?.FindClip(clipName)
            ?? throw new ArgumentException($"'{Name}' has no animation clip '{clipName}'", nameof(clipName));
        Play(clip);
    }

    /// <summary>Plays <paramref name="clip"/> from its start, cross-fading over the controller's blend time (or <paramref name="blendTime"/>).</summary>
    public void Play(AnimationClip clip, float? blendTime = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        SwitchTo(clip, blendTime ?? controller?.BlendTime ?? 0f, restart: true);
    }

    /// <summary>Jumps within the current clip to a share of its length (0 to 1), skipping the events in between: a crowd started at random points does not move in step.</summary>
    public void Seek(float normalizedTime)
    {
        if (current is null) return;
        var length = current.Length;
        var t = Math.Clamp(float.IsFinite(normalizedTime) ? normalizedTime : 0f, 0f, 1f) * length;
        time = current.Loop && length > 0f ? t % length : t;
        startEventsPending = time == 0f;
    }

    /// <summary>Forgets the bones found so far; call after rebuilding the object's hierarchy.</summary>
    public void Rebind()
    {
        binding = null;
        fromPose = toPose = outPose = null;
        hasOutput = false;
        fading = false;
        fromClip = null;
    }

    protected internal override void Update()
    {
        if (current is null)
        {
            if (controller?.ClipFor(GetInteger(controller.Parameter)) is not { } clip) return;
            SwitchTo(clip, 0f, restart: false);
        }
        var clock = Runtime.Current.Clock;
        var dt = (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * speed;

        // The fade moves first: a switch made by an event below starts its own fade at zero.
        if (fading)
        {
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration) { fading = false; fromClip = null; }
            else if (fromClip is not null) fromTime = Wrap(fromClip, fromTime + dt);
        }
        AdvanceCurrent(dt);
        if (Runtime.Current.Options.Draws) Evaluate();
    }

    private void SwitchTo(AnimationClip clip, float blend, bool restart)
    {
        if (clip == current && !restart) return;
        playId++;
        if (current is not null && hasOutput && blend > 0f)
        {
            if (fading)
            {
                // Interrupted mid-fade: fade on from the pose on screen, frozen.
                fromPose!.CopyFrom(outPose!);
                fromClip = null;
            }
            else
            {
                fromClip = current;
                fromTime = time;
            }
            fading = true;
            fadeElapsed = 0f;
            fadeDuration = blend;
        }
        else
        {
            fading = false;
            fromClip = null;
        }
        current = clip;
        time = 0f;
        loops = 0;
        startEventsPending = true;
    }

    private void AdvanceCurrent(float dt)
    {
        var clip = current!;
        var length = clip.Length;
        var id = playId;
        if (length <= 0f)
        {
            if (startEventsPending) { startEventsPending = false; FireEvents(clip, 0f, 0f, true, id); }
            return;
        }
        var t = time;
        var left = dt;
        var wraps = 0;
        while (true)
        {
            var stop = MathF.Min(t + left, length);
            var fromStart = startEventsPending;
            startEventsPending = false;
            if (!FireEvents(clip, t, stop, fromStart, id)) return;
            left -= stop - t;
            t = stop;
            if (t < length) break;
            if (!clip.Loop) break;
            t = 0f;
            loops++;
            startEventsPending = true;
            if (left <= 0f) break;
            if (++wraps >= MaxWrapsPerFrame) left %= length;
        }
        time = t;
    }

    /// <summary>Fires the events in (<paramref name="from"/>, <paramref name="to"/>], or [from, to] at the start of a pass; false when a handler changed the clip.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool includeFrom, int id)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !includeFrom)) continue;
            Raise(e.Name);
            if (playId != id) return false;
        }
        return true;
    }

    private void Raise(string eventName)
    {
        var log = Runtime.Current.Log;
        try { ClipEvent?.Invoke(eventName); }
        catch (Exception e) when (e is not OutOfMemoryException) { log.Error($"Handler of animation event '{eventName}' on {this} failed: {e}"); }

        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IAnimationEventReceiver receiver || !c.IsAlive || c is Behaviour { Enabled: false }) continue;
            try { receiver.OnAnimationEvent(eventName); }
            catch (Exception e) when (e is not OutOfMemoryException) { log.Error($"{c} failed on animation event '{eventName}': {e}"); }
        }
    }

    private void Evaluate()
    {
        if (binding is null)
        {
            binding = new BoneBinding(Transform);
            fromPose = new AnimationPose(binding);
            toPose = new AnimationPose(binding);
            outPose = new AnimationPose(binding);
        }
        if (fading)
        {
            toPose!.Reset();
            current!.Sample(toPose, time);
            if (fromClip is not null)
            {
                fromPose!.Reset();
                fromClip.Sample(fromPose, fromTime);
            }
            outPose!.Blend(fromPose!, toPose, fadeElapsed / fadeDuration);
        }
        else
        {
            // No fade: the clip's pose is the output, sampled straight into it.
            outPose!.Reset();
            current!.Sample(outPose, time);
        }
        outPose.Apply();
        hasOutput = true;
    }

    private static float Wrap(AnimationClip clip, float t)
    {
        if (clip.Length <= 0f) return 0f;
        return clip.Loop ? t % clip.Length : MathF.Min(t, clip.Length);
    }
}
