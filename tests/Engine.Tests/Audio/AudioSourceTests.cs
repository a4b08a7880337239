/*
 * Checks how audio sources behave over time and which calls they cause on the backend. The
 * constructor installs a recording backend in a fresh runtime; a test then starts sounds, advances
 * time with `Run`, and compares source state and the recorded call lines. Voice ids in those lines
 * count up from 1 in the order sounds start, so reordering the plays in a test changes its
 * expected strings. Log messages are collected in two lists, for the tests on refused plays and
 * failing devices.
 */
namespace LandmarkCrew.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private const double Frame = 1.0 / 60.0;

    private readonly List<string> warnings = [];
    private readonly List<string> errors = [];
    private readonly Runtime rt;
    private readonly RecordingAudioBackend backend = new();

    public AudioSourceTests()
    {
        // Every level other than Error lands in `warnings`, not just warnings.
        rt = new Runtime(new RuntimeOptions
        {
            LogSink = (level, message) => (level == LogLevel.Error ? errors : warnings).Add(message),
        });
        AudioSystem.Ensure(rt).Backend = backend;
        // A newly installed backend is sent the master volume and pause state. Clearing the list
        // removes those calls, so that tests can compare the whole log.
        backend.Calls.Clear();
    }

    /// <summary>
    /// One silent sample per millisecond, so 0.5 s is 500 samples. Only the length matters to these
    /// tests.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1000);

    private AudioSource Source(AudioClip? clip = null)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Steps whole frames until the time is covered: 0.45 s takes 27 frames, and part of a frame
    /// costs a full one. The tolerance keeps rounding errors in the summed `t` from adding a frame.
    /// </summary>
    private void Run(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += Frame) rt.Step(Frame);
    }

    /// <summary>
    /// At pitch 2 the 0.5 s clip lasts 0.25 s: after 0.2 s its position is 0.4 s, and by 0.3 s it
    /// is over. The backend gets a Stop even when a sound runs out by itself.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.45, 0.55)]
    [InlineData(2f, 1f, 0.2, 0.3)]
    [InlineData(0.5f, 1f, 0.95, 1.05)]
    [InlineData(1f, 0f, 0.45, 0.55)]   // sound runs in real time while the game is paused
    [InlineData(1f, 3f, 0.45, 0.55)]
    public void A_sound_that_does_not_loop_stops_playing_when_its_length_has_passed_in_real_time(float pitch, float timeScale, double stillPlaying, double over)
    {
        rt.Clock.TimeScale = timeScale;
        var source = Source(Clip("Pop", 0.5f));
        source.Pitch = pitch;
        source.Play();

        Run(stillPlaying);
        Assert.True(source.IsPlaying);
        Assert.Equal(stillPlaying * pitch, source.Time, 0.005);
        Run(over - stillPlaying);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(["Load Pop", $"Play 1 Pop 1.00 {pitch:0.00} once", "Stop 1"], backend.Calls);
        Assert.Equal(0, AudioSystem.Ensure(rt).VoiceCount);
    }

    [Fact]
    public void A_sound_started_during_a_frame_counts_its_time_from_the_next_frame()
    {
        var source = Source(Clip("Tick", 0.09f));
        source.SceneObject.AddComponent(new PlayOnFrame(source, 3));

        // If frame 3 counted as well, six frames or 0.1 s would have passed, and the 0.09 s clip
        // would already be over.
        for (var i = 0; i < 8; i++) rt.Step(Frame);     // started in frame 3; 5 frames later 0.083 s have passed
        Assert.True(source.IsPlaying);
        rt.Step(Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_sound_plays_on_and_its_time_wraps()
    {
        var source = Source(Clip("Music", 0.5f));
        source.Loop = true;
        source.Play();

        Run(1.2);

        Assert.True(source.IsPlaying);
        // 1.2 s is two full passes of 0.5 s plus 0.2 s of the third.
        Assert.Equal(0.2f, source.Time, 2);
        Assert.Empty(backend.CallsStartingWith("Stop"));
    }

    [Fact]
    public void The_listeners_volume_and_pause_go_to_the_backend_and_to_a_backend_installed_later()
    {
        AudioListener.Volume = 0.3f;
        AudioListener.Volume = 1.7f;
        AudioListener.Volume = -2f;
        AudioListener.Volume = 0.25f;
        AudioListener.Pause = true;

        // 1.7 and -2 are clamped to 1 and 0 before they reach the backend, whereas NaN is refused
        // with an exception.
        Assert.Equal(["Master 0.30", "Master 1.00", "Master 0.00", "Master 0.25", "Paused True"], backend.Calls);
        Assert.Equal(0.25f, AudioListener.Volume);
        Assert.True(AudioListener.Pause);

        var later = new RecordingAudioBackend();
        AudioSystem.Ensure(rt).Backend = later;
        Assert.Equal(["Master 0.25", "Paused True"], later.Calls);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioListener.Volume = float.NaN);
    }

    [Fact]
    public void The_listeners_pause_holds_every_sound_in_time()
    {
        var source = Source(Clip("Pop", 0.5f));
        source.Play();
        Run(0.2);

        AudioListener.Pause = true;
        Run(1.0);
        // Under the listener's pause the source still reports that it plays; its own Pause makes
        // IsPlaying false.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 2);

        AudioListener.Pause = false;
        Run(0.35);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_mute_and_pitch_of_a_source_reach_all_of_its_voices()
    {
        var source = Source(Clip("Hum", 2f));
        source.Volume = 0.8f;
        source.Play();
        // The one-shot keeps its own scale: 0.8 × 0.5 gives 0.40 at the start, and 0.5 × 0.5 gives
        // 0.25 once the source's volume changes. Unmuting restores both products. A pitch change
        // resends the volume too, voice by voice.
        source.PlayOneShot(Clip("Ding", 1f), 0.5f);

        source.Volume = 0.5f;
        source.Mute = true;
        source.Mute = false;
        source.Pitch = 1.5f;

        Assert.Equal(
        [
            "Load Hum", "Play 1 Hum 0.80 1.00 once",
            "Load Ding", "Play 2 Ding 0.40 1.00 once",
            "Volume 1 0.50", "Volume 2 0.25",
            "Volume 1 0.00", "Volume 2 0.00",
            "Volume 1 0.50", "Volume 2 0.25",
            "Volume 1 0.50", "Pitch 1 1.50", "Volume 2 0.25", "Pitch 2 1.50",
        ], backend.Calls);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_each_other_and_Stop_ends_them_all()
    {
        var ding = Clip("Ding", 0.3f);
        var source = Source(Clip("Hum", 1f));
        source.Play();
        source.PlayOneShot(ding);
        // A scale of 2 is clamped, so voice 3 starts at 1.00.
        source.PlayOneShot(ding, 2f);
        Run(0.1);

        // Restarting the main clip leaves the one-shots alone.
        source.Play();
        Assert.Equal(3, AudioSystem.Ensure(rt).VoiceCount);
        Assert.Equal(["Load Hum", "Play 1 Hum 1.00 1.00 once", "Load Ding", "Play 2 Ding 1.00 1.00 once", "Play 3 Ding 1.00 1.00 once", "Stop 1", "Play 4 Hum 1.00 1.00 once"], backend.Calls);

        source.Stop();
        Assert.False(source.IsPlaying);
        // Skips the Stop 1 caused by the restart and sorts the rest, which leaves open the order
        // in which Stop ends the voices.
        Assert.Equal(["Stop 2", "Stop 3", "Stop 4"], backend.CallsStartingWith("Stop").Skip(1).Order());
        Assert.Equal(0, AudioSystem.Ensure(rt).VoiceCount);
    }

    [Fact]
    public void A_source_with_only_a_one_shot_plays_until_the_one_shot_ends()
    {
        var source = Source();
        source.PlayOneShot(Clip("Coin", 0.4f));

        Run(0.35);
        Assert.True(source.IsPlaying);
        // Time follows the main clip alone, so a one-shot leaves it at 0.
        Assert.Equal(0f, source.Time);
        Run(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_sources_sounds_and_UnPause_releases_them()
    {
        var source = Source(Clip("Hum", 0.5f));
        source.Play();
        Run(0.2);

        source.Pause();
        Run(1.0);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.Time, 2);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Run(0.35);
        Assert.False(source.IsPlaying);
        Assert.Equal(["Load Hum", "Play 1 Hum 1.00 1.00 once", "Pause 1", "Resume 1", "Stop 1"], backend.Calls);
    }

    /// <summary>
    /// The first start waits for a step, which leaves room to assign the clip after adding.
    /// Re-enabling needs no step and starts a new voice, id 2, from the beginning.
    /// </summary>
    [Fact]
    public void Play_on_awake_waits_for_the_clip_set_after_adding_and_plays_again_when_re_enabled()
    {
        var source = Source(Clip("Ambience", 5f));
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);

        rt.Step(Frame);
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(["Play 1", "Stop 1", "Play 2"], backend.Calls.Where(c => !c.StartsWith("Load")).Select(c => string.Join(' ', c.Split(' ')[..2])));
    }

    [Fact]
    public void Play_on_awake_set_before_adding_plays_once()
    {
        var source = new SceneObject("Speaker").AddComponent(new AudioSource { Clip = Clip("Ambience", 5f), PlayOnAwake = true });

        rt.Step(Frame);
        // The second step would reveal a source that starts again on a later frame.
        rt.Step(Frame);

        Assert.True(source.IsPlaying);
        Assert.Equal(["Load Ambience", "Play 1 Ambience 1.00 1.00 once"], backend.Calls);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_destroying_a_source_stops_it()
    {
        var quiet = Source(Clip("Pop", 1f));
        quiet.Enabled = false;
        quiet.Play();
        Assert.False(quiet.IsPlaying);
        Assert.Empty(backend.CallsStartingWith("Play"));
        Assert.Single(warnings);

        var loud = Source(Clip("Pop", 1f));
        loud.Play();
        SceneObject.Destroy(loud.SceneObject);
        rt.Step(Frame);
        // The refused play used up no voice id, so this source's voice is 1.
        Assert.Equal(["Stop 1"], backend.CallsStartingWith("Stop"));
        Assert.Equal(0, AudioSystem.Ensure(rt).VoiceCount);
    }

    [Fact]
    public void A_clip_is_loaded_once_however_often_it_plays()
    {
        var pop = Clip("Pop", 0.1f);
        var a = Source(pop);
        var b = Source(pop);
        a.Play();
        b.Play();
        a.PlayOneShot(pop);

        Assert.Single(backend.CallsStartingWith("Load"));
        Assert.Equal(3, backend.CallsStartingWith("Play").Count());
    }

    [Fact]
    public void A_failing_backend_is_reported_once_and_the_game_goes_on_silently()
    {
        var source = Source(Clip("Pop", 0.5f));
        // Set before the clip is loaded, so the first backend call, LoadClip, throws. The system
        // then switches to the silent backend, and the volume change below causes no second error.
        // Sound time still runs, so the 0.5 s clip is over after 0.6 s.
        backend.Broken = true;

        source.Play();
        source.Volume = 0.2f;
        Run(0.6);

        Assert.Single(errors);
        Assert.Contains("audio device lost", errors[0]);
        Assert.IsType<SilentAudioBackend>(AudioSystem.Ensure(rt).Backend);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Ensure_adds_the_system_once()
    {
        Assert.Same(AudioSystem.Ensure(rt), AudioSystem.Ensure(rt));
        Assert.Same(AudioSystem.Ensure(rt), rt.GetSystem<AudioSystem>());
        Assert.NotSame(AudioSystem.Ensure(rt), AudioSystem.Ensure(new Runtime()));
    }

    [Fact]
    public void Without_a_backend_sound_plays_silently()
    {
        var headless = new Runtime();
        // Nothing passes a runtime to the source. It has to be created after `headless` to belong
        // to it rather than to `rt`.
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = SoundSynth.Pop();
        source.Play();

        Assert.IsType<SilentAudioBackend>(AudioSystem.Ensure(headless).Backend);
        Assert.True(source.IsPlaying);
        // Ten frames are a sixth of a second, so Pop has to be shorter than that.
        for (var i = 0; i < 10; i++) headless.Step(Frame);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Starts the source from within a frame's Update, which calling Play between steps can't do.
    /// The component must be added before the given frame, since a count already passed never
    /// matches.
    /// </summary>
    private sealed class PlayOnFrame(AudioSource source, int frame) : Behaviour
    {
        protected internal override void Update()
        {
            if (Time.FrameCount == frame) source.Play();
        }
    }
}
