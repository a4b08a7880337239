using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Services.Startup;
using LandmarkCrew.Platform.Analytics;

namespace VelmoraGames;

/// <summary>
/// The game's single sender of analytics events. Each operation becomes one event for the platform's sink
/// (<see cref="AnalyticsService.Sink"/>), which keeps it only with the player's consent. Sending never throws into
/// the game: a failing sink is reported once in the log and the caller's handlers after it still run.
/// </summary>
public sealed class FB_Init : ILevelAnalytics
{
    private static FB_Init? instance;
    private bool reportedFailure;

    private FB_Init()
    {
    }

    /// <summary>The sender, created on first use; the start-up scene creates it before "Main" loads.</summary>
    public static FB_Init Instance => instance ??= new FB_Init();

    /// <summary>The social network's access token. No social SDK runs on the desktop, so it stays empty.</summary>
    public string accessToken = string.Empty;

    public void StartLevelEvent(int level)
    {
        Send(new AnalyticsEvent(LevelEventName(level, "started"), level));
        VelmoraSDKUtils.LogMessage($"Started level : {level}");
    }

    /// <summary>The level is won; the publisher's side gets the gem balance as the score.</summary>
    public void CompletedLevelEvent(int level)
    {
        Send(new AnalyticsEvent(LevelEventName(level, "completed"), level, [AnalyticsParameter.Of("score", PrefManager.GetGem)]));
        VelmoraSDKUtils.LogMessage($"Completed level : {level}");
    }

    /// <summary>The level is lost; the publisher's side gets the money balance as the score.</summary>
    public void FailedLevelEvent(int level)
    {
        Send(new AnalyticsEvent(LevelEventName(level, "failed"), level, [AnalyticsParameter.Of("score", PrefManager.GetMoney)]));
        VelmoraSDKUtils.LogMessage($"Failed level : {level}");
    }

    /// <summary>An event by name without parameters ("rw_revive_btn"), on the stored level.</summary>
    public void CustomEvent(string customEvent)
    {
        ArgumentNullException.ThrowIfNull(customEvent);
        Send(new AnalyticsEvent(customEvent, PrefManager.GetLevel));
        VelmoraSDKUtils.LogMessage("CustomEvent : " + customEvent);
    }

    /// <summary>
    /// An event with parameters: "level" as a whole number, then each entry of <paramref name="parameters"/> as text.
    /// The caller's dictionary is not changed, and an entry "level" in it gives way to <paramref name="level"/>, so
    /// the level is sent once.
    /// </summary>
    public void CustomEvent(string customEventType, int level, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(customEventType);
        var list = new List<AnalyticsParameter> { AnalyticsParameter.Of("level", level) };
        if (parameters is not null)
            foreach (var (name, value) in parameters)
                if (name != "level") list.Add(AnalyticsParameter.Of(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty));
        Send(new AnalyticsEvent(customEventType, level, list));
        VelmoraSDKUtils.LogMessage("CustomEvent : " + customEventType);
    }

    /// <summary>Currency spent ("cash_spent", a negative change) or earned ("cash_earned"), with its texts.</summary>
    public void TransactionEvent(string currency, string itemType, string itemID, int changeAmount, int finalAmount)
    {
        ArgumentNullException.ThrowIfNull(currency);
        ArgumentNullException.ThrowIfNull(itemType);
        ArgumentNullException.ThrowIfNull(itemID);
        var level = PrefManager.GetLevel;
        Send(new AnalyticsEvent(changeAmount < 0 ? "cash_spent" : "cash_earned", level,
        [
            AnalyticsParameter.Of("change_amount", changeAmount.ToString(CultureInfo.InvariantCulture)),
            AnalyticsParameter.Of("final_amount", finalAmount.ToString(CultureInfo.InvariantCulture)),
            AnalyticsParameter.Of("itemID", itemID),
            AnalyticsParameter.Of("source", itemType),
            AnalyticsParameter.Of("level", level.ToString(CultureInfo.InvariantCulture)),
            AnalyticsParameter.Of("currency", currency),
            AnalyticsParameter.Of("amount", Math.Abs((long)changeAmount)),
        ]));
        VelmoraSDKUtils.LogMessage(string.Create(CultureInfo.InvariantCulture, $"Transaction Event -> changeAmount {changeAmount} finalAmount {finalAmount} itemID {itemID} source {itemType}"));
    }

    void ILevelAnalytics.LevelStarted(int level) => StartLevelEvent(level);

    void ILevelAnalytics.LevelCompleted(int level) => CompletedLevelEvent(level);

    void ILevelAnalytics.LevelFailed(int level) => FailedLevelEvent(level);

    /// <summary>Forgets the sender (tests; a run has one).</summary>
    internal static void Reset() => instance = null;

    private static string LevelEventName(int level, string what) => string.Create(CultureInfo.InvariantCulture, $"level{level}_{what}");

    private void Send(AnalyticsEvent analyticsEvent)
    {
        try
        {
            AnalyticsService.Sink?.Record(analyticsEvent);
        }
        catch (Exception e)
        {
            if (reportedFailure || !Runtime.HasCurrent) return;
            reportedFailure = true;
            Runtime.Current.Log.Error($"Analytics: {analyticsEvent.Name} could not be sent ({e.Message}); play goes on and later failures are not reported.");
        }
    }
}
