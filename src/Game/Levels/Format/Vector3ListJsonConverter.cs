/*
 * Reads and writes a list of vectors as an array of three-number arrays. Both directions lean on
 * Vector3JsonConverter, whose Read takes each element and whose Format writes each number, so a
 * vector has the same text alone or in a list.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace LandmarkCrew.Game.Levels.Format;

/// <summary>Writes a list of vectors on one line ("[[1, 0, 2], [3, 0, 4]]").</summary>
public sealed class Vector3ListJsonConverter : JsonConverter<IReadOnlyList<System.Numerics.Vector3>>
{
    private static readonly Vector3JsonConverter item = new();

    public override IReadOnlyList<System.Numerics.Vector3> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a point list is [[x, y, z], ...]");
        var list = new List<System.Numerics.Vector3>();
        // Each item read stops on its vector's closing bracket, so the next Read lands on another
        // vector or on the list's end. An empty array gives an empty list; a null element throws.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(item.Read(ref reader, typeof(System.Numerics.Vector3), options));
        return list;
    }

    public override void Write(Utf8JsonWriter writer, IReadOnlyList<System.Numerics.Vector3> value, JsonSerializerOptions options)
    {
        var text = new StringBuilder("[");
        for (var i = 0; i < value.Count; i++)
        {
            var v = value[i];
            if (i > 0) text.Append(", ");
            text.Append('[').Append(Vector3JsonConverter.Format(v.X)).Append(", ")
                .Append(Vector3JsonConverter.Format(v.Y)).Append(", ")
                .Append(Vector3JsonConverter.Format(v.Z)).Append(']');
        }
        // Written raw because the indented writer would put each number on its own line.
        writer.WriteRawValue(text.Append(']').ToString(), skipInputValidation: true);
    }
}
