/*
 * Checks the generated sounds and the WAV files written from them. Synthesis tests work on the raw
 * sample arrays, measuring length, peak and, through `Crossings`, frequency. File tests write a
 * clip with `WriteWav` and either decode the bytes by hand or load them back through `AudioClip`.
 * The sample rate is 44100, so a tenth of a second is 4410 samples in the expected lengths.
 */
using System.Text;

namespace LandmarkCrew.Engine.Tests.Audio;

public sealed class SoundSynthTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "lc-sounds-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after each test, and most of them never create the folder, so it is deleted
    /// only if present.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// Pairs the expected clip name with the method that makes the clip. Passing the method rather
    /// than a clip lets the test build the sound twice and compare the results.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>> Presets => new()
    {
        { "Pop", SoundSynth.Pop },
        { "Click", SoundSynth.Click },
        { "Jump", SoundSynth.Jump },
        { "Coin", SoundSynth.Coin },
        { "WinFanfare", SoundSynth.WinFanfare },
        { "Fail", SoundSynth.Fail },
        { "Whoosh", SoundSynth.Whoosh },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_are_short_audible_free_of_clipping_and_start_and_end_quietly(string name, Func<AudioClip> make)
    {
        var clip = make();
        var samples = clip.Samples.ToArray();
        var peak = samples.Max(MathF.Abs);

        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.02f, 2f);
        Assert.Equal(samples.Length / (float)SoundSynth.SampleRate, clip.Length, 5);
        Assert.InRange(peak, 0.1f, 1f);
        Assert.True(MathF.Abs(samples[0]) < 0.05f, "no click at the start");
        Assert.True(MathF.Abs(samples[^1]) < 0.05f, "no click at the end");
        // A second call must give identical samples, so any noise in a preset has to come from a
        // fixed seed.
        Assert.Equal(samples, make().Samples.ToArray());
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Triangle, 261.63f)]
    [InlineData(Waveform.Sawtooth, 1000f)]
    public void A_tone_has_its_length_and_its_frequency(Waveform waveform, float frequency)
    {
        var samples = SoundSynth.Tone(frequency, 0.5f, waveform, Envelope.Flat, 0.6f);

        Assert.Equal(SoundSynth.SampleRate / 2, samples.Length);
        Assert.InRange(Crossings(samples), frequency - 4, frequency + 4);   // two crossings per period, over half a second
        // The samples needn't hit the exact top of the wave, so the peak may fall a little short
        // of 0.6 but not pass it.
        Assert.InRange(samples.Max(MathF.Abs), 0.55f, 0.6f);
    }

    [Fact]
    public void A_sweep_glides_from_the_first_pitch_to_the_second()
    {
        var samples = SoundSynth.Sweep(200f, 800f, 1f);
        // A tenth of the one-second sweep is 0.1 s. With two crossings per period, crossings × 5
        // gives hertz: 43 crossings mean 215 Hz.
        var tenth = SoundSynth.SampleRate / 10;

        // Exponential glide: about 214 Hz over the first tenth, 747 Hz over the last.
        Assert.InRange(Crossings(samples[..tenth]) * 5, 200, 230);
        Assert.InRange(Crossings(samples[^tenth..]) * 5, 730, 765);
    }

    [Fact]
    public void Noise_is_repeatable_follows_its_brightness_and_fades_out()
    {
        var bright = SoundSynth.NoiseBurst(0.3f, Envelope.Flat, 0.5f, brightness: 1f);
        var dark = SoundSynth.NoiseBurst(0.3f, Envelope.Flat, 0.5f, brightness: 0.05f);

        Assert.Equal(bright, SoundSynth.NoiseBurst(0.3f, Envelope.Flat, 0.5f, brightness: 1f));
        // Leaving out the seed repeats the same noise, as the line above shows; another seed must
        // change it.
        Assert.NotEqual(bright, SoundSynth.NoiseBurst(0.3f, Envelope.Flat, 0.5f, brightness: 1f, seed: 2));
        Assert.True(Crossings(dark) * 4 < Crossings(bright), "a darker filter leaves fewer fast wiggles");
        Assert.All(bright, s => Assert.InRange(s, -0.5f, 0.5f));
        // The envelope is flat, yet the last sample must be zero to three decimals.
        Assert.Equal(0f, bright[^1], 3);
    }

    [Fact]
    public void Chords_mixes_and_sequences_combine_parts()
    {
        var chord = SoundSynth.Chord([440f, 554.37f, 659.25f], 0.2f, Waveform.Sine, Envelope.Flat, 0.9f);
        // 0.9 limits the sum of the three notes, not each note by itself. They sound together, so
        // the chord is as long as a single tone.
        Assert.True(chord.Max(MathF.Abs) <= 0.9f);
        Assert.Equal(SoundSynth.Tone(440f, 0.2f).Length, chord.Length);

        // 0.8 + 0.5 is 1.3 and is clamped to 1, and 0.8 - 0.9 gives -0.1. The shorter part counts
        // as silent past its end, which leaves -0.5 as it is.
        var mixed = SoundSynth.Mix([0.8f, 0.8f, -0.5f], [0.5f, -0.9f]);
        Assert.Equal([1f, -0.1f, -0.5f], mixed, (a, b) => MathF.Abs(a - b) < 1e-6f);

        var joined = SoundSynth.Sequence(SoundSynth.Tone(440f, 0.1f), SoundSynth.Silence(0.05f), SoundSynth.Tone(880f, 0.1f));
        Assert.Equal(4410 + 2205 + 4410, joined.Length);
        Assert.All(joined[4410..6615], s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]    // halfway up the attack
    [InlineData(0.1f, 1f)]       // top of the attack
    [InlineData(0.2f, 0.7f)]     // halfway down the decay
    [InlineData(0.5f, 0.4f)]     // sustain
    [InlineData(0.9f, 0.2f)]     // halfway through the release
    [InlineData(1f, 0f)]
    public void An_envelope_rises_falls_holds_and_releases(float t, float expected)
    {
        // Attack, Decay and Release are seconds, while Sustain is a level. In a sound of 1 s the
        // attack ends at 0.1, the decay falls from 1 to 0.4 by 0.3, and the release begins at 1 -
        // 0.2 = 0.8, so at 0.9 the level is half of 0.4.
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.4f, Release: 0.2f);

        Assert.Equal(expected, envelope.Level(t, 1f), 4);
    }

    [Fact]
    public void A_wav_file_has_a_correct_header_and_the_samples_as_16_bit_values()
    {
        var clip = AudioClip.FromSamples("Test", [0f, 0.5f, -0.5f, 1f, -1f, 2f, -3f, 0.25f, float.NaN], 22050);
        using var stream = new MemoryStream();

        SoundSynth.WriteWav(clip, stream);

        var bytes = stream.ToArray();
        // Each read moves the reader on, so the assertions must stay in the order of the header
        // fields.
        using var r = new BinaryReader(new MemoryStream(bytes));
        Assert.Equal(44 + 9 * 2, bytes.Length);
        Assert.Equal("RIFF", Ascii(r.ReadBytes(4)));
        Assert.Equal(bytes.Length - 8, r.ReadInt32());
        Assert.Equal("WAVE", Ascii(r.ReadBytes(4)));
        Assert.Equal("fmt ", Ascii(r.ReadBytes(4)));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal(1, r.ReadInt16());        // PCM
        Assert.Equal(1, r.ReadInt16());        // mono
        Assert.Equal(22050, r.ReadInt32());
        Assert.Equal(44100, r.ReadInt32());    // bytes per second
        Assert.Equal(2, r.ReadInt16());        // bytes per frame
        Assert.Equal(16, r.ReadInt16());
        Assert.Equal("data", Ascii(r.ReadBytes(4)));
        Assert.Equal(18, r.ReadInt32());
        var values = Enumerable.Range(0, 9).Select(_ => r.ReadInt16()).ToArray();
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5 and is stored as 16384, 0.25
        // gives 8191.75 and becomes 8192. Values beyond ±1 are clamped, so -3 ends at -32767, and
        // NaN is written as 0.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 8192, 0 }, values);
    }

    [Fact]
    public void A_written_preset_reads_back_as_a_file_clip_of_the_same_length()
    {
        var coin = SoundSynth.Coin();
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, "coin.wav");
        using (var file = File.Create(path)) SoundSynth.WriteWav(coin, file);

        var loaded = AudioClip.FromFile("coin", path);

        Assert.Equal(44 + coin.Samples.Length * 2, new FileInfo(path).Length);
        // A file clip holds no samples in memory; its rate and length have to come from the file.
        Assert.False(loaded.HasSamples);
        Assert.Equal(path, loaded.FilePath);
        Assert.Equal(SoundSynth.SampleRate, loaded.SampleRate);
        Assert.Equal(coin.Length, loaded.Length, 5);
    }

    [Fact]
    public void Sounds_in_the_content_folder_load_and_a_missing_or_broken_one_is_logged_and_skipped()
    {
        var sounds = Directory.CreateDirectory(Path.Combine(directory, "sounds")).FullName;
        using (var file = File.Create(Path.Combine(sounds, "pop.wav"))) SoundSynth.WriteWav(SoundSynth.Pop(), file);
        // The text has the RIFF and WAVE marks in their places but no usable chunks after them, so
        // it gets past a check of the marks alone.
        File.WriteAllText(Path.Combine(sounds, "broken.wav"), "RIFF....WAVEjunk");
        var log = new List<(LogLevel Level, string Message)>();
        // The runtime is never used directly, but creating it sets the content folder that
        // FromContent searches and the sink that gets its messages.
        _ = new Runtime(new RuntimeOptions { ContentDirectory = directory, LogSink = (level, message) => log.Add((level, message)) });

        var pop = AudioClip.FromContent("pop.wav");
        var missing = AudioClip.FromContent("none.wav");
        var broken = AudioClip.FromContent("broken.wav");

        Assert.NotNull(pop);
        Assert.Equal("pop", pop.Name);
        Assert.Equal(SoundSynth.Pop().Length, pop.Length, 5);
        Assert.Null(missing);
        Assert.Null(broken);
        // Exactly two entries in call order: a missing file is a warning, a broken one an error,
        // and loading pop.wav logs nothing.
        Assert.Collection(log,
            e => Assert.Equal((LogLevel.Warning, true), (e.Level, e.Message.Contains("none.wav"))),
            e => Assert.Equal((LogLevel.Error, true), (e.Level, e.Message.Contains("broken.wav"))));
    }

    [Fact]
    public void Only_generated_clips_can_be_written()
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, "x.ogg");
        File.WriteAllBytes(path, [1, 2, 3]);
        // With a length given, the three meaningless bytes are accepted. Without one the length
        // must be read from the file, which fails below.
        var fileClip = AudioClip.FromFile("x", path, 1.5f);

        Assert.Equal(1.5f, fileClip.Length);
        Assert.Throws<InvalidOperationException>(() => SoundSynth.WriteWav(fileClip, new MemoryStream()));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromFile("x", path));
    }

    /// <summary>
    /// Counts sign changes between neighbouring samples. Zero counts as not negative, so -1, 0, 1
    /// is one crossing, and an array with fewer than two samples has none.
    /// </summary>
    private static int Crossings(float[] samples)
    {
        var n = 0;
        for (var i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) n++;
        return n;
    }

    private static string Ascii(byte[] bytes) => Encoding.ASCII.GetString(bytes);
}
