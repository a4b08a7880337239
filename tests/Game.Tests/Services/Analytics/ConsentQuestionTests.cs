/*
 * Checks that the analytics consent question holds back play, that its answer reaches both the
 * stored setting and the sink, and that it is asked only when needed. Each test starts a
 * StartupHost, finds the panels in its scenes and clicks their buttons through the same handlers
 * the game uses. Stored preferences that decide what opens are written before Start, since the
 * start reads them.
 */
using LandmarkCrew.Game.Economy.Gift;
using LandmarkCrew.Game.Services.Analytics;
using LandmarkCrew.Game.Ui.Consent;
using LandmarkCrew.Game.Ui.Settings;
using LandmarkCrew.Game.Ui.Tutorial;
using LandmarkCrew.Platform.Analytics;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Services.Analytics;

public sealed class ConsentQuestionTests
{
    [Theory]
    [InlineData(true, AnalyticsConsent.Granted)]
    [InlineData(false, AnalyticsConsent.Denied)]
    public void A_first_start_asks_before_play_begins_and_the_answer_is_stored_and_passed_on(bool yes, AnalyticsConsent consent)
    {
        using var game = new StartupHost(showLogo: false, askConsent: true).Start();
        // Real seconds are used because game time may stand still while a panel is open.
        game.Host.RunRealSeconds(1);

        var panel = game.Runtime.Scenes.FindObjectOfType<ConsentPanel>()!;
        Assert.True(panel.IsOpen);
        Assert.False(GameManager.Instance.IsGameStarted, "play waits for the answer");

        if (yes) panel.yesButton!.OnClick.Invoke();
        else panel.noButton!.OnClick.Invoke();
        game.Host.RunRealSeconds(1);

        Assert.False(panel.IsOpen);
        Assert.Equal(yes, PlayStatistics.Allowed);
        Assert.Equal(consent, game.Sink.Consent);
        Assert.True(GameManager.Instance.IsGameStarted);
        // The question must give back its own pause, or the game would count as started but stay
        // frozen.
        Assert.Equal(1, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_daily_gift_due_at_the_first_start_waits_for_the_answer_instead_of_opening_behind_the_question()
    {
        using var game = new StartupHost(showLogo: false, askConsent: true, wallClock: new DateTime(2027, 3, 1, 10, 0, 0, DateTimeKind.Local));
        // Puts the tutorial past its last step, so that it does not keep the calendar shut and
        // only the consent question can.
        PrefManager.SetTutorialIndex(TutorialCanvasBuilder.Steps.Length + TutorialManager.LastStepBonus);
        game.Start();
        game.Host.RunRealSeconds(2);

        var consent = game.Runtime.Scenes.FindObjectOfType<ConsentPanel>()!;
        var gift = game.Runtime.Scenes.FindObjectOfType<DailyGiftPanel>()!;
        Assert.True(consent.IsOpen);
        Assert.False(gift.IsShowing, "the calendar opened behind the consent question");

        consent.noButton!.OnClick.Invoke();
        game.Host.WaitFor(() => gift.IsShowing, 600, "the calendar opened once the question was answered");
        // The pause is now the calendar's own: answering the question must not leave the game
        // running behind it.
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Either stored answer, yes or no, counts as answered. The null case stores nothing, so there
    /// only the run's own setting keeps the question away.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, null)]
    public void No_question_once_answered_or_when_the_run_may_not_ask(bool askConsent, bool? stored)
    {
        using var game = new StartupHost(showLogo: false, askConsent: askConsent);
        if (stored is { } answer) PlayStatistics.SetAllowed(answer);
        game.Start();
        game.Host.RunRealSeconds(1);

        // Inactive objects are searched too, so a panel that was built but hidden would fail.
        Assert.Null(game.Runtime.Scenes.FindObjectOfType<ConsentPanel>(includeInactive: true));
        Assert.True(GameManager.Instance.IsGameStarted);
    }

    [Fact]
    public void The_settings_switch_changes_the_answer_both_ways_and_the_sink_follows()
    {
        using var game = new StartupHost(showLogo: false).Start();
        // The row may sit in a closed settings screen, hence the inactive search. Single fails if
        // the name matches no switch or several.
        var change = game.Runtime.Scenes.FindObjectsOfType<SettingsSwitch>(includeInactive: true).Single(s => s.SceneObject.Name == "PlaystatisticsRow");

        // Nothing was granted before, so the first click turns the setting on and the second turns
        // it off again.
        change.OnClicked();
        Assert.True(PlayStatistics.Allowed);
        Assert.Equal(AnalyticsConsent.Granted, game.Sink.Consent);

        change.OnClicked();
        Assert.False(PlayStatistics.Allowed);
        Assert.Equal(AnalyticsConsent.Denied, game.Sink.Consent);
    }
}
