using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Engine.Raylib;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Services.Startup;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Platform;
using LandmarkCrew.Platform.Network;
using VelmoraGames;

namespace LandmarkCrew.App;

/// <summary>Creates the runtime, builds the first scene and hands it to the window or the headless loop.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions options, IDictionary<string, string?> environment)
    {
        _ = environment;
        using var dataLock = DataFolderLock.TryTake(options.DataDirectory, out var lockProblem);
        if (dataLock is null)
        {
            Console.Error.WriteLine($"landmark-crew: {lockProblem}; close it, or start this one with --data-dir elsewhere.");
            return 1;
        }
        WavRecorder? recording = null;
        if (options.AudioOutPath is { } wav)
        {
            try { recording = new WavRecorder(wav); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"landmark-crew: cannot record the sound into {wav}: {e.Message}");
                return 1;
            }
        }
        using (recording) return Play(options, recording);
    }

    private static int Play(LaunchOptions options, WavRecorder? recording)
    {
        var runtimeOptions = new RuntimeOptions
        {
            DataDirectory = options.DataDirectory,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
            Seed = options.Seed,
            Now = WallClock(options.Now),
            LogSink = static (level, message) => Console.Error.WriteLine($"[{level}] {message}"),
        };

        if (options.Headless)
        {
            // Nothing is drawn: work only a picture would show is skipped.
            var host = new HeadlessHost(runtimeOptions with { Draws = false }, options.Width, options.Height);
            using var headlessServices = Prepare(host.Runtime, options, recording);
            if (options.Autoplay is not null) return Autoplay(host, options);
            if (options.Frames is { } n) host.StepFrames(n);
            else while (true) host.Step();
            host.Runtime.Prefs?.Save();
            return 0;
        }

        try
        {
            // First of all: without a display raylib would take the process down.
            WindowHost.EnsureDisplay();
            var runtime = new Runtime(runtimeOptions);
            runtime.Screen.Width = options.Width;
            runtime.Screen.Height = options.Height;
            using var services = Prepare(runtime, options, recording);
            SceneLoadCompaction.Attach(runtime);
            if (options.Autoplay is { } mode) AutoplayPlayer.Attach(AutoplayBot.PolicyFor(mode));
            WindowHost.OpenFailed = e =>
            {
                ReportNoWindow(e);
                Environment.Exit(1);
            };
            var result = WindowRunner.Run(runtime, new WindowRunOptions
            {
                Width = options.Width,
                Height = options.Height,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                ShowFps = options.ShowFps,
                HandCursor = options.HandCursor,
                // A screenshot shows the same moment of the game however fast the machine draws.
                FixedFrameSeconds = options.ScreenshotPath is null ? null : 1.0 / 60.0,
            });
            runtime.Prefs?.Save();
            if (result.ScreenshotPath is { } shot)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Wrote {shot} after {result.Frames} frames ({result.AverageFrameMilliseconds:0.0} ms per frame, {result.AverageMeshDrawCalls:0} mesh draw calls per frame, {result.LastFrameMeshDrawCalls} in the last)."));
            return 0;
        }
        catch (NoDisplayException e)
        {
            ReportNoWindow(e);
            return 1;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"landmark-crew: {e.Message}");
            return 1;
        }
    }

    private static void ReportNoWindow(NoDisplayException e) =>
        Console.Error.WriteLine($"landmark-crew: {e.Message} To play without a window, run with --headless.");

    /// <summary>The bot plays the loaded game: one line per attempt; exit 0 only when every attempt was won.</summary>
    private static int Autoplay(HeadlessHost host, LaunchOptions options)
    {
        StartupServices.StepToMain(host);
        var bot = new AutoplayBot(host, AutoplayBot.PolicyFor(options.Autoplay!.Value));
        // Each attempt is reported as it ends and not kept: any number of attempts runs in the same memory.
        var allWon = true;
        for (var i = 0; i < options.Levels; i++)
        {
            var result = bot.PlayAttempt();
            Console.WriteLine(result.ToLine());
            allWon &= result.Outcome == AutoplayOutcome.Won;
            bot.MoveOn(result.Outcome);
        }
        host.Runtime.Prefs?.Save();
        return allWon ? 0 : 1;
    }

    /// <summary>The machine's clock, or one that starts at <paramref name="start"/> and runs on from there.</summary>
    private static Func<DateTime> WallClock(DateTimeOffset? start)
    {
        if (start is not { } at) return static () => DateTime.Now;
        var launched = DateTime.UtcNow;
        return () => at.LocalDateTime + (DateTime.UtcNow - launched);
    }

    /// <summary>The same services and first scene for the window and the headless loop.</summary>
    private static StartupServices Prepare(Runtime runtime, LaunchOptions options, WavRecorder? recording)
    {
        PublisherSdk.Configure(options.Ads);
        NetworkTime.Configure(runtime, options.Offline ? null : options.TimeService ?? TimeServiceSettings.Load(runtime.Resources, runtime.Log));
        InterfaceSystem.Ensure(runtime);
        var audio = AudioSystem.Ensure(runtime);
        if (recording is not null) audio.AddOutput(recording);
        // Remote values first: the bootstrap of "Main" reads them. A broken file has already said so in the log.
        VelmoraRemoteConfig.LoadStartupSources(options.RemoteConfigPath);
        GameManager.DevMode = options.Dev;
        if (options.Level is { } level) PrefManager.SetLevel(level);
        SinglePanel.Request(options.Panel);
        Showcase.ShowcaseScene.Register(runtime);
        MainScene.Register(runtime);
        var services = StartupServices.Prepare(runtime, options);
        // The game opens on the start-up scene, which loads "Main" once the remote values are in.
        if (options.Scene == LaunchOptions.MainScene) runtime.Scenes.LoadScene(StartupScene.BuildIndex);
        else runtime.Scenes.LoadScene(options.Scene);
        return services;
    }
}
