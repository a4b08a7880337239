/*
 * Converts sprites to and from a single JSON string, trying the text as a ProceduralSprite name
 * first and as a file name second.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Sprites in assets: the name of a shape drawn by code ("Circle", "Star", ...) or of a PNG under content/sprites ("icons/coin").</summary>
public sealed class SpriteJsonConverter : JsonConverter<Sprite>
{
    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a sprite is a shape name or a file name");
        var text = reader.GetString()!;
        // TryParse also accepts numeric text, so IsDefined turns away numbers without a member.
        // Those, like "None", are then tried as file names.
        if (Enum.TryParse<ProceduralSprite>(text, ignoreCase: true, out var kind) && kind != ProceduralSprite.None && Enum.IsDefined(kind))
            return Sprite.Procedural(kind);
        // Rethrown as JsonException so a rejected name fails like other malformed values.
        try { return Sprite.FromFile(text); }
        catch (ArgumentException e) { throw new JsonException(e.Message); }
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.IsProcedural ? value.Kind.ToString() : value.Name);
}
