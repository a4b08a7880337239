/*
 * Pairs remote keys with a parse test and a phrase naming the accepted form; Check runs the test
 * and turns a refusal into that phrase. Plain values go through the small parsers at the end,
 * while offer lists and the dock funnel also rely on RemoteManager's static methods, which keeps
 * both sides agreed on those formats. Numeric ranges are not tested here: RemoteManager clamps
 * them when it reads the values.
 */
using System.Globalization;
using LandmarkCrew.Platform.RemoteValues;

namespace VelmoraGames;

/// <summary>
/// What each remote key takes, read the way <see cref="RemoteManager"/> and the level catalogue read it: a fetched
/// value that would fall back to a default there is refused here, so it cannot push out a good cached value. Keys
/// the game does not know are taken as they come.
/// </summary>
public sealed class RemoteKeyRules : IRemoteValueRules
{
    private const string WholeNumber = "a whole number";
    private const string Number = "a number";
    private const string TrueOrFalse = "true or false";
    private const string NumberList = "a list of whole numbers separated by \"-\"";
    /// <summary>
    /// A slot counts as open when its level is 1 or lower, so "1-1-5" passes and "1-3-5" is
    /// refused.
    /// </summary>
    private const string DockFunnel = "a list of whole numbers separated by \"-\" that opens at least two slots at level 1";
    private const string OfferList = "a list of offers with all their \"_\" pieces";

    /// <summary>
    /// Offer lists fail only on an entry with too few pieces, two for the order and five for the
    /// data; unknown offer names are skipped by the parsers and do not cause a refusal.
    /// </summary>
    private static readonly Dictionary<string, (Func<string, bool> Reads, string Takes)> Readings = new(StringComparer.Ordinal)
    {
        ["rate_us_request"] = (IsInt, WholeNumber),
        ["interstitial_first_time"] = (IsInt, WholeNumber),
        ["interstitial_time"] = (IsInt, WholeNumber),
        ["rw_offer_first_activation_time"] = (IsInt, WholeNumber),
        ["rw_offer_loop_activation_time"] = (IsInt, WholeNumber),
        ["revive_price"] = (IsInt, WholeNumber),
        ["fake_ad_cooldown"] = (IsInt, WholeNumber),
        ["assist_color_remove_per_fail"] = (IsInt, WholeNumber),
        ["claim_rw_gift_multiplier"] = (IsInt, WholeNumber),
        ["no_thanks_delay"] = (IsFloat, Number),
        ["coffee_break_gift_amount"] = (IsFloat, Number),
        ["game_end_win_wait_time"] = (IsFloat, Number),
        ["game_end_fail_wait_time"] = (IsFloat, Number),
        ["game_end_revive_wait_time"] = (IsFloat, Number),
        ["emoji_cooldown"] = (IsFloat, Number),
        ["level_gift_money_multiplier"] = (IsFloat, Number),
        ["interstitial_active"] = (IsBool, TrueOrFalse),
        ["coffee_break_gift_status"] = (IsBool, TrueOrFalse),
        ["daily_gift_panel_active"] = (IsBool, TrueOrFalse),
        ["worker_go_out"] = (IsBool, TrueOrFalse),
        ["dock_slot_activation_funnel"] = (static text => text.TryGetRemoteLevelOrder(out var levels) && RemoteManager.OpensEnoughSlots(levels), DockFunnel),
        ["hard_level_funnel"] = (IsIntList, NumberList),
        ["color_assist_fail_count"] = (IsIntList, NumberList),
        ["level_funnel"] = (IsIntList, NumberList),
        ["loop_level_funnel"] = (IsIntList, NumberList),
        ["offer_activation_funnel"] = (static text => RemoteManager.ParseOfferOrder(text) is not null, OfferList),
        ["rw_offer_data"] = (static text => RemoteManager.ParseOfferData(text) is not null, OfferList),
    };

    /// <summary>
    /// Null means accepted. Keys match by exact letter case, so a known key in another case counts
    /// as unknown and passes.
    /// </summary>
    public string? Check(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Readings.TryGetValue(key, out var rule) && !rule.Reads(value) ? rule.Takes : null;
    }

    /// <summary>
    /// Blanks around the number and a leading sign are allowed; "12.5" or a number beyond the int
    /// range is refused.
    /// </summary>
    private static bool IsInt(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out _);

    /// <summary>
    /// The finite test is needed because "NaN" parses, and clamping would leave it NaN.
    /// </summary>
    private static bool IsFloat(string text) => float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);

    /// <summary>
    /// Takes either word in any letter case, but not "1" or "yes".
    /// </summary>
    private static bool IsBool(string text) => bool.TryParse(text, out _);

    private static bool IsIntList(string text) => text.TryGetRemoteLevelOrder(out _);
}
