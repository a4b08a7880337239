using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>The materials of one scenery item within a palette.</summary>
public sealed class LevelMaterialData
{
    public ItemType itemType;
    public Material[] mats = [];
}
