namespace LandmarkCrew.Engine;

/// <summary>Which point of a text block sits at its position (world text) or where it sits in its rectangle (interface text), and how its lines line up.</summary>
public enum TextAnchor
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
