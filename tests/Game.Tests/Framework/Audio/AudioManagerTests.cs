/*
 * Follows audio sources from a play request, through the clip and its return delay, back into the
 * manager's pool. Requests go through the PlayAudio hook or straight to the manager, and the two
 * differ in pitch: the hook draws one from the range, the direct call leaves the source as it is.
 * Time moves only when the host is run, so a source stays busy until a test lets enough real time
 * pass. The AudioHost field is built anew for each test, and its constructor clears the hub first.
 */
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework.Audio;

public sealed class AudioManagerTests
{
    private readonly AudioHost audio = new();

    private AudioManager Manager => audio.Manager;

    [Fact]
    public void Overlapping_plays_get_a_source_each_and_later_plays_reuse_them_once_they_are_back()
    {
        // No time passes between the three plays, so none of the sources is free for the next one.
        var sources = Enumerable.Range(0, 3).Select(_ => ActionManager.PlayAudio!(SoundType.Hammer, true, null)).ToList();
        Assert.All(sources, s => Assert.True(s!.IsPlaying));
        Assert.Equal(3, sources.Distinct().Count());
        Assert.Equal(3, Manager.CreatedCount);

        // The slowest allowed pitch stretches the clip the most: 0.1 s at 0.9 lasts about 0.111 s.
        // The return delay and a small margin come on top.
        audio.Host.RunRealSeconds(AudioHost.ClipSeconds / 0.9f + AudioManager.ReturnDelay + 0.05);
        Assert.Equal(3, audio.PooledSourcesOf(SoundType.Hammer));

        var again = Enumerable.Range(0, 3).Select(_ => ActionManager.PlayAudio!(SoundType.Hammer, true, null)).ToList();
        Assert.Equal(3, Manager.CreatedCount);
        // Compared as sets, because the order in which pooled sources are handed out doesn't
        // matter.
        Assert.Equal(sources.ToHashSet(), again.ToHashSet());
    }

    [Fact]
    public void Interface_clicks_during_a_pause_are_heard_and_their_sources_come_back_so_the_pool_does_not_grow()
    {
        // A source used once and idle when the pause comes is switched off by the pause.
        Manager.PlayAudio(SoundType.ButtonClick, true, null);
        audio.Host.RunRealSeconds(1.0);
        audio.Pause(true);
        // Game time stands still from here on, so the clicks below get their sources back only if
        // returns run on real time.
        Assert.Equal(0f, audio.Runtime.Clock.TimeScale);

        for (var click = 0; click < 10; click++)
        {
            // Emptied before each click, so that sound from an earlier one can't stand in for a
            // silent one.
            audio.ClearMix();
            Manager.PlayAudio(SoundType.ButtonClick, true, null);
            audio.Host.RunRealSeconds(1.0);
            Assert.True(audio.HeardSomething, $"click {click} was silent");
        }

        Assert.Equal(1, Manager.CreatedCount);
        Assert.Equal(1, audio.PooledSourcesOf(SoundType.ButtonClick));
    }

    [Fact]
    public void A_pause_switches_playing_sources_off_and_its_release_switches_them_on_again()
    {
        var playing = ActionManager.PlayAudio!(SoundType.ItemCollect, false, null)!;
        Assert.True(playing.Enabled);

        // Pauses are counted: two holds need two releases before the source is enabled again.
        audio.Pause(true);
        audio.Pause(true);
        Assert.False(playing.Enabled);
        audio.Pause(false);
        Assert.False(playing.Enabled);      // one pause is still held
        audio.Pause(false);
        Assert.True(playing.Enabled);
    }

    [Fact]
    public void Returns_still_pending_when_the_scene_is_rebuilt_are_cancelled_and_the_new_pool_starts_empty()
    {
        ActionManager.PlayAudio!(SoundType.BoxSelect, true, null);
        ActionManager.PlayAudio!(SoundType.BoxSelect, true, null);
        audio.Runtime.Scenes.Register(1, "Next", _ => { });
        audio.Runtime.Scenes.LoadScene("Next");
        audio.Host.Step();
        // Repeats what a scene rebuild does to this same manager object: the hub is emptied, then
        // Initialize hooks it up again and resets its pool.
        ActionManager.ClearActionManagerData();
        Manager.Initialize();

        // Long enough for the two old returns to come due. Had they survived, they would put old
        // sources into the new pool or leave a message in the log.
        audio.Host.RunRealSeconds(2.0);

        Assert.Empty(Manager.audioPool);
        Assert.Equal(0, Manager.CreatedCount);
        Assert.Empty(audio.Log);
        Assert.NotNull(ActionManager.PlayAudio!(SoundType.BoxSelect, true, null));
    }

    [Fact]
    public void An_idle_source_destroyed_with_its_parent_is_dropped_and_a_live_one_plays_instead()
    {
        var first = ActionManager.PlayAudio!(SoundType.BoxSelect, true, null)!;
        audio.Host.RunRealSeconds(1.0);
        Assert.Equal(1, audio.PooledSourcesOf(SoundType.BoxSelect));

        // The idle source hangs under the pool parent and goes with it, while the pool may still
        // list it. The next play has to skip that dead entry.
        SceneObject.Destroy(Manager.poolParent!.SceneObject);
        audio.Host.Step();
        Assert.False(first.IsAlive);
        var next = ActionManager.PlayAudio!(SoundType.BoxSelect, true, null);

        Assert.NotNull(next);
        Assert.True(next.IsAlive && next.IsPlaying);
        // A late return of the dead source must not bring it back into the pool.
        Manager.ReturnToPool(first);
        Assert.DoesNotContain(Manager.audioPool, p => p.sound == first);
    }

    [Fact]
    public void Hub_plays_vary_the_pitch_within_the_range_and_interface_plays_keep_the_sources_pitch()
    {
        var pitches = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            pitches.Add(ActionManager.PlayAudio!(SoundType.Hammer, true, null)!.Pitch);
            audio.Host.RunRealSeconds(1.0);
        }
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        Assert.True(pitches.Distinct().Count() > 4, string.Join(", ", pitches));

        var source = Manager.audioPool.Single(p => p.audioType == SoundType.Hammer).sound;
        // A value inside the range but set by hand. A direct play that drew a new pitch would
        // almost surely change it.
        source.Pitch = 1.07f;
        Manager.PlayAudio(SoundType.Hammer, true, null);
        Assert.Equal(1.07f, source.Pitch);
        // Music has no entry in this host's sounds, so its pitch falls back to 1.
        Assert.Equal(1f, Manager.GetRandomPitchValue(SoundType.Music));
    }

    [Fact]
    public void A_kind_without_a_clip_plays_nothing_and_returns_no_source()
    {
        Assert.Null(ActionManager.PlayAudio!(SoundType.Music, true, null));
        Manager.PlayAudio(SoundType.Music, true, null);
        Assert.Equal(0, Manager.CreatedCount);
    }
}
