using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlRenderTexture2D = Raylib_cs.RenderTexture2D;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Writes what was drawn to a PNG at a path of the caller's choosing (raylib's own TakeScreenshot
/// writes relative to the working directory).
/// </summary>
public static class Screenshot
{
    /// <summary>
    /// Captures the window's back buffer. Call after the frame is drawn and before EndDrawing:
    /// after the buffer swap its contents are undefined.
    /// </summary>
    /// <returns>The absolute path written.</returns>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static string Capture(string path)
    {
        // 2-D drawing sits in raylib's batch until EndDrawing; flush it so the image has it.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            return Export(image, path);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Captures a render texture, turned upright (GL stores it bottom row first).</summary>
    /// <returns>The absolute path written.</returns>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static string Capture(RlRenderTexture2D target, string path)
    {
        var image = Rl.LoadImageFromTexture(target.Texture);
        try
        {
            Rl.ImageFlipVertical(ref image);
            return Export(image, path);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private static string Export(RlImage image, string path)
    {
        var full = Path.GetFullPath(path);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"Screenshots are PNG files; '{path}' does not end in .png.", nameof(path));
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        if (!Rl.ExportImage(image, full))
            throw new IOException($"Could not write the screenshot to '{full}'.");
        return full;
    }
}
