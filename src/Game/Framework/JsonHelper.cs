using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace VelmoraGames;

/// <summary>
/// Record lists in their JSON form: an object with one member "name" holding the array of records.
/// Records are written with their public fields and properties. The output is always ASCII: every
/// character beyond it is written as a \u escape, which the record store's scrambling needs and any
/// JSON reader understands.
/// </summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Compact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions Indented = CreateOptions(indented: true);

    /// <summary>The records of a list's JSON form.</summary>
    /// <exception cref="JsonException">The text is not JSON, or not an object whose "name" is an array of records.</exception>
    public static T[] FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var wrapper = JsonSerializer.Deserialize<Wrapper<T>>(json, Compact)
            ?? throw new JsonException("The text is null instead of a record list.");
        var records = wrapper.name ?? throw new JsonException("The record list \"name\" is null.");
        foreach (var record in records)
        {
            if (record is null)
                throw new JsonException("The record list holds a null record.");
        }
        return records;
    }

    public static string ToJson<T>(T[] array) => ToJson(array, prettyPrint: false);

    public static string ToJson<T>(T[] array, bool prettyPrint)
    {
        ArgumentNullException.ThrowIfNull(array);
        var json = JsonSerializer.Serialize(new Wrapper<T> { name = array }, prettyPrint ? Indented : Compact);
        return EscapeNonAscii(json);
    }

    // Outside string literals JSON is ASCII, so every other character sits inside a string, where a
    // \u escape of each UTF-16 unit (surrogate pairs as two escapes) means the same text.
    private static string EscapeNonAscii(string json)
    {
        var first = json.AsSpan().IndexOfAnyExceptInRange('\0', '\x7F');
        if (first < 0)
            return json;
        var builder = new StringBuilder(json.Length + 32);
        builder.Append(json, 0, first);
        for (var i = first; i < json.Length; i++)
        {
            var c = json[i];
            if (c < 0x80)
                builder.Append(c);
            else
                builder.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return builder.ToString();
    }

    private static JsonSerializerOptions CreateOptions(bool indented) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        // Only what JSON requires is escaped here; EscapeNonAscii then handles everything beyond ASCII.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The JSON form of a record list.</summary>
    [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
    public sealed class Wrapper<T>
    {
        [JsonRequired]
        public T[]? name;
    }
}
