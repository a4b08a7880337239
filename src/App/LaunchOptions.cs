using LandmarkCrew.Game.Bot;
using LandmarkCrew.Platform;

namespace LandmarkCrew.App;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public const string ShowcaseScene = "Showcase";
    public const string MainScene = "Main";

    /// <summary>The scenes <c>--scene</c> can open.</summary>
    public static readonly IReadOnlyList<string> Scenes = [ShowcaseScene, MainScene];

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public required string DataDirectory { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public bool Headless { get; init; }

    public int? Seed { get; init; }

    /// <summary>A JSON file of remote values laid over the cached ones.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Tester keys for moving between levels.</summary>
    public bool Dev { get; init; }

    /// <summary>The level number to start at; null keeps the stored one.</summary>
    public int? Level { get; init; }

    /// <summary>How the bot plays (headless only); null: a player plays.</summary>
    public AutoplayMode? Autoplay { get; init; }

    /// <summary>How rewarded advertisements behave.</summary>
    public AdsMode Ads { get; init; } = AdsMode.Overlay;

    /// <summary>Level attempts the bot plays.</summary>
    public int Levels { get; init; } = 1;

    /// <summary>The wall clock at start (<c>--now</c>, for trying day changes); null: the machine's clock.</summary>
    public DateTimeOffset? Now { get; init; }

    /// <summary>The time service of the network check (<c>--time-service</c>); null: the one in the settings.</summary>
    public Uri? TimeService { get; init; }

    /// <summary>No network check at all: connected, with the local clock as "today".</summary>
    public bool Offline { get; init; }

    /// <summary>Where the run's mixed sound is recorded as WAV; null records nothing.</summary>
    public string? AudioOutPath { get; init; }
    /// <summary>The panel to open alone over the level at start; null opens none.</summary>
    public string? Panel { get; init; }

    /// <summary>Draw the frame time and draw calls in a corner.</summary>
    public bool ShowFps { get; init; }

    /// <summary>Draw a hand at the pointer.</summary>
    public bool HandCursor { get; init; }

    /// <summary>Where the remote values are fetched from; null: the address in the service settings.</summary>
    public Uri? RemoteConfigUrl { get; init; }

    /// <summary>Where the play statistics are posted; null: the address in the service settings.</summary>
    public Uri? AnalyticsUrl { get; init; }

    /// <summary>The answer about play statistics given ahead; null: the stored one (or the question on a first start).</summary>
    public bool? Consent { get; init; }

    /// <summary>The first scene to load: the game itself unless a single screen is asked for.</summary>
    public string Scene { get; init; } = MainScene;
}
