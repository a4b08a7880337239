using System.Numerics;
using System.Runtime.InteropServices;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// Keeps the crew from walking through each other and through the props: after everything has moved in a frame,
/// two workers closer than <see cref="MinDistance"/> on the floor are pushed apart (a walker gives way to one who
/// stands, two standing share the step), and a worker inside a prop's circle is pushed out of it. Their paths and
/// trips are unchanged; only where they stand moves, a little, so two at one dock slot stand side by side.
/// </summary>
public sealed class WorkerSpacing : Singleton<WorkerSpacing>
{
    /// <summary>Closest two workers may stand, centre to centre on the floor (a body is about 0.4 wide).</summary>
    public const float MinDistance = 0.5f;

    /// <summary>Half a body: how far a worker's centre keeps from the edge of a prop.</summary>
    public const float BodyRadius = 0.2f;

    private const int Passes = 8;

    private readonly List<(Vector2 Centre, float Radius)> obstacles = [];
    private readonly PropFootprints footprints = new();

    // The crew that counts this frame and where each stands, read once: a world position is a matrix product, and
    // the pair test reads every worker's position once per other worker. Arrays, not lists: the pair test is the
    // innermost loop of a frame.
    private WorkerController[] standing = [];
    private Vector3[] positions = [];
    // Whether a worker was moved this frame: its transform is written once, at the end, with where it ended up
    // (each write marks the whole figure's hierarchy changed).
    private bool[] shifted = [];
    // Whether a worker is known to stand clear of every prop where it stands now: the prop test is a function of the
    // position alone, so it need not run again until the worker is pushed.
    private bool[] clearOfProps = [];
    private int[] order = [];
    // The positions again in the order of the sweep, kept in step with every push, so the pair test reads them one
    // after another; and each worker's place in that order.
    private Vector3[] swept = [];
    private int[] rank = [];
    private int count;
    private int ordered;

    /// <summary>The props' footprints (centre on the floor, radius).</summary>
    public IReadOnlyList<(Vector2 Centre, float Radius)> Obstacles => obstacles;

    /// <summary>A prop's footprint on the floor that workers keep out of.</summary>
    public void AddObstacle(Vector3 at, float radius)
    {
        obstacles.Add((new Vector2(at.X, at.Z), radius));
        footprints.Clear();
    }

    public void ClearObstacles()
    {
        obstacles.Clear();
        footprints.Clear();
    }

    protected override void LateUpdate()
    {
        count = 0;
        foreach (var worker in WorkerController.Active)
        {
            if (!Counts(worker)) continue;
            if (count == standing.Length) Grow();
            standing[count] = worker;
            positions[count] = worker.Transform.Position;
            shifted[count] = false;
            clearOfProps[count] = false;
            count++;
        }
        if (obstacles.Count > 0 && !footprints.IsBuilt) footprints.Build(obstacles, BodyRadius);
        for (var pass = 0; pass < Passes; pass++)
        {
            // Out of the props first, then apart, so two pushed out of one prop do not end on the same spot.
            for (var i = 0; i < count; i++) KeepOutOfProps(i);
            // Swept along x: a pair further apart than the least distance in x is never closer on the floor.
            SortAlongX();
            var moved = false;
            for (var m = 0; m < count; m++)
            {
                var i = order[m];
                var pi = swept[m];
                for (var n = m + 1; n < count; n++)
                {
                    var pj = swept[n];
                    if (MathF.Abs(pj.X - pi.X) >= MinDistance) break;
                    // Further apart than the least distance in z, or at another height: never pushed (Separate's own
                    // tests say the same, without the call).
                    if (MathF.Abs(pj.Z - pi.Z) >= MinDistance || MathF.Abs(pi.Y - pj.Y) > 1f) continue;
                    var j = order[n];
                    if (!(i < j ? Separate(i, j) : Separate(j, i))) continue;
                    moved = true;
                    pi = swept[m];
                }
            }

            if (!moved) break;
        }

        // The props have the last word: a worker squeezed toward one stands at its edge.
        for (var i = 0; i < count; i++)
        {
            KeepOutOfProps(i);
            if (shifted[i]) standing[i].Transform.Position = positions[i];
        }
        Array.Clear(standing, 0, count);
        count = 0;
    }

    private void Grow()
    {
        var size = Math.Max(16, standing.Length * 2);
        Array.Resize(ref standing, size);
        Array.Resize(ref positions, size);
        Array.Resize(ref shifted, size);
        Array.Resize(ref clearOfProps, size);
        Array.Resize(ref order, size);
        Array.Resize(ref swept, size);
        Array.Resize(ref rank, size);
    }

    // Insertion sort: from one pass to the next the crew barely moves, so the order is nearly right already.
    private void SortAlongX()
    {
        if (ordered != count)
        {
            for (var i = 0; i < count; i++) order[i] = i;
            ordered = count;
        }
        for (var k = 1; k < count; k++)
        {
            var index = order[k];
            var x = positions[index].X;
            var at = k - 1;
            while (at >= 0 && positions[order[at]].X > x)
            {
                order[at + 1] = order[at];
                at--;
            }
            order[at + 1] = index;
        }
        for (var m = 0; m < count; m++)
        {
            swept[m] = positions[order[m]];
            rank[order[m]] = m;
        }
    }

    private static bool Counts(WorkerController worker) => !worker.InPool && worker.IsActiveAndEnabled;

    private bool Separate(int i, int j)
    {
        var pa = positions[i];
        var pb = positions[j];
        // Workers at the building site and on the board stand at different heights of the world; only neighbours count.
        if (MathF.Abs(pa.Y - pb.Y) > 1f) return false;
        var d = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
        if (d.LengthSquared() >= MinDistance * MinDistance) return false;
        var distance = d.Length();
        // Exactly on top of each other: part them sideways, the later one to the right, the same way every run.
        var away = distance > 1e-4f ? d / distance : Vector2.UnitX;
        var overlap = MinDistance - distance;
        var a = standing[i];
        var b = standing[j];
        var aWalks = a.pathTween.IsActive;
        var bWalks = b.pathTween.IsActive;
        var shareA = aWalks == bWalks ? 0.5f : aWalks ? 1f : 0f;
        Nudge(i, -away * overlap * shareA);
        Nudge(j, away * overlap * (1f - shareA));
        return true;
    }

    /// <summary>Pushes worker <paramref name="i"/> out of any prop it stands in.</summary>
    private void KeepOutOfProps(int i)
    {
        if (clearOfProps[i]) return;
        var p = positions[i];
        if (obstacles.Count == 0 || !footprints.MayHold(p.X, p.Z))
        {
            clearOfProps[i] = true;
            return;
        }
        var at = new Vector2(p.X, p.Z);
        var props = CollectionsMarshal.AsSpan(obstacles);
        // Twice round, for a worker pushed out of one prop toward its neighbour.
        for (var round = 0; round < 2; round++)
        {
            foreach (var (centre, radius) in props)
            {
                var d = at - centre;
                var keep = radius + BodyRadius;
                if (d.LengthSquared() >= keep * keep) continue;
                var distance = d.Length();
                var away = distance > 1e-4f ? d / distance : Vector2.UnitX;
                at = centre + away * keep;
            }
        }

        if (at.X == p.X && at.Y == p.Z)
        {
            clearOfProps[i] = true;
            return;
        }
        positions[i] = new Vector3(at.X, p.Y, at.Y);
        shifted[i] = true;
    }

    private void Nudge(int i, Vector2 by)
    {
        if (by == Vector2.Zero) return;
        var from = positions[i];
        positions[i] = new Vector3(from.X + by.X, from.Y, from.Z + by.Y);
        swept[rank[i]] = positions[i];
        shifted[i] = true;
        clearOfProps[i] = false;
    }
}
