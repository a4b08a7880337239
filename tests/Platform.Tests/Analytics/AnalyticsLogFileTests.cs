/*
 * Checks how AnalyticsLogFile rotates: Append writes to the current file, and older content moves
 * on to numbered files, where a higher number means older lines.
 */
using System.Text.Json;
using LandmarkCrew.Platform.Analytics;

namespace LandmarkCrew.Platform.Tests.Analytics;

public sealed class AnalyticsLogFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Rotation_keeps_three_files_none_past_the_limit_with_the_newest_lines_in_the_current_one()
    {
        var log = new AnalyticsLogFile(folder.File(AnalyticsLogFile.FileName), limitBytes: 300, keptFiles: 3);
        // Each line takes 63 or 64 bytes before its line end, so at most four fit in 300 bytes and
        // forty lines force many rotations.
        var lines = Enumerable.Range(0, 40).Select(i => $"{{\"event\":\"e{i}\",\"pad\":\"{new string('x', 40)}\"}}").ToList();

        foreach (var line in lines) log.Append(line);

        var files = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["analytics.jsonl", "analytics.jsonl.1", "analytics.jsonl.2"], files);
        foreach (var file in Directory.GetFiles(folder.Path))
            Assert.InRange(new FileInfo(file).Length, 1, 300);
        // Read from oldest to newest, the files must form an unbroken tail of what was appended.
        var kept = new[] { log.RotatedPath(2), log.RotatedPath(1), log.Path }.SelectMany(File.ReadAllLines).ToList();
        Assert.Equal(lines.TakeLast(kept.Count), kept);
        Assert.All(kept, l => JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void A_line_longer_than_the_limit_still_gets_written_on_its_own()
    {
        // Both lines exceed 10 bytes, so the limit can't be met; each gets a file to itself
        // instead of being cut or refused.
        var log = new AnalyticsLogFile(folder.File(AnalyticsLogFile.FileName), limitBytes: 10, keptFiles: 2);

        log.Append("{\"a\":\"first line\"}");
        log.Append("{\"a\":\"second line\"}");

        Assert.Equal(["{\"a\":\"second line\"}"], File.ReadAllLines(log.Path));
        Assert.Equal(["{\"a\":\"first line\"}"], File.ReadAllLines(log.RotatedPath(1)));
    }
}
