/*
 * Stands in for a sound device by turning each backend call into a line of text that tests compare
 * literally. Changing a format string here therefore breaks the expected lists in the tests.
 */
using System.Globalization;

namespace LandmarkCrew.Engine.Tests.Audio;

/// <summary>Writes down every call the audio system makes, one line each ("Play 1 Pop 0.50 1.00 once").</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];

    /// <summary>When set, every call throws after being recorded, like a backend whose device went away.</summary>
    public bool Broken { get; set; }

    /// <summary>
    /// The query is lazy and sees calls recorded up to its enumeration. Prefixes match loosely:
    /// "Pause" also finds "Paused True".
    /// </summary>
    public IEnumerable<string> CallsStartingWith(string prefix) => Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal));

    public void LoadClip(AudioClip clip) => Record($"Load {clip.Name}");

    public void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop) =>
        Record($"Play {voiceId} {clip.Name} {F(volume)} {F(pitch)} {(loop ? "loop" : "once")}");

    public void SetVolume(int voiceId, float volume) => Record($"Volume {voiceId} {F(volume)}");

    public void SetPitch(int voiceId, float pitch) => Record($"Pitch {voiceId} {F(pitch)}");

    public void Pause(int voiceId) => Record($"Pause {voiceId}");

    public void Resume(int voiceId) => Record($"Resume {voiceId}");

    public void Stop(int voiceId) => Record($"Stop {voiceId}");

    public void SetMasterVolume(float volume) => Record($"Master {F(volume)}");

    public void SetPaused(bool paused) => Record($"Paused {paused}");

    private void Record(string call)
    {
        // Recorded before the throw, so a failed call still shows up in the list.
        Calls.Add(call);
        if (Broken) throw new IOException("audio device lost");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on machines whose locale writes a comma.
    /// </summary>
    private static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
