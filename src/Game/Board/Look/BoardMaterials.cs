using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board.Look;

/// <summary>
/// The few shared materials of the board. Vertex-coloured meshes (lids, tools, slots) draw with <see cref="Plain"/>
/// or <see cref="Shaded"/>; the baked box body is white and takes its colour from a tinted material per colour and set.
/// </summary>
public static class BoardMaterials
{
    private static readonly Dictionary<(GameItemColor, MaterialType), Material> tints = [];
    private static readonly Dictionary<GameItemColor, Material> flats = [];

    /// <summary>Lit, white: vertex colours as they are.</summary>
    public static Material Plain { get; } = new("Board plain", Color.White);

    /// <summary>Lit, darkened: the look of a covered box's vertex-coloured parts.</summary>
    public static Material Shaded { get; } = new("Board shaded", BoardPalette.Covered(Color.White));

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

    /// <summary>A lit material of the colour (connectors, the pop of a finished box).</summary>
    public static Material Flat(GameItemColor color)
    {
        if (flats.TryGetValue(color, out var m)) return m;
        m = new Material($"Flat {color}", BoardPalette.ColorOf(color));
        flats[color] = m;
        return m;
    }
}
