using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>The dimming panel of the focus: a press of its focus button raises <see cref="OnFocusAreaButtonClicked"/>.</summary>
public sealed class TutorialFocusPanel : Behaviour
{
    public Button? focusedAreaButton;

    private bool bound;

    public InterfaceEvent OnFocusAreaButtonClicked { get; } = new();

    protected override void OnEnable()
    {
        if (bound || focusedAreaButton is null) return;
        bound = true;
        focusedAreaButton.OnClick.AddListener(FocusAreaButtonClicked);
    }

    public void FocusAreaButtonClicked() => OnFocusAreaButtonClicked.Invoke();
}
