using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>The screen the game draws to, in pixels; the window (or the headless host) keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>Dots per inch; desktop windows report 96 unless the host knows better.</summary>
    public float Dpi { get; set; } = 96f;

    private Rect? safeArea;

    /// <summary>
    /// The part of the screen not covered by notches or bars, in pixels from the bottom-left corner: the whole screen
    /// unless the host sets one (a desktop window has no notch; tests set one to play a phone).
    /// </summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, Width, Height);
        set => safeArea = value;
    }

    /// <summary>Whether the window has the player: focused and not minimised. Hosts without a window leave it true.</summary>
    public bool HasFocus { get; set; } = true;

    public Vector2 Size => new(Width, Height);

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
