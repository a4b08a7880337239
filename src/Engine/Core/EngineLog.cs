namespace LandmarkCrew.Engine;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>
/// The runtime's log. Lines go to the sink the host installs (standard error in the app, a list in tests);
/// lines below <see cref="MinimumLevel"/> are dropped.
/// </summary>
public sealed class EngineLog
{
    public Action<LogLevel, string> Sink { get; set; } = static (_, _) => { };

    public LogLevel MinimumLevel { get; set; } = LogLevel.Warning;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level >= MinimumLevel) Sink(level, message);
    }
}
