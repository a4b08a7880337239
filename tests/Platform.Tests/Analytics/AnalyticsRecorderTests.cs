/*
 * Checks which events an AnalyticsRecorder writes to its log and what each line carries. No
 * collector address is set here, so FlushAsync concerns the log alone; the tests await it before
 * reading the file, because Record doesn't promise that a line is already written. Consent decides
 * the fate of events: granted writes them, denied discards them, and unasked holds them until an
 * answer comes.
 */
using System.Text.Json;
using LandmarkCrew.Platform.Analytics;

namespace LandmarkCrew.Platform.Tests.Analytics;

public sealed class AnalyticsRecorderTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder folder = new();
    private readonly Lines lines = new();

    public void Dispose() => folder.Dispose();

    // A script of steps: "yes", "no" and "open" set the answer, "!" waits until the log has caught up, and any
    // other word records an event of that name.
    [Theory]
    [InlineData("yes a b", "a b")]
    [InlineData("no a b", "")]
    [InlineData("open a b", "")]
    [InlineData("open a b yes c", "a b c")]
    [InlineData("open a b no c", "")]
    [InlineData("yes a ! no b", "a")]
    [InlineData("no a yes b", "b")]
    public async Task Only_events_under_a_granted_consent_reach_the_log(string script, string logged)
    {
        using var recorder = Recorder();
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "yes": recorder.Consent = AnalyticsConsent.Granted; break;
                case "no": recorder.Consent = AnalyticsConsent.Denied; break;
                case "open": recorder.Consent = AnalyticsConsent.Unasked; break;
                // Waiting here puts "a" on disk before consent is withdrawn. In "yes a ! no b" it
                // therefore stays in the log, while "b" is discarded.
                case "!": Assert.True(await recorder.FlushAsync(Patience)); break;
                default: recorder.Record(new AnalyticsEvent(step, 1)); break;
            }
        }

        // Also true when nothing was to be logged: an empty backlog counts as caught up.
        Assert.True(await recorder.FlushAsync(Patience));

        // Splitting an empty string would otherwise give one empty name instead of no names.
        var expected = logged.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, Logged(recorder).Select(e => e.GetProperty("event").GetString()));
        // Without consent not even an empty log file may appear.
        if (expected.Length == 0) Assert.False(File.Exists(recorder.LogPath));
    }

    [Fact]
    public async Task Every_line_carries_the_time_it_happened_and_one_install_id_that_outlives_the_recorder()
    {
        string first;
        // The block disposes the first recorder before the second opens the same folder, so the id
        // can only carry over through what was stored there.
        using (var recorder = Recorder())
        {
            recorder.Consent = AnalyticsConsent.Granted;
            recorder.Record(new AnalyticsEvent("level1_started", 1));
            Assert.True(await recorder.FlushAsync(Patience));
            first = Logged(recorder).Single().GetProperty("install").GetString()!;
        }
        using (var recorder = Recorder())
        {
            recorder.Consent = AnalyticsConsent.Granted;
            recorder.Record(new AnalyticsEvent("level1_completed", 1));
            Assert.True(await recorder.FlushAsync(Patience));
            // The log now holds a line from each recorder, and both must show the same id and the
            // fixed Noon.
            Assert.All(Logged(recorder), e =>
            {
                Assert.Equal(first, e.GetProperty("install").GetString());
                Assert.Equal("2026-12-25T12:00:00Z", e.GetProperty("time").GetString());
            });
        }
        // The id is 32 lowercase hexadecimal digits with no dashes.
        Assert.Matches("^[0-9a-f]{32}$", first);
    }

    [Fact]
    public async Task A_log_that_cannot_be_written_is_reported_once_and_never_thrown_into_the_caller()
    {
        // A file where the data folder should be: nothing can be created inside it.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "not a folder");
        using var recorder = new AnalyticsRecorder(new AnalyticsRecorderOptions { DataDirectory = blocked, UtcNow = () => Noon, Report = lines.Report });
        recorder.Consent = AnalyticsConsent.Granted;

        for (var i = 0; i < 5; i++) recorder.Record(new AnalyticsEvent($"level{i}_started", i));

        // Failure shows up as a false result, not as an exception from Record or FlushAsync.
        Assert.False(await recorder.FlushAsync(Patience));
        // Five events fail, yet exactly one report about the log is expected.
        Assert.Contains("could not be written", Assert.Single(lines.All, l => l.StartsWith("Analytics log", StringComparison.Ordinal)));
    }

    private AnalyticsRecorder Recorder() =>
        new(new AnalyticsRecorderOptions { DataDirectory = folder.Path, UtcNow = () => Noon, Report = lines.Report });

    /// <summary>
    /// A missing file counts as an empty log, which the cases without consent rely on. Clone frees
    /// each element from the lifetime of its JsonDocument.
    /// </summary>
    private static List<JsonElement> Logged(AnalyticsRecorder recorder) =>
        File.Exists(recorder.LogPath) ? File.ReadAllLines(recorder.LogPath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList() : [];
}
