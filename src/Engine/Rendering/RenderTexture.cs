namespace LandmarkCrew.Engine;

/// <summary>An off-screen picture a camera renders into; interface images can show it.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width > 0 ? width : throw new ArgumentOutOfRangeException(nameof(width));

    public int Height { get; } = height > 0 ? height : throw new ArgumentOutOfRangeException(nameof(height));

    /// <summary>Opaque slot for the window's GPU copy.</summary>
    internal object? GpuHandle { get; set; }
}
