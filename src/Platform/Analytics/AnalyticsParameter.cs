namespace LandmarkCrew.Platform.Analytics;

/// <summary>One parameter of an event: a whole number or a text.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, long? number, string? text)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Number = number;
        Text = text;
    }

    public string Name { get; }

    /// <summary>The value when it is a number; null for a text.</summary>
    public long? Number { get; }

    /// <summary>The value when it is a text; null for a number.</summary>
    public string? Text { get; }

    public static AnalyticsParameter Of(string name, long number) => new(name, number, null);

    public static AnalyticsParameter Of(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new(name, null, text);
    }
}
