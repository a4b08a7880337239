/*
 * Names the offers that the schedule, buttons, timers and effects match on.
 */
namespace LandmarkCrew.Game.Economy;

/// <summary>Timed rewarded offers.</summary>
public enum OfferType
{
    None = -1,
    AutoTap = 0,
    XPBoost = 1,
    GoldenGun = 2,
    PiggyBank = 3,
    Airstrike = 4,
    HealthBoost = 20,
}
