using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Ui.EndScreens;
using VelmoraGames;

namespace LandmarkCrew.Game.Services.Analytics;

/// <summary>Connects the places that raise analytics events (level start and end, dock slot, revive, gift claim) to the sender.</summary>
public static class AnalyticsHooks
{
    public static void Attach(FB_Init sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        VelmoraManager.LevelAnalytics = sender;
        DockSlot.SendAnalyticsEvent = sender.CustomEvent;
        GameEndPanel.SendAnalyticsEvent = sender.CustomEvent;
    }
}
