namespace LandmarkCrew.Engine;

/// <summary>How an <see cref="Image"/> with a fill amount below 1 is cut.</summary>
public enum FillMethod
{
    /// <summary>A strip from the left or right edge (<see cref="FillOrigin.Left"/> or <see cref="FillOrigin.Right"/>).</summary>
    Horizontal,

    /// <summary>A strip from the bottom or top edge (<see cref="FillOrigin.Bottom"/> or <see cref="FillOrigin.Top"/>).</summary>
    Vertical,

    /// <summary>A pie slice around the centre, starting at the middle of the origin's edge.</summary>
    Radial360,
}
