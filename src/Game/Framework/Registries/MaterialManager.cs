using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;

namespace VelmoraGames;

/// <summary>
/// Materials by worker colour and by scenery palette. A missing entry yields nothing (transparent black for a colour).
/// A worker's body wears its colour's shirt: colours the asset does not list get the game's own colour of that name at
/// start, so workers, boxes and tools of one colour match without a second table to keep in step.
/// </summary>
public sealed class MaterialManager : ScriptableBase
{
    public LevelMaterialPalette[] levelMaterialPalettes = [];
    public MaterialData[] workerMaterialData = [];

    public override void Initialize()
    {
        base.Initialize();
        var all = new List<MaterialData>(workerMaterialData);
        foreach (var color in Enum.GetValues<GameItemColor>())
            if (color != GameItemColor.None && GetWorkerMaterial(color) is null)
                all.Add(new MaterialData { itemType = color, mats = [new Material($"Worker {color}", BoardPalette.ColorOf(color))] });
        workerMaterialData = [.. all];
    }

    public Material[]? GetWorkerMaterial(GameItemColor itemType) =>
        Array.Find(workerMaterialData, d => d.itemType == itemType)?.mats;

    public Material[]? GetPaletteItemMaterial(PaletteType type, ItemType itemType) =>
        Array.Find(levelMaterialPalettes, p => p.paletteType == type)?.materialData.Find(d => d.itemType == itemType)?.mats;

    public Color GetPaletteItemColor(PaletteType type) =>
        Array.Find(levelMaterialPalettes, p => p.paletteType == type)?.itemColor ?? Color.Clear;
}
