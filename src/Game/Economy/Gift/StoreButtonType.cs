using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

/// <summary>The sizes a day button comes in; a layout slot says which one it takes.</summary>
public enum StoreButtonType
{
    Small = 0,
    Medium = 1,
    FullView = 2,
    Large = 3,
    CustomFullView = 4,
}
