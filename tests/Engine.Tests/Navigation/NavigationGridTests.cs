using System.Numerics;
using static LandmarkCrew.Engine.Tests.Navigation.NavigationFixture;

namespace LandmarkCrew.Engine.Tests.Navigation;

public sealed class NavigationGridTests
{
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(30f, 0.2f)]
    [InlineData(45f, 0f)]
    [InlineData(110f, 0.35f)]
    public void A_cell_is_blocked_exactly_when_its_centre_lies_in_the_turned_box_grown_by_the_agent_radius(float yaw, float radius)
    {
        _ = new Runtime();
        var box = Wall(0.3f, -0.4f, 3f, 1f, yaw);
        var grid = new NavigationGrid(Floor, 0.25f) { AgentRadius = radius };
        grid.Rescan();

        var blocked = 0;
        for (var z = 0; z < grid.Depth; z++)
            for (var x = 0; x < grid.Width; x++)
            {
                var centre = grid.CellCenter(x, z);
                var expected = InsideFootprint(box, centre, radius);
                Assert.True(expected != grid.IsWalkable(x, z), $"cell {x},{z} at {centre}: expected blocked={expected}");
                if (expected) blocked++;
            }
        Assert.Equal(blocked, grid.BlockedCount);
        Assert.True(blocked > 40, $"only {blocked} cells blocked");
    }

    [Fact]
    public void Only_solid_boxes_on_the_obstacle_layers_within_the_walking_height_block()
    {
        _ = new Runtime();
        Wall(-3f, 0f, 1f, 1f);
        Wall(0f, 0f, 1f, 1f, layer: Layers.ToolBox);
        var trigger = Wall(3f, 0f, 1f, 1f);
        trigger.IsTrigger = true;
        var floor = new SceneObject("floor").AddComponent<BoxCollider>();
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f); // top face at the floor's height
        floor.Size = new Vector3(10f, 1f, 10f);
        var overhead = Wall(0f, 3f, 1f, 1f);
        overhead.Transform.Position = new Vector3(0f, 2.6f, 3f); // above a walker's head

        var grid = new NavigationGrid(Floor, 0.25f, Layers.GetMask("Default")) { AgentRadius = 0f };
        grid.Rescan();

        Assert.False(grid.IsWalkable(new Vector3(-3f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(0f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(3f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(0f, 0f, 3f)));
        Assert.Equal(16, grid.BlockedCount); // the 1 x 1 wall covers 4 x 4 cells

        grid.ObstacleMask = Layers.GetMask("Default", "ToolBox");
        grid.Rescan();
        Assert.False(grid.IsWalkable(new Vector3(0f, 0f, 0f)));
    }

    [Fact]
    public void A_tilted_box_blocks_where_it_reaches_into_the_walking_height()
    {
        _ = new Runtime();
        // A plank 4 long, tipped 45 degrees about Z around x = 0: it rises from the floor at x = -1.41 to 1.41 m high at x = 1.41.
        var plank = Wall(0f, 0f, 4f, 0.6f);
        plank.Transform.Position = Vector3.Zero;
        plank.Size = new Vector3(4f, 0.1f, 0.6f);
        plank.Transform.EulerAngles = new Vector3(0f, 0f, 45f);
        var grid = new NavigationGrid(Floor, 0.25f) { AgentRadius = 0f, AgentHeight = 0.5f };
        grid.Rescan();

        // Which way the plank rises depends on the turn's sense; read it off the box.
        var up = Vector3.Transform(Vector3.UnitX, plank.WorldRotation).Y > 0f ? 1f : -1f;
        // Near the middle the plank passes through the column; far out on its raised end it is over a walker's 0.5 m;
        // on the other side it is under the floor.
        Assert.False(grid.IsWalkable(new Vector3(up * 0.1f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(up * 1.1f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(-up * 0.6f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(up * 0.1f, 0f, 0.7f)));
    }
}
