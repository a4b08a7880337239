using LandmarkCrew.Platform;

namespace VelmoraGames;

/// <summary>
/// The game's one door to the vibration motor, with the global switch the settings turn: while
/// <see cref="IsEnabled"/> is false no pattern is played.
/// </summary>
public static class VibrationPlayer
{
    public static IHaptics Haptics { get; set; } = new DesktopHaptics();

    public static bool IsEnabled { get; set; } = true;

    public static void Play(HapticPreset preset)
    {
        if (IsEnabled) Haptics.Play(preset);
    }
}
