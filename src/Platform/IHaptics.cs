namespace LandmarkCrew.Platform;

/// <summary>A vibration motor: plays the library's preset patterns.</summary>
public interface IHaptics
{
    void Play(HapticPreset preset);
}
