using LandmarkCrew.Engine;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Ui.Revive;
using LandmarkCrew.Game.Ui.Statistics;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.EndScreens;

/// <summary>
/// The real game scene over the shipped levels, started and playing, with the end panel's outcomes recorded: wins,
/// fails, revives, toasts and analytics events. Remote values are set before the scene wakes; a data directory makes
/// the preferences real files.
/// </summary>
internal sealed class EndScreenHost : IDisposable
{
    /// <summary>Locks the last two of the seven dock slots of the shipped levels, so a loss offers a revive.</summary>
    public const string TwoLockedSlots = "1-1-1-1-1-99-99";

    /// <summary>Every one of the seven slots open (the default list has six entries and leaves the seventh locked).</summary>
    public const string NoLockedSlot = "1-1-1-1-1-1-1";

    public EndScreenHost(int level = 1, int money = 0, string? dataDirectory = null, IRewardedAds? ads = null, params (string Key, string Value)[] remote)
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
        GameManager.DevMode = false;
        foreach (var (key, value) in remote) VelmoraRemoteConfig.Instance.variables[key] = value;
        PublisherSdk.Use(ads ?? new UnavailableRewardedAds());
        Host = new HeadlessHost(new RuntimeOptions
        {
            ContentDirectory = FrameworkHost.ContentDirectory,
            DataDirectory = dataDirectory,
            Seed = 7,
            LogLevel = LogLevel.Info,
            LogSink = (l, m) => Lines.Add((l, m)),
        });
        PrefManager.SetLevel(level);
        PrefManager.SetMoney(money);
        MainScene.Register(Runtime);
        Runtime.Scenes.LoadScene(MainScene.Name);
        Host.Step();
        Watch();
        // The play button starts the level 0.2 s after game-init.
        Host.RunSeconds(0.5);
        Assert.True(GameManager.Instance.IsGameStarted, "the level started");
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public List<string> Toasts { get; } = [];

    public List<string> Events { get; } = [];

    public int Wins { get; private set; }

    public int Fails { get; private set; }

    public int Revives { get; private set; }

    /// <summary>Scene loads seen since the host started ("Main" reloaded by next or retry).</summary>
    public int Reloads { get; private set; }

    public GameEndPanel Panel => Runtime.Scenes.FindObjectOfType<GameEndPanel>() ?? throw new InvalidOperationException("no game-end panel in the scene");

    public GameWinScreen Win => Panel.winScreen!;

    public GameFailScreen Fail => Panel.failScreen!;

    public RevivePanel Revive => Panel.revivePanel!;

    public bool Shows(PanelType type) => Panel.GetPanelGO(type) is { ActiveInHierarchy: true };

    public List<EndScreenChoice> Offered()
    {
        var into = new List<(EndScreenChoice Choice, Button Button)>();
        Panel.GetOfferedChoices(into);
        return [.. into.Select(c => c.Choice)];
    }

    public void WaitFor(Func<bool> condition, string what, int maxFrames = 600) => Host.WaitFor(condition, maxFrames, what);

    /// <summary>Ends the level as the building area or the worker station does, then waits for the screen it leads to.</summary>
    public void EndAndWait(bool won, PanelType expected, bool keepStatistics = false)
    {
        ActionManager.GameEnd?.Invoke(won);
        WaitFor(() => Shows(expected), expected.ToString());
        // Until the scale-in ends the buttons move under a tap.
        Host.RunRealSeconds(UIPanelBase.OpenDuration + 0.05);
        // A win's statistics come up over the win screen; a player closes them to reach its buttons.
        if (!keepStatistics && Runtime.Scenes.FindObjectOfType<StatisticPanel>() is { IsShowing: true } statistics) statistics.Close();
    }

    /// <summary>Taps the centre of <paramref name="button"/> on the screen, as a player would.</summary>
    public void Tap(Button button) => Host.TapScreen(GameEndPanel.ScreenPointOf(button));

    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
        GameEndPanel.SendAnalyticsEvent = null;
        PublisherSdk.Configure(AdsMode.Off);
    }

    private void Watch()
    {
        ActionManager.ShowToastMessage += Toasts.Add;
        ActionManager.OnRevive += () => Revives++;
        GameEndPanel.SendAnalyticsEvent = Events.Add;
        var manager = GameManager.Instance;
        manager.GameWin += () => Wins++;
        manager.GameFail += () => Fails++;
        manager.GameRestart += () => Reloads++;
    }
}
