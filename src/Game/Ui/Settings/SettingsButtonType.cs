namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>The settings a settings button switches; each carries the row label of the standard panel.</summary>
public enum SettingsButtonType
{
    Sound = 0,
    Music = 1,
    Vibration = 2,
}
