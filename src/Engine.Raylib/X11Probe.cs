using System.Runtime.InteropServices;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Connects to the X server named by DISPLAY and checks that it can give the window OpenGL (the GLX extension and
/// the client's libGL). Raylib's Linux build speaks X11 only and crashes the process when the server cannot be
/// reached or has no OpenGL, so we ask first. The connection is kept for the rest of the process: an X server
/// resets when its last client leaves and hangs up on connections that arrive meanwhile, so closing it would make
/// the window's own connection, a moment later, fail now and then on a virtual screen with no other client. For
/// the same reason a refused connection is tried again a few times.
/// </summary>
internal static partial class X11Probe
{
    private const int Attempts = 4;

    private static IntPtr held;

    /// <returns>Null when the display answers, else why it did not.</returns>
    public static string? TryConnect(string display)
    {
        try
        {
            if (held == IntPtr.Zero)
            {
                for (var attempt = 1; attempt <= Attempts && held == IntPtr.Zero; attempt++)
                {
                    held = XOpenDisplay(display);
                    if (held == IntPtr.Zero && attempt < Attempts) Thread.Sleep(100 * attempt);
                }
                if (held == IntPtr.Zero)
                    return $"The X display '{display}' could not be opened.";
            }
            var hasGlx = XQueryExtension(held, "GLX", out _, out _, out _) != 0;
            if (!hasGlx)
                return $"The X display '{display}' offers no OpenGL (its server has no GLX extension); the game's window needs OpenGL 3.3.";
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
                return "The OpenGL client library (libGL.so.1) is not installed; the game's window needs OpenGL 3.3.";
            NativeLibrary.Free(gl);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "The X11 client library (libX11.so.6) is not installed.";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
