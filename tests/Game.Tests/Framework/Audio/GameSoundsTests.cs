/*
 * Covers the game's sounds from the generated clips up to their use in a played level. The first
 * tests examine the samples and the sharing of clips between threads, without a scene. The next
 * one checks that the shipped audio manager maps its kinds to clips, and the last two load the
 * main scene and watch which sounds are requested and how the music behaves over time.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Tests.Framework;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework.Audio;

public sealed class GameSoundsTests
{
    public static TheoryData<string> Sounds => [.. GameSounds.Names];

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_is_short_audible_below_full_scale_and_starts_and_ends_in_silence(string name)
    {
        var clip = GameSounds.Get(name)!;
        var samples = clip.Samples.ToArray();
        var peak = samples.Max(MathF.Abs);

        // A lookup in lower case has to give the same clip object, not a second copy.
        Assert.Same(clip, GameSounds.Get(name.ToLowerInvariant()));
        Assert.InRange(clip.Length, 0.03f, name == "Music" ? 12f : 1.5f);
        Assert.InRange(peak, 0.2f, 0.8f);
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, "no click where it starts, ends or loops");
    }

    [Fact]
    public void Sounds_made_in_the_background_and_asked_for_from_many_threads_at_once_are_one_clip_each()
    {
        GameSounds.MakeAllInBackground();
        var names = GameSounds.Names.ToArray();
        var seen = new AudioClip?[8, names.Length];
        // Thread t starts t names further on, so different names are asked for at the same moment:
        // thread 2 begins with the third name. Results go into a table and are checked afterwards
        // on one thread.
        Parallel.For(0, 8, t =>
        {
            for (var n = 0; n < names.Length; n++) seen[t, n] = GameSounds.Get(names[(n + t) % names.Length]);
        });

        for (var t = 0; t < 8; t++)
            for (var n = 0; n < names.Length; n++)
            {
                var clip = seen[t, n];
                Assert.NotNull(clip);
                // The same offset as in the loop above, or a slot would be compared with the clip
                // of another name.
                Assert.Same(GameSounds.Get(names[(n + t) % names.Length]), clip);
                Assert.True(clip!.HasSamples && clip.Length > 0f);
            }
    }

    [Fact]
    public void The_shipped_audio_manager_has_a_clip_for_every_sound_kind_and_only_the_music_loops()
    {
        var fx = new FrameworkHost();
        var manager = ScriptableAssets.LoadManagers(fx.Runtime).OfType<AudioManager>().Single();

        foreach (var kind in Enum.GetValues<SoundType>().Where(k => k != SoundType.Default))
        {
            var entry = manager.GetAudioData(kind);
            Assert.True(entry?.clip is not null, $"{kind} has no clip");
            Assert.Equal(kind == SoundType.Music, entry!.loop);
            Assert.InRange(entry.clipVolume, 0.1f, 1f);
        }
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void A_played_level_sounds_taps_tools_hammers_coins_and_the_win_each_at_most_once_per_cooldown()
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost();
        PrefManager.SetLevel(1);
        fx.LoadMain();
        var played = new List<(SoundType Kind, double At)>();
        // Attached after loading, because loading the main scene empties the hub and would take
        // this handler with it.
        ActionManager.PlayAudio += (kind, _, _) =>
        {
            played.Add((kind, fx.Runtime.Clock.Time));
            return null;
        };

        var result = new AutoplayBot(fx.Host, new SolverTapPolicy()).PlayAttempt();

        Assert.Equal(AutoplayOutcome.Won, result.Outcome);
        var kinds = played.Select(p => p.Kind).ToHashSet();
        Assert.Superset(kinds, new HashSet<SoundType> { SoundType.BoxSelect, SoundType.ItemCollect, SoundType.Hammer, SoundType.CoinCollect, SoundType.LevelWin });
        // Plays are recorded in time order, so comparing neighbours covers the closest pairs. With
        // a cooldown of 0.1 s, plays at 1.00 and 1.08 would fail. The small tolerance absorbs
        // rounding.
        foreach (var (kind, cooldown) in SceneAudio.SoundCooldowns)
        {
            var times = played.Where(p => p.Kind == kind).Select(p => p.At).ToList();
            for (var i = 1; i < times.Count; i++)
                Assert.True(times[i] - times[i - 1] >= cooldown - 1e-4, $"{kind} twice within {times[i] - times[i - 1]:0.000} s");
        }
        // Some taps may pass without a sound of their own, but at least half must have one,
        // rounded down: 9 taps allow 4 to 9 sounds.
        Assert.InRange(played.Count(p => p.Kind == SoundType.BoxSelect), result.Taps / 2, result.Taps);
    }

    [Fact]
    public void The_music_loops_under_play_through_a_pause_and_holds_still_while_the_window_is_away()
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost();
        PrefManager.SetLevel(1);
        fx.LoadMain();
        fx.Host.RunRealSeconds(0.5);
        var music = fx.Runtime.Scenes.FindObjectOfType<MusicPlayer>()!.Source!;
        Assert.True(music.IsPlaying && music.Loop);

        // A pause switches ordinary sources off, but the music has to play on through it.
        ActionManager.ChangeTimeScaleStatus!(true);
        fx.Host.RunRealSeconds(0.5);
        Assert.True(music.IsPlaying);
        ActionManager.ChangeTimeScaleStatus!(false);

        fx.Runtime.Screen.HasFocus = false;
        fx.Host.Step();
        // Read one step after the focus is lost, when the music has already stopped, so that it
        // can be compared exactly a second later.
        var at = music.Time;
        fx.Host.RunRealSeconds(1.0);
        Assert.False(music.IsPlaying);
        Assert.Equal(at, music.Time);

        fx.Runtime.Screen.HasFocus = true;
        fx.Host.RunRealSeconds(0.5);
        Assert.True(music.IsPlaying);
        // Half a second after the focus returns, the music is about 0.5 s past where it stopped.
        // Starting over or counting the second away would land outside this range.
        Assert.InRange(music.Time, at + 0.4f, at + 0.6f);
    }
}
