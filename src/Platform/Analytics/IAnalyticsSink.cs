namespace LandmarkCrew.Platform.Analytics;

/// <summary>
/// Where the game's analytics events go. Called on the main thread; it never blocks a frame and never throws:
/// a failure is reported in the log and the game goes on.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>The player's answer. Only with <see cref="AnalyticsConsent.Granted"/> is anything recorded or sent.</summary>
    AnalyticsConsent Consent { get; set; }

    void Record(AnalyticsEvent analyticsEvent);
}
