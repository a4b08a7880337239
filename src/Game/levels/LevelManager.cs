using VelmoraGames;

/// <summary>The level manager asset: picks the level from the stored level number and the remote order and instantiates it.</summary>
public class LevelManager : ScriptableBase
{
}
