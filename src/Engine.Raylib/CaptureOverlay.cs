using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// What the window draws over the game for testers and recordings: the frame time and draw calls in the
/// bottom-left corner, clear of the balance bar (F3 shows and hides them), and a hand at the pointer for play
/// videos, where the system cursor is not recorded. The corner's words change four times a second, so they can be read and cost nothing per frame.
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
            Rl.DrawRectangleRounded(new Rectangle(6, top, width, height), 0.25f, 6, Panel);
            Rl.DrawText(line1, 16, top + 8, FontSize, Ink);
            Rl.DrawText(line2, 16, top + 12 + FontSize, FontSize, Ink);
        }
        if (HandCursor) DrawHand(pointer, pressed ? 0.88f : 1f);
    }

    // A pointing hand whose fingertip is the pointer: finger, three folded fingers, thumb and palm, outlined.
    private static void DrawHand(Vector2 tip, float scale)
    {
        var s = 1.4f * scale;
        Vector2 At(float x, float y) => tip + new Vector2(x, y) * s;
        void Part(float x, float y, float w, float h, RlColor fill)
        {
            var a = At(x, y);
            var rect = new Rectangle(a.X, a.Y, w * s, h * s);
            Rl.DrawRectangleRounded(rect, 0.9f, 8, fill);
            Rl.DrawRectangleRoundedLinesEx(rect, 0.9f, 8, 2.2f * s, HandEdge);
        }
        Part(-6f, 18f, 40f, 34f, HandFill);
        Part(-20f, 26f, 16f, 26f, HandFill);
        Part(8f, 12f, 11f, 22f, HandFill);
        Part(17f, 14f, 11f, 20f, HandFill);
        Part(-6f, 0f, 12f, 36f, HandFill);
        var shade = At(-2f, 44f);
        Rl.DrawRectangleRounded(new Rectangle(shade.X, shade.Y, 30f * s, 5f * s), 1f, 6, HandShade);
    }
}
