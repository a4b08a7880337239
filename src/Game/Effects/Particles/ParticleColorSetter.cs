using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Effects.Particles;

/// <summary>Tints particle effects by game colour: some systems with the flat colour, others with a softer one.</summary>
public sealed class ParticleColorSetter : Behaviour
{
    public List<ParticleSystem> particles = [];
    public List<ParticleSystem> smoothColoredParticle = [];
    public SmoothColorParticle[] smoothColors = [];

    public void SetColor(GameItemColor itemColor)
    {
        var flat = FlatColor(itemColor);
        foreach (var p in particles) p.StartColor = flat;
        // A loop, not a search with a lambda: workers pop all through play, and a pop must not allocate.
        var smooth = default(Color);
        foreach (var s in smoothColors)
        {
            if (s.colorType != itemColor) continue;
            smooth = s.color;
            break;
        }
        foreach (var p in smoothColoredParticle) p.StartColor = smooth;
    }

    /// <summary>The flat display colour of a game colour; every value outside Red..Aqua (None included) is white.</summary>
    public static Color FlatColor(GameItemColor color) => (uint)color switch
    {
        0 => new Color(1f, 0f, 0f, 1f),
        1 => new Color(0f, 1f, 0f, 1f),
        2 => new Color(0f, 0f, 1f, 1f),
        3 => new Color(1f, 0.64f, 0f, 1f),
        4 => new Color(0.5f, 0f, 0.5f, 1f),
        5 => new Color(1f, 0.75f, 0.79f, 1f),
        6 => new Color(0.2f, 1f, 1f, 1f),
        _ => Color.White,
    };
}
