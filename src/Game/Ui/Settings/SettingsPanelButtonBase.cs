using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>
/// A button that switches one setting. It reads the stored state when it is set up and writes it back at once, so
/// the bound handler applies the stored settings without a click; each click flips, stores and announces the state.
/// </summary>
public class SettingsPanelButtonBase : Behaviour
{
    public SettingsPanelDataScriptable? dataScriptable;
    public SettingsButtonType buttonType;
    public Image? buttonIconImage;

    /// <summary>Raised with the new state on every change (and once when set up).</summary>
    public Action<SettingsButtonType, bool>? ButtonClickAction;

    public Button? myButton;
    public bool isActive;

    private bool listening;

    public virtual void InitializeButton()
    {
        myButton = SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        if (myButton is not null && !listening)
        {
            listening = true;
            myButton.OnClick.AddListener(OnButtonClicked);
        }
        isActive = SettingsPanelUtils.GetSettingsButtonStatus(buttonType);
        SetButtonStatus(isActive);
    }

    public virtual void OnButtonClicked()
    {
        isActive = !isActive;
        SetButtonStatus(isActive);
    }

    public virtual void SetButtonStatus(bool isActive)
    {
        this.isActive = isActive;
        SettingsPanelUtils.SetSettingsButtonStatus(buttonType, isActive);
        if (buttonIconImage is not null && dataScriptable?.GetSettingsButtonSpriteData(buttonType, isActive) is { } icon) buttonIconImage.Sprite = icon;
        ButtonClickAction?.Invoke(buttonType, isActive);
    }

    /// <summary>Shows the stored state again without announcing it (after the setting was changed elsewhere, by a key).</summary>
    public void Refresh()
    {
        isActive = SettingsPanelUtils.GetSettingsButtonStatus(buttonType);
        ShowStatus(isActive);
    }

    protected virtual void ShowStatus(bool isActive)
    {
        if (buttonIconImage is not null && dataScriptable?.GetSettingsButtonSpriteData(buttonType, isActive) is { } icon) buttonIconImage.Sprite = icon;
    }
}
