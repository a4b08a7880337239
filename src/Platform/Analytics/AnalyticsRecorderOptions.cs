namespace LandmarkCrew.Platform.Analytics;

/// <summary>Where and how the recorder keeps the events.</summary>
public sealed record AnalyticsRecorderOptions
{
    /// <summary>The data folder: the log "analytics.jsonl" and the install id live here.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Where batches are posted besides the log; null: the log only.</summary>
    public Uri? CollectorUrl { get; init; }

    public AnalyticsCollectorOptions Collector { get; init; } = new();

    public long LogLimitBytes { get; init; } = AnalyticsLogFile.DefaultLimitBytes;

    public int KeptLogFiles { get; init; } = AnalyticsLogFile.DefaultKeptFiles;

    /// <summary>The clock events are stamped with, in universal time.</summary>
    public required Func<DateTime> UtcNow { get; init; }

    /// <summary>Receives one line per kind of trouble, from any thread.</summary>
    public required Action<string> Report { get; init; }
}
