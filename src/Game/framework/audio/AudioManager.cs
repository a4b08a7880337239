namespace VelmoraGames;

/// <summary>The audio manager asset: pooled audio sources per sound kind, filling the audio hooks when initialised.</summary>
public class AudioManager : ScriptableBase
{
}
