namespace LandmarkCrew.Engine;

/// <summary>How a canvas turns its reference resolution into a scale for the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blend the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/> on a log scale.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>
    /// The whole reference resolution fits inside the window: the smaller of the two ratios, so the canvas grows
    /// along the window's longer side and anything laid out within the reference stays on screen.
    /// </summary>
    Expand = 1,
}
