using System.Diagnostics;
using System.Globalization;
using LandmarkCrew.Game.Scenes;

namespace LandmarkCrew.Game.Bench;

/// <summary>
/// A level restarted in the process that has played it, as "retry" does: the game scene loaded again, timed from the
/// request to the end of the level's first frame (its board, dock, worker lines and building area built and started).
/// </summary>
public static class RestartTiming
{
    /// <summary>Milliseconds of each of <paramref name="count"/> restarts, sorted.</summary>
    public static double[] Measure(LevelSession session, int count)
    {
        ArgumentNullException.ThrowIfNull(session);
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            session.Runtime.Scenes.LoadScene(MainScene.Name);
            session.Host.Step(); // the load is applied at the end of this frame
            session.Host.Step(); // the level's first frame
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    public static string Describe(int level, double[] times, string what = "restart") => string.Create(CultureInfo.InvariantCulture,
        $"level {level}, {what}: {times[times.Length / 2]:F1} ms median, {times[0]:F1} to {times[^1]:F1} ms over {times.Length}");
}
