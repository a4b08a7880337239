using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LandmarkCrew.Platform.RemoteValues;

/// <summary>
/// The JSON form remote values travel and are cached in:
/// <c>{"tag": "", "remoteParams": [{"key": "revive_price", "value": "900"}]}</c>, every key and value a text.
/// Reading is strict on the frame and forgiving per entry: an entry of the wrong shape is reported and left
/// out, the others still count.
/// </summary>
public sealed class RemoteValuesDocument
{
    public const string FormDescription = "{\"tag\": \"\", \"remoteParams\": [{\"key\": ..., \"value\": ...}]}";

    private static readonly JsonWriterOptions PrettyWriter = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public RemoteValuesDocument(string tag, IReadOnlyList<RemoteValue> values)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(values);
        Tag = tag;
        Values = values;
    }

    /// <summary>Not used by the game; kept so a document reads back as it was.</summary>
    public string Tag { get; }

    /// <summary>The entries in document order; a later duplicate key wins when they are applied.</summary>
    public IReadOnlyList<RemoteValue> Values { get; }

    /// <summary>
    /// Reads a document. Null, with one line to <paramref name="report"/>, when the text is not JSON or not of
    /// the form; each entry of the wrong shape gives one line and is left out.
    /// </summary>
    /// <param name="source">Names the document in the lines (a file or an address).</param>
    public static RemoteValuesDocument? Parse(string text, string source, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(report);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            report($"Remote config {source} is not valid JSON ({OneLine(e.Message)}); remote values keep their defaults.");
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("remoteParams", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                report($"Remote config {source} is not of the form {FormDescription}; remote values keep their defaults.");
                return null;
            }
            var tag = root.TryGetProperty("tag", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : string.Empty;
            var values = new List<RemoteValue>();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (ReadEntry(entry, out var key, out var problem))
                    values.Add(new RemoteValue(key, entry.GetProperty("value").GetString()!));
                else
                    report($"Remote config {source}: entry {index}{(key.Length > 0 ? $" (\"{key}\")" : "")} {problem}; it was left out and that key keeps its default.");
                index++;
            }
            return new RemoteValuesDocument(tag, values);
        }
    }

    /// <summary>The document as indented JSON, in the form <see cref="Parse"/> reads.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, PrettyWriter))
        {
            writer.WriteStartObject();
            writer.WriteString("tag", Tag);
            writer.WriteStartArray("remoteParams");
            foreach (var value in Values)
            {
                writer.WriteStartObject();
                writer.WriteString("key", value.Key);
                writer.WriteString("value", value.Value);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static bool ReadEntry(JsonElement entry, out string key, out string problem)
    {
        key = string.Empty;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = $"is {Describe(entry)}, not an object";
            return false;
        }
        if (!entry.TryGetProperty("key", out var k) || k.ValueKind != JsonValueKind.String)
        {
            problem = k.ValueKind == JsonValueKind.Undefined ? "has no \"key\"" : $"has a \"key\" that is {Describe(k)}, not a text";
            return false;
        }
        key = k.GetString()!;
        if (!entry.TryGetProperty("value", out var v) || v.ValueKind != JsonValueKind.String)
        {
            problem = v.ValueKind == JsonValueKind.Undefined ? "has no \"value\"" : $"has a \"value\" that is {Describe(v)}, not a text";
            return false;
        }
        problem = string.Empty;
        return true;
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "a text",
    };

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
