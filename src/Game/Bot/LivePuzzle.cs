using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Solver;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Bot;

/// <summary>
/// The live level read as a puzzle: the boxes of the level controller in its order, their covering as the board
/// sees it, the linked pairs, the queues' lines (as coloured at game init, so colour assistance is included) and
/// the usable dock slots. <see cref="TryRead"/> turns the scene into a <see cref="PuzzleState"/> whenever it has
/// settled: no box in the air, no send pending, no box waiting only for its last carriers.
/// </summary>
public sealed class LivePuzzle
{
    private readonly List<ToolBox> boxes;
    private readonly List<WorkerQueue> queues;
    private readonly int[] sentBefore;
    private readonly DockController dock;
    private readonly List<int> slotIndices;

    private LivePuzzle(List<ToolBox> boxes, List<WorkerQueue> queues, int[] sentBefore, DockController dock, List<int> slotIndices, PuzzleLevel level)
    {
        this.boxes = boxes;
        this.queues = queues;
        this.sentBefore = sentBefore;
        this.dock = dock;
        this.slotIndices = slotIndices;
        Level = level;
    }

    public PuzzleLevel Level { get; }

    public ToolBox BoxAt(int index) => boxes[index];

    /// <summary>Whether the dock still has the usable slots this puzzle was read with (a revive opens another).</summary>
    public bool DockUnchanged
    {
        get
        {
            if (dock.activeSlots.Count != slotIndices.Count) return false;
            for (var i = 0; i < slotIndices.Count; i++)
                if (dock.activeSlots[i].Index != slotIndices[i]) return false;
            return true;
        }
    }

    public static LivePuzzle Read(LevelController level, WorkerStation station, DockController dock)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(station);
        ArgumentNullException.ThrowIfNull(dock);
        var boxes = new List<ToolBox>();
        foreach (var box in level.Tools)
            if (box.IsAlive) boxes.Add(box);
        var index = new Dictionary<ToolBox, int>();
        for (var i = 0; i < boxes.Count; i++) index[boxes[i]] = i;

        var facts = new List<(GameItemColor, int)>(boxes.Count);
        var covers = new List<IReadOnlyList<int>>(boxes.Count);
        var over = new List<ToolBox>();
        foreach (var box in boxes)
        {
            facts.Add((box.BoxColor, Math.Max(1, box.BoxContainer?.GetItemCount() ?? 1)));
            over.Clear();
            if (box.State == ToolBoxState.OnBoard) box.CollectItemsOverMe(over);
            covers.Add([.. over.Where(index.ContainsKey).Select(b => index[b])]);
        }

        var pairs = new List<(int, int)>();
        foreach (var pair in Runtime.Current.Scenes.FindObjectsOfType<LinkedToolbox>())
            if (pair.linkedToolBoxes.Length == 2 && index.TryGetValue(pair.linkedToolBoxes[0], out var left) && index.TryGetValue(pair.linkedToolBoxes[1], out var right))
                pairs.Add((left, right));

        // Queues in a fixed order of their own: the station reshuffles its list on every pass.
        var queues = station.workerQueues.OrderBy(static q => q.Transform.GetSiblingIndex()).ToList();
        var lines = new List<IReadOnlyList<GameItemColor>>();
        foreach (var queue in queues)
        {
            var line = new List<GameItemColor>();
            for (var i = 0; i < queue.GetWorkerCount(); i++) line.Add(queue.GetWorker(i).WorkerColor);
            line.AddRange(queue.queueColors);
            lines.Add(line);
        }

        var slots = dock.activeSlots.Select(static s => s.Index).ToList();
        var puzzle = new PuzzleLevel(facts, covers, pairs, lines, slots);
        return new LivePuzzle(boxes, queues, [.. queues.Select(static q => q.sendWorkerCount)], dock, slots, puzzle);
    }

    /// <summary>The scene as a settled puzzle state; false while something is still on its way.</summary>
    public bool TryRead(WorkerStation station, out PuzzleState state)
    {
        ArgumentNullException.ThrowIfNull(station);
        state = default;
        if (!station.canSend || !DockUnchanged) return false;
        var onBoard = UInt128.Zero;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (box.IsAlive && box.State == ToolBoxState.Flying) return false;
            if (box.IsAlive && box.State == ToolBoxState.OnBoard) onBoard |= UInt128.One << i;
        }
        state = new PuzzleState(onBoard, 0, 0);
        for (var s = 0; s < slotIndices.Count; s++)
        {
            var box = dock.activeSlots[s].placedToolBox;
            if (box is null) continue;
            var left = box.BoxContainer?.GetItemCount() ?? 0;
            if (left == 0) return false;
            state = state.WithSlot(s, box.BoxColor, left);
        }
        for (var q = 0; q < queues.Count; q++)
            for (var n = queues[q].sendWorkerCount - sentBefore[q]; n > 0; n--) state = state.WithOneMoreSent(q);
        return true;
    }
}
