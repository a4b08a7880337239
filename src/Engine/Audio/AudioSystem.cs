namespace LandmarkCrew.Engine;

/// <summary>
/// The sound of one runtime: the voices that play, the listener's master volume and pause, and the
/// <see cref="Backend"/> they are forwarded to. Voices advance in real time (times their pitch) whatever the
/// time scale, and a voice that does not loop ends when its clip's length has passed; so the model is right
/// headless, where the default backend plays nothing. A backend that throws is logged once and replaced by silence.
/// With an <see cref="IAudioOutput"/> attached the system also mixes the voices itself, frame by frame, into the
/// samples a speaker (or a recording) takes: the same sound in a window and headless.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<AudioVoice> voices = [];
    private readonly Stack<AudioVoice> spare = new();
    private readonly HashSet<AudioClip> loaded = [];
    private readonly HashSet<AudioClip> unmixable = [];
    private readonly List<IAudioOutput> outputs = [];
    private readonly AudioMixer mixer = new();
    private readonly Action<AudioClip> cannotMix;
    private IAudioBackend backend = SilentAudioBackend.Instance;
    private float volume = 1f;
    private bool paused;
    private int lastVoiceId;

    private AudioSystem(Runtime runtime)
    {
        this.runtime = runtime;
        cannotMix = CannotMix;
    }

    /// <summary>Samples per second of the mix.</summary>
    public const int MixRate = SoundSynth.SampleRate;

    /// <summary>The runtime's audio system, added on first use.</summary>
    public static AudioSystem Ensure(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetSystem<AudioSystem>() is { } existing) return existing;
        var system = new AudioSystem(runtime);
        runtime.AddSystem(system);
        return system;
    }

    /// <summary>
    /// Where sound goes. Set it before sounds play: voices already playing stay in the model but are not heard
    /// on the new backend, which gets the master volume and pause state at once.
    /// </summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == backend) return;
            var old = backend;
            backend = value;
            loaded.Clear();
            try { foreach (var v in voices) old.Stop(v.Id); }
            catch (Exception e) when (e is not OutOfMemoryException) { runtime.Log.Error($"The old audio backend failed while stopping its voices: {e}"); }
            try
            {
                backend.SetMasterVolume(volume);
                backend.SetPaused(paused);
            }
            catch (Exception e) when (e is not OutOfMemoryException) { Failed(e); }
        }
    }

    /// <summary>Master volume, clamped to 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a volume is a number from 0 to 1");
            value = Math.Clamp(value, 0f, 1f);
            if (value == volume) return;
            volume = value;
            try { backend.SetMasterVolume(value); }
            catch (Exception e) when (e is not OutOfMemoryException) { Failed(e); }
        }
    }

    /// <summary>Holds every voice; their time stands still until released.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (value == paused) return;
            paused = value;
            try { backend.SetPaused(value); }
            catch (Exception e) when (e is not OutOfMemoryException) { Failed(e); }
        }
    }

    /// <summary>Voices playing or paused.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Samples mixed since the first output was attached.</summary>
    public long MixedSamples => mixer.Written;

    /// <summary>
    /// Starts handing the mix to <paramref name="output"/>, from the next frame on. The mix runs from the first
    /// output on, so all outputs hear the same samples from the moment they join.
    /// </summary>
    public void AddOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!outputs.Contains(output)) outputs.Add(output);
    }

    public void RemoveOutput(IAudioOutput output) => outputs.Remove(output);

    public void Update(Runtime runtime)
    {
        var clock = runtime.Clock;
        var dt = clock.UnscaledDeltaTime;
        if (outputs.Count > 0) Deliver(mixer.Mix(voices, dt, clock.FrameCount, volume, paused, cannotMix));
        if (paused || voices.Count == 0) return;
        // Backwards, so a voice that ends can be swapped out by one already advanced.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused || v.StartFrame == clock.FrameCount) continue;
            var length = v.Clip.Length;
            var t = v.Time + dt * v.Pitch;
            if (t < length) v.Time = t;
            else if (v.Loop) v.Time = length > 0f ? t % length : 0f;
            else End(i);
        }
    }

    /// <summary>Stops every voice of every source.</summary>
    public void StopAll()
    {
        for (var i = voices.Count - 1; i >= 0; i--) End(i);
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool loop)
    {
        if (loaded.Add(clip))
        {
            try { backend.LoadClip(clip); }
            catch (Exception e) when (e is not OutOfMemoryException) { Failed(e); }
        }
        var v = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        v.Id = ++lastVoiceId;
        v.Source = source;
        v.Clip = clip;
        v.Time = 0f;
        v.VolumeScale = volumeScale;
        v.Pitch = source.Pitch;
        v.Loop = loop;
        v.Paused = false;
        v.StartFrame = runtime.Clock.FrameCount;
        voices.Add(v);
        source.VoiceCount++;
        try { backend.Play(v.Id, clip, VoiceVolume(v), v.Pitch, loop); }
        catch (Exception e) when (e is not OutOfMemoryException) { Failed(e); }
        return v;
    }

    internal void Stop(AudioVoice voice)
    {
        var i = voices.IndexOf(voice);
        if (i >= 0) End(i);
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source) End(i);
    }

    internal bool HasAudibleVoice(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source && !v.Paused) return true;
        return false;
    }

    internal void SetPaused(AudioSource source, bool pause)
    {
        try
        {
            foreach (var v in voices)
            {
                if (v.Source != source || v.Paused == pause) continue;
                v.Paused = pause;
                if (pause) backend.Pause(v.Id);
                else backend.Resume(v.Id);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { Failed(e); }
    }

    /// <summary>Sends the source's volume, mute and pitch to its voices.</summary>
    internal void Refresh(AudioSource source)
    {
        try
        {
            foreach (var v in voices)
            {
                if (v.Source != source) continue;
                backend.SetVolume(v.Id, VoiceVolume(v));
                if (v.Pitch != source.Pitch)
                {
                    v.Pitch = source.Pitch;
                    backend.SetPitch(v.Id, v.Pitch);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { Failed(e); }
    }

    internal static float VoiceVolume(AudioVoice v) =>
        v.Source is { } s ? (s.Mute ? 0f : Math.Clamp(s.Volume * v.VolumeScale, 0f, 1f)) : v.VolumeScale;

    private void End(int index)
    {
        var v = voices[index];
        var last = voices.Count - 1;
        voices[index] = voices[last];
        voices.RemoveAt(last);
        try { backend.Stop(v.Id); }
        catch (Exception e) when (e is not OutOfMemoryException) { Failed(e); }
        if (v.Source is { } s)
        {
            s.VoiceCount--;
            if (s.MainVoice == v) s.MainVoice = null;
        }
        v.Source = null;
        v.Clip = null!;
        spare.Push(v);
    }

    private void Deliver(ReadOnlySpan<short> block)
    {
        if (block.IsEmpty) return;
        for (var i = outputs.Count - 1; i >= 0; i--)
        {
            try { outputs[i].Write(block); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                runtime.Log.Error($"An audio output failed and gets no more sound: {e.Message}");
                outputs.RemoveAt(i);
            }
        }
    }

    private void CannotMix(AudioClip clip)
    {
        if (unmixable.Add(clip)) runtime.Log.Warning($"Sound '{clip.Name}' cannot be mixed (only generated sounds and WAV files can); it stays silent in the mix.");
    }

    private void Failed(Exception e)
    {
        runtime.Log.Error($"The audio backend failed; the game goes on without sound: {e}");
        backend = SilentAudioBackend.Instance;
    }
}
