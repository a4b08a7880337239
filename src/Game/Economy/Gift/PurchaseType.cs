using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

/// <summary>The kinds of product button sets; the calendar's days are the only one.</summary>
public enum PurchaseType
{
    Daily_Products = 0,
}
