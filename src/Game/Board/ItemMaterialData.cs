using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board;

/// <summary>One material set of a colour's look.</summary>
public struct ItemMaterialData
{
    public MaterialType materialType;
    public Material[] mats;

    public ItemMaterialData(MaterialType materialType, params Material[] mats)
    {
        this.materialType = materialType;
        this.mats = mats;
    }
}
