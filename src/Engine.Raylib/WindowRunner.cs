using System.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// The game loop in the window: each frame it feeds the pointer, the keys the game listens for and the window's
/// size and density to the runtime, steps it by the real time that passed (a steady clock), draws it, and plays
/// its sound when there is an audio device. Build the scene (or ask for a scene load) before calling <see cref="Run"/>.
/// </summary>
public static class WindowRunner
{
    /// <summary>Keys reported to the game as presses (keypad Enter as Enter); F11 is the window's own (fullscreen).</summary>
    private static readonly Dictionary<KeyboardKey, int> GameKeys = new()
    {
        [KeyboardKey.Escape] = Keys.Escape,
        [KeyboardKey.Enter] = Keys.Enter,
        [KeyboardKey.KpEnter] = Keys.Enter,
        [KeyboardKey.Space] = Keys.Space,
        [KeyboardKey.M] = Keys.M,
        [KeyboardKey.Tab] = Keys.Tab,
        [KeyboardKey.Right] = Keys.Right,
        [KeyboardKey.Left] = Keys.Left,
        [KeyboardKey.Down] = Keys.Down,
        [KeyboardKey.Up] = Keys.Up,
        [KeyboardKey.H] = Keys.H,
        [KeyboardKey.N] = Keys.N,
        [KeyboardKey.P] = Keys.P,
    };

    /// <summary>Opens the window and runs until it closes or the frames asked for are drawn.</summary>
    /// <exception cref="NoDisplayException">There is no display to open the window on.</exception>
    /// <exception cref="FileNotFoundException">The font files are missing.</exception>
    /// <exception cref="IOException">The screenshot could not be written.</exception>
    public static WindowRunResult Run(Runtime runtime, WindowRunOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Frames is < 1)
            throw new ArgumentOutOfRangeException(nameof(options), options.Frames, "at least one frame");
        if (options.ScreenshotPath is not null && options.Frames is null)
            throw new ArgumentException("A screenshot is taken of the last of a given number of frames.", nameof(options));

        using var window = new WindowHost(options.Title, options.Width, options.Height);
        if (MouseButtonEvents.Listen() is { } why)
            runtime.Log.Warning($"Clicks are read once a frame ({why}): a click quicker than a frame can be missed.");
        using var renderer = new SceneRenderer(runtime);
        var audioSystem = runtime.GetSystem<AudioSystem>();
        RaylibAudioStream? speaker = null;
        if (window.IsAudioAvailable && audioSystem is not null)
        {
            try
            {
                speaker = new RaylibAudioStream();
                audioSystem.AddOutput(speaker);
            }
            catch (InvalidOperationException e)
            {
                // A device that opens but takes no stream: the game plays on, silent.
                runtime.Log.Warning($"No sound: {e.Message}.");
            }
        }

        try
        {
            return Loop(runtime, options, window, renderer);
        }
        finally
        {
            MouseButtonEvents.Stop();
            if (speaker is not null)
            {
                audioSystem!.RemoveOutput(speaker);
                speaker.Dispose();
            }

            if (TextMeasurer.Current is FontTextMeasurer)
                TextMeasurer.Current = TextMeasurer.Approximate;
        }
    }

    private static WindowRunResult Loop(Runtime runtime, WindowRunOptions options, WindowHost window, SceneRenderer renderer)
    {
        var fixedStep = options.FixedFrameSeconds;
        var frameRate = -1;
        var clock = Stopwatch.StartNew();
        var previous = TimeSpan.Zero;
        string? screenshot = null;
        var frames = 0;
        long drawCalls = 0;
        var overlay = new CaptureOverlay(options.ShowFps, options.HandCursor);

        while (options.Frames is not { } limit || frames < limit)
        {
            if (window.ShouldClose)
                break;
            var wanted = fixedStep is null ? runtime.TargetFrameRate : 0;
            if (wanted != frameRate)
            {
                frameRate = wanted;
                window.SetTargetFps(Math.Max(0, wanted));
            }

            ReportInput(runtime, window);
            var now = clock.Elapsed;
            var delta = frames == 0 ? 1.0 / 60.0 : (now - previous).TotalSeconds;
            previous = now;
            if (Rl.IsKeyPressed(KeyboardKey.F3))
                overlay.ShowFps = !overlay.ShowFps;
            runtime.Step(fixedStep ?? delta);

            window.BeginFrame();
            renderer.Render();
            drawCalls += renderer.MeshDrawCalls;
            overlay.Record(delta, renderer.MeshDrawCalls, renderer.InterfaceItemsDrawn);
            overlay.Draw(Rl.GetMousePosition(), Rl.IsMouseButtonDown(MouseButton.Left));
            frames++;
            if (options.ScreenshotPath is { } path && frames == options.Frames)
            {
                window.FinishDrawing();
                screenshot = Screenshot.Capture(path);
            }
            window.EndFrame();
            if (options.StopWhen?.Invoke() == true)
                break;
        }

        var average = frames > 0 ? clock.Elapsed.TotalMilliseconds / frames : 0.0;
        return new WindowRunResult(frames, average, screenshot, frames > 0 ? (double)drawCalls / frames : 0.0, renderer.MeshDrawCalls);
    }

    private static void ReportInput(Runtime runtime, WindowHost window)
    {
        var screen = runtime.Screen;
        screen.Width = window.Width;
        screen.Height = window.Height;
        screen.Dpi = Rl.GetWindowScaleDPI().X * 96f;
        screen.HasFocus = Rl.IsWindowFocused() && !Rl.IsWindowMinimized();

        // Every press and release since the last frame, in order, then the state as it is now.
        while (MouseButtonEvents.TryTake(out var down, out var at))
            runtime.Input.Report(at, down);
        runtime.Input.Report(Rl.GetMousePosition(), Rl.IsMouseButtonDown(MouseButton.Left));

        // The queue of key presses keeps a tap that went down and up between two frames.
        for (var key = (KeyboardKey)Rl.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Rl.GetKeyPressed())
        {
            if (key == KeyboardKey.F11) window.ToggleFullscreen();
            else if (GameKeys.TryGetValue(key, out var code)) runtime.Input.ReportKeyPressed(code);
        }
    }
}
