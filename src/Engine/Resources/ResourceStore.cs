namespace LandmarkCrew.Engine;

/// <summary>
/// Assets by folder and name ("Levels/Level 12"), read from JSON files under the content folder
/// ("content/Levels/Level 12.json"). Tests and tools can add assets in memory; those win over files.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, string> added = new(StringComparer.Ordinal);
    private readonly EngineLog log;

    public ResourceStore(string? contentDirectory, EngineLog log)
    {
        ContentDirectory = contentDirectory is null ? null : Path.GetFullPath(contentDirectory);
        this.log = log;
    }

    public string? ContentDirectory { get; }

    /// <summary>Adds or replaces an asset in memory.</summary>
    public void Add(string path, string json) => added[Normalize(path)] = json;

    /// <summary>The file that holds an asset, or null when it has none (or the name tries to leave the content folder).</summary>
    public string? FileOf(string path)
    {
        if (ContentDirectory is null) return null;
        var full = Path.GetFullPath(Path.Combine(ContentDirectory, Normalize(path) + ".json"));
        return full.StartsWith(ContentDirectory + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string path) => added.ContainsKey(Normalize(path)) || FileOf(path) is { } f && File.Exists(f);

    /// <summary>The asset's text, or null when there is none (missing assets are normal: callers fall back).</summary>
    public string? LoadText(string path)
    {
        if (added.TryGetValue(Normalize(path), out var text)) return text;
        var file = FileOf(path);
        if (file is null || !File.Exists(file)) return null;
        try { return File.ReadAllText(file); }
        catch (IOException e)
        {
            log.Error($"Cannot read asset {file}: {e.Message}");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            log.Error($"Cannot read asset {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>The names (without folder or extension) of every asset in a folder, in ordinal order.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var key in added.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.IndexOf('/', prefix.Length) < 0) names.Add(key[prefix.Length..]);
        if (ContentDirectory is not null)
        {
            var dir = Path.GetFullPath(Path.Combine(ContentDirectory, prefix));
            if (dir.StartsWith(ContentDirectory, StringComparison.Ordinal) && Directory.Exists(dir))
                foreach (var f in Directory.EnumerateFiles(dir, "*.json")) names.Add(Path.GetFileNameWithoutExtension(f));
        }
        return [.. names];
    }

    /// <summary>The full path of a file kept beside the assets (fonts, sounds), or null when it is missing.</summary>
    public string? FileBeside(string relativePath)
    {
        if (ContentDirectory is null) return null;
        var full = Path.GetFullPath(Path.Combine(ContentDirectory, relativePath));
        return full.StartsWith(ContentDirectory + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
