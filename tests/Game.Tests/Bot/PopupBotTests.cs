/*
 * Lets the solver bot play level 5 from an open gift panel with an auto-tap offer to come, and
 * counts activations to see whether it accepted. The rows combine a first or repeated offer with
 * the ads mode: the first is taken with ads off, the repeated one only with ads on.
 */
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Economy.Offers;
using LandmarkCrew.Game.Tests.Economy.Gift;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Bot;

public sealed class PopupBotTests
{
    private static readonly DateTime Morning = new(2027, 3, 1, 10, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(false, AdsMode.Off, true)]
    [InlineData(true, AdsMode.Off, false)]
    [InlineData(true, AdsMode.Instant, true)]
    public void The_bot_claims_the_gift_takes_a_free_offer_and_a_paid_one_only_when_reward_breaks_are_on(bool takenBefore, AdsMode ads, bool taken)
    {
        using var game = new GiftHost(Morning, remote: [("rw_offer_first_activation_time", "2"), ("offer_activation_funnel", "RW_AutoTap")]);
        PublisherSdk.Configure(ads);
        // The key marks the offer as taken before, which is what makes the next one a paid one.
        if (takenBefore) OfferPanelUtils.SetActivationKey(OfferType.AutoTap);
        PrefManager.SetLevel(5);
        game.Load();
        Assert.True(game.Panel.IsShowing);
        var activations = 0;
        // Activations are counted through the event because the key is already set in two rows and
        // could not tell them apart.
        ActionManager.OnRWOfferActivated += _ => activations++;
        var proposals = game.Runtime.Scenes.FindObjectOfType<OfferActivator>()!;

        var result = new AutoplayBot(game.Host, new SolverTapPolicy()).PlayAttempt();

        Assert.Equal(AutoplayOutcome.Won, result.Outcome);
        Assert.Equal(110, PrefManager.GetGem);
        // Without a proposal, the row that expects no activation would pass for the wrong reason.
        Assert.True(proposals.Proposals >= 1);
        Assert.Equal(taken, activations > 0);
        Assert.True(OfferPanelUtils.HasActivationKey(OfferType.AutoTap));
    }
}
