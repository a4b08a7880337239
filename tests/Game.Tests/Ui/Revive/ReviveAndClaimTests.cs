/*
 * Plays the end-of-level panels with recorded reward breaks, checking money, revives, events,
 * toasts and the buttons on offer. ReviveOffer loses a level to bring up the revive panel, while
 * the gift tests win one instead. A reward break stays open until the test calls the Closed
 * callback of its recorded request, which leaves room for second presses or a change of panel
 * before the answer. Money is read from the stored preferences, so a double charge or double
 * payment shows up in the balance.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Tests.Board;
using LandmarkCrew.Game.Tests.Ui.EndScreens;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Ui.Revive;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.Revive;

/// <summary>Paying for a revive, presses that come twice, and each answer of a reward break on each request.</summary>
public sealed class ReviveAndClaimTests
{
    /// <summary>
    /// Loses the level and returns once the revive panel shows. The two locked slots come from the
    /// remote funnel handed to the host, so they are in place before the level ends. The caller
    /// disposes the host.
    /// </summary>
    private static EndScreenHost ReviveOffer(int money, RecordingRewardedAds? ads = null)
    {
        var game = new EndScreenHost(money: money, ads: ads, remote: [("dock_slot_activation_funnel", EndScreenHost.TwoLockedSlots)]);
        game.EndAndWait(won: false, PanelType.RevivePanel);
        return game;
    }

    /// <summary>
    /// The price is 900: 1500 leaves 600, exactly 900 is enough and leaves 0, and 899 is one short,
    /// so nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(1500, true, 600)]
    [InlineData(900, true, 0)]
    [InlineData(899, false, 899)]
    [InlineData(0, false, 0)]
    public void A_coin_revive_is_bought_only_with_enough_money(int money, bool revived, int moneyAfter)
    {
        using var game = ReviveOffer(money);
        game.Tap(game.Revive.reviveCurrencyButton!);

        Assert.Equal(moneyAfter, PrefManager.GetMoney);
        Assert.Equal(revived ? 1 : 0, game.Revives);
        // The panel closes exactly when the revive went through.
        Assert.Equal(revived, !game.Panel.IsShowing);
        if (revived)
        {
            Assert.Empty(game.Toasts);
            Assert.Equal([RevivePanel.CurrencyReviveEvent], game.Events);
            return;
        }
        Assert.Equal([ConstantUtils.NO_CURRENCY_COIN], game.Toasts);
        Assert.Empty(game.Events);
        // The offer stays, every button still live.
        Assert.Equal([EndScreenChoice.ReviveByAd, EndScreenChoice.ReviveByCoins, EndScreenChoice.CloseRevive], game.Offered());
    }

    /// <summary>
    /// Names the two ways to pay, so that the theory rows can give the order of presses and the
    /// test can look up the button.
    /// </summary>
    public enum Press
    {
        Ad,
        Coins,
    }

    /// <summary>
    /// Both buttons are tried first and second, since the coin path answers at once while the
    /// reward break stays open.
    /// </summary>
    [Theory]
    [InlineData(Press.Ad, Press.Ad)]
    [InlineData(Press.Ad, Press.Coins)]
    [InlineData(Press.Coins, Press.Coins)]
    [InlineData(Press.Coins, Press.Ad)]
    public void A_second_press_while_the_first_is_answered_neither_revives_again_nor_charges(Press first, Press second)
    {
        var ads = new RecordingRewardedAds();
        using var game = ReviveOffer(5000, ads);
        var revive = game.Revive;
        var buttons = new Dictionary<Press, Button> { [Press.Ad] = revive.reviveRWButton!, [Press.Coins] = revive.reviveCurrencyButton! };

        // After this click a coin revive is already paid for, while a reward break waits in
        // ads.Requests for its answer.
        buttons[first].Click();
        Assert.False(revive.reviveRWButton!.IsInteractable() || revive.reviveCurrencyButton!.IsInteractable() || game.Panel.reviveCloseButton!.IsInteractable(),
            "every button of the offer is dead after the first press");
        // A press that still reaches the handlers (a tap in the same frame) is refused as well.
        buttons[second].Click();
        // Calling the handler directly goes round the button's disabled state, so the refusal has
        // to come from the panel's own code.
        if (second == Press.Ad) revive.OnReviveRWButtonClicked();
        else revive.OnReviveDiamondButtonClicked();
        // Closing the offer is tried too; it would give the level up, and the zero in Fails at the
        // end shows that it did not.
        game.Panel.ReviveCloseButton();
        // The list is copied so that a callback may add a request without breaking the loop. When
        // coins came first there is nothing to close.
        foreach (var (_, closed) in ads.Requests.ToList()) closed(RewardedAdResult.Rewarded);
        game.Host.RunRealSeconds(0.5);

        Assert.Equal(1, game.Revives);
        // With the break first there is one request and the balance stays 5000; with coins first
        // there is no request and 5000 - 900 = 4100 remains, charged once.
        Assert.Equal(first == Press.Ad ? 1 : 0, ads.Requests.Count);
        Assert.Equal(first == Press.Coins ? 5000 - 900 : 5000, PrefManager.GetMoney);
        Assert.Equal(0, game.Fails);
    }

    [Fact]
    public void While_the_coins_fly_the_win_buttons_take_no_press_and_keep_their_look()
    {
        using var game = new EndScreenHost(level: 1, money: 100);
        game.EndAndWait(won: true, PanelType.GameWinPanel);
        game.Tap(game.Win.nextButton!);
        game.Host.StepFrames(2);

        foreach (var button in new[] { game.Win.nextButton!, game.Win.claimRWButton! })
        {
            Assert.False(button.IsInteractable());
            // A button that refuses presses would normally be tinted as disabled; white means its
            // graphics are drawn unchanged while the coins fly.
            foreach (var graphic in button.SceneObject.GetComponentsInChildren<LandmarkCrew.Engine.Graphic>())
                Assert.Equal(LandmarkCrew.Engine.Color.White, graphic.StateTint);
        }
    }

    [Theory]
    [InlineData(RewardedAdResult.Rewarded)]
    [InlineData(RewardedAdResult.Skipped)]
    [InlineData(RewardedAdResult.Unavailable)]
    public void A_revive_by_reward_break_comes_only_when_it_was_watched(RewardedAdResult answer)
    {
        var ads = new RecordingRewardedAds();
        using var game = ReviveOffer(5000, ads);
        game.Tap(game.Revive.reviveRWButton!);
        Assert.Equal([ConstantUtils.REVIVE_PLACEMENT_NAME], ads.Requests.Select(r => r.Placement));
        // While the break is open no choice is offered, so the player cannot pay by coins as well.
        Assert.Empty(game.Offered());
        // A full second passes without an answer to show that asking for the break does not revive
        // by itself.
        game.Host.RunRealSeconds(1);
        Assert.Equal(0, game.Revives);

        // The answer takes effect inside this call: the checks below run without another frame.
        ads.Requests[0].Closed(answer);

        Assert.Equal(5000, PrefManager.GetMoney);
        if (answer == RewardedAdResult.Rewarded)
        {
            Assert.Equal(1, game.Revives);
            Assert.Equal([RevivePanel.RewardedReviveEvent], game.Events);
            Assert.False(game.Panel.IsShowing);
            return;
        }
        Assert.Equal(0, game.Revives);
        Assert.Empty(game.Events);
        Assert.Equal([RevivePanel.NoRewardMessage], game.Toasts);
        // Without a reward the player loses nothing and gets the whole offer back, including the
        // revive by break for another try.
        Assert.Equal([EndScreenChoice.ReviveByAd, EndScreenChoice.ReviveByCoins, EndScreenChoice.CloseRevive], game.Offered());
    }

    [Fact]
    public void A_revive_break_that_closes_after_a_win_took_the_offer_s_place_revives_nothing()
    {
        var ads = new RecordingRewardedAds();
        using var game = ReviveOffer(5000, ads);
        game.Tap(game.Revive.reviveRWButton!);
        // The level ends as a win while the break is still unanswered, so its callback now belongs
        // to a panel that is gone.
        game.EndAndWait(won: true, PanelType.GameWinPanel);

        ads.Requests[0].Closed(RewardedAdResult.Rewarded);
        game.Host.RunRealSeconds(0.5);

        Assert.Equal(0, game.Revives);
        Assert.True(game.Shows(PanelType.GameWinPanel));
        // The late answer must not disturb the win panel either: both of its choices are still
        // open.
        Assert.Equal([EndScreenChoice.Next, EndScreenChoice.ClaimByAd], game.Offered());
    }

    [Theory]
    [InlineData(RewardedAdResult.Rewarded)]
    [InlineData(RewardedAdResult.Skipped)]
    [InlineData(RewardedAdResult.Unavailable)]
    public void The_multiplied_gift_is_paid_only_for_a_watched_break(RewardedAdResult answer)
    {
        var ads = new RecordingRewardedAds();
        using var game = new EndScreenHost(level: 1, money: 100, ads: ads);
        game.EndAndWait(won: true, PanelType.GameWinPanel);
        game.Tap(game.Win.claimRWButton!);
        Assert.Equal([ConstantUtils.RW_CLAIM_GIFT_PLACEMENT_NAME], ads.Requests.Select(r => r.Placement));
        Assert.Empty(game.Offered());
        // A second press while the break shows asks for nothing more.
        game.Win.OnClaimRWButtonClicked();
        // Both handlers are called directly, past the disabled buttons. Leaving by Next here would
        // move on to the next level while the break is still open.
        game.Win.OnNextButtonClicked();
        Assert.Single(ads.Requests);

        ads.Requests[0].Closed(answer);

        if (answer == RewardedAdResult.Rewarded)
        {
            // The whole multiplied gift is stored at once, then flies in; the plain gift is not paid on top.
            Assert.Equal(100 + 135, PrefManager.GetMoney);
            // The 135 is already in the stored balance; the pending amount tracks the part still
            // flying to the counter.
            Assert.Equal(135, PendingCurrency.Get(CurrencyType.Money));
            Assert.Equal([ConstantUtils.RW_CLAIM_GIFT], game.Events);
            game.WaitFor(() => game.Reloads == 1, "the next level", 400);
            game.Host.StepFrames(2);
            // The balance is read again after the coins landed and the level reloaded: 235 as
            // before, so the landing does not add the gift a second time.
            Assert.Equal(100 + 135, PrefManager.GetMoney);
            Assert.Equal(2, PrefManager.GetLevel);
            return;
        }
        // The plain gift of 45, a third of the multiplied one, is in the balance before Next is
        // tapped. It is still 145 after the reload, so Next does not pay it again.
        Assert.Equal(100 + 45, PrefManager.GetMoney);
        Assert.Empty(game.Events);
        Assert.Equal([RevivePanel.NoRewardMessage], game.Toasts);
        Assert.Equal([EndScreenChoice.Next, EndScreenChoice.ClaimByAd], game.Offered());
        // "Next" still takes the plain gift home.
        game.Tap(game.Win.nextButton!);
        game.WaitFor(() => game.Reloads == 1, "the next level", 400);
        Assert.Equal(100 + 45, PrefManager.GetMoney);
        Assert.Equal(2, PrefManager.GetLevel);
    }
}
