namespace LandmarkCrew.Platform.Analytics;

/// <summary>The one place the game's analytics events leave through; the launcher puts the sink in. Without one, events go nowhere.</summary>
public static class AnalyticsService
{
    public static IAnalyticsSink? Sink { get; private set; }

    public static void Use(IAnalyticsSink? sink) => Sink = sink;
}
