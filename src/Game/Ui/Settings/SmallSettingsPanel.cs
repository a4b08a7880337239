using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>
/// The quick settings tray: a corner button slides a column of setting buttons out (anchored y 0) and back in
/// (<see cref="moveYAmount"/>) over 0.3 s with an out-sine ease, in real time. A second click replaces the first slide.
/// </summary>
public sealed class SmallSettingsPanel : SettingsPanelBase
{
    public const float SlideDuration = 0.3f;

    public SceneObject? panelGO;
    public Button? settingsPanelActivationButton;
    public float moveYAmount;
    public RectTransform? panelRectTR;
    public bool currentStatus;

    private bool listening;

    public void OnActivationButtonClicked()
    {
        currentStatus = !currentStatus;
        ControlPanel(currentStatus);
    }

    public override void ControlPanel(bool isActive)
    {
        EnsureStartedUp();
        currentStatus = isActive;
        if (panelRectTR is null) return;
        if (isActive) RefreshButtons();
        var id = panelRectTR.GetHashCode();
        Runtime.Current.Tweens.Kill(id);
        panelRectTR.MoveAnchored(new Vector2(panelRectTR.AnchoredPosition.X, isActive ? 0f : moveYAmount), SlideDuration)
            .SetEase(Ease.OutSine).SetUpdate(true).SetId(id);
    }

    /// <summary>Every change of a setting goes through the one place that applies them all.</summary>
    public void OnPanelButtonClicked(SettingsButtonType buttonType, bool isActive) => AudioSettings.Apply();

    protected override void StartUp()
    {
        base.StartUp();
        panelRectTR = panelGO?.RectTransform;
        if (settingsPanelActivationButton is not null && !listening)
        {
            listening = true;
            settingsPanelActivationButton.OnClick.AddListener(OnActivationButtonClicked);
        }
    }
}
