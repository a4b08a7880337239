using LandmarkCrew.Engine;
using LandmarkCrew.Platform;

namespace VelmoraGames;

/// <summary>Puts a per-occasion cool-down in front of haptic presets; an occasion without an entry never buzzes.</summary>
public sealed class VibrationTimeCooldownController : Behaviour
{
    public VibrationTimeData[] vibrationTimeData = [];

    protected override void Awake() => ActionManager.PlayTimeDependentVibration += PlayTimeDependentVibration;

    protected override void OnDestroy() => ActionManager.PlayTimeDependentVibration -= PlayTimeDependentVibration;

    public void PlayTimeDependentVibration(VibrationItemType type, HapticPreset preset)
    {
        foreach (var entry in vibrationTimeData)
        {
            if (entry.itemType != type) continue;
            if (entry.CanPlay()) VibrationPlayer.Play(preset);
            return;
        }
    }
}
