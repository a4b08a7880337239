namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>Optional steps beside the main tutorial; never stored.</summary>
public enum TutorialExtraStepType
{
    None = -1,
    SelectCharacter = 0,
}
