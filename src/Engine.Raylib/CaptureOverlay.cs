using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// What the window draws over the game for testers and recordings: the frame time and draw calls in the
/// bottom-right corner, clear of the balance bar and the settings button (F3 shows and hides them), and a hand at
/// the pointer for play videos, where the system cursor is not recorded. The corner's words change four times a
/// second, so they can be read and cost nothing per frame.
/// </summary>
internal sealed class CaptureOverlay
{
    private const double RefreshSeconds = 0.25;
    private const int FontSize = 20;

    private static readonly RlColor Panel = new(14, 23, 48, 190);
    private static readonly RlColor Ink = new(255, 255, 255, 255);
    private static readonly RlColor HandFill = new(255, 255, 255, 255);
    private static readonly RlColor HandEdge = new(36, 51, 90, 255);
    private static readonly RlColor HandShade = new(214, 222, 238, 255);

    private double sinceRefresh = RefreshSeconds;
    private double frameSeconds;
    private int frames;
    private string line1 = "";
    private string line2 = "";

    public CaptureOverlay(bool showFps, bool handCursor)
    {
        ShowFps = showFps;
        HandCursor = handCursor;
        if (handCursor) Rl.HideCursor();
    }

    public bool ShowFps { get; set; }

    public bool HandCursor { get; }

    /// <summary>Counts one frame of <paramref name="seconds"/> real time that made <paramref name="meshDrawCalls"/> mesh draws and drew <paramref name="interfaceItems"/> interface items.</summary>
    public void Record(double seconds, int meshDrawCalls, int interfaceItems)
    {
        frameSeconds += seconds;
        frames++;
        sinceRefresh += seconds;
        if (sinceRefresh < RefreshSeconds) return;
        var ms = frames > 0 ? frameSeconds * 1000.0 / frames : 0.0;
        line1 = string.Create(CultureInfo.InvariantCulture, $"{ms:0.0} ms  {(ms > 0 ? 1000.0 / ms : 0):0} fps");
        line2 = string.Create(CultureInfo.InvariantCulture, $"{meshDrawCalls} mesh draws, {interfaceItems} ui items");
        sinceRefresh = 0;
        frameSeconds = 0;
        frames = 0;
    }

    public void Draw(Vector2 pointer, bool pressed)
    {
        if (ShowFps && line1.Length > 0)
        {
            var width = Math.Max(Rl.MeasureText(line1, FontSize), Rl.MeasureText(line2, FontSize)) + 20;
            var height = 2 * FontSize + 22;
            var top = Rl.GetScreenHeight() - height - 6;
            var left = Rl.GetScreenWidth() - width - 6;
            Rl.DrawRectangleRounded(new Rectangle(left, top, width, height), 0.25f, 6, Panel);
            Rl.DrawText(line1, left + 10, top + 8, FontSize, Ink);
            Rl.DrawText(line2, left + 10, top + 12 + FontSize, FontSize, Ink);
        }
        if (HandCursor) DrawHand(pointer, pressed ? 0.88f : 1f);
    }

    // A pointing hand whose fingertip is the pointer: palm, thumb, two folded fingers and the finger. The outline goes
    // under every part first, so the parts read as one shape with no seams between them.
    private static readonly (float X, float Y, float W, float H)[] HandParts =
    [
        (-6f, 18f, 40f, 34f),
        (-20f, 26f, 16f, 26f),
        (8f, 12f, 11f, 22f),
        (17f, 14f, 11f, 20f),
        (-6f, 0f, 12f, 36f),
    ];

    private static void DrawHand(Vector2 tip, float scale)
    {
        var s = 1.4f * scale;
        var edge = 2.4f * s;
        foreach (var (x, y, w, h) in HandParts)
            Rl.DrawRectangleRounded(new Rectangle(tip.X + x * s - edge, tip.Y + y * s - edge, w * s + 2f * edge, h * s + 2f * edge), 0.9f, 8, HandEdge);
        foreach (var (x, y, w, h) in HandParts)
            Rl.DrawRectangleRounded(new Rectangle(tip.X + x * s, tip.Y + y * s, w * s, h * s), 0.9f, 8, HandFill);
        // The creases between the folded fingers and the palm's shade.
        Rl.DrawRectangleRounded(new Rectangle(tip.X + 7f * s, tip.Y + 14f * s, 1.6f * s, 14f * s), 1f, 4, HandEdge);
        Rl.DrawRectangleRounded(new Rectangle(tip.X + 17f * s, tip.Y + 16f * s, 1.6f * s, 12f * s), 1f, 4, HandEdge);
        Rl.DrawRectangleRounded(new Rectangle(tip.X - 2f * s, tip.Y + 44f * s, 30f * s, 5f * s), 1f, 6, HandShade);
    }
}
