using System.Numerics;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Workers;

public sealed class WorkerSpacingTests : IDisposable
{
    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
    }

    [Theory]
    [InlineData(4, 20)] // one line: every worker of it walks to the same few slots
    [InlineData(30, 30)] // three lines, the busiest level
    public void Workers_keep_a_minimum_distance_and_stay_out_of_the_props_while_the_level_is_played(int level, int seconds)
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost();
        PrefManager.SetLevel(level);
        fx.LoadMain();
        AutoplayPlayer.Attach(new SolverTapPolicy());
        var spacing = WorkerSpacing.Instance!;

        var closest = float.MaxValue;
        var crowded = 0;
        var deepest = 0f;
        var last = new Dictionary<WorkerController, Vector3>();
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            fx.Host.Step();
            var crew = WorkerController.Active.Where(w => !w.InPool && w.IsActiveAndEnabled).ToList();
            // A worker that has just come out of its pool or been put somewhere in one step (a new one at the back of
            // a line, one entering the site) gets one frame to be parted; everyone else must keep the distance.
            var settled = crew.Where(w => last.TryGetValue(w, out var p) && Vector3.Distance(p, w.Transform.Position) < 0.3f).ToHashSet();
            for (var i = 0; i < crew.Count; i++)
            {
                var a = crew[i].Transform.Position;
                for (var j = i + 1; j < crew.Count; j++)
                {
                    var b = crew[j].Transform.Position;
                    if (MathF.Abs(a.Y - b.Y) > 1f || !settled.Contains(crew[i]) || !settled.Contains(crew[j])) continue;
                    var d = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
                    closest = MathF.Min(closest, d);
                    if (d < 1f) crowded++;
                }

                foreach (var (centre, radius) in spacing.Obstacles)
                    deepest = MathF.Max(deepest, radius + WorkerSpacing.BodyRadius - Vector2.Distance(new Vector2(a.X, a.Z), centre));
            }

            last.Clear();
            foreach (var w in crew) last[w] = w.Transform.Position;
        }

        Assert.True(crowded > 0, "no two workers ever came near each other: the run shows nothing");
        Assert.NotEmpty(spacing.Obstacles);
        // The spacing aims at MinDistance; squeezed between a prop and a neighbour a worker may come a little closer,
        // never within a body's width (0.4), where two figures would fuse.
        Assert.True(closest >= 0.4f, $"two workers came {closest:0.000} apart (spacing aims at {WorkerSpacing.MinDistance})");
        Assert.True(deepest <= 0.02f, $"a worker stood {deepest:0.000} inside a prop");
    }

    [Fact]
    public void The_footprint_grid_never_clears_a_point_that_stands_in_a_prop()
    {
        // Props of the sizes the scenery uses, some overlapping, one on a cell edge, far from the origin.
        (Vector2 Centre, float Radius)[] props =
        [
            (new Vector2(-3.3f, 11.7f), 0.26f), (new Vector2(-2.7f, 12.4f), 0.26f), (new Vector2(3.5f, 13.5f), 0.38f),
            (new Vector2(2.7f, 14.3f), 0.58f), (new Vector2(3.0f, 14.0f), 0.38f), (new Vector2(0.25f, 12.0f), 0.26f),
        ];
        var grid = new PropFootprints();
        grid.Build(props, WorkerSpacing.BodyRadius);

        var random = new Random(7);
        var inside = 0;
        var cleared = 0;
        for (var n = 0; n < 200_000; n++)
        {
            var at = new Vector2(-6f + 12f * random.NextSingle(), 9f + 8f * random.NextSingle());
            var stands = props.Any(p => (at - p.Centre).LengthSquared() < (p.Radius + WorkerSpacing.BodyRadius) * (p.Radius + WorkerSpacing.BodyRadius));
            var may = grid.MayHold(at.X, at.Y);
            if (stands)
            {
                inside++;
                Assert.True(may, $"the grid cleared {at}, which stands in a prop");
            }
            else if (!may) cleared++;
        }

        Assert.True(inside > 1_000, "too few points fell in a prop to show anything");
        // Most of the floor is clear of every prop, and the grid says so without the exact test.
        Assert.True(cleared > 150_000, $"the grid cleared only {cleared} of 200,000 points");
        Assert.True(grid.MayHold(float.NaN, 12f));
        Assert.False(grid.MayHold(100f, 12f));
    }
}
