using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// The framework's development log. Lines go to the runtime's log (standard error in the app) while
/// <see cref="Enabled"/> holds, which is the case in debug builds; a release build prints nothing.
/// Colour and style are accepted for the callers' sake and dropped: the desktop log is plain text.
/// A log line never changes behaviour.
/// </summary>
public static class Log
{
#if DEBUG
    public static bool Enabled { get; set; } = true;
#else
    public static bool Enabled { get; set; }
#endif

    public static void Message(object? message, string? color = null, LogStyle style = LogStyle.Normal, bool editorOnly = false) =>
        Write(LogLevel.Info, message);

    public static void WarningMessage(object? message, string? color = null, LogStyle style = LogStyle.Normal, bool editorOnly = false) =>
        Write(LogLevel.Warning, message);

    public static void ErrorMessage(object? message, string? color = null, LogStyle style = LogStyle.Normal, bool editorOnly = false) =>
        Write(LogLevel.Error, message);

    private static void Write(LogLevel level, object? message)
    {
        if (!Enabled || !Runtime.HasCurrent)
            return;
        Runtime.Current.Log.Write(level, message?.ToString() ?? "null");
    }
}
