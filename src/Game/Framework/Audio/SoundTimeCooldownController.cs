using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Puts a per-kind cool-down in front of the hub's sounds, so a burst of identical events (many workers taking
/// tools at once) gives one sound. A kind without an entry is not played this way.
/// </summary>
public sealed class SoundTimeCooldownController : Behaviour
{
    public SoundTimeData[] soundTimesData = [];

    protected override void Awake() => ActionManager.PlayTimeDependentSound += PlayTimeDependentSound;

    protected override void OnDestroy() => ActionManager.PlayTimeDependentSound -= PlayTimeDependentSound;

    public void PlayTimeDependentSound(SoundType type)
    {
        foreach (var entry in soundTimesData)
        {
            if (entry.soundType != type) continue;
            if (entry.CanPlay()) ActionManager.PlayAudio?.Invoke(type, true, null);
            return;
        }
    }
}
