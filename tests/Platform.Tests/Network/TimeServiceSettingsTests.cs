/*
 * Checks how the time service address is read from the settings resource: an http or https address
 * is used, and the other cases give null, which means playing offline. The cases feed JSON through
 * an in-memory ResourceStore, while the last test reads the content folder copied beside the test
 * assembly.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Platform.Network;

namespace LandmarkCrew.Platform.Tests.Network;

public sealed class TimeServiceSettingsTests
{
    [Theory]
    [InlineData("""{"time_service_url": "https://time.example/now"}""", "https://time.example/now", false)]
    [InlineData("""{"time_service_url": " http://127.0.0.1:8080/ "}""", "http://127.0.0.1:8080/", false)]
    [InlineData("""{"time_service_url": ""}""", null, false)]
    [InlineData("""{}""", null, false)]
    [InlineData("""{"time_service_url": "file:///etc/passwd"}""", null, true)]
    [InlineData("""{"time_service_url": 5}""", null, false)]
    [InlineData("""{"time_service_url": """, null, true)]
    [InlineData(null, null, false)]
    public void The_address_comes_from_the_settings_and_anything_else_plays_offline(string? json, string? expected, bool warns)
    {
        // The sink must be in place before Load runs, since the warning is looked for in the
        // collected lines.
        var log = new EngineLog();
        var lines = new List<string>();
        log.Sink = (_, line) => lines.Add(line);
        var resources = new ResourceStore(null, log);
        // A null json adds no resource, so the missing-settings case gives null without the
        // offline warning.
        if (json is not null) resources.Add(TimeServiceSettings.ResourcePath, json);

        Assert.Equal(expected, TimeServiceSettings.Load(resources, log)?.ToString());
        Assert.Equal(warns, lines.Exists(l => l.Contains("TimeService", StringComparison.Ordinal) && l.Contains("offline", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_shipped_settings_name_no_time_service()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var log = new EngineLog();
        var resources = new ResourceStore(content, log);
        // Load also gives null for a missing resource, so existence is asserted first.
        Assert.True(resources.Exists(TimeServiceSettings.ResourcePath), $"no {TimeServiceSettings.ResourcePath} under {content}");
        Assert.Null(TimeServiceSettings.Load(resources, log));
    }
}
