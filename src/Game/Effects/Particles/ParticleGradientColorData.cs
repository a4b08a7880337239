using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>The colour-over-lifetime gradient of one game colour.</summary>
public sealed class ParticleGradientColorData
{
    public GameItemColor itemColor;
    public ColorGradient? gradientColor;
}
