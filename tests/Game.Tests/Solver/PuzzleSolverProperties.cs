/*
 * Tests PuzzleSolver in two ways: its verdict must match an exhaustive search, and its chosen
 * moves must win under random shuffles. Puzzles draws raw numbers and Build turns them into a
 * valid level, so each draw gives a usable puzzle. PlainWin is the reference search; it judges,
 * places and settles through PuzzleRules, so the comparison concerns the search rather than the
 * rules.
 */
using CsCheck;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Solver;

namespace LandmarkCrew.Game.Tests.Solver;

/// <summary>
/// The solver against a plain search on random tiny puzzles: up to six boxes of three colours, random covering,
/// maybe a linked pair, one or two queues dealt from the tools, one to three slots.
/// </summary>
public sealed class PuzzleSolverProperties
{
    /// <summary>
    /// Sizes follow from the limits: six boxes leave at most five later ones to cover a box, hence
    /// five bits (0 to 31), and three tools a box make at most n * 3 workers to order and split.
    /// </summary>
    private static readonly Gen<PuzzleLevel> Puzzles =
        from n in Gen.Int[1, 6]
        from colors in Gen.Int[0, 2].Array[n]
        from tools in Gen.Int[1, 3].Array[n]
        from covers in Gen.Int[0, 31].Array[n]
        from linked in Gen.Bool
        from slots in Gen.Int[1, 3]
        from gap in Gen.Bool
        from queues in Gen.Int[1, 2]
        from order in Gen.Int.Array[n * 3]
        from split in Gen.Int[0, n * 3]
        select Build(colors, tools, covers, linked, slots, gap, queues, order, split);

    /// <summary>
    /// Bit j - i - 1 of covers[i] puts box j over box i. With n = 5, covers[1] = 5 sets bits 0 and
    /// 2, so boxes 2 and 4 lie on box 1; bits beyond the last box are ignored.
    /// </summary>
    private static PuzzleLevel Build(int[] colors, int[] tools, int[] covers, bool linked, int slots, bool gap, int queues, int[] order, int split)
    {
        var n = colors.Length;
        var boxes = new (GameItemColor, int)[n];
        var coveredBy = new IReadOnlyList<int>[n];
        var workers = new List<GameItemColor>();
        for (var i = 0; i < n; i++)
        {
            boxes[i] = ((GameItemColor)colors[i], tools[i]);
            // Box i may lie under later boxes only, so the covering has no cycle.
            coveredBy[i] = [.. Enumerable.Range(i + 1, n - i - 1).Where(j => (covers[i] >> (j - i - 1) & 1) == 1)];
            // One worker per tool in the same colour keeps the counts equal, so no puzzle is lost
            // merely through a worker or tool too many.
            for (var t = 0; t < tools[i]; t++) workers.Add((GameItemColor)colors[i]);
        }
        var dealt = workers.Select((c, k) => (c, key: order[k])).OrderBy(static w => w.key).Select(static w => w.c).ToList();
        // The split is drawn before the number of workers is known. Tools of 1 and 2 give three
        // workers, so a split of 5 becomes 3 and the second queue is empty.
        var cut = Math.Min(split, dealt.Count);
        IReadOnlyList<IReadOnlyList<GameItemColor>> lines = queues == 1 ? [dealt] : [dealt[..cut], dealt[cut..]];
        // With a gap the last slot is not the neighbour of the one before it.
        var indices = Enumerable.Range(0, slots).Select(s => gap && s == slots - 1 ? s + 1 : s).ToArray();
        // A lone box cannot form a pair, so linked then has no effect. Three slots with a gap have
        // the indices 0, 1 and 3.
        return new PuzzleLevel(boxes, coveredBy, linked && n >= 2 ? [(0, 1)] : [], lines, indices);
    }

    /// <summary>Winnable whatever the shuffles do, by trying everything.</summary>
    private static bool PlainWin(PuzzleRules rules, PuzzleState state)
    {
        // Each call needs its own list, since the recursion below runs while this one is being
        // enumerated.
        var moves = new List<PuzzleMove>();
        switch (rules.Judge(state, moves))
        {
            case PuzzleOutcome.Won: return true;
            case PuzzleOutcome.Lost: return false;
        }
        foreach (var move in moves)
        {
            // Settle lists the states the shuffles can lead to. A move counts as winning only if
            // all of them can be won, while one such move is enough for the state.
            var outcomes = new List<PuzzleState>();
            rules.Settle(rules.Place(state, move), outcomes);
            if (outcomes.TrueForAll(o => PlainWin(rules, o))) return true;
        }
        return false;
    }

    [Fact]
    public void The_solver_agrees_with_trying_everything()
    {
        Puzzles.Sample(level =>
        {
            // A verdict of Unknown would fail the comparison too, so the solver's default budget
            // has to suffice for these puzzles.
            var expected = PlainWin(new PuzzleRules(level), level.Start) ? PuzzleVerdict.Winnable : PuzzleVerdict.Unwinnable;
            Assert.Equal(expected, new PuzzleSolver(level).Solve(level.Start));
        }, iter: 3000);
    }

    [Fact]
    public void Following_the_solver_wins_a_winnable_puzzle_however_the_shuffles_fall()
    {
        Puzzles.Select(Gen.Int, static (level, seed) => (level, seed)).Sample(t =>
        {
            var (level, seed) = t;
            var solver = new PuzzleSolver(level);
            if (solver.Solve(level.Start) != PuzzleVerdict.Winnable) return;
            // The seed is part of the generated case, so a failing puzzle replays with the same
            // shuffles.
            var random = new Random(seed);
            var moves = new List<PuzzleMove>();
            var state = level.Start;
            while (solver.Rules.Judge(state, moves) == PuzzleOutcome.Playing)
            {
                var move = solver.ChooseMove(state, out var verdict);
                // A good move leaves a winnable state whichever way the shuffle falls, so the
                // verdict must hold at each step and not just at the start.
                Assert.Equal(PuzzleVerdict.Winnable, verdict);
                state = solver.Rules.SettleRandomly(solver.Rules.Place(state, move!.Value), random);
            }
            Assert.Equal(PuzzleOutcome.Won, solver.Rules.Judge(state, moves));
        }, iter: 2000);
    }
}
