using System.Text.Json.Serialization;

namespace LandmarkCrew.Engine;

/// <summary>
/// Strict reading on purpose: anything our own writer would not produce (unknown sections, nulls,
/// duplicate keys, numbers as strings) counts as a damaged file and is set aside rather than half-read.
/// NaN and infinities are the one exception, written as the named literals so any float survives.
/// </summary>
[JsonSourceGenerationOptions(
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(PreferencesFile))]
internal sealed partial class PreferencesJsonContext : JsonSerializerContext;
