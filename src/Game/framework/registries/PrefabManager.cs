namespace VelmoraGames;

/// <summary>
/// Templates of the landmarks and of the item containers, by building type and tool kind. The look-ups that
/// instantiate them come with the building and the containers.
/// </summary>
public sealed class PrefabManager : ScriptableBase
{
    public List<BuildingPrefabData> buildingPrefabs = [];
    public List<ItemPrefabData> itemPrefabs = [];
}
