using System.Text;

namespace LandmarkCrew.Engine;

/// <summary>
/// Reads the files a player's data folder (or a tester) hands the game, which may be anything by that name. A FIFO
/// would hold the open until a writer comes and a device never ends; both (and links to them) show a size of 0, like
/// an empty file, and anything of size 0 reads as empty without being opened. A file over the size limit is refused
/// with an <see cref="IOException"/> with a plain message, so a caller treats it like any file it cannot read.
/// </summary>
public static class DataFile
{
    /// <summary>Far above any preference, record or remote-value file the game writes.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <exception cref="FileNotFoundException">Nothing is there (or a link points nowhere).</exception>
    /// <exception cref="IOException">It is a folder, or it is larger than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes = MaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var info = new FileInfo(path);
        var target = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (!target.Exists)
        {
            if (target is DirectoryInfo || Directory.Exists(target.FullName)) throw new IOException($"{path} is a folder, not a file");
            throw new FileNotFoundException($"{path} does not exist", path);
        }
        if (target is not FileInfo file) throw new IOException($"{path} is a folder, not a file");
        if (file.Length == 0) return [];
        if (file.Length > maxBytes) throw new IOException($"{path} is larger than {maxBytes / (1024 * 1024)} MB");

        using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
        // The size was read before the open; what is read is capped all the same.
        var bytes = new byte[(int)Math.Min(file.Length + 1, maxBytes + 1L)];
        var count = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (count > maxBytes) throw new IOException($"{path} is larger than {maxBytes / (1024 * 1024)} MB");
        return bytes[..count];
    }

    /// <summary>The file as text (a UTF-8 byte order mark is skipped), read as <see cref="ReadAllBytes"/> does.</summary>
    /// <exception cref="DecoderFallbackException">The bytes are not text in <paramref name="encoding"/> (when it throws on invalid bytes).</exception>
    public static string ReadAllText(string path, Encoding? encoding = null, int maxBytes = MaxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return (encoding ?? Encoding.UTF8).GetString(span);
    }
}
