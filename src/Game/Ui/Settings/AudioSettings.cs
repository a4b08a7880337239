using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>
/// Puts every stored setting into effect at once, so no switch can undo another: sound is the master switch (off
/// silences everything, music too), the sound volume scales the game's sounds, music on or off and its volume the
/// loop, and vibration switches the motor. Called when the scene starts and after every change.
/// </summary>
public static class AudioSettings
{
    public static void Apply()
    {
        AudioListener.Volume = SettingsPanelUtils.IsSoundActive ? 1f : 0f;
        if (VelmoraManager.HasInstance && VelmoraManager.Instance.AudioManager is { } manager) manager.SoundVolume = SettingsPanelUtils.SoundVolume;
        MusicPlayer.Volume = SettingsPanelUtils.IsMusicActive ? SettingsPanelUtils.MusicVolume : 0f;
        VibrationPlayer.IsEnabled = SettingsPanelUtils.IsVibrationActive;
    }
}
