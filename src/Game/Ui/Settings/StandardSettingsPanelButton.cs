/*
 * Extends the shared settings button so that each status it sets or shows also reaches the row's
 * sliding toggle, and so that its label follows its button type.
 */
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>A row of the standard settings panel: icon, label and a sliding toggle.</summary>
public sealed class StandardSettingsPanelButton : SettingsPanelButtonBase
{
    public Text? buttonDescriptionText;
    public SettingsElementStateControlButton? buttonElementStateController;

    public override void InitializeButton()
    {
        base.InitializeButton();
        // SettingsRowStack creates this label empty, so a row it builds has no text until this
        // runs.
        if (buttonDescriptionText is not null) buttonDescriptionText.Content = SettingsPanelUtils.Description(buttonType);
    }

    public override void SetButtonStatus(bool isActive)
    {
        base.SetButtonStatus(isActive);
        buttonElementStateController?.SetStatus(isActive);
    }

    protected override void ShowStatus(bool isActive)
    {
        base.ShowStatus(isActive);
        buttonElementStateController?.SetStatus(isActive);
    }
}
