namespace LandmarkCrew.Game.Ui;

/// <summary>Introduction videos the video panel can play.</summary>
public enum VideoPlayerElementType
{
    None = -1,
    TutorialUnknownBox = 0,
    TutorialLinkedBox = 1,
}
