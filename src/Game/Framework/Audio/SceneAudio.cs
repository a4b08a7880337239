using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Builds the sound side of a level scene: the cool-downs in front of the sounds and buzzes that come in bursts, the
/// music loop and the level's end tunes.
/// </summary>
public static class SceneAudio
{
    /// <summary>Seconds between two sounds of a kind (game time): short enough to hear a rhythm, long enough to hear each.</summary>
    public static readonly (SoundType Type, float Cooldown)[] SoundCooldowns =
    [
        (SoundType.BoxSelect, 0.06f),
        (SoundType.ItemCollect, 0.1f),
        (SoundType.Hammer, 0.1f),
        (SoundType.DockRefusal, 0.3f),
        (SoundType.CoinCollect, 0.07f),
    ];

    public static readonly (VibrationItemType Type, float Cooldown)[] VibrationCooldowns =
    [
        (VibrationItemType.ToolBoxSelect, 0.06f),
        (VibrationItemType.FetchItem, 0.1f),
    ];

    public static void Build()
    {
        var holder = new SceneObject("SceneAudio");
        holder.AddComponent(new SoundTimeCooldownController
        {
            soundTimesData = Array.ConvertAll(SoundCooldowns, c => new SoundTimeData { soundType = c.Type, minPlayCooldown = c.Cooldown }),
        });
        holder.AddComponent(new VibrationTimeCooldownController
        {
            vibrationTimeData = Array.ConvertAll(VibrationCooldowns, c => new VibrationTimeData { itemType = c.Type, minPlayCooldown = c.Cooldown }),
        });
        holder.AddComponent<LevelSounds>();
        new SceneObject("Music").AddComponent<MusicPlayer>();
    }
}
