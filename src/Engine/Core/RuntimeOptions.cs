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
    /// Whether the host draws what the runtime shows. A host that draws nothing (the headless game) turns this
    /// off and work only a picture would show is skipped: animators still advance their clips and raise their
    /// events but leave the bones where they are, and the interface looks for a button under the pointer only
    /// while it is pressed or released (no hover without a picture).
    /// </summary>
    public bool Draws { get; init; } = true;
}
