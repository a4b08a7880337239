using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui;

/// <summary>
/// Fits an interface rectangle to the screen's safe area, so nothing it holds sits under a notch or a bar: its
/// anchors become the safe area's share of the canvas's pixel rectangle. It fits when it first becomes active
/// and again whenever the screen's size or safe area changes (a resized window).
/// </summary>
public sealed class SafeAreaController : Behaviour
{
    /// <summary>The interface canvas; the rect's own canvas when not set.</summary>
    public Canvas? canvas;

    /// <summary>The rect to fit; this object's when not set.</summary>
    public RectTransform? safeAreaRect;

    private RectTransform? fittedRect;
    private Rect fittedArea;
    private Vector2 fittedPixels;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate()
    {
        var screen = Runtime.Current.Screen;
        if (safeAreaRect != fittedRect || screen.SafeArea != fittedArea || CanvasPixels() != fittedPixels) Fit();
    }

    /// <summary>Sets the rect's anchors to the safe area now.</summary>
    public void Fit()
    {
        safeAreaRect ??= SceneObject.Transform as RectTransform;
        if (safeAreaRect is null) return;
        canvas ??= safeAreaRect.Canvas;
        var area = Runtime.Current.Screen.SafeArea;
        var pixels = CanvasPixels();
        fittedRect = safeAreaRect;
        fittedArea = area;
        fittedPixels = pixels;
        if (pixels.X <= 0f || pixels.Y <= 0f) return;
        safeAreaRect.AnchorMin = new Vector2(area.X / pixels.X, area.Y / pixels.Y);
        safeAreaRect.AnchorMax = new Vector2((area.X + area.Width) / pixels.X, (area.Y + area.Height) / pixels.Y);
    }

    /// <summary>The canvas's size in screen pixels (the whole screen without a canvas).</summary>
    private Vector2 CanvasPixels()
    {
        if (canvas is { IsAlive: true } c) return c.Size * c.ScaleFactor;
        var screen = Runtime.Current.Screen;
        return new Vector2(screen.Width, screen.Height);
    }
}
