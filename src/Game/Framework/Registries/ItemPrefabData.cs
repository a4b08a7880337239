using LandmarkCrew.Game.Board;

namespace VelmoraGames;

/// <summary>The container template of one tool kind.</summary>
public sealed class ItemPrefabData
{
    public GameItemType itemType;
    public string containerPrefab = "";
}
