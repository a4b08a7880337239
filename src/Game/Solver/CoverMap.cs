using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels.Format;

namespace LandmarkCrew.Game.Solver;

/// <summary>
/// Which boxes of a board lie over which, by the board's covering test: each box's search boxes (oriented with
/// the box) overlapping another box's collider on the "ToolBox" layer. Boxes never move on the board, so the
/// relation is fixed; a box is free once every box over it has left.
/// </summary>
public sealed class CoverMap
{
    private readonly int[][] coveredBy;

    private CoverMap(int[][] coveredBy) => this.coveredBy = coveredBy;

    /// <summary>The boxes lying over box <paramref name="index"/>, in file order.</summary>
    public IReadOnlyList<int> CoveredBy(int index) => coveredBy[index];

    /// <summary>Whether box <paramref name="index"/> has nothing over it among the boxes still on the board.</summary>
    public bool IsFree(int index, IReadOnlySet<int>? removed = null)
    {
        foreach (var other in coveredBy[index])
            if (removed is null || !removed.Contains(other)) return false;
        return true;
    }

    /// <summary>The boxes free at the start, in file order.</summary>
    public IReadOnlyList<int> FreeAtStart()
    {
        var result = new List<int>();
        for (var i = 0; i < coveredBy.Length; i++)
            if (coveredBy[i].Length == 0) result.Add(i);
        return result;
    }

    /// <summary>
    /// Builds the relation with the engine's own physics world, so overlaps and the touch tolerance are those of
    /// play. A private runtime holds the colliders; the caller's current runtime, if any, is made current again.
    /// </summary>
    public static CoverMap Build(IReadOnlyList<ToolBoxData> boxes)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        var previous = Runtime.HasCurrent ? Runtime.Current : null;
        try
        {
            var runtime = new Runtime();
            var colliders = new Dictionary<BoxCollider, int>();
            for (var i = 0; i < boxes.Count; i++)
            {
                var o = new SceneObject($"ToolBox {i}") { Layer = Layers.ToolBox };
                o.Transform.Position = boxes[i].Placement.Position;
                o.Transform.Rotation = boxes[i].Placement.RotationQuaternion;
                var collider = o.AddComponent<BoxCollider>();
                collider.Size = ToolBoxShape.Size;
                collider.Center = new Vector3(0f, ToolBoxShape.Height / 2f, 0f);
                colliders[collider] = i;
            }

            var hits = new List<BoxCollider>();
            var mask = 1 << Layers.ToolBox;
            var result = new int[boxes.Count][];
            for (var i = 0; i < boxes.Count; i++)
            {
                var placement = boxes[i].Placement;
                var rotation = placement.RotationQuaternion;
                var over = new SortedSet<int>();
                var worldCenter = placement.Position + Vector3.Transform(ToolBoxShape.SearchCentre, rotation);
                runtime.Physics.OverlapBox(worldCenter, ToolBoxShape.SearchHalfExtents, rotation, hits, mask);
                foreach (var hit in hits)
                    if (colliders.TryGetValue(hit, out var other) && other != i) over.Add(other);
                result[i] = [.. over];
            }
            return new CoverMap(result);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }
}
