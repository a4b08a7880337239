using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>
/// The settings' side of the level scene: puts the stored settings into effect when the scene starts, whether or not
/// a panel is ever opened, and answers the desktop keys: Esc closes the panel in front when it has a way out, leaves a
/// panel that waits for an answer (the consent question, the daily gift) in front, or else opens the settings as a pause
/// and closes them again; M switches the sound.
/// </summary>
public sealed class SettingsController : Behaviour
{
    public StandardSettingsPanel? standardPanel;
    public SmallSettingsPanel? smallPanel;

    /// <summary>Opens the full settings panel of the scene by itself (a screen looked at alone).</summary>
    public static void OpenAlone() => Runtime.Current.Scenes.FindObjectOfType<SettingsController>()?.standardPanel?.Open();

    protected override void Start() => AudioSettings.Apply();

    protected override void Update()
    {
        if (LandmarkCrew.Engine.Input.KeyPressed(Keys.Escape))
        {
            var keyboard = InterfaceSystem.Ensure(Runtime.Current).Keyboard;
            if (!keyboard.Cancel(Runtime.Current) && !keyboard.AwaitsAnswer(Runtime.Current)) standardPanel?.Toggle();
        }
        if (LandmarkCrew.Engine.Input.KeyPressed(Keys.M)) ToggleSound();
    }

    public void ToggleSound()
    {
        SettingsPanelUtils.IsSoundActive = !SettingsPanelUtils.IsSoundActive;
        AudioSettings.Apply();
        standardPanel?.RefreshButtons();
        smallPanel?.RefreshButtons();
    }
}
