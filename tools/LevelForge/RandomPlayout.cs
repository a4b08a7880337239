using LandmarkCrew.Game.Solver;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// A player who taps any box that can be taken, at random, and a station whose shuffles fall at random too:
/// the share of such games that are won says how forgiving a level is.
/// </summary>
internal static class RandomPlayout
{
    public static bool Wins(PuzzleRules rules, Random random)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(random);
        var moves = new List<PuzzleMove>();
        var state = rules.Level.Start;
        while (true)
        {
            switch (rules.Judge(state, moves))
            {
                case PuzzleOutcome.Won: return true;
                case PuzzleOutcome.Lost: return false;
            }
            state = rules.SettleRandomly(rules.Place(state, moves[random.Next(moves.Count)]), random);
        }
    }

    /// <summary>The share of <paramref name="games"/> random games that are won.</summary>
    public static double WinShare(PuzzleLevel level, int games, Random random)
    {
        var rules = new PuzzleRules(level);
        var won = 0;
        for (var i = 0; i < games; i++)
            if (Wins(rules, random)) won++;
        return games == 0 ? 0 : (double)won / games;
    }
}
