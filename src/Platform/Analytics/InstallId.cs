namespace LandmarkCrew.Platform.Analytics;

/// <summary>
/// The random id that tells one installation's events from another's, made once and kept in the data folder
/// ("analytics_install"). It says nothing about the player or the machine.
/// </summary>
public static class InstallId
{
    public const string FileName = "analytics_install";

    /// <summary>The stored id, or a new one written for next time. An id that cannot be stored still serves this run.</summary>
    public static string ReadOrCreate(string dataDirectory, Action<string> report)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(report);
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: 32 } stored && stored.All(char.IsAsciiHexDigitLower))
                return stored;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Analytics install id {path} could not be read ({e.Message}); a new one is made.");
        }
        var id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Analytics install id {path} could not be written ({e.Message}); it lasts this run only.");
        }
        return id;
    }
}
