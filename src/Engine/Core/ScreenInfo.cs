using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>The screen the game draws to, in pixels; the window (or the headless host) keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>Dots per inch; desktop windows report 96 unless the host knows better.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>The part of the screen not covered by notches or bars, in pixels from the bottom-left corner.</summary>
    public Rect SafeArea => new(0, 0, Width, Height);

    public Vector2 Size => new(Width, Height);

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
