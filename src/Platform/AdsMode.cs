namespace LandmarkCrew.Platform;

/// <summary>How rewarded advertisements behave on this machine (<c>--ads</c>).</summary>
public enum AdsMode
{
    /// <summary>A full-window reward break the player closes once its countdown has run.</summary>
    Overlay,

    /// <summary>Every request is watched at once (tests, bots, impatient players).</summary>
    Instant,

    /// <summary>Every request is unavailable.</summary>
    Off,
}
