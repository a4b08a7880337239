using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Levels;

/// <summary>One worker queue of a level: the colours of its workers from front to back, one worker per entry.</summary>
public sealed class WorkerQueueInfo
{
    private readonly List<GameItemColor> itemColors;

    public WorkerQueueInfo()
        : this([])
    {
    }

    public WorkerQueueInfo(IEnumerable<GameItemColor> colors) => itemColors = [.. colors];

    /// <summary>The queue's colours, front first; colour assistance edits them in place on the level's per-load copy.</summary>
    public List<GameItemColor> ItemColors => itemColors;

    /// <summary>Replaces the first <c>count</c> remaining occurrences of <c>color</c> with <paramref name="targetColor"/> (all of them when the count is their number).</summary>
    public void ChangeListElements((GameItemColor color, int count) changeReqPair, GameItemColor targetColor)
    {
        var left = changeReqPair.count;
        for (var i = 0; i < itemColors.Count && left > 0; i++)
        {
            if (itemColors[i] != changeReqPair.color) continue;
            itemColors[i] = targetColor;
            left--;
        }
    }

    /// <summary>Applies colour changes one after another, every occurrence of each <c>from</c> becoming its <c>to</c>.</summary>
    public void ApplyColorChanges(IReadOnlyList<(GameItemColor from, GameItemColor to)> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        for (var i = 0; i < itemColors.Count; i++)
            itemColors[i] = ColorAssist.Map(itemColors[i], changes);
    }

    public WorkerQueueInfo Clone() => new(itemColors);
}
