using LandmarkCrew.Platform.Analytics;

namespace LandmarkCrew.Game.Tests.Services;

/// <summary>An analytics sink that keeps what it is given, or throws on every event when told to.</summary>
internal sealed class RecordingSink : IAnalyticsSink
{
    public AnalyticsConsent Consent { get; set; }

    public bool Throws { get; init; }

    public List<AnalyticsEvent> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void Record(AnalyticsEvent analyticsEvent)
    {
        if (Throws) throw new IOException("disk full");
        Events.Add(analyticsEvent);
    }
}
