/*
 * Satisfies the backend contract with empty methods, so the audio system can forward every voice
 * change without checking whether a device exists; it holds no state, which lets one shared
 * Instance serve any number of callers.
 */
namespace LandmarkCrew.Engine;

/// <summary>Plays nothing: the default, for headless runs and machines without an audio device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static SilentAudioBackend Instance { get; } = new();

    public void LoadClip(AudioClip clip) { }

    public void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop) { }

    public void SetVolume(int voiceId, float volume) { }

    public void SetPitch(int voiceId, float pitch) { }

    public void Pause(int voiceId) { }

    public void Resume(int voiceId) { }

    public void Stop(int voiceId) { }

    public void SetMasterVolume(float volume) { }

    public void SetPaused(bool paused) { }
}
