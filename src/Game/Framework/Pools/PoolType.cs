using LandmarkCrew.Game.Economy;

namespace VelmoraGames;

/// <summary>Keys of the object pools; the pool asset stores these numbers.</summary>
public enum PoolType
{
    Default = 0,
    CurrencyMoneyParticle = 1,
    CurrencyGoldParticle = 2,
    CurrencyGemParticle = 3,
    CurrencyTicketParticle = 4,
    Worker = 10,
    ToolItem = 20,
    GhostText = 30,
}
