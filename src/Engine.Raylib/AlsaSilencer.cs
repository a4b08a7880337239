using System.Runtime.InteropServices;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// On a machine without a sound card ALSA prints two dozen lines of errors while raylib's audio
/// backend probes it. Raylib's own one-line warning says enough, so ALSA's error printer is swapped
/// for one that prints nothing. Does nothing where ALSA is not installed.
/// </summary>
internal static unsafe partial class AlsaSilencer
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (DllNotFoundException)
        {
            // No ALSA, no noise.
        }
        catch (EntryPointNotFoundException)
        {
            // An ALSA without the hook: leave it be.
        }
    }

    // ALSA's handler is variadic; on the C calling convention extra arguments are safe to ignore.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);
}
