using System.Text.Json.Serialization;

namespace LandmarkCrew.Engine;

/// <summary>
/// The shape of <c>prefs.json</c>: one section per value type. Ordered dictionaries keep keys in the
/// order they were first set, so the file reads the same from one save to the next.
/// </summary>
internal sealed class PreferencesFile
{
    [JsonPropertyName("int")]
    public OrderedDictionary<string, int> Int { get; set; } = new(StringComparer.Ordinal);

    [JsonPropertyName("float")]
    public OrderedDictionary<string, float> Float { get; set; } = new(StringComparer.Ordinal);

    [JsonPropertyName("string")]
    public OrderedDictionary<string, string> String { get; set; } = new(StringComparer.Ordinal);
}
