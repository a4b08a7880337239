using LandmarkCrew.Platform.Analytics;
using VelmoraGames;

namespace LandmarkCrew.Game.Services.Analytics;

/// <summary>
/// The player's answer to "may anonymous play statistics be recorded?", stored in the preference
/// "analytics_consent" (1 yes, 0 no; absent until answered) and passed on to the analytics sink. The settings
/// (or anything else that offers the choice) read <see cref="Allowed"/> and call <see cref="SetAllowed"/>.
/// </summary>
public static class PlayStatistics
{
    public const string PKEY_ANALYTICS_CONSENT = "analytics_consent";

    /// <summary>The stored answer; null while the question has not been answered.</summary>
    public static bool? Allowed =>
        PrefStore.HasKey(PKEY_ANALYTICS_CONSENT) ? PrefStore.GetInt(PKEY_ANALYTICS_CONSENT, 0) == 1 : null;

    public static bool IsAnswered => Allowed is not null;

    /// <summary>Stores the answer and tells the sink at once.</summary>
    public static void SetAllowed(bool allowed)
    {
        PrefStore.SetInt(PKEY_ANALYTICS_CONSENT, allowed ? 1 : 0);
        Apply();
    }

    /// <summary>Tells the sink the stored answer (at start, before any event).</summary>
    public static void Apply()
    {
        if (AnalyticsService.Sink is not { } sink) return;
        sink.Consent = Allowed switch
        {
            true => AnalyticsConsent.Granted,
            false => AnalyticsConsent.Denied,
            null => AnalyticsConsent.Unasked,
        };
    }
}
