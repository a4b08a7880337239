using System.Globalization;
using LandmarkCrew.Game.Ui;

namespace VelmoraGames;

/// <summary>
/// Typed access to the player's stored preferences: level, currencies, counters, the daily-gift calendar
/// and flags. Every accessor reads and writes the store directly (the runtime writes it at the end of the
/// frame); nothing is cached here. Currency and ticket setters announce the change through the hub after
/// storing it, so a listener reads the new value.
/// <para>Dates are stored as invariant ISO 8601 round-trip text ("2026-03-14T09:26:53.0000000+01:00"), the
/// largest date as "never", so they read back the same whatever the player's locale. Text in the locale's
/// own format, from an older save, is still read as a fallback; text that does not parse at all reads as
/// the smallest date, which the daily gift treats as a claim long ago.</para>
/// </summary>
public static class PrefManager
{
    /// <summary>The stored text of the largest date: no claim yet.</summary>
    public const string NeverDate = "never";

    private const string PKEY_GEM = "diamond";
    private const string PKEY_AD_TICKET = "ad_ticket";
    private const string PKEY_FAIL_COUNT = "fail_count";
    private const string PKEY_TUTORIAL_INDEX = "tutorial_index";
    private const string PKEY_DAILY_GIFT_TIME = "daily_gift_time";
    private const string PKEY_DAILY_GIFT_INDEX = "daily_gift_index";
    private const string PKEY_INSTALL_TIME = "install_time";
    private const string PKEY_RATE_US_REQUEST = "rate_us_request_pref";
    private const string PKEY_SLOT_FLAG = "slot_flag_{0}";

    private const int DefaultGems = 100;

    // Texts at or past this second are "never": the old locale format had whole seconds only.
    private static readonly DateTime LastWholeSecond = DateTime.MaxValue.AddTicks(-(DateTime.MaxValue.Ticks % TimeSpan.TicksPerSecond));

    // Level.

    /// <summary>The level number, never below 1 (an edited file or the tester's previous-level key can store less).</summary>
    public static int GetLevel => Math.Max(1, StoredLevel);

    public static void SetLevel(int value) => PrefStore.SetInt(ConstantUtils.PKEY_LEVEL, value);

    public static void ResetLevel() => SetLevel(1);

    /// <summary>One level on; the last whole number stays where it is rather than wrapping round to below 1.</summary>
    public static void IncrementLevel() => SetLevel(GetLevel == int.MaxValue ? int.MaxValue : GetLevel + 1);

    /// <summary>No lower bound on what is stored: the editor's previous-level command may go below 1 (read as 1).</summary>
    public static void DecrementLevel() => SetLevel(StoredLevel == int.MinValue ? int.MinValue : StoredLevel - 1);

    private static int StoredLevel => PrefStore.GetInt(ConstantUtils.PKEY_LEVEL, 1);

    // Currencies. No clamping: callers test the balance before they spend.

    public static int GetMoney => PrefStore.GetInt(ConstantUtils.PKEY_MONEY, 0);

    public static void SetMoney(int value)
    {
        PrefStore.SetInt(ConstantUtils.PKEY_MONEY, value);
        ActionManager.OnMoneyCurrencyChanged?.Invoke();
    }

    public static void ChangeMoney(int value) => SetMoney(GetMoney + value);

    public static int GetGold => PrefStore.GetInt(ConstantUtils.PKEY_GOLD, 0);

    public static void SetGold(int value)
    {
        PrefStore.SetInt(ConstantUtils.PKEY_GOLD, value);
        ActionManager.OnGoldCurrencyChanged?.Invoke();
    }

    public static void ChangeGold(int value) => SetGold(GetGold + value);

    /// <summary>A new player starts with 100 gems.</summary>
    public static int GetGem => PrefStore.GetInt(PKEY_GEM, DefaultGems);

    public static void SetDiamond(int value)
    {
        PrefStore.SetInt(PKEY_GEM, value);
        ActionManager.OnGemChanged?.Invoke();
    }

    public static void ChangeGem(int value) => SetDiamond(GetGem + value);

    /// <summary>Advertising tickets. Setting a negative count is ignored entirely: nothing stored, no hook.</summary>
    public static int AdvertisementTicket
    {
        get => PrefStore.GetInt(PKEY_AD_TICKET, 0);
        set
        {
            if (value < 0)
                return;
            PrefStore.SetInt(PKEY_AD_TICKET, value);
            ActionManager.AdvertisementTicketCountChanged?.Invoke();
        }
    }

    public static bool HasAdvertisementTicket => AdvertisementTicket > 0;

    // Counters.

    /// <summary>Failures in a row on the current level.</summary>
    public static int FailCount
    {
        get => PrefStore.GetInt(PKEY_FAIL_COUNT, 0);
        set => PrefStore.SetInt(PKEY_FAIL_COUNT, value);
    }

    public static int GetTutorialIndex => PrefStore.GetInt(PKEY_TUTORIAL_INDEX, 0);

    public static void SetTutorialIndex(int value) => PrefStore.SetInt(PKEY_TUTORIAL_INDEX, value);

    public static void ChangeTutorialIndex(int value) => SetTutorialIndex(GetTutorialIndex + value);

    // Daily gift and dates.

    /// <summary>Local time of the last daily-gift claim; <see cref="DateTime.MaxValue"/> when there was none.</summary>
    public static DateTime GetDailyGiftTime() => GetDate(PKEY_DAILY_GIFT_TIME);

    public static void SetDailyGiftTime(DateTime value) => SetDate(PKEY_DAILY_GIFT_TIME, value);

    public static int GetDailyGiftIndex() => PrefStore.GetInt(PKEY_DAILY_GIFT_INDEX, 0);

    public static void SetDailyGiftIndex(int index) => PrefStore.SetInt(PKEY_DAILY_GIFT_INDEX, index);

    public static void IncrementDailyGiftIndex(int incAmount) => SetDailyGiftIndex(GetDailyGiftIndex() + incAmount);

    public static DateTime GetInstallTime() => GetDate(PKEY_INSTALL_TIME);

    public static void SetInstallTime(DateTime value) => SetDate(PKEY_INSTALL_TIME, value);

    // Flags.

    public static bool IsRateUsRequested() => PrefStore.GetInt(PKEY_RATE_US_REQUEST, 0) == 1;

    public static void SetRateUsRequested(bool value) => PrefStore.SetInt(PKEY_RATE_US_REQUEST, value ? 1 : 0);

    public static bool IsByPass => PrefStore.GetInt(ConstantUtils.PKEY_BYPASS, 0) == 1;

    public static void SetByPass(bool byPass) => PrefStore.SetInt(ConstantUtils.PKEY_BYPASS, byPass ? 1 : 0);

    public static int GetSound => PrefStore.GetInt(ConstantUtils.PKEY_SOUND, 1);

    public static void SetSound(int value) => PrefStore.SetInt(ConstantUtils.PKEY_SOUND, value);

    public static int GetMusic => PrefStore.GetInt(ConstantUtils.PKEY_MUSIC, 1);

    public static void SetMusic(int value) => PrefStore.SetInt(ConstantUtils.PKEY_MUSIC, value);

    public static int GetVibration => PrefStore.GetInt(ConstantUtils.PKEY_VIBRATION, 1);

    public static void SetVibration(int value) => PrefStore.SetInt(ConstantUtils.PKEY_VIBRATION, value);

    /// <summary>Whether a first-activation flag is present; only presence counts.</summary>
    public static bool HasActivationKey(string prefKey) => PrefStore.HasKey(prefKey);

    public static void SetActivationKey(string prefKey) => PrefStore.SetString(prefKey, "true");

    public static bool IsSlotAlreadyUnlocked(int slotIndex) => PrefStore.GetInt(SlotKey(slotIndex), 0) == 1;

    public static void SetSlotUnlockedStatus(int slotIndex) => PrefStore.SetInt(SlotKey(slotIndex), 1);

    // Statistics.

    public static void SaveStatisticInfo(StatisticCardType cardType, string value) => PrefStore.SetString(cardType.ToString(), value);

    /// <summary>
    /// <see cref="StatisticCardType.GameTime"/>: a <see cref="TimeSpan"/> of the stored whole seconds (zero when
    /// nothing or no number is stored). <see cref="StatisticCardType.EnemyKill"/>: the stored integer, 0 when
    /// nothing is stored, null when the text is not an integer. Anything else: null.
    /// </summary>
    public static object? GetSavedStatisticInfo(StatisticCardType cardType)
    {
        var text = PrefStore.GetString(cardType.ToString(), string.Empty);
        switch (cardType)
        {
            case StatisticCardType.GameTime:
                return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds)
                    && seconds is >= 0 and <= long.MaxValue / TimeSpan.TicksPerSecond
                    ? TimeSpan.FromSeconds(seconds)
                    : TimeSpan.Zero;
            case StatisticCardType.EnemyKill:
                if (text.Length == 0)
                    return 0;
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kills) ? kills : null;
            default:
                return null;
        }
    }

    /// <summary>The text a date is stored as.</summary>
    internal static string FormatDate(DateTime value) =>
        value >= LastWholeSecond ? NeverDate : value.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>A stored date text: ISO 8601 round-trip, "never", or (from older saves) the current locale's format.</summary>
    internal static DateTime ParseDate(string text)
    {
        if (string.Equals(text, NeverDate, StringComparison.Ordinal))
            return DateTime.MaxValue;
        if (!DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date)
            && !DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out date))
            return DateTime.MinValue;
        return date >= LastWholeSecond ? DateTime.MaxValue : date;
    }

    private static DateTime GetDate(string key) => ParseDate(PrefStore.GetString(key, NeverDate));

    private static void SetDate(string key, DateTime value) => PrefStore.SetString(key, FormatDate(value));

    private static string SlotKey(int slotIndex) => string.Format(CultureInfo.InvariantCulture, PKEY_SLOT_FLAG, slotIndex);
}
