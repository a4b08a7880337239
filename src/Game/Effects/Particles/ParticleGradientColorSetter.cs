/*
 * Assigns the gradient of the first entry matching a game colour to each listed particle system.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Effects.Particles;

/// <summary>Gives particle systems the colour-over-lifetime gradient of a game colour.</summary>
public sealed class ParticleGradientColorSetter : Behaviour
{
    public List<ParticleSystem> particles = [];
    public ParticleGradientColorData[] colorData = [];

    public void Init(GameItemColor color)
    {
        // A colour with no entry leaves the systems' gradients unchanged; an entry whose gradient
        // is null assigns null.
        var data = Array.Find(colorData, d => d.itemColor == color);
        if (data is null) return;
        foreach (var p in particles) p.ColorOverLifetime = data.gradientColor;
    }
}
