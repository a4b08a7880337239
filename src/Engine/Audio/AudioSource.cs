namespace LandmarkCrew.Engine;

/// <summary>
/// Plays clips from a scene object through the runtime's <see cref="AudioSystem"/>: one main clip
/// (<see cref="Play"/>) and any number of one-shots on top. Sound plays in real time, unaffected by the time
/// scale. Disabling or destroying the source stops all of its sounds; a source that is not active and enabled
/// cannot play.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;
    private bool paused;
    private AudioSystem? audio;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            if (MainVoice is { } v) Audio.Stop(v);
            clip = value;
        }
    }

    /// <summary>0 to 1; applies at once to every sound of this source.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a volume is a number from 0 to 1");
            value = Math.Clamp(value, 0f, 1f);
            if (value == volume) return;
            volume = value;
            Changed();
        }
    }

    /// <summary>Playback rate: 2 plays an octave higher and ends in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a pitch is a finite number above 0");
            if (value == pitch) return;
            pitch = value;
            Changed();
        }
    }

    /// <summary>Whether the main clip starts over at its end; read when <see cref="Play"/> is called.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip when the source starts, and again each time it is enabled after that.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Silences the source; its sounds go on (and end) unheard.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (value == mute) return;
            mute = value;
            Changed();
        }
    }

    /// <summary>True while the main clip or a one-shot of this source plays (not while paused).</summary>
    public bool IsPlaying => audio is not null && VoiceCount > 0 && audio.HasAudibleVoice(this);

    public bool IsPaused => paused;

    /// <summary>Seconds into the main clip, at pitch 1; 0 when it is not playing.</summary>
    public float Time => MainVoice?.Time ?? 0f;

    internal AudioVoice? MainVoice { get; set; }

    internal int VoiceCount { get; set; }

    private AudioSystem Audio => audio ??= AudioSystem.Ensure(Runtime.Current);

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if it plays) and releases a pause.</summary>
    public void Play()
    {
        if (!CanPlay(clip)) return;
        if (MainVoice is { } v) Audio.Stop(v);
        if (paused)
        {
            paused = false;
            Audio.SetPaused(this, false);
        }
        MainVoice = Audio.Start(this, clip!, 1f, Loop);
    }

    /// <summary>Plays <paramref name="oneShot"/> once, over whatever this source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanPlay(oneShot)) return;
        Audio.Start(this, oneShot, MathF.Max(0f, volumeScale), loop: false);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        paused = false;
        if (VoiceCount > 0) Audio.StopAll(this);
    }

    public void Pause()
    {
        if (paused) return;
        paused = true;
        if (VoiceCount > 0) Audio.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (VoiceCount > 0) Audio.SetPaused(this, false);
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        // The first enabling comes before the builder has set the clip; Start handles that one.
        if (Started && PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    private bool CanPlay(AudioClip? what)
    {
        if (what is null)
        {
            Runtime.Current.Log.Warning($"{this} has no clip to play.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Runtime.Current.Log.Warning($"{this} cannot play '{what.Name}' while it is disabled or inactive.");
            return false;
        }
        return true;
    }

    private void Changed()
    {
        if (VoiceCount > 0) Audio.Refresh(this);
    }
}
