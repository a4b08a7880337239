using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

public static class DailyGiftPanelUtils
{
    /// <summary>The currency a gift entry pays: gems for <see cref="GiftType.Gem"/>, nothing otherwise.</summary>
    public static CurrencyType GetCurrencyType(GiftType giftType) => giftType == GiftType.Gem ? CurrencyType.Gem : CurrencyType.None;
}
