namespace VelmoraGames;

/// <summary>The framework's own custom-event name.</summary>
public static class CustomEvent
{
    public const string NONE = "none";
}
