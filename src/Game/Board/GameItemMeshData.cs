using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board;

/// <summary>The mesh and the material sets of one colour.</summary>
public sealed class GameItemMeshData
{
    public GameItemColor itemColor;
    public Mesh? itemMesh;
    public ItemMaterialData[] materialData = [];

    /// <summary>The materials of the first set of that type, or null.</summary>
    public Material[]? GetItemMaterialData(MaterialType matType)
    {
        foreach (var d in materialData)
            if (d.materialType == matType) return d.mats;
        return null;
    }

    /// <summary>The first entry of the colour, or null.</summary>
    public static GameItemMeshData? Find(GameItemMeshData[] data, GameItemColor color)
    {
        foreach (var d in data)
            if (d.itemColor == color) return d;
        return null;
    }
}
