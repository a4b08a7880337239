using System.Text.Json.Serialization;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Effects.Particles;

/// <summary>
/// A particle effect entry: in the registry's configuration it names the template of a type; in its idle list it
/// wraps one live instance.
/// </summary>
public sealed class ParticlePool
{
    public ParticleType particleType;

    /// <summary>Name of the registered template (configuration entries).</summary>
    public string template = "";

    /// <summary>The live instance (idle-list entries).</summary>
    [JsonIgnore]
    public SceneObject? particle;

    /// <summary>The bootstrap generation that made the instance; returns from an earlier one are stale.</summary>
    [JsonIgnore]
    internal int generation;
}
