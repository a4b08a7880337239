/*
 * Drives an AnalyticsRecorder that has a collector address against local HTTP servers that answer,
 * fail, stay silent or don't exist. Recorded events go both to the log file and to the collector's
 * pending backlog, and FlushAsync tells whether everything got through within the given patience.
 * Consent is granted before recording in each test. Reports end up in lines, so the tests can also
 * check what is said and how often.
 */
using System.Text.Json;
using LandmarkCrew.Platform.Analytics;

namespace LandmarkCrew.Platform.Tests.Analytics;

public sealed class AnalyticsCollectorTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder folder = new();
    private readonly Lines lines = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so folder and lines aren't shared. The recorder is
    /// a local of the test method and is disposed before its folder is deleted here.
    /// </summary>
    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task The_collector_receives_every_logged_event_in_batches_of_json_arrays_in_order()
    {
        using var server = LocalHttpServer.Serving("");
        using var recorder = Recorder(server.Url("collect"), new AnalyticsCollectorOptions { BatchSize = 4 });
        recorder.Consent = AnalyticsConsent.Granted;

        for (var i = 1; i <= 10; i++) recorder.Record(new AnalyticsEvent($"level{i}_started", i));
        Assert.True(await recorder.FlushAsync(Patience));

        var batches = server.Bodies.Select(b => JsonDocument.Parse(b).RootElement.EnumerateArray().Select(e => e.Clone()).ToList()).ToList();
        // Only the bounds are checked, because the split depends on when sending starts: 4, 4, 2
        // is as good as 1, 4, 4, 1.
        Assert.All(batches, b => Assert.InRange(b.Count, 1, 4));
        var received = batches.SelectMany(b => b).Select(e => e.GetProperty("event").GetString()).ToList();
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"level{i}_started"), received);
        Assert.Equal(received, File.ReadAllLines(recorder.LogPath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        Assert.Empty(lines.All);
    }

    [Fact]
    public async Task A_failed_batch_is_kept_and_sent_again_once_the_collector_answers()
    {
        using var server = new LocalHttpServer((context, number) =>
        {
            // Only the first request, number 0, is refused, so the second attempt succeeds.
            context.Response.StatusCode = number == 0 ? 503 : 200;
            context.Response.Close();
            return Task.CompletedTask;
        });
        // With an hour until the timed retry, the second attempt inside the ten seconds of
        // patience can only come from the flush.
        using var recorder = Recorder(server.Url("collect"), new AnalyticsCollectorOptions { FirstRetryDelay = TimeSpan.FromHours(1) });
        recorder.Consent = AnalyticsConsent.Granted;

        recorder.Record(new AnalyticsEvent("level1_started", 1));
        Assert.False(await recorder.FlushAsync(Patience));
        Assert.Equal(1, recorder.Collector!.Pending);
        recorder.Record(new AnalyticsEvent("level1_completed", 1));
        Assert.True(await recorder.FlushAsync(Patience));

        Assert.Equal(0, recorder.Collector.Pending);
        var last = JsonDocument.Parse(server.Bodies.Last()).RootElement;
        // The kept event goes out ahead of the newer one, in the same request, so order survives
        // the failure.
        Assert.Equal(["level1_started", "level1_completed"], last.EnumerateArray().Select(e => e.GetProperty("event").GetString()));
        Assert.Contains("answered 503", lines.All[0]);
        Assert.Contains("reachable again", lines.All[1]);
    }

    [Fact]
    public async Task A_dead_collector_keeps_a_bounded_backlog_says_so_once_and_the_log_still_gets_every_event()
    {
        // Twelve events against a backlog of 5 leave 5 pending and 12 - 5 = 7 dropped, while the
        // log, which the backlog doesn't limit, holds all 12.
        using var recorder = Recorder(LocalHttpServer.DeadAddress(), new AnalyticsCollectorOptions { Backlog = 5, FirstRetryDelay = TimeSpan.FromHours(1) });
        recorder.Consent = AnalyticsConsent.Granted;

        for (var i = 1; i <= 12; i++) recorder.Record(new AnalyticsEvent($"e{i}", i));
        Assert.False(await recorder.FlushAsync(Patience));
        // A second failing flush gives the recorder a chance to repeat itself; the Assert.Single
        // checks below would then fail.
        Assert.False(await recorder.FlushAsync(Patience));

        Assert.Equal(12, File.ReadAllLines(recorder.LogPath).Length);
        Assert.Equal(5, recorder.Collector!.Pending);
        Assert.Equal(7, recorder.Collector.Dropped);
        Assert.Single(lines.All, l => l.Contains("cannot be reached", StringComparison.Ordinal));
        Assert.Single(lines.All, l => l.Contains("the oldest are dropped", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_collector_that_never_answers_gives_up_on_the_request_and_keeps_the_events()
    {
        using var server = LocalHttpServer.Silent();
        // The 300 ms limit ends the request well before Patience runs out, and is the "0.3 s"
        // expected in the report.
        using var recorder = Recorder(server.Url("collect"), new AnalyticsCollectorOptions { RequestTimeout = TimeSpan.FromMilliseconds(300), FirstRetryDelay = TimeSpan.FromHours(1) });
        recorder.Consent = AnalyticsConsent.Granted;

        recorder.Record(new AnalyticsEvent("level1_started", 1));

        Assert.False(await recorder.FlushAsync(Patience));
        Assert.Equal(1, recorder.Collector!.Pending);
        Assert.Contains("did not answer within 0.3 s", Assert.Single(lines.All));
    }

    [Fact]
    public async Task Withdrawn_consent_forgets_what_the_collector_had_not_sent()
    {
        using var recorder = Recorder(LocalHttpServer.DeadAddress(), new AnalyticsCollectorOptions { FirstRetryDelay = TimeSpan.FromHours(1) });
        recorder.Consent = AnalyticsConsent.Granted;
        recorder.Record(new AnalyticsEvent("level1_started", 1));
        // The failed flush proves the event was still unsent, so the zero below comes from the
        // withdrawal and not from a delivery.
        Assert.False(await recorder.FlushAsync(Patience));

        recorder.Consent = AnalyticsConsent.Denied;

        // Read straight after the consent changes, with no flush between, so the backlog must be
        // emptied by the setter itself.
        Assert.Equal(0, recorder.Collector!.Pending);
    }

    private AnalyticsRecorder Recorder(Uri collector, AnalyticsCollectorOptions options) =>
        new(new AnalyticsRecorderOptions { DataDirectory = folder.Path, CollectorUrl = collector, Collector = options, UtcNow = () => Noon, Report = lines.Report });
}
