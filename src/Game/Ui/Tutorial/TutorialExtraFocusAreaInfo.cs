namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>The focus holes an extra tutorial step opens.</summary>
public sealed class TutorialExtraFocusAreaInfo
{
    public TutorialExtraStepType tutorialStep = TutorialExtraStepType.None;
    public FocusSizeInfo[] focusRectSize = [];
}
