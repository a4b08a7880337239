using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels.Format;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.EndScreens;

/// <summary>
/// The money of a level's end: the gift, the gift claimed by a reward break, the revive price. Values come from
/// level files and remote configuration, so each is checked before it moves money: a negative gift or price, or a
/// multiplier below 1 (or not a number), would take coins away or pay too little, and falls back to its default
/// with one log line. The gift is rounded up in decimal: 45 x 1.2 is 54, where single precision makes it 54.0000038
/// and rounds up to 55.
/// </summary>
public static class EndScreenRewards
{
    public const int DefaultGift = LevelFileFormat.DefaultGiftAmount;
    public const float DefaultGiftMultiplier = 1f;
    public const int DefaultClaimMultiplier = 3;
    public const int DefaultRevivePrice = 900;

    /// <summary>The level's gift times the gift multiplier, rounded up; never below 0.</summary>
    public static int Gift(int levelGift, float multiplier)
    {
        var gift = Checked(levelGift, DefaultGift, "giftAmount");
        var factor = CheckedMultiplier(multiplier, DefaultGiftMultiplier, "level_gift_money_multiplier");
        var exact = gift * (decimal)factor;
        return exact >= int.MaxValue ? int.MaxValue : (int)decimal.Ceiling(exact);
    }

    /// <summary>The gift claimed by watching a reward break: the gift times the claim multiplier (at least 1).</summary>
    public static int ClaimGift(int gift, int claimMultiplier)
    {
        var factor = claimMultiplier >= 1 ? claimMultiplier : Fallback(claimMultiplier, DefaultClaimMultiplier, "claim_rw_gift_multiplier");
        return (int)Math.Min(int.MaxValue, (long)Math.Max(gift, 0) * factor);
    }

    /// <summary>The claim multiplier as it is paid (at least 1); the claim button shows it.</summary>
    public static int ClaimMultiplier(int claimMultiplier) => claimMultiplier >= 1 ? claimMultiplier : DefaultClaimMultiplier;

    /// <summary>The coin price of a revive; never below 0.</summary>
    public static int RevivePrice(int price) => Checked(price, DefaultRevivePrice, "revive_price");

    /// <summary>Real seconds before an end screen; a negative or non-number delay shows it at once.</summary>
    public static float Delay(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    /// <summary>Adds coins to the stored money without wrapping past the largest balance.</summary>
    public static void AddMoney(int amount)
    {
        if (amount <= 0) return;
        PrefManager.SetMoney((int)Math.Min(int.MaxValue, (long)PrefManager.GetMoney + amount));
    }

    /// <summary>Writes the stored preferences now, so what was just paid survives the game being closed.</summary>
    public static void Save() => Runtime.Current.Prefs?.Save();

    private static int Checked(int value, int fallback, string name) => value >= 0 ? value : Fallback(value, fallback, name);

    private static float CheckedMultiplier(float value, float fallback, string name)
    {
        // Decimal holds up to about 7.9e28; a factor that large is as wrong as a negative one.
        if (float.IsFinite(value) && value >= 1f && value < 1e20f) return value;
        Runtime.Current.Log.Warning($"End screen: {name} {value.ToString(CultureInfo.InvariantCulture)} is not usable; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    private static int Fallback(int value, int fallback, string name)
    {
        Runtime.Current.Log.Warning($"End screen: {name} {value.ToString(CultureInfo.InvariantCulture)} is not usable; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }
}
