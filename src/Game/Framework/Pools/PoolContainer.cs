using System.Text.Json.Serialization;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>The pool asset (resource "PoolContainer"): the pools in order.</summary>
public sealed class PoolContainer
{
    public const string ResourceName = "PoolContainer";

    public List<Pool> pools = [];

    [JsonIgnore]
    public List<Pool> Pools => pools;

    /// <summary>Yellow when some pool lacks its template, white otherwise.</summary>
    public Color GetColor(Templates templates) => pools.TrueForAll(p => p.HasTemplate(templates)) ? Color.White : Color.Yellow;

    /// <summary>A working copy: growth during play changes the copy, never the loaded asset.</summary>
    public PoolContainer Copy() => new() { pools = pools.ConvertAll(static p => p.Copy()) };
}
