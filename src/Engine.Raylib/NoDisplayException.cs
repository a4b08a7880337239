namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Thrown when no window can be opened because there is no display to open it on. The app turns it
/// into one line on stderr and exit code 1; raylib itself would abort the process instead.
/// </summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException()
        : this("No display is available: neither DISPLAY nor WAYLAND_DISPLAY is set. Run the game in a desktop session (or under xvfb-run).")
    {
    }

    public NoDisplayException(string message)
        : base(message)
    {
    }

    public NoDisplayException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
