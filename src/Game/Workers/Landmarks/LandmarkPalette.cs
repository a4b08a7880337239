/*
 * Holds one shared set of fixed colours for landmark geometry, parsed from hex once when the type
 * is initialised and read-only afterwards. LandmarkBuilder passes two of them to the mesh factory
 * for the site's discs, so an edit here shows up on meshes built from then on.
 */
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Workers.Landmarks;

/// <summary>The landmarks' bright, saturated colours.</summary>
public static class LandmarkPalette
{
    public static readonly Color Stone = Color.FromHex("#D9C9A8");
    /// <summary>
    /// Darker partner of Stone: 183, 162, 126 against 217, 201, 168. The other Dark partners, and
    /// GlassDeep for Glass, are likewise lower in all three channels, which keeps a pair distinct;
    /// hold to that when changing either one.
    /// </summary>
    public static readonly Color StoneDark = Color.FromHex("#B7A27E");
    public static readonly Color Sand = Color.FromHex("#F2C46B");
    public static readonly Color SandDark = Color.FromHex("#DDA14A");
    public static readonly Color Copper = Color.FromHex("#5FC9A8");
    public static readonly Color CopperDark = Color.FromHex("#3FA58A");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Flame = Color.FromHex("#FF8A2A");
    public static readonly Color Iron = Color.FromHex("#A0664A");
    public static readonly Color IronDark = Color.FromHex("#7E4B36");
    public static readonly Color Glass = Color.FromHex("#4FB3FF");
    public static readonly Color GlassDeep = Color.FromHex("#2F7FE0");
    public static readonly Color Teal = Color.FromHex("#2EC4B6");
    /// <summary>
    /// Slightly warm rather than full white: 247, 247, 242.
    /// </summary>
    public static readonly Color White = Color.FromHex("#F7F7F2");
    public static readonly Color Marble = Color.FromHex("#F3EEE6");
    /// <summary>
    /// Top disc of the building site, radius 3.6, under every landmark.
    /// </summary>
    public static readonly Color Concrete = Color.FromHex("#C9CED6");
    public static readonly Color Dark = Color.FromHex("#3C4252");
    public static readonly Color Pink = Color.FromHex("#FF7FB0");
    public static readonly Color PinkDark = Color.FromHex("#E2558C");
    public static readonly Color Blue = Color.FromHex("#5AA8FF");
    public static readonly Color BlueDark = Color.FromHex("#2E6FD6");
    public static readonly Color Orange = Color.FromHex("#FF9A3C");
    public static readonly Color OrangeDark = Color.FromHex("#E0701C");
    public static readonly Color Wood = Color.FromHex("#9A6238");
    public static readonly Color Red = Color.FromHex("#E84A3C");
    public static readonly Color RedDark = Color.FromHex("#B8302A");
    /// <summary>
    /// Wide ground disc of the site, radius 6.5, showing as a ring around the concrete one.
    /// </summary>
    public static readonly Color Green = Color.FromHex("#3DBA5A");
    public static readonly Color Yellow = Color.FromHex("#FFD23F");
    public static readonly Color Purple = Color.FromHex("#8E5BE8");
    public static readonly Color Cream = Color.FromHex("#FFF1D0");
}
