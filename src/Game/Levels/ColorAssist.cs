using System.Globalization;
using LandmarkCrew.Game.Board;
using VelmoraGames;

namespace LandmarkCrew.Game.Levels;

/// <summary>
/// Colour assistance: after repeated failures a level's rarest worker colours are merged into its most frequent
/// ones. The merges are decided once for the whole level, from the counts of all queues together, and the same
/// changes go to every queue and every toolbox, so tools and workers of each colour still match afterwards.
/// </summary>
public static class ColorAssist
{
    /// <summary>
    /// How many colours to remove: <paramref name="perFail"/> times (failures - threshold + 1) once the failures
    /// reach the threshold, else 0.
    /// </summary>
    public static int RemoveCount(int failCount, int threshold, int perFail) =>
        failCount >= threshold ? Math.Max(0, perFail * (failCount - threshold + 1)) : 0;

    /// <summary>
    /// The merges for <paramref name="removeCount"/> colours: colours are grouped over all queues (queue by queue,
    /// front to back, in order of first appearance) and ordered by count, rarest first, ties kept in that order.
    /// Each step merges the rarest remaining colour into the most frequent remaining one; with one colour left it
    /// stops, so a level with c colours loses at most c / 2 of them. No target is ever merged again, so the
    /// changes never chain.
    /// </summary>
    public static List<(GameItemColor from, GameItemColor to)> DecideMerges(IEnumerable<IReadOnlyList<GameItemColor>> queues, int removeCount)
    {
        ArgumentNullException.ThrowIfNull(queues);
        var pairs = new List<(GameItemColor, GameItemColor)>();
        if (removeCount <= 0) return pairs;

        var groups = new List<(GameItemColor color, int count)>();
        foreach (var queue in queues)
            foreach (var color in queue)
            {
                var at = groups.FindIndex(g => g.color == color);
                if (at >= 0) groups[at] = (color, groups[at].count + 1);
                else groups.Add((color, 1));
            }
        // A stable sort: equally rare colours keep their order of first appearance.
        groups = [.. groups.OrderBy(static g => g.count)];

        var k = Math.Min(removeCount, groups.Count);
        while (k > 0 && groups.Count > 0)
        {
            var rarest = groups[0];
            groups.RemoveAt(0);
            if (groups.Count == 0) break;
            var most = groups[^1];
            groups.RemoveAt(groups.Count - 1);
            pairs.Add((rarest.color, most.color));
            k--;
        }
        return pairs;
    }

    /// <summary>Where a colour ends after the changes, applied one after another (a toolbox recoloured by one change is seen by the later ones).</summary>
    public static GameItemColor Map(GameItemColor color, IReadOnlyList<(GameItemColor from, GameItemColor to)> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        foreach (var (from, to) in changes)
            if (color == from) color = to;
        return color;
    }

    /// <summary>Decides the merges for the level's queues and applies them to every queue; answers the changes for the toolboxes.</summary>
    public static List<(GameItemColor from, GameItemColor to)> ApplyToQueues(LevelScriptable level, int removeCount)
    {
        ArgumentNullException.ThrowIfNull(level);
        var pairs = DecideMerges(level.WorkerQueueInfos.Select(static q => (IReadOnlyList<GameItemColor>)q.ItemColors), removeCount);
        foreach (var queue in level.WorkerQueueInfos) queue.ApplyColorChanges(pairs);
        return pairs;
    }

    /// <summary>
    /// The colours to remove for the level being played, from the stored failures in a row, the level number's
    /// threshold in "color_assist_fail_count" (1 when the list has none for it) and "assist_color_remove_per_fail".
    /// </summary>
    public static int RemoveCountFor(LevelScriptable level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var remote = RemoteManager.Instance;
        var threshold = remote.GetColorAssistFailCount(level.LevelNumber);
        var fails = PrefManager.FailCount;
        if (fails < threshold) return 0;
        Log.Message(string.Format(CultureInfo.InvariantCulture, "remoteManager.GetColorAssistFailCount() : {0}", threshold));
        return RemoveCount(fails, threshold, remote.AssistColorRemovePerFail);
    }
}
