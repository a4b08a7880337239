namespace LandmarkCrew.Engine;

/// <summary>What a host decides when it creates a <see cref="Runtime"/>.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Where preferences, caches and logs live; null keeps preferences in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The folder of JSON assets ("content/").</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Fixes every random draw of the run, so a run can be repeated.</summary>
    public int? Seed { get; init; }

    /// <summary>The wall clock (local time); tests pass a fixed one.</summary>
    public Func<DateTime>? Now { get; init; }

    public Action<LogLevel, string>? LogSink { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Warning;

    /// <summary>
    /// Whether animators write their poses to the bones. A host that draws nothing may turn this off: clips still
    /// advance and raise their events, only the bones stay where they are.
    /// </summary>
    public bool AnimatesBones { get; init; } = true;
}
