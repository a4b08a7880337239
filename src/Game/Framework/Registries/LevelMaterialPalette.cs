using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;

namespace VelmoraGames;

/// <summary>One scenery palette: materials per item and the palette's colour.</summary>
public sealed class LevelMaterialPalette
{
    public PaletteType paletteType;
    public List<LevelMaterialData> materialData = [];
    public Color itemColor;
}
