using System.Buffers.Binary;

namespace LandmarkCrew.Engine;

/// <summary>
/// Writes the mix to a mono 16-bit PCM WAV file as it comes. The header's sizes are brought up to date about
/// once a second and on <see cref="Dispose"/>, so a run that is cut off still leaves a file that plays.
/// </summary>
public sealed class WavRecorder : IAudioOutput, IDisposable
{
    private const int HeaderBytes = WavHeader.Mono16Bytes;
    private const int SamplesBetweenHeaderUpdates = AudioSystem.MixRate;

    private readonly FileStream file;
    private readonly byte[] buffer = new byte[8192];
    private long dataBytes;
    private long sinceHeader;
    private bool disposed;

    /// <summary>Creates (or replaces) the file; its folder must exist.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written.</exception>
    public WavRecorder(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        file = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public string Path { get; }

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds => dataBytes / 2.0 / AudioSystem.MixRate;

    public void Write(ReadOnlySpan<short> samples)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        while (!samples.IsEmpty)
        {
            var n = Math.Min(samples.Length, buffer.Length / 2);
            for (var i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), samples[i]);
            file.Write(buffer, 0, n * 2);
            dataBytes += n * 2;
            sinceHeader += n;
            samples = samples[n..];
        }
        if (sinceHeader >= SamplesBetweenHeaderUpdates)
        {
            sinceHeader = 0;
            WriteHeader();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { WriteHeader(); }
        finally { file.Dispose(); }
    }

    private void WriteHeader()
    {
        var size = (int)Math.Min(dataBytes, int.MaxValue - HeaderBytes);
        Span<byte> header = stackalloc byte[HeaderBytes];
        WavHeader.WriteMono16(header, AudioSystem.MixRate, size);
        var end = file.Position;
        file.Position = 0;
        file.Write(header);
        file.Position = Math.Max(end, HeaderBytes);
        file.Flush();
    }
}
