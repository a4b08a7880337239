using LandmarkCrew.Game.Levels;

namespace VelmoraGames;

/// <summary>The building templates of one landmark, one per required worker count.</summary>
public sealed class BuildingPrefabData
{
    public BuildingType buildingType;
    public string[] prefabs = [];
}
