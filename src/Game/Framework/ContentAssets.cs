using System.Text.Json;
using System.Text.Json.Serialization;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Designer assets outside the managers (gift days, offers, statistic cards, panel settings): one JSON object per
/// file, read into the asset's type with the framework's JSON rules (public fields, enums by name, sprites by name).
/// A file that cannot be read gives one error line naming the file and is left out.
/// </summary>
public static class ContentAssets
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter(), new ColorJsonConverter(), new SpriteJsonConverter() },
    };

    /// <summary>The asset at <paramref name="path"/> ("DailyGiftPanelSetting"), or null when it is missing or unreadable.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var resources = Runtime.Current.Resources;
        var text = resources.LoadText(path);
        if (text is null)
        {
            Runtime.Current.Log.Error($"{resources.FileOf(path) ?? path}: the asset is missing.");
            return null;
        }
        return Parse<T>(text, resources.FileOf(path) ?? path, Runtime.Current.Log);
    }

    /// <summary>Every readable asset of <paramref name="folder"/> ("RWOffers"), in file-name order.</summary>
    public static List<T> LoadFolder<T>(string folder) where T : class
    {
        var resources = Runtime.Current.Resources;
        var list = new List<T>();
        foreach (var name in resources.List(folder))
        {
            var path = $"{folder}/{name}";
            if (resources.LoadText(path) is { } text && Parse<T>(text, resources.FileOf(path) ?? path, Runtime.Current.Log) is { } asset)
                list.Add(asset);
        }
        return list;
    }

    /// <summary>One asset's JSON, or null (with one error line naming <paramref name="source"/>).</summary>
    public static T? Parse<T>(string json, string source, EngineLog log) where T : class
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options)
                ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
        {
            log.Error($"{source}: not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
    }
}
