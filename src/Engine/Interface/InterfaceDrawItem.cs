using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// One graphic to draw, as <see cref="Canvas.CollectDrawList"/> yields it.
/// </summary>
/// <param name="Graphic">What to draw; its <see cref="RectTransform.LocalRect"/> is the shape in local units.</param>
/// <param name="Canvas">The canvas it belongs to.</param>
/// <param name="Color">The fill colour to use: the graphic's colour with its interaction tint, and the alpha of its canvas groups multiplied in.</param>
/// <param name="Alpha">The product of its canvas groups' alpha (for outlines and other colours of the graphic).</param>
/// <param name="ScreenFromLocal">Maps local units to screen pixels (top-left origin, y down).</param>
/// <param name="IsClipped">Whether <paramref name="ClipRect"/> applies.</param>
/// <param name="ClipRect">The part of the canvas it may cover, in canvas units (the intersection of its clipping ancestors' bounds).</param>
public readonly record struct InterfaceDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    Color Color,
    float Alpha,
    Matrix3x2 ScreenFromLocal,
    bool IsClipped,
    Rect ClipRect)
{
    /// <summary>The clip rectangle in screen pixels (top-left origin, y down), for a scissor test.</summary>
    public Rect ScreenClipRect => Canvas.CanvasRectToScreen(ClipRect);
}
