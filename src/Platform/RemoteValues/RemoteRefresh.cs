namespace LandmarkCrew.Platform.RemoteValues;

/// <summary>
/// The end of one fetch. <see cref="Values"/> is what should be in force from now on when a document came
/// (checked key by key), and null otherwise: the values in force then stay as they are.
/// </summary>
public sealed record RemoteRefresh(RemoteFetchStatus Status, IReadOnlyList<RemoteValue>? Values, string Message);
