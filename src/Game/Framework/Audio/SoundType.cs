namespace VelmoraGames;

/// <summary>Sound kinds the game asks for by name; the audio manager maps each to a clip.</summary>
public enum SoundType
{
    Default = 0,
    BoxSelect = 1,
    Hammer = 2,
    ItemCollect = 3,
    ButtonClick = 4,
    DockRefusal = 5,
    CoinCollect = 6,
    LevelWin = 7,
    LevelFail = 8,
    RewardChime = 9,
    Music = 10,
}
