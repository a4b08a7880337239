using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window system delivered them. Raylib keeps
/// only each button's state once a frame, so a click whose press and release fall between two frames (a touchpad's
/// tap-to-click sends both at once) would never be seen. Its GLFW layer has an event callback for buttons but the
/// library does not export it: we find <c>glfwSetMouseButtonCallback</c> in the library's own symbol table and put a
/// callback in front of raylib's that queues each event and then hands it on. When the symbol cannot be found (a
/// stripped library), <see cref="IsListening"/> stays false and the window reads the button state as before.
/// </summary>
internal static unsafe partial class MouseButtonEvents
{
    private const string SetCallbackSymbol = "glfwSetMouseButtonCallback";
    private const string AnchorSymbol = "GetWindowHandle";
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly Queue<(bool Down, Vector2 Position)> Pending = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibCallback;

    public static bool IsListening { get; private set; }

    /// <summary>Starts listening on the open window. Returns why it could not, or null.</summary>
    public static string? Listen()
    {
        if (IsListening) return null;
        if (!OperatingSystem.IsLinux()) return "button events are read from the library's symbols on Linux only";
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Rl).Assembly, null);
            var anchor = NativeLibrary.GetExport(library, AnchorSymbol);
            Dl_info info;
            if (dladdr(anchor, &info) == 0 || info.dli_fname == IntPtr.Zero) return "the window library's file could not be found";
            var file = Marshal.PtrToStringUTF8(info.dli_fname)!;
            var symbols = ElfSymbols.Read(file, SetCallbackSymbol, AnchorSymbol);
            if (!symbols.TryGetValue(SetCallbackSymbol, out var setOffset) || !symbols.TryGetValue(AnchorSymbol, out var anchorOffset))
                return $"{SetCallbackSymbol} is not in the symbol table of {file}";
            // The symbol table must describe the file that is loaded: the exported anchor sits where it says.
            var start = anchor - (nint)anchorOffset;
            if (start != info.dli_fbase) return $"the symbol table of {file} does not match the loaded library";

            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)(start + (nint)setOffset);
            var window = (IntPtr)Rl.GetWindowHandle();
            if (window == IntPtr.Zero) return "the window is not open";
            raylibCallback = setCallback(window, &OnButton);
            IsListening = true;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Forgets the window (it is closing): the next window listens afresh.</summary>
    public static void Stop()
    {
        IsListening = false;
        raylibCallback = null;
        Pending.Clear();
    }

    /// <summary>Takes the next queued event of the left button; false when none is left.</summary>
    public static bool TryTake(out bool down, out Vector2 position)
    {
        var found = Pending.TryDequeue(out var e);
        (down, position) = e;
        return found;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // The cursor callbacks run in the same order as the button's, so raylib's position is where this happened.
        if (button == LeftButton && action is Press or Release)
            Pending.Enqueue((action == Press, Rl.GetMousePosition()));
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Dl_info
    {
        public IntPtr dli_fname;
        public IntPtr dli_fbase;
        public IntPtr dli_sname;
        public IntPtr dli_saddr;
    }

    [LibraryImport("libc")]
    private static partial int dladdr(IntPtr address, Dl_info* info);}
