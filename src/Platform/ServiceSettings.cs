using System.Text.Json;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Platform;

/// <summary>
/// The addresses of the outside services, from the content file "Settings/Services" (shipped empty, so the
/// game plays offline). A missing file gives no addresses; a malformed one, or a value that is not an address,
/// gives one line to the report and leaves that address unset.
/// </summary>
public sealed record ServiceSettings
{
    public const string ResourcePath = "Settings/Services";
    public const string RemoteConfigKey = "remote_config_url";
    public const string AnalyticsCollectorKey = "analytics_collector_url";

    /// <summary>Where the remote values are fetched from; null: none are fetched.</summary>
    public Uri? RemoteConfigUrl { get; init; }

    /// <summary>Where analytics events are posted; null: they stay in the local log.</summary>
    public Uri? AnalyticsCollectorUrl { get; init; }

    public static ServiceSettings Load(ResourceStore resources, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(report);
        var where = resources.FileOf(ResourcePath) ?? $"content/{ResourcePath}.json";
        return resources.LoadText(ResourcePath) is { } text ? Parse(text, where, report) : new ServiceSettings();
    }

    public static ServiceSettings Parse(string text, string where, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(report);
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                report($"Service settings {where} are not a JSON object; no service addresses are set.");
                return new ServiceSettings();
            }
            return new ServiceSettings
            {
                RemoteConfigUrl = ReadAddress(document.RootElement, RemoteConfigKey, where, report),
                AnalyticsCollectorUrl = ReadAddress(document.RootElement, AnalyticsCollectorKey, where, report),
            };
        }
        catch (JsonException e)
        {
            report($"Service settings {where} are not valid JSON ({e.Message.ReplaceLineEndings(" ")}); no service addresses are set.");
            return new ServiceSettings();
        }
    }

    private static Uri? ReadAddress(JsonElement root, string key, string where, Action<string> report)
    {
        if (!root.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.String)
        {
            report($"Service settings {where}: \"{key}\" is not a text; it is left unset.");
            return null;
        }
        if (ServiceAddress.TryParse(value.GetString(), out var address, out var problem))
            return address;
        report($"Service settings {where}: \"{key}\" {problem}; it is left unset.");
        return null;
    }
}
