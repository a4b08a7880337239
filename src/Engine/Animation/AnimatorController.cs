namespace LandmarkCrew.Engine;

/// <summary>
/// The states of a kind of character: each value of one integer parameter picks a clip
/// (<c>AnimationType</c> 0 idle, 1 walk, 3 hammer...). Shared by every animator of that kind.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<int, AnimationClip> states = [];
    private readonly List<AnimationClip> clips = [];
    private float blendTime = 0.15f;

    public AnimatorController(string parameter = "AnimationType")
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
    }

    /// <summary>The integer parameter whose value selects the state.</summary>
    public string Parameter { get; }

    /// <summary>Seconds over which a change of state cross-fades from the old pose to the new one.</summary>
    public float BlendTime
    {
        get => blendTime;
        set => blendTime = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a blend time is a finite number of seconds, at least 0");
    }

    /// <summary>Every clip of the controller, mapped or not, in the order added.</summary>
    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Plays <paramref name="clip"/> while the parameter equals <paramref name="value"/>.</summary>
    public AnimatorController AddState(int value, AnimationClip clip)
    {
        states[value] = clip;
        if (!clips.Contains(clip)) clips.Add(clip);
        return this;
    }

    /// <summary>Adds a clip that is played by name only (<see cref="Animator.Play(string)"/>).</summary>
    public AnimatorController AddClip(AnimationClip clip)
    {
        if (!clips.Contains(clip)) clips.Add(clip);
        return this;
    }

    public AnimationClip? ClipFor(int value) => states.GetValueOrDefault(value);

    public AnimationClip? FindClip(string name)
    {
        foreach (var c in clips)
            if (c.Name == name) return c;
        return null;
    }
}
