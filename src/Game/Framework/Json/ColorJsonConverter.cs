/*
 * Converts colours between JSON and Color. Read branches on the token: a string goes to ParseHex,
 * an array is collected component by component, and anything else raises JsonException. Write
 * emits a four-number array whichever form was read. MaterialJsonConverter calls both methods
 * directly for its colour members.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Colours in assets: [r, g, b] or [r, g, b, a] with components 0 to 1, or "#RRGGBB" / "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return ParseHex(reader.GetString()!);
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a colour is [r, g, b(, a)] or \"#RRGGBB(AA)\"");
        // Alpha starts at 1, so a three-number array gives an opaque colour.
        Span<float> c = [0f, 0f, 0f, 1f];
        var n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is tested before the store, so a fifth element raises JsonException
            // instead of overrunning the four-slot span.
            if (n >= 4 || reader.TokenType != JsonTokenType.Number) throw new JsonException("a colour array holds 3 or 4 numbers");
            c[n++] = reader.GetSingle();
        }
        if (n < 3) throw new JsonException("a colour array holds 3 or 4 numbers");
        return new Color(c[0], c[1], c[2], c[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.R);
        writer.WriteNumberValue(value.G);
        writer.WriteNumberValue(value.B);
        writer.WriteNumberValue(value.A);
        writer.WriteEndArray();
    }

    private static Color ParseHex(string text)
    {
        var hex = text.StartsWith('#') ? text[1..] : text;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new JsonException($"\"{text}\" is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
        // Six digits lack alpha, so they move up one byte and gain FF: "#FF8000" becomes
        // 0xFF8000FF, giving 1, 128/255, 0, 1.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
