using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// A character's animation front-end: it drives the animator through the one integer parameter "anim_mode"
/// (an <see cref="AnimationType"/> value) and hands the clips' events back as <see cref="AnimationFramePassed"/>
/// and <see cref="AnimationCompleted"/>. Clip events are named <c>"AnimationFramePassed:&lt;type&gt;"</c> and
/// <c>"AnimationCompleted:&lt;type&gt;"</c> (see <see cref="FrameEventName"/>); it must sit on the animator's object
/// to hear them.
/// </summary>
public sealed class AnimatorController : Behaviour, IAnimationEventReceiver
{
    public const string Parameter = "anim_mode";

    private static readonly Dictionary<string, (bool Completed, AnimationType Type)> EventNames = BuildEventNames();

    // Clip names by type, so switching clips formats (and boxes) nothing per call.
    private static readonly Dictionary<AnimationType, string> ClipNames = BuildClipNames();

    // The handlers of the last StartAnimation, read by two filters made once, so a start allocates nothing.
    private readonly Action<AnimationType> framePassedFilter;
    private readonly Action<AnimationType> completedFilter;
    private AnimationType startedType;
    private Action? onStartedFrameEvent;
    private Action? onStartedCompleted;

    /// <summary>The animation controller it drives; found on the same object when left unset.</summary>
    public Animator? animator;

    /// <summary>Base playback speed, set by <see cref="Init"/>.</summary>
    public float defaultSpeed = 1f;

    /// <summary>Handler of clip frame events (the hammer's hit).</summary>
    public Action<AnimationType>? AnimationFramePassed { get; set; }

    /// <summary>Handler of clip end events.</summary>
    public Action<AnimationType>? AnimationCompleted { get; set; }

    public static string FrameEventName(AnimationType type) => "AnimationFramePassed:" + type;

    public static string CompletedEventName(AnimationType type) => "AnimationCompleted:" + type;

    public AnimatorController()
    {
        framePassedFilter = reported =>
        {
            if (reported == startedType) onStartedFrameEvent?.Invoke();
        };
        completedFilter = reported =>
        {
            if (reported == startedType) onStartedCompleted?.Invoke();
        };
    }

    protected override void Awake()
    {
        if (animator is null) FetchAnimator();
    }

    /// <summary>Takes the animation controller on the same object.</summary>
    public void FetchAnimator() => animator = GetComponent<Animator>();

    public void Init(float animationSpeedMultiplier)
    {
        defaultSpeed = animationSpeedMultiplier;
        SetSpeed(1f);
    }

    public void SetSpeed(float speedMultiplier) => SetAnimSpeed(defaultSpeed * speedMultiplier);

    public void SetAnimSpeed(float newSpeed)
    {
        if (animator is not null) animator.Speed = newSpeed;
    }

    public void AnimatorEnable(bool enable)
    {
        if (animator is not null) animator.Enabled = enable;
    }

    public void SetAnimation(AnimationType type) => animator?.SetInteger(Parameter, (int)type);

    /// <summary>Switches to the type and starts its clip at a random point of its cycle.</summary>
    public void SetRandomAnimation(AnimationType type)
    {
        if (animator is null) return;
        animator.SetInteger(Parameter, (int)type);
        if (animator.Controller?.FindClip(ClipName(type)) is not { } clip) return;
        animator.Play(clip);
        animator.Seek(Runtime.Current.Random.NextSingle());
    }

    /// <summary>
    /// Plays <paramref name="animType"/> and answers only its events from now on: every start replaces the handlers
    /// of the one before.
    /// </summary>
    public void StartAnimation(AnimationType animType, Action? onAnimStarted, Action? onAnimFrameEventPassed, Action? onAnimationCompleted)
    {
        startedType = animType;
        onStartedFrameEvent = onAnimFrameEventPassed;
        onStartedCompleted = onAnimationCompleted;
        AnimationFramePassed = framePassedFilter;
        AnimationCompleted = completedFilter;
        onAnimStarted?.Invoke();
        SetAnimation(animType);
    }

    public void OnAnimationFramePassed(AnimationType type) => AnimationFramePassed?.Invoke(type);

    public void OnAnimationCompleted(AnimationType type) => AnimationCompleted?.Invoke(type);

    /// <summary>Length in seconds of the clip named after the type; 0 with a warning when there is none.</summary>
    public float GetAnimationDuration(AnimationType type)
    {
        var name = ClipName(type);
        if (animator?.Controller?.FindClip(name) is { } clip) return clip.Length;
        Runtime.Current.Log.Warning("Animation not found: " + name);
        return 0f;
    }

    void IAnimationEventReceiver.OnAnimationEvent(string eventName)
    {
        if (!EventNames.TryGetValue(eventName, out var e)) return;
        if (e.Completed) OnAnimationCompleted(e.Type);
        else OnAnimationFramePassed(e.Type);
    }

    private static string ClipName(AnimationType type) => ClipNames.TryGetValue(type, out var name) ? name : type.ToString();

    private static Dictionary<AnimationType, string> BuildClipNames()
    {
        var names = new Dictionary<AnimationType, string>();
        foreach (var t in Enum.GetValues<AnimationType>()) names[t] = t.ToString();
        return names;
    }

    private static Dictionary<string, (bool, AnimationType)> BuildEventNames()
    {
        var names = new Dictionary<string, (bool, AnimationType)>(StringComparer.Ordinal);
        foreach (var t in Enum.GetValues<AnimationType>())
        {
            names[FrameEventName(t)] = (false, t);
            names[CompletedEventName(t)] = (true, t);
        }
        return names;
    }
}
