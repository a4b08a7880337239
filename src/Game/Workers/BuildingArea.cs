using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Cameras;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Workers.Landmarks;
using VelmoraGames;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// The building area of a level: raises the level's landmark at game-init, sized for every worker of every
/// queue, and answers where workers leave the board and enter the area.
/// </summary>
public sealed class BuildingArea : Behaviour
{
    public LevelManager? levelManager;
    public PrefabManager? prefabManager;
    public List<BuildingPoint> buildingPoints = [];
    public Building? currentBuilding;

    protected override void Awake()
    {
        GameManager.Instance.GameInit += OnGameInit;
        ActionManager.GetBuildingPoint = GetBuildingPoint;
    }

    /// <summary>One of the points of the first group of that type, chosen at random.</summary>
    public Transform GetBuildingPoint(BuildingPointType type)
    {
        // A plain loop: a predicate over the type would be a new closure on every worker's walk.
        foreach (var group in buildingPoints)
            if (group.pointType == type) return group.points[Runtime.Current.Random.Next(group.points.Count)];
        throw new InvalidOperationException($"The building area has no {type}.");
    }

    public void OnGameInit()
    {
        if (currentBuilding is null && IsAlive) CreateLevelBuilding();
    }

    /// <summary>The workers of every queue, each bringing one tool: the count the building must take.</summary>
    public static int RequiredWorkerCount(LevelScriptable level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var count = 0;
        foreach (var queue in level.WorkerQueueInfos) count += queue.ItemColors.Count;
        return count;
    }

    /// <summary>Tools lying in the level's toolboxes.</summary>
    public static int ToolCount(LevelScriptable level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var count = 0;
        foreach (var box in level.LevelPrefab.ToolBoxes) count += box.ToolCount;
        return count;
    }

    public void CreateLevelBuilding()
    {
        var levels = levelManager ?? (VelmoraManager.HasInstance ? VelmoraManager.Instance.LevelManager : null);
        var prefabs = prefabManager ?? (VelmoraManager.HasInstance ? VelmoraManager.Instance.PrefabManager : null) ?? new PrefabManager();
        var level = levels?.ActiveLevel;
        if (level is null) return;

        var workers = RequiredWorkerCount(level);
        currentBuilding = prefabs.CreateBuilding(level.LevelBuildingType, workers, Transform);
        var tools = ToolCount(level);
        var building = currentBuilding?.RequiredWorkerCount ?? 0;
        if (tools != workers || building != workers)
            Log.WarningMessage(string.Format(CultureInfo.InvariantCulture, "{0}: workers {1}, tools {2} and building {3} do not agree", level.Name, workers, tools, building));

        if (currentBuilding is not null)
        {
            LandmarkGhost.Build(currentBuilding);
            var size = currentBuilding.landmarkSize;
            BuildingAreaCamera.Instance?.Frame(currentBuilding.Transform.Position, size.Y, size.X);
        }
        PathSeeker.RescanAll();
    }
}
