using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Levels;

/// <summary>
/// Builds a level's scene objects from its board data under the level root: the pile (toolboxes and linked pairs,
/// by the board's builder), the dock, the worker station with a standing-place object per queue place, and the
/// building area with its worker points. The workers and the building attach to the station and area objects.
/// </summary>
public static class LevelBoardBuilder
{
    public const string ToolBoxesName = "ToolBoxes";
    public const string WorkerStationName = "WorkerStation";
    public const string BuildingAreaName = "BuildingArea";

    /// <summary>Builds the board; the toolboxes go under "ToolBoxes" in file order, so equal heights keep the file's order.</summary>
    public static void Build(Transform root, LevelBoardData board)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(board);

        var pile = new SceneObject(ToolBoxesName, root);
        var boxes = new List<ToolBoxSetup>(board.ToolBoxes.Count);
        foreach (var b in board.ToolBoxes) boxes.Add(ToSetup(b));
        var built = BoardBuilder.Build(pile.Transform, boxes, Links(board));
        // The reader has already refused boards with problems; anything left is a fault worth seeing.
        foreach (var problem in built.Problems) Runtime.Current.Log.Error($"{root.SceneObject.Name}: board.{problem}");

        var slots = new List<DockSlotSetup>(board.DockSlots.Count);
        foreach (var s in board.DockSlots) slots.Add(new DockSlotSetup(s.Placement.Position, s.Placement.Rotation, s.HasRWActivation));
        BoardBuilder.CreateDock(root, slots);

        BuildStation(root, board.WorkerStation);
        BuildArea(root, board.BuildingArea);
        BuildNavigation(root);
    }

    public const string NavigationName = "Navigation";

    /// <summary>Room around the level's outermost objects, so walkers can pass round the edge of the board.</summary>
    public const float NavigationMargin = 2f;

    public const float NavigationCellSize = 0.25f;

    /// <summary>
    /// The walkers' grid: one rectangle over everything just built (pile, dock, station places and building-area
    /// points), with the toolboxes and dock slots as obstacles. The building area rescans it once its landmark stands.
    /// </summary>
    public static PathSeeker BuildNavigation(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var p = t.Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
            for (var i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
        var nav = new SceneObject(NavigationName, root);
        var seeker = nav.AddComponent<PathSeeker>();
        seeker.Configure(
            new Rect(minX - NavigationMargin, minZ - NavigationMargin, maxX - minX + 2f * NavigationMargin, maxZ - minZ + 2f * NavigationMargin),
            NavigationCellSize,
            Layers.GetMask("ToolBox"));
        nav.AddComponent<PathCalculater>();
        return seeker;
    }

    /// <summary>A file's toolbox as the board's set-up.</summary>
    public static ToolBoxSetup ToSetup(ToolBoxData box)
    {
        ArgumentNullException.ThrowIfNull(box);
        return new ToolBoxSetup(box.Placement.Position, box.Placement.Rotation, box.BoxColor, box.BoxItemType, box.ToolCount, box.Hidden);
    }

    /// <summary>A file's linked pairs as (left, right) box indices.</summary>
    public static List<(int Left, int Right)> Links(LevelBoardData board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var links = new List<(int, int)>(board.LinkedToolBoxes.Count);
        foreach (var link in board.LinkedToolBoxes)
            if (link.Boxes.Count == 2) links.Add((link.Boxes[0], link.Boxes[1]));
        return links;
    }

    // The station starts at the low-phone place; the workers' side moves it per device class.
    private static void BuildStation(Transform root, WorkerStationData station)
    {
        var obj = new SceneObject(WorkerStationName, root);
        obj.Transform.LocalPosition = station.LowPhonePosition;
        var queues = new List<WorkerQueue>(station.Queues.Count);
        for (var q = 0; q < station.Queues.Count; q++)
        {
            var queue = new SceneObject($"WorkerQueue {q}", obj.Transform);
            var points = station.Queues[q].WorkerPoints;
            var places = new List<Transform>(points.Count);
            for (var p = 0; p < points.Count; p++)
            {
                var point = new SceneObject($"WorkerPoint {p}", queue.Transform);
                point.Transform.LocalPosition = points[p].Position;
                point.Transform.LocalEulerAngles = points[p].Rotation;
                places.Add(point.Transform);
            }
            queues.Add(queue.AddComponent(new WorkerQueue { workerPoints = places }));
        }
        // Last, so the station wakes with its queues in place.
        obj.AddComponent(new WorkerStation
        {
            workerQueues = queues,
            lowPhonePosition = station.LowPhonePosition,
            highPhonePosition = station.HighPhonePosition,
            ipadPosition = station.IpadPosition,
        });
    }

    private static void BuildArea(Transform root, BuildingAreaData area)
    {
        var obj = new SceneObject(BuildingAreaName, root);
        obj.Transform.SetPositionAndRotation(area.Placement.Position, area.Placement.RotationQuaternion);
        var buildingArea = obj.AddComponent<BuildingArea>();
        foreach (var group in area.BuildingPoints)
        {
            var holder = new SceneObject(group.PointType.ToString(), obj.Transform);
            var point = new BuildingPoint { pointType = group.PointType };
            for (var i = 0; i < group.Points.Count; i++)
            {
                var at = new SceneObject($"{group.PointType} {i}", holder.Transform).Transform;
                at.Position = group.Points[i];
                point.points.Add(at);
            }
            buildingArea.buildingPoints.Add(point);
        }
    }
}
