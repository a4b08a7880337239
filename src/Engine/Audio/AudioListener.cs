namespace LandmarkCrew.Engine;

/// <summary>The ears of the current runtime: master volume and global pause, kept by its <see cref="AudioSystem"/>.</summary>
public static class AudioListener
{
    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => Audio.Volume;
        set => Audio.Volume = value;
    }

    /// <summary>Holds every sound where it is (their time stops too) until set back to false.</summary>
    public static bool Pause
    {
        get => Audio.Paused;
        set => Audio.Paused = value;
    }

    private static AudioSystem Audio => AudioSystem.Ensure(Runtime.Current);
}
