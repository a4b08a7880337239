using System.ComponentModel;
using System.Reflection;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Services.Startup;

/// <summary>Small helpers of the services: files in the data folder, enumeration descriptions and the service log.</summary>
public static class VelmoraSDKUtils
{
    /// <summary>Whether a file of that name is in the data folder (false when the run has none).</summary>
    public static bool IsFileExists(string filename) => PathOf(filename) is { } path && File.Exists(path);

    /// <summary>The whole text of a file in the data folder; null, with the reason in the log, when it cannot be read.</summary>
    public static string? ReadFile(string filename)
    {
        if (PathOf(filename) is not { } path) return null;
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Current.Log.Error($"{path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Replaces a file in the data folder with <paramref name="text"/>: written beside it and renamed over it, so a
    /// crash leaves the old file or the new one. A failure is written to the log.
    /// </summary>
    public static void SaveFile(string filename, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (PathOf(filename) is not { } path) return;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Current.Log.Error($"{path} could not be written: {e.Message}");
        }
    }

    /// <summary>The description attached to an enumeration member, or the member's name without one.</summary>
    public static string ToDescription(Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var name = value.ToString();
        var field = value.GetType().GetField(name, BindingFlags.Public | BindingFlags.Static);
        return field?.GetCustomAttribute<DescriptionAttribute>()?.Description ?? name;
    }

    /// <summary>The services' own log: written at the lowest level, so a normal run shows none of it.</summary>
    public static void LogMessage(string message)
    {
        if (Runtime.HasCurrent) Runtime.Current.Log.Info(message);
    }

    private static string? PathOf(string filename)
    {
        ArgumentException.ThrowIfNullOrEmpty(filename);
        return Runtime.Current.Options.DataDirectory is { } dir ? Path.Combine(dir, filename) : null;
    }
}
