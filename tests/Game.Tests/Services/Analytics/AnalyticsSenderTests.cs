/*
 * Checks what the FB_Init sender passes to an analytics sink, reading events and log lines back
 * from a host started for each test. Events are raised by playing, through the static hooks of the
 * screens, or by calling the sender directly. The sink, the sender and the hooks are static, so
 * the last test, which wires them by hand on a GiftHost, also has to unhook them itself.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Economy.Gift;
using LandmarkCrew.Game.Services.Analytics;
using LandmarkCrew.Game.Tests.Economy.Gift;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Platform.Analytics;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Services.Analytics;

public sealed class AnalyticsSenderTests
{
    [Fact]
    public void A_level_start_and_win_reach_the_sink_with_the_level_and_the_gem_score()
    {
        using var game = new StartupHost(showLogo: false).Start();
        // Set before the win, since the completed event carries the gem count held at that moment
        // as its score.
        PrefManager.SetDiamond(42);

        game.Host.RunSeconds(1);
        GameManager.Instance.GameWin?.Invoke();

        // The whole list is compared, so an extra, missing or reordered event fails.
        Assert.Equal(["level1_started", "level1_completed"], game.Sink.Names);
        var won = game.Sink.Events[1];
        Assert.Equal(1, won.Level);
        Assert.Equal(42, Assert.Single(won.Parameters, p => p.Name == "score").Number);
    }

    [Fact]
    public void The_hooks_of_the_end_screens_send_through_the_sender_on_the_stored_level()
    {
        using var game = new StartupHost(showLogo: false).Start();
        PrefManager.SetLevel(7);

        // No time is run after the start, so the level start event has not been sent and the
        // hook's event is the only one in the sink. Its level is the stored 7, as the hook takes
        // only a name.
        GameEndPanel.SendAnalyticsEvent!(ConstantUtils.RW_CLAIM_GIFT);

        var sent = Assert.Single(game.Sink.Events);
        Assert.Equal(("rw_claim_gift", 7), (sent.Name, sent.Level));
    }

    [Fact]
    public void A_failing_sink_is_reported_once_and_the_game_start_still_opens_the_level()
    {
        // This sink throws on sending. The level start and the two direct calls below all go
        // through it, yet only one error line may be logged and the exception must not reach the
        // game.
        using var game = new StartupHost(showLogo: false, sink: new RecordingSink { Throws = true }).Start();

        game.Host.RunSeconds(1);
        FB_Init.Instance.CustomEvent("rw_revive_btn");
        FB_Init.Instance.FailedLevelEvent(1);

        var manager = GameManager.Instance;
        Assert.True(manager.IsGameStarted);
        Assert.Single(game.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be sent", StringComparison.Ordinal));
    }

    [Fact]
    public void A_custom_event_sends_the_level_once_as_a_number_and_leaves_the_callers_parameters_alone()
    {
        using var game = new StartupHost(showLogo: false).Start();
        // The caller's level of 99 clashes with the level argument of 12. The argument wins and is
        // sent once, first, as a number; day goes out as the text "3". The later checks on the
        // dictionary show that the sender worked without changing it.
        var parameters = new Dictionary<string, object?> { ["level"] = 99, ["day"] = 3 };

        FB_Init.Instance.CustomEvent("daily_gift_collected_Gift3", 12, parameters);

        var sent = Assert.Single(game.Sink.Events);
        Assert.Equal(["level", "day"], sent.Parameters.Select(p => p.Name));
        Assert.Equal(12, sent.Parameters[0].Number);
        Assert.Equal("3", sent.Parameters[1].Text);
        Assert.Equal(2, parameters.Count);
        Assert.Equal(99, parameters["level"]);
    }

    /// <summary>
    /// The sign picks the name, with zero counted as earned. The change keeps its sign as text
    /// while the amount is its absolute value: -50 gives "-50" and 50.
    /// </summary>
    [Theory]
    [InlineData(-50, "cash_spent", "-50", 50)]
    [InlineData(0, "cash_earned", "0", 0)]
    [InlineData(120, "cash_earned", "120", 120)]
    public void A_transaction_is_spent_or_earned_by_the_sign_of_its_change(int change, string name, string changeText, long amount)
    {
        using var game = new StartupHost(showLogo: false).Start();

        FB_Init.Instance.TransactionEvent("Money", "daily_gift", "Gift 3", change, 500);

        var sent = Assert.Single(game.Sink.Events);
        Assert.Equal(name, sent.Name);
        Assert.Equal(changeText, sent.Parameters.Single(p => p.Name == "change_amount").Text);
        Assert.Equal("500", sent.Parameters.Single(p => p.Name == "final_amount").Text);
        Assert.Equal("daily_gift", sent.Parameters.Single(p => p.Name == "source").Text);
        Assert.Equal(amount, sent.Parameters.Single(p => p.Name == "amount").Number);
    }

    [Fact]
    public void Without_a_sink_the_sender_does_nothing_and_says_nothing()
    {
        using var game = new StartupHost(showLogo: false).Start();
        // Taken away after the start, so the next call meets a running sender with no sink.
        AnalyticsService.Use(null);

        FB_Init.Instance.StartLevelEvent(3);

        Assert.DoesNotContain(game.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Collecting_a_day_of_the_daily_gift_sends_its_name_without_blanks_and_the_level_once()
    {
        var sink = new RecordingSink { Consent = AnalyticsConsent.Granted };
        AnalyticsService.Use(sink);
        // Drops the sender left from earlier use, so the Instance attached below is a new one
        // working with this sink.
        FB_Init.Reset();
        try
        {
            using var game = new GiftHost(new DateTime(2027, 3, 1, 10, 0, 0, DateTimeKind.Local));
            // GiftHost is wired up by hand here: hooks and stored level must be in place before
            // the scene loads and the gift is claimed.
            AnalyticsHooks.Attach(FB_Init.Instance);
            PrefManager.SetLevel(12);
            game.Load();

            game.ClaimAndWait();

            // Filtered by prefix, because loading the scene may send other events to the same
            // sink.
            var sent = Assert.Single(sink.Events, e => e.Name.StartsWith(DailyGiftPanel.CollectedEventPrefix, StringComparison.Ordinal));
            Assert.Equal("daily_gift_collected_Gift1", sent.Name);
            Assert.Equal(12, Assert.Single(sent.Parameters, p => p.Name == "level").Number);
        }
        finally
        {
            // These statics outlive the test and would send later tests' events to this sink. The
            // host is declared inside the try, so it is already disposed when they are cleared.
            AnalyticsService.Use(null);
            DailyGiftPanel.SendGiftCollectedEvent = null;
            DockSlot.SendAnalyticsEvent = null;
            GameEndPanel.SendAnalyticsEvent = null;
            VelmoraManager.LevelAnalytics = null;
        }
    }
}
