using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Platform.RemoteValues;

namespace VelmoraGames;

/// <summary>
/// The process-wide remote values: key to text, filled at start-up from the last fetch's cache file and,
/// for testers, a file given with <c>--remote-config</c>; every read has a default for an absent or
/// unparsable value.
/// <para>Start-up: <see cref="LoadStartupSources"/> (or <see cref="LoadCacheFile"/> then <see cref="LoadFile"/>), then
/// <see cref="Activate"/> with the values of this run's fetch when one arrives.
/// A source that is not valid JSON is reported in one log line naming it and changes nothing; an entry
/// whose key or value is not a text is reported and skipped, so that key keeps its default.</para>
/// </summary>
public sealed class VelmoraRemoteConfig
{
    private static VelmoraRemoteConfig? instance;
    private static List<RemoteKey> overlay = [];
    private static Dictionary<string, string> lastFetched = new(StringComparer.Ordinal);

    public Dictionary<string, string> variables = new(StringComparer.Ordinal);

    private VelmoraRemoteConfig()
    {
    }

    /// <summary>The single record, created empty on first use.</summary>
    public static VelmoraRemoteConfig Instance => instance ??= new VelmoraRemoteConfig();

    /// <summary>The cache file of the last fetch in the current runtime's data directory, or null without one.</summary>
    public static string? CacheFilePath =>
        Runtime.Current.Options.DataDirectory is { } dir ? Path.Combine(dir, ConstantUtils.REMOTE_CONFIG_FILE) : null;

    /// <summary>
    /// Replaces the values with those of the cache file "REMOTE_CONFIG_DATA" in the data directory when it
    /// exists. False when there is none or it could not be used (reported in the log).
    /// </summary>
    public static bool LoadCacheFile()
    {
        var path = CacheFilePath;
        if (path is null || !File.Exists(path))
            return false;
        if (ReadSource(path) is not { } text || Parse(text, path) is not { } parameters)
            return false;
        Instance.Initialize(parameters);
        lastFetched = new Dictionary<string, string>(Instance.variables, StringComparer.Ordinal);
        return true;
    }

    /// <summary>
    /// The values of the last fetch (this run's, or the cached one of an earlier run), without a tester's file laid
    /// over them: what a refused fetched value falls back to.
    /// </summary>
    public static IReadOnlyDictionary<string, string> LastFetched => lastFetched;

    /// <summary>
    /// Puts a fetch's checked values in force: they replace every value, and the file of <c>--remote-config</c>
    /// (when one was loaded) is laid over them again.
    /// </summary>
    public static void Activate(IReadOnlyList<RemoteValue> fetched)
    {
        ArgumentNullException.ThrowIfNull(fetched);
        Instance.Initialize(ToParameters(string.Empty, fetched));
        lastFetched = new Dictionary<string, string>(Instance.variables, StringComparer.Ordinal);
        var values = Instance.variables;
        foreach (var entry in overlay)
            values[entry.key] = entry.value;
    }

    /// <summary>
    /// Lays the values of a file in the cache-file form over the values already loaded (a tester's
    /// <c>--remote-config FILE</c>). False, with one log line naming the file, when it cannot be read or is
    /// not valid JSON; the values are then left as they were.
    /// </summary>
    public static bool LoadFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (ReadSource(path) is not { } text || Parse(text, path) is not { } parameters)
            return false;
        var values = Instance.variables;
        foreach (var entry in parameters.remoteParams)
            values[entry.key] = entry.value;
        overlay = parameters.remoteParams;
        return true;
    }

    /// <summary>The start-up sources in order: the cache file when present, then <paramref name="remoteConfigFile"/> when given. False when the given file could not be used.</summary>
    public static bool LoadStartupSources(string? remoteConfigFile)
    {
        LoadCacheFile();
        return remoteConfigFile is null || LoadFile(remoteConfigFile);
    }

    /// <summary>Parses the JSON form of <see cref="RemoteParameters"/> and replaces the values with it; text that is not valid JSON is logged and changes nothing.</summary>
    public bool Initialize(string fetchedKeys)
    {
        ArgumentNullException.ThrowIfNull(fetchedKeys);
        if (Parse(fetchedKeys, "remote values") is not { } parameters)
            return false;
        Initialize(parameters);
        return true;
    }

    /// <summary>Replaces the values with the entries in list order; a later duplicate key wins. A bad entry is logged and the ones before it stay.</summary>
    public void Initialize(RemoteParameters fetchedKeys)
    {
        ArgumentNullException.ThrowIfNull(fetchedKeys);
        variables = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in fetchedKeys.remoteParams ?? [])
        {
            if (entry?.key is null)
            {
                Runtime.Current.Log.Error("Remote values: an entry without a key was left out, and the entries after it.");
                return;
            }
            variables[entry.key] = entry.value;
        }
    }

    /// <summary>The stored text, or <paramref name="def"/> when the key is absent.</summary>
    public string Get(string key, string def) =>
        variables.TryGetValue(key, out var value) && value is not null ? value : def;

    /// <summary>A decimal integer with optional sign and surrounding white space.</summary>
    public int GetInt(string key, int def) => TryGetInt(key, out var v) ? v : def;

    public long GetLong(string key, long def) =>
        variables.TryGetValue(key, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var v) ? v : def;

    /// <summary>"True" or "False" in any letter case, surrounding white space allowed.</summary>
    public bool GetBool(string key, bool def) => TryGetBool(key, out var v) ? v : def;

    /// <summary>Any number style under the invariant locale: "." is the decimal point and "," a thousands separator ("1,5" is 15). Not-a-number and infinities give the default.</summary>
    public float GetFloat(string key, float def) => TryGetFloat(key, out var v) ? v : def;

    public double GetDouble(string key, double def) =>
        variables.TryGetValue(key, out var text) && double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : def;

    /// <summary>
    /// An integer list such as "2-5-8". A piece that is not a decimal integer makes the whole value give the
    /// parsed <paramref name="def"/> (with a log line), so one bad remote value cannot break a launch.
    /// </summary>
    public int[] GetIntList(string key, string def)
    {
        if (variables.TryGetValue(key, out var text) && text is not null)
        {
            if (text.TryGetRemoteLevelOrder(out var numbers))
                return numbers;
            Runtime.Current.Log.Warning($"Remote value \"{key}\" = \"{text}\" is not a list of whole numbers separated by \"-\"; using the default \"{def}\".");
        }
        return def.GetRemoteLevelOrder();
    }

    /// <summary>Whether the key is present (with any text).</summary>
    public bool Has(string key) => variables.ContainsKey(key);

    internal bool TryGetInt(string key, out int value)
    {
        value = 0;
        return variables.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value);
    }

    internal bool TryGetBool(string key, out bool value)
    {
        value = false;
        return variables.TryGetValue(key, out var text) && bool.TryParse(text, out value);
    }

    internal bool TryGetFloat(string key, out float value)
    {
        value = 0;
        return variables.TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>Forgets every value (tests; a fresh run starts empty anyway).</summary>
    internal static void Reset()
    {
        instance = null;
        overlay = [];
        lastFetched = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    private static string? ReadSource(string path)
    {
        try
        {
            var text = DataFile.ReadAllText(path);
            if (text.Length > 0) return text;
            Runtime.Current.Log.Error($"Remote config {path} is empty, or not a regular file (a pipe or a device); remote values keep their defaults.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Runtime.Current.Log.Error($"Remote config {path} could not be read ({OneLine(e.Message)}); remote values keep their defaults.");
            return null;
        }
    }

    private static RemoteParameters? Parse(string text, string source)
    {
        if (RemoteValuesDocument.Parse(text, source, Runtime.Current.Log.Error) is not { } document)
            return null;
        return ToParameters(document.Tag, document.Values);
    }

    private static RemoteParameters ToParameters(string tag, IReadOnlyList<RemoteValue> values)
    {
        var result = new RemoteParameters { tag = tag };
        foreach (var value in values) result.remoteParams.Add(new RemoteKey(value.Key, value.Value));
        return result;
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
