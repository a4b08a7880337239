using LandmarkCrew.Game.Solver;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// A player who looks one tap ahead: for every tap it sees where the workers could go next and takes the tap whose
/// worst case keeps the most dock slots free (then sends the most workers), a random one among equals; the shuffles
/// fall at random. Such a player wins a gentle level nearly always and a demanding one rarely.
/// </summary>
internal static class GreedyPlayout
{
    public static bool Wins(PuzzleRules rules, Random random)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(random);
        var moves = new List<PuzzleMove>();
        var outcomes = new List<PuzzleState>();
        var best = new List<PuzzleMove>();
        var state = rules.Level.Start;
        while (true)
        {
            switch (rules.Judge(state, moves))
            {
                case PuzzleOutcome.Won: return true;
                case PuzzleOutcome.Lost: return false;
            }
            best.Clear();
            var bestScore = long.MinValue;
            foreach (var move in moves)
            {
                rules.Settle(rules.Place(state, move), outcomes);
                var worst = long.MaxValue;
                foreach (var o in outcomes) worst = Math.Min(worst, Score(rules, o));
                if (worst > bestScore)
                {
                    bestScore = worst;
                    best.Clear();
                }
                if (worst == bestScore) best.Add(move);
            }
            state = rules.SettleRandomly(rules.Place(state, best[random.Next(best.Count)]), random);
        }
    }

    /// <summary>The share of <paramref name="games"/> such games that are won.</summary>
    public static double WinShare(PuzzleLevel level, int games, Random random)
    {
        var rules = new PuzzleRules(level);
        var won = 0;
        for (var i = 0; i < games; i++)
            if (Wins(rules, random)) won++;
        return games == 0 ? 0 : (double)won / games;
    }

    private static long Score(PuzzleRules rules, PuzzleState o)
    {
        if (rules.IsWon(o)) return long.MaxValue;
        var free = 0;
        for (var s = 0; s < rules.Level.SlotCount; s++)
            if (o.IsSlotEmpty(s)) free++;
        var sent = 0;
        for (var q = 0; q < rules.Level.QueueCount; q++) sent += o.SentBy(q);
        return (free * 10_000L) + sent;
    }
}
