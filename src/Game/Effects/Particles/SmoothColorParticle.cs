using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Effects.Particles;

/// <summary>The softer tint of one game colour for particle effects.</summary>
public struct SmoothColorParticle
{
    public GameItemColor colorType;
    public Color color;
}
