namespace VelmoraGames;

/// <summary>One fetched remote value: its key and its text.</summary>
public sealed class RemoteKey
{
    public string key = string.Empty;

    public string value = string.Empty;

    public RemoteKey()
    {
    }

    public RemoteKey(string key, string value)
    {
        this.key = key;
        this.value = value;
    }
}
