using System.Globalization;
using System.Numerics;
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

    /// <summary>How tall a worker stands, so the site's picture shows whole workers at the spots.</summary>
    private const float WorkerHeight = 1.5f;

    /// <summary>Where the crew stands to build round the current landmark; none before it stands.</summary>
    public BuildingAreaSpots? Spots { get; private set; }

    protected override void Awake()
    {
        GameManager.Instance.GameInit += OnGameInit;
        ActionManager.GetBuildingPoint = GetBuildingPoint;
        ActionManager.TakeBuildingSpot = TakeBuildingSpot;
    }

    /// <summary>The standing spot for a worker who builds at <paramref name="element"/>; null before a landmark stands.</summary>
    public BuildingAreaSpot? TakeBuildingSpot(Vector3 element) => Spots?.Take(element);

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

    // Each spot is entered by the way in nearest to it.
    private void SetEntries(BuildingAreaSpots spots)
    {
        foreach (var group in buildingPoints)
        {
            if (group.pointType != BuildingPointType.BuildingAreaInPoint) continue;
            foreach (var spot in spots.Spots)
            {
                var best = float.MaxValue;
                foreach (var way in group.points)
                {
                    var d = Vector3.DistanceSquared(way.Position, spot.Position);
                    if (d >= best) continue;
                    best = d;
                    spot.Entry = way.Position;
                }
            }
        }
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
            var landmark = new List<Vector3>(currentBuilding.outline.Count);
            foreach (var p in currentBuilding.outline) landmark.Add(currentBuilding.Transform.TransformPoint(p));
            Spots = new BuildingAreaSpots(landmark, currentBuilding.Transform.Position.Y);
            SetEntries(Spots);
            // The picture frames the landmark and the workers at its spots, nothing more.
            foreach (var spot in Spots.Spots)
            {
                landmark.Add(spot.Position);
                landmark.Add(spot.Position + new Vector3(0f, WorkerHeight, 0f));
            }
            BuildingAreaCamera.Instance?.Frame(landmark);
        }
        PathSeeker.RescanAll();
    }
}
