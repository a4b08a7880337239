/*
 * Checks the board's rules and lookup tables on plain data, with no scene host. Boards supplies
 * the rows for the theory, which runs BoardRules.Check on box setups and link pairs and compares
 * the field paths of the problems found. The other tests go through the container capacities per
 * tool kind and the symbol per colour, down to the shape of the symbol's mesh.
 */
using System.Numerics;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;

namespace LandmarkCrew.Game.Tests.Board;

public sealed class BoardRulesTests
{
    /// <summary>
    /// The defaults describe a valid box, so a row states just the value that breaks a rule. The
    /// boxes share one position, which Check accepts: the sound board has three at the origin and
    /// expects no problem.
    /// </summary>
    private static ToolBoxSetup Box(GameItemColor color = GameItemColor.Red, GameItemType kind = GameItemType.Hammer, int tools = 4) =>
        new(Vector3.Zero, Vector3.Zero, color, kind, tools);

    /// <summary>
    /// A row holds a description, the boxes, the links as pairs of box indices, and the expected
    /// fields in order. A hoe box is full at 5 tools, so 6 is refused there while the other kinds
    /// pass with 6. Without a tool kind there is no capacity to measure against, so 99 tools yield
    /// the kind problem alone. In the last row box 1 is already in pair 0, so the blame falls on
    /// pair 1.
    /// </summary>
    public static TheoryData<string, ToolBoxSetup[], (int, int)[], string[]> Boards => new()
    {
        { "a sound board", [Box(), Box(GameItemColor.Blue), Box(GameItemColor.Green, GameItemType.Hoe, 5)], [(0, 1)], [] },
        { "every kind full", [Box(kind: GameItemType.Hammer, tools: 6), Box(kind: GameItemType.Hoe, tools: 5), Box(kind: GameItemType.Paint, tools: 6), Box(kind: GameItemType.Screwdriver, tools: 6), Box(kind: GameItemType.Wrench, tools: 6)], [], [] },
        { "more tools than room", [Box(), Box(kind: GameItemType.Hoe, tools: 6)], [], ["toolBoxes[1].toolCount"] },
        { "an empty box", [Box(tools: 0)], [], ["toolBoxes[0].toolCount"] },
        { "no colour", [Box(GameItemColor.None)], [], ["toolBoxes[0].boxColor"] },
        { "a colour past the nine", [Box((GameItemColor)9)], [], ["toolBoxes[0].boxColor"] },
        { "no tool kind", [Box(kind: GameItemType.None, tools: 99)], [], ["toolBoxes[0].boxItemType"] },
        { "a pair past the board", [Box(), Box()], [(1, 2)], ["linkedToolBoxes[0].boxes"] },
        { "a box linked to itself", [Box(), Box()], [(1, 1)], ["linkedToolBoxes[0].boxes"] },
        { "a box in two pairs", [Box(), Box(), Box()], [(0, 1), (1, 2)], ["linkedToolBoxes[1].boxes"] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_board_is_refused_for_each_rule_it_breaks_naming_the_field(string what, ToolBoxSetup[] boxes, (int, int)[] links, string[] fields)
    {
        var problems = BoardRules.Check(boxes, links);
        // SequenceEqual compares order and number as well, so a surplus problem fails the row just
        // as a missing one does; an empty list means the board is accepted.
        Assert.True(fields.SequenceEqual(problems.Select(p => p.Field)), $"{what}: {string.Join("; ", problems)}");
        Assert.All(problems, p => Assert.StartsWith(p.Field + ": ", p.ToString()));
    }

    [Fact]
    public void Every_box_kind_holds_at_least_the_usual_four_tools()
    {
        Assert.Equal(5, ContainerLayouts.AllKinds.Count);
        // The lower bound matches the default of 4 tools in the test setups, which therefore fits
        // whichever kind is chosen.
        Assert.All(ContainerLayouts.AllKinds, k => Assert.InRange(ContainerLayouts.CapacityOf(k), 4, 6));
        Assert.Equal(0, ContainerLayouts.CapacityOf(GameItemType.None));
    }

    [Fact]
    public void Each_of_the_nine_colours_carries_its_own_symbol()
    {
        // Builds the colours by casting consecutive numbers from Red on, so the test depends on
        // the nine colours having values without gaps.
        var colors = Enumerable.Range((int)GameItemColor.Red, 9).Select(i => (GameItemColor)i).ToList();
        var symbols = colors.Select(ColorSymbols.Of).ToList();
        Assert.DoesNotContain(ColorSymbol.None, symbols);
        Assert.Equal(9, symbols.Distinct().Count());
        Assert.Equal(ColorSymbol.None, ColorSymbols.Of(GameItemColor.None));
        // The symbol is drawn: each colour's lid differs from a plain lid by the symbol's faces.
        var plain = BoardMeshes.UnknownLid.VertexCount;
        // The lid is taken without its handle, so that the extra vertices can't come from the
        // handle.
        Assert.All(colors, c => Assert.True(BoardMeshes.Lid(c, withHandle: false).VertexCount > plain, $"{c} lid has no symbol"));
        // On its own, for the workers: every shape faces up and fits its radius.
        Assert.Null(ColorSymbols.CreateMesh(GameItemColor.None, 1f, 0.1f, LandmarkCrew.Engine.Color.White));
        Assert.All(colors, c =>
        {
            var mesh = ColorSymbols.CreateMesh(c, 1f, 0.1f, LandmarkCrew.Engine.Color.White)!;
            // The mesh was asked for with radius 1 and thickness 0.1, so it must stand on y = 0
            // and end at y = 0.1.
            Assert.InRange(mesh.Bounds.Min.Y, -1e-4f, 1e-4f);
            Assert.InRange(mesh.Bounds.Max.Y, 0.1f - 1e-4f, 0.1f + 1e-4f);
            // Negating Min gives the reach to the left, so the larger value is the farthest point
            // on either side of the centre.
            Assert.True(MathF.Max(mesh.Bounds.Max.X, -mesh.Bounds.Min.X) <= 1.13f, $"{c} is wider than its radius");
            Assert.True(MathF.Max(mesh.Bounds.Max.Z, -mesh.Bounds.Min.Z) <= 1.01f, $"{c} is taller than its radius");
            // The top faces all look up.
            var top = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Positions[i].Y > 0.099f && Math.Abs(mesh.Normals[i].Y) > 0.5f).ToList();
            // Assert.All passes on an empty list, so this makes sure that top vertices were found.
            // The selection takes the absolute normal, which leaves out side walls but keeps a
            // face pointing down for the next check to catch.
            Assert.NotEmpty(top);
            Assert.All(top, i => Assert.True(mesh.Normals[i].Y > 0.99f, $"{c} has a top face turned down"));
        });
    }
}
