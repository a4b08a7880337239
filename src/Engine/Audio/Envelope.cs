namespace LandmarkCrew.Engine;

/// <summary>
/// The loudness of a synthesised sound over its life: rises over <paramref name="Attack"/> seconds, falls to
/// <paramref name="Sustain"/> (0 to 1) over <paramref name="Decay"/> seconds, and fades to silence over the last
/// <paramref name="Release"/> seconds of the sound.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Even loudness with just enough ramp at both ends to avoid clicks.</summary>
    public static Envelope Flat { get; } = new(0.005f, 0f, 1f, 0.01f);

    /// <summary>A struck note: instant rise, quick fall to a low tail.</summary>
    public static Envelope Pluck { get; } = new(0.002f, 0.08f, 0.35f, 0.05f);

    /// <summary>A tap: instant rise, gone within a few hundredths of a second.</summary>
    public static Envelope Percussive { get; } = new(0.001f, 0.04f, 0f, 0.005f);

    /// <summary>The level at <paramref name="t"/> seconds into a sound lasting <paramref name="total"/> seconds.</summary>
    public float Level(float t, float total)
    {
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        var releaseStart = total - Release;
        if (Release > 0f && t > releaseStart) level *= MathF.Max(0f, (total - t) / Release);
        return Math.Clamp(level, 0f, 1f);
    }
}
