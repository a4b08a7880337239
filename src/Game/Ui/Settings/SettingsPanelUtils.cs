/*
 * Reads and writes the settings straight through PrefStore with no cached copy, so every reader
 * sees the latest stored value. Storing a setting does not put it into effect: AudioSettings.Apply
 * has to run afterwards. The button methods map a SettingsButtonType onto the three flags, and
 * both volumes pass through Clamp on the way in and out.
 */
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>The player's settings in the stored preferences. A flag is on exactly when its stored integer is 1.</summary>
public static class SettingsPanelUtils
{
    public const string PREF_SOUND_KEY = "pref_sound";
    public const string PREF_SOUND_VOLUME_KEY = "pref_sound_volume";
    public const string PREF_MUSIC_KEY = "pref_music";
    public const string PREF_MUSIC_VOLUME_KEY = "pref_music_volume";
    public const string PREF_VIBRATION_KEY = "pref_vibration";

    public const float DefaultVolume = 0.5f;

    public static bool IsSoundActive
    {
        // The fallback of 1 means a player with no stored choice starts with sound on; music and
        // vibration do the same.
        get => PrefStore.GetInt(PREF_SOUND_KEY, 1) == 1;
        set => PrefStore.SetInt(PREF_SOUND_KEY, value ? 1 : 0);
    }

    /// <summary>0 to 1; a stored value out of range (or not a number) reads as the nearest valid one.</summary>
    public static float SoundVolume
    {
        get => ReadVolume(PREF_SOUND_VOLUME_KEY);
        set => PrefStore.SetFloat(PREF_SOUND_VOLUME_KEY, Clamp(value));
    }

    public static bool IsMusicActive
    {
        get => PrefStore.GetInt(PREF_MUSIC_KEY, 1) == 1;
        set => PrefStore.SetInt(PREF_MUSIC_KEY, value ? 1 : 0);
    }

    public static float MusicVolume
    {
        get => ReadVolume(PREF_MUSIC_VOLUME_KEY);
        set => PrefStore.SetFloat(PREF_MUSIC_VOLUME_KEY, Clamp(value));
    }

    public static bool IsVibrationActive
    {
        get => PrefStore.GetInt(PREF_VIBRATION_KEY, 1) == 1;
        set => PrefStore.SetInt(PREF_VIBRATION_KEY, value ? 1 : 0);
    }

    /// <summary>
    /// An undefined enum value reads as off here and is ignored by SetSettingsButtonStatus.
    /// </summary>
    public static bool GetSettingsButtonStatus(SettingsButtonType buttonType) => buttonType switch
    {
        SettingsButtonType.Sound => IsSoundActive,
        SettingsButtonType.Music => IsMusicActive,
        SettingsButtonType.Vibration => IsVibrationActive,
        _ => false,
    };

    public static void SetSettingsButtonStatus(SettingsButtonType buttonType, bool isActive)
    {
        switch (buttonType)
        {
            case SettingsButtonType.Sound: IsSoundActive = isActive; break;
            case SettingsButtonType.Music: IsMusicActive = isActive; break;
            case SettingsButtonType.Vibration: IsVibrationActive = isActive; break;
        }
    }

    /// <summary>The row label of a setting ("Sound", "Music", "Vibration").</summary>
    public static string Description(SettingsButtonType buttonType) => buttonType switch
    {
        SettingsButtonType.Sound => "Sound",
        SettingsButtonType.Music => "Music",
        SettingsButtonType.Vibration => "Vibration",
        _ => buttonType.ToString(),
    };

    /// <summary>
    /// A missing key yields 0.5; clamping again on reading covers values that were not stored
    /// through the setters.
    /// </summary>
    private static float ReadVolume(string key) => Clamp(PrefStore.GetFloat(key, DefaultVolume));

    /// <summary>
    /// NaN is tested first because Math.Clamp would return it unchanged. So 1.4 becomes 1, -0.2
    /// becomes 0 and NaN becomes 0.5.
    /// </summary>
    private static float Clamp(float value) => float.IsNaN(value) ? DefaultVolume : Math.Clamp(value, 0f, 1f);
}
