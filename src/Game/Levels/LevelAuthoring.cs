using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels.Format;

namespace LandmarkCrew.Game.Levels;

/// <summary>
/// Authoring operations on level data, shared by the game and LevelForge; play never calls them. Randomness
/// comes in as a <see cref="Random"/>, so the same seed gives the same level.
/// </summary>
public static class LevelAuthoring
{
    /// <summary>
    /// Gives every tool on the board one worker of its colour, spread over the station's queues in a random order:
    /// boxes are taken highest first (file order among equal heights), their tools fill a bag in that order, the bag
    /// is shuffled, and its colours are dealt to the queues in turn. Also answers the tools per colour in order of
    /// first appearance. With no queue nothing is dealt.
    /// </summary>
    public static (IReadOnlyList<LevelColorCount> levelInfos, IReadOnlyList<IReadOnlyList<GameItemColor>> queues) DeriveWorkerQueues(
        LevelBoardData board,
        Random random,
        Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(random);

        var bag = new List<GameItemColor>();
        var infos = new List<LevelColorCount>();
        foreach (var box in board.ToolBoxes.OrderByDescending(static b => b.Placement.Position.Y))
        {
            // Every tool takes its box's colour, so the box's colour and count are its contents.
            for (var i = 0; i < box.ToolCount; i++) bag.Add(box.BoxColor);
            var at = infos.FindIndex(x => x.Color == box.BoxColor);
            if (at >= 0) infos[at] = infos[at] with { Count = infos[at].Count + box.ToolCount };
            else infos.Add(new LevelColorCount(box.BoxColor, box.ToolCount));
        }

        var queueCount = board.WorkerStation.Queues.Count;
        Shuffle(bag, random);
        log?.Invoke("Color Queue Count: " + bag.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var queues = new List<GameItemColor>[queueCount];
        for (var q = 0; q < queueCount; q++) queues[q] = [];
        if (queueCount > 0)
            for (var i = 0; i < bag.Count; i++) queues[i % queueCount].Add(bag[i]);
        return (infos, queues);
    }

    /// <summary>The level with its queues and colour summary derived from its board (see <see cref="DeriveWorkerQueues(LevelBoardData, Random, Action{string})"/>).</summary>
    public static LevelFile DeriveWorkerQueues(LevelFile level, Random random, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var (infos, queues) = DeriveWorkerQueues(level.Board, random, log);
        return level with
        {
            LevelInfos = infos,
            WorkerQueueInfos = [.. queues.Select(static q => new WorkerQueueData(q))],
        };
    }

    /// <summary>
    /// Exchanges two colours in one colour list, in place: every <paramref name="color1"/> becomes
    /// <paramref name="color2"/> and the other way round.
    /// </summary>
    public static void SwapColors(IList<GameItemColor> colors, GameItemColor color1, GameItemColor color2)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (color1 == color2) return;
        for (var i = 0; i < colors.Count; i++)
        {
            if (colors[i] == color1) colors[i] = color2;
            else if (colors[i] == color2) colors[i] = color1;
        }
    }

    /// <summary>
    /// The level's own swap: the two colours change places in the first queue only; other queues and the boxes
    /// stay. Unless both colours have as many workers there, tools and workers of each colour then differ, so it
    /// reorders a queue rather than recolouring a level (see <see cref="SwapColorsEverywhere"/>).
    /// </summary>
    public static LevelFile SwapColors(LevelFile level, GameItemColor color1, GameItemColor color2)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.WorkerQueueInfos.Count == 0) return level;
        var first = level.WorkerQueueInfos[0].ItemColors.ToList();
        SwapColors(first, color1, color2);
        return level with { WorkerQueueInfos = [new WorkerQueueData(first), .. level.WorkerQueueInfos.Skip(1)] };
    }

    /// <summary>Exchanges two colours in every queue, every box and the colour summary: the level keeps its shape and stays consistent.</summary>
    public static LevelFile SwapColorsEverywhere(LevelFile level, GameItemColor color1, GameItemColor color2)
    {
        ArgumentNullException.ThrowIfNull(level);
        GameItemColor Swap(GameItemColor c) => c == color1 ? color2 : c == color2 ? color1 : c;
        return level with
        {
            LevelInfos = [.. level.LevelInfos.Select(x => x with { Color = Swap(x.Color) })],
            WorkerQueueInfos = [.. level.WorkerQueueInfos.Select(q => new WorkerQueueData([.. q.ItemColors.Select(Swap)]))],
            Board = level.Board with { ToolBoxes = [.. level.Board.ToolBoxes.Select(b => b with { BoxColor = Swap(b.BoxColor) })] },
        };
    }

    /// <summary>Tools on the board per colour, in order of first appearance in the box list.</summary>
    public static IReadOnlyList<LevelColorCount> ToolsPerColor(LevelBoardData board)
    {
        ArgumentNullException.ThrowIfNull(board);
        return Count(board.ToolBoxes.SelectMany(static b => Enumerable.Repeat(b.BoxColor, b.ToolCount)));
    }

    /// <summary>Workers of all queues per colour, in order of first appearance (queue by queue, front to back).</summary>
    public static IReadOnlyList<LevelColorCount> WorkersPerColor(IEnumerable<IEnumerable<GameItemColor>> queues)
    {
        ArgumentNullException.ThrowIfNull(queues);
        return Count(queues.SelectMany(static q => q));
    }

    /// <summary>Workers per colour of a level file.</summary>
    public static IReadOnlyList<LevelColorCount> WorkersPerColor(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return WorkersPerColor(level.WorkerQueueInfos.Select(static q => q.ItemColors));
    }

    /// <summary>
    /// The colours whose tools and workers differ in number, as (colour, tools, workers), in colour order; empty
    /// when the level gives every tool exactly one worker.
    /// </summary>
    public static IReadOnlyList<(GameItemColor color, int tools, int workers)> ToolWorkerMismatches(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var tools = ToolsPerColor(level.Board).ToDictionary(static x => x.Color, static x => x.Count);
        var workers = WorkersPerColor(level).ToDictionary(static x => x.Color, static x => x.Count);
        var result = new List<(GameItemColor, int, int)>();
        foreach (var color in tools.Keys.Union(workers.Keys).Order())
        {
            var t = tools.GetValueOrDefault(color);
            var w = workers.GetValueOrDefault(color);
            if (t != w) result.Add((color, t, w));
        }
        return result;
    }

    /// <summary>
    /// A worker sequence of graded difficulty from the order in which boxes were cleared: each draw picks one of the
    /// first <paramref name="window"/> boxes still unserved (clamped to those left) and adds a worker of its colour;
    /// a box leaves the window once it has a worker per tool. A wider window interleaves more colours (3 easy, 4
    /// normal, 5 hard). Answers the colours and the order in which boxes were fully served (indices into the order).
    /// </summary>
    public static (List<GameItemColor> colors, List<int> servedOrder) GradedWorkerQueue(
        IReadOnlyList<(GameItemColor color, int toolCount)> clearingOrder,
        int window,
        Random random)
    {
        ArgumentNullException.ThrowIfNull(clearingOrder);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentOutOfRangeException.ThrowIfLessThan(window, 1);
        var colors = new List<GameItemColor>();
        var served = new List<int>();
        var counters = new List<int>(Enumerable.Repeat(0, window));
        var order = Enumerable.Range(0, clearingOrder.Count).ToList();
        var draws = clearingOrder.Sum(static b => Math.Max(0, b.toolCount));
        for (var d = 0; d < draws && order.Count > 0; d++)
        {
            var i = Math.Clamp(random.Next(0, window), 0, order.Count - 1);
            var box = order[i];
            colors.Add(clearingOrder[box].color);
            counters[i]++;
            if (counters[i] < clearingOrder[box].toolCount) continue;
            counters.RemoveAt(i);
            counters.Add(0);
            served.Add(box);
            order.RemoveAt(i);
        }
        return (colors, served);
    }

    // i from 1 to n-1: j uniform in [i-1, n-1], swap i-1 and j (a forward Fisher-Yates).
    private static void Shuffle(List<GameItemColor> bag, Random random)
    {
        for (var i = 1; i < bag.Count; i++)
        {
            var j = random.Next(i - 1, bag.Count);
            (bag[i - 1], bag[j]) = (bag[j], bag[i - 1]);
        }
    }

    private static List<LevelColorCount> Count(IEnumerable<GameItemColor> colors)
    {
        var result = new List<LevelColorCount>();
        foreach (var color in colors)
        {
            var at = result.FindIndex(x => x.Color == color);
            if (at >= 0) result[at] = result[at] with { Count = result[at].Count + 1 };
            else result.Add(new LevelColorCount(color, 1));
        }
        return result;
    }
}
