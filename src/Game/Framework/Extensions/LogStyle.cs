namespace VelmoraGames;

/// <summary>Emphasis asked for a development-log line; the desktop log is plain text and drops it.</summary>
[Flags]
public enum LogStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}
