namespace LandmarkCrew.Engine.Raylib;

/// <summary>The interface's text metrics taken from the font the window draws with.</summary>
internal sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, Engine.FontWeight weight) =>
        fonts.MeasureLineWidth(text, fontSize, Map(weight));

    public float LineHeight(float fontSize, Engine.FontWeight weight) => fontSize * fonts.LineHeight;

    /// <summary>The interface knows three weights; the font ships four.</summary>
    public static FontWeight Map(Engine.FontWeight weight) => weight switch
    {
        Engine.FontWeight.Medium => FontWeight.Medium,
        Engine.FontWeight.Bold => FontWeight.Bold,
        _ => FontWeight.Regular,
    };
}
