namespace LandmarkCrew.Engine;

/// <summary>Reads the samples of a PCM or float WAV file as mono, -1 to 1 (channels averaged).</summary>
internal static class WavDecoder
{
    /// <summary>The file's samples, or null when it cannot be read or is not a WAV file the mixer knows.</summary>
    public static float[]? TryReadMono(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var header = WavHeader.Read(stream);
            var bytesPerSample = header.BitsPerSample / 8;
            var frameBytes = bytesPerSample * header.Channels;
            var available = Math.Min(header.DataBytes, stream.Length - stream.Position);
            var frames = (int)(available / frameBytes);
            var data = new byte[frames * frameBytes];
            stream.ReadExactly(data);
            var mono = new float[frames];
            for (var f = 0; f < frames; f++)
            {
                var total = 0f;
                for (var c = 0; c < header.Channels; c++) total += Sample(data.AsSpan((f * header.Channels + c) * bytesPerSample, bytesPerSample), header.IsFloat);
                mono[f] = total / header.Channels;
            }
            return mono;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static float Sample(ReadOnlySpan<byte> b, bool isFloat) => b.Length switch
    {
        1 => (b[0] - 128) / 128f,
        2 => System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
        3 => ((b[0] << 8) | (b[1] << 16) | (b[2] << 24)) / 2147483648f,
        _ => isFloat ? System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(b) : System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
    };
}
