using LandmarkCrew.Engine;

namespace LandmarkCrew.Platform.RemoteValues;

/// <summary>
/// The last fetch's values on disk ("REMOTE_CONFIG_DATA" in the data folder), so the next start has them at
/// once. Written to a temporary file beside it and renamed over it, so a crash mid-write leaves the old
/// cache or the new one, never half of one.
/// </summary>
public sealed class RemoteValuesCache
{
    public const string FileName = "REMOTE_CONFIG_DATA";

    private readonly Action<string> report;

    public RemoteValuesCache(string path, Action<string> report)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(report);
        Path = System.IO.Path.GetFullPath(path);
        this.report = report;
    }

    public string Path { get; }

    /// <summary>The cache in a data folder.</summary>
    public static RemoteValuesCache In(string dataDirectory, Action<string> report) =>
        new(System.IO.Path.Combine(dataDirectory, FileName), report);

    public bool Exists => File.Exists(Path);

    /// <summary>The cached document; null when there is none or it cannot be used (reported).</summary>
    public RemoteValuesDocument? Read()
    {
        if (!File.Exists(Path))
            return null;
        string text;
        try
        {
            text = DataFile.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Remote config cache {Path} could not be read ({e.Message}); the last values are not used.");
            return null;
        }
        if (text.Length == 0)
        {
            report($"Remote config cache {Path} is empty, or not a regular file (a pipe or a device); the last values are not used.");
            return null;
        }
        return RemoteValuesDocument.Parse(text, Path, report);
    }

    /// <summary>Replaces the cache with <paramref name="document"/>; false (reported) when it cannot be written.</summary>
    public bool Write(RemoteValuesDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(document.ToJson());
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Remote config cache {Path} could not be written ({e.Message}); the next start uses the previous values.");
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next write.
        }
    }
}
