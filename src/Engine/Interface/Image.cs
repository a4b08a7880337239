using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// A filled shape in the interface: a (rounded) rectangle, a sprite or a render texture, optionally partly filled.
/// A <see cref="Texture"/> wins over a <see cref="Sprite"/>; with neither it is a plain rectangle of <see cref="Graphic.Color"/>.
/// </summary>
public sealed partial class Image : Graphic
{
    private float fillAmount = 1f;
    private float cornerRadius;
    private float outlineWidth;
    private List<Image>? cutOuts;

    /// <summary>Share of the image drawn, 0..1 (for timers and progress bars).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radius of the rounded corners in canvas units; the renderer limits it to half the shorter side.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = MathF.Max(0f, value);
    }

    public Sprite? Sprite { get; set; }

    /// <summary>A picture to show, such as what a camera renders.</summary>
    public RenderTexture? Texture { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial fill (a timer running down clockwise from the top is the usual one).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fit the picture inside the rectangle at its own aspect ratio instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Width of the outline drawn inside the edge, in canvas units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = MathF.Max(0f, value);
    }

    /// <summary>
    /// Windows left out of this image: the rectangle of each listed image that is active, with that image's corner
    /// radius, is neither drawn nor catches taps (a dimming layer with see-through holes). Plain images only; the
    /// windows are taken as axis-aligned in this image's rectangle.
    /// </summary>
    public List<Image> CutOuts => cutOuts ??= [];

    public bool HasCutOuts => cutOuts is { Count: > 0 };

    /// <summary>Clears <paramref name="into"/> and adds the active cut-outs as rectangles in this image's local units, with their radii.</summary>
    public void GetCutOutRects(List<(Rect Rect, float Radius)> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (cutOuts is null) return;
        var self = RectTransform;
        foreach (var hole in cutOuts)
        {
            if (!hole.IsActiveAndEnabled) continue;
            var world = hole.RectTransform.GetWorldRect();
            if (!self.TryCanvasToLocal(world.Min, out var a) || !self.TryCanvasToLocal(world.Max, out var b)) continue;
            var local = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            var holeWidth = hole.RectTransform.LocalRect.Width;
            var scale = holeWidth > 0f ? local.Width / holeWidth : 1f;
            into.Add((local, hole.CornerRadius * scale));
        }
    }

    /// <summary>Whether a canvas point falls in one of the active cut-outs (taps there pass through).</summary>
    public bool CutOutContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (cutOuts is null) return false;
        foreach (var hole in cutOuts)
            if (hole.IsActiveAndEnabled && hole.RectTransform.ContainsCanvasPoint(canvasPoint)) return true;
        return false;
    }

    /// <summary>Width over height of what is shown; 0 when unknown or a plain shape.</summary>
    public float ContentAspect => Texture is { } t ? (float)t.Width / t.Height : Sprite?.Aspect ?? 0f;

    /// <summary>The rectangle to draw in local units: the whole rectangle, or with <see cref="PreserveAspect"/> the largest centred one at the content's aspect.</summary>
    public Rect GetDrawRect()
    {
        var r = RectTransform.LocalRect;
        var aspect = ContentAspect;
        if (!PreserveAspect || aspect <= 0f || r.Width <= 0f || r.Height <= 0f) return r;
        var w = r.Width;
        var h = w / aspect;
        if (h > r.Height)
        {
            h = r.Height;
            w = h * aspect;
        }
        return new Rect(r.Center.X - w / 2f, r.Center.Y - h / 2f, w, h);
    }

    /// <summary>The filled part of <see cref="GetDrawRect"/> for the straight fills (the whole rectangle for a radial one).</summary>
    public Rect GetFillRect()
    {
        var r = GetDrawRect();
        var f = fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == FillOrigin.Right => new Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height),
            FillMethod.Horizontal => r with { Width = r.Width * f },
            FillMethod.Vertical when FillOrigin == FillOrigin.Top => new Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f),
            FillMethod.Vertical => r with { Height = r.Height * f },
            _ => r,
        };
    }

    /// <summary>
    /// The slice of a radial fill around the centre of <see cref="GetDrawRect"/>, in local degrees counter-clockwise
    /// from +X (y up): it starts at the middle of the origin's edge and sweeps <c>360 × FillAmount</c>, negative when clockwise.
    /// </summary>
    public void GetRadialFill(out Vector2 center, out float startDegrees, out float sweepDegrees)
    {
        center = GetDrawRect().Center;
        startDegrees = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        sweepDegrees = 360f * fillAmount * (FillClockwise ? -1f : 1f);
    }
}
