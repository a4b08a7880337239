namespace LandmarkCrew.Game.Economy;

/// <summary>What a daily-gift entry pays; only <see cref="Gem"/> pays anything.</summary>
public enum GiftType
{
    Default = 0,
    Gem = 1,
    None = 12,
}
