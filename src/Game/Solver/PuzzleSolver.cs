namespace LandmarkCrew.Game.Solver;

/// <summary>
/// Decides whether a puzzle state can be won whatever the shuffles do: a tap is good when every way the sending
/// can go after it leads to a state that is won or again has a good tap. Depth first, the most promising tap first
/// (the one whose worst outcome keeps the most slots free, then sends the most workers, then frees the most boxes),
/// with every settled state judged once. Two proofs come first and cost nothing per state: a colour whose tools and
/// waiting workers differ in number can never be cleared (each send takes one of each), and a linked pair on a board
/// whose dock has no two neighbouring slots can never be taken. Once no linked box is left on the board, where a box
/// sits in the dock no longer matters, so states that differ only in the order of their slots are judged once.
/// It gives up after <see cref="NodeBudget"/> states.
/// </summary>
public sealed class PuzzleSolver
{
    public const long DefaultNodeBudget = 2_000_000;

    private readonly PuzzleRules rules;
    private readonly Dictionary<PuzzleState, bool> known = [];

    public PuzzleSolver(PuzzleLevel level, long nodeBudget = DefaultNodeBudget)
    {
        rules = new PuzzleRules(level);
        NodeBudget = nodeBudget;
    }

    public PuzzleRules Rules => rules;

    public long NodeBudget { get; }

    /// <summary>Settled states judged so far (the solver's effort); judgements are kept between calls.</summary>
    public long Nodes { get; private set; }

    /// <summary>The verdict for a settled state: one in which nobody can be sent.</summary>
    public PuzzleVerdict Solve(PuzzleState settled)
    {
        if (rules.CannotBeCleared(settled)) return PuzzleVerdict.Unwinnable;
        try
        {
            return CanWin(settled) ? PuzzleVerdict.Winnable : PuzzleVerdict.Unwinnable;
        }
        catch (BudgetSpentException)
        {
            return PuzzleVerdict.Unknown;
        }
    }

    /// <summary>
    /// The tap to make in a settled state: a winning one if the solver finds it, else the most promising tap that
    /// does not lose at once, else any tap; null when no tap fits. <paramref name="verdict"/> says which it was.
    /// </summary>
    public PuzzleMove? ChooseMove(PuzzleState settled, out PuzzleVerdict verdict)
    {
        var moves = new List<PuzzleMove>();
        rules.Moves(settled, moves);
        var ranked = Rank(settled, moves);
        verdict = PuzzleVerdict.Unwinnable;
        if (ranked.Count == 0) return null;
        if (rules.CannotBeCleared(settled)) return ranked[0].Move;
        try
        {
            foreach (var (move, outcomes, _) in ranked)
                if (AllWin(outcomes))
                {
                    verdict = PuzzleVerdict.Winnable;
                    return move;
                }
        }
        catch (BudgetSpentException)
        {
            verdict = PuzzleVerdict.Unknown;
        }
        return ranked[0].Move;
    }

    private bool CanWin(PuzzleState settled)
    {
        settled = rules.WithDockInCanonicalOrder(settled);
        if (known.TryGetValue(settled, out var win)) return win;
        if (++Nodes > NodeBudget) throw new BudgetSpentException();
        var moves = new List<PuzzleMove>();
        win = rules.Judge(settled, moves) switch
        {
            PuzzleOutcome.Won => true,
            PuzzleOutcome.Lost => false,
            _ => Rank(settled, moves).Exists(r => AllWin(r.Outcomes)),
        };
        known[settled] = win;
        return win;
    }

    private bool AllWin(List<PuzzleState> outcomes)
    {
        foreach (var o in outcomes)
            if (!CanWin(o)) return false;
        return true;
    }

    /// <summary>The taps <paramref name="moves"/> of a state with their outcomes, most promising first; taps that can lose at once come last.</summary>
    private List<(PuzzleMove Move, List<PuzzleState> Outcomes, long Score)> Rank(PuzzleState settled, List<PuzzleMove> moves)
    {
        var ranked = new List<(PuzzleMove, List<PuzzleState>, long)>(moves.Count);
        foreach (var move in moves)
        {
            var outcomes = new List<PuzzleState>();
            rules.Settle(rules.Place(settled, move), outcomes);
            ranked.Add((move, outcomes, WorstScore(outcomes)));
        }
        ranked.Sort(static (a, b) => b.Item3.CompareTo(a.Item3));
        return ranked;
    }

    /// <summary>The worst score among the outcomes; the outcomes are put worst first, where a loss is likeliest found.</summary>
    private long WorstScore(List<PuzzleState> outcomes)
    {
        if (outcomes.Count > 1) outcomes.Sort((a, b) => Score(a).CompareTo(Score(b)));
        return outcomes.Count == 0 ? long.MaxValue : Score(outcomes[0]);
    }

    /// <summary>How well a settled state stands: won best, jammed worst, else free slots, then workers sent, then free boxes.</summary>
    private long Score(PuzzleState o)
    {
        if (rules.IsWon(o)) return long.MaxValue - 1;
        if (rules.IsJammed(o)) return long.MinValue;
        var free = 0;
        for (var s = 0; s < rules.Level.SlotCount; s++)
            if (o.IsSlotEmpty(s)) free++;
        var sent = 0;
        for (var q = 0; q < rules.Level.QueueCount; q++) sent += o.SentBy(q);
        var open = 0;
        for (var b = 0; b < rules.Level.BoxCount; b++)
            if (rules.IsFree(o, b)) open++;
        return (free * 100_000L) + (sent * 100L) + open;
    }

    private sealed class BudgetSpentException : Exception;
}
