namespace LandmarkCrew.Platform.Network;

/// <summary>
/// What one web request learned: whether the server could be reached at all, and the text of the one
/// response header that was asked for (empty when it was absent or not asked for).
/// </summary>
public readonly record struct ConnectionAnswer(bool Connected, string HeaderValue)
{
    public static ConnectionAnswer Failed => new(false, string.Empty);
}
