namespace LandmarkCrew.Platform.Analytics;

/// <summary>How the collector queue sends: batch size, backlog bound, request timeout and the retry delays.</summary>
public sealed record AnalyticsCollectorOptions
{
    /// <summary>Events per request at most.</summary>
    public int BatchSize { get; init; } = 50;

    /// <summary>Events kept while the collector cannot be reached; past it the oldest go.</summary>
    public int Backlog { get; init; } = 1000;

    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The wait after a first failed request; it doubles with every further failure.</summary>
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(1);
}
