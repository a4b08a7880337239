using System.Text.Json;
using System.Text.Json.Serialization;

namespace LandmarkCrew.Game.Levels.Format;

/// <summary>Source-generated JSON for writing level files: camel-case names in declaration order, enums by name, indented.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    WriteIndented = true,
    IndentSize = 2,
    Converters = [typeof(Vector3JsonConverter)])]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext
{
}
