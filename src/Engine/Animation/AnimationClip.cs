namespace LandmarkCrew.Engine;

/// <summary>
/// A motion of named bones over <see cref="Length"/> seconds. Clips hold no playback state, so one clip
/// serves every character that plays it; the <see cref="Animator"/> keeps the time and fires the events.
/// </summary>
public abstract class AnimationClip
{
    private readonly List<AnimationEvent> events = [];

    protected AnimationClip(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts a finite number of seconds, at least 0");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The clip's events in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds an event that fires each time playback reaches <paramref name="time"/> seconds.</summary>
    public void AddEvent(float time, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(time >= 0f && time <= Length))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"an event of '{Name}' lies between 0 and {Length} seconds");
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, name));
    }

    /// <summary>Writes the pose at <paramref name="time"/> seconds (0 to <see cref="Length"/>) into <paramref name="pose"/>.</summary>
    /// <remarks>Bones the clip does not write keep the values already in the pose (the animator resets it to the rest pose first).</remarks>
    public abstract void Sample(AnimationPose pose, float time);

    public override string ToString() => Name;
}
