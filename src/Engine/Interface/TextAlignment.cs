namespace LandmarkCrew.Engine;

/// <summary>Where a text block sits inside its rectangle, and how its lines line up.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
