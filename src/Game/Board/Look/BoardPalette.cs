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

    /// <summary>How much of its lightness (OKLab L) a covered box keeps; hue and chroma stay.</summary>
    public const float CoveredShade = 0.66f;

    /// <summary>
    /// The toy colour of a game colour; white for <see cref="GameItemColor.None"/>. Chosen for distance in OKLab within
    /// each name's hue, for normal sight and for deuteranopia (tools/look/colours.py): the closest pair is 0.22 apart
    /// (0.10 as a deuteranope sees them), and lightness spreads from dark blue (0.40) to yellow (0.93).
    /// </summary>
    public static Color ColorOf(GameItemColor color) => color switch
    {
        GameItemColor.Red => Color.FromHex("#E4022B"),
        GameItemColor.Green => Color.FromHex("#1BBA59"),
        GameItemColor.Blue => Color.FromHex("#4092D9"),
        GameItemColor.Orange => Color.FromHex("#F88F02"),
        GameItemColor.Purple => Color.FromHex("#A02DD0"),
        GameItemColor.Pink => Color.FromHex("#FA77C6"),
        GameItemColor.Aqua => Color.FromHex("#16EDF6"),
        GameItemColor.Yellow => Color.FromHex("#FFEB4E"),
        GameItemColor.DarkBlue => Color.FromHex("#093DA1"),
        _ => Color.White,
    };

    /// <summary>The symbol's colour on a colour: white on deep colours, ink on light ones.</summary>
    public static Color SymbolOn(GameItemColor color) => color is GameItemColor.Yellow or GameItemColor.Aqua or GameItemColor.Pink or GameItemColor.None ? Ink : Color.White;

    /// <summary>The colour itself as ink on a pale ground; the light colours a shade deeper so they still read.</summary>
    public static Color SymbolInk(GameItemColor color) =>
        color is GameItemColor.Yellow or GameItemColor.Aqua or GameItemColor.Pink ? Darker(ColorOf(color), 0.8f) : ColorOf(color);

    /// <summary>A covered box's colour: the same hue and chroma at a lower lightness, so free boxes stand out and a covered yellow stays yellow.</summary>
    public static Color Covered(Color c) => Oklab.ScaleLightness(c, CoveredShade);

    public static Color Darker(Color c, float by) => new(c.R * by, c.G * by, c.B * by, c.A);

    public static Color Lighter(Color c, float by) => Color.Lerp(c, Color.White, by);
}
