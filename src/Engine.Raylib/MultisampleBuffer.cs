using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// An off-screen multisampled colour and depth buffer that a frame (or a camera's picture) is drawn into and then
/// resolved, averaged per pixel, into an ordinary framebuffer: anti-aliased edges that do not depend on the window
/// system offering a multisampled visual (a virtual X server, for one, offers none). Needs an open window.
/// </summary>
internal sealed unsafe class MultisampleBuffer : IDisposable
{
    /// <summary>Samples per pixel asked for; fewer when the driver allows fewer.</summary>
    public const int WantedSamples = 4;

    private readonly uint framebuffer;
    private readonly uint color;
    private readonly uint depth;
    private bool disposed;

    private MultisampleBuffer(uint framebuffer, uint color, uint depth, int width, int height, int samples)
    {
        this.framebuffer = framebuffer;
        this.color = color;
        this.depth = depth;
        Width = width;
        Height = height;
        Samples = samples;
    }

    public int Width { get; }

    public int Height { get; }

    public int Samples { get; }

    public uint Id => framebuffer;

    /// <summary>A buffer of the given size, or null where the driver cannot make one (the caller then draws straight to its target).</summary>
    public static MultisampleBuffer? TryCreate(int width, int height)
    {
        if (!GlFramebufferCalls.Available || width < 1 || height < 1)
            return null;
        Rlgl.DrawRenderBatchActive();
        var previous = (uint)Rlgl.GetActiveFramebuffer();
        int max;
        GlFramebufferCalls.GetIntegerv(GlFramebufferCalls.MaxSamples, &max);
        var samples = Math.Min(WantedSamples, max);
        if (samples < 2)
            return null;

        uint fbo;
        GlFramebufferCalls.GenFramebuffers(1, &fbo);
        var buffers = stackalloc uint[2];
        GlFramebufferCalls.GenRenderbuffers(2, buffers);
        GlFramebufferCalls.BindFramebuffer(GlFramebufferCalls.Framebuffer, fbo);
        Storage(buffers[0], samples, GlFramebufferCalls.Rgba8, width, height, GlFramebufferCalls.ColorAttachment0);
        Storage(buffers[1], samples, GlFramebufferCalls.DepthComponent24, width, height, GlFramebufferCalls.DepthAttachment);
        GlFramebufferCalls.BindRenderbuffer(GlFramebufferCalls.Renderbuffer, 0);
        var complete = GlFramebufferCalls.CheckFramebufferStatus(GlFramebufferCalls.Framebuffer) == GlFramebufferCalls.FramebufferComplete;
        GlFramebufferCalls.BindFramebuffer(GlFramebufferCalls.Framebuffer, previous);
        var buffer = new MultisampleBuffer(fbo, buffers[0], buffers[1], width, height, samples);
        if (complete)
            return buffer;
        buffer.Dispose();
        return null;
    }

    /// <summary>Makes this buffer the one drawn into, keeping raylib's viewport and matrices (same size as the target it stands in for).</summary>
    public void Bind()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Rlgl.DrawRenderBatchActive();
        GlFramebufferCalls.BindFramebuffer(GlFramebufferCalls.Framebuffer, framebuffer);
    }

    /// <summary>Averages the samples into <paramref name="target"/> (0 is the window) and leaves the target bound.</summary>
    public void ResolveInto(uint target)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Rlgl.DrawRenderBatchActive();
        GlFramebufferCalls.BindFramebuffer(GlFramebufferCalls.ReadFramebuffer, framebuffer);
        GlFramebufferCalls.BindFramebuffer(GlFramebufferCalls.DrawFramebuffer, target);
        GlFramebufferCalls.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlFramebufferCalls.ColorBufferBit, GlFramebufferCalls.Nearest);
        GlFramebufferCalls.BindFramebuffer(GlFramebufferCalls.Framebuffer, target);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (!Rl.IsWindowReady())
            return;
        var buffers = stackalloc uint[2] { color, depth };
        GlFramebufferCalls.DeleteRenderbuffers(2, buffers);
        var id = framebuffer;
        GlFramebufferCalls.DeleteFramebuffers(1, &id);
    }

    private static void Storage(uint buffer, int samples, int format, int width, int height, int attachment)
    {
        GlFramebufferCalls.BindRenderbuffer(GlFramebufferCalls.Renderbuffer, buffer);
        GlFramebufferCalls.RenderbufferStorageMultisample(GlFramebufferCalls.Renderbuffer, samples, format, width, height);
        GlFramebufferCalls.FramebufferRenderbuffer(GlFramebufferCalls.Framebuffer, attachment, GlFramebufferCalls.Renderbuffer, buffer);
    }
}
