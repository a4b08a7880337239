using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Bot;

/// <summary>How the autoplay bot picks its taps on the live board.</summary>
public interface ITapPolicy
{
    /// <summary>Whether the bot waits, before asking, until the station rests and no box is in the air.</summary>
    bool WaitsForRest { get; }

    /// <summary>The box to tap now (for a linked pair, either of its boxes); null for no tap this frame.</summary>
    ToolBox? ChooseTap(LevelController level, WorkerStation station);

    /// <summary>Which of the offered end-screen buttons to press; <paramref name="adsAvailable"/>: reward breaks can be watched.</summary>
    EndScreenChoice ChooseOnEndScreen(IReadOnlyList<(EndScreenChoice Choice, Button Button)> offered, bool adsAvailable);
}
