using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels.Format;
using VelmoraGames;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// Plays a level along the clearing order its workers were drawn from, with the dock's rules: a box goes to the
/// first empty usable slot, a linked pair to the leftmost two neighbouring empty ones; after each landing the
/// station sends front workers, in a shuffled queue order, to the matching box with the fewest tools left, one
/// at a time, until none matches; a box leaves its slot once every tool has gone. The player waits for workers to
/// finish, so sent workers take no time here. This is one line of play, not a proof that every line wins.
/// </summary>
internal static class IntendedLine
{
    /// <summary>Usable dock slots at a level number by the default slot unlock list (no rewarded opening, no revive).</summary>
    public static int UsableSlots(LevelFile level, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(level);
        var unlock = ConstantUtils.DOCK_SLOT_ACTIVATION_FUNNEL.GetRemoteLevelOrder();
        var usable = 0;
        for (var s = 0; s < level.Board.DockSlots.Count && s < unlock.Length; s++)
            if (!level.Board.DockSlots[s].HasRWActivation && unlock[s] <= levelNumber) usable++;
        return usable;
    }

    /// <summary>Null when the line wins; otherwise why it got stuck.</summary>
    public static string? Replay(LevelFile level, IReadOnlyList<int> order, int usableSlots, Random random)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(order);
        ArgumentNullException.ThrowIfNull(random);
        var boxes = level.Board.ToolBoxes;
        var pairs = level.Board.LinkedToolBoxes.ToDictionary(static l => l.Boxes[0], static l => l.Boxes[1]);
        var queues = level.WorkerQueueInfos.Select(static q => new Queue<GameItemColor>(q.ItemColors)).ToList();
        var slots = new (GameItemColor Color, int Left)?[usableSlots];
        var next = 0;
        while (true)
        {
            while (SendOne(queues, slots, random))
            {
            }
            if (next >= order.Count)
                return queues.All(static q => q.Count == 0) ? null : "the board is empty but workers are still waiting";
            var box = order[next];
            if (pairs.TryGetValue(box, out var right))
            {
                var at = -1;
                for (var s = 0; s + 1 < slots.Length && at < 0; s++)
                    if (slots[s] is null && slots[s + 1] is null) at = s;
                if (at < 0) return $"no two neighbouring free slots for the linked pair {box} and {right} (box {next + 1} of the line)";
                slots[at] = (boxes[box].BoxColor, boxes[box].ToolCount);
                slots[at + 1] = (boxes[right].BoxColor, boxes[right].ToolCount);
                next += 2;
            }
            else
            {
                var at = Array.FindIndex(slots, static s => s is null);
                if (at < 0) return $"the dock is full with no front worker to serve (box {next + 1} of the line)";
                slots[at] = (boxes[box].BoxColor, boxes[box].ToolCount);
                next++;
            }
        }
    }

    private static bool SendOne(List<Queue<GameItemColor>> queues, (GameItemColor Color, int Left)?[] slots, Random random)
    {
        // Forward Fisher-Yates, as the station shuffles its queues before every pass.
        for (var i = 0; i < queues.Count - 1; i++)
        {
            var j = random.Next(i, queues.Count);
            (queues[i], queues[j]) = (queues[j], queues[i]);
        }
        foreach (var queue in queues)
        {
            if (queue.Count == 0) continue;
            var color = queue.Peek();
            var best = -1;
            for (var s = 0; s < slots.Length; s++)
                if (slots[s] is { } x && x.Color == color && (best < 0 || x.Left < slots[best]!.Value.Left)) best = s;
            if (best < 0) continue;
            queue.Dequeue();
            var (c, left) = slots[best]!.Value;
            slots[best] = left == 1 ? null : (c, left - 1);
            return true;
        }
        return false;
    }
}
