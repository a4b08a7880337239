namespace VelmoraGames;

/// <summary>Sound kinds the game asks for by name; the audio manager maps each to a clip.</summary>
public enum SoundType
{
    Default = 0,
    BoxSelect = 1,
    Hammer = 2,
    ItemCollect = 3,
}
