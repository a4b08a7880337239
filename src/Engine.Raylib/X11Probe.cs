using System.Runtime.InteropServices;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Opens and closes a connection to the X server named by DISPLAY. Raylib's Linux build speaks
/// X11 only and crashes the process when the server cannot be reached, so we ask first.
/// </summary>
internal static partial class X11Probe
{
    /// <returns>Null when the display answers, else why it did not.</returns>
    public static string? TryConnect(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
                return $"The X display '{display}' could not be opened.";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "The X11 client library (libX11.so.6) is not installed.";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
