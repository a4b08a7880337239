/*
 * Drives the offer schedule, its panel and the level's offer buttons on a headless host.
 * OfferActivator counts seconds of play and has RWOfferPanelController propose the next free offer
 * of its funnel. Accepting there, or pressing an RWOfferButton, starts the offer, and
 * ActionManager.ActiveOffers lists those running. The panel stops game time while it shows, so
 * waits around it go by real seconds or frames. Remote values handed to EndScreenHost shorten the
 * first wait or replace the funnel.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Economy.Offers;
using LandmarkCrew.Game.Tests.Board;
using LandmarkCrew.Game.Tests.Ui.EndScreens;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Economy.Offers;

public sealed class OfferScheduleTests
{
    private static RWOfferPanelController Panel(EndScreenHost game) => game.Runtime.Scenes.FindObjectOfType<RWOfferPanelController>()!;

    private static OfferActivator Schedule(EndScreenHost game) => game.Runtime.Scenes.FindObjectOfType<OfferActivator>()!;

    /// <summary>
    /// Single throws unless exactly one button belongs to the offer. Inactive buttons are searched
    /// too, so one that is hidden is still found.
    /// </summary>
    private static RWOfferButton Button(EndScreenHost game, OfferType offer) =>
        game.Runtime.Scenes.FindObjectsOfType<RWOfferButton>(includeInactive: true).Single(b => b.offerType == offer);

    [Fact]
    public void A_fresh_player_gets_auto_tap_free_after_90_s_of_play_then_coin_boost_80_s_after_that_panel_closed()
    {
        using var game = new EndScreenHost();
        // One second short of the 90, so a panel that comes too early is caught.
        game.Host.RunSeconds(89);
        Assert.False(Panel(game).IsShowing);
        // Game time stands still once the panel shows: wait for it by frames.
        game.WaitFor(() => Panel(game).IsShowing, "the first offer", 120);
        Assert.Equal(OfferType.AutoTap, Panel(game).ShownOffer);
        Assert.Equal(ActivationFieldType.FirstFree, Panel(game).offerPanelRWButton!.currentActivationFieldType);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        // The first, free proposal cannot be turned down, however long it waits.
        game.Host.RunRealSeconds(5);
        Assert.False(Panel(game).CanDecline);
        // The button stays unavailable until the free proposal has been accepted.
        Assert.False(Button(game, OfferType.AutoTap).IsAvailable);

        Panel(game).offerPanelRWButton!.OnPanelButtonClicked();
        Assert.False(Panel(game).IsShowing);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        var button = Button(game, OfferType.AutoTap);
        Assert.True(button.IsAvailable);
        Assert.True(button.isOfferActive);
        // Read right after accepting, before any frame runs, so the timer still holds the full 45
        // seconds.
        Assert.Equal(45, button.offerTimer!.SecondsLeft);
        Assert.Equal([OfferType.AutoTap], ActionManager.ActiveOffers!());

        // The count starts anew when the panel closes, and 79 is again one second short of the 80.
        // Auto tap's 45 seconds run out within this stretch.
        game.Host.RunSeconds(79);
        Assert.False(Panel(game).IsShowing);
        game.WaitFor(() => Panel(game).IsShowing, "the second offer", 120);
        Assert.Equal(OfferType.XPBoost, Panel(game).ShownOffer);
        Assert.Contains("x2 coins", Panel(game).panelDescriptionTMP!.Content, StringComparison.Ordinal);
        Assert.Contains("45 seconds", Panel(game).panelDescriptionTMP!.Content, StringComparison.Ordinal);
        // Auto tap ran out meanwhile, and its button counts down no more.
        Assert.False(button.isOfferActive);
        Assert.Empty(ActionManager.ActiveOffers!());
    }

    [Fact]
    public void Paused_play_does_not_count_towards_the_next_offer()
    {
        // The first offer is due after 20 seconds. The test plays 10, pauses, then plays 9 more,
        // which makes 19 and must still show nothing.
        using var game = new EndScreenHost(remote: ("rw_offer_first_activation_time", "20"));
        game.Host.RunSeconds(10);
        ActionManager.ChangeTimeScaleStatus?.Invoke(true);
        // Real seconds are needed here, since game time does not advance during the pause. These
        // 30 would be more than enough for the offer if they counted.
        game.Host.RunRealSeconds(30);
        Assert.False(Panel(game).IsShowing);
        Assert.Equal(10, Schedule(game).currentCooldown);
        ActionManager.ChangeTimeScaleStatus?.Invoke(false);
        game.Host.RunSeconds(9);
        Assert.False(Panel(game).IsShowing);
        game.WaitFor(() => Panel(game).IsShowing, "the offer", 120);
    }

    [Theory]
    [InlineData(PanelType.RevivePanel)]
    [InlineData(PanelType.GameFailPanel)]
    public void An_ended_level_proposes_no_offer_over_its_end_screens_and_a_revive_counts_on(PanelType endScreen)
    {
        // Locked slots leave a revive to offer; with every slot open a loss goes straight to the fail screen.
        var slots = endScreen == PanelType.RevivePanel ? EndScreenHost.TwoLockedSlots : EndScreenHost.NoLockedSlot;
        using var game = new EndScreenHost(remote: [("rw_offer_first_activation_time", "20"), ("dock_slot_activation_funnel", slots)]);
        // Half of the 20 seconds is played before the level ends, so a count that went on over the
        // end screen would bring the offer up well within the 30 seconds below.
        game.Host.RunSeconds(10);
        game.EndAndWait(won: false, endScreen);
        game.Host.RunSeconds(30);
        Assert.False(Panel(game).IsShowing, $"an offer came up over the {endScreen}");
        // Only a revive leads back into play; after the fail screen there is no count to resume.
        if (endScreen != PanelType.RevivePanel) return;

        ActionManager.OnRevive?.Invoke();
        game.WaitFor(() => Panel(game).IsShowing, "the offer once play went on", 60 * 15);
    }

    [Fact]
    public void A_taken_offer_can_be_declined_next_time_after_the_delay_and_its_button_asks_to_wait_while_it_runs()
    {
        // This ad source answers Rewarded by itself, so the button press further down starts the
        // offer within the same call.
        using var game = new EndScreenHost(ads: new RecordingRewardedAds { Answer = RewardedAdResult.Rewarded });
        // The stored key marks the free first use as spent, which is why the panel opens with the
        // RW field and not with FirstFree.
        OfferPanelUtils.SetActivationKey(OfferType.AutoTap);
        var toasts = game.Toasts;
        Panel(game).SetPanel(OfferType.AutoTap, _ => { });
        Assert.Equal(ActivationFieldType.RW, Panel(game).offerPanelRWButton!.currentActivationFieldType);
        // Declining is refused at 1.5 seconds and allowed at 2.5, so the delay ends somewhere
        // between. It runs on real time because the panel has stopped the game clock.
        game.Host.RunRealSeconds(1.5);
        Assert.False(Panel(game).CanDecline);
        game.Host.RunRealSeconds(1);
        Assert.True(Panel(game).CanDecline);
        Panel(game).OnPanelNoThanksButtonClicked();
        Assert.False(Panel(game).IsShowing);
        Assert.Empty(ActionManager.ActiveOffers!());

        var button = Button(game, OfferType.AutoTap);
        game.Host.Step();
        button.OnRWButtonClicked();
        Assert.True(button.isOfferActive);
        // A press while the offer runs only brings up the wait message; the offer is not started
        // or listed a second time.
        button.OnRWButtonClicked();
        Assert.Equal([RWOfferButton.WaitMessage], toasts);
        Assert.Equal([OfferType.AutoTap], ActionManager.ActiveOffers!());
    }

    [Fact]
    public void The_level_button_takes_no_press_while_its_break_plays()
    {
        // With no Answer set, the request stays open until the test closes it, which gives time to
        // press the button during the break.
        var ads = new RecordingRewardedAds();
        using var game = new EndScreenHost(ads: ads);
        OfferPanelUtils.SetActivationKey(OfferType.GoldenGun);
        game.Host.Step();
        var button = Button(game, OfferType.GoldenGun);
        game.Host.Step();
        button.OnRWButtonClicked();
        Assert.False(button.Button!.Interactable);
        button.OnRWButtonClicked();
        // The button was pressed twice, yet just one ad was asked for.
        Assert.Single(ads.Requests);
        // A skipped ad makes the button pressable again but does not grant the offer.
        ads.Requests[0].Closed(RewardedAdResult.Skipped);
        Assert.True(button.Button.Interactable);
        Assert.False(button.isOfferActive);
    }

    [Fact]
    public void An_offer_without_free_first_use_is_marked_taken_and_can_be_declined_from_its_first_panel()
    {
        using var game = new EndScreenHost();
        Assert.False(OfferPanelUtils.HasActivationKey(OfferType.HealthBoost));
        Panel(game).SetPanel(OfferType.HealthBoost, _ => { });
        // SetPanel itself stores the key here, with nothing accepted yet; the check before it
        // shows that the key was missing.
        Assert.True(OfferPanelUtils.HasActivationKey(OfferType.HealthBoost));
        Assert.Equal(ActivationFieldType.RW, Panel(game).offerPanelRWButton!.currentActivationFieldType);
        game.Host.RunRealSeconds(2.5);
        Assert.True(Panel(game).CanDecline);
    }

    [Fact]
    public void An_instant_offer_completes_at_once_and_activation_is_counted_once()
    {
        using var game = new EndScreenHost();
        ActionManager.OnRWOfferActivated?.Invoke(OfferType.GoldenGun);
        // The repeated activation must not add a second entry, or one completion would leave the
        // offer listed as running.
        ActionManager.OnRWOfferActivated?.Invoke(OfferType.GoldenGun);
        Assert.Equal([OfferType.GoldenGun], ActionManager.ActiveOffers!());
        ActionManager.OnRWOfferActivated?.Invoke(OfferType.Airstrike);
        // Airstrike has no running time, so it is off the list within these two frames while
        // GoldenGun stays on it.
        game.Host.Step();
        game.Host.Step();
        Assert.Equal([OfferType.GoldenGun], ActionManager.ActiveOffers!());
    }

    /// <summary>
    /// An unknown offer name leaves the funnel empty while the interval of 2 is valid. The
    /// intervals 0 and -5 come with a valid name and are both raised to 1 second.
    /// </summary>
    [Theory]
    [InlineData("RW_NoSuchOffer", "2")]
    [InlineData("RW_AutoTap", "0")]
    [InlineData("RW_AutoTap", "-5")]
    public void An_empty_order_keeps_counting_and_an_interval_under_a_second_is_a_second(string order, string interval)
    {
        using var game = new EndScreenHost(remote: [("offer_activation_funnel", order), ("rw_offer_first_activation_time", interval)]);
        var schedule = Schedule(game);
        Assert.True(schedule.targetCooldown >= 1);
        var empty = schedule.activationFunnel.Count == 0;
        // Ten seconds hold several intervals of 2, so the empty funnel is tried more than once and
        // must neither propose nor end the routine.
        if (empty) game.Host.RunSeconds(10);
        else game.WaitFor(() => Panel(game).IsShowing, "the offer a second in", 90);
        // The shown panel stops game time, so the count cannot reach a second proposal.
        Assert.Equal(empty ? 0 : 1, schedule.Proposals);
        // Still counting: the schedule's routine is alive.
        if (empty) Assert.NotNull(schedule.offerActivationCoroutine);
    }

    [Fact]
    public void An_offer_without_an_asset_answers_fail_and_with_every_offer_running_the_count_starts_again()
    {
        using var game = new EndScreenHost();
        OfferActivationStatus? status = null;
        // OfferType.None has no asset, so the callback gets Fail before SetPanel returns and the
        // panel stays closed.
        Panel(game).SetPanel(OfferType.None, s => status = s);
        Assert.Equal(OfferActivationStatus.Fail, status);
        Assert.False(Panel(game).IsShowing);

        var schedule = Schedule(game);
        // The offers are put on the list directly, without an activation, so the search sees them
        // as running while no effect starts.
        foreach (var entry in schedule.activationFunnel) schedule.activeOffers.Add(entry.offerType);
        Assert.Null(schedule.GetAvailableOfferData());
        Assert.Equal(1, schedule.currentOfferIndex);
        // Freeing a single offer shows that the search goes past the running ones until it meets
        // GoldenGun.
        schedule.activeOffers.Remove(OfferType.GoldenGun);
        Assert.Equal(OfferType.GoldenGun, schedule.GetAvailableOfferData()!.offerType);
    }

    /// <summary>
    /// With a shown number of 2, {0} takes it and {1} takes the duration. A shown number of 1 is
    /// left out, so {0} becomes the 30 seconds. A placeholder without a value, or an unclosed
    /// brace, leaves the text as written.
    /// </summary>
    [Theory]
    [InlineData("x{0} coins in {1} s", 2, 45, "x2 coins in 45 s")]
    [InlineData("Ready in {0} s", 1, 30, "Ready in 30 s")]
    [InlineData("Broken {2} text", 2, 45, "Broken {2} text")]
    [InlineData("Broken {", 1, 45, "Broken {")]
    public void Descriptions_take_the_shown_number_and_the_duration_and_a_broken_text_shows_as_written(string text, int shown, int seconds, string expected)
    {
        // The factor of 1.5 is passed as well but does not reach the text, which only uses the
        // shown number and the seconds.
        Assert.Equal(expected, RWOfferPanelController.Describe(text, new OfferRemoteData(OfferType.XPBoost, seconds, 1.5f, shown, true)));
    }
}
