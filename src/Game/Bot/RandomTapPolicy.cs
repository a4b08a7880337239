using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Bot;

/// <summary>
/// Shakes out races: at random moments (0.05 to 1.5 game seconds apart) it taps a random box that nothing
/// covers, without waiting for boxes in the air or workers on their way. Draws from the runtime's random source,
/// so <c>--seed</c> repeats a run.
/// </summary>
public sealed class RandomTapPolicy : ITapPolicy
{
    private readonly List<ToolBox> free = [];
    private readonly List<ToolBox> over = [];
    private double nextTapAt = -1;

    public bool WaitsForRest => false;

    /// <summary>Any offered button, at random.</summary>
    public EndScreenChoice ChooseOnEndScreen(IReadOnlyList<(EndScreenChoice Choice, Button Button)> offered, bool adsAvailable)
    {
        ArgumentNullException.ThrowIfNull(offered);
        return offered[Runtime.Current.Random.Next(offered.Count)].Choice;
    }

    public ToolBox? ChooseTap(LevelController level, WorkerStation station)
    {
        ArgumentNullException.ThrowIfNull(level);
        var runtime = Runtime.Current;
        var now = runtime.Clock.Time;
        if (nextTapAt < 0 || now - nextTapAt > 10) nextTapAt = now + Delay(runtime.Random);
        if (now < nextTapAt) return null;
        nextTapAt = now + Delay(runtime.Random);

        free.Clear();
        foreach (var box in level.Tools)
        {
            if (!box.IsAlive || box.State != ToolBoxState.OnBoard || !box.CanClick || !box.SceneObject.ActiveInHierarchy) continue;
            over.Clear();
            box.CollectItemsOverMe(over);
            if (over.Count == 0) free.Add(box);
        }
        return free.Count == 0 ? null : free[runtime.Random.Next(free.Count)];
    }

    private static double Delay(Random random) => 0.05 + (random.NextDouble() * 1.45);
}
