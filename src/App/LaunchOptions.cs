namespace LandmarkCrew.App;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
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
}
