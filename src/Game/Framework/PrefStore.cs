using System.Runtime.CompilerServices;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// The store under <see cref="PrefManager"/>: the runtime's stored preferences, or, for a runtime made
/// without a data directory (tests, tools), an in-memory store of the same rules that lives as long as
/// that runtime. A key holds one type at a time; reading it as another type gives the default.
/// </summary>
internal static class PrefStore
{
    private static readonly ConditionalWeakTable<Runtime, Memory> Fallbacks = [];

    public static int GetInt(string key, int defaultValue) =>
        Runtime.Current.Prefs is { } prefs ? prefs.GetInt(key, defaultValue) : Fallback.GetInt(key, defaultValue);

    public static void SetInt(string key, int value)
    {
        if (Runtime.Current.Prefs is { } prefs) prefs.SetInt(key, value);
        else Fallback.Set(key, value);
    }

    public static float GetFloat(string key, float defaultValue) =>
        Runtime.Current.Prefs is { } prefs ? prefs.GetFloat(key, defaultValue) : Fallback.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value)
    {
        if (Runtime.Current.Prefs is { } prefs) prefs.SetFloat(key, value);
        else Fallback.Set(key, value);
    }

    public static string GetString(string key, string defaultValue) =>
        Runtime.Current.Prefs is { } prefs ? prefs.GetString(key, defaultValue) : Fallback.GetString(key, defaultValue);

    public static void SetString(string key, string value)
    {
        if (Runtime.Current.Prefs is { } prefs) prefs.SetString(key, value);
        else Fallback.Set(key, value);
    }

    public static bool HasKey(string key) =>
        Runtime.Current.Prefs is { } prefs ? prefs.HasKey(key) : Fallback.HasKey(key);

    private static Memory Fallback => Fallbacks.GetValue(Runtime.Current, static _ => new Memory());

    private sealed class Memory
    {
        private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

        public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

        public float GetFloat(string key, float defaultValue) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

        public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

        public bool HasKey(string key) => values.ContainsKey(key);

        public void Set(string key, object value)
        {
            ArgumentNullException.ThrowIfNull(key);
            values[key] = value;
        }
    }
}
