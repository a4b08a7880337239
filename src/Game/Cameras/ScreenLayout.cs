namespace LandmarkCrew.Game.Cameras;

/// <summary>
/// How the level screen is arranged, chosen from the window's shape: a portrait window has the building site's
/// picture across the top and the board below it; a landscape or near-square window has the picture beside the
/// board, so it never covers the pile.
/// </summary>
public enum ScreenLayout
{
    Portrait = 0,
    Landscape = 1,
}
