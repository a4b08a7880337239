using LandmarkCrew.Engine;
using LandmarkCrew.Game.Services.Analytics;
using LandmarkCrew.Game.Services.Startup;
using LandmarkCrew.Game.Ui.Consent;
using LandmarkCrew.Platform;
using LandmarkCrew.Platform.Analytics;
using LandmarkCrew.Platform.RemoteValues;
using VelmoraGames;

namespace LandmarkCrew.App;

/// <summary>
/// The outside services of one run, wired from the service settings and the flags: the remote-values fetch of the
/// start-up scene and the analytics recorder with the player's answer. At the end of the run the recorder gets a
/// moment to write and send what it still holds.
/// </summary>
internal sealed class StartupServices : IDisposable
{
    // At exit: enough for the log and one last batch to a live collector; a dead one fails at once.
    private static readonly TimeSpan FlushLimit = TimeSpan.FromSeconds(2);

    private readonly RemoteValuesService remoteValues;
    private readonly AnalyticsRecorder analytics;

    private StartupServices(RemoteValuesService remoteValues, AnalyticsRecorder analytics)
    {
        this.remoteValues = remoteValues;
        this.analytics = analytics;
    }

    public static StartupServices Prepare(Runtime runtime, LaunchOptions options)
    {
        // The sounds are synthesised while the rest of the start-up runs; the first scene's assets then find them made.
        GameSounds.MakeAllInBackground();
        var log = runtime.Log;
        Action<string> report = log.Warning;
        var settings = options.Offline ? new ServiceSettings() : ServiceSettings.Load(runtime.Resources, report);

        var remoteValues = new RemoteValuesService(
            options.RemoteConfigUrl ?? settings.RemoteConfigUrl,
            RemoteValuesCache.In(options.DataDirectory, report),
            new RemoteKeyRules(),
            report);
        RemoteServiceInitializer.Service = remoteValues;

        var analytics = new AnalyticsRecorder(new AnalyticsRecorderOptions
        {
            DataDirectory = options.DataDirectory,
            CollectorUrl = options.AnalyticsUrl ?? settings.AnalyticsCollectorUrl,
            UtcNow = static () => DateTime.UtcNow,
            Report = report,
        });
        AnalyticsService.Use(analytics);
        if (options.Consent is { } answer) PlayStatistics.SetAllowed(answer);
        else PlayStatistics.Apply();

        // A player at the window is asked; a bot, a headless run or a tester's start onto one level is not.
        var testersStart = options.Level is not null || options.Panel is not null;
        ConsentQuestion.AskOnFirstStart = !options.Headless && options.Autoplay is null && !testersStart;
        StartupScene.Register(runtime, new StartupSettings { ShowLogo = !testersStart });
        // A headless bot plays level after level, each bringing code not run before: the runtime moves hot methods to
        // their optimised code only once no new method has come up for a while, so the bot's run compiles everything
        // up front (about a tenth less wall time over 30 levels, a few MB more compiled code).
        var botRun = options.Headless && options.Autoplay is not null;
        if (botRun || (!testersStart && !options.Headless)) JitWarmup.Start(typeof(StartupScene).Assembly, typeof(Runtime).Assembly);
        return new StartupServices(remoteValues, analytics);
    }

    /// <summary>
    /// Headless: steps until the start-up scene has handed over to "Main". While it waits for the network the loop
    /// rests a millisecond per frame instead of racing the clock; the fetch's own timeout bounds the wait (and a frame
    /// limit, far past it, a start-up that never hands over).
    /// </summary>
    public static void StepToMain(HeadlessHost host)
    {
        host.Step();
        for (var frames = 0; frames < 100_000 && host.Runtime.Scenes.ActiveScene.BuildIndex == StartupScene.BuildIndex; frames++)
        {
            if (VelmoraGamesCore.Instance is { IsWaitingForServices: true }) Thread.Sleep(1);
            host.Step();
        }
    }

    public void Dispose()
    {
        analytics.FlushAsync(FlushLimit).GetAwaiter().GetResult();
        analytics.Dispose();
        AnalyticsService.Use(null);
        RemoteServiceInitializer.Service = null;
        remoteValues.Dispose();
    }
}
