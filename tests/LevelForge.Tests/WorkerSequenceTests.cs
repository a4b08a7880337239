/*
 * Checks how a board's boxes are turned into the sequence of workers that serves them.
 * ClearingOrder lists box indices so that covering boxes go first, Windowed turns that order into
 * worker colours, and Deal splits a colour sequence into queues. The tests run these steps on a
 * small pyramid or on literal colours, with seeded Random objects so that each case repeats.
 * CoverMap, built from the same boxes, acts as the independent judge of what is free.
 */
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using static LandmarkCrew.Game.Board.GameItemColor;

namespace LandmarkCrew.LevelForge.Tests;

public sealed class WorkerSequenceTests
{
    private static readonly float H = ToolBoxShape.Height;

    // A small pyramid: three boxes on the ground, two across them, one on top; the two left ground boxes are linked.
    private static LevelBoardData Pyramid()
    {
        // A box's place in the list is the index used by the links and by the clearing order: 0 to
        // 2 on the ground, 3 and 4 above them, 5 on top.
        var good = ForgeFixtures.Good().Board;
        return good with
        {
            ToolBoxes =
            [
                ForgeFixtures.Box(-1.34f, 0f, 0f, Red),
                ForgeFixtures.Box(0f, 0f, 0f, Green),
                ForgeFixtures.Box(1.34f, 0f, 0f, Blue),
                ForgeFixtures.Box(-0.67f, H, 0f, Orange, tools: 3),
                ForgeFixtures.Box(0.67f, H, 0f, Purple),
                ForgeFixtures.Box(0f, 2 * H, 0f, Pink, tools: 5),
            ],
            LinkedToolBoxes = [new LinkedToolBoxData([0, 1])],
        };
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_clearing_order_takes_only_free_boxes_and_linked_pairs_together(int seed)
    {
        var board = Pyramid();
        var cover = CoverMap.Build(board.ToolBoxes);

        var order = WorkerSequence.ClearingOrder(board, cover, new Random(seed));

        // Box 5 lies across 3 and 4, which cover the ground boxes, so it is the one possible start
        // whatever the seed.
        Assert.Equal(5, order[0]);
        Assert.Equal(Enumerable.Range(0, 6), order.Order());
        var removed = new HashSet<int>();
        foreach (var box in order)
        {
            // Checked before the box is added to removed, so a box can't count itself as cleared.
            Assert.True(cover.IsFree(box, removed), $"box {box} taken while covered");
            removed.Add(box);
        }
        var left = order.ToList().IndexOf(0);
        // The linked pair must be adjacent in the order, with nothing taken between 0 and 1.
        Assert.Equal(1, order[left + 1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Workers_come_only_for_the_first_boxes_still_unserved(int window)
    {
        var board = Pyramid();
        var order = WorkerSequence.ClearingOrder(board, CoverMap.Build(board.ToolBoxes), new Random(3));

        var colors = WorkerSequence.Windowed(board.ToolBoxes, order, window, new Random(5));

        // Every box has its own colour here, so each worker names its box.
        var left = order.ToDictionary(static b => b, b => board.ToolBoxes[b].ToolCount);
        var unserved = order.ToList();
        foreach (var color in colors)
        {
            var box = unserved.First(b => board.ToolBoxes[b].BoxColor == color);
            // The index is taken in the shrinking list, so the window moves on only when a box is
            // fully served. With window 2 and an order starting 5, 4, 3, box 3 must wait until 5
            // or 4 has all its workers.
            Assert.True(unserved.IndexOf(box) < window, $"{color} came while its box was not among the first {window} unserved");
            if (--left[box] == 0) unserved.Remove(box);
        }
        Assert.Empty(unserved);
        Assert.Equal(LevelAuthoring.ToolsPerColor(board).OrderBy(static c => c.Color), LevelAuthoring.WorkersPerColor([colors]).OrderBy(static c => c.Color));
    }

    [Fact]
    public void A_window_of_one_serves_the_boxes_one_after_another()
    {
        var board = Pyramid();
        var order = WorkerSequence.ClearingOrder(board, CoverMap.Build(board.ToolBoxes), new Random(9));

        var colors = WorkerSequence.Windowed(board.ToolBoxes, order, 1, new Random(1));

        Assert.Equal(order.SelectMany(b => Enumerable.Repeat(board.ToolBoxes[b].BoxColor, board.ToolBoxes[b].ToolCount)), colors);
    }

    [Fact]
    public void Dealing_keeps_each_queue_in_sequence_order()
    {
        GameItemColor[] sequence = [Red, Green, Blue, Orange, Purple, Pink, Aqua];

        var queues = WorkerSequence.Deal(sequence, 3);

        // Colours are dealt in turn: Aqua, at index 6, goes to queue 6 % 3 = 0, behind Red (0) and
        // Orange (3).
        Assert.Equal([[Red, Orange, Aqua], [Green, Purple], [Blue, Pink]], queues.Select(static q => q.ToArray()));
    }

    [Fact]
    public void A_board_that_cannot_be_cleared_is_refused()
    {
        // The left box of the pair lies under the right one, so the pair is never free together.
        var board = ForgeFixtures.Good().Board with
        {
            ToolBoxes = [ForgeFixtures.Box(0f, 0f, 0f, Red), ForgeFixtures.Box(0f, H, 0f, Blue)],
            LinkedToolBoxes = [new LinkedToolBoxData([0, 1])],
        };

        Assert.Throws<InvalidOperationException>(() => WorkerSequence.ClearingOrder(board, CoverMap.Build(board.ToolBoxes), new Random(1)));
    }
}
