using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Economy.Gift;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Services.Startup;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Ui.Consent;
using LandmarkCrew.Platform;
using LandmarkCrew.Platform.Analytics;
using LandmarkCrew.Platform.RemoteValues;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Services;

/// <summary>
/// The game from its first scene: the start-up scene over the shipped content, with a data folder of its own, a
/// recording analytics sink and, when given, a remote-values address. Counts the loads of "Main".
/// </summary>
internal sealed class StartupHost : IDisposable
{
    private readonly RemoteValuesService service;

    public StartupHost(bool showLogo = true, Uri? remote = null, TimeSpan? timeout = null, bool askConsent = false, string? dataDirectory = null, RecordingSink? sink = null, DateTime? wallClock = null)
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        FB_Init.Reset();
        RemoteManager.ActiveLevelName = null;
        GameManager.DevMode = false;
        PublisherSdk.Use(new UnavailableRewardedAds());
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("landmark-startup-").FullName;
        Sink = sink ?? new RecordingSink();
        AnalyticsService.Use(Sink);
        ConsentQuestion.AskOnFirstStart = askConsent;
        Host = new HeadlessHost(new RuntimeOptions
        {
            ContentDirectory = FrameworkHost.ContentDirectory,
            DataDirectory = DataDirectory,
            Seed = 7,
            Now = wallClock is { } now ? () => now : null,
            LogLevel = LogLevel.Warning,
            LogSink = (l, m) => Lines.Add((l, m)),
        });
        service = new RemoteValuesService(remote, RemoteValuesCache.In(DataDirectory, Runtime.Log.Warning), new RemoteKeyRules(), Runtime.Log.Warning, timeout);
        RemoteServiceInitializer.Service = service;
        MainScene.Register(Runtime);
        StartupScene.Register(Runtime, new StartupSettings { ShowLogo = showLogo });
        Runtime.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == MainScene.Name) MainLoads++;
        };
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public string DataDirectory { get; }

    public RecordingSink Sink { get; }

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public int MainLoads { get; private set; }

    public bool InMain => Runtime.Scenes.ActiveScene.Name == MainScene.Name;

    public string CachePath => Path.Combine(DataDirectory, RemoteValuesCache.FileName);

    /// <summary>Puts a cache of an earlier run's fetch in the data folder and loads it, as the launcher does at start.</summary>
    public void CacheFromEarlierRun(params (string Key, string Value)[] values)
    {
        RemoteValuesCache.In(DataDirectory, _ => { }).Write(new RemoteValuesDocument("", [.. values.Select(v => new RemoteValue(v.Key, v.Value))]));
        VelmoraRemoteConfig.LoadStartupSources(null);
    }

    /// <summary>Loads the start-up scene and runs its first frame (without the logo or a fetch, "Main" is built at its end).</summary>
    public StartupHost Start()
    {
        Runtime.Scenes.LoadScene(StartupScene.BuildIndex);
        Host.StepFrames(2);
        return this;
    }

    /// <summary>
    /// Steps until the start-up no longer waits for the network. The answer comes from a real server on another
    /// thread, so between frames this waits (at most ten seconds) for it to be posted to the main thread.
    /// </summary>
    public void WaitForNetwork()
    {
        for (var frames = 0; VelmoraGamesCore.Instance is { IsWaitingForServices: true } && frames < 10_000; frames++)
        {
            SpinWait.SpinUntil(() => Runtime.MainThread.Pending > 0, TimeSpan.FromSeconds(10));
            Host.Step();
        }
        Assert.False(VelmoraGamesCore.Instance is { IsWaitingForServices: true }, "the remote values arrived or the fetch gave up");
    }

    public void Dispose()
    {
        RemoteServiceInitializer.Service = null;
        service.Dispose();
        AnalyticsService.Use(null);
        ConsentQuestion.AskOnFirstStart = false;
        VelmoraManager.LevelAnalytics = null;
        DockSlot.SendAnalyticsEvent = null;
        GameEndPanel.SendAnalyticsEvent = null;
        DailyGiftPanel.SendGiftCollectedEvent = null;
        VelmoraRemoteConfig.Reset();
        ActionManager.ClearActionManagerData();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
