using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Reads the manager assets of "ScriptableManagers": one JSON object per file, whose C# type is named by its
/// "type" member or, without one, by the file name. Assets are read once per runtime and then shared by every
/// bootstrap, as assets live for the whole run. A file that cannot be read gives one error line naming the file
/// and is left out.
/// </summary>
public static class ScriptableAssets
{
    public const string Folder = "ScriptableManagers";

    private static readonly ConditionalWeakTable<Runtime, ScriptableBase[]> loaded = [];

    private static readonly Dictionary<string, Type> types = FindAssetTypes();

    /// <summary>Framework types read through the source-generated context; other asset types fall back to reflection.</summary>
    internal static readonly JsonSerializerOptions Options = new(FrameworkJsonContext.Default.Options)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(FrameworkJsonContext.Default, new DefaultJsonTypeInfoResolver()),
        Converters = { new AudioClipJsonConverter(), new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    /// <summary>Every manager asset of the folder, in file-name order.</summary>
    public static ScriptableBase[] LoadManagers(Runtime runtime) => loaded.GetValue(runtime, static rt => Read(rt));

    /// <summary>Reads one asset's JSON into its type; null (with one error line naming <paramref name="source"/>) when it cannot.</summary>
    public static ScriptableBase? Parse(string json, string name, string source, EngineLog log)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{source}: a manager asset is a JSON object; this one is {doc.RootElement.ValueKind}.");
                return null;
            }
            var typeName = doc.RootElement.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : name;
            if (!types.TryGetValue(typeName, out var type))
            {
                log.Error($"{source}: no manager asset type named \"{typeName}\" (set \"type\" to one of {string.Join(", ", types.Keys.Order(StringComparer.Ordinal))}).");
                return null;
            }
            if (doc.RootElement.Deserialize(type, Options) is not ScriptableBase asset) return null;
            asset.Name = name;
            return asset;
        }
        catch (JsonException e)
        {
            log.Error($"{source}: not a valid manager asset: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
        {
            log.Error($"{source}: not a valid manager asset: {e.Message}");
            return null;
        }
    }

    private static ScriptableBase[] Read(Runtime runtime)
    {
        var list = new List<ScriptableBase>();
        foreach (var name in runtime.Resources.List(Folder))
        {
            var path = $"{Folder}/{name}";
            var text = runtime.Resources.LoadText(path);
            if (text is null) continue;
            var source = runtime.Resources.FileOf(path) ?? path;
            if (Parse(text, name, source, runtime.Log) is { } asset) list.Add(asset);
        }
        return [.. list];
    }

    private static Dictionary<string, Type> FindAssetTypes()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(ScriptableBase).Assembly.GetTypes())
            if (!type.IsAbstract && typeof(ScriptableBase).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null)
                map[type.Name] = type;
        return map;
    }
}
