using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// Worker colours that follow one way of clearing the board: boxes are taken one free box (or free linked pair)
/// at a time in a random order, and the workers of each box come while it is among the first
/// <c>window</c> boxes still unserved in that order. A window of 1 serves the boxes strictly one after another;
/// a wider window interleaves more colours and makes the player look further ahead. Every tool gets exactly one
/// worker of its colour.
/// </summary>
internal static class WorkerSequence
{
    /// <summary>One order in which the whole board can be taken: free boxes only, linked pairs together (left first).</summary>
    public static IReadOnlyList<int> ClearingOrder(LevelBoardData board, CoverMap cover, Random random)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(cover);
        ArgumentNullException.ThrowIfNull(random);
        var partner = new Dictionary<int, int>();
        foreach (var link in board.LinkedToolBoxes)
        {
            partner[link.Boxes[0]] = link.Boxes[1];
            partner[link.Boxes[1]] = link.Boxes[0];
        }

        var removed = new HashSet<int>();
        var order = new List<int>(board.ToolBoxes.Count);
        var choices = new List<int>();
        while (order.Count < board.ToolBoxes.Count)
        {
            choices.Clear();
            for (var i = 0; i < board.ToolBoxes.Count; i++)
            {
                if (removed.Contains(i) || !cover.IsFree(i, removed)) continue;
                if (partner.TryGetValue(i, out var other))
                {
                    // A pair is one choice, offered through its left box once both are free.
                    if (board.LinkedToolBoxes.Any(l => l.Boxes[0] == i) && cover.IsFree(other, removed)) choices.Add(i);
                }
                else choices.Add(i);
            }
            if (choices.Count == 0)
                throw new InvalidOperationException("the board cannot be cleared: every box left is covered or waits for its linked partner");
            var pick = choices[random.Next(choices.Count)];
            order.Add(pick);
            removed.Add(pick);
            if (partner.TryGetValue(pick, out var right))
            {
                order.Add(right);
                removed.Add(right);
            }
        }
        return order;
    }

    /// <summary>
    /// The worker colours for boxes cleared in <paramref name="order"/>, by the level's graded derivation
    /// (<see cref="LevelAuthoring.GradedWorkerQueue"/>): each draw takes a tool of one of the first
    /// <paramref name="window"/> unserved boxes, and a box leaves the window when all its tools are served.
    /// </summary>
    public static IReadOnlyList<GameItemColor> Windowed(IReadOnlyList<ToolBoxData> boxes, IReadOnlyList<int> order, int window, Random random)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        ArgumentNullException.ThrowIfNull(order);
        return LevelAuthoring.GradedWorkerQueue([.. order.Select(i => (boxes[i].BoxColor, boxes[i].ToolCount))], window, random).colors;
    }

    /// <summary>Deals a colour sequence over <paramref name="queueCount"/> queues in turn, so each queue keeps its order.</summary>
    public static IReadOnlyList<IReadOnlyList<GameItemColor>> Deal(IReadOnlyList<GameItemColor> colors, int queueCount)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentOutOfRangeException.ThrowIfLessThan(queueCount, 1);
        var queues = new List<GameItemColor>[queueCount];
        for (var q = 0; q < queueCount; q++) queues[q] = [];
        for (var i = 0; i < colors.Count; i++) queues[i % queueCount].Add(colors[i]);
        return queues;
    }
}
