using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

/// <summary>The button templates of one purchase type.</summary>
public sealed class PurchasableItemButton
{
    public PurchaseType purchaseType;
    public StoreButtonData[] buttonData = [];
}
