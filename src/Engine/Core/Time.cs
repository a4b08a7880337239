namespace LandmarkCrew.Engine;

/// <summary>The current runtime's clock, for game code.</summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float GameTime => (float)Clock.Time;

    public static float UnscaledTime => (float)Clock.UnscaledTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>The wall-clock date and time (local), as the host supplies it.</summary>
    public static DateTime Now => Runtime.Current.Now();

    /// <summary>Frames per second the window aims for; the headless host ignores it.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.Current.TargetFrameRate;
        set => Runtime.Current.TargetFrameRate = value;
    }
}
