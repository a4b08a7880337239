using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>The softer tint of one game colour for particle effects.</summary>
public struct SmoothColorParticle
{
    public GameItemColor colorType;
    public Color color;
}
