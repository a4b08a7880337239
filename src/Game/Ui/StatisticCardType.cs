namespace LandmarkCrew.Game.Ui;

/// <summary>Statistics shown on the statistics panel; only <see cref="GameTime"/> gets values.</summary>
public enum StatisticCardType
{
    EnemyKill = 0,
    GameTime = 1,
}
