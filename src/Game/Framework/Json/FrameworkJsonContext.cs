using System.Text.Json;
using System.Text.Json.Serialization;
using LandmarkCrew.Game.Effects.Particles;

namespace VelmoraGames;

/// <summary>Source-generated JSON for the framework's assets: public fields, enums by name or number, comments and trailing commas allowed.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    PropertyNameCaseInsensitive = true,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    WriteIndented = true,
    Converters = [typeof(ColorJsonConverter), typeof(MaterialJsonConverter), typeof(SpriteJsonConverter)])]
[JsonSerializable(typeof(PoolContainer))]
[JsonSerializable(typeof(ParticleManager))]
[JsonSerializable(typeof(PrefabManager))]
[JsonSerializable(typeof(MaterialManager))]
[JsonSerializable(typeof(SpriteManager))]
[JsonSerializable(typeof(ColorManager))]
[JsonSerializable(typeof(SystemControlManager))]
internal sealed partial class FrameworkJsonContext : JsonSerializerContext
{
}
