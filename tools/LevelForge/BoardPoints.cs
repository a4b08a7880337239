using System.Numerics;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels.Format;

namespace LandmarkCrew.LevelForge;

/// <summary>The points of a board a player must see: every box's corners, every dock slot's pad and a box in it, and the front workers of every queue.</summary>
internal static class BoardPoints
{
    /// <summary>Standing places from the front of each queue that must be on screen; the rest of a line may run off the bottom.</summary>
    public const int VisibleWorkers = 4;

    /// <summary>A worker's reach around its standing place (half width) and its height.</summary>
    public const float WorkerRadius = 0.25f;
    public const float WorkerHeight = 1.0f;

    public static IReadOnlyList<Vector3> For(LevelBoardData board, DeviceView view)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(view);
        var points = new List<Vector3>();
        foreach (var box in board.ToolBoxes) AddBox(points, box.Placement);
        foreach (var slot in board.DockSlots)
        {
            AddBox(points, slot.Placement);
            AddCorners(points, slot.Placement, new Vector3(0f, BoardMeshes.SlotPadHeight / 2f, 0f), BoardMeshes.SlotSize / 2f);
        }
        var station = view.Station(board.WorkerStation);
        foreach (var queue in board.WorkerStation.Queues)
        {
            for (var i = 0; i < Math.Min(VisibleWorkers, queue.WorkerPoints.Count); i++)
            {
                var p = station + queue.WorkerPoints[i].Position;
                foreach (var dx in (float[])[-WorkerRadius, WorkerRadius])
                    foreach (var dz in (float[])[-WorkerRadius, WorkerRadius])
                        foreach (var y in (float[])[0f, WorkerHeight])
                            points.Add(p + new Vector3(dx, y, dz));
            }
        }
        return points;
    }

    private static void AddBox(List<Vector3> points, Placement placement) =>
        AddCorners(points, placement, BoxShape.ColliderCenter, BoxShape.Size / 2f);

    private static void AddCorners(List<Vector3> points, Placement placement, Vector3 center, Vector3 half)
    {
        var rotation = placement.RotationQuaternion;
        foreach (var sx in (float[])[-1f, 1f])
            foreach (var sy in (float[])[-1f, 1f])
                foreach (var sz in (float[])[-1f, 1f])
                    points.Add(placement.Position + Vector3.Transform(center + new Vector3(sx * half.X, sy * half.Y, sz * half.Z), rotation));
    }
}
