namespace LandmarkCrew.Game.Cameras;

/// <summary>Chooses the <see cref="ScreenLayout"/> for a window size.</summary>
public static class ScreenLayouts
{
    /// <summary>
    /// Width over height from which the picture goes beside the board: at 768 × 1024 (0.75) a picture across the top
    /// still leaves the board room enough; from about 9:10 on the board would be squeezed under it.
    /// </summary>
    public const float LandscapeFromAspect = 0.9f;

    public static ScreenLayout Choose(int width, int height) =>
        width > 0 && height > 0 && width >= height * LandscapeFromAspect ? ScreenLayout.Landscape : ScreenLayout.Portrait;
}
