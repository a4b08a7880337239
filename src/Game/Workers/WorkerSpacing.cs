using System.Numerics;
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

    /// <summary>The props' footprints (centre on the floor, radius).</summary>
    public IReadOnlyList<(Vector2 Centre, float Radius)> Obstacles => obstacles;

    /// <summary>A prop's footprint on the floor that workers keep out of.</summary>
    public void AddObstacle(Vector3 at, float radius) => obstacles.Add((new Vector2(at.X, at.Z), radius));

    public void ClearObstacles() => obstacles.Clear();

    protected override void LateUpdate()
    {
        var crew = WorkerController.Active;
        for (var pass = 0; pass < Passes; pass++)
        {
            // Out of the props first, then apart, so two pushed out of one prop do not end on the same spot.
            foreach (var worker in crew)
                if (Counts(worker)) KeepOutOfProps(worker);
            var moved = false;
            for (var i = 0; i < crew.Count; i++)
            {
                var a = crew[i];
                if (!Counts(a)) continue;
                for (var j = i + 1; j < crew.Count; j++)
                {
                    var b = crew[j];
                    if (Counts(b)) moved |= Separate(a, b, i, j);
                }
            }

            if (!moved) break;
        }

        // The props have the last word: a worker squeezed toward one stands at its edge.
        foreach (var worker in crew)
            if (Counts(worker)) KeepOutOfProps(worker);
    }

    private static bool Counts(WorkerController worker) => !worker.InPool && worker.IsActiveAndEnabled;

    private static bool Separate(WorkerController a, WorkerController b, int i, int j)
    {
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        // Workers at the building site and on the board stand at different heights of the world; only neighbours count.
        if (MathF.Abs(pa.Y - pb.Y) > 1f) return false;
        var d = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
        var distance = d.Length();
        if (distance >= MinDistance) return false;
        // Exactly on top of each other: part them sideways, the later one to the right, the same way every run.
        var away = distance > 1e-4f ? d / distance : (i < j ? Vector2.UnitX : -Vector2.UnitX);
        var overlap = MinDistance - distance;
        var aWalks = a.pathTween.IsActive;
        var bWalks = b.pathTween.IsActive;
        var shareA = aWalks == bWalks ? 0.5f : aWalks ? 1f : 0f;
        Nudge(a, -away * overlap * shareA);
        Nudge(b, away * overlap * (1f - shareA));
        return true;
    }

    private void KeepOutOfProps(WorkerController worker)
    {
        var p = worker.Transform.Position;
        var at = new Vector2(p.X, p.Z);
        // Twice round, for a worker pushed out of one prop toward its neighbour.
        for (var round = 0; round < 2; round++)
        {
            foreach (var (centre, radius) in obstacles)
            {
                var d = at - centre;
                var distance = d.Length();
                var keep = radius + BodyRadius;
                if (distance >= keep) continue;
                var away = distance > 1e-4f ? d / distance : Vector2.UnitX;
                at = centre + away * keep;
            }
        }

        if (at.X != p.X || at.Y != p.Z) worker.Transform.Position = new Vector3(at.X, p.Y, at.Y);
    }

    private static void Nudge(WorkerController worker, Vector2 by)
    {
        if (by == Vector2.Zero) return;
        var p = worker.Transform.Position;
        worker.Transform.Position = new Vector3(p.X + by.X, p.Y, p.Z + by.Y);
    }
}
