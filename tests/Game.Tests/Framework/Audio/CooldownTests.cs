/*
 * Tests the controllers that stand between frequent requests and the actual sound or vibration,
 * and drop those that come too soon. The constructor sets up a 0.1 s cooldown for ItemCollect and
 * records what gets through to PlayAudio. Tests send requests through the time-dependent hooks and
 * move the host's clock between them.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework.Audio;

public sealed class CooldownTests
{
    private readonly AudioHost audio = new();
    private readonly List<SoundType> played = [];

    public CooldownTests()
    {
        new SceneObject("Cooldowns").AddComponent(new SoundTimeCooldownController
        {
            soundTimesData = [new SoundTimeData { soundType = SoundType.ItemCollect, minPlayCooldown = 0.1f }],
        });
        ActionManager.PlayAudio += (type, _, _) =>
        {
            played.Add(type);
            return null;
        };
        // Ten cooldowns pass before the first request, so nothing from the start-up can hold it
        // back.
        audio.Host.RunRealSeconds(1.0);
    }

    /// <summary>
    /// With a cooldown of 0.1 s, a second request after 0.05 s is dropped and one after 0.12 s is
    /// played.
    /// </summary>
    [Theory]
    [InlineData(0.05, 1)]
    [InlineData(0.12, 2)]
    public void Requests_closer_than_the_cooldown_give_one_sound(double apart, int sounds)
    {
        ActionManager.PlayTimeDependentSound!(SoundType.ItemCollect);
        audio.Host.RunRealSeconds(apart);
        ActionManager.PlayTimeDependentSound!(SoundType.ItemCollect);

        Assert.Equal(sounds, played.Count);
    }

    [Fact]
    public void The_cooldown_counts_game_time_so_a_pause_does_not_end_it_and_a_kind_without_an_entry_is_silent()
    {
        ActionManager.PlayTimeDependentSound!(SoundType.ItemCollect);
        audio.Pause(true);
        // A second of real time adds no game time while paused, so the next ItemCollect still
        // falls inside its cooldown.
        audio.Host.RunRealSeconds(1.0);
        ActionManager.PlayTimeDependentSound!(SoundType.ItemCollect);
        ActionManager.PlayTimeDependentSound!(SoundType.Hammer);

        Assert.Equal([SoundType.ItemCollect], played);
    }

    [Fact]
    public void Vibrations_wait_out_their_cooldown_and_the_switch_silences_them()
    {
        var felt = new List<HapticPreset>();
        // Haptics and the enabled switch are static, so the finally block puts both back for later
        // tests.
        VibrationPlayer.Haptics = new RecordingHaptics(felt);
        try
        {
            new SceneObject("Buzz").AddComponent(new VibrationTimeCooldownController
            {
                vibrationTimeData = [new VibrationTimeData { itemType = VibrationItemType.FetchItem, minPlayCooldown = 0.1f }],
            });
            ActionManager.PlayTimeDependentVibration!(VibrationItemType.FetchItem, HapticPreset.LightImpact);
            ActionManager.PlayTimeDependentVibration!(VibrationItemType.FetchItem, HapticPreset.LightImpact);
            // Twice the cooldown, so the third request can be stopped by the switch alone.
            audio.Host.RunRealSeconds(0.2);
            VibrationPlayer.IsEnabled = false;
            ActionManager.PlayTimeDependentVibration!(VibrationItemType.FetchItem, HapticPreset.LightImpact);

            Assert.Equal([HapticPreset.LightImpact], felt);
        }
        finally
        {
            VibrationPlayer.Haptics = new DesktopHaptics();
            VibrationPlayer.IsEnabled = true;
        }
    }

    private sealed class RecordingHaptics(List<HapticPreset> felt) : IHaptics
    {
        public void Play(HapticPreset preset) => felt.Add(preset);
    }
}
