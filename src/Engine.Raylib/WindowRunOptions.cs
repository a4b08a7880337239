namespace LandmarkCrew.Engine.Raylib;

/// <summary>How <see cref="WindowRunner"/> runs the game in the window.</summary>
public sealed record WindowRunOptions
{
    public string Title { get; init; } = "Landmark Crew";

    public int Width { get; init; } = WindowHost.DefaultWidth;

    public int Height { get; init; } = WindowHost.DefaultHeight;

    /// <summary>Frames to run before returning; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Asked after each frame: true ends the run there (something a test or a tool waits for has happened).</summary>
    public Func<bool>? StopWhen { get; init; }

    /// <summary>Where to write a PNG of the last frame (with <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Show the frame time and draw calls in a corner from the start (F3 toggles them).</summary>
    public bool ShowFps { get; init; }

    /// <summary>Draw a hand at the pointer in place of the system cursor, for recorded videos.</summary>
    public bool HandCursor { get; init; }

    /// <summary>
    /// Game seconds per frame instead of the real time that passed, drawn as fast as the machine allows: a
    /// screenshot then shows the same moment of the game however slow the machine is. Null follows the real clock.
    /// </summary>
    public double? FixedFrameSeconds { get; init; }
}
