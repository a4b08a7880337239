using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Drives a <see cref="Runtime"/> without a window, on a fixed clock: the same game loop the window runs,
/// for tests, bots and benchmarks. Build the scene (load a scene or create objects), then step frames,
/// run for some game time, or tap screen points and objects.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    public HeadlessHost(RuntimeOptions? options = null, int width = 540, int height = 960, double frameSeconds = DefaultFrameSeconds)
    {
        Runtime = new Runtime(options);
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        FrameSeconds = frameSeconds;
    }

    public Runtime Runtime { get; }

    /// <summary>Real time that passes per frame.</summary>
    public double FrameSeconds { get; }

    public int FramesRun { get; private set; }

    public void Step() => StepFrames(1);

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameSeconds);
            FramesRun++;
        }
    }

    /// <summary>Runs until <paramref name="seconds"/> of game time have passed, or <paramref name="maxFrames"/> frames
    /// (so a paused game cannot hang the caller); returns whether the time was reached.</summary>
    public bool RunSeconds(double seconds, int maxFrames = 1_000_000)
    {
        var until = Runtime.Clock.Time + seconds - 1e-9;
        for (var i = 0; i < maxFrames; i++)
        {
            if (Runtime.Clock.Time >= until) return true;
            Step();
        }
        return Runtime.Clock.Time >= until;
    }

    /// <summary>Runs until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunRealSeconds(double seconds) => StepFrames((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Steps until the condition holds; false when <paramref name="maxFrames"/> pass first.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps until the condition holds, or throws with <paramref name="what"/> in the message.</summary>
    public void WaitFor(Func<bool> condition, int maxFrames, string what)
    {
        if (!StepUntil(condition, maxFrames))
            throw new TimeoutException($"Waited {maxFrames} frames for {what}; it did not happen.");
    }

    /// <summary>A press in one frame and the release in the next, at a screen pixel (top-left origin, y down).</summary>
    public void TapScreen(Vector2 pixel)
    {
        Runtime.Input.Report(pixel, down: true);
        Step();
        Runtime.Input.Report(pixel, down: false);
        Step();
    }

    /// <summary>Taps the point on screen where <paramref name="camera"/> (the main camera by default) sees the object's centre.</summary>
    /// <returns>False when the object is behind the camera or off screen (nothing is tapped then).</returns>
    public bool TapObject(SceneObject target, Camera? camera = null)
    {
        Runtime.MakeCurrent();
        camera ??= Camera.Main ?? throw new InvalidOperationException("There is no camera to tap through.");
        var point = camera.WorldToScreenPoint(target.Transform.Position, out var depth);
        if (depth <= 0 || point.X < 0 || point.Y < 0 || point.X > Runtime.Screen.Width || point.Y > Runtime.Screen.Height) return false;
        TapScreen(point);
        return true;
    }
}
