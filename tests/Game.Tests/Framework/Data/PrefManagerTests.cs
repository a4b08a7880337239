/*
 * Checks that PrefManager's static properties and methods store their values in the current
 * runtime's Preferences, read them back, and raise the right ActionManager hooks. PrefManager
 * takes no runtime argument, so a test decides where values go by which DataTestRuntime it built
 * last. Tests that look at prefs.json call Step first and then read the file; others look at the
 * raw text through Prefs. ActionManager's listeners and the current culture outlive a test object,
 * so the constructor and Dispose put them back.
 */
using System.Globalization;
using System.Text.Json;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Ui;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework.Data;

public sealed class PrefManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, and xUnit builds a new object for each
    /// test case, so a case begins with its own runtime and none of the values another case stored.
    /// </summary>
    private readonly DataTestRuntime rt = new();
    /// <summary>
    /// Taken before a test body can switch the culture, so Dispose has the value to restore.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// The hooks are static: a listener left from another test would still fire here and could add
    /// to the counts below.
    /// </summary>
    public PrefManagerTests() => ActionManager.ClearActionManagerData();

    /// <summary>
    /// The culture goes back first, then this test's listeners are dropped, and the runtime they
    /// read from goes last.
    /// </summary>
    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        ActionManager.ClearActionManagerData();
        rt.Dispose();
    }

    /// <summary>
    /// Reads stored text without going through PrefManager. Runtime.Prefs is null when there is no
    /// data directory, as the in-memory test shows, so this is only for tests that use rt.
    /// </summary>
    private Preferences Prefs => rt.Runtime.Prefs!;

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        // Level starts at 1 and gems at 100; later rows count from these, so changing a default
        // here also moves their expected numbers, such as 100 - 30 = 70.
        Assert.Equal(
            (1, 0, 0, 100, 0, false, 0, 0, 0),
            (PrefManager.GetLevel, PrefManager.GetMoney, PrefManager.GetGold, PrefManager.GetGem, PrefManager.AdvertisementTicket,
                PrefManager.HasAdvertisementTicket, PrefManager.FailCount, PrefManager.GetTutorialIndex, PrefManager.GetDailyGiftIndex()));
        Assert.Equal((1, 1, 1), (PrefManager.GetSound, PrefManager.GetMusic, PrefManager.GetVibration));
        Assert.False(PrefManager.IsRateUsRequested());
        Assert.False(PrefManager.IsByPass);
        Assert.False(PrefManager.IsSlotAlreadyUnlocked(0));
        Assert.False(PrefManager.HasActivationKey("AutoTap"));
        // A date that was never stored reads as the largest one. The smallest is what unreadable
        // text gives, so the two cases stay apart.
        Assert.Equal(DateTime.MaxValue, PrefManager.GetDailyGiftTime());
        Assert.Equal(DateTime.MaxValue, PrefManager.GetInstallTime());
        Assert.Equal(TimeSpan.Zero, PrefManager.GetSavedStatisticInfo(StatisticCardType.GameTime));
    }

    // Below 1 (an edited file, the tester's previous-level key) every reader sees level 1; at the last whole number a
    // win keeps it there instead of wrapping round to the lowest.
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(-7, 1, 2)]
    [InlineData(int.MinValue, 1, 2)]
    [InlineData(1, 1, 2)]
    [InlineData(int.MaxValue - 1, int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void The_level_reads_as_at_least_1_and_a_win_never_wraps_it(int stored, int read, int afterWin)
    {
        // Incrementing starts from the level as read, not from the raw number: a stored -7 reads
        // as 1, and a win then gives 2, not -6.
        PrefManager.SetLevel(stored);
        Assert.Equal(read, PrefManager.GetLevel);
        PrefManager.IncrementLevel();
        Assert.Equal(afterWin, PrefManager.GetLevel);
    }

    /// <summary>
    /// The keys are the names found in saved files, so renaming one would lose the value players
    /// already have; note that gems live under "diamond". The actions run inside the test, against
    /// a fresh store. Two decrements from 1 must leave -1, which shows that DecrementLevel works on
    /// the raw number: starting from the clamped reading would stop at 0.
    /// </summary>
    public static TheoryData<string, Action, string, int> Writes => new()
    {
        { "SetLevel", () => PrefManager.SetLevel(7), "Level", 7 },
        { "IncrementLevel", PrefManager.IncrementLevel, "Level", 2 },
        { "DecrementLevel", () => { PrefManager.DecrementLevel(); PrefManager.DecrementLevel(); }, "Level", -1 },
        { "ResetLevel", () => { PrefManager.SetLevel(9); PrefManager.ResetLevel(); }, "Level", 1 },
        { "ChangeMoney", () => PrefManager.ChangeMoney(-50), "Money", -50 },
        { "ChangeGold", () => PrefManager.ChangeGold(12), "gold", 12 },
        { "ChangeGem", () => PrefManager.ChangeGem(-30), "diamond", 70 },
        { "AdvertisementTicket", () => PrefManager.AdvertisementTicket = 2, "ad_ticket", 2 },
        { "FailCount", () => PrefManager.FailCount = 4, "fail_count", 4 },
        { "ChangeTutorialIndex", () => { PrefManager.ChangeTutorialIndex(2); PrefManager.ChangeTutorialIndex(1); }, "tutorial_index", 3 },
        { "IncrementDailyGiftIndex", () => { PrefManager.SetDailyGiftIndex(2); PrefManager.IncrementDailyGiftIndex(3); }, "daily_gift_index", 5 },
        { "SetRateUsRequested", () => PrefManager.SetRateUsRequested(true), "rate_us_request_pref", 1 },
        { "SetByPass", () => PrefManager.SetByPass(true), "Bypass", 1 },
        { "SetSound", () => PrefManager.SetSound(0), "Sound", 0 },
        { "SetMusic", () => PrefManager.SetMusic(0), "Music", 0 },
        { "SetVibration", () => PrefManager.SetVibration(0), "Vibration", 0 },
        { "SetSlotUnlockedStatus", () => PrefManager.SetSlotUnlockedStatus(3), "slot_flag_3", 1 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_value_is_stored_as_an_integer_under_its_key_in_prefs_json(string name, Action write, string key, int expected)
    {
        write();
        // The file is read only after a step, because the setter by itself is not relied on to
        // have written it.
        rt.Runtime.Step(1 / 60.0);

        using var file = JsonDocument.Parse(File.ReadAllText(rt.PathOf("prefs.json")));
        var section = file.RootElement.GetProperty("int");
        // TryGetProperty rather than GetProperty, so a wrong key fails with the whole section
        // printed instead of a bare exception.
        Assert.True(section.TryGetProperty(key, out var stored), $"{name} did not store \"{key}\": {section}");
        Assert.Equal(expected, stored.GetInt32());
    }

    [Fact]
    public void Flags_and_texts_read_back_from_their_keys()
    {
        // Slot 3 is set and slot 2 is checked below, which would catch a flag shared between
        // slots.
        PrefManager.SetSlotUnlockedStatus(3);
        PrefManager.SetActivationKey("AutoTap");
        PrefManager.SaveStatisticInfo(StatisticCardType.GameTime, "125");
        PrefManager.SaveStatisticInfo(StatisticCardType.EnemyKill, "7");

        Assert.True(PrefManager.IsSlotAlreadyUnlocked(3));
        Assert.False(PrefManager.IsSlotAlreadyUnlocked(2));
        Assert.True(PrefManager.HasActivationKey("AutoTap"));
        // An activation key is itself the preference key, holding the text "true"; a statistic is
        // stored under the name of its enum member.
        Assert.Equal("true", Prefs.GetString("AutoTap"));
        Assert.Equal("125", Prefs.GetString("GameTime"));
        // The stored text counts seconds, so "125" reads as 2 minutes 5 seconds. The result type
        // depends on the statistic: a TimeSpan for GameTime, an integer for EnemyKill, and null
        // for a value with no reading of its own.
        Assert.Equal(TimeSpan.FromSeconds(125), PrefManager.GetSavedStatisticInfo(StatisticCardType.GameTime));
        Assert.Equal(7, PrefManager.GetSavedStatisticInfo(StatisticCardType.EnemyKill));
        Assert.Null(PrefManager.GetSavedStatisticInfo((StatisticCardType)9));

        // Text that is no number reads as zero time instead of throwing.
        PrefManager.SaveStatisticInfo(StatisticCardType.GameTime, "soon");
        Assert.Equal(TimeSpan.Zero, PrefManager.GetSavedStatisticInfo(StatisticCardType.GameTime));
    }

    // What runs, which hook should fire, the balance it reads when it fires, the stored value afterwards.
    public static TheoryData<string, Action, string, int, int> Hooks => new()
    {
        { "ChangeMoney", () => PrefManager.ChangeMoney(250), "money", 250, 250 },
        { "SetMoney", () => PrefManager.SetMoney(-5), "money", -5, -5 },
        { "ChangeGold", () => PrefManager.ChangeGold(-1), "gold", -1, -1 },
        { "ChangeGem", () => PrefManager.ChangeGem(-30), "gem", 70, 70 },
        { "SetDiamond", () => PrefManager.SetDiamond(5), "gem", 5, 5 },
        { "ticket 0", () => PrefManager.AdvertisementTicket = 0, "ticket", 0, 0 },
        { "ticket 3", () => PrefManager.AdvertisementTicket = 3, "ticket", 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_currency_setter_fires_its_hook_once_after_storing(string name, Action change, string hook, int seen, int stored)
    {
        // The balance is read inside the listener, so a setter that fired before storing would
        // record the old number and fail.
        var heard = new List<(string Hook, int Balance)>();
        // All four hooks are listened to, whichever one the row expects, so firing a second, wrong
        // hook is caught by the count.
        ActionManager.OnMoneyCurrencyChanged += () => heard.Add(("money", PrefManager.GetMoney));
        ActionManager.OnGoldCurrencyChanged += () => heard.Add(("gold", PrefManager.GetGold));
        ActionManager.OnGemChanged += () => heard.Add(("gem", PrefManager.GetGem));
        ActionManager.AdvertisementTicketCountChanged += () => heard.Add(("ticket", PrefManager.AdvertisementTicket));

        // The "ticket 0" row writes the value that is already there and still expects one call:
        // the setter does not skip unchanged values.
        change();

        Assert.True(heard.Count == 1, $"{name}: heard {string.Join(", ", heard)}");
        Assert.Equal((hook, seen), heard[0]);
        // The last arm stands for "ticket", the only hook name left in the table.
        var value = hook switch
        {
            "money" => PrefManager.GetMoney,
            "gold" => PrefManager.GetGold,
            "gem" => PrefManager.GetGem,
            _ => PrefManager.AdvertisementTicket,
        };
        Assert.Equal(stored, value);
    }

    [Fact]
    public void A_negative_ticket_count_is_ignored_entirely()
    {
        // Stored before the listener is added, so this write does not count as a firing.
        PrefManager.AdvertisementTicket = 2;
        var fired = 0;
        ActionManager.AdvertisementTicketCountChanged += () => fired++;

        PrefManager.AdvertisementTicket = -1;

        Assert.Equal(0, fired);
        Assert.Equal(2, PrefManager.AdvertisementTicket);
        Assert.True(PrefManager.HasAdvertisementTicket);
    }

    [Fact]
    public void Setters_work_without_any_listener()
    {
        // The constructor has cleared the hooks, so these calls raise them with nobody attached.
        // Gems go from 100 to 101, the others from 0.
        PrefManager.ChangeMoney(10);
        PrefManager.ChangeGem(1);
        PrefManager.ChangeGold(1);
        PrefManager.AdvertisementTicket = 1;

        Assert.Equal((10, 101, 1, 1), (PrefManager.GetMoney, PrefManager.GetGem, PrefManager.GetGold, PrefManager.AdvertisementTicket));
    }

    // Culture the date is written under, culture it is read under.
    [Theory]
    [InlineData("dd/MM/yyyy", "MM/dd/yyyy")]
    [InlineData("MM/dd/yyyy", "dd.MM.yyyy")]
    [InlineData("yyyy-MM-dd", "dd/MM/yyyy")]
    [InlineData("d. M. yyyy", "d. M. yyyy")]
    public void A_date_reads_back_exactly_whatever_the_culture_at_either_end(string writePattern, string readPattern)
    {
        // Day 3 and month 2 are both valid as a month, so swapping them would give 2 March without
        // any parse error. The odd ticks would be lost by a format that stops at whole seconds.
        var written = new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Local).AddTicks(1234567);

        CultureInfo.CurrentCulture = Culture(writePattern);
        PrefManager.SetDailyGiftTime(written);
        // A day apart, so mixing up the two keys would show.
        PrefManager.SetInstallTime(written.AddDays(-1));
        CultureInfo.CurrentCulture = Culture(readPattern);

        Assert.Equal(written, PrefManager.GetDailyGiftTime());
        Assert.Equal(written.AddDays(-1), PrefManager.GetInstallTime());
        // Only the start is compared, because text for a local time can end in an offset that
        // depends on the machine's time zone.
        Assert.StartsWith("2026-02-03T04:05:06.1234567", Prefs.GetString("daily_gift_time"));
    }

    // Stored text, the reading culture's date pattern, the date read (yyyy-MM-dd HH:mm:ss; "max"/"min" for the extremes).
    [Theory]
    [InlineData("2024-01-31T10:20:30.0000000", "MM/dd/yyyy", "2024-01-31 10:20:30")]
    [InlineData("never", "MM/dd/yyyy", "max")]
    [InlineData("31.01.2024 10:20:30", "dd.MM.yyyy", "2024-01-31 10:20:30")]
    [InlineData("01/31/2024 10:20:30", "MM/dd/yyyy", "2024-01-31 10:20:30")]
    [InlineData("12/31/9999 23:59:59", "MM/dd/yyyy", "max")]
    [InlineData("31/12/9999 23:59:59", "dd/MM/yyyy", "max")]
    [InlineData("31.01.2024 10:20:30", "MM/dd/yyyy", "min")]
    [InlineData("yesterday", "MM/dd/yyyy", "min")]
    [InlineData("", "MM/dd/yyyy", "min")]
    public void Older_locale_texts_are_read_as_a_fallback_and_garbage_reads_as_the_smallest_date(string stored, string readPattern, string expected)
    {
        // Written directly, since SetDailyGiftTime would not produce these older texts.
        Prefs.SetString("daily_gift_time", stored);
        // The culture decides only the fallback: "31.01.2024 10:20:30" reads under dd.MM.yyyy, but
        // under MM/dd/yyyy it has no valid month and gives the smallest date.
        CultureInfo.CurrentCulture = Culture(readPattern);

        var read = PrefManager.GetDailyGiftTime();

        // Attribute arguments cannot be DateTime values, so the rows carry text that is turned
        // into a date here.
        var want = expected switch
        {
            "max" => DateTime.MaxValue,
            "min" => DateTime.MinValue,
            _ => DateTime.ParseExact(expected, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        };
        Assert.Equal(want, read);
    }

    [Fact]
    public void The_largest_date_is_stored_as_never_and_read_back_as_the_largest()
    {
        PrefManager.SetDailyGiftTime(DateTime.MaxValue);
        Assert.Equal("never", Prefs.GetString("daily_gift_time"));
        Assert.Equal(DateTime.MaxValue, PrefManager.GetDailyGiftTime());

        // The old default, the largest date at whole seconds, is "never" too.
        PrefManager.SetDailyGiftTime(new DateTime(9999, 12, 31, 23, 59, 59));
        Assert.Equal("never", Prefs.GetString("daily_gift_time"));
    }

    [Fact]
    public void Without_a_data_directory_preferences_live_in_memory_for_that_runtime()
    {
        // Built after rt, so this runtime is the one PrefManager now uses. The block disposes it
        // before the next one is made.
        using (var memory = new DataTestRuntime(withDataDirectory: false))
        {
            Assert.Null(memory.Runtime.Prefs);
            PrefManager.SetLevel(5);
            PrefManager.SetActivationKey("XPBoost");
            PrefManager.FailCount = 2;
            Assert.Equal((5, true, 2), (PrefManager.GetLevel, PrefManager.HasActivationKey("XPBoost"), PrefManager.FailCount));
            // A key holds one type: read as another it is absent.
            Assert.Equal(0, PrefManager.GetSavedStatisticInfo(StatisticCardType.EnemyKill));
            // The same step that puts prefs.json on disk elsewhere must not even create the
            // directory here.
            memory.Runtime.Step(1 / 60.0);
            Assert.False(Directory.Exists(memory.DataDirectory));
        }

        // A second runtime without a directory starts from defaults, so the values belonged to the
        // first one and not to static fields.
        using var fresh = new DataTestRuntime(withDataDirectory: false);
        Assert.Equal(1, PrefManager.GetLevel);
        Assert.False(PrefManager.HasActivationKey("XPBoost"));
    }

    // A prefs.json cut off at this many bytes of a good file.
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(-3)]
    public void A_preferences_file_cut_off_mid_write_is_kept_aside_and_play_starts_from_defaults(int cut)
    {
        // Values that differ from the defaults, so reading 1, 100 and the largest date later
        // proves that nothing of the damaged file was used.
        PrefManager.SetLevel(7);
        PrefManager.SetDiamond(3);
        PrefManager.SetDailyGiftTime(new DateTime(2026, 1, 2));
        rt.Runtime.Step(1 / 60.0);
        var good = File.ReadAllBytes(rt.PathOf("prefs.json"));
        // A positive cut is the number of bytes kept; a negative one is dropped from the end, so
        // -3 keeps Length - 3 bytes.
        var damaged = good[..(cut > 0 ? cut : good.Length + cut)];
        File.WriteAllBytes(rt.PathOf("prefs.json"), damaged);

        // Opens the same directory again, as a restart would, and becomes the runtime PrefManager
        // uses.
        using var next = new DataTestRuntime(dataDirectory: rt.DataDirectory);

        Assert.Equal((1, 100, DateTime.MaxValue), (PrefManager.GetLevel, PrefManager.GetGem, PrefManager.GetDailyGiftTime()));
        var aside = Assert.Single(Directory.GetFiles(rt.DataDirectory, "prefs.json.corrupt-*"));
        // The damaged bytes must be kept unchanged, so whatever can still be recovered from them
        // is not lost.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(aside, Assert.Single(next.Errors));

        PrefManager.IncrementLevel();
        next.Runtime.Step(1 / 60.0);
        // A separate Preferences object reads the file from disk, so this proves the level was
        // saved (1 + 1 = 2) and not just held in memory.
        Assert.Equal(2, new Preferences(rt.DataDirectory, () => DateTime.MinValue, _ => { }).GetInt("Level"));
        Assert.True(File.Exists(aside));
    }

    private static CultureInfo Culture(string datePattern)
    {
        // InvariantCulture itself is read-only; the clone can be changed.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.DateTimeFormat.ShortDatePattern = datePattern;
        // The time part is fixed, so the rows differ only in how they write the date.
        c.DateTimeFormat.LongTimePattern = "HH:mm:ss";
        // A "/" in a pattern stands for the culture's separator, so the separator must match the
        // pattern for such texts to be written and parsed alike.
        c.DateTimeFormat.DateSeparator = datePattern.Contains('.') ? "." : datePattern.Contains('-') ? "-" : "/";
        return c;
    }
}
