using LandmarkCrew.Game.Solver;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// How hard a level is to a player who does not see everything, measured along games a good player wins: at every
/// turn, the share of the possible taps that keep the level winnable whatever the shuffles do, and the turns where
/// exactly one of several taps does (forced). A level where most taps are safe forgives; one where a single tap in
/// ten keeps it alive asks the player to look ahead.
/// </summary>
internal static class DifficultyWalk
{
    public sealed record Walk(double SafeShare, double ForcedShare, int Turns);

    /// <summary>
    /// <paramref name="games"/> games in which a safe tap is picked at random each turn and the shuffles fall at
    /// random; null when the level is not winnable from the start within the solver's budget.
    /// </summary>
    public static Walk? Measure(PuzzleLevel level, PuzzleSolver solver, int games, Random random)
    {
        ArgumentNullException.ThrowIfNull(solver);
        ArgumentNullException.ThrowIfNull(random);
        if (solver.Solve(level.Start) != PuzzleVerdict.Winnable) return null;
        var rules = new PuzzleRules(level);
        var moves = new List<PuzzleMove>();
        var safe = new List<PuzzleMove>();
        var outcomes = new List<PuzzleState>();
        double shares = 0;
        int turns = 0, forced = 0;
        for (var g = 0; g < games; g++)
        {
            var state = level.Start;
            while (rules.Judge(state, moves) == PuzzleOutcome.Playing)
            {
                safe.Clear();
                foreach (var move in moves)
                {
                    rules.Settle(rules.Place(state, move), outcomes);
                    if (outcomes.TrueForAll(o => solver.Solve(o) == PuzzleVerdict.Winnable)) safe.Add(move);
                }
                // A state reached by safe taps is winnable, so a safe tap exists unless the budget ran out.
                if (safe.Count == 0) return null;
                shares += (double)safe.Count / moves.Count;
                turns++;
                if (safe.Count == 1 && moves.Count > 1) forced++;
                state = rules.SettleRandomly(rules.Place(state, safe[random.Next(safe.Count)]), random);
            }
        }
        return turns == 0 ? new Walk(1, 0, 0) : new Walk(shares / turns, (double)forced / turns, turns / games);
    }
}
