namespace LandmarkCrew.Platform.RemoteValues;

/// <summary>How a fetch of the remote values ended.</summary>
public enum RemoteFetchStatus
{
    /// <summary>No address is set: nothing was asked.</summary>
    NoAddress = 0,

    /// <summary>A document came and was checked; its values are ready.</summary>
    Fetched = 1,

    /// <summary>The server could not be reached, answered with an error, or sent something that is not a document.</summary>
    Failed = 2,

    /// <summary>No answer came in time.</summary>
    TimedOut = 3,
}
