/*
 * Runs the daily gift panel in the real game scene and checks which day it opens, what a claim
 * pays and stores, and when it stays away. A test builds a GiftHost on a clock it can move, sets
 * the stored index and claim time if needed, loads the scene and claims through the panel. These
 * values must be in place before the load, because the panel decides then. Moving Now and loading
 * again plays a later start of the game, with the stored progress carried over.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Economy.Gift;
using LandmarkCrew.Game.Ui.Tutorial;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Economy.Gift;

public sealed class DailyGiftPanelTests : IDisposable
{
    private static readonly DateTime Morning = new(2027, 3, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// A new name for each test instance keeps one test's saved progress out of another's.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "landmark-crew-gift-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The host is a using variable of the test method, so it is disposed before xUnit calls
        // this and the directory goes last.
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }

    /// <summary>
    /// Turns the row of days into strings that can be compared at once: "D1+" is a collected day,
    /// "Day 2" the one to open, and "D3" a day still to come.
    /// </summary>
    private static string[] Labels(GiftHost game) => [.. game.Days.Select(d => d.selectedDayText!.Content + (d.IsCollected ? "+" : ""))];

    [Fact]
    public void A_first_start_opens_day_one_over_a_paused_game_and_one_claim_pays_it_once_saved_before_the_coins_fly()
    {
        using var game = new GiftHost(Morning, dataDirectory);
        game.Load();
        Assert.True(game.Panel.IsShowing);
        Assert.Equal(["Day 1", "D2", "D3", "D4", "D5", "D6", "D7"], Labels(game));
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.Equal(100, PrefManager.GetGem);

        // Two presses before any answer: the second is ignored.
        game.Panel.OnClaimButtonClicked();
        game.Panel.OnClaimButtonClicked();
        Assert.False(game.Panel.claimButton!.Interactable);
        game.Host.Step();
        game.Host.Step();

        // Stored and on disk before the first coin has landed.
        Assert.Equal(110, PrefManager.GetGem);
        // The stored balance already holds the 10 gems, while the shown one leaves them out until
        // the coins land; after the panel has closed both read 110.
        Assert.Equal(100, PendingCurrency.Shown(CurrencyType.Gem));
        // Read from the file and not through PrefManager, which could answer from memory before
        // anything is saved.
        var onDisk = File.ReadAllText(game.Runtime.Prefs!.FilePath);
        Assert.Contains("\"diamond\": 110", onDisk, StringComparison.Ordinal);
        Assert.Contains("\"daily_gift_index\": 1", onDisk, StringComparison.Ordinal);
        Assert.Equal(Morning, PrefManager.GetDailyGiftTime());

        // A press while the coins are in the air must not pay again, so the balance stays at 110
        // and the completion count at 1.
        game.Panel.OnClaimButtonClicked();
        game.Host.WaitFor(() => !game.Panel.IsShowing, 600, "the panel closed");
        Assert.Equal(110, PrefManager.GetGem);
        Assert.Equal(110, PendingCurrency.Shown(CurrencyType.Gem));
        Assert.Equal(1, game.Completions);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Consecutive_days_advance_a_missed_day_restarts_and_the_last_day_wraps_to_the_first()
    {
        using var game = new GiftHost(Morning, dataDirectory);
        // Running total of what the balance should be: day 1 adds 10, day 2 adds 15 and day 7 adds
        // 100.
        var gems = PrefManager.GetGem;
        game.Load();
        game.ClaimAndWait();
        gems += 10;

        game.Now = Morning.AddHours(23);
        game.Load();
        Assert.False(game.Panel.IsShowing);
        // Load sets the count back to 0, so this 1 belongs to the second start: the calendar
        // reports itself done even when it has nothing to open.
        Assert.Equal(1, game.Completions);

        // Still counted from the first claim, since the start at 23 h claimed nothing.
        game.Now = Morning.AddHours(25);
        game.Load();
        Assert.Equal(["D1+", "Day 2", "D3", "D4", "D5", "D6", "D7"], Labels(game));
        game.ClaimAndWait();
        gems += 15;
        Assert.Equal(gems, PrefManager.GetGem);

        // Two days later: back to day 1, the check marks gone.
        game.Now = Morning.AddHours(25 + 48);
        // The last claim was made at 25 h, so this is exactly 48 h after it, the first moment that
        // counts as a missed day.
        game.Load();
        Assert.Equal(["Day 1", "D2", "D3", "D4", "D5", "D6", "D7"], Labels(game));

        // The seventh of seven claimed: the next opening is day 1 again.
        PrefManager.SetDailyGiftIndex(6);
        // 25 h ago lies between 24 h and 48 h, so the stored index 6 is used and not restarted.
        PrefManager.SetDailyGiftTime(game.Now.AddHours(-25));
        game.Load();
        Assert.Equal("Day 7", game.Today.selectedDayText!.Content);
        game.ClaimAndWait();
        Assert.Equal(0, PrefManager.GetDailyGiftIndex());
        // The restarted day 1 was opened but not claimed, so only the 100 of day 7 is added to the
        // total.
        Assert.Equal(gems + 100, PrefManager.GetGem);
    }

    [Fact]
    public void A_clock_set_back_behind_the_last_claim_gives_nothing_until_a_day_after_that_claim()
    {
        using var game = new GiftHost(Morning, dataDirectory);
        game.Load();
        game.ClaimAndWait();

        game.Now = Morning.AddDays(-2);
        game.Load();
        Assert.False(game.Panel.IsShowing);
        // The claim time has not followed the clock back, so the 24 h still run from the first
        // claim.
        Assert.Equal(Morning, PrefManager.GetDailyGiftTime());

        game.Now = Morning.AddHours(24);
        game.Load();
        Assert.Equal("Day 2", game.Today.selectedDayText!.Content);
    }

    [Fact]
    public void An_unparsable_stored_date_opens_day_one()
    {
        using var game = new GiftHost(Morning, dataDirectory);
        // Written under the raw key because SetDailyGiftTime takes a DateTime and could not store
        // such a text. With a valid date in the window, index 4 would open day 5.
        PrefStore.SetString("daily_gift_time", "the ides of march");
        PrefManager.SetDailyGiftIndex(4);
        game.Load();
        Assert.Equal("Day 1", game.Today.selectedDayText!.Content);
        // The index is already back at 0 in the store when the panel opens, before any claim.
        Assert.Equal(0, PrefManager.GetDailyGiftIndex());
    }

    [Fact]
    public void Days_are_numbered_by_the_buttons_made_so_a_list_with_unknown_names_still_wraps_after_its_last_day()
    {
        using var game = new GiftHost(Morning, dataDirectory, remote: ("daily_gift_panel_funnel", "Gift 1,No such day,gift 3"));
        // The stored index is past the list: it starts again at the first day.
        PrefManager.SetDailyGiftIndex(5);
        PrefManager.SetDailyGiftTime(Morning.AddHours(-25));
        game.Load();
        Assert.Equal(["Day 1", "D2"], Labels(game));
        game.ClaimAndWait();
        Assert.Equal(1, PrefManager.GetDailyGiftIndex());

        game.Now = Morning.AddHours(25);
        game.Load();
        Assert.Equal(["D1+", "Day 2"], Labels(game));
        game.ClaimAndWait();
        // Two of the three names make a button, so the second day is the last and wraps to 0;
        // counting names would have given 2.
        Assert.Equal(0, PrefManager.GetDailyGiftIndex());
    }

    [Theory]
    [InlineData("""[{"giftType": "Gem", "value": 5}, {"giftType": "Default", "value": 3}]""", 105)]
    [InlineData("""[{"giftType": "Gem", "value": 5}, {"giftType": "Gem", "value": 7.9}]""", 112)]
    [InlineData("""[{"giftType": "None", "value": 50}]""", 100)]
    [InlineData("""[]""", 100)]
    public void Any_mix_of_entries_pays_its_gems_and_closes_the_panel_once(string giftData, int gemsAfter)
    {
        using var game = new GiftHost(Morning, dataDirectory, remote: ("daily_gift_panel_funnel", "Mixed"));
        // Put in place before Load, because the panel fills its days while the scene starts. The
        // sums start from 100 gems: 5 + 7.9 pays 12, as the fraction is dropped, and entries of
        // type Default or None add no gems.
        game.Runtime.Resources.Add("DailyGiftItems/Mixed", $$"""{"productName": "Mixed", "productIcon": "Star", "giftDescription": "a bit of all", "giftData": {{giftData}}}""");
        game.Load();
        game.ClaimAndWait();
        Assert.Equal(gemsAfter, PrefManager.GetGem);
        Assert.Equal(1, game.Completions);
        // Gives a late second completion or payment time to show itself.
        game.Host.RunRealSeconds(3);
        Assert.Equal(1, game.Completions);
        Assert.Equal(gemsAfter, PendingCurrency.Shown(CurrencyType.Gem));
    }

    [Fact]
    public void A_new_player_gets_the_calendar_once_the_guided_first_taps_are_done()
    {
        using var game = new GiftHost(Morning, dataDirectory);
        PrefManager.SetTutorialIndex(0);
        // Loaded directly, as the host's Load would wait for a panel or a completion, and neither
        // is expected before the guided taps are done.
        game.Runtime.Scenes.LoadScene(GameManager.MainSceneName);
        game.Host.RunRealSeconds(1);
        Assert.Equal(TutorialStepType.ClickBoxes, ActionManager.CurrentTutorial?.Invoke());
        Assert.False(game.Panel.IsShowing);

        // Raises the event by hand in place of playing the step, which is what lets the calendar
        // open.
        ActionManager.OnTutorialStepCompleted?.Invoke(TutorialStepType.ClickBoxes);
        game.Host.WaitFor(() => game.Panel.IsReady, 600, "the calendar after the guided taps");
        Assert.Equal("Day 1", game.Today.selectedDayText!.Content);
    }

    [Theory]
    [InlineData(false, "true")]
    [InlineData(true, "false")]
    public void Without_a_wall_clock_or_with_the_calendar_switched_off_nothing_opens(bool wallClock, string active)
    {
        using var game = new GiftHost(Morning, dataDirectory, wallClock, ("daily_gift_panel_active", active));
        game.Runtime.Scenes.LoadScene(VelmoraGames.GameManager.MainSceneName);
        game.Host.RunRealSeconds(1);
        Assert.False(game.Panel.IsShowing);
        // DateTime.MaxValue is what an unclaimed calendar reads, so no claim time has been stored.
        Assert.Equal(DateTime.MaxValue, PrefManager.GetDailyGiftTime());
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }
}
