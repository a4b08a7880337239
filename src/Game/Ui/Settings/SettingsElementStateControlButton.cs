using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>The part of a settings row that shows the state (a sliding toggle).</summary>
public abstract class SettingsElementStateControlButton : Behaviour
{
    public abstract void SetStatus(bool isActive);
}
