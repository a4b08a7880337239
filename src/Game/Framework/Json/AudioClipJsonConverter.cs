using System.Text.Json;
using System.Text.Json.Serialization;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Clips in assets: the name of one of the game's own sounds ("BoxSelect", see <see cref="GameSounds"/>) or a WAV
/// file under content/sounds ("sounds/knock.wav"). An unknown name is logged and leaves its kind silent.
/// </summary>
public sealed class AudioClipJsonConverter : JsonConverter<AudioClip>
{
    private const string SoundsFolder = "sounds/";

    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a clip is a sound name or a file under sounds/");
        var text = reader.GetString()!;
        if (text.StartsWith(SoundsFolder, StringComparison.Ordinal)) return AudioClip.FromContent(text[SoundsFolder.Length..]);
        if (GameSounds.Get(text) is { } clip) return clip;
        Runtime.Current.Log.Error($"No sound named \"{text}\" (one of {string.Join(", ", GameSounds.Names)}, or a file as \"sounds/NAME.wav\"); that sound stays silent.");
        return null;
    }

    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.FilePath is null ? value.Name : SoundsFolder + Path.GetFileName(value.FilePath));
}
