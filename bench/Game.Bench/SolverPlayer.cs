using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Bench;

/// <summary>
/// The autoplay bot's player: the solver's tap whenever the station rests and nothing flies. It keeps the busiest
/// level going to its win, so its steady play lasts long enough to be measured well past the level's first use of
/// each pooled copy.
/// </summary>
public sealed class SolverPlayer(LevelController level, WorkerStation station)
{
    private readonly SolverTapPolicy policy = new();

    public int Taps { get; private set; }

    /// <summary>Taps the solver's box when the board rests; true when it tapped.</summary>
    public bool Act()
    {
        if (!AutoplayBot.Resting(level, station) || policy.ChooseTap(level, station) is not { } box) return false;
        IClickableItem target = box;
        foreach (var pair in Runtime.Current.Scenes.FindObjectsOfType<LinkedToolbox>())
            if (Array.IndexOf(pair.linkedToolBoxes, box) >= 0) target = pair;
        target.OnClick();
        Taps++;
        return true;
    }
}
