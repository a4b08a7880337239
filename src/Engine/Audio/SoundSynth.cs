using System.Buffers.Binary;

namespace LandmarkCrew.Engine;

/// <summary>
/// Short game sounds made from oscillators and noise, so the game ships no recordings. The building blocks
/// return mono samples at <see cref="SampleRate"/> (-1 to 1) that <see cref="Sequence"/> and <see cref="Mix"/>
/// combine; the presets return finished clips. Everything is deterministic: the same call gives the same samples.
/// Each call computes anew, so keep the clips you use.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>A steady note of <paramref name="frequency"/> Hz.</summary>
    public static float[] Tone(float frequency, float seconds, Waveform waveform = Waveform.Sine, Envelope? envelope = null, float volume = 0.6f) =>
        Sweep(frequency, frequency, seconds, waveform, envelope, volume);

    /// <summary>A note gliding from one pitch to another, evenly in musical steps (exponentially in Hz).</summary>
    public static float[] Sweep(float fromFrequency, float toFrequency, float seconds, Waveform waveform = Waveform.Sine, Envelope? envelope = null, float volume = 0.6f)
    {
        if (!(fromFrequency > 0f) || !(toFrequency > 0f)) throw new ArgumentOutOfRangeException(nameof(fromFrequency), "frequencies are above 0 Hz");
        var env = envelope ?? Envelope.Flat;
        var samples = new float[Count(seconds)];
        var ratio = toFrequency / fromFrequency;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var u = samples.Length > 1 ? (float)i / (samples.Length - 1) : 0f;
            var f = fromFrequency * MathF.Pow(ratio, u);
            samples[i] = Wave(waveform, (float)phase) * env.Level(t, seconds) * volume;
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>
    /// White noise through a low-pass filter: <paramref name="brightness"/> 1 is a hiss, near 0 a rumble;
    /// <paramref name="endBrightness"/> (if given) moves the filter over the burst, for a whoosh.
    /// </summary>
    public static float[] NoiseBurst(float seconds, Envelope? envelope = null, float volume = 0.5f, float brightness = 1f, float? endBrightness = null, uint seed = 1)
    {
        var env = envelope ?? Envelope.Flat;
        var samples = new float[Count(seconds)];
        var state = seed == 0 ? 1u : seed;
        var from = Math.Clamp(brightness, 0.001f, 1f);
        var to = Math.Clamp(endBrightness ?? brightness, 0.001f, 1f);
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // xorshift32: a fixed sequence, independent of the game's random source.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            var u = samples.Length > 1 ? (float)i / (samples.Length - 1) : 0f;
            var k = from + (to - from) * u;
            filtered += k * (white - filtered);
            samples[i] = filtered * env.Level((float)i / SampleRate, seconds) * volume;
        }
        return samples;
    }

    /// <summary>Several notes sounding together; the result is no louder than one note at <paramref name="volume"/>.</summary>
    public static float[] Chord(float[] frequencies, float seconds, Waveform waveform = Waveform.Sine, Envelope? envelope = null, float volume = 0.6f)
    {
        if (frequencies.Length == 0) throw new ArgumentException("a chord needs at least one note", nameof(frequencies));
        var parts = new float[frequencies.Length][];
        for (var i = 0; i < parts.Length; i++) parts[i] = Tone(frequencies[i], seconds, waveform, envelope, volume / frequencies.Length);
        return Mix(parts);
    }

    public static float[] Silence(float seconds) => new float[Count(seconds)];

    /// <summary>The parts one after another.</summary>
    public static float[] Sequence(params float[][] parts)
    {
        var total = 0;
        foreach (var p in parts) total += p.Length;
        var result = new float[total];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }
        return result;
    }

    /// <summary>The parts played together from the same start, summed and kept within -1..1.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var length = 0;
        foreach (var p in parts) length = Math.Max(length, p.Length);
        var result = new float[length];
        foreach (var p in parts)
            for (var i = 0; i < p.Length; i++) result[i] += p[i];
        for (var i = 0; i < result.Length; i++) result[i] = Math.Clamp(result[i], -1f, 1f);
        return result;
    }

    public static AudioClip ToClip(string name, float[] samples) => AudioClip.FromSamples(name, samples, SampleRate);

    /// <summary>A bubble popping: a quick upward blip.</summary>
    public static AudioClip Pop() => ToClip("Pop", Sweep(380f, 950f, 0.09f, Waveform.Sine, new Envelope(0.002f, 0.05f, 0.3f, 0.03f), 0.7f));

    /// <summary>A button tap: a tick of bright noise over a high square.</summary>
    public static AudioClip Click() => ToClip("Click", Mix(
        NoiseBurst(0.025f, Envelope.Percussive, 0.35f, 0.9f),
        Tone(1800f, 0.025f, Waveform.Square, Envelope.Percussive, 0.15f)));

    public static AudioClip Jump() => ToClip("Jump", Sweep(260f, 720f, 0.2f, Waveform.Square, new Envelope(0.005f, 0.1f, 0.5f, 0.06f), 0.25f));

    /// <summary>Two rising square notes (B5 then E6).</summary>
    public static AudioClip Coin() => ToClip("Coin", Sequence(
        Tone(987.77f, 0.07f, Waveform.Square, new Envelope(0.002f, 0f, 1f, 0.005f), 0.22f),
        Tone(1318.51f, 0.3f, Waveform.Square, new Envelope(0.002f, 0.05f, 0.6f, 0.2f), 0.22f)));

    /// <summary>A rising C major arpeggio landing on the full chord.</summary>
    public static AudioClip WinFanfare()
    {
        var note = new Envelope(0.005f, 0.05f, 0.7f, 0.04f);
        return ToClip("WinFanfare", Sequence(
            Tone(523.25f, 0.12f, Waveform.Triangle, note, 0.5f),
            Tone(659.25f, 0.12f, Waveform.Triangle, note, 0.5f),
            Tone(783.99f, 0.12f, Waveform.Triangle, note, 0.5f),
            Chord([523.25f, 659.25f, 783.99f, 1046.5f], 0.7f, Waveform.Triangle, new Envelope(0.01f, 0.2f, 0.6f, 0.35f), 0.7f)));
    }

    /// <summary>Two falling notes and a sagging tail.</summary>
    public static AudioClip Fail()
    {
        var note = new Envelope(0.005f, 0.05f, 0.7f, 0.05f);
        return ToClip("Fail", Sequence(
            Tone(392f, 0.18f, Waveform.Sawtooth, note, 0.3f),
            Tone(311.13f, 0.18f, Waveform.Sawtooth, note, 0.3f),
            Sweep(261.63f, 150f, 0.45f, Waveform.Sawtooth, new Envelope(0.005f, 0.1f, 0.7f, 0.25f), 0.3f)));
    }

    /// <summary>Air rushing past: noise that swells and brightens, then fades.</summary>
    public static AudioClip Whoosh() => ToClip("Whoosh", NoiseBurst(0.35f, new Envelope(0.15f, 0f, 1f, 0.2f), 0.8f, 0.03f, 0.35f, seed: 7));

    /// <summary>Writes a generated clip as a mono 16-bit PCM WAV file.</summary>
    public static void WriteWav(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clip.HasSamples) throw new InvalidOperationException($"'{clip.Name}' is a file clip; only generated clips have samples to write");
        var samples = clip.Samples;
        var dataBytes = samples.Length * 2;
        Span<byte> header = stackalloc byte[WavHeader.Mono16Bytes];
        WavHeader.WriteMono16(header, clip.SampleRate, dataBytes);
        stream.Write(header);

        Span<byte> buffer = stackalloc byte[4096];
        var n = 0;
        foreach (var s in samples)
        {
            var v = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(buffer[n..], (short)MathF.Round(v * short.MaxValue));
            n += 2;
            if (n == buffer.Length)
            {
                stream.Write(buffer);
                n = 0;
            }
        }
        stream.Write(buffer[..n]);
    }

    private static int Count(float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a sound lasts a finite number of seconds, at least 0");
        return (int)MathF.Round(seconds * SampleRate);
    }

    private static float Wave(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Sawtooth => 2f * phase - 1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };
}
