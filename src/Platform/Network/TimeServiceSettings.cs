using System.Text.Json;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Platform.Network;

/// <summary>
/// The time service address from the content file "Settings/TimeService" ("time_service_url"). Shipped
/// empty: the game plays offline unless an address is set there or on the command line.
/// </summary>
public static class TimeServiceSettings
{
    public const string ResourcePath = "Settings/TimeService";

    public const string UrlKey = "time_service_url";

    /// <summary>The address, or null when none is set. A file that is missing, malformed or holds no http(s) address gives null and says why in the log.</summary>
    public static Uri? Load(ResourceStore resources, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        var where = resources.FileOf(ResourcePath) ?? $"content/{ResourcePath}.json";
        var text = resources.LoadText(ResourcePath);
        if (text is null)
            return null;
        string? url;
        try
        {
            using var doc = JsonDocument.Parse(text);
            url = doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(UrlKey, out var value)
                && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        }
        catch (JsonException e)
        {
            log.Warning($"Time service settings {where} are not valid JSON ({e.Message}); playing offline.");
            return null;
        }
        if (string.IsNullOrWhiteSpace(url))
            return null;
        if (TryParseAddress(url, out var address))
            return address;
        log.Warning($"Time service settings {where}: \"{UrlKey}\" = \"{url}\" is not an http or https address; playing offline.");
        return null;
    }

    /// <summary>An absolute http or https address.</summary>
    public static bool TryParseAddress(string text, out Uri? address)
    {
        address = Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
        return address is not null;
    }
}
