namespace LandmarkCrew.Platform.RemoteValues;

/// <summary>One remote value as the service sends it: a key and its text.</summary>
public readonly record struct RemoteValue(string Key, string Value);
