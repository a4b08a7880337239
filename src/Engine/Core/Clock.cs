namespace LandmarkCrew.Engine;

/// <summary>
/// Frame time. Game time is real time multiplied by <see cref="TimeScale"/>; a frame's real delta is capped
/// at <see cref="MaximumDeltaTime"/> so a stall never makes the simulation jump, and the fixed step catches
/// up at most <see cref="MaxFixedStepsPerFrame"/> times per frame.
/// </summary>
public sealed class Clock
{
    private double fixedAccumulator;
    private float timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since start, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since start, in seconds (sum of capped frame deltas).</summary>
    public double UnscaledTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale is a finite number of at least 0");
    }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Frames begun so far; the first frame is frame 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while <c>FixedUpdate</c> calls run; <see cref="DeltaTime"/> is then the fixed step.</summary>
    public bool InFixedStep { get; private set; }

    internal int BeginFrame(double realDelta)
    {
        FrameCount++;
        var capped = (float)Math.Clamp(realDelta, 0.0, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        DeltaTime = capped * timeScale;
        UnscaledTime += capped;
        Time += DeltaTime;

        fixedAccumulator += DeltaTime;
        var steps = (int)Math.Floor(fixedAccumulator / FixedDeltaTime + 1e-9);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            fixedAccumulator = 0;
        }
        else fixedAccumulator -= steps * FixedDeltaTime;
        return steps;
    }

    internal float EnterFixedStep()
    {
        InFixedStep = true;
        var d = DeltaTime;
        DeltaTime = FixedDeltaTime;
        return d;
    }

    internal void LeaveFixedStep(float frameDelta)
    {
        InFixedStep = false;
        DeltaTime = frameDelta;
    }
}
