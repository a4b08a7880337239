/*
 * Numbers the real currencies from 0 up, with None outside them at -1.
 */
namespace LandmarkCrew.Game.Economy;

/// <summary>The player's currencies.</summary>
public enum CurrencyType
{
    None = -1,
    Gold = 0,
    Money = 1,
    Gem = 2,
    Ticket = 3,
}
