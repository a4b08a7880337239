using System.Text.Json;

namespace LandmarkCrew.Game.Levels.Format;

/// <summary>Writes level files in the one stable layout: every field, in the documented order, indented, with a final newline.</summary>
public static class LevelFileWriter
{
    /// <summary>The file's text.</summary>
    public static string Write(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return JsonSerializer.Serialize(level, LevelJsonContext.Default.LevelFile).ReplaceLineEndings("\n") + "\n";
    }

    /// <summary>Writes the file through a temporary file beside it, so a failed write never leaves half a level.</summary>
    public static void WriteFile(string path, LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(path);
        var text = Write(level);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }
}
