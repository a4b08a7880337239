/*
 * Checks the JSON text that AnalyticsJson.Format makes from an event, a time and an install id, by
 * parsing it back and reading the typed values.
 */
using System.Text.Json;
using LandmarkCrew.Platform.Analytics;

namespace LandmarkCrew.Platform.Tests.Analytics;

public sealed class AnalyticsJsonTests
{
    [Fact]
    public void An_event_is_one_line_of_json_with_typed_parameters_each_name_once()
    {
        // The parameters carry a quote, a line break and a repeated name, the cases where careless
        // formatting would break the line or the object.
        var e = new AnalyticsEvent("daily_gift_collected_Gift3", 12,
        [
            AnalyticsParameter.Of("level", 12),
            AnalyticsParameter.Of("source", "daily \"gift\"\n"),
            AnalyticsParameter.Of("level", 13),
        ]);

        var line = AnalyticsJson.Format(e, new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc), "0123abcd");

        // The log holds one event per line, so a raw line break inside a value would split it; it
        // must be escaped and come back intact when parsed.
        Assert.DoesNotContain('\n', line);
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("daily_gift_collected_Gift3", root.GetProperty("event").GetString());
        Assert.Equal(12, root.GetProperty("level").GetInt32());
        Assert.Equal("2026-12-25T10:00:00Z", root.GetProperty("time").GetString());
        Assert.Equal("0123abcd", root.GetProperty("install").GetString());
        var parameters = root.GetProperty("params").EnumerateObject().ToList();
        Assert.Equal(["level", "source"], parameters.Select(p => p.Name));
        // The repeated "level" keeps its first position but takes the last value, 13 rather than
        // 12. The event's own level outside params stays 12.
        Assert.Equal(13, parameters[0].Value.GetInt32());
        Assert.Equal("daily \"gift\"\n", parameters[1].Value.GetString());
    }

    [Fact]
    public void An_event_without_a_level_says_so_and_local_times_are_written_in_universal_time()
    {
        var local = new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Local);

        using var json = JsonDocument.Parse(AnalyticsJson.Format(new AnalyticsEvent("rw_revive_btn", null), local, "id"));

        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("level").ValueKind);
        // The expected text is converted from the same local time, so the test holds in whatever
        // time zone it runs.
        Assert.Equal(local.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'"), json.RootElement.GetProperty("time").GetString());
    }
}
