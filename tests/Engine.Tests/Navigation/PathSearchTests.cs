using System.Numerics;
using static LandmarkCrew.Engine.Tests.Navigation.NavigationFixture;

namespace LandmarkCrew.Engine.Tests.Navigation;

public sealed class PathSearchTests
{
    private const float Radius = 0.2f;

    private static NavigationGrid Scanned(Rect? area = null, float cellSize = 0.25f, float radius = Radius)
    {
        var grid = new NavigationGrid(area ?? Floor, cellSize) { AgentRadius = radius };
        grid.Rescan();
        return grid;
    }

    private static void AssertEnds(Vector3 start, Vector3 end, Vector3[] path)
    {
        Assert.True(path.Length >= 2, "a path has at least its two ends");
        Assert.Equal(start, path[0]);
        Assert.Equal(end, path[^1]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-60f)]
    public void A_path_goes_around_a_wall_close_to_the_shortest_way(float yaw)
    {
        _ = new Runtime();
        var wall = Wall(0f, 0f, 4f, 0.5f, yaw);
        var grid = Scanned();
        var start = new Vector3(0.1f, 0f, -3f);
        var end = new Vector3(-0.2f, 0f, 3f);

        var path = grid.FindPath(start, end);

        AssertEnds(start, end, path);
        AssertClear(path, Radius * 0.5f, wall);
        // No shorter than around the bare wall's nearer end, no much longer than around it with the agent's margin.
        var corners = new[] { new Vector3(2f, 0f, 0f), new Vector3(-2f, 0f, 0f) }
            .Select(c => Vector3.Transform(c, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)));
        var bare = corners.Min(c => Vector3.Distance(start, c) + Vector3.Distance(c, end));
        var length = Length(path);
        Assert.InRange(length, bare - 0.01f, bare * 1.08f + 0.5f);
    }

    [Fact]
    public void Smoothing_leaves_a_straight_line_in_the_open_and_a_few_walkable_legs_around_walls()
    {
        _ = new Runtime();
        var open = Scanned();
        var start = new Vector3(-4.3f, 0f, -3.1f);
        var end = new Vector3(4.1f, 0f, 1.7f); // not along a grid direction: the raw cell path is a staircase
        Assert.Equal([start, end], open.FindPath(start, end));

        var a = Wall(-1.5f, -1f, 0.5f, 6f);
        var b = Wall(1.5f, 1f, 0.5f, 6f);
        var grid = Scanned();
        var path = grid.FindPath(start, end);

        AssertEnds(start, end, path);
        Assert.InRange(path.Length, 3, 6);
        AssertClear(path, Radius * 0.5f, a, b);
        for (var i = 1; i < path.Length; i++)
            Assert.True(grid.HasLineOfSight(path[i - 1], path[i]), $"leg {i} of {string.Join(" ", path)} crosses a blocked cell");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_path_never_slips_between_two_boxes_that_touch_at_a_corner(bool gapLeft)
    {
        _ = new Runtime();
        // A diagonal chain of unit cells touching corner to corner; with a gap at the far end there is one honest way round.
        var area = new Rect(0f, 0f, 6f, 6f);
        var boxes = new List<BoxCollider>();
        var last = gapLeft ? 4 : 5;
        for (var i = 0; i <= last; i++) boxes.Add(Wall(i + 0.5f, i + 0.5f, 1f, 1f));
        var grid = Scanned(area, cellSize: 1f, radius: 0f);
        var start = new Vector3(0.5f, 0f, 3.5f);
        var end = new Vector3(3.5f, 0f, 0.5f);

        var path = grid.FindPath(start, end);

        AssertEnds(start, end, path);
        if (!gapLeft)
        {
            Assert.Equal([start, end], path);
            return;
        }
        // Crossing the diagonal x = z is only possible through the free cell at (5, 5).
        var samples = Samples(path, 0.01f).ToArray();
        for (var i = 1; i < samples.Length; i++)
        {
            var before = samples[i - 1].X - samples[i - 1].Z;
            var after = samples[i].X - samples[i].Z;
            if (MathF.Sign(before) != MathF.Sign(after))
                Assert.True(samples[i].X > 4.99f && samples[i].Z > 4.99f, $"crossed the chain at {samples[i]} on {string.Join(" ", path)}");
        }
    }

    [Fact]
    public void An_unreachable_goal_gets_the_straight_line()
    {
        _ = new Runtime();
        // A closed pen around the goal.
        Wall(2f, 0.9f, 2.4f, 0.2f);
        Wall(2f, -0.9f, 2.4f, 0.2f);
        Wall(0.9f, 0f, 0.2f, 2f);
        Wall(3.1f, 0f, 0.2f, 2f);
        var grid = Scanned();
        var start = new Vector3(-3f, 0.4f, -2f);
        var end = new Vector3(2f, 0.4f, 0f);

        Assert.Equal([start, end], grid.FindPath(start, end));
        // A grid with nothing free answers the same way.
        Wall(0f, 0f, 20f, 20f);
        grid.Rescan();
        Assert.Equal([start, end], grid.FindPath(start, end));
    }

    [Theory]
    [InlineData(-3f, -3f, 3f, 3f)]
    [InlineData(-5.6f, 0f, 5.7f, 0.5f)] // outside the floor on both sides
    public void Ends_inside_obstacles_or_off_the_floor_snap_to_the_nearest_free_cell_and_stay_exact(float sx, float sz, float ex, float ez)
    {
        _ = new Runtime();
        var startBox = Wall(-3f, -3f, 1f, 1f);
        var endBox = Wall(3f, 3f, 1.4f, 0.6f, 20f);
        var middle = Wall(0f, 0f, 1f, 3f);
        var grid = Scanned();
        var start = new Vector3(sx, 0f, sz);
        var end = new Vector3(ex, 0f, ez);

        var path = grid.FindPath(start, end);

        AssertEnds(start, end, path);
        Assert.True(path.Length >= 3, "the path leaves the blocked start through a free cell");
        Assert.True(grid.IsWalkable(path[1]), $"{path[1]} is not free");
        Assert.True(grid.IsWalkable(path[^2]), $"{path[^2]} is not free");
        // Between the escape points the path is clear of every box.
        var inner = path[1..^1];
        AssertClear(inner, Radius * 0.5f, startBox, endBox, middle);
        // The escape is short: the nearest free cell, not some far one.
        Assert.True(Vector3.Distance(path[0], path[1]) < 1.2f, $"escaped the start to {path[1]}");
        Assert.True(Vector3.Distance(path[^1], path[^2]) < 1.2f, $"escaped the end from {path[^2]}");
    }

    [Fact]
    public void A_moved_obstacle_changes_the_path_only_after_a_rescan()
    {
        _ = new Runtime();
        // A long wall open on its right end.
        var wall = Wall(-1f, 0f, 8f, 0.4f);
        var grid = Scanned();
        var start = new Vector3(0f, 0f, -3f);
        var end = new Vector3(0f, 0f, 3f);
        var before = grid.FindPath(start, end);
        Assert.Contains(before, p => p.X > 2.9f);

        wall.Transform.Position = new Vector3(1f, 0.5f, 0f); // now open on the left
        Assert.Equal(before, grid.FindPath(start, end));

        grid.Rescan();
        var after = grid.FindPath(start, end);
        AssertEnds(start, end, after);
        Assert.Contains(after, p => p.X < -2.9f);
        AssertClear(after, Radius * 0.5f, wall);
    }

    [Fact]
    public void A_search_after_the_first_allocates_only_the_returned_path()
    {
        _ = new Runtime();
        Wall(0f, 0f, 4f, 0.5f);
        Wall(-2f, 2f, 0.5f, 3f);
        var grid = Scanned();
        var start = new Vector3(-1f, 0f, -3f);
        var end = new Vector3(-3f, 0f, 3.5f);
        var first = grid.FindPath(start, end);

        Vector3[] again = [];
        var allocated = SteadyAllocation.BytesPerBatch(() => again = grid.FindPath(start, end));

        Assert.Equal(first, again);
        // A Vector3 array: header and length (24 bytes on 64-bit) plus 12 bytes a point.
        Assert.True(allocated <= 32 + 12 * again.Length, $"{allocated} bytes for a {again.Length}-point path");
    }
}
