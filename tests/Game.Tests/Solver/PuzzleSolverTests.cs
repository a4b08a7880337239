using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Solver;
using static LandmarkCrew.Game.Board.GameItemColor;

namespace LandmarkCrew.Game.Tests.Solver;

/// <summary>The solver on small hand-made puzzles whose answers can be worked out on paper.</summary>
public sealed class PuzzleSolverTests
{
    private static PuzzleLevel Puzzle(
        (GameItemColor Color, int Tools)[] boxes,
        int[][] coveredBy,
        GameItemColor[][] queues,
        int[] slots,
        (int, int)[]? pairs = null) =>
        new(boxes, [.. coveredBy.Select(static c => (IReadOnlyList<int>)c)], pairs ?? [], [.. queues.Select(static q => (IReadOnlyList<GameItemColor>)q)], slots);

    public static TheoryData<string, PuzzleLevel, PuzzleVerdict> Cases => new()
    {
        // One slot, a line R R B: the red box (2 tools) must go first; the blue one first jams the dock.
        { "winnable in one order", Puzzle([(Red, 2), (Blue, 1)], [[], []], [[Red, Red, Blue]], [0]), PuzzleVerdict.Winnable },
        // The only free box is red, but the front worker wants the blue one beneath it.
        { "unwinnable", Puzzle([(Red, 1), (Blue, 1)], [[], [0]], [[Blue, Red]], [0]), PuzzleVerdict.Unwinnable },
        // Both fronts want red. If the first queue takes the red tool, green comes up and the green box is free;
        // if the second does, both fronts want red again while only the green box (over the last red one) is free.
        {
            "winnable only if the shuffle is kind",
            Puzzle([(Red, 1), (Green, 1), (Red, 2)], [[], [], [1]], [[Red, Green], [Red, Red]], [0]),
            PuzzleVerdict.Unwinnable
        },
        // The same with two slots: the green box can wait in the second slot.
        {
            "a second slot makes it safe",
            Puzzle([(Red, 1), (Green, 1), (Red, 2)], [[], [], [1]], [[Red, Green], [Red, Red]], [0, 1]),
            PuzzleVerdict.Winnable
        },
        // A linked pair needs two neighbouring slots; slots 0 and 2 are not neighbours.
        { "pair without neighbouring slots", Puzzle([(Red, 1), (Red, 1)], [[], []], [[Red, Red]], [0, 2], [(0, 1)]), PuzzleVerdict.Unwinnable },
        { "pair with neighbouring slots", Puzzle([(Red, 1), (Red, 1)], [[], []], [[Red, Red]], [1, 2], [(0, 1)]), PuzzleVerdict.Winnable },
        // Box 1 is the left of the pair and box 0 its partner: one tap takes both.
        { "pair whose partner is box 0", Puzzle([(Red, 1), (Red, 1)], [[], []], [[Red, Red]], [1, 2], [(1, 0)]), PuzzleVerdict.Winnable },
        // More workers than tools: the board runs empty with a worker still waiting.
        { "a worker too many", Puzzle([(Red, 1)], [[]], [[Red, Red]], [0]), PuzzleVerdict.Unwinnable },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Verdicts_on_small_boards(string name, PuzzleLevel level, PuzzleVerdict expected)
    {
        var solver = new PuzzleSolver(level);
        Assert.True(expected == solver.Solve(level.Start), name);
    }

    [Fact]
    public void A_level_of_the_most_boxes_the_solver_takes_starts_with_every_box_on_the_board_and_is_solved()
    {
        var n = PuzzleLevel.MaxBoxes;
        var level = Puzzle([.. Enumerable.Repeat((Red, 1), n)], [.. Enumerable.Repeat(Array.Empty<int>(), n)], [[.. Enumerable.Repeat(Red, n)]], [0]);

        Assert.True(Enumerable.Range(0, n).All(level.Start.IsOnBoard));
        Assert.Equal(PuzzleVerdict.Winnable, new PuzzleSolver(level).Solve(level.Start));
        Assert.Throws<ArgumentException>(() => Puzzle([.. Enumerable.Repeat((Red, 1), n + 1)], [.. Enumerable.Repeat(Array.Empty<int>(), n + 1)], [[Red]], [0]));
    }

    [Fact]
    public void The_solver_gives_up_as_unknown_when_the_states_it_may_judge_run_out()
    {
        var level = Puzzle([(Red, 2), (Blue, 1), (Green, 1)], [[], [], []], [[Red, Blue, Red, Green]], [0, 1]);
        var full = new PuzzleSolver(level);
        Assert.Equal(PuzzleVerdict.Winnable, full.Solve(level.Start));
        var needed = full.Nodes;
        Assert.True(needed > 1);

        Assert.Equal(PuzzleVerdict.Winnable, new PuzzleSolver(level, needed).Solve(level.Start));
        Assert.Equal(PuzzleVerdict.Unknown, new PuzzleSolver(level, needed - 1).Solve(level.Start));
        new PuzzleSolver(level, nodeBudget: 0).ChooseMove(level.Start, out var verdict);
        Assert.Equal(PuzzleVerdict.Unknown, verdict);
    }

    [Fact]
    public void A_state_judged_once_is_not_judged_again()
    {
        var level = Puzzle([(Red, 2), (Blue, 1), (Green, 1)], [[], [], []], [[Red, Blue, Red, Green]], [0, 1]);
        var solver = new PuzzleSolver(level);
        solver.Solve(level.Start);
        var nodes = solver.Nodes;

        Assert.Equal(PuzzleVerdict.Winnable, solver.Solve(level.Start));
        Assert.Equal(nodes, solver.Nodes);
    }

    [Fact]
    public void A_linked_pair_is_one_tap_of_its_left_box_whichever_box_is_the_partner()
    {
        var level = Puzzle([(Red, 1), (Red, 1), (Blue, 1)], [[], [], []], [[Red, Red, Blue]], [0, 1, 2], [(1, 0)]);
        var moves = new List<PuzzleMove>();

        new PuzzleRules(level).Moves(level.Start, moves);

        Assert.Equal([new PuzzleMove(1, 0), new PuzzleMove(2, -1)], moves);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_dock_is_jammed_when_its_last_usable_slot_is_taken_however_few_it_has(int slots)
    {
        var level = Puzzle([(Red, 1)], [[]], [[Green]], [.. Enumerable.Range(0, slots)]);
        var rules = new PuzzleRules(level);
        var state = level.Start;
        for (var s = 0; s < slots - 1; s++) state = state.WithSlot(s, Red, 1);

        Assert.False(rules.IsJammed(state));
        Assert.True(rules.IsJammed(state.WithSlot(slots - 1, Blue, 1)));
    }

    [Fact]
    public void Sending_lists_a_state_once_however_many_orders_lead_to_it()
    {
        // Either queue may send first; both orders end with both slots served.
        var level = Puzzle([(Red, 1), (Blue, 1)], [[], []], [[Red], [Blue]], [0, 1]);
        var rules = new PuzzleRules(level);
        var placed = new PuzzleState(UInt128.Zero, 0, 0).WithSlot(0, Red, 1).WithSlot(1, Blue, 1);
        var outcomes = new List<PuzzleState>();

        rules.Settle(placed, outcomes);

        var settled = Assert.Single(outcomes);
        Assert.Equal(PuzzleOutcome.Won, rules.Judge(settled, []));
    }

    [Fact]
    public void The_chosen_move_is_the_one_that_wins()
    {
        var level = Puzzle([(Blue, 1), (Red, 2)], [[], []], [[Red, Red, Blue]], [0]);
        var solver = new PuzzleSolver(level);

        var move = solver.ChooseMove(level.Start, out var verdict);

        Assert.Equal(PuzzleVerdict.Winnable, verdict);
        Assert.Equal(new PuzzleMove(1, -1), move);
    }

    [Fact]
    public void Sending_ends_in_every_state_the_shuffles_allow()
    {
        // Two red fronts, one red tool: either queue may take it.
        var level = Puzzle([(Red, 1), (Red, 1)], [[], [0]], [[Red, Blue], [Red, Green]], [0, 1]);
        var rules = new PuzzleRules(level);
        var outcomes = new List<PuzzleState>();

        rules.Settle(rules.Place(level.Start, new PuzzleMove(0, -1)), outcomes);

        Assert.Equal(2, outcomes.Count);
        Assert.Contains(outcomes, o => o.SentBy(0) == 1 && o.SentBy(1) == 0);
        Assert.Contains(outcomes, o => o.SentBy(0) == 0 && o.SentBy(1) == 1);
        Assert.All(outcomes, o => Assert.True(o.IsSlotEmpty(0)));
    }

    [Fact]
    public void A_worker_goes_to_the_slot_with_the_fewest_tools_and_the_first_on_a_tie()
    {
        var level = Puzzle([(Red, 3), (Red, 1), (Red, 1)], [[], [], []], [[Blue]], [0, 1, 2]);
        var rules = new PuzzleRules(level);
        var state = level.Start.WithSlot(0, Red, 3).WithSlot(1, Red, 1).WithSlot(2, Red, 1);

        Assert.Equal(1, rules.ServingSlot(state, Red));
        Assert.Equal(-1, rules.ServingSlot(state, Blue));
    }

    [Fact]
    public void A_dock_full_of_boxes_nobody_wants_is_lost_and_an_empty_board_with_all_sent_is_won()
    {
        var level = Puzzle([(Red, 1), (Blue, 1)], [[], []], [[Green]], [0, 1]);
        var rules = new PuzzleRules(level);
        var moves = new List<PuzzleMove>();
        var jammed = new PuzzleState(UInt128.Zero, 0, 0).WithSlot(0, Red, 1).WithSlot(1, Blue, 1);

        Assert.Equal(PuzzleOutcome.Lost, rules.Judge(jammed, moves));
        Assert.Equal(PuzzleOutcome.Won, rules.Judge(new PuzzleState(UInt128.Zero, 0, 0).WithOneMoreSent(0), moves));
        Assert.Equal(PuzzleOutcome.Playing, rules.Judge(level.Start, moves));
    }

    public static TheoryData<string, PuzzleLevel> HopelessAtAGlance => new()
    {
        // Two red tools, three red workers: the last one waits for ever, whatever is tapped.
        { "a worker too many, deep in a wide board", Puzzle([(Red, 1), (Red, 1), (Blue, 2), (Blue, 2)], [[], [], [], []], [[Blue, Red, Blue, Red, Blue, Blue, Red]], [0, 1, 2]) },
        // A blue tool nobody comes for stays in the dock.
        { "a tool too many", Puzzle([(Red, 2), (Blue, 1)], [[], []], [[Red, Red]], [0, 1, 2]) },
        // The pair can never land: no two usable slots are neighbours, however many there are.
        { "a pair and scattered slots", Puzzle([(Red, 1), (Red, 1), (Blue, 1)], [[], [], []], [[Blue, Red, Red]], [0, 2, 4, 6], [(0, 1)]) },
    };

    [Theory]
    [MemberData(nameof(HopelessAtAGlance))]
    public void A_board_that_can_never_be_cleared_is_judged_without_a_search(string name, PuzzleLevel level)
    {
        var solver = new PuzzleSolver(level);

        Assert.True(PuzzleVerdict.Unwinnable == solver.Solve(level.Start), name);
        Assert.True(solver.Nodes == 0, $"{name}: {solver.Nodes} states judged");
    }

    [Fact]
    public void Once_the_pairs_are_gone_a_dock_in_another_order_is_the_same_state()
    {
        var level = Puzzle([(Red, 1), (Blue, 1), (Green, 2), (Green, 1)], [[], [], [], []], [[Green, Green, Green, Red, Blue]], [0, 1, 2], [(2, 3)]);
        var rules = new PuzzleRules(level);
        var paired = level.Start.WithoutBox(0).WithoutBox(1);
        var one = paired.WithSlot(0, Red, 1).WithSlot(2, Blue, 1);
        var other = paired.WithSlot(1, Blue, 1).WithSlot(2, Red, 1);

        // With the pair still on the board, which slots are free decides where it can land.
        Assert.NotEqual(rules.WithDockInCanonicalOrder(one), rules.WithDockInCanonicalOrder(other));
        var unpaired = (PuzzleState s) => s.WithoutBox(2).WithoutBox(3);
        Assert.Equal(rules.WithDockInCanonicalOrder(unpaired(one)), rules.WithDockInCanonicalOrder(unpaired(other)));
    }
}
