namespace LandmarkCrew.Engine;

/// <summary>Font metrics for laying out text; the window installs one backed by the real font in <see cref="TextMeasurer.Current"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of one line of text at <paramref name="fontSize"/> (in the same units as the size).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontWeight weight);

    /// <summary>The distance from one line's top to the next line's top at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize, FontWeight weight);
}
