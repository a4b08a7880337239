using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board.Look;

/// <summary>
/// The few shared materials of the board. Vertex-coloured meshes (lids, tools, slots) draw with <see cref="Plain"/>
/// or, on a covered box, <see cref="ShadedFor"/> its colour; the baked box body is white and takes its colour from a
/// tinted material per colour and set.
/// </summary>
public static class BoardMaterials
{
    private static readonly Dictionary<(GameItemColor, MaterialType), Material> tints = [];
    private static readonly Dictionary<GameItemColor, Material> flats = [];
    private static readonly Dictionary<GameItemColor, Material> shaded = [];

    /// <summary>Lit, white: vertex colours as they are.</summary>
    public static Material Plain { get; } = new("Board plain", Color.White);


    /// <summary>Unlit white, for marks that must read the same in any light.</summary>
    public static Material Unlit { get; } = new("Board unlit", Color.White, lit: false);

    /// <summary>The body material of a colour in one set: its colour, darker when covered, grey when hidden.</summary>
    public static Material Tint(GameItemColor color, MaterialType type)
    {
        if (tints.TryGetValue((color, type), out var m)) return m;
        var c = BoardPalette.ColorOf(color);
        var tint = type switch
        {
            MaterialType.Dark => BoardPalette.Covered(c),
            MaterialType.Unknown => BoardPalette.Covered(BoardPalette.Unknown),
            _ => c,
        };
        m = new Material($"Box {color} {type}", tint);
        tints[(color, type)] = m;
        return m;
    }

    /// <summary>
    /// Lit, darkened for a covered box of a colour: the tint that turns the colour itself into its covered shade, so the
    /// coloured parts of a vertex-coloured lid dim in lightness alone, like the body.
    /// </summary>
    public static Material ShadedFor(GameItemColor color)
    {
        if (shaded.TryGetValue(color, out var m)) return m;
        var c = BoardPalette.ColorOf(color);
        var d = BoardPalette.Covered(c);
        m = new Material($"Board shaded {color}", new Color(Ratio(d.R, c.R), Ratio(d.G, c.G), Ratio(d.B, c.B)));
        shaded[color] = m;
        return m;
    }

    /// <summary>A lit material of the colour (connectors, the pop of a finished box).</summary>
    public static Material Flat(GameItemColor color)
    {
        if (flats.TryGetValue(color, out var m)) return m;
        m = new Material($"Flat {color}", BoardPalette.ColorOf(color));
        flats[color] = m;
        return m;
    }

    private static float Ratio(float dimmed, float full) => full > 0.02f ? Math.Clamp(dimmed / full, 0f, 1f) : BoardPalette.CoveredShade;
}
