using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace LandmarkCrew.Game.Levels.Format;

/// <summary>Writes a vector as one short line "[x, y, z]" so level files stay readable; reads the same form.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a vector is [x, y, z]");
        Span<float> v = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException("a vector is [x, y, z]");
            v[i] = reader.GetSingle();
        }
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException("a vector is [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        writer.WriteRawValue($"[{Format(value.X)}, {Format(value.Y)}, {Format(value.Z)}]", skipInputValidation: true);

    // Shortest text that reads back to the same float; no "-0".
    internal static string Format(float f) => (f == 0f ? 0f : f).ToString("R", CultureInfo.InvariantCulture);
}
