using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// The game's one window: resizable, portrait by default, anti-aliased, F11 for fullscreen
/// (borderless, so a portrait game does not switch the monitor's mode). Opens audio too, and
/// carries on silent when there is no audio device. Escape does not close it; the game decides.
/// Anti-aliasing is the window's own: each frame is drawn into a texture and smoothed on its way to the window
/// (<see cref="EdgeSmoothingPass"/>), so edges are smooth in screenshots and on window systems that offer no
/// multisampled window (a virtual X server offers none), at a fraction of what multisampling costs a software
/// rasteriser.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static bool isOpen;
    private readonly EdgeSmoothingPass? smoothing;
    private bool pending;
    private bool disposed;

    /// <exception cref="NoDisplayException">There is no display to open the window on.</exception>
    public WindowHost(string title, int width = DefaultWidth, int height = DefaultHeight, bool antialias = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (isOpen)
            throw new InvalidOperationException("The window is already open; raylib drives one window per process.");

        // Without a display raylib's platform layer takes the process down, so ask first.
        EnsureDisplay();

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        WindowOpenWatch.InitWindow(width, height, title, OpenFailed);
        if (!Rl.IsWindowReady())
            throw new NoDisplayException("The window could not be opened; raylib's warnings above say why.");
        isOpen = true;
        if (antialias)
            smoothing = new EdgeSmoothingPass();

        Rl.SetWindowMinSize(Math.Min(width, DefaultWidth / 2), Math.Min(height, DefaultHeight / 2));
        Rl.SetExitKey(KeyboardKey.Null);

        AlsaSilencer.Silence();
        Rl.InitAudioDevice();
        IsAudioAvailable = Rl.IsAudioDeviceReady();
    }

    /// <summary>
    /// What to do when the window system refuses the window OpenGL while it opens. Raylib cannot carry on from there,
    /// so the handler must end the process (by default it writes the message to stderr and exits with code 1).
    /// </summary>
    public static Action<NoDisplayException>? OpenFailed { get; set; }

    /// <summary>False when no audio device could be opened: sounds should then be skipped, not loaded.</summary>
    public bool IsAudioAvailable { get; }

    /// <summary>Window size in screen pixels, which follows resizing.</summary>
    public int Width => Rl.GetScreenWidth();

    public int Height => Rl.GetScreenHeight();

    /// <summary>True once the user asked to close the window.</summary>
    public bool ShouldClose => Rl.WindowShouldClose();

    public bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => Rl.GetFrameTime();

    /// <summary>
    /// Why no window can be opened here, or null when one can. On Linux and BSD that needs an X11
    /// display (raylib's build has no Wayland backend, so a Wayland session needs XWayland);
    /// <paramref name="getEnvironmentVariable"/> replaces the real lookup.
    /// </summary>
    public static string? FindDisplayProblem(Func<string, string?> getEnvironmentVariable)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (!string.IsNullOrEmpty(getEnvironmentVariable("DISPLAY")))
            return null;
        return string.IsNullOrEmpty(getEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No display is available: neither DISPLAY nor WAYLAND_DISPLAY is set. Run the game in a desktop session (or under xvfb-run)."
            : "Only a Wayland display is set (WAYLAND_DISPLAY) and the game's window needs X11: enable XWayland so DISPLAY is set.";
    }

    /// <summary>Checks the environment, then that the X server answers.</summary>
    /// <exception cref="NoDisplayException">There is no display to open a window on.</exception>
    public static void EnsureDisplay()
    {
        var problem = FindDisplayProblem(Environment.GetEnvironmentVariable);
        if (problem is null && (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
            problem = X11Probe.TryConnect(Environment.GetEnvironmentVariable("DISPLAY")!);
        if (problem is not null)
            throw new NoDisplayException(problem);
    }

    /// <summary>0 leaves the frame rate to vsync (or unlimited where vsync is not honoured).</summary>
    public void SetTargetFps(int framesPerSecond) => Rl.SetTargetFPS(framesPerSecond);

    /// <summary>True while frames go through the edge-smoothing pass.</summary>
    public bool IsAntialiased => smoothing is not null;

    /// <summary>Starts a frame: begins drawing (into the edge-smoothing pass's texture when anti-aliased).</summary>
    public void BeginFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Rl.BeginDrawing();
        smoothing?.Begin(Rl.GetRenderWidth(), Rl.GetRenderHeight());
        pending = smoothing is not null;
    }

    /// <summary>Puts what was drawn in the window, so it can be read back (a screenshot) before <see cref="EndFrame"/>.</summary>
    public void FinishDrawing()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!pending)
            return;
        pending = false;
        smoothing!.End();
    }

    /// <summary>Presents the frame and polls input for the next one.</summary>
    public void EndFrame()
    {
        FinishDrawing();
        Rl.EndDrawing();
    }

    public void ToggleFullscreen() => Rl.ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        smoothing?.Dispose();
        if (IsAudioAvailable)
            Rl.CloseAudioDevice();
        Rl.CloseWindow();
        isOpen = false;
    }
}
