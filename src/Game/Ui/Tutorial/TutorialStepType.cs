namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>Tutorial steps; each value is the step's place in the standard order.</summary>
public enum TutorialStepType
{
    None = -1,
    ClickBoxes = 0,
    GreyBoxes = 1,
    LinkedBoxes = 2,
}
