using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Board.Templates;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Solver;
using static LandmarkCrew.Game.Board.GameItemColor;

namespace LandmarkCrew.LevelForge.Tests;

public sealed class CoverMapTests
{
    private static readonly float H = ToolBoxShape.Height;

    // A box at the origin (turned by lowerYaw) and a second box placed relative to it: does the second cover the first?
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, true)] // stacked straight on top
    [InlineData(0f, 0.67f, 1f, 0.49f, 0f, true)] // resting on a corner, half a box over
    [InlineData(0f, 1.0f, 1f, 0f, 0f, true)] // reaching just inside the search slab
    [InlineData(0f, 1.2f, 1f, 0f, 0f, false)] // above but past the slab's edge
    [InlineData(0f, 1.34f, 0f, 0f, 0f, false)] // side by side
    [InlineData(0f, 1.3f, 0f, 0f, 10f, false)] // side by side and turned
    [InlineData(0f, 0f, 0f, 0.98f, 0f, false)] // behind
    [InlineData(0f, 1.1f, 1f, 0f, 45f, true)] // turned on top: its corner reaches the slab
    [InlineData(0f, 1.3f, 1f, 0f, 45f, false)] // turned on top: its corner stops short
    [InlineData(0f, 0f, 1f, 0.8f, 0f, false)] // forward of the slab's short side
    [InlineData(90f, 0f, 1f, 0.8f, 0f, true)] // the slab turns with its box, so its long side now reaches it
    [InlineData(0f, 0f, 2f, 0f, 0f, false)] // two layers up, with nothing between: out of the slab's reach
    public void A_box_covers_another_when_it_reaches_the_search_slab_above_it(float lowerYaw, float x, float layers, float z, float upperYaw, bool covered)
    {
        var boxes = new[]
        {
            ForgeFixtures.Box(0f, 0f, 0f, Red, yaw: lowerYaw),
            ForgeFixtures.Box(x, layers * H, z, Blue, yaw: upperYaw),
        };

        var map = CoverMap.Build(boxes);

        Assert.Equal(covered ? [1] : Array.Empty<int>(), map.CoveredBy(0));
        Assert.Empty(map.CoveredBy(1));
        Assert.Equal(covered ? [1] : [0, 1], map.FreeAtStart());
    }

    [Fact]
    public void A_box_is_free_once_every_box_over_it_has_left()
    {
        // Two boxes rest across the one below; it is covered until both are gone.
        var boxes = new[]
        {
            ForgeFixtures.Box(0f, 0f, 0f, Red),
            ForgeFixtures.Box(-0.67f, H, 0f, Blue),
            ForgeFixtures.Box(0.67f, H, 0f, Green),
        };

        var map = CoverMap.Build(boxes);

        Assert.Equal([1, 2], map.CoveredBy(0));
        Assert.False(map.IsFree(0, new HashSet<int> { 1 }));
        Assert.True(map.IsFree(0, new HashSet<int> { 1, 2 }));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(16)]
    [InlineData(30)]
    public void The_relation_agrees_with_the_boards_own_covering_test(int number)
    {
        var boxes = LevelGenerator.Generate(LevelRecipes.All[number - 1], LevelGenerator.DefaultSeed).Board.ToolBoxes;
        var map = CoverMap.Build(boxes);

        var runtime = new Runtime();
        BoardTemplates.Register(runtime);
        var board = BoardBuilder.Build(null, [.. boxes.Select(LevelBoardBuilder.ToSetup)]);

        Assert.Empty(board.Problems);
        Assert.Equal(Enumerable.Range(0, boxes.Count).Select(i => board.ToolBoxes[i].HasItemOverMe()), Enumerable.Range(0, boxes.Count).Select(i => !map.IsFree(i)));
        Assert.Contains(false, Enumerable.Range(0, boxes.Count).Select(i => map.IsFree(i)));
    }
}
