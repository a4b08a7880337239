using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>The text shown for an extra tutorial step and its colours.</summary>
public sealed class TutorialExtraTextInfo
{
    public TutorialExtraStepType tutorialStep = TutorialExtraStepType.None;
    public string text = "";
    public Color textColor = new(1f, 1f, 1f, 1f);
    public Color backgroundColor = new(0f, 0f, 0f, 1f);
}
