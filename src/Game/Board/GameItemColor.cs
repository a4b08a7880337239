namespace LandmarkCrew.Game.Board;

/// <summary>The colours of toolboxes, tools, workers and queues.</summary>
public enum GameItemColor
{
    None = -1,
    Red = 0,
    Green = 1,
    Blue = 2,
    Orange = 3,
    Purple = 4,
    Pink = 5,
    Aqua = 6,
    Yellow = 7,
    DarkBlue = 8,
}
