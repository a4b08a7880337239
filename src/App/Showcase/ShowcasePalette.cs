/*
 * Holds the colours shared by the showcase's meshes, interface and particles, read from hex text
 * once when the class is first initialised. Darker scales red, green and blue by a factor and
 * keeps the alpha, so 1 changes nothing and smaller factors go towards black; Lighter blends
 * towards white by a share from 0 to 1. Both return a new colour and leave the palette entry as it
 * was.
 */
using LandmarkCrew.Engine;

namespace LandmarkCrew.App.Showcase;

/// <summary>The showcase's colours: saturated toys on soft pastel ground.</summary>
internal static class ShowcasePalette
{
    public static readonly Color Sky = Color.FromHex("#A8DDF5");
    public static readonly Color SiteSky = Color.FromHex("#FFD9A8");
    public static readonly Color Grass = Color.FromHex("#9BDB7C");
    public static readonly Color GrassEdge = Color.FromHex("#6DBB5A");
    public static readonly Color Soil = Color.FromHex("#C99B6B");
    public static readonly Color Sand = Color.FromHex("#F5D9A0");
    public static readonly Color Pad = Color.FromHex("#E8DCC0");
    public static readonly Color Water = Color.FromHex("#55C3E6");

    public static readonly Color Red = Color.FromHex("#F2524A");
    public static readonly Color Blue = Color.FromHex("#3E8EF2");
    public static readonly Color Yellow = Color.FromHex("#FFC83A");
    public static readonly Color Green = Color.FromHex("#3FC26A");
    public static readonly Color Purple = Color.FromHex("#A566EA");
    public static readonly Color Orange = Color.FromHex("#FF8A33");
    public static readonly Color Teal = Color.FromHex("#1FB8A8");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Cream = Color.FromHex("#FFF6E6");
    public static readonly Color Metal = Color.FromHex("#4A5162");
    public static readonly Color Steel = Color.FromHex("#C9D1DC");
    public static readonly Color Ink = Color.FromHex("#24335A");
    public static readonly Color InkSoft = Color.FromHex("#5A6B8C");
    public static readonly Color Gold = Color.FromHex("#FFCB2E");

    /// <summary>
    /// Must stay below the colours it lists: static fields are initialised from top to bottom, so
    /// further up it would pick up values not yet set. Both confetti systems take their start
    /// colours from here.
    /// </summary>
    public static readonly Color[] Confetti = [Red, Blue, Yellow, Green, Purple, Orange, Teal, White];

    /// <summary>The same hue, darker: lids, rims and pressed edges.</summary>
    public static Color Darker(Color c, float by = 0.78f) => new(c.R * by, c.G * by, c.B * by, c.A);

    /// <summary>The same hue, lighter.</summary>
    public static Color Lighter(Color c, float by = 0.35f) => Color.Lerp(c, Color.White, by);
}
