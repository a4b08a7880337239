namespace LandmarkCrew.Platform;

/// <summary>A desktop has no vibration motor: every pattern is felt as nothing (and no screen shake stands in for it).</summary>
public sealed class DesktopHaptics : IHaptics
{
    public void Play(HapticPreset preset)
    {
    }
}
