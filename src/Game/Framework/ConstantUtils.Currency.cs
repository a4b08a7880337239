using LandmarkCrew.Game.Economy;

namespace VelmoraGames;

public static partial class ConstantUtils
{
    /// <summary>Whether the stored balance covers <paramref name="price"/>; never for <see cref="CurrencyType.None"/>.</summary>
    public static bool HasEnoughCurrency(CurrencyType purchaseType, int price) =>
        purchaseType != CurrencyType.None && GetCurrency(purchaseType) >= price;

    /// <summary>The stored balance; 0 for a value that is no currency.</summary>
    public static int GetCurrency(CurrencyType purchaseType) => purchaseType switch
    {
        CurrencyType.Gold => PrefManager.GetGold,
        CurrencyType.Money => PrefManager.GetMoney,
        CurrencyType.Gem => PrefManager.GetGem,
        CurrencyType.Ticket => PrefManager.AdvertisementTicket,
        _ => 0,
    };

    /// <summary>
    /// Adds the signed <paramref name="price"/> to the stored balance. Money, gold and gems are not clamped (callers
    /// test first); a ticket change that would go below zero is dropped by the ticket setter, hook and all.
    /// </summary>
    public static void ChangeCurrency(CurrencyType purchaseType, int price)
    {
        switch (purchaseType)
        {
            case CurrencyType.Gold:
                PrefManager.ChangeGold(price);
                break;
            case CurrencyType.Money:
                PrefManager.ChangeMoney(price);
                break;
            case CurrencyType.Gem:
                PrefManager.ChangeGem(price);
                break;
            case CurrencyType.Ticket:
                PrefManager.AdvertisementTicket += price;
                break;
        }
    }

    /// <summary>Combines <paramref name="action"/> into the currency's change hook; nothing for a value that is no currency.</summary>
    public static void AddCurrencyListener(CurrencyType purchaseType, Action action)
    {
        switch (purchaseType)
        {
            case CurrencyType.Gold:
                ActionManager.OnGoldCurrencyChanged += action;
                break;
            case CurrencyType.Money:
                ActionManager.OnMoneyCurrencyChanged += action;
                break;
            case CurrencyType.Gem:
                ActionManager.OnGemChanged += action;
                break;
            case CurrencyType.Ticket:
                ActionManager.AdvertisementTicketCountChanged += action;
                break;
        }
    }

    /// <summary>Removes <paramref name="action"/> from the currency's change hook once.</summary>
    public static void RemoveCurrencyListener(CurrencyType purchaseType, Action action)
    {
        switch (purchaseType)
        {
            case CurrencyType.Gold:
                ActionManager.OnGoldCurrencyChanged -= action;
                break;
            case CurrencyType.Money:
                ActionManager.OnMoneyCurrencyChanged -= action;
                break;
            case CurrencyType.Gem:
                ActionManager.OnGemChanged -= action;
                break;
            case CurrencyType.Ticket:
                ActionManager.AdvertisementTicketCountChanged -= action;
                break;
        }
    }
}
