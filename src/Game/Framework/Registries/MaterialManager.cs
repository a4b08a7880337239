using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;

namespace VelmoraGames;

/// <summary>Materials by worker colour and by scenery palette. A missing entry yields nothing (transparent black for a colour).</summary>
public sealed class MaterialManager : ScriptableBase
{
    public LevelMaterialPalette[] levelMaterialPalettes = [];
    public MaterialData[] workerMaterialData = [];

    public Material[]? GetWorkerMaterial(GameItemColor itemType) =>
        Array.Find(workerMaterialData, d => d.itemType == itemType)?.mats;

    public Material[]? GetPaletteItemMaterial(PaletteType type, ItemType itemType) =>
        Array.Find(levelMaterialPalettes, p => p.paletteType == type)?.materialData.Find(d => d.itemType == itemType)?.mats;

    public Color GetPaletteItemColor(PaletteType type) =>
        Array.Find(levelMaterialPalettes, p => p.paletteType == type)?.itemColor ?? Color.Clear;
}
