namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>Gestures of the tutorial hand; only the two presses pulse.</summary>
public enum HandAnimType
{
    Click = 0,
    Drag = 1,
    TapTap = 2,
    Scroll = 3,
    Wait = 4,
    Pinch = 5,
    HandUp = 6,
}
