using LandmarkCrew.Game.Levels.Format;

namespace LandmarkCrew.LevelForge.Tests;

/// <summary>A folder of its own under the system's temporary folder, removed with everything in it when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "levelforge-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes "NAME.json" with the game's writer and answers its path.</summary>
    public string Write(string name, LevelFile level)
    {
        var path = File(name + ".json");
        LevelFileWriter.WriteFile(path, level);
        return path;
    }

    public string WriteText(string name, string text)
    {
        var path = File(name + ".json");
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's own clean-up.
        }
    }
}
