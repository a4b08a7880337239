/*
 * Converts between a WAV file's leading chunks and a small value describing its sample layout.
 * Read walks the chunks from the stream's current position and stops at the data chunk, leaving
 * the stream on the first sample byte, so a caller can go straight on to read samples. WriteMono16
 * goes the other way, filling a fixed layout that the caller writes before the samples or rewrites
 * as they grow.
 */
using System.Buffers.Binary;

namespace LandmarkCrew.Engine;

/// <summary>The format block of a RIFF/WAVE file, read without decoding the samples.</summary>
internal readonly record struct WavHeader(int Channels, int SampleRate, int BitsPerSample, long DataBytes, bool IsFloat = false)
{
    /// <summary>
    /// Divides bytes by the size of one frame (a sample for each channel), then by the rate: 88200
    /// bytes of mono 16-bit at 44100 Hz give 1 second.
    /// </summary>
    public float Length => Channels > 0 && SampleRate > 0 && BitsPerSample > 0
        ? (float)((double)DataBytes / (Channels * (BitsPerSample / 8)) / SampleRate)
        : 0f;

    /// <summary>Bytes in the header <see cref="WriteMono16"/> writes.</summary>
    public const int Mono16Bytes = 44;

    /// <summary>Writes the 44-byte header of a mono 16-bit PCM file holding <paramref name="dataBytes"/> of samples.</summary>
    public static void WriteMono16(Span<byte> header, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
    }

    /// <summary>Reads the header; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static WavHeader Read(Stream stream)
    {
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !Tag(head[..4], "RIFF"u8) || !Tag(head[8..12], "WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        var haveFormat = false;
        int channels = 0, rate = 0, bits = 0;
        var isFloat = false;
        // Fewer than 8 bytes left ends the walk, and the throw below then reports which chunk was
        // missing.
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (Tag(chunk[..4], "fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16) throw new InvalidDataException("the format chunk is cut short");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                isFloat = format == 3;
                if (format is not (1 or 3 or 0xFFFE)) throw new InvalidDataException($"sample format {format} is not PCM");
                if (channels <= 0 || rate <= 0 || bits is not (8 or 16 or 24 or 32)) throw new InvalidDataException("the format chunk holds impossible values");
                haveFormat = true;
                // Chunks are padded to an even length, so an 18-byte format chunk skips 2 more
                // bytes and a 17-byte one skips 1 plus its pad.
                Skip(stream, size - 16 + (size & 1));
            }
            else if (Tag(chunk[..4], "data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("the data chunk comes before the format chunk");
                // The size is the one the chunk declares, not checked against the stream, so
                // callers must limit it to what is really there.
                return new WavHeader(channels, rate, bits, size, isFloat);
            }
            else Skip(stream, size + (size & 1));
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static bool Tag(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> tag) => bytes.SequenceEqual(tag);

    private static void Skip(Stream stream, long count)
    {
        // Seeking may pass the end; the next chunk read then comes up short and ends the walk.
        if (stream.CanSeek) { stream.Seek(count, SeekOrigin.Current); return; }
        Span<byte> sink = stackalloc byte[256];
        while (count > 0)
        {
            var n = stream.Read(sink[..(int)Math.Min(count, sink.Length)]);
            if (n == 0) return;
            count -= n;
        }
    }
}
