namespace LandmarkCrew.Platform.RemoteValues;

/// <summary>What the game accepts for each remote key; a fetched value it refuses keeps the value in force.</summary>
public interface IRemoteValueRules
{
    /// <summary>Null when <paramref name="value"/> is usable for <paramref name="key"/>; otherwise what the key takes ("a whole number").</summary>
    string? Check(string key, string value);
}
