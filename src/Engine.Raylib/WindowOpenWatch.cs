using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Watches raylib's log while the window opens. When the window system refuses the window an OpenGL context
/// (a display without usable OpenGL, a driver below version 3.3), raylib goes on with no context and takes the
/// process down; the first such error therefore ends the process here, with one line and exit code 1. So does a
/// display that answered the probe a moment before and then refuses the window's own connection (a virtual screen
/// going away), after which raylib crashes as well.
/// </summary>
internal static unsafe partial class WindowOpenWatch
{
    private static Action<NoDisplayException> onFailure = DefaultFailure;

    /// <summary>Opens the window; a refused context ends the process through <paramref name="failure"/> (which must not return).</summary>
    public static void InitWindow(int width, int height, string title, Action<NoDisplayException>? failure)
    {
        onFailure = failure ?? DefaultFailure;
        Rl.SetTraceLogCallback(&OnLog);
        try
        {
            Rl.InitWindow(width, height, title);
        }
        finally
        {
            Rl.SetTraceLogCallback(null);
        }
    }

    private static void DefaultFailure(NoDisplayException e)
    {
        Console.Error.WriteLine(e.Message);
        Environment.Exit(1);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        var text = Format(format, args);
        if (level < (int)TraceLogLevel.Warning)
            return;
        if (!text.StartsWith("GLFW: Error", StringComparison.Ordinal))
        {
            Console.Error.WriteLine(text);
            return;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var where = string.IsNullOrEmpty(display) ? "the display" : $"the display '{display}'";
        var why = text.IndexOf("Description: ", StringComparison.Ordinal) is var at and >= 0 ? text[(at + 13)..] : text;
        if (why.Contains("Failed to open display", StringComparison.Ordinal))
        {
            onFailure(new NoDisplayException($"The window could not reach {where} ({why.Trim()})."));
            Environment.Exit(1);
        }

        onFailure(new NoDisplayException($"The window could not be opened with OpenGL 3.3 on {where} ({why.Trim()})."));
        Environment.Exit(1);
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (!OperatingSystem.IsLinux())
            return new string(format);
        var buffer = stackalloc byte[512];
        var length = vsnprintf(buffer, 512, format, args);
        return length < 0 ? new string(format) : Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(length, 511));
    }

    // On x86-64 Linux a va_list argument is passed as a pointer, which is what raylib hands its log callback.
    [LibraryImport("libc")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
