namespace LandmarkCrew.Engine;

/// <summary>Colours at points of a 0-to-1 span (a particle's life), blended linearly between keys.</summary>
public sealed class ColorGradient
{
    private readonly float[] times;
    private readonly Color[] colors;

    /// <param name="keys">At least one; times are clamped to 0..1 and sorted.</param>
    public ColorGradient(params ReadOnlySpan<(float Time, Color Color)> keys)
    {
        if (keys.IsEmpty) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        times = new float[keys.Length];
        colors = new Color[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // Insertion keeps equal times in the given order, so a hard step can be written as two keys at one time.
            var t = Math.Clamp(keys[i].Time, 0f, 1f);
            var j = i;
            for (; j > 0 && times[j - 1] > t; j--)
            {
                times[j] = times[j - 1];
                colors[j] = colors[j - 1];
            }
            times[j] = t;
            colors[j] = keys[i].Color;
        }
    }

    /// <summary>From one colour to another over the span.</summary>
    public static ColorGradient Between(Color from, Color to) => new((0f, from), (1f, to));

    public int KeyCount => times.Length;

    public (float Time, Color Color) GetKey(int index) => (times[index], colors[index]);

    public Color Evaluate(float t)
    {
        if (t <= times[0]) return colors[0];
        var last = times.Length - 1;
        if (t >= times[last]) return colors[last];
        var i = 1;
        while (times[i] < t) i++;
        var span = times[i] - times[i - 1];
        return span <= 0f ? colors[i] : Color.LerpUnclamped(colors[i - 1], colors[i], (t - times[i - 1]) / span);
    }
}
