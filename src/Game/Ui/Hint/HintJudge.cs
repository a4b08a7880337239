using LandmarkCrew.Game.Solver;

namespace LandmarkCrew.Game.Ui.Hint;

/// <summary>
/// Judges a settled board for a hint. It touches nothing but its arguments (immutable puzzle data) and a solver of
/// its own, so it may run on any thread.
/// </summary>
public static class HintJudge
{
    /// <summary>States a hint may judge: a few seconds of a worker thread at most, and within it the shipped levels' hardest boards.</summary>
    public const long StateBudget = 1_000_000;

    public static HintAnswer Judge(PuzzleLevel level, PuzzleState settled, long stateBudget = StateBudget)
    {
        ArgumentNullException.ThrowIfNull(level);
        var solver = new PuzzleSolver(level, stateBudget);
        var move = solver.ChooseMove(settled, out var verdict);
        return verdict switch
        {
            PuzzleVerdict.Winnable when move is { } safe => new HintAnswer(HintOutcome.SafeBox, safe),
            PuzzleVerdict.Unknown => HintAnswer.Unsure,
            _ => HintAnswer.NoSafeBox,
        };
    }
}
