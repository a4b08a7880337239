using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Solver;

/// <summary>
/// The rules of the puzzle over a <see cref="PuzzleLevel"/>, as the game plays them. A tap takes a free box (one
/// with nothing over it) into the first empty usable slot, or a free linked pair into the leftmost two neighbouring
/// empty slots. Once it lands the station sends front workers one at a time, each to the slot of its colour with
/// the fewest tools left (the first such slot on a tie), until no front worker finds a tool; which queue goes first
/// is shuffled each time, so every order is possible. The level is lost when that leaves every usable slot holding
/// a box with tools nobody was sent for, or when no tap fits and the level is not won.
/// Holds reusable buffers: one instance per thread.
/// </summary>
public sealed class PuzzleRules
{
    private readonly HashSet<PuzzleState> seen = [];
    private readonly Stack<PuzzleState> pending = new();

    public PuzzleRules(PuzzleLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
    }

    public PuzzleLevel Level { get; }

    public bool IsFree(PuzzleState state, int box) => state.IsOnBoard(box) && (Level.CoveredBy(box) & state.OnBoard) == UInt128.Zero;

    /// <summary>The taps possible in <paramref name="state"/>, boxes in level order.</summary>
    public void Moves(PuzzleState state, List<PuzzleMove> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var single = FirstEmptySlot(state) >= 0;
        var pair = PairSlot(state) >= 0;
        if (!single) return;
        for (var box = 0; box < Level.BoxCount; box++)
        {
            if (!IsFree(state, box)) continue;
            var partner = Level.PartnerOf(box);
            if (partner < 0) into.Add(new PuzzleMove(box, -1));
            else if (pair && Level.IsLeftOfPair(box) && IsFree(state, partner)) into.Add(new PuzzleMove(box, partner));
        }
    }

    /// <summary>The first empty usable slot in dock order, or -1.</summary>
    public int FirstEmptySlot(PuzzleState state)
    {
        for (var s = 0; s < Level.SlotCount; s++)
            if (state.IsSlotEmpty(s)) return s;
        return -1;
    }

    /// <summary>The left slot of the leftmost two empty slots that are neighbours in the dock, or -1.</summary>
    public int PairSlot(PuzzleState state)
    {
        for (var s = 0; s + 1 < Level.SlotCount; s++)
            if (state.IsSlotEmpty(s) && state.IsSlotEmpty(s + 1) && Level.DockIndexOf(s + 1) == Level.DockIndexOf(s) + 1) return s;
        return -1;
    }

    /// <summary>The tap's boxes leave the board and sit in their slots; nobody has been sent yet.</summary>
    public PuzzleState Place(PuzzleState state, PuzzleMove move)
    {
        var slot = move.IsPair ? PairSlot(state) : FirstEmptySlot(state);
        if (slot < 0 || !IsFree(state, move.Box)) throw new InvalidOperationException($"Box {move.Box} cannot be taken now.");
        state = state.WithoutBox(move.Box).WithSlot(slot, Level.ColorOf(move.Box), Level.ToolsOf(move.Box));
        if (move.IsPair) state = state.WithoutBox(move.Partner).WithSlot(slot + 1, Level.ColorOf(move.Partner), Level.ToolsOf(move.Partner));
        return state;
    }

    /// <summary>The slot a worker of <paramref name="color"/> is sent to: fewest tools left, first on a tie; -1 if none.</summary>
    public int ServingSlot(PuzzleState state, GameItemColor color)
    {
        var best = -1;
        for (var s = 0; s < Level.SlotCount; s++)
        {
            if (state.IsSlotEmpty(s) || state.SlotColor(s) != color) continue;
            if (best < 0 || state.SlotTools(s) < state.SlotTools(best)) best = s;
        }
        return best;
    }

    /// <summary>The front worker of queue <paramref name="queue"/>, or null when the queue is empty.</summary>
    public GameItemColor? FrontOf(PuzzleState state, int queue)
    {
        var line = Level.Queue(queue);
        var sent = state.SentBy(queue);
        return sent < line.Count ? line[sent] : null;
    }

    /// <summary>Queue <paramref name="queue"/> sends its front worker, who takes one tool of its slot.</summary>
    public PuzzleState Send(PuzzleState state, int queue, int slot) =>
        state.WithOneMoreSent(queue).WithSlot(slot, state.SlotColor(slot), state.SlotTools(slot) - 1);

    /// <summary>Every state the sending can end in, whatever order the shuffles give (each once).</summary>
    public void Settle(PuzzleState placed, List<PuzzleState> outcomes)
    {
        ArgumentNullException.ThrowIfNull(outcomes);
        outcomes.Clear();
        seen.Clear();
        pending.Clear();
        pending.Push(placed);
        seen.Add(placed);
        while (pending.Count > 0)
        {
            var state = pending.Pop();
            var sent = false;
            for (var q = 0; q < Level.QueueCount; q++)
            {
                if (FrontOf(state, q) is not { } color) continue;
                var slot = ServingSlot(state, color);
                if (slot < 0) continue;
                sent = true;
                var next = Send(state, q, slot);
                if (seen.Add(next)) pending.Push(next);
            }
            if (!sent) outcomes.Add(state);
        }
    }

    /// <summary>One way the sending can go: the queue that goes first is drawn from <paramref name="random"/> each time.</summary>
    public PuzzleState SettleRandomly(PuzzleState placed, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Span<int> ready = stackalloc int[PuzzleState.MaxQueues];
        var state = placed;
        while (true)
        {
            var n = 0;
            for (var q = 0; q < Level.QueueCount; q++)
                if (FrontOf(state, q) is { } color && ServingSlot(state, color) >= 0) ready[n++] = q;
            if (n == 0) return state;
            var chosen = ready[random.Next(n)];
            state = Send(state, chosen, ServingSlot(state, FrontOf(state, chosen)!.Value));
        }
    }

    public bool IsWon(PuzzleState state)
    {
        if (state.OnBoard != UInt128.Zero || state.Dock != 0) return false;
        for (var q = 0; q < Level.QueueCount; q++)
            if (FrontOf(state, q) is not null) return false;
        return true;
    }

    /// <summary>
    /// True when the state can never be won whatever is tapped: a colour has more or fewer tools left (on the board
    /// and unpromised in the dock) than workers waiting for it, or a linked pair is still on the board and no two
    /// usable slots are neighbours in the dock.
    /// </summary>
    public bool CannotBeCleared(PuzzleState state)
    {
        // Indexed by colour + 1, as a slot stores it (a nibble: at most 16 values).
        Span<int> balance = stackalloc int[16];
        balance.Clear();
        for (var box = 0; box < Level.BoxCount; box++)
            if (state.IsOnBoard(box)) balance[(int)Level.ColorOf(box) + 1] += Level.ToolsOf(box);
        for (var s = 0; s < Level.SlotCount; s++)
            if (!state.IsSlotEmpty(s)) balance[(int)state.SlotColor(s) + 1] += state.SlotTools(s);
        for (var q = 0; q < Level.QueueCount; q++)
        {
            var line = Level.Queue(q);
            for (var w = state.SentBy(q); w < line.Count; w++) balance[(int)line[w] + 1]--;
        }
        foreach (var left in balance)
            if (left != 0) return true;
        return (state.OnBoard & Level.LinkedBoxes) != UInt128.Zero && !Level.HasNeighbouringSlots;
    }

    /// <summary>
    /// The same state with its dock slots sorted, when no linked box is left on the board: only a pair cares which
    /// slots neighbour each other, so without one every order of the same boxes plays alike.
    /// </summary>
    public PuzzleState WithDockInCanonicalOrder(PuzzleState state)
    {
        if ((state.OnBoard & Level.LinkedBoxes) != UInt128.Zero || state.Dock == 0) return state;
        Span<byte> slots = stackalloc byte[PuzzleState.MaxSlots];
        for (var s = 0; s < Level.SlotCount; s++) slots[s] = (byte)state.SlotByte(s);
        slots[..Level.SlotCount].Sort(static (a, b) => b.CompareTo(a));
        var dock = 0UL;
        for (var s = 0; s < Level.SlotCount; s++) dock |= (ulong)slots[s] << (s * 8);
        return state with { Dock = dock };
    }

    /// <summary>Every usable slot holds a box with tools nobody was sent for: the station's loss test.</summary>
    public bool IsJammed(PuzzleState state) => FirstEmptySlot(state) < 0;

    /// <summary>Where a settled state stands: won, lost (jammed, or no tap fits), or still playing.</summary>
    public PuzzleOutcome Judge(PuzzleState settled, List<PuzzleMove> movesBuffer)
    {
        if (IsWon(settled)) return PuzzleOutcome.Won;
        if (IsJammed(settled)) return PuzzleOutcome.Lost;
        Moves(settled, movesBuffer);
        return movesBuffer.Count == 0 ? PuzzleOutcome.Lost : PuzzleOutcome.Playing;
    }
}
