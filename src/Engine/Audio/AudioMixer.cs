namespace LandmarkCrew.Engine;

/// <summary>
/// Turns the voices of the model into samples: each voice read from its clip at its time and pitch (linear
/// interpolation), scaled by its volume and the master volume, summed, and passed through a soft limiter so that
/// a pile of sounds at once gets denser, never clipped. The number of samples per frame follows the clock's
/// running real time, so the mix never drifts from it. Reuses its buffers: mixing allocates nothing per frame.
/// </summary>
internal sealed class AudioMixer
{
    /// <summary>Below this level the limiter leaves the signal alone.</summary>
    private const float LimiterKnee = 0.7f;

    /// <summary>Just under full scale, so no sample ever reaches the clipping value.</summary>
    private const float FullScale = short.MaxValue - 2;

    private float[] sum = new float[1024];
    private short[] block = new short[1024];
    private double time;
    private long written;

    /// <summary>Samples handed out since the start.</summary>
    public long Written => written;

    /// <summary>
    /// Mixes the frame's share of time; the voices are read where they are, before the frame advances them.
    /// Voices started in <paramref name="frame"/> begin with the next one, like their time.
    /// </summary>
    public ReadOnlySpan<short> Mix(List<AudioVoice> voices, float delta, int frame, float master, bool paused, Action<AudioClip> cannotMix)
    {
        time += delta;
        var count = (int)(Math.Round(time * AudioSystem.MixRate) - written);
        if (count <= 0) return [];
        written += count;
        if (sum.Length < count)
        {
            sum = new float[Math.Max(count, sum.Length * 2)];
            block = new short[sum.Length];
        }
        var mix = sum.AsSpan(0, count);
        mix.Clear();
        if (!paused && master > 0f)
        {
            foreach (var v in voices)
            {
                if (v.Paused || v.StartFrame == frame) continue;
                var gain = AudioSystem.VoiceVolume(v) * master;
                if (gain <= 0f) continue;
                if (!v.Clip.TryGetMixSamples(out var samples, out var rate))
                {
                    cannotMix(v.Clip);
                    continue;
                }
                AddVoice(mix, samples, rate, v.Time, v.Pitch, v.Loop, gain);
            }
        }
        var output = block.AsSpan(0, count);
        for (var i = 0; i < count; i++) output[i] = (short)(Limit(mix[i]) * FullScale);
        return output;
    }

    private static void AddVoice(Span<float> mix, ReadOnlySpan<float> samples, int rate, float start, float pitch, bool loop, float gain)
    {
        var length = samples.Length;
        if (length == 0) return;
        var step = (double)pitch * rate / AudioSystem.MixRate;
        var position = (double)start * rate;
        for (var i = 0; i < mix.Length; i++)
        {
            if (position >= length)
            {
                if (!loop) return;
                position %= length;
            }
            var at = (int)position;
            var next = at + 1 < length ? samples[at + 1] : (loop ? samples[0] : 0f);
            var fraction = (float)(position - at);
            mix[i] += (samples[at] + (next - samples[at]) * fraction) * gain;
            position += step;
        }
    }

    /// <summary>Identity up to the knee, then bends smoothly towards (never onto) full scale.</summary>
    private static float Limit(float x)
    {
        var magnitude = MathF.Abs(x);
        if (magnitude <= LimiterKnee) return x;
        const float room = 1f - LimiterKnee;
        var bent = LimiterKnee + room * MathF.Tanh((magnitude - LimiterKnee) / room);
        return MathF.CopySign(bent, x);
    }
}
