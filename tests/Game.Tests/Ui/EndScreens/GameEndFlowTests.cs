/*
 * Drives a started level through its end and checks which screen follows, when it shows and which
 * game events are raised. ActionManager.GameEnd starts the path: a win leads to the win screen, a
 * loss to the revive offer while a dock slot is locked and to the fail screen otherwise. GameFail
 * waits until a loss is final, so the Fails and Revives counts on EndScreenHost tell an open offer
 * from a lost level. Taps on the shown buttons then lead to a revive, the next level or a retry,
 * and the tests compare the coins and the stored level afterwards.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.EndScreens;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.EndScreens;

/// <summary>What follows the end of a level: which screen, after how long in real time, and which game event when.</summary>
public sealed class GameEndFlowTests
{
    /// <summary>
    /// Frames per second used to turn a delay into host steps: 0.2 s is 12 frames, 2 s is 120.
    /// </summary>
    private const int Frame60 = 60;

    [Theory]
    [InlineData(true, EndScreenHost.NoLockedSlot, PanelType.GameWinPanel, 0.2)]
    [InlineData(false, EndScreenHost.NoLockedSlot, PanelType.GameFailPanel, 2.0)]
    [InlineData(false, EndScreenHost.TwoLockedSlots, PanelType.RevivePanel, 2.0)]
    [InlineData(true, EndScreenHost.TwoLockedSlots, PanelType.GameWinPanel, 0.2)]
    public void The_screen_follows_the_remote_real_time_delay_even_with_the_game_paused(bool won, string dockFunnel, PanelType expected, double delay)
    {
        using var game = new EndScreenHost(remote: [("dock_slot_activation_funnel", dockFunnel)]);
        // Both start values make the test fail if the handler never runs: -1 lies outside the
        // expected frame range, and true fails the check that the panel was still hidden.
        var eventFrame = -1;
        var panelShownAtEvent = true;
        var manager = GameManager.Instance;
        void OnEvent()
        {
            eventFrame = game.Host.FramesRun;
            panelShownAtEvent = game.Shows(expected);
        }
        manager.GameWin += OnEvent;
        manager.GameFail += OnEvent;
        // The end panel's delay is real time: a paused game must not hold the screen back.
        game.Runtime.Clock.TimeScale = 0f;

        var start = game.Host.FramesRun;
        ActionManager.GameEnd?.Invoke(won);
        var frames = (int)Math.Round(delay * Frame60);
        // Stops two frames short of the delay, then runs three more to end one frame past it: for
        // 0.2 s that is frame 10 and then frame 13.
        game.Host.StepFrames(frames - 2);
        Assert.False(game.Panel.IsShowing, "nothing shows before the delay");
        Assert.Equal(-1, eventFrame);
        game.Host.StepFrames(3);

        Assert.True(game.Shows(expected), $"{expected} shows after {delay} s");
        // Exactly one panel object may be active, so the expected screen has not come up over
        // another one.
        Assert.Single(game.Panel.panelContainer, d => d.panelGO!.ActiveSelf);
        Assert.True(game.Panel.dimeBG!.ActiveSelf);
        if (expected == PanelType.RevivePanel)
        {
            // A revive offer leaves the loss undecided, so no game event may have been raised yet
            // and the checks below do not apply.
            Assert.Equal(-1, eventFrame);
            Assert.Equal(0, game.Fails);
            return;
        }
        // The event may fall one frame to either side of the delay, frames 11 to 13 for a win.
        Assert.InRange(eventFrame - start, frames - 1, frames + 1);
        Assert.False(panelShownAtEvent, "the game event comes first, then the panel");
        Assert.Equal(won ? 1 : 0, game.Wins);
        Assert.Equal(won ? 0 : 1, game.Fails);
    }

    [Fact]
    public void A_loss_with_a_locked_slot_fails_only_when_the_revive_offer_is_closed()
    {
        using var game = new EndScreenHost(remote: [("dock_slot_activation_funnel", EndScreenHost.TwoLockedSlots)]);
        game.EndAndWait(won: false, PanelType.RevivePanel);
        // Well past the loss delay of 2 s: the offer stays open and does not turn into a fail by
        // itself.
        game.Host.RunRealSeconds(5);
        Assert.Equal(0, game.Fails);
        Assert.False(GameManager.Instance.IsGameFinish);

        game.Tap(game.Panel.reviveCloseButton!);

        Assert.Equal(1, game.Fails);
        Assert.True(GameManager.Instance.IsGameFinish);
        Assert.True(game.Shows(PanelType.GameFailPanel));
        Assert.False(game.Shows(PanelType.RevivePanel));
        // Swapped in place, at its rest size: no second scale-in.
        Assert.Equal(1f, game.Panel.GetPanelGO(PanelType.GameFailPanel)!.Transform.LocalScale.X, 3);
        Assert.Equal(0, game.Revives);
        game.Host.Step();
        Assert.Equal([EndScreenChoice.Retry], game.Offered());
    }

    [Fact]
    public void A_revive_hides_the_panel_gives_input_back_and_the_next_loss_offers_again_until_no_slot_is_locked()
    {
        using var game = new EndScreenHost(money: 5000, remote: [("dock_slot_activation_funnel", EndScreenHost.TwoLockedSlots)]);
        // Each revive opens one locked slot, so two locked slots give two offers.
        for (var offer = 0; offer < 2; offer++)
        {
            game.EndAndWait(won: false, PanelType.RevivePanel);
            Assert.Equal([EndScreenChoice.ReviveByAd, EndScreenChoice.ReviveByCoins, EndScreenChoice.CloseRevive], game.Offered());
            game.Tap(game.Revive.reviveCurrencyButton!);
            Assert.Equal(offer + 1, game.Revives);
            Assert.False(game.Panel.IsShowing);
            Assert.False(game.Panel.dimeBG!.ActiveSelf);
            // A hidden panel offers no choices, so a bot or a tap cannot pay for the same revive
            // twice.
            Assert.Empty(game.Offered());
            Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        }
        // Two revives at 900 take 5000 down to 3200.
        Assert.Equal(5000 - 2 * 900, PrefManager.GetMoney);

        // Both locked slots are open now: the third loss goes straight to the fail screen.
        game.EndAndWait(won: false, PanelType.GameFailPanel);
        // The two revived losses raised no GameFail; only the third one counts.
        Assert.Equal(1, game.Fails);
        Assert.Equal(2, game.Revives);
    }

    [Fact]
    public void The_stored_level_is_advanced_while_the_win_screen_shows_the_level_just_won()
    {
        using var game = new EndScreenHost(level: 3);
        game.EndAndWait(won: true, PanelType.GameWinPanel);

        // The stored level moves on at the win, not at the tap on next, so the text below must
        // come from the level played.
        Assert.Equal(4, PrefManager.GetLevel);
        Assert.Equal("Level 3 complete!", game.Win.winDescriptionTMP!.Content);
        Assert.Equal([EndScreenChoice.Next, EndScreenChoice.ClaimByAd], game.Offered());
    }

    [Fact]
    public void Next_flies_the_gift_already_paid_and_loads_the_next_level()
    {
        using var game = new EndScreenHost(level: 3, money: 100);
        game.EndAndWait(won: true, PanelType.GameWinPanel);
        Assert.Equal(145, PrefManager.GetMoney);
        // Held back from the balance labels until the coins land.
        Assert.Equal(45, PendingCurrency.Get(CurrencyType.Money));

        game.Tap(game.Win.nextButton!);
        Assert.Empty(game.Offered());
        // The level loads only after the coin flight, so this waits for the restart event instead
        // of a fixed number of frames.
        game.WaitFor(() => game.Reloads == 1, "the next level", 400);
        game.Host.StepFrames(2);

        // Still 145: the landing coins only release the held-back 45 and do not pay it again.
        Assert.Equal(145, PrefManager.GetMoney);
        Assert.Equal(4, PrefManager.GetLevel);
        Assert.Equal(1, game.Wins);
        Assert.Equal("Level 4", RemoteManager.ActiveLevelName);
        Assert.False(game.Panel.IsShowing, "the new scene starts without an end screen");
    }

    [Fact]
    public void Retry_plays_the_same_level_again()
    {
        // With no slot locked the loss skips the revive offer and reaches the fail screen
        // directly.
        using var game = new EndScreenHost(level: 3, money: 100, remote: [("dock_slot_activation_funnel", EndScreenHost.NoLockedSlot)]);
        game.EndAndWait(won: false, PanelType.GameFailPanel);
        Assert.Equal("Level 3 failed", game.Fail.failDescriptionTMP!.Content);
        Assert.NotNull(game.Fail.ShownFace);
        // Accepts whichever face of the list was picked, so the test does not depend on the
        // choice.
        Assert.Contains(game.Fail.ShownFace!.Value, GameEndPanelBuilder.FailFaces);

        game.Tap(game.Fail.retryButton!);
        game.Host.StepFrames(2);

        Assert.Equal(1, game.Reloads);
        Assert.Equal(3, PrefManager.GetLevel);
        Assert.Equal(100, PrefManager.GetMoney);
        Assert.Equal("Level 3", RemoteManager.ActiveLevelName);
    }

    [Fact]
    public void A_win_during_the_revive_offer_replaces_it_and_a_repeated_end_changes_nothing()
    {
        using var game = new EndScreenHost(remote: [("dock_slot_activation_funnel", EndScreenHost.TwoLockedSlots)]);
        game.EndAndWait(won: false, PanelType.RevivePanel);
        // A second loss while the offer is open must neither close it nor count as a fail.
        ActionManager.GameEnd?.Invoke(false);
        game.EndAndWait(won: true, PanelType.GameWinPanel);
        ActionManager.GameEnd?.Invoke(false);
        // Longer than the 2 s loss delay, so a screen started by the late loss would have shown by
        // now.
        game.Host.RunRealSeconds(3);

        Assert.True(game.Shows(PanelType.GameWinPanel));
        Assert.False(game.Shows(PanelType.RevivePanel));
        Assert.Equal(1, game.Wins);
        Assert.Equal(0, game.Fails);
    }
}
