using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Economy.Gift;
using LandmarkCrew.Game.Ui.EndScreens;
using VelmoraGames;

namespace LandmarkCrew.Game.Services.Analytics;

/// <summary>Connects the places that raise analytics events (level start and end, dock slot, revive, level gift, daily gift) to the sender.</summary>
public static class AnalyticsHooks
{
    public static void Attach(FB_Init sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        VelmoraManager.LevelAnalytics = sender;
        DockSlot.SendAnalyticsEvent = sender.CustomEvent;
        GameEndPanel.SendAnalyticsEvent = sender.CustomEvent;
        DailyGiftPanel.SendGiftCollectedEvent = (name, level) => sender.CustomEvent(name, level);
    }
}
