using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Effects.Particles;

/// <summary>The colour-over-lifetime gradient of one game colour.</summary>
public sealed class ParticleGradientColorData
{
    public GameItemColor itemColor;
    public ColorGradient? gradientColor;
}
