using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy.Gift;
using LandmarkCrew.Game.Economy.Offers;
using LandmarkCrew.Platform;
using LandmarkCrew.Game.Ui.Statistics;

namespace LandmarkCrew.Game.Bot;

/// <summary>
/// What the bot does with the popups that come up during play, as a player would: it claims the daily gift, takes a
/// free offer, takes a paid one only when reward breaks are on (declining it otherwise) and closes the statistics of a
/// won level.
/// While one of them is on screen the board waits.
/// </summary>
public sealed class PanelChoices(Runtime runtime)
{
    // The popups are built with the scene; looking them up again every frame would walk the whole scene each time.
    private Scene? foundIn;
    private DailyGiftPanel? giftPanel;
    private RWOfferPanelController? offerPanel;
    private StatisticPanel? statisticPanel;

    /// <summary>The button to press now, or null; <paramref name="busy"/> tells whether a popup holds the screen.</summary>
    public Button? Choose(out bool busy)
    {
        busy = false;
        FindPanels();
        if (giftPanel is { IsAlive: true, IsShowing: true } gift)
        {
            busy = true;
            if (gift.IsReady && gift.claimButton is { } claim && claim.IsInteractable()) return claim;
            return null;
        }
        if (offerPanel is { IsAlive: true, IsShowing: true } offer)
        {
            busy = true;
            if (offer.offerPanelRWButton is not { IsWaitingForBreak: false, panelRWButton: { } take } takeButton || !take.IsInteractable()) return null;
            // A free offer is always taken; a paid one only when reward breaks can be watched.
            if (takeButton.currentActivationFieldType == ActivationFieldType.FirstFree || PublisherSdk.Mode != AdsMode.Off) return take;
            return offer.CanDecline ? offer.panelNoThanksButton : null;
        }
        if (statisticPanel is { IsAlive: true, IsShowing: true, closeButton: { } close })
        {
            busy = true;
            return close;
        }
        return null;
    }

    private void FindPanels()
    {
        var scenes = runtime.Scenes;
        if (foundIn == scenes.ActiveScene && giftPanel is not { IsAlive: false } && offerPanel is not { IsAlive: false } && statisticPanel is not { IsAlive: false }) return;
        foundIn = scenes.ActiveScene;
        giftPanel = scenes.FindObjectOfType<DailyGiftPanel>();
        offerPanel = scenes.FindObjectOfType<RWOfferPanelController>();
        statisticPanel = scenes.FindObjectOfType<StatisticPanel>();
    }
}
