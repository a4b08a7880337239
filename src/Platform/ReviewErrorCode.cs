namespace LandmarkCrew.Platform;

/// <summary>How a step of the in-app review ended.</summary>
public enum ReviewErrorCode
{
    NoError = 0,

    /// <summary>There is no game running to show the review in.</summary>
    Unavailable = 1,

    /// <summary>The launch was given review information that was not handed out by this manager, or was already used.</summary>
    InvalidRequest = 2,

    /// <summary>The scene went away while the review was showing.</summary>
    Interrupted = 3,
}
