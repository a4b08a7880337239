namespace LandmarkCrew.Platform;

/// <summary>How a rewarded advertisement ended; reported exactly once per request.</summary>
public enum RewardedAdResult
{
    /// <summary>Watched to the end: grant the reward.</summary>
    Rewarded,

    /// <summary>Closed before its end: no reward.</summary>
    Skipped,

    /// <summary>None could be shown: no reward.</summary>
    Unavailable,
}
