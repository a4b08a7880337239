namespace LandmarkCrew.Engine;

/// <summary>Values at points of a 0-to-1 span (a particle's life), blended linearly between keys.</summary>
public sealed class FloatCurve
{
    private readonly float[] times;
    private readonly float[] values;

    /// <param name="keys">At least one; times are clamped to 0..1 and sorted.</param>
    public FloatCurve(params ReadOnlySpan<(float Time, float Value)> keys)
    {
        if (keys.IsEmpty) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        times = new float[keys.Length];
        values = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var t = Math.Clamp(keys[i].Time, 0f, 1f);
            var j = i;
            for (; j > 0 && times[j - 1] > t; j--)
            {
                times[j] = times[j - 1];
                values[j] = values[j - 1];
            }
            times[j] = t;
            values[j] = keys[i].Value;
        }
    }

    /// <summary>From one value to another over the span.</summary>
    public static FloatCurve Between(float from, float to) => new((0f, from), (1f, to));

    public int KeyCount => times.Length;

    public (float Time, float Value) GetKey(int index) => (times[index], values[index]);

    public float Evaluate(float t)
    {
        if (t <= times[0]) return values[0];
        var last = times.Length - 1;
        if (t >= times[last]) return values[last];
        var i = 1;
        while (times[i] < t) i++;
        var span = times[i] - times[i - 1];
        return span <= 0f ? values[i] : values[i - 1] + (values[i] - values[i - 1]) * (t - times[i - 1]) / span;
    }
}
