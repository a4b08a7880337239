/*
 * Checks that ServiceSettings.Parse reads two service addresses, and that a bad one is left unset
 * and reported without an exception.
 */
namespace LandmarkCrew.Platform.Tests;

public sealed class ServiceSettingsTests
{
    /// <summary>
    /// The number is the count of reported lines. Empty or absent addresses are normal and give 0;
    /// ftp and the number 5 give one line apiece, so 2. Cut-off JSON or an array at the top gives a
    /// single line for the whole text, with both addresses unset.
    /// </summary>
    public static TheoryData<string, string?, string?, int> Files => new()
    {
        { """{"remote_config_url": "", "analytics_collector_url": ""}""", null, null, 0 },
        { """{"remote_config_url": "http://127.0.0.1:8080/rc.json", "analytics_collector_url": "https://stats.example/collect"}""", "http://127.0.0.1:8080/rc.json", "https://stats.example/collect", 0 },
        { """{"remote_config_url": "ftp://host/rc.json", "analytics_collector_url": 5}""", null, null, 2 },
        { """{"remote_config_url": "relative/rc.json"}""", null, null, 1 },
        { """{"remote_config_url": """, null, null, 1 },
        { "[]", null, null, 1 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Addresses_are_read_and_anything_that_is_not_an_http_address_is_reported_and_left_unset(string text, string? remote, string? collector, int reported)
    {
        var lines = new Lines();

        var settings = ServiceSettings.Parse(text, "Services.json", lines.Report);

        Assert.Equal(remote, settings.RemoteConfigUrl?.ToString());
        Assert.Equal(collector, settings.AnalyticsCollectorUrl?.ToString());
        Assert.Equal(reported, lines.All.Count);
    }
}
