using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;

namespace VelmoraGames;

/// <summary>
/// The game's typed view of the remote values: read from <see cref="VelmoraRemoteConfig"/> once per scene,
/// with the built-in default for an absent or unparsable value. A list with a piece that is not a number,
/// or an offer entry with too few pieces, gives that key's default list; a lookup past the end of a list
/// gives that one lookup's default. A present value that does not parse is reported once in the log.
/// <para>Every number has a range; a value outside it is brought to the nearest end, with one log line naming the key:</para>
/// <list type="table">
/// <item><term>"rate_us_request"</term><description>1 to 10,000 (a level)</description></item>
/// <item><term>"interstitial_first_time", "interstitial_time", "rw_offer_first_activation_time", "rw_offer_loop_activation_time", "fake_ad_cooldown"</term><description>0 to 3,600 seconds</description></item>
/// <item><term>"no_thanks_delay"</term><description>0 to 10 seconds</description></item>
/// <item><term>"game_end_win_wait_time", "game_end_fail_wait_time", "game_end_revive_wait_time"</term><description>0 to 30 seconds</description></item>
/// <item><term>"emoji_cooldown"</term><description>0.1 to 600 seconds</description></item>
/// <item><term>"coffee_break_gift_amount"</term><description>0 to 100</description></item>
/// <item><term>"assist_color_remove_per_fail"</term><description>0 to 9 (colours)</description></item>
/// <item><term>"revive_price"</term><description>at most 1,000,000; below 0 the end screen charges the default</description></item>
/// <item><term>"level_gift_money_multiplier", "claim_rw_gift_multiplier"</term><description>at most 1,000; below 1 the end screen pays the default</description></item>
/// <item><term>"dock_slot_activation_funnel"</term><description>each level 1 to 10,000, and at least <see cref="MinimumOpenSlots"/> slots open from level 1, else the default list</description></item>
/// </list>
/// </summary>
public sealed class RemoteManager : Component
{
    /// <summary>Slots a level must have open from the start: a linked pair takes two neighbouring ones.</summary>
    public const int MinimumOpenSlots = 2;

    /// <summary>A hint's price in coins unless the remote values say otherwise.</summary>
    public const int DefaultHintPrice = 100;

    /// <summary>The highest hint price the remote values may set; a typo there must not empty a purse in one press.</summary>
    public const int MaxHintPrice = 10_000;

    private const int HighestUnlockLevel = 10_000;

    private static readonly string[] OfferNames = Enum.GetNames<OfferType>();
    private static RemoteManager? instance;
    private static Runtime? instanceRuntime;

    private static readonly int[] DefaultDockSlotLevels = ConstantUtils.DOCK_SLOT_ACTIVATION_FUNNEL.GetRemoteLevelOrder();
    private static readonly int[] DefaultHardLevels = ConstantUtils.HARD_LEVEL_FUNNEL.GetRemoteLevelOrder();
    private static readonly int[] DefaultColorAssistFailCounts = ConstantUtils.COLOR_ASSIST_FAIL_COUNT.GetRemoteLevelOrder();

    private int rateUsRequest = 45;
    private int firstInterTime = 150;
    private int interstitialTime = 70;
    private bool interstitialActive = true;
    private float noThanksButtonDelay = 2f;
    private bool coffeeBreakGiftStatus = true;
    private float coffeeBreakGiftAmount = 0.5f;
    private string appOpenToken = "app_open_token";
    private List<OfferRemoteData> offerRemoteData = ParseOfferData(ConstantUtils.RW_OFFER_DATA)!;
    private int rWOfferFirstActivationTime = 90;
    private int rWOfferLoopActivationTime = 80;
    private bool dailyGiftPanelActive = true;
    private string dailyGiftFunnel = ConstantUtils.DAILY_GIFT_FUNNEL;
    private float gameEndWinWaitTime = 0.2f;
    private float gameEndFailWaitTime = 2f;
    private float gameEndReviveWaitTime = 2f;
    private int[] dockSlotActivationFunnel = DefaultDockSlotLevels;
    private bool workerGoOutState;
    private int revivePrice = 900;
    private int fakeAdCooldown = 20;
    private int[] hardLevelFunnel = DefaultHardLevels;
    private int[] colorAssistFailCountFunnel = DefaultColorAssistFailCounts;
    private int assistColorRemovePerFail = 1;
    private float emojiCooldown = 5f;
    private float levelGiftMoneyMultiplier = 1f;
    private int claimRWGiftMultiplier = 3;
    private int hintPrice = DefaultHintPrice;

    /// <summary>
    /// The scene's remote view: the live instance, else a <see cref="RemoteManager"/> already in the scene
    /// (used as it is), else a new object "RemoteManager" that reads the values now. It belongs to the scene,
    /// so after a reload the next access reads the values again.
    /// </summary>
    public static RemoteManager Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (instance is { IsAlive: true } && instanceRuntime == runtime)
                return instance;
            instanceRuntime = runtime;
            instance = runtime.Scenes.FindObjectOfType<RemoteManager>(includeInactive: true);
            if (instance is null)
            {
                instance = new SceneObject("RemoteManager").AddComponent<RemoteManager>();
                instance.Init();
            }
            return instance;
        }
    }

    /// <summary>
    /// The name of the level asset being played ("Level 12"), set by the level catalogue when it picks the
    /// level; colour assistance reads its number. Null before a level is picked.
    /// </summary>
    public static string? ActiveLevelName { get; set; }

    public int RateUsRequest { get => rateUsRequest; set => rateUsRequest = value; }

    public int FirstInterTime { get => firstInterTime; set => firstInterTime = value; }

    public int InterstitialTime { get => interstitialTime; set => interstitialTime = value; }

    public bool InterstitialActive { get => interstitialActive; set => interstitialActive = value; }

    public float OfferNoThanksDelay { get => noThanksButtonDelay; set => noThanksButtonDelay = value; }

    public bool CoffeeBreakGiftStatus { get => coffeeBreakGiftStatus; set => coffeeBreakGiftStatus = value; }

    public float CoffeeBreakGiftAmount { get => coffeeBreakGiftAmount; set => coffeeBreakGiftAmount = value; }

    public string AppOpenToken { get => appOpenToken; set => appOpenToken = value; }

    /// <summary>The order in which the offer scheduler proposes rewarded offers.</summary>
    public List<OfferActivationFunnel> OfferActivationFunnel { get; private set; } = ParseOfferOrder(ConstantUtils.OFFER_ACTIVATION_FUNNEL)!;

    public IReadOnlyList<OfferRemoteData> OfferRemoteDataList => offerRemoteData;

    /// <summary>Seconds of play before the next offer panel: the first interval until one has been shown, then the loop interval.</summary>
    public int RWOfferActivationTime =>
        PrefManager.HasActivationKey(ConstantUtils.FIRST_RW_OFFER_ACTIVATED) ? rWOfferLoopActivationTime : rWOfferFirstActivationTime;

    public bool DailyGiftPanelActive { get => dailyGiftPanelActive; set => dailyGiftPanelActive = value; }

    /// <summary>The product names of the calendar days, as the raw remote text (split by <see cref="EnumUtils.ConvertDailyGiftRemoteKey"/>).</summary>
    public string DailyGiftFunnel { get => dailyGiftFunnel; set => dailyGiftFunnel = value; }

    public float GameEndWinWaitTime { get => gameEndWinWaitTime; set => gameEndWinWaitTime = value; }

    public float GameEndFailWaitTime { get => gameEndFailWaitTime; set => gameEndFailWaitTime = value; }

    public float GameEndReviveWaitTime { get => gameEndReviveWaitTime; set => gameEndReviveWaitTime = value; }

    public bool WorkerGoOutState { get => workerGoOutState; set => workerGoOutState = value; }

    public int RevivePrice { get => revivePrice; set => revivePrice = value; }

    public int FakeAdCooldown { get => fakeAdCooldown; set => fakeAdCooldown = value; }

    public int AssistColorRemovePerFail { get => assistColorRemovePerFail; set => assistColorRemovePerFail = value; }

    public float EmojiCooldown { get => emojiCooldown; set => emojiCooldown = value; }

    public float LevelGiftMoneyMultiplier { get => levelGiftMoneyMultiplier; set => levelGiftMoneyMultiplier = value; }

    public int ClaimRWGiftMultiplier { get => claimRWGiftMultiplier; set => claimRWGiftMultiplier = value; }

    /// <summary>Coins a hint costs, from 0 to <see cref="MaxHintPrice"/>.</summary>
    public int HintPrice { get => hintPrice; set => hintPrice = Math.Clamp(value, 0, MaxHintPrice); }

    /// <summary>Reads every key from <see cref="VelmoraRemoteConfig"/>, in the order the game has always read them.</summary>
    public void Init()
    {
        var config = VelmoraRemoteConfig.Instance;
        rateUsRequest = ReadInt(config, "rate_us_request", 45, 1, 10_000);
        firstInterTime = ReadInt(config, "interstitial_first_time", 150, 0, 3_600);
        interstitialTime = ReadInt(config, "interstitial_time", 70, 0, 3_600);
        interstitialActive = ReadBool(config, "interstitial_active", true);
        noThanksButtonDelay = ReadFloat(config, "no_thanks_delay", 2f, 0f, 10f);
        coffeeBreakGiftStatus = ReadBool(config, "coffee_break_gift_status", true);
        coffeeBreakGiftAmount = ReadFloat(config, "coffee_break_gift_amount", 0.5f, 0f, 100f);
        appOpenToken = config.Get("app_open_token", "app_open_token");
        OfferActivationFunnel = ReadList(config, "offer_activation_funnel", ConstantUtils.OFFER_ACTIVATION_FUNNEL, ParseOfferOrder);
        offerRemoteData = ReadList(config, "rw_offer_data", ConstantUtils.RW_OFFER_DATA, ParseOfferData);
        rWOfferFirstActivationTime = ReadInt(config, "rw_offer_first_activation_time", 90, 0, 3_600);
        rWOfferLoopActivationTime = ReadInt(config, "rw_offer_loop_activation_time", 80, 0, 3_600);
        dailyGiftPanelActive = ReadBool(config, "daily_gift_panel_active", true);
        dailyGiftFunnel = config.Get("daily_gift_panel_funnel", ConstantUtils.DAILY_GIFT_FUNNEL);
        gameEndWinWaitTime = ReadFloat(config, "game_end_win_wait_time", 0.2f, 0f, 30f);
        gameEndFailWaitTime = ReadFloat(config, "game_end_fail_wait_time", 2f, 0f, 30f);
        gameEndReviveWaitTime = ReadFloat(config, "game_end_revive_wait_time", 2f, 0f, 30f);
        dockSlotActivationFunnel = ReadDockFunnel(config);
        workerGoOutState = ReadBool(config, "worker_go_out", false);
        revivePrice = ReadInt(config, "revive_price", 900, int.MinValue, 1_000_000);
        fakeAdCooldown = ReadInt(config, "fake_ad_cooldown", 20, 0, 3_600);
        hardLevelFunnel = config.GetIntList("hard_level_funnel", ConstantUtils.HARD_LEVEL_FUNNEL);
        colorAssistFailCountFunnel = config.GetIntList("color_assist_fail_count", ConstantUtils.COLOR_ASSIST_FAIL_COUNT);
        assistColorRemovePerFail = ReadInt(config, "assist_color_remove_per_fail", 1, 0, 9);
        emojiCooldown = ReadFloat(config, "emoji_cooldown", 5f, 0.1f, 600f);
        levelGiftMoneyMultiplier = ReadFloat(config, "level_gift_money_multiplier", 1f, float.MinValue, 1_000f);
        claimRWGiftMultiplier = ReadInt(config, "claim_rw_gift_multiplier", 3, int.MinValue, 1_000);
        HintPrice = ReadInt(config, "hint_price", DefaultHintPrice, 0, MaxHintPrice);
    }

    /// <summary>The level from which the dock slot at <paramref name="slotIndex"/> unlocks; past the remote list, the default list's entry (1).</summary>
    public int GetSlotActivationLevel(int slotIndex) => Lookup(dockSlotActivationFunnel, slotIndex, DefaultDockSlotLevels, 1);

    /// <summary>The unlock level of the dock slot at <paramref name="slotIndex"/>, when the funnel in use has an entry for it.</summary>
    public bool TryGetSlotActivationLevel(int slotIndex, out int level)
    {
        var has = slotIndex >= 0 && slotIndex < dockSlotActivationFunnel.Length;
        level = has ? dockSlotActivationFunnel[slotIndex] : int.MaxValue;
        return has;
    }

    /// <summary>The remote parameters of an offer type, or null when the list has none.</summary>
    public OfferRemoteData? GetOfferRemoteData(OfferType offer) => offerRemoteData.Find(d => d.offerType == offer);

    /// <summary>Whether the level asset with this number is a hard level.</summary>
    public bool IsHardLevel(int level) => Array.IndexOf(hardLevelFunnel, level) >= 0;

    /// <summary>The failures in a row from which colour assistance starts, for the level being played (<see cref="ActiveLevelName"/>); 1 when that cannot be told.</summary>
    public int GetColorAssistFailCount() => GetColorAssistFailCount(ActiveLevelName);

    /// <summary>The threshold for a level asset named like "Level 12" (the number made of all its digits); 1 without digits or past the list.</summary>
    public int GetColorAssistFailCount(string? levelAssetName) =>
        levelAssetName is null ? 1 : GetColorAssistFailCount(levelAssetName.GetNumericPart());

    /// <summary>The threshold for a level asset number (first entry = asset 1); 1 outside the list.</summary>
    public int GetColorAssistFailCount(int levelAssetNumber) =>
        levelAssetNumber >= 1 && levelAssetNumber <= colorAssistFailCountFunnel.Length ? colorAssistFailCountFunnel[levelAssetNumber - 1] : 1;

    /// <summary>
    /// "RW_AutoTap,rw_xpboost": entries split at "_", the first piece "RW" or "rw", the second an offer name
    /// in any letter case. Entries that are not offers are skipped; an entry with fewer than two pieces makes
    /// the whole text invalid (null).
    /// </summary>
    internal static List<OfferActivationFunnel>? ParseOfferOrder(string text)
    {
        var result = new List<OfferActivationFunnel>();
        foreach (var entry in text.Split(','))
        {
            var pieces = entry.Split('_');
            if (pieces.Length < 2)
                return null;
            if (!TryParseOfferType(pieces[1], out var offer))
                continue;
            if (pieces[0] is not ("RW" or "rw"))
                continue;
            result.Add(new OfferActivationFunnel(OfferPanelType.RWOfferPanel, offer));
        }
        return result;
    }

    /// <summary>
    /// "PiggyBank_60_1.5_2_1": offer name (any case; unknown names are skipped), cool-down (20 if not an
    /// integer), real multiplier (1 if not an invariant number), shown multiplier (1 if not an integer), and
    /// free first use (only the integer 1). An entry with fewer than five pieces makes the whole text invalid (null).
    /// </summary>
    internal static List<OfferRemoteData>? ParseOfferData(string text)
    {
        var result = new List<OfferRemoteData>();
        foreach (var entry in text.Split(','))
        {
            var pieces = entry.Split('_');
            if (pieces.Length < 5)
                return null;
            if (!TryParseOfferType(pieces[0], out var offer))
                continue;
            result.Add(new OfferRemoteData(
                offer,
                int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var cooldown) ? cooldown : 20,
                float.TryParse(pieces[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && float.IsFinite(real) ? real : 1f,
                int.TryParse(pieces[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var visual) ? visual : 1,
                int.TryParse(pieces[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out var free) && free == 1));
        }
        return result;
    }

    // A name only (any letter case, surrounding blanks allowed): numbers such as "3" are not offer names.
    private static bool TryParseOfferType(string name, out OfferType offer)
    {
        var trimmed = name.Trim();
        foreach (var candidate in OfferNames)
        {
            if (string.Equals(candidate, trimmed, StringComparison.OrdinalIgnoreCase))
            {
                offer = Enum.Parse<OfferType>(candidate);
                return true;
            }
        }
        offer = OfferType.None;
        return false;
    }

    private static int Lookup(int[] list, int index, int[] defaults, int fallback) =>
        index >= 0 && index < list.Length ? list[index]
        : index >= 0 && index < defaults.Length ? defaults[index]
        : fallback;

    private static int ReadInt(VelmoraRemoteConfig config, string key, int def, int min, int max)
    {
        if (!config.TryGetInt(key, out var value))
        {
            ReportUnparsed(config, key, "a whole number", def.ToString(CultureInfo.InvariantCulture));
            return def;
        }
        var kept = Math.Clamp(value, min, max);
        if (kept != value) ReportClamped(key, value.ToString(CultureInfo.InvariantCulture), min.ToString(CultureInfo.InvariantCulture), max.ToString(CultureInfo.InvariantCulture), kept.ToString(CultureInfo.InvariantCulture));
        return kept;
    }

    // A list that opens fewer than two slots at level 1 would leave the first levels without a move (a list of 999s
    // locks every slot); such a list is refused as a whole. A level past the range is brought into it.
    private static int[] ReadDockFunnel(VelmoraRemoteConfig config)
    {
        const string key = "dock_slot_activation_funnel";
        var levels = config.GetIntList(key, ConstantUtils.DOCK_SLOT_ACTIVATION_FUNNEL);
        if (!OpensEnoughSlots(levels))
        {
            Runtime.Current.Log.Warning($"Remote value \"{key}\" = \"{string.Join('-', levels)}\" opens fewer than {MinimumOpenSlots} dock slots at level 1; using the default \"{ConstantUtils.DOCK_SLOT_ACTIVATION_FUNNEL}\".");
            return DefaultDockSlotLevels;
        }
        for (var i = 0; i < levels.Length; i++)
        {
            var kept = Math.Clamp(levels[i], 1, HighestUnlockLevel);
            if (kept == levels[i]) continue;
            ReportClamped($"{key}[{i}]", levels[i].ToString(CultureInfo.InvariantCulture), "1", HighestUnlockLevel.ToString(CultureInfo.InvariantCulture), kept.ToString(CultureInfo.InvariantCulture));
            levels[i] = kept;
        }
        return levels;
    }

    /// <summary>Whether a dock funnel opens at least <see cref="MinimumOpenSlots"/> slots at level 1.</summary>
    public static bool OpensEnoughSlots(int[] levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var open = 0;
        foreach (var level in levels)
            if (level <= 1) open++;
        return open >= MinimumOpenSlots;
    }

    private static bool ReadBool(VelmoraRemoteConfig config, string key, bool def)
    {
        if (config.TryGetBool(key, out var value))
            return value;
        ReportUnparsed(config, key, "true or false", def ? "true" : "false");
        return def;
    }

    private static float ReadFloat(VelmoraRemoteConfig config, string key, float def, float min, float max)
    {
        if (!config.TryGetFloat(key, out var value))
        {
            ReportUnparsed(config, key, "a number", def.ToString(CultureInfo.InvariantCulture));
            return def;
        }
        var kept = Math.Clamp(value, min, max);
        if (kept != value) ReportClamped(key, value.ToString(CultureInfo.InvariantCulture), min.ToString(CultureInfo.InvariantCulture), max.ToString(CultureInfo.InvariantCulture), kept.ToString(CultureInfo.InvariantCulture));
        return kept;
    }

    private static void ReportClamped(string key, string value, string min, string max, string kept) =>
        Runtime.Current.Log.Warning($"Remote value \"{key}\" = {value} is outside {min} to {max}; using {kept}.");

    private static List<T> ReadList<T>(VelmoraRemoteConfig config, string key, string def, Func<string, List<T>?> parse)
    {
        var text = config.Get(key, def);
        if (parse(text) is { } list)
            return list;
        Runtime.Current.Log.Warning($"Remote value \"{key}\" = \"{text}\" has an entry with too few \"_\" pieces; using the default \"{def}\".");
        return parse(def)!;
    }

    private static void ReportUnparsed(VelmoraRemoteConfig config, string key, string expected, string def)
    {
        if (config.variables.TryGetValue(key, out var text) && text is not null)
            Runtime.Current.Log.Warning($"Remote value \"{key}\" = \"{text}\" is not {expected}; using the default {def}.");
    }
}
