using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Ui.Hint;
using VelmoraGames;
using static LandmarkCrew.Game.Board.GameItemColor;

namespace LandmarkCrew.Game.Tests.Ui.Hint;

/// <summary>The hint's judgement on boards small enough to check by hand and on shipped levels in the middle of play.</summary>
public sealed class HintJudgeTests
{
    private static PuzzleLevel Puzzle((GameItemColor Color, int Tools)[] boxes, int[][] coveredBy, GameItemColor[][] queues, int[] slots) =>
        new(boxes, [.. coveredBy.Select(static c => (IReadOnlyList<int>)c)], [], [.. queues.Select(static q => (IReadOnlyList<GameItemColor>)q)], slots);

    /// <summary>A shipped level after <paramref name="taps"/> safe taps, each followed by a shuffle drawn from a fixed seed.</summary>
    private static (PuzzleLevel Level, PuzzleState State) MidPlay(int number, int taps)
    {
        var file = LevelFileReader.ReadFile(Path.Combine(FrameworkHost.ContentDirectory, "Levels", $"Level {number}.json")).Level!;
        var unlocks = ConstantUtils.DOCK_SLOT_ACTIVATION_FUNNEL.GetRemoteLevelOrder();
        var level = PuzzleLevel.FromLevelFile(file, number, i => i < unlocks.Length ? unlocks[i] : null);
        var solver = new PuzzleSolver(level);
        var random = new Random(number);
        var state = level.Start;
        for (var i = 0; i < taps; i++)
        {
            var move = solver.ChooseMove(state, out var verdict) ?? throw new InvalidOperationException($"Level {number} has no tap after {i} taps.");
            Assert.Equal(PuzzleVerdict.Winnable, verdict);
            state = solver.Rules.SettleRandomly(solver.Rules.Place(state, move), random);
        }
        return (level, state);
    }

    public static TheoryData<string, PuzzleLevel, PuzzleState, HintOutcome> Boards()
    {
        var data = new TheoryData<string, PuzzleLevel, PuzzleState, HintOutcome>();
        // One slot and a line red, blue: the blue box first jams the dock; only the red one is safe.
        var oneSafe = Puzzle([(Blue, 1), (Red, 1)], [[], []], [[Red, Blue]], [0]);
        data.Add("only the second box is safe", oneSafe, oneSafe.Start, HintOutcome.SafeBox);
        // The only free box is red, but the front worker wants the blue one under it: every tap loses.
        var hopeless = Puzzle([(Red, 1), (Blue, 1)], [[], [0]], [[Blue, Red]], [0]);
        data.Add("no safe tap: the free box jams the dock", hopeless, hopeless.Start, HintOutcome.NoSafeBox);
        // Winnable only if the shuffle sends the first queue first: not safe, so no box is pointed at.
        var luck = Puzzle([(Red, 1), (Green, 1), (Red, 2)], [[], [], [1]], [[Red, Green], [Red, Red]], [0]);
        data.Add("no safe tap: only a kind shuffle wins", luck, luck.Start, HintOutcome.NoSafeBox);
        var roomy = Puzzle([(Red, 1), (Green, 1), (Red, 2)], [[], [], [1]], [[Red, Green], [Red, Red]], [0, 1]);
        data.Add("a second slot makes a tap safe", roomy, roomy.Start, HintOutcome.SafeBox);
        foreach (var (number, taps) in new[] { (1, 2), (12, 8), (30, 12) })
        {
            var (level, state) = MidPlay(number, taps);
            data.Add($"Level {number} after {taps} taps", level, state, HintOutcome.SafeBox);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_hinted_tap_keeps_the_level_winnable_whatever_the_shuffles_do(string name, PuzzleLevel level, PuzzleState state, HintOutcome expected)
    {
        var answer = HintJudge.Judge(level, state);

        Assert.True(expected == answer.Outcome, $"{name}: {answer.Outcome}");
        var rules = new PuzzleRules(level);
        var moves = new List<PuzzleMove>();
        rules.Moves(state, moves);
        var outcomes = new List<PuzzleState>();
        if (expected == HintOutcome.SafeBox)
        {
            Assert.Contains(answer.Move, moves);
            rules.Settle(rules.Place(state, answer.Move), outcomes);
            Assert.All(outcomes, o => Assert.Equal(PuzzleVerdict.Winnable, new PuzzleSolver(level).Solve(o)));
            return;
        }
        // Honest: there was a tap to make, and each can end in a board nobody can win.
        Assert.NotEmpty(moves);
        foreach (var move in moves)
        {
            rules.Settle(rules.Place(state, move), outcomes);
            Assert.Contains(outcomes, o => new PuzzleSolver(level).Solve(o) == PuzzleVerdict.Unwinnable);
        }
    }

    [Fact]
    public void A_board_the_budget_cannot_prove_gets_no_pointer_rather_than_a_guess()
    {
        var (level, state) = MidPlay(30, 0);

        Assert.Equal(HintOutcome.Unsure, HintJudge.Judge(level, state, stateBudget: 3).Outcome);
    }
}
