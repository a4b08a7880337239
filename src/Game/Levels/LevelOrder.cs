using VelmoraGames;

namespace LandmarkCrew.Game.Levels;

/// <summary>
/// Turns the player's level counter into a level asset number: the first pass follows "level_funnel"; past its end,
/// and whenever its asset is missing, "loop_level_funnel" counted from the player's first level; when neither asset
/// can be played, the first playable level of the default order.
/// </summary>
public static class LevelOrder
{
    /// <summary>The built-in first pass: levels 1 to 30 in order.</summary>
    public const string DEFAULT_LEVEL_FUNNEL = "1-2-3-4-5-6-7-8-9-10-11-12-13-14-15-16-17-18-19-20-21-22-23-24-25-26-27-28-29-30";

    /// <summary>The built-in loop after the first pass.</summary>
    public const string DEFAULT_LOOP_LEVEL_FUNNEL = "12-14-16-18-20-22-24-26-28-30-11-13-15-17-19-21-23-25-27-29-12-14-15-18-21-22-25-28-29-30";

    public const string LEVEL_FUNNEL_KEY = "level_funnel";

    public const string LOOP_LEVEL_FUNNEL_KEY = "loop_level_funnel";

    public static readonly int[] DefaultLevelFunnel = DEFAULT_LEVEL_FUNNEL.GetRemoteLevelOrder();

    public static readonly int[] DefaultLoopLevelFunnel = DEFAULT_LOOP_LEVEL_FUNNEL.GetRemoteLevelOrder();

    /// <summary>Entries of the built-in first pass (30); the remote list does not change it.</summary>
    public static int TotalLevelCount => DefaultLevelFunnel.Length;

    /// <summary>A stored counter below 1 plays as 1.</summary>
    public static int Counter(int storedLevel) => Math.Max(1, storedLevel);

    /// <summary>Full passes of the first 30 levels completed before this counter: 0 for 1 to 30, 1 for 31 to 60.</summary>
    public static int LoopCount(int counter, int totalLevelCount) =>
        totalLevelCount > 0 ? (Counter(counter) - 1) / totalLevelCount : 0;

    /// <summary>The first-pass asset number for the counter, or -1 past the end of <paramref name="funnel"/>.</summary>
    public static int FromFunnel(int counter, IReadOnlyList<int> funnel)
    {
        ArgumentNullException.ThrowIfNull(funnel);
        var l = Counter(counter);
        return funnel.Count < l ? -1 : funnel[l - 1];
    }

    /// <summary>The loop asset number: position (counter - 1) mod length, counted from the player's first level. An empty list uses the default loop.</summary>
    public static int FromLoop(int counter, IReadOnlyList<int> loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (loop.Count == 0) loop = DefaultLoopLevelFunnel;
        return loop[(Counter(counter) - 1) % loop.Count];
    }

    /// <summary>
    /// The asset number to play for a counter, given which assets can be played. Null only when no level of the
    /// default order can be played either. <paramref name="fellBack"/> tells that neither list's asset could be played.
    /// </summary>
    public static int? Choose(int counter, IReadOnlyList<int> funnel, IReadOnlyList<int> loop, Func<int, bool> canPlay, out bool fellBack)
    {
        ArgumentNullException.ThrowIfNull(canPlay);
        fellBack = false;
        var first = FromFunnel(counter, funnel);
        if (first != -1 && canPlay(first)) return first;
        var looped = FromLoop(counter, loop);
        if (canPlay(looped)) return looped;
        fellBack = true;
        foreach (var n in DefaultLevelFunnel)
            if (canPlay(n)) return n;
        return null;
    }
}
