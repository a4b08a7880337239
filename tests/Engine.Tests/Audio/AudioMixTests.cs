/*
 * Checks the audio system's 16-bit mix by stepping a runtime and inspecting the stream an output
 * receives. xUnit builds a new instance for each test, so the runtime and the collected samples
 * start fresh. The constructor registers `mix` before a test creates its sources; `Run` then
 * advances frames, and assertions find sound by sample index. A frame of 1/60 s is 735 samples at
 * the mix rate, hence the recurring 735.
 */
namespace LandmarkCrew.Engine.Tests.Audio;

public sealed class AudioMixTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    private readonly string directory = Path.Combine(Path.GetTempPath(), "lc-mix-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime rt = new();
    private readonly CollectedMix mix = new();

    public AudioMixTests() => AudioSystem.Ensure(rt).AddOutput(mix);

    /// <summary>
    /// Only the tests that write WAV files create the folder, and Directory.Delete throws when it
    /// is missing.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>A clip of a steady level, easy to find in the mix.</summary>
    private static AudioClip Steady(float level, int samples, int rate = AudioSystem.MixRate) =>
        AudioClip.FromSamples("Steady", Enumerable.Repeat(level, samples).ToArray(), rate);

    private AudioSource Source(AudioClip clip)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) rt.Step(Frame);
    }

    [Fact]
    public void The_mix_follows_the_clock_sample_for_sample_whatever_the_time_scale_or_frame_length()
    {
        rt.Clock.TimeScale = 0f;
        Run(60);
        // The two uneven frames are worth 441 and 1106.91 samples. The total must round to 1548,
        // so dropping the fraction of each frame would leave the mix one sample short.
        rt.Step(0.01);
        rt.Step(0.0251);

        Assert.Equal(AudioSystem.MixRate + (long)Math.Round(0.0351 * AudioSystem.MixRate), mix.Samples.Count);
        Assert.Equal(mix.Samples.Count, AudioSystem.Ensure(rt).MixedSamples);
        Assert.All(mix.Samples, s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_sound_enters_the_mix_with_the_next_frame_at_its_volume_times_the_listeners_and_ends_with_its_clip()
    {
        var source = Source(Steady(0.5f, 1000));
        source.Volume = 0.8f;
        AudioListener.Volume = 0.5f;
        Run(1);
        source.Play();
        Run(3);

        // 0.5 × 0.8 × 0.5 is 0.2, and 0.2 of 32765 is about 6553. The range check below allows one
        // step either way for rounding.
        var expected = (short)Math.Round(0.5f * 0.8f * 0.5f * (short.MaxValue - 2), MidpointRounding.ToZero);
        var sounding = mix.Samples.Select((s, i) => (s, i)).Where(p => p.s != 0).ToList();
        Assert.Equal(1000, sounding.Count);
        Assert.Equal(735, sounding[0].i);                      // played after frame 1, heard from frame 2 on
        Assert.All(sounding, p => Assert.InRange(p.s, expected - 1, expected + 1));
        Assert.Equal(Enumerable.Range(735, 1000), sounding.Select(p => p.i));
    }

    /// <summary>
    /// Three frames give 2205 samples, enough for the 2000 of the slowed clip. The loop fills them
    /// all, with two passes of 1000 and 205 more; the steady level lets sounding samples be counted
    /// as nonzero ones.
    /// </summary>
    [Theory]
    [InlineData(2f, false, 500)]      // an octave up ends in half the samples
    [InlineData(0.5f, false, 2000)]   // an octave down lasts twice as long
    [InlineData(1f, true, 3 * 735)]   // a loop goes on
    public void Pitch_and_looping_decide_how_long_a_clip_sounds_in_the_mix(float pitch, bool loop, int soundingSamples)
    {
        var source = Source(Steady(0.25f, 1000));
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        Run(3);

        Assert.Equal(soundingSamples, mix.Samples.Count(s => s != 0));
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_to_its_own_length()
    {
        Source(Steady(0.25f, 100, rate: 11025)).Play();
        Run(3);

        Assert.Equal(400, mix.Samples.Count(s => s != 0));
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("master 0")]
    [InlineData("source muted")]
    [InlineData("source paused")]
    public void Silenced_sound_leaves_silence_of_the_right_length_in_the_mix(string how)
    {
        // The clip is longer than the 4410 samples mixed, so the silence can't come from the clip
        // having ended.
        var source = Source(Steady(0.5f, 10_000));
        source.Play();
        switch (how)
        {
            case "paused": AudioListener.Pause = true; break;
            case "master 0": AudioListener.Volume = 0f; break;
            case "source muted": source.Mute = true; break;
            default: source.Pause(); break;
        }
        Run(6);

        Assert.Equal(6 * 735, mix.Samples.Count);
        Assert.All(mix.Samples, s => Assert.Equal(0, s));
    }

    [Fact]
    public void Many_loud_sounds_at_once_are_limited_below_full_scale_and_keep_their_sign()
    {
        var up = Steady(0.9f, 2000);
        var down = Steady(-0.9f, 2000);
        var loud = Enumerable.Range(0, 8).Select(_ => Source(up)).ToList();
        loud.ForEach(s => s.Play());
        Run(2);
        // Eight voices at 0.9 add up to 7.2. The window, samples 735 to 1234, lies in the second
        // frame, while the 2000-sample clips still sound.
        var high = mix.Samples.Skip(735).Take(500).ToList();
        // These clips have 530 samples left; unless stopped, they would cancel part of the
        // negative sounds.
        loud.ForEach(s => s.Stop());
        for (var i = 0; i < 8; i++) Source(down).Play();
        Run(2);
        var low = mix.Samples.Skip(3 * 735).Take(500).ToList();

        Assert.All(high, s => Assert.InRange(s, 30_000, short.MaxValue - 1));
        Assert.All(low, s => Assert.InRange(s, -(short.MaxValue - 1), -30_000));
    }

    [Fact]
    public void A_wav_file_clip_sounds_in_the_mix_like_the_generated_one_it_was_written_from()
    {
        var coin = SoundSynth.Coin();
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, "coin.wav");
        using (var file = File.Create(path)) SoundSynth.WriteWav(coin, file);

        Source(coin).Play();
        Run(30);
        var generated = mix.Samples.ToArray();
        // Emptying the list makes the second recording start at index 0 too, so the two compare
        // pairwise. The first coin must end within its 30 frames, or its tail would sound in the
        // second run.
        mix.Samples.Clear();
        Source(AudioClip.FromFile("coin", path)).Play();
        Run(30);

        Assert.Equal(generated.Length, mix.Samples.Count);
        Assert.True(generated.Zip(mix.Samples).All(p => Math.Abs(p.First - p.Second) <= 2), "the decoded file mixes as the clip it came from");
        Assert.Contains(generated, s => Math.Abs(s) > 5000);
    }

    [Fact]
    public void The_recorder_writes_a_wav_file_that_is_whole_while_recording_and_after()
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, "run.wav");
        var recorder = new WavRecorder(path);
        AudioSystem.Ensure(rt).AddOutput(recorder);
        Source(SoundSynth.Pop()).Play();
        Run(90);

        var during = WavFacts(path);
        Assert.Equal((1, AudioSystem.MixRate, 16), (during.Channels, during.Rate, during.Bits));
        // During recording the size in the header may trail the samples mixed so far, but must
        // already cover the first 44100 of 66150.
        Assert.InRange(during.DataSamples, AudioSystem.MixRate, 90 * 735);

        recorder.Dispose();
        var after = WavFacts(path);
        Assert.Equal(90 * 735, after.DataSamples);
        Assert.Equal(44 + 90 * 735 * 2, new FileInfo(path).Length);
        Assert.Equal(mix.Samples.Skip(mix.Samples.Count - 90 * 735), after.Samples);
    }

    /// <summary>
    /// Reads fixed offsets of a 44-byte WAV header: channels at 22, rate at 24, bits at 34, data
    /// size at 40. ReadInt16 throws if the header claims more data than the file holds, so the size
    /// is checked as well. FileShare.ReadWrite allows opening the file while the recorder still
    /// writes to it.
    /// </summary>
    private static (int Channels, int Rate, int Bits, int DataSamples, short[] Samples) WavFacts(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new BinaryReader(stream);
        stream.Position = 22;
        var channels = r.ReadInt16();
        var rate = r.ReadInt32();
        stream.Position = 34;
        var bits = r.ReadInt16();
        stream.Position = 40;
        var size = r.ReadInt32();
        var samples = new short[size / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
        return (channels, rate, bits, size / 2, samples);
    }

    private sealed class CollectedMix : IAudioOutput
    {
        public List<short> Samples { get; } = [];

        public void Write(ReadOnlySpan<short> samples) => Samples.AddRange(samples);
    }
}
