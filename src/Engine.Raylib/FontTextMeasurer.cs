namespace LandmarkCrew.Engine.Raylib;

/// <summary>The interface's text metrics taken from the font the window draws with.</summary>
internal sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontWeight weight) =>
        fonts.MeasureLineWidth(text, fontSize, Map(weight));

    public float LineHeight(float fontSize, FontWeight weight) => fontSize * fonts.LineHeight;

    /// <summary>The interface knows three weights; the font ships four.</summary>
    public static FontFace Map(FontWeight weight) => weight switch
    {
        FontWeight.Medium => FontFace.Medium,
        FontWeight.Bold => FontFace.Bold,
        _ => FontFace.Regular,
    };
}
