using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>
/// Base of the settings panels. In the panel's first frame (or when it is asked to open, whichever comes first) it
/// collects its setting buttons, hidden ones included, and sets each up from the stored settings.
/// </summary>
public abstract class SettingsPanelBase : Behaviour
{
    public SettingsPanelButtonBase[] panelButtons = [];

    private bool startedUp;

    public bool IsStartedUp => startedUp;

    public abstract void ControlPanel(bool isActive);

    /// <summary>Shows every button's stored state again (a key may have changed a setting while the panel was closed).</summary>
    public void RefreshButtons()
    {
        foreach (var button in panelButtons) button.Refresh();
    }

    protected override void Start() => EnsureStartedUp();

    protected void EnsureStartedUp()
    {
        if (startedUp) return;
        startedUp = true;
        StartUp();
    }

    protected virtual void StartUp()
    {
        panelButtons = [.. SceneObject.GetComponentsInChildren<SettingsPanelButtonBase>(includeInactive: true)];
        foreach (var button in panelButtons) button.InitializeButton();
    }
}
