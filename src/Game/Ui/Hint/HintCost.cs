using LandmarkCrew.Game.Economy;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Hint;

/// <summary>
/// What a hint costs now: nothing for the first hint of each level up to <see cref="FreeUpToLevel"/> (remembered
/// across retries, so retrying does not hand out new free hints), else the remote price in coins.
/// </summary>
public static class HintCost
{
    public const int FreeUpToLevel = 10;

    /// <summary>The stored level number whose free hint has been taken.</summary>
    public const string FreeHintTakenKey = "hint_free_level";

    public static bool IsFree(int level) => level <= FreeUpToLevel && PrefStore.GetInt(FreeHintTakenKey, 0) != level;

    /// <summary>The coins the next hint on <paramref name="level"/> costs.</summary>
    public static int PriceOn(int level) => IsFree(level) ? 0 : RemoteManager.Instance.HintPrice;

    public static bool CanAfford(int level) => ConstantUtils.HasEnoughCurrency(CurrencyType.Money, PriceOn(level));

    /// <summary>Takes the price of a hint that was given: the free hint, or the coins.</summary>
    public static void Pay(int level)
    {
        if (IsFree(level))
        {
            PrefStore.SetInt(FreeHintTakenKey, level);
            return;
        }
        var price = RemoteManager.Instance.HintPrice;
        if (price > 0) ConstantUtils.ChangeCurrency(CurrencyType.Money, -price);
    }
}
