using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>The cool-down of one haptic occasion, in game time: a pause does not advance it.</summary>
public sealed class VibrationTimeData
{
    public VibrationItemType itemType;
    public float minPlayCooldown;

    public float lastPlayTime { get; private set; }

    /// <summary>False while the cool-down runs; otherwise starts it again and answers true.</summary>
    public bool CanPlay()
    {
        var now = (float)Runtime.Current.Clock.Time;
        if (now - lastPlayTime < minPlayCooldown) return false;
        lastPlayTime = now;
        return true;
    }
}
