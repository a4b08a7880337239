namespace VelmoraGames;

/// <summary>
/// A whole fetch of remote values; its JSON form is the cache file's:
/// <c>{"tag": "", "remoteParams": [{"key": "...", "value": "..."}]}</c>, every value a text.
/// </summary>
public sealed class RemoteParameters
{
    /// <summary>Not used by the game.</summary>
    public string tag = string.Empty;

    public List<RemoteKey> remoteParams = [];
}
