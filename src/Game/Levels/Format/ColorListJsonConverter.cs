/*
 * Converts a list of colours to and from a JSON array of strings, refusing anything but an array
 * whose entries parse as colours with matching letter case, and writing the array as one unbroken
 * piece of text.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Levels.Format;

/// <summary>Writes a colour list on one line ("[\"Red\", \"Blue\"]"): a queue of forty workers stays one line of the file.</summary>
public sealed class ColorListJsonConverter : JsonConverter<IReadOnlyList<GameItemColor>>
{
    public override IReadOnlyList<GameItemColor> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a colour list is an array of colour names");
        var list = new List<GameItemColor>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String || !Enum.TryParse<GameItemColor>(reader.GetString(), ignoreCase: false, out var color))
                throw new JsonException("a colour list is an array of colour names");
            list.Add(color);
        }
        // The loop stops on the closing bracket, which is where a converter has to leave the
        // reader.
        return list;
    }

    public override void Write(Utf8JsonWriter writer, IReadOnlyList<GameItemColor> value, JsonSerializerOptions options)
    {
        var text = new StringBuilder("[");
        for (var i = 0; i < value.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append('"').Append(value[i].ToString()).Append('"');
        }
        // A raw value goes out exactly as built, so the writer's indentation can't split it over
        // lines. Enum names need no escaping, which is why plain quotes are enough.
        writer.WriteRawValue(text.Append(']').ToString(), skipInputValidation: true);
    }
}
