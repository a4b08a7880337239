namespace LandmarkCrew.Engine;

/// <summary>
/// What actually makes sound. The <see cref="AudioSystem"/> keeps the model (which voices play, their time and
/// volume) and forwards each change here; a voice is one playing sound, named by an id the system never reuses.
/// The system decides when a sound has ended and calls <see cref="Stop"/> for it. Volumes are 0 to 1.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip; called once per clip before its first voice.</summary>
    void LoadClip(AudioClip clip);

    void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop);

    void SetVolume(int voiceId, float volume);

    void SetPitch(int voiceId, float pitch);

    void Pause(int voiceId);

    void Resume(int voiceId);

    void Stop(int voiceId);

    /// <summary>The listener's volume, applied on top of every voice's own.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Holds (or releases) every voice at once, as when the game is paused.</summary>
    void SetPaused(bool paused);
}
