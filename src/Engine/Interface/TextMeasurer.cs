namespace LandmarkCrew.Engine;

/// <summary>
/// The font metrics text layout uses. Without a window (tests, the headless host) an approximation stands in:
/// every character is 0.55 × the size wide and lines are 1.2 × the size apart.
/// </summary>
public static class TextMeasurer
{
    private static ITextMeasurer current = new ApproximateMeasurer();

    public static ITextMeasurer Approximate { get; } = current;

    /// <summary>The measurer in use; setting null brings back <see cref="Approximate"/>.</summary>
    public static ITextMeasurer Current
    {
        get => current;
        set => current = value ?? Approximate;
    }

    private sealed class ApproximateMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontWeight weight) => 0.55f * fontSize * text.Length;

        public float LineHeight(float fontSize, FontWeight weight) => 1.2f * fontSize;
    }
}
