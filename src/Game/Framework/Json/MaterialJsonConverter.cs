/*
 * Converts materials between JSON objects and Material. Read gathers members in any order into
 * locals that start with defaults, then builds the material once the object ends. Colour values
 * pass through one shared ColorJsonConverter, so they accept the same array and hex forms.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Materials in assets: {"name": ..., "color": colour, "emission": colour, "lit": true, "transparent": false}.</summary>
public sealed class MaterialJsonConverter : JsonConverter<Material>
{
    private static readonly ColorJsonConverter colors = new();

    public override Material Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a material is an object with \"name\" and \"color\"");
        string name = "Material";
        Color color = Color.White;
        Color? emission = null;
        bool lit = true, transparent = false;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var property = reader.GetString();
            // Steps from the member name to its value. Each case must leave the reader on that
            // value's last token, because the loop's next Read expects another name or the closing
            // brace.
            reader.Read();
            // Names are lower-cased here because the serializer's case-insensitive option doesn't
            // reach a hand-written converter.
            switch (property?.ToLowerInvariant())
            {
                case "name": name = reader.GetString() ?? name; break;
                case "color": color = colors.Read(ref reader, typeof(Color), options); break;
                case "emission": emission = colors.Read(ref reader, typeof(Color), options); break;
                case "lit": lit = reader.GetBoolean(); break;
                case "transparent": transparent = reader.GetBoolean(); break;
                // Skip passes over a whole nested object or array; otherwise its inner tokens
                // would be read as members of the material.
                default: reader.Skip(); break;
            }
        }
        var material = new Material(name, color, lit) { Transparent = transparent };
        if (emission is { } e) material.SetEmissionColor(e);
        return material;
    }

    public override void Write(Utf8JsonWriter writer, Material value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteString("name", value.Name);
        writer.WritePropertyName("color");
        colors.Write(writer, value.Color, options);
        writer.WriteBoolean("lit", value.Lit);
        writer.WriteBoolean("transparent", value.Transparent);
        writer.WriteEndObject();
    }
}
