namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>The focus holes a tutorial step opens, one size entry per hole.</summary>
public sealed class TutorialFocusAreaInfo
{
    public TutorialStepType tutorialStep = TutorialStepType.None;
    public FocusSizeInfo[] focusRectSize = [];
}
