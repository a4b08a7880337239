/*
 * Checks how remote config text becomes typed game settings. Text enters VelmoraRemoteConfig
 * through Initialize or one of the file loaders, and a RemoteManager turns it into values when it
 * is initialised, using a default for what is missing or unreadable. The order matters: a view
 * keeps what it read, so the config has to be filled before the view is initialised. The config
 * instance and RemoteManager.ActiveLevelName are static and are reset around each test, while rt
 * collects the log lines that show what was reported.
 */
using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Engine.Tests.Storage;
using LandmarkCrew.Game.Economy;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework.Data;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// Supplies the data directory, the current runtime, and the Lines and Errors the tests count.
    /// </summary>
    private readonly DataTestRuntime rt = new();

    /// <summary>
    /// Static values left by another test would otherwise be read here as if they were this test's
    /// config.
    /// </summary>
    public RemoteConfigTests()
    {
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
    }

    /// <summary>
    /// The static state is cleared while the runtime still exists; the runtime goes last.
    /// </summary>
    public void Dispose()
    {
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
        rt.Dispose();
    }

    /// <summary>
    /// Builds a view from just the given pairs. Without arguments it gives an empty record, which
    /// also wipes whatever was loaded before, so a test that loads a file must create its view
    /// another way.
    /// </summary>
    private static RemoteManager ViewOf(params (string Key, string Value)[] values)
    {
        var parameters = new RemoteParameters();
        foreach (var (key, value) in values)
            parameters.remoteParams.Add(new RemoteKey(key, value));
        // Must come before Init, which is where the view takes its values from the config.
        VelmoraRemoteConfig.Instance.Initialize(parameters);
        var view = new SceneObject("view").AddComponent<RemoteManager>();
        // Adding the component is not enough: without Init it keeps its defaults, as the test with
        // a placed manager shows.
        view.Init();
        return view;
    }

    /// <summary>
    /// Looks the property up by name so one table can cover many of them. The value comes back
    /// boxed, so a row must use the property's own type, 2f and not 2 for a float. A misspelt name
    /// ends in a null reference.
    /// </summary>
    private static object? Read(RemoteManager view, string property) =>
        typeof(RemoteManager).GetProperty(property)!.GetValue(view);

    /// <summary>
    /// RWOfferActivationTime is 90 here because no offer has been shown yet in a fresh store; once
    /// one has, the property gives the loop time instead.
    /// </summary>
    [Theory]
    [InlineData("RateUsRequest", 45)]
    [InlineData("OfferNoThanksDelay", 2f)]
    [InlineData("RWOfferActivationTime", 90)]
    [InlineData("DailyGiftPanelActive", true)]
    [InlineData("DailyGiftFunnel", "Gift 1,Gift 2,Gift 3,Gift 4,Gift 5,Gift 6,Gift 7")]
    [InlineData("GameEndWinWaitTime", 0.2f)]
    [InlineData("GameEndFailWaitTime", 2f)]
    [InlineData("GameEndReviveWaitTime", 2f)]
    [InlineData("WorkerGoOutState", false)]
    [InlineData("RevivePrice", 900)]
    [InlineData("FakeAdCooldown", 20)]
    [InlineData("AssistColorRemovePerFail", 1)]
    [InlineData("EmojiCooldown", 5f)]
    [InlineData("LevelGiftMoneyMultiplier", 1f)]
    [InlineData("ClaimRWGiftMultiplier", 3)]
    [InlineData("FirstInterTime", 150)]
    [InlineData("InterstitialTime", 70)]
    [InlineData("InterstitialActive", true)]
    [InlineData("CoffeeBreakGiftStatus", true)]
    [InlineData("CoffeeBreakGiftAmount", 0.5f)]
    [InlineData("AppOpenToken", "app_open_token")]
    public void An_empty_record_gives_every_default(string property, object expected)
    {
        Assert.Equal(expected, Read(ViewOf(), property));
        // An absent key is normal and is not logged; only a value that is present but unusable is.
        Assert.Empty(rt.Lines);
    }

    [Fact]
    public void An_empty_record_gives_the_default_lists()
    {
        var view = ViewOf();

        // The order is part of the result, since the funnel says which offer comes next.
        // HealthBoost has an entry in the data list below but no place in this funnel.
        Assert.Equal(
            [OfferType.AutoTap, OfferType.XPBoost, OfferType.GoldenGun, OfferType.PiggyBank, OfferType.Airstrike],
            view.OfferActivationFunnel.Select(f => f.offerType));
        Assert.All(view.OfferActivationFunnel, f => Assert.Equal(OfferPanelType.RWOfferPanel, f.offerPanelType));
        // The arguments are type, cool-down, real multiplier, visual multiplier and
        // first-one-free: PiggyBank waits 60, multiplies by 1.5 but shows 2, and starts free.
        Assert.Equal(
        [
            new OfferRemoteData(OfferType.AutoTap, 45, 1f, 45, true),
            new OfferRemoteData(OfferType.XPBoost, 45, 1.5f, 2, true),
            new OfferRemoteData(OfferType.GoldenGun, 45, 1.5f, 2, true),
            new OfferRemoteData(OfferType.PiggyBank, 60, 1.5f, 2, true),
            new OfferRemoteData(OfferType.Airstrike, 0, 1f, 1, true),
            new OfferRemoteData(OfferType.HealthBoost, 0, 1f, 1, false),
        ], view.OfferRemoteDataList);
        Assert.Equal(new OfferRemoteData(OfferType.PiggyBank, 60, 1.5f, 2, true), view.GetOfferRemoteData(OfferType.PiggyBank));
        // A type without an entry gives null, so callers have to check for it.
        Assert.Null(view.GetOfferRemoteData(OfferType.None));
        Assert.True(view.IsHardLevel(5));
        Assert.False(view.IsHardLevel(6));
        Assert.Equal(1, view.GetSlotActivationLevel(0));
        Assert.Equal(2, view.GetColorAssistFailCount(12));
        // Level 30 still has its own threshold; from 31 on, the lookup falls back to 1.
        Assert.Equal(5, view.GetColorAssistFailCount(30));
        Assert.Equal(1, view.GetColorAssistFailCount(31));
    }

    // Key, remote text, property read, expected value.
    [Theory]
    [InlineData("rate_us_request", "abc", "RateUsRequest", 45)]
    [InlineData("rate_us_request", " 12 ", "RateUsRequest", 12)]
    [InlineData("rate_us_request", "-3", "RateUsRequest", 1)]
    [InlineData("rate_us_request", "1.5", "RateUsRequest", 45)]
    [InlineData("rate_us_request", "", "RateUsRequest", 45)]
    [InlineData("revive_price", "99999999999", "RevivePrice", 900)]
    [InlineData("game_end_win_wait_time", "0.5", "GameEndWinWaitTime", 0.5f)]
    [InlineData("game_end_win_wait_time", "1,5", "GameEndWinWaitTime", 15f)]
    [InlineData("game_end_win_wait_time", "1,000.25", "GameEndWinWaitTime", 30f)]
    [InlineData("game_end_win_wait_time", " 2.5e-1 ", "GameEndWinWaitTime", 0.25f)]
    [InlineData("game_end_win_wait_time", "NaN", "GameEndWinWaitTime", 0.2f)]
    [InlineData("game_end_win_wait_time", "Infinity", "GameEndWinWaitTime", 0.2f)]
    [InlineData("game_end_win_wait_time", "fast", "GameEndWinWaitTime", 0.2f)]
    [InlineData("interstitial_active", "TRUE", "InterstitialActive", true)]
    [InlineData("interstitial_active", " false ", "InterstitialActive", false)]
    [InlineData("interstitial_active", "0", "InterstitialActive", true)]
    [InlineData("worker_go_out", "1", "WorkerGoOutState", false)]
    [InlineData("worker_go_out", "True", "WorkerGoOutState", true)]
    [InlineData("app_open_token", "abc123", "AppOpenToken", "abc123")]
    [InlineData("daily_gift_panel_funnel", "A,B", "DailyGiftFunnel", "A,B")]
    public void Scalar_values_parse_by_their_type_or_give_the_default(string key, string text, string property, object expected)
    {
        // Numbers are read with "." as the decimal point and "," as a thousands mark: "1,5" is 15,
        // and "1,000.25" is 1000.25, which is then cut to the limit of 30. An integer too large
        // for its type does not parse, so it gives the default 900 and not the upper limit,
        // whereas "-3" parses and is raised to 1. "0" and "1" are not accepted as booleans, so
        // both rows show the default.
        Assert.Equal(expected, Read(ViewOf((key, text)), property));
    }

    // Key, remote text, property read, value used: outside its range a number is brought to the nearest end.
    [Theory]
    [InlineData("game_end_win_wait_time", "3000", "GameEndWinWaitTime", 30f)]
    [InlineData("game_end_win_wait_time", "1e30", "GameEndWinWaitTime", 30f)]
    [InlineData("game_end_fail_wait_time", "-2", "GameEndFailWaitTime", 0f)]
    [InlineData("game_end_revive_wait_time", "45.5", "GameEndReviveWaitTime", 30f)]
    [InlineData("no_thanks_delay", "600", "OfferNoThanksDelay", 10f)]
    [InlineData("emoji_cooldown", "0", "EmojiCooldown", 0.1f)]
    [InlineData("coffee_break_gift_amount", "1e9", "CoffeeBreakGiftAmount", 100f)]
    [InlineData("level_gift_money_multiplier", "1e30", "LevelGiftMoneyMultiplier", 1000f)]
    [InlineData("rate_us_request", "2147483647", "RateUsRequest", 10000)]
    [InlineData("interstitial_time", "-70", "InterstitialTime", 0)]
    [InlineData("interstitial_first_time", "99999", "FirstInterTime", 3600)]
    [InlineData("fake_ad_cooldown", "86400", "FakeAdCooldown", 3600)]
    [InlineData("assist_color_remove_per_fail", "50", "AssistColorRemovePerFail", 9)]
    [InlineData("revive_price", "2000000000", "RevivePrice", 1000000)]
    [InlineData("claim_rw_gift_multiplier", "100000", "ClaimRWGiftMultiplier", 1000)]
    public void A_number_outside_its_range_is_brought_into_it_with_one_line_naming_the_key(string key, string text, string property, object expected)
    {
        Assert.Equal(expected, Read(ViewOf((key, text)), property));
        // One line must cover both the initialising and the reading of the property; logging again
        // on each read would fail here.
        var line = Assert.Single(rt.Lines).Line;
        // The key is looked for with its quotes, so a longer key that merely contains it does not
        // match.
        Assert.Contains($"\"{key}\"", line);
        Assert.Contains("outside", line);
    }

    /// <summary>
    /// The rule counts entries equal to 1 and needs two of them, next to each other or not: "1-9-1"
    /// is kept, while "1-2-2-2-2-2" has one and is refused. The default opens all six slots at
    /// level 1.
    /// </summary>
    [Theory]
    [InlineData("1-1-1-1-1-1", true)]
    [InlineData("1-1", true)]
    [InlineData("1-9-1", true)]
    [InlineData("1-2-2-2-2-2", false)]
    [InlineData("999-999-999-999-999-999", false)]
    [InlineData("3-5-8", false)]
    [InlineData("1", false)]
    public void A_dock_funnel_must_open_two_slots_at_level_1_or_the_default_is_used_with_one_line(string text, bool kept)
    {
        var view = ViewOf(("dock_slot_activation_funnel", text));
        var levels = text.Split('-').Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray();
        // A kept list may be shorter than six; slots past its end open at level 1, so "1-1" gives
        // 1 for slots 2 to 5 as well.
        for (var slot = 0; slot < 6; slot++)
            Assert.Equal(kept && slot < levels.Length ? levels[slot] : 1, view.GetSlotActivationLevel(slot));
        // Counted after six lookups, so the refusal has to be logged once for the list and not
        // once per slot.
        Assert.Equal(kept ? 0 : 1, rt.Lines.Count(l => l.Line.Contains("\"dock_slot_activation_funnel\"", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void A_cache_file_that_is_not_a_regular_file_of_a_sane_size_is_not_read_and_says_so_once(string kind)
    {
        var path = VelmoraRemoteConfig.CacheFilePath!;
        // The text is valid config, so bad JSON cannot be the reason for the refusal.
        SpecialFiles.Make(kind, path, "{\"tag\": \"\", \"remoteParams\": [{\"key\": \"revive_price\", \"value\": \"5\"}]}");

        var runtime = rt.Runtime;
        // The helper guards against a read that would block for ever on such a file. The callback
        // makes the runtime current itself, and the test does so again afterwards, so neither
        // relies on where the helper runs it.
        Assert.False(SpecialFiles.WithoutHanging(() =>
        {
            runtime.MakeCurrent();
            return VelmoraRemoteConfig.LoadCacheFile();
        }, path));
        runtime.MakeCurrent();
        Assert.Contains(path, Assert.Single(rt.Lines).Line);
        Assert.Equal(900, ViewOf().RevivePrice);
    }

    [Fact]
    public void A_dock_funnel_that_locks_every_slot_is_refused_from_the_cache_file_too()
    {
        File.WriteAllText(VelmoraRemoteConfig.CacheFilePath!, "{\"tag\": \"\", \"remoteParams\": [{\"key\": \"dock_slot_activation_funnel\", \"value\": \"999-999-999-999-999-999\"}]}");
        // Loading succeeds: the file is well formed, and the rule about open slots is applied only
        // when the view reads the list.
        Assert.True(VelmoraRemoteConfig.LoadCacheFile());
        // Built by hand, because ViewOf would first replace the loaded values with an empty
        // record.
        var view = new SceneObject("view").AddComponent<RemoteManager>();
        view.Init();
        Assert.Equal(1, view.GetSlotActivationLevel(0));
        Assert.Equal(1, view.GetSlotActivationLevel(5));
        Assert.Contains(rt.Lines, l => l.Line.Contains("\"dock_slot_activation_funnel\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_that_does_not_parse_is_reported_with_its_key_and_the_default()
    {
        // The returned view is not used: initialising it is enough to report the bad value,
        // without any property being read.
        ViewOf(("revive_price", "lots"));

        var line = Assert.Single(rt.Lines).Line;
        Assert.Contains("\"revive_price\"", line);
        Assert.Contains("\"lots\"", line);
        // The line also gives the value used instead, so a reader of the log knows what the game
        // runs with.
        Assert.Contains("900", line);
    }

    // Remote text of "offer_activation_funnel", expected offers in order.
    [Theory]
    [InlineData("XX_AutoTap,RW_Foo,rw_xpboost", "XPBoost")]
    [InlineData("RW_PiggyBank,rw_Airstrike,Rw_GoldenGun", "PiggyBank,Airstrike")]
    [InlineData("RW_3,RW_healthboost", "HealthBoost")]
    [InlineData("RW_AutoTap,XPBoost", "AutoTap,XPBoost,GoldenGun,PiggyBank,Airstrike")]
    [InlineData("", "AutoTap,XPBoost,GoldenGun,PiggyBank,Airstrike")]
    [InlineData("RW_AutoTap_extra", "AutoTap")]
    public void Offer_order_skips_unknown_entries_and_falls_back_when_an_entry_is_cut_short(string text, string expected)
    {
        // An entry is a prefix, an underscore and an offer name. "RW" and "rw" are accepted but
        // "Rw" and "XX" are skipped; the name may be in any case, but a number such as "3" is not
        // taken for one. An entry with no underscore, like "XPBoost", discards the whole text in
        // favour of the default order, while a third piece, as in "RW_AutoTap_extra", is ignored.
        var view = ViewOf(("offer_activation_funnel", text));

        Assert.Equal(expected.Split(','), view.OfferActivationFunnel.Select(f => f.offerType.ToString()));
    }

    // Remote text of "rw_offer_data", expected entries as type/cool-down/real/visual/free.
    [Theory]
    [InlineData("PiggyBank_x_y_z_0", "PiggyBank/20/1/1/False")]
    [InlineData("autotap_30_2.5_3_1", "AutoTap/30/2.5/3/True")]
    [InlineData("Airstrike_5_one_2_1", "Airstrike/5/1/2/True")]
    [InlineData("Nothing_1_1_1_1,GoldenGun_10_2_4_2", "GoldenGun/10/2/4/False")]
    [InlineData("HealthBoost_0_1_1", "AutoTap/45/1/45/True,XPBoost/45/1.5/2/True,GoldenGun/45/1.5/2/True,PiggyBank/60/1.5/2/True,Airstrike/0/1/1/True,HealthBoost/0/1/1/False")]
    [InlineData("XPBoost_45_1.5_2_1,", "AutoTap/45/1/45/True,XPBoost/45/1.5/2/True,GoldenGun/45/1.5/2/True,PiggyBank/60/1.5/2/True,Airstrike/0/1/1/True,HealthBoost/0/1/1/False")]
    public void Offer_data_parses_each_piece_with_its_own_fallback(string text, string expected)
    {
        // An entry needs five pieces. A bad piece costs only itself: "PiggyBank_x_y_z_0" gets
        // cool-down 20 and both multipliers 1. An unknown type drops just its entry. Too few
        // pieces, including the empty entry after a trailing comma, replace the whole text with
        // the default list. The free flag is true for "1" only, so the "2" row reads as false.
        var view = ViewOf(("rw_offer_data", text));

        // Formatted without the machine's culture: a decimal comma would turn 2.5 into "2,5" and
        // no longer match the expected text.
        Assert.Equal(
            expected.Split(','),
            view.OfferRemoteDataList.Select(d => string.Create(CultureInfo.InvariantCulture, $"{d.offerType}/{d.offerCooldown}/{d.offerMultiplierRealValue}/{d.offerMultiplierVisualValue}/{d.hasFirstFree}")));
    }

    // "dock_slot_activation_funnel" text, slot index, level from which it unlocks.
    [Theory]
    [InlineData("1-1-3-5-8", 2, 3)]
    [InlineData("1-1-3-5-8", 4, 8)]
    [InlineData("3-5-8", 0, 1)]
    [InlineData("3-5-8", 2, 1)]
    [InlineData("3-5", 4, 1)]
    [InlineData("3-5", 9, 1)]
    [InlineData("3-5", -1, 1)]
    [InlineData("3-x-8", 0, 1)]
    [InlineData("3--8", 0, 1)]
    [InlineData("", 0, 1)]
    [InlineData("2.5-3", 0, 1)]
    public void Dock_slot_levels_never_throw_and_fall_back_per_lookup(string text, int slot, int expected)
    {
        // Slot indexes count from 0, so in "1-1-3-5-8" slot 2 opens at level 3 and slot 4 at level
        // 8. The other texts lack two entries of 1 or do not parse, so the default answers;
        // indexes such as -1 and 9 also give 1.
        Assert.Equal(expected, ViewOf(("dock_slot_activation_funnel", text)).GetSlotActivationLevel(slot));
    }

    // "hard_level_funnel" text, level, hard.
    [Theory]
    [InlineData("3-7", 3, true)]
    [InlineData("3-7", 5, false)]
    [InlineData("3-seven", 5, true)]
    [InlineData("3-seven", 3, false)]
    public void Hard_levels_come_from_the_list_or_the_default_list_when_it_is_bad(string text, int level, bool hard)
    {
        // One bad piece discards the whole list: with "3-seven", level 3 is no longer hard and
        // level 5 is, as in the default list.
        Assert.Equal(hard, ViewOf(("hard_level_funnel", text)).IsHardLevel(level));
    }

    // "color_assist_fail_count" text (null: absent), level asset name, threshold.
    [Theory]
    [InlineData(null, "Level 12", 2)]
    [InlineData(null, "Level 30", 5)]
    [InlineData(null, "Level 31", 1)]
    [InlineData(null, "Tutorial", 1)]
    [InlineData(null, null, 1)]
    [InlineData("4-6", "Level 1", 4)]
    [InlineData("4-6", "Level 2", 6)]
    [InlineData("4-6", "Level 3", 1)]
    [InlineData("4-x", "Level 1", 1)]
    [InlineData("4-x", "Level 11", 2)]
    public void Colour_assist_threshold_follows_the_digits_of_the_active_level(string? text, string? levelName, int expected)
    {
        // Null means the key is absent, which is a different case from a key with empty text.
        var view = text is null ? ViewOf() : ViewOf(("color_assist_fail_count", text));
        // Set after the view was initialised, so the lookup must use the name at the time of the
        // call. "Level 12" looks up 12; a name without digits, or no name, gives 1. With "4-x" the
        // default list answers, hence 2 for level 11.
        RemoteManager.ActiveLevelName = levelName;

        Assert.Equal(expected, view.GetColorAssistFailCount());
    }

    // Remove-per-fail, fail count, colours removed, with the threshold 2 of level asset 12.
    [Theory]
    [InlineData("1", 4, 3)]
    [InlineData("1", 1, 0)]
    [InlineData("1", 2, 1)]
    [InlineData("2", 3, 4)]
    public void Colour_assist_removes_per_failure_from_the_threshold_on(string perFail, int failCount, int removed)
    {
        ViewOf(("assist_color_remove_per_fail", perFail));
        // Touches the shared instance, which takes over the component ViewOf just put in the
        // scene, before the level name and fail count are set.
        _ = RemoteManager.Instance;
        RemoteManager.ActiveLevelName = "Level 12";
        PrefManager.FailCount = failCount;

        // Below the threshold nothing is removed; from it on, the count is (fails - threshold + 1)
        // times the amount per fail. Four fails at 1 each give (4 - 2 + 1) * 1 = 3, and three
        // fails at 2 each give (3 - 2 + 1) * 2 = 4.
        Assert.Equal(removed, EnumUtils.AssistRemoveColorCount);
        Assert.Equal(removed > 0, EnumUtils.ShouldAssist);
    }

    [Fact]
    public void Offer_interval_switches_to_the_loop_time_once_the_first_offer_was_shown()
    {
        var view = ViewOf(("rw_offer_first_activation_time", "30"), ("rw_offer_loop_activation_time", "40"));
        Assert.Equal(30, view.RWOfferActivationTime);

        // The same view is asked again without a new Init, so the choice between the two times
        // depends on the stored key at each read.
        PrefManager.SetActivationKey(ConstantUtils.FIRST_RW_OFFER_ACTIVATED);

        Assert.Equal(40, view.RWOfferActivationTime);
    }

    [Fact]
    public void Placement_labels_name_the_stored_level_at_each_use()
    {
        PrefManager.SetLevel(3);
        Assert.Equal(["win_rw_lv3", "revive_rw_lv3", "dock_rw_lv3"],
            [ConstantUtils.RW_CLAIM_GIFT_PLACEMENT_NAME, ConstantUtils.REVIVE_PLACEMENT_NAME, ConstantUtils.DOCK_PLACEMENT_NAME]);

        // A label worked out once and kept would still say lv3 after this; the names must follow
        // the stored level.
        PrefManager.IncrementLevel();

        Assert.Equal(["win_rw_lv4", "revive_rw_lv4", "dock_rw_lv4"],
            [ConstantUtils.RW_CLAIM_GIFT_PLACEMENT_NAME, ConstantUtils.REVIVE_PLACEMENT_NAME, ConstantUtils.DOCK_PLACEMENT_NAME]);
    }

    [Fact]
    public void Instance_is_read_once_per_scene_and_anew_after_a_reload()
    {
        // The scene has to be registered before LoadScene can find it by name; its builder adds
        // nothing, so any manager found after the reload was created on demand.
        rt.Runtime.Scenes.Register(1, "Main", static _ => { });
        VelmoraRemoteConfig.Instance.Initialize("{\"tag\":\"\",\"remoteParams\":[{\"key\":\"revive_price\",\"value\":\"500\"}]}");
        // With no manager in the scene, the first access creates one and initialises it from the
        // config, which is why the price is 500 and not the default.
        var first = RemoteManager.Instance;
        Assert.Equal(500, first.RevivePrice);
        Assert.Equal("RemoteManager", first.Name);

        // The config changes, but the existing instance keeps the 500 it read, so settings do not
        // shift in the middle of a scene.
        VelmoraRemoteConfig.Instance.Initialize("{\"tag\":\"\",\"remoteParams\":[{\"key\":\"revive_price\",\"value\":\"600\"}]}");
        Assert.Same(first, RemoteManager.Instance);
        Assert.Equal(500, RemoteManager.Instance.RevivePrice);

        rt.Runtime.Scenes.LoadScene("Main");
        // The reload is expected to be complete only after this step, so the new instance is asked
        // for afterwards.
        rt.Runtime.Step(1 / 60.0);

        Assert.NotSame(first, RemoteManager.Instance);
        Assert.Equal(600, RemoteManager.Instance.RevivePrice);
    }

    [Fact]
    public void A_remote_manager_placed_in_the_scene_is_used_as_it_is()
    {
        VelmoraRemoteConfig.Instance.Initialize("{\"tag\":\"\",\"remoteParams\":[{\"key\":\"revive_price\",\"value\":\"500\"}]}");
        // Added without Init on purpose: Instance returns it untouched, so the price stays at the
        // default 900 although the config says 500.
        var placed = new SceneObject("placed").AddComponent<RemoteManager>();

        Assert.Same(placed, RemoteManager.Instance);
        Assert.Equal(900, RemoteManager.Instance.RevivePrice);
    }

    [Fact]
    public void Initialize_replaces_the_values_keeps_the_last_duplicate_and_ignores_bad_json()
    {
        var config = VelmoraRemoteConfig.Instance;
        // For a repeated key the later entry wins, so "a" is 2.
        Assert.True(config.Initialize("{\"tag\":\"\",\"remoteParams\":[{\"key\":\"a\",\"value\":\"1\"},{\"key\":\"a\",\"value\":\"2\"},{\"key\":\"b\",\"value\":\"x\"}]}"));
        Assert.Equal("2", config.Get("a", "none"));

        // The text breaks off in the middle of an entry. Initialize returns false, logs one error
        // and leaves the earlier values in place.
        Assert.False(config.Initialize("{\"tag\": \"\", \"remoteParams\": [ {\"key\": "));
        Assert.Equal("2", config.Get("a", "none"));
        Assert.Single(rt.Errors);

        // A successful call replaces the whole set rather than merging: "a" is gone and gives the
        // caller's fallback.
        Assert.True(config.Initialize("{\"tag\":\"\",\"remoteParams\":[{\"key\":\"c\",\"value\":\"3\"}]}"));
        Assert.Equal("none", config.Get("a", "none"));
        Assert.Equal(3L, config.GetLong("c", 0));
        Assert.Equal(3.0, config.GetDouble("c", 0));
    }

    // File text; whether it loads; the revive price and review level that follow; how many error lines.
    [Theory]
    [InlineData("{\"tag\": \"\", \"remoteParams\": [{\"key\": \"revive_price\", \"value\": \"250\"}, {\"key\": \"rate_us_request\", \"value\": \"12\"}]}", true, 250, 12, 0)]
    [InlineData("{\"tag\": \"\", \"remoteParams\": [{\"key\": \"revive_price\", \"value\": 250}, {\"key\": \"rate_us_request\", \"value\": \"12\"}]}", true, 900, 12, 1)]
    [InlineData("{\"remoteParams\": [{\"key\": 7, \"value\": \"1\"}, [\"revive_price\", \"250\"], {\"key\": \"rate_us_request\"}, {\"key\": \"rate_us_request\", \"value\": null}]}", true, 900, 45, 4)]
    [InlineData("{\"tag\": 5, \"remoteParams\": []}", true, 900, 45, 0)]
    [InlineData("{\"tag\": \"\", \"remoteParams\": {\"revive_price\": \"250\"}}", false, 900, 45, 1)]
    [InlineData("[{\"key\": \"revive_price\", \"value\": \"250\"}]", false, 900, 45, 1)]
    [InlineData("{\"tag\": \"\", \"remoteParams\": [{\"key\": \"revive_price\", \"value\": \"250\"}", false, 900, 45, 1)]
    [InlineData("", false, 900, 45, 1)]
    [InlineData("revive_price=250", false, 900, 45, 1)]
    public void A_remote_config_file_applies_its_text_entries_and_reports_the_rest(string text, bool loads, int revivePrice, int rateUs, int errorLines)
    {
        // A bad entry costs only itself and one error line: a price given as the number 250 is not
        // text, so 900 stays while the review level 12 beside it applies. The row with four faulty
        // entries still loads and logs four lines. A wrong type for "tag" is not reported. When
        // the outer shape is wrong or the JSON is broken, nothing loads and there is a single
        // line.
        var path = rt.PathOf("rc.json");
        File.WriteAllText(path, text);

        Assert.Equal(loads, VelmoraRemoteConfig.LoadFile(path));
        // Asked for after loading, since the instance reads the config when it is first created.
        var view = RemoteManager.Instance;

        Assert.Equal(revivePrice, view.RevivePrice);
        Assert.Equal(rateUs, view.RateUsRequest);
        Assert.Equal(errorLines, rt.Errors.Count());
        Assert.All(rt.Errors, e => Assert.Contains(path, e));
    }

    [Fact]
    public void A_missing_remote_config_file_is_one_error_line_naming_it()
    {
        var path = rt.PathOf("nowhere.json");

        // A file the caller names must exist, so its absence is an error, unlike a missing cache
        // file.
        Assert.False(VelmoraRemoteConfig.LoadFile(path));

        Assert.Contains(path, Assert.Single(rt.Errors));
        Assert.Equal(900, RemoteManager.Instance.RevivePrice);
    }

    [Fact]
    public void The_cache_file_loads_first_and_the_given_file_lays_over_it()
    {
        // This name in the data directory is where the cache file is looked for.
        File.WriteAllText(rt.PathOf("REMOTE_CONFIG_DATA"),
            "{\n  \"tag\": \"\",\n  \"remoteParams\": [\n    {\"key\": \"revive_price\", \"value\": \"300\"},\n    {\"key\": \"fake_ad_cooldown\", \"value\": \"5\"}\n  ]\n}");
        var overrides = rt.PathOf("rc.json");
        File.WriteAllText(overrides, "{\"tag\": \"\", \"remoteParams\": [{\"key\": \"fake_ad_cooldown\", \"value\": \"1\"}]}");

        // The second file is merged key by key, unlike Initialize: the price 300 from the cache
        // survives, while the cool-down changes from 5 to 1.
        Assert.True(VelmoraRemoteConfig.LoadStartupSources(overrides));

        var view = RemoteManager.Instance;
        Assert.Equal(300, view.RevivePrice);
        Assert.Equal(1, view.FakeAdCooldown);
        Assert.Empty(rt.Lines);
    }

    [Fact]
    public void Without_a_cache_file_nothing_is_loaded_and_nothing_reported()
    {
        Assert.False(VelmoraRemoteConfig.LoadCacheFile());
        // Having no cache file and no given file counts as success, although LoadCacheFile alone
        // returns false when there is nothing to read.
        Assert.True(VelmoraRemoteConfig.LoadStartupSources(null));

        Assert.Empty(VelmoraRemoteConfig.Instance.variables);
        Assert.Empty(rt.Lines);
    }

    [Fact]
    public void A_broken_cache_file_is_reported_and_leaves_every_default()
    {
        // Cut off inside a key name, so the JSON cannot be parsed and not even the entry that has
        // begun may be used.
        File.WriteAllText(rt.PathOf("REMOTE_CONFIG_DATA"), "{\"tag\": \"\", \"remoteParams\": [{\"key\": \"revive_price\", \"va");

        Assert.False(VelmoraRemoteConfig.LoadCacheFile());

        Assert.Contains(rt.PathOf("REMOTE_CONFIG_DATA"), Assert.Single(rt.Errors));
        Assert.Equal(900, RemoteManager.Instance.RevivePrice);
    }

    [Fact]
    public void Integer_lists_for_the_level_order_fall_back_to_their_default()
    {
        var config = VelmoraRemoteConfig.Instance;
        // One good list and one with a bad piece; the third key asked for below is left out
        // altogether.
        config.Initialize("{\"tag\":\"\",\"remoteParams\":[{\"key\":\"level_funnel\",\"value\":\"3-1-2\"},{\"key\":\"loop_level_funnel\",\"value\":\"12-x\"}]}");

        Assert.Equal([3, 1, 2], config.GetIntList("level_funnel", ConstantUtils.DEFAULT_LEVEL_ORDER));
        // The default is kept as text, so it has to be parsed the same way before it can be
        // compared with the returned numbers.
        Assert.Equal(ConstantUtils.DEFAULT_LOOP_LEVEL_ORDER.GetRemoteLevelOrder(), config.GetIntList("loop_level_funnel", ConstantUtils.DEFAULT_LOOP_LEVEL_ORDER));
        Assert.Equal(30, config.GetIntList("absent", ConstantUtils.DEFAULT_LEVEL_ORDER).Length);
        // Only the list that failed to parse is logged; the absent key takes its 30 default levels
        // silently.
        Assert.Contains("\"loop_level_funnel\"", Assert.Single(rt.Lines).Line);
    }
}
