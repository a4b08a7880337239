namespace LandmarkCrew.Platform.Analytics;

/// <summary>The player's answer to whether anonymous play statistics may be recorded.</summary>
public enum AnalyticsConsent
{
    /// <summary>Not answered yet: nothing is written or sent; events wait in memory for the answer.</summary>
    Unasked = 0,

    Granted = 1,

    Denied = 2,
}
