namespace LandmarkCrew.Platform.Analytics;

/// <summary>
/// One thing the game reports ("level3_started"): its name, the level it happened on (null when it belongs to
/// none) and its parameters in the order given; a name given twice keeps its last value.
/// </summary>
public sealed record AnalyticsEvent(string Name, int? Level, IReadOnlyList<AnalyticsParameter> Parameters)
{
    public AnalyticsEvent(string name, int? level)
        : this(name, level, [])
    {
    }
}
