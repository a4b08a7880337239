/*
 * Walks a WAV file from its first byte, asserting the header fields in file order, and returns the
 * samples; a file with extra chunks or a longer header fails.
 */
namespace LandmarkCrew.App.Tests;

/// <summary>Reads the game's recordings: mono 16-bit PCM WAV at 44.1 kHz, checked field by field.</summary>
internal static class AudioFormat
{
    public const int Rate = 44100;

    public static short[] ReadMono16(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", new string(r.ReadChars(4)));
        var riffSize = r.ReadInt32();
        Assert.Equal("WAVE", new string(r.ReadChars(4)));
        Assert.Equal("fmt ", new string(r.ReadChars(4)));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal(1, r.ReadInt16());        // PCM
        Assert.Equal(1, r.ReadInt16());        // mono
        Assert.Equal(Rate, r.ReadInt32());
        // Bytes per second: 44100 samples of 2 bytes make 88200.
        Assert.Equal(Rate * 2, r.ReadInt32());
        Assert.Equal(2, r.ReadInt16());
        Assert.Equal(16, r.ReadInt16());
        Assert.Equal("data", new string(r.ReadChars(4)));
        var size = r.ReadInt32();
        // The RIFF size leaves out the first 8 bytes of the 44-byte header: 1000 data bytes give
        // 1036 here and a file of 1044.
        Assert.Equal(36 + size, riffSize);
        Assert.Equal(44 + size, r.BaseStream.Length);
        var samples = new short[size / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
        return samples;
    }
}
