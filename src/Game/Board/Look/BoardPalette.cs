using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board.Look;

/// <summary>The board's colours: saturated toy colours for the nine game colours, and the fixed colours around them.</summary>
public static class BoardPalette
{
    public static readonly Color Metal = Color.FromHex("#B9C3D0");
    public static readonly Color DarkMetal = Color.FromHex("#5B6476");
    public static readonly Color Wood = Color.FromHex("#C98F55");
    public static readonly Color Ink = Color.FromHex("#1F2A4A");
    public static readonly Color Unknown = Color.FromHex("#9AA1AE");
    public static readonly Color ActiveTape = Color.FromHex("#FFF1C9");
    public static readonly Color InactiveTape = Color.FromHex("#8B8778");
    public static readonly Color SlotPad = Color.FromHex("#E4D8C3");
    public static readonly Color SlotRim = Color.FromHex("#B9AC95");
    public static readonly Color LockedPad = Color.FromHex("#8E94A3");
    public static readonly Color LockBody = Color.FromHex("#FFC63D");
    public static readonly Color AdBadge = Color.FromHex("#35C46A");
    public static readonly Color Tag = Color.FromHex("#FFF8EC");

    /// <summary>How much of its colour a covered box keeps.</summary>
    public const float CoveredShade = 0.5f;

    /// <summary>The toy colour of a game colour; white for <see cref="GameItemColor.None"/>.</summary>
    public static Color ColorOf(GameItemColor color) => color switch
    {
        GameItemColor.Red => Color.FromHex("#EE3B34"),
        GameItemColor.Green => Color.FromHex("#39C257"),
        GameItemColor.Blue => Color.FromHex("#3A8DF5"),
        GameItemColor.Orange => Color.FromHex("#FF8A1C"),
        GameItemColor.Purple => Color.FromHex("#9A55E8"),
        GameItemColor.Pink => Color.FromHex("#FF80C8"),
        GameItemColor.Aqua => Color.FromHex("#2FD6CF"),
        GameItemColor.Yellow => Color.FromHex("#FFD12B"),
        GameItemColor.DarkBlue => Color.FromHex("#2C3DA6"),
        _ => Color.White,
    };

    /// <summary>The symbol's colour on a colour: white on deep colours, ink on light ones.</summary>
    public static Color SymbolOn(GameItemColor color) => color is GameItemColor.Yellow or GameItemColor.Aqua or GameItemColor.Pink or GameItemColor.None ? Ink : Color.White;

    /// <summary>The colour itself as ink on a pale ground; the light colours a shade deeper so they still read.</summary>
    public static Color SymbolInk(GameItemColor color) =>
        color is GameItemColor.Yellow or GameItemColor.Aqua or GameItemColor.Pink ? Darker(ColorOf(color), 0.8f) : ColorOf(color);

    /// <summary>A covered box's colour: the same hue, darker, so free boxes stand out.</summary>
    public static Color Covered(Color c) => Darker(c, CoveredShade);

    public static Color Darker(Color c, float by) => new(c.R * by, c.G * by, c.B * by, c.A);

    public static Color Lighter(Color c, float by) => Color.Lerp(c, Color.White, by);
}
