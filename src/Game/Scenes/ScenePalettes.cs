using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;

namespace LandmarkCrew.Game.Scenes;

/// <summary>The scenery colours of each level palette (<see cref="LevelScriptable.LevelPaletteType"/>).</summary>
public static class ScenePalettes
{
    // Pastel skies over saturated grounds, each palette its own mood; the toy colours of the boxes stay readable on all.
    private static readonly ScenePalette[] table =
    [
        new(Color.FromHex("#A8DDF5"), Color.FromHex("#9BDB7C")), // meadow
        new(Color.FromHex("#9FE6F2"), Color.FromHex("#F2D59B")), // beach
        new(Color.FromHex("#FFE2BF"), Color.FromHex("#D8C27A")), // autumn field
        new(Color.FromHex("#DCD2F7"), Color.FromHex("#C2B4EE")), // lavender
        new(Color.FromHex("#C4F2E6"), Color.FromHex("#7ED4B3")), // mint
        new(Color.FromHex("#FFD9CE"), Color.FromHex("#F2A98F")), // coral
        new(Color.FromHex("#E6F2FC"), Color.FromHex("#C9DCEC")), // snow
        new(Color.FromHex("#FFCFA8"), Color.FromHex("#A9D47C")), // sunset
        new(Color.FromHex("#FBE7BC"), Color.FromHex("#E3B47C")), // desert
        new(Color.FromHex("#92D6F2"), Color.FromHex("#86CFA8")), // lagoon
    ];

    /// <summary>Palettes the table holds, one per <see cref="PaletteType"/>.</summary>
    public static int Count => table.Length;

    /// <summary>The colours of a palette; a value outside the table gets the first palette.</summary>
    public static ScenePalette For(PaletteType palette)
    {
        var i = (int)palette;
        return i >= 0 && i < table.Length ? table[i] : table[0];
    }
}
