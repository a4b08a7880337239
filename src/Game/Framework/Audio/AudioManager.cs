namespace VelmoraGames;

/// <summary>
/// The audio manager asset the bootstrap initialises. Its pooled sources and the audio hooks arrive with the
/// sound and haptics work; until then the hooks stay unfilled and callers skip them, as the hub allows.
/// </summary>
public class AudioManager : ScriptableBase
{
}
