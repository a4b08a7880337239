using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;
using VelmoraGames;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// The scenery colours of a level palette (<see cref="LevelScriptable.LevelPaletteType"/>), as the
/// <see cref="MaterialManager"/> lists them: a palette's colour is its sky, its ground material the ground's.
/// </summary>
public static class ScenePalettes
{
    /// <summary>A pastel sky over a meadow, for scenes before a level and palettes the materials do not list.</summary>
    public static ScenePalette Default { get; } = new(Color.FromHex("#A8DDF5"), Color.FromHex("#9BDB7C"));

    /// <summary>The palette's colours in <paramref name="materials"/>; what it does not list comes from <see cref="Default"/>.</summary>
    public static ScenePalette For(MaterialManager? materials, PaletteType palette)
    {
        if (materials is null) return Default;
        var sky = materials.GetPaletteItemColor(palette);
        var ground = materials.GetPaletteItemMaterial(palette, ItemType.ToolboxAreaGround) is { Length: > 0 } mats ? mats[0].Color : Default.Ground;
        return new ScenePalette(sky.A > 0f ? sky : Default.Sky, ground);
    }
}
