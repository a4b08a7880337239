using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Plays the engine's mix on the audio device through one raylib audio stream, so the window sounds exactly like
/// a recording of the same run. The game hands over a frame's samples at a time; they wait in a small queue and go
/// to the device a buffer at a time, whenever raylib has played one. Should the game fall behind, raylib plays
/// silence; should it run ahead, the oldest samples are dropped, so the sound never lags far behind the picture.
/// Needs an open audio device (<see cref="WindowHost.IsAudioAvailable"/>); dispose before the device closes.
/// </summary>
public sealed class RaylibAudioStream : IAudioOutput, IDisposable
{
    /// <summary>Samples per raylib buffer (it keeps two): about 23 ms each.</summary>
    private const int BufferSamples = 1024;

    /// <summary>At most this much sound waits in the queue (about 90 ms).</summary>
    private const int MaxQueued = 4 * BufferSamples;

    private readonly short[] queue = new short[MaxQueued];
    private readonly short[] chunk = new short[BufferSamples];
    private AudioStream stream;
    private int head;
    private int queued;
    private bool playing;
    private bool disposed;

    public RaylibAudioStream()
    {
        Rl.SetAudioStreamBufferSizeDefault(BufferSamples);
        stream = Rl.LoadAudioStream(AudioSystem.MixRate, 16, 1);
        if (!Rl.IsAudioStreamValid(stream))
            throw new InvalidOperationException("raylib could not open an audio stream");
    }

    /// <summary>Samples received and not yet given to the device.</summary>
    public int Queued => queued;

    public void Write(ReadOnlySpan<short> samples)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        foreach (var s in samples)
        {
            if (queued == MaxQueued)
            {
                head = (head + 1) % MaxQueued;
                queued--;
            }
            queue[(head + queued) % MaxQueued] = s;
            queued++;
        }
        Feed();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Rl.StopAudioStream(stream);
        Rl.UnloadAudioStream(stream);
        stream = default;
    }

    private unsafe void Feed()
    {
        // Two buffers' worth before the first play, so the device does not start on an empty queue.
        if (!playing && queued < 2 * BufferSamples)
            return;
        while (queued >= BufferSamples && Rl.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < BufferSamples; i++)
                chunk[i] = queue[(head + i) % MaxQueued];
            head = (head + BufferSamples) % MaxQueued;
            queued -= BufferSamples;
            fixed (short* data = chunk)
                Rl.UpdateAudioStream(stream, data, BufferSamples);
        }

        if (!playing)
        {
            Rl.PlayAudioStream(stream);
            playing = true;
        }
    }
}
