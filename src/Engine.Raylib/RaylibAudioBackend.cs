using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Plays the audio model's voices through raylib. Generated clips are written as WAV into memory and
/// decoded by raylib; file clips are loaded from their path. A raylib sound plays one instance at a time, so
/// each voice gets an alias of its clip's sound (shared samples, its own playback), and aliases are reused once
/// their voice has stopped. Raylib does not loop sounds: <see cref="Update"/> restarts looping voices that ran out.
/// Needs an open audio device (<see cref="WindowHost.IsAudioAvailable"/>); dispose before the device closes.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, ClipSounds?> clips = [];
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> ended = [];
    private readonly Stack<Voice> spareVoices = new();
    private bool paused;
    private bool disposed;

    /// <summary>Voices the backend holds (playing or paused).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Voices whose sound the device is playing right now.</summary>
    public int AudibleVoiceCount
    {
        get
        {
            var n = 0;
            foreach (var v in voices.Values)
            {
                if (Rl.IsSoundPlaying(v.Sound))
                    n++;
            }

            return n;
        }
    }

    public void LoadClip(AudioClip clip)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        _ = SoundsOf(clip);
    }

    public void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Stop(voiceId);
        var sounds = SoundsOf(clip);
        if (sounds is null)
            return;
        var sound = sounds.Rent();
        var voice = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        voice.Clip = sounds;
        voice.Sound = sound;
        voice.Loop = loop;
        voice.Paused = false;
        voices[voiceId] = voice;
        Rl.SetSoundVolume(sound, volume);
        Rl.SetSoundPitch(sound, pitch);
        Rl.PlaySound(sound);
        if (paused)
            Rl.PauseSound(sound);
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (voices.TryGetValue(voiceId, out var v))
            Rl.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voiceId, float pitch)
    {
        if (voices.TryGetValue(voiceId, out var v))
            Rl.SetSoundPitch(v.Sound, pitch);
    }

    public void Pause(int voiceId)
    {
        if (!voices.TryGetValue(voiceId, out var v))
            return;
        v.Paused = true;
        Rl.PauseSound(v.Sound);
    }

    public void Resume(int voiceId)
    {
        if (!voices.TryGetValue(voiceId, out var v))
            return;
        v.Paused = false;
        if (!paused)
            Rl.ResumeSound(v.Sound);
    }

    public void Stop(int voiceId)
    {
        if (!voices.Remove(voiceId, out var v))
            return;
        Rl.StopSound(v.Sound);
        v.Clip.Return(v.Sound);
        v.Clip = null!;
        spareVoices.Push(v);
    }

    public void SetMasterVolume(float volume) => Rl.SetMasterVolume(volume);

    public void SetPaused(bool value)
    {
        if (paused == value)
            return;
        paused = value;
        foreach (var v in voices.Values)
        {
            if (v.Paused)
                continue;
            if (value)
                Rl.PauseSound(v.Sound);
            else
                Rl.ResumeSound(v.Sound);
        }
    }

    /// <summary>Call once per frame: starts looping voices over when their sound has run out.</summary>
    public void Update()
    {
        if (paused || voices.Count == 0)
            return;
        foreach (var v in voices.Values)
        {
            if (v.Loop && !v.Paused && !Rl.IsSoundPlaying(v.Sound))
                Rl.PlaySound(v.Sound);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        ended.Clear();
        ended.AddRange(voices.Keys);
        foreach (var id in ended)
            Stop(id);
        foreach (var sounds in clips.Values)
            sounds?.Dispose();
        clips.Clear();
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var known))
            return known;
        var sound = LoadSound(clip);
        var sounds = sound is { } s ? new ClipSounds(s) : null;
        clips[clip] = sounds;
        return sounds;
    }

    private static Sound? LoadSound(AudioClip clip)
    {
        Sound sound;
        if (clip.HasSamples)
        {
            using var wav = new MemoryStream(44 + clip.Samples.Length * 2);
            SoundSynth.WriteWav(clip, wav);
            var wave = Rl.LoadWaveFromMemory(".wav", wav.ToArray());
            if (!Rl.IsWaveValid(wave))
                return null;
            sound = Rl.LoadSoundFromWave(wave);
            Rl.UnloadWave(wave);
        }
        else if (clip.FilePath is { } path && File.Exists(path))
            sound = Rl.LoadSound(path);
        else
            return null;

        return Rl.IsSoundValid(sound) ? sound : null;
    }

    /// <summary>A clip's decoded sound and the aliases its voices play on.</summary>
    private sealed class ClipSounds(Sound main) : IDisposable
    {
        private readonly Stack<Sound> free = new();
        private readonly List<Sound> aliases = [];
        private bool mainInUse;

        public Sound Rent()
        {
            if (!mainInUse)
            {
                mainInUse = true;
                return main;
            }

            if (free.Count > 0)
                return free.Pop();
            var alias = Rl.LoadSoundAlias(main);
            aliases.Add(alias);
            return alias;
        }

        public void Return(Sound sound)
        {
            if (IsMain(sound))
                mainInUse = false;
            else
                free.Push(sound);
        }

        public void Dispose()
        {
            foreach (var alias in aliases)
                Rl.UnloadSoundAlias(alias);
            Rl.UnloadSound(main);
        }

        private unsafe bool IsMain(Sound sound) => sound.Stream.Buffer == main.Stream.Buffer;
    }

    private sealed class Voice
    {
        public ClipSounds Clip { get; set; } = null!;

        public Sound Sound { get; set; }

        public bool Loop { get; set; }

        public bool Paused { get; set; }
    }
}
