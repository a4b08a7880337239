using System.Globalization;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Workers;

namespace VelmoraGames;

/// <summary>
/// Fixed game constants: stored-preference keys, remote defaults, resource folders, texts, layers,
/// shader properties and advertisement placement labels. Partial: helpers that belong with other
/// systems (currencies, animation, tutorial) live in files next to those systems.
/// </summary>
public static partial class ConstantUtils
{
    // Stored-preference keys.
    public const string PKEY_LEVEL = "Level";
    public const string PKEY_MONEY = "Money";
    public const string PKEY_GOLD = "gold";
    public const string PKEY_SOUND = "Sound";
    public const string PKEY_MUSIC = "Music";
    public const string PKEY_VIBRATION = "Vibration";
    public const string PKEY_BYPASS = "Bypass";
    public const string FIRST_RW_OFFER_ACTIVATED = "first_rw_offer_activated";

    // Defaults of the remote lists.
    public const string OFFER_ACTIVATION_FUNNEL = "RW_AutoTap,RW_XPBoost,RW_GoldenGun,RW_PiggyBank,RW_Airstrike";
    public const string RW_OFFER_DATA = "AutoTap_45_1_45_1,XPBoost_45_1.5_2_1,GoldenGun_45_1.5_2_1,PiggyBank_60_1.5_2_1,Airstrike_0_1_1_1,HealthBoost_0_1_1_0";
    public const string DAILY_GIFT_FUNNEL = "Gift 1,Gift 2,Gift 3,Gift 4,Gift 5,Gift 6,Gift 7";
    public const string HARD_LEVEL_FUNNEL = "2-5-8-12-16-20-24-28-30";
    public const string COLOR_ASSIST_FAIL_COUNT = "1-1-1-1-1-1-1-1-1-1-2-2-2-2-2-3-3-3-3-3-4-4-4-4-4-5-5-5-5-5";
    public const string DOCK_SLOT_ACTIVATION_FUNNEL = "1-1-1-1-1-1";
    public const string DEFAULT_LEVEL_ORDER = "1-2-3-4-5-6-7-8-9-10-11-12-13-14-15-16-17-18-19-20-21-22-23-24-25-26-27-28-29-30";
    public const string DEFAULT_LOOP_LEVEL_ORDER = "12-14-16-18-20-22-24-26-28-30-11-13-15-17-19-21-23-25-27-29-12-14-15-18-21-22-25-28-29-30";

    /// <summary>The cache of the last remote fetch, in the data directory.</summary>
    public const string REMOTE_CONFIG_FILE = "REMOTE_CONFIG_DATA";

    // Resource folders and scenes.
    public const string RW_OFFERS_SC_PATH = "RWOffers";
    public const string STATISTIC_CARD_SCRIPTABLES = "StatisticCards";
    public const string LEVELS = "Levels";
    public const string LEVEL = "Level";

    /// <summary>"Levels/Level ": followed by a number, the resource path of a level asset.</summary>
    public static readonly string LEVELS_PATH = Path.Combine(LEVELS, LEVEL + " ");
    public const string MAIN_SCENE = "Main";

    // Texts.
    public const string NO_CURRENCY_COIN = "Not enough coin!";
    public const string NO_CURRENCY_GEM = "Not enough gem!";
    public const string INTERNET_CONNECTION_FAILED = "Internet connection failed!";
    public const string WAIT_FOR_ACTIVE_OFFER = "Wait for active offer!";
    public const string ONE_SLOT_LEFT = "One space left!";
    public const string RW_CLAIM_GIFT = "rw_claim_gift";

    // Animator parameters.
    public const string ANIM_SPEED = "anim_speed";
    public const string ANIM_MODE = "anim_mode";

    // Layers.
    public const string LAYER_UI = "UI";
    public const string CLICKABLE_LAYER = "ToolBox";
    public const string BUILDING_AREA_LAYER = "BuildingArea";
    public const string DEFAULT_LAYER = "Default";

    // Material properties.
    public const string PROP_EMISSION_COLOR = "_EmissionColor";
    public const string PROP_EMISSION_TEXTURE = "_EmissionMap";
    public const string PROP_MAIN_TEXTURE = "_MainTex";
    public const string PROP_COLOR = "_Color";
    public const string PROP_ALBEDO = "_MainTex";
    public const string PROP_SMOOTHNESS = "_Glossiness";
    public const string PROP_METALLIC = "_Metallic";
    public const string PROP_ALPHA_CUTOFF = "_Cutoff";

    private const string RW_CLAIM_GIFT_PLACEMENT_FORMAT = "win_rw_lv{0}";
    private const string REVIVE_PLACEMENT_FORMAT = "revive_rw_lv{0}";
    private const string DOCK_PLACEMENT_FORMAT = "dock_rw_lv{0}";

    // Placement labels name the level being played, so they are formatted from the stored level at each use.

    /// <summary>"win_rw_lv{level}": the advertised level gift.</summary>
    public static string RW_CLAIM_GIFT_PLACEMENT_NAME => Placement(RW_CLAIM_GIFT_PLACEMENT_FORMAT);

    /// <summary>"revive_rw_lv{level}": the advertised revive.</summary>
    public static string REVIVE_PLACEMENT_NAME => Placement(REVIVE_PLACEMENT_FORMAT);

    /// <summary>"dock_rw_lv{level}": the advertised dock slot.</summary>
    public static string DOCK_PLACEMENT_NAME => Placement(DOCK_PLACEMENT_FORMAT);

    private static string Placement(string format) => string.Format(CultureInfo.InvariantCulture, format, PrefManager.GetLevel);
}
