using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels.Format;

namespace LandmarkCrew.Game.Solver;

/// <summary>
/// The fixed facts of one level as the puzzle sees them: each box's colour, tool count and the boxes lying over
/// it, the linked pairs, the colour lines of the worker queues, and the usable dock slots (their dock indices,
/// ascending; only neighbouring indices can take a linked pair). Built from a level file or from the live scene.
/// </summary>
public sealed class PuzzleLevel
{
    public const int MaxBoxes = 128;
    public const int MaxToolsPerBox = 15;

    private readonly GameItemColor[] colors;
    private readonly int[] tools;
    private readonly UInt128[] coveredBy;
    private readonly int[] partner;
    private readonly bool[] isLeft;
    private readonly GameItemColor[][] queues;
    private readonly int[] slotIndices;

    public PuzzleLevel(
        IReadOnlyList<(GameItemColor Color, int Tools)> boxes,
        IReadOnlyList<IReadOnlyList<int>> coveredByBoxes,
        IReadOnlyList<(int Left, int Right)> pairs,
        IReadOnlyList<IReadOnlyList<GameItemColor>> queueColors,
        IReadOnlyList<int> usableSlotIndices)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        ArgumentNullException.ThrowIfNull(coveredByBoxes);
        ArgumentNullException.ThrowIfNull(pairs);
        ArgumentNullException.ThrowIfNull(queueColors);
        ArgumentNullException.ThrowIfNull(usableSlotIndices);
        if (boxes.Count > MaxBoxes) throw new ArgumentException($"The solver takes at most {MaxBoxes} boxes, not {boxes.Count}.", nameof(boxes));
        if (coveredByBoxes.Count != boxes.Count) throw new ArgumentException("One covering list per box is needed.", nameof(coveredByBoxes));
        if (queueColors.Count > PuzzleState.MaxQueues) throw new ArgumentException($"The solver takes at most {PuzzleState.MaxQueues} queues.", nameof(queueColors));
        if (usableSlotIndices.Count > PuzzleState.MaxSlots) throw new ArgumentException($"The solver takes at most {PuzzleState.MaxSlots} dock slots.", nameof(usableSlotIndices));

        colors = new GameItemColor[boxes.Count];
        tools = new int[boxes.Count];
        coveredBy = new UInt128[boxes.Count];
        partner = new int[boxes.Count];
        isLeft = new bool[boxes.Count];
        for (var i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].Tools is < 1 or > MaxToolsPerBox) throw new ArgumentException($"Box {i} holds {boxes[i].Tools} tools; the solver takes 1 to {MaxToolsPerBox}.", nameof(boxes));
            colors[i] = boxes[i].Color;
            tools[i] = boxes[i].Tools;
            partner[i] = -1;
            foreach (var over in coveredByBoxes[i]) coveredBy[i] |= UInt128.One << over;
        }
        foreach (var (left, right) in pairs)
        {
            partner[left] = right;
            partner[right] = left;
            isLeft[left] = true;
        }
        queues = new GameItemColor[queueColors.Count][];
        for (var q = 0; q < queues.Length; q++)
        {
            if (queueColors[q].Count > 0xFFFF) throw new ArgumentException("A queue is too long for the solver.", nameof(queueColors));
            queues[q] = [.. queueColors[q]];
        }
        slotIndices = [.. usableSlotIndices.Order()];
        for (var s = 0; s + 1 < slotIndices.Length; s++)
            if (slotIndices[s + 1] == slotIndices[s] + 1) HasNeighbouringSlots = true;
        foreach (var (left, right) in pairs) LinkedBoxes |= (UInt128.One << left) | (UInt128.One << right);
        AllBoxes = boxes.Count == MaxBoxes ? UInt128.MaxValue : (UInt128.One << boxes.Count) - UInt128.One;
    }

    public int BoxCount => colors.Length;

    public int QueueCount => queues.Length;

    public int SlotCount => slotIndices.Length;

    /// <summary>Every box on the board, nothing in the dock, nobody sent: the level as it starts.</summary>
    public PuzzleState Start => new(AllBoxes, 0, 0);

    public UInt128 AllBoxes { get; }

    /// <summary>The boxes of every linked pair, as a board mask.</summary>
    public UInt128 LinkedBoxes { get; }

    /// <summary>True when some two usable slots are neighbours in the dock, as a linked pair needs.</summary>
    public bool HasNeighbouringSlots { get; }

    public GameItemColor ColorOf(int box) => colors[box];

    public int ToolsOf(int box) => tools[box];

    public UInt128 CoveredBy(int box) => coveredBy[box];

    /// <summary>The other box of the box's linked pair, or -1.</summary>
    public int PartnerOf(int box) => partner[box];

    public bool IsLeftOfPair(int box) => isLeft[box];

    public IReadOnlyList<GameItemColor> Queue(int queue) => queues[queue];

    /// <summary>The dock index of the usable slot at position <paramref name="slot"/>.</summary>
    public int DockIndexOf(int slot) => slotIndices[slot];

    /// <summary>
    /// The level of a level file, for the dock it has when played as level number <paramref name="levelNumber"/>:
    /// the slots that open without a video and whose unlock level (from <paramref name="unlockLevelOf"/>; null: never)
    /// has been reached.
    /// </summary>
    public static PuzzleLevel FromLevelFile(LevelFile level, int levelNumber, Func<int, int?> unlockLevelOf)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(unlockLevelOf);
        var board = level.Board;
        var cover = CoverMap.Build(board.ToolBoxes);
        var usable = new List<int>();
        for (var i = 0; i < board.DockSlots.Count; i++)
            if (!board.DockSlots[i].HasRWActivation && unlockLevelOf(i) is { } unlock && levelNumber >= unlock) usable.Add(i);
        return new PuzzleLevel(
            [.. board.ToolBoxes.Select(static b => (b.BoxColor, b.ToolCount))],
            [.. Enumerable.Range(0, board.ToolBoxes.Count).Select(cover.CoveredBy)],
            [.. board.LinkedToolBoxes.Select(static p => (p.Boxes[0], p.Boxes[1]))],
            [.. level.WorkerQueueInfos.Select(static q => q.ItemColors)],
            usable);
    }
}
