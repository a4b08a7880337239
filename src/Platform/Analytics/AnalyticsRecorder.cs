using System.Diagnostics;
using System.Threading.Channels;

namespace LandmarkCrew.Platform.Analytics;

/// <summary>
/// The desktop's analytics: with the player's consent each event becomes one line of the local log
/// (<see cref="AnalyticsLogFile"/>) and, when a collector address is set, goes into the
/// <see cref="AnalyticsCollector"/>'s queue. <see cref="Record"/> only stamps the event and hands it to a
/// background task, so a slow disk or a dead collector never holds a frame.
/// <para>Before the player has answered, events wait in memory (the newest few hundred): a "yes" records them,
/// a "no" forgets them. Withdrawing consent also forgets what the collector had not sent yet.</para>
/// </summary>
public sealed class AnalyticsRecorder : IAnalyticsSink, IDisposable
{
    /// <summary>Events kept in memory while the question is open.</summary>
    public const int UnansweredLimit = 200;

    // Far beyond what a player produces; a disk that has stopped answering must not grow memory without end.
    private const int WriteQueueLimit = 10_000;

    private readonly AnalyticsRecorderOptions options;
    private readonly AnalyticsLogFile log;
    private readonly Channel<Entry> writes = Channel.CreateBounded<Entry>(new BoundedChannelOptions(WriteQueueLimit)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.DropOldest,
    });
    private readonly Queue<Entry> unanswered = new();
    private readonly object gate = new();
    private readonly Task writer;
    private readonly HashSet<string> reported = [];
    private AnalyticsConsent consent;
    private string? install;

    public AnalyticsRecorder(AnalyticsRecorderOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        this.options = options;
        log = new AnalyticsLogFile(Path.Combine(options.DataDirectory, AnalyticsLogFile.FileName), options.LogLimitBytes, options.KeptLogFiles);
        if (options.CollectorUrl is { } url)
            Collector = new AnalyticsCollector(url, options.Collector, options.Report);
        writer = Task.Run(WriteAsync);
    }

    /// <summary>The log file being written.</summary>
    public string LogPath => log.Path;

    public AnalyticsCollector? Collector { get; }

    public AnalyticsConsent Consent
    {
        get
        {
            lock (gate) return consent;
        }
        set
        {
            lock (gate)
            {
                consent = value;
                if (value == AnalyticsConsent.Granted)
                {
                    while (unanswered.TryDequeue(out var entry)) writes.Writer.TryWrite(entry);
                }
                else
                {
                    unanswered.Clear();
                    if (value == AnalyticsConsent.Denied) Collector?.Clear();
                }
            }
        }
    }

    public void Record(AnalyticsEvent analyticsEvent)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(analyticsEvent);
            var entry = new Entry(analyticsEvent, options.UtcNow(), null);
            lock (gate)
            {
                switch (consent)
                {
                    case AnalyticsConsent.Granted:
                        writes.Writer.TryWrite(entry);
                        break;
                    case AnalyticsConsent.Unasked:
                        if (unanswered.Count == UnansweredLimit) unanswered.Dequeue();
                        unanswered.Enqueue(entry);
                        break;
                }
            }
        }
        catch (Exception e)
        {
            ReportOnce("record", $"Analytics: an event could not be recorded ({e.Message}); the game goes on without it.");
        }
    }

    /// <summary>
    /// Waits, at most <paramref name="limit"/>, until every event recorded so far is in the log and the collector
    /// has tried to send it once more (at exit). True when all of it got through.
    /// </summary>
    public async Task<bool> FlushAsync(TimeSpan limit)
    {
        var started = Stopwatch.GetTimestamp();
        var written = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!writes.Writer.TryWrite(new Entry(null, default, written)))
            return false;
        using (var timer = new CancellationTokenSource(limit))
        {
            if (await Task.WhenAny(written.Task, Task.Delay(Timeout.Infinite, timer.Token)).ConfigureAwait(false) != written.Task)
                return false;
        }
        if (Collector is null)
            return written.Task.Result;
        var left = limit - Stopwatch.GetElapsedTime(started);
        return written.Task.Result & (left > TimeSpan.Zero && await Collector.FlushAsync(left).ConfigureAwait(false));
    }

    public void Dispose()
    {
        writes.Writer.TryComplete();
        try
        {
            writer.Wait(TimeSpan.FromSeconds(1));
        }
        catch (AggregateException)
        {
            // The writer reports its own trouble.
        }
        Collector?.Dispose();
    }

    private async Task WriteAsync()
    {
        var allWritten = true;
        await foreach (var entry in writes.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            if (entry.Flushed is { } flushed)
            {
                flushed.TrySetResult(allWritten);
                allWritten = true;
                continue;
            }
            // Consent withdrawn while this waited: it is neither kept nor sent.
            if (Consent != AnalyticsConsent.Granted)
                continue;
            try
            {
                install ??= InstallId.ReadOrCreate(options.DataDirectory, options.Report);
                var line = AnalyticsJson.Format(entry.Event!, entry.TimeUtc, install);
                Collector?.Enqueue(line);
                log.Append(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                allWritten = false;
                ReportOnce("write", $"Analytics log {log.Path} could not be written ({e.Message}); events are not kept on disk.");
            }
        }
    }

    private void ReportOnce(string kind, string line)
    {
        bool first;
        lock (reported) first = reported.Add(kind);
        if (first) options.Report(line);
    }

    // An event and when it happened, or (Event null) a marker that completes once everything before it is written.
    private readonly record struct Entry(AnalyticsEvent? Event, DateTime TimeUtc, TaskCompletionSource<bool>? Flushed);
}
