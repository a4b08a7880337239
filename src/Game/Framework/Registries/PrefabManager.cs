using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Workers;
using LandmarkCrew.Game.Workers.Landmarks;

namespace VelmoraGames;

/// <summary>
/// Templates of the landmarks and of the item containers, by building type and tool kind. The look-ups that
/// instantiate them come with the building and the containers.
/// </summary>
public sealed class PrefabManager : ScriptableBase
{
    public List<BuildingPrefabData> buildingPrefabs = [];
    public List<ItemPrefabData> itemPrefabs = [];

    /// <summary>A new container of the tool kind's template under <paramref name="parent"/>, in the colour; null (with a message) when the kind has none.</summary>
    public ItemContainer? CreateItemContainer(GameItemType itemType, GameItemColor itemColor, Transform? parent, bool createAsPrefab)
    {
        _ = createAsPrefab;
        var data = itemPrefabs.Find(p => p.itemType == itemType);
        var templates = Runtime.Current.Templates;
        if (data is null || data.containerPrefab.Length == 0 || !templates.Contains(data.containerPrefab))
        {
            Log.Message(string.Format(CultureInfo.InvariantCulture, "containerPrefab {0} can not found in PrefabManager", itemType), "red");
            return null;
        }
        var container = templates.Instantiate(data.containerPrefab, parent).GetComponent<ItemContainer>();
        container?.SetItemsColor(itemColor);
        return container;
    }

    /// <summary>
    /// A new landmark of the type under <paramref name="parent"/> whose elements take exactly
    /// <paramref name="requiredCount"/> tools; null (with a message) when the type has no landmark or the count is
    /// not positive. Landmarks are raised by their recipes, so any count has a template.
    /// </summary>
    public Building? CreateBuilding(BuildingType buildingType, int requiredCount, Transform? parent)
    {
        if (LandmarkRecipes.For(buildingType) is null)
        {
            Log.Message(string.Format(CultureInfo.InvariantCulture, "Building {0} can not found in PrefabManager", buildingType), "red");
            return null;
        }
        var building = LandmarkBuilder.Build(buildingType, requiredCount, parent);
        if (building is null || building.RequiredWorkerCount != requiredCount)
        {
            Log.Message(string.Format(CultureInfo.InvariantCulture, "Building {0} health : {1}not exist!", buildingType, requiredCount), "red");
            if (building is not null) SceneObject.Destroy(building.SceneObject);
            return null;
        }
        return building;
    }
}
