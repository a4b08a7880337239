namespace LandmarkCrew.Game.Bot;

/// <summary>How the autoplay bot plays: to win, or tapping at random moments to shake out races.</summary>
public enum AutoplayMode
{
    Solver,
    Random,
}
