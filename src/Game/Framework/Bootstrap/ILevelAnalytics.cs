namespace VelmoraGames;

/// <summary>Receives the level events the bootstrap sends, each with the stored level number.</summary>
public interface ILevelAnalytics
{
    void LevelStarted(int level);

    void LevelCompleted(int level);

    void LevelFailed(int level);
}
