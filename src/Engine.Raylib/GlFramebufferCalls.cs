using System.Runtime.InteropServices;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// The few OpenGL entry points raylib's rlgl does not wrap (multisampled renderbuffers), taken from the function
/// pointers raylib's own GL loader filled in when the window opened, so they are the same driver's functions.
/// Where raylib's build does not export its loader's pointers (they are plain data symbols), <see cref="Available"/>
/// is false and the caller falls back to the window's own multisampling.
/// </summary>
internal static unsafe class GlFramebufferCalls
{
    public const int Renderbuffer = 0x8D41;
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int FramebufferComplete = 0x8CD5;
    public const int ColorBufferBit = 0x4000;
    public const int Nearest = 0x2600;
    public const int MaxSamples = 0x8D57;

    private static readonly IntPtr[] Slots = FindSlots();

    /// <summary>True when every entry point can be reached (the window must be open before calling any).</summary>
    public static bool Available => Slots.Length > 0;

    public static void GenRenderbuffers(int count, uint* ids) => ((delegate* unmanaged<int, uint*, void>)Pointer(0))(count, ids);

    public static void BindRenderbuffer(int target, uint id) => ((delegate* unmanaged<int, uint, void>)Pointer(1))(target, id);

    public static void RenderbufferStorageMultisample(int target, int samples, int format, int width, int height) =>
        ((delegate* unmanaged<int, int, int, int, int, void>)Pointer(2))(target, samples, format, width, height);

    public static void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint id) =>
        ((delegate* unmanaged<int, int, int, uint, void>)Pointer(3))(target, attachment, renderbufferTarget, id);

    public static void DeleteRenderbuffers(int count, uint* ids) => ((delegate* unmanaged<int, uint*, void>)Pointer(4))(count, ids);

    public static void BindFramebuffer(int target, uint id) => ((delegate* unmanaged<int, uint, void>)Pointer(5))(target, id);

    public static void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter) =>
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Pointer(6))(srcX0, srcY0, srcX1, srcY1, dstX0, dstY0, dstX1, dstY1, mask, filter);

    public static int CheckFramebufferStatus(int target) => ((delegate* unmanaged<int, int>)Pointer(7))(target);

    public static void GetIntegerv(int name, int* value) => ((delegate* unmanaged<int, int*, void>)Pointer(8))(name, value);

    public static void GenFramebuffers(int count, uint* ids) => ((delegate* unmanaged<int, uint*, void>)Pointer(9))(count, ids);

    public static void DeleteFramebuffers(int count, uint* ids) => ((delegate* unmanaged<int, uint*, void>)Pointer(10))(count, ids);

    private static IntPtr Pointer(int index)
    {
        var function = *(IntPtr*)Slots[index];
        if (function == IntPtr.Zero)
            throw new InvalidOperationException("OpenGL is not loaded yet: open the window first.");
        return function;
    }

    private static IntPtr[] FindSlots()
    {
        string[] names =
        [
            "glad_glGenRenderbuffers", "glad_glBindRenderbuffer", "glad_glRenderbufferStorageMultisample",
            "glad_glFramebufferRenderbuffer", "glad_glDeleteRenderbuffers", "glad_glBindFramebuffer",
            "glad_glBlitFramebuffer", "glad_glCheckFramebufferStatus", "glad_glGetIntegerv",
            "glad_glGenFramebuffers", "glad_glDeleteFramebuffers",
        ];
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            var slots = new IntPtr[names.Length];
            for (var i = 0; i < names.Length; i++)
            {
                if (!NativeLibrary.TryGetExport(library, names[i], out slots[i]))
                    return [];
            }

            return slots;
        }
        catch (DllNotFoundException)
        {
            return [];
        }
    }
}
