namespace LandmarkCrew.Engine;

/// <summary>
/// One copy of the game per data folder: two copies would replace each other's files and the last to save would win
/// (progress could roll back). The lock is an exclusive OS lock on <see cref="FileName"/> in the folder, held for as
/// long as this object lives; the OS lets it go when the process ends, however it ends. The file itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "landmark-crew.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder's lock (creating the folder when needed); null with <paramref name="problem"/> when it cannot.</summary>
    public static DataFolderLock? TryTake(string dataDirectory, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // FileShare.None is an exclusive lock the OS holds for the open file (flock on Linux and macOS).
            problem = null;
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"another copy of the game is using the data folder {Path.GetFullPath(dataDirectory)}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {Path.GetFullPath(dataDirectory)} cannot be locked ({e.Message.ReplaceLineEndings(" ").Trim()})";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
