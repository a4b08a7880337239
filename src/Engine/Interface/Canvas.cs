using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// The root of an interface: a rectangle that fills the window, measured in canvas units of a reference
/// resolution (1080 × 1920 by default) scaled to the window. Canvas coordinates have their origin at the
/// bottom-left corner with y up; screen pixels (what the pointer reports) have theirs at the top-left with y down.
/// <para>Scale: <c>ScaleFactor = 2^lerp(log2(screenW / refW), log2(screenH / refH), MatchWidthOrHeight)</c>, so 0
/// fits the width, 1 the height and 0.5 their geometric mean; with <see cref="CanvasScaleMode.Expand"/> it is the smaller
/// of the two ratios, so the reference resolution always fits inside the window. The canvas is then screen size / scale
/// factor. A canvas takes its mode from <see cref="InterfaceSystem.DefaultScaleMode"/> unless <see cref="ScaleMode"/> is set.</para>
/// <para>Drawing, for a renderer:</para>
/// <list type="number">
/// <item><see cref="CollectDrawLists"/> (or <see cref="CollectCanvases"/> then <see cref="CollectDrawList"/> for each)
/// fills a reused list with <see cref="InterfaceDrawItem"/>s back to front: canvases by <see cref="SortOrder"/>
/// (equal orders in the order they were enabled), within a canvas a parent before its children and children in
/// sibling order. Inactive objects, disabled graphics, graphics wholly outside their clip and subtrees faded to nothing
/// by a <see cref="CanvasGroup"/> are left out.</item>
/// <item>Draw each item's <see cref="Graphic"/> over its <see cref="RectTransform.LocalRect"/> (pivot at the origin,
/// y up) mapped by <see cref="InterfaceDrawItem.ScreenFromLocal"/> (= <see cref="RectTransform.CanvasFromLocal"/> ×
/// <see cref="ScreenFromCanvas"/>; it carries every ancestor's scale and Z rotation and flips y), with
/// <see cref="InterfaceDrawItem.Color"/> as the fill colour. When <see cref="InterfaceDrawItem.IsClipped"/>, scissor to
/// <see cref="InterfaceDrawItem.ScreenClipRect"/> (the axis-aligned bounds of every ancestor with
/// <see cref="RectTransform.ClipsChildren"/>).</item>
/// <item>An <see cref="Image"/> gives its shape (<see cref="Image.CornerRadius"/>, <see cref="Image.Sprite"/>,
/// <see cref="Image.Texture"/>), its fitted rectangle (<see cref="Image.GetDrawRect"/>) and partial fill
/// (<see cref="Image.GetFillRect"/>, <see cref="Image.GetRadialFill"/>); a <see cref="Text"/> gives laid-out
/// <see cref="Text.Lines"/> at <see cref="Text.ResolvedFontSize"/> (local units; multiply by the matrix's scale for pixels).</item>
/// </list>
/// The window installs its font metrics in <see cref="TextMeasurer.Current"/> so that text is laid out as drawn.
/// A canvas on an object that is not a layout root (its parent is a rect transform) does nothing of its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Runtime? owner;
    private Vector2 referenceResolution = new(1080, 1920);
    private float matchWidthOrHeight = 0.5f;
    private CanvasScaleMode? scaleMode;
    private CanvasScaleMode refreshedMode;
    private bool dirty = true;
    private int screenWidth;
    private int screenHeight;
    private float scaleFactor = 1f;
    private Vector2 size;

    /// <summary>The canvas size the interface is designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0 && value.Y > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "a reference resolution is positive on both axes");
            referenceResolution = value;
            dirty = true;
        }
    }

    /// <summary>0 scales by the width, 1 by the height; values between blend them on a log scale.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            dirty = true;
        }
    }

    /// <summary>How the reference resolution is scaled to the window; the interface system's default until set.</summary>
    public CanvasScaleMode ScaleMode
    {
        get => scaleMode ?? Owner.GetSystem<InterfaceSystem>()?.DefaultScaleMode ?? CanvasScaleMode.MatchWidthOrHeight;
        set
        {
            scaleMode = value;
            dirty = true;
        }
    }

    /// <summary>Canvases with a higher order draw on top and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get { Refresh(); return scaleFactor; }
    }

    /// <summary>The canvas in canvas units: the screen size divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size
    {
        get { Refresh(); return size; }
    }

    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>Maps canvas units (bottom-left origin, y up) to screen pixels (top-left origin, y down).</summary>
    public Matrix3x2 ScreenFromCanvas
    {
        get
        {
            Refresh();
            return new Matrix3x2(scaleFactor, 0, 0, -scaleFactor, 0, screenHeight);
        }
    }

    internal bool IsLayoutRoot => Transform.Parent is not Engine.RectTransform;

    private Runtime Owner => owner ??= Runtime.Current;

    public Vector2 ScreenToCanvas(Vector2 screenPixelTopLeftYDown)
    {
        Refresh();
        return new Vector2(screenPixelTopLeftYDown.X / scaleFactor, (screenHeight - screenPixelTopLeftYDown.Y) / scaleFactor);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        Refresh();
        return new Vector2(canvasPoint.X * scaleFactor, screenHeight - canvasPoint.Y * scaleFactor);
    }

    /// <summary>A canvas rectangle as a screen-pixel rectangle (X, Y its top-left corner, y down).</summary>
    public Rect CanvasRectToScreen(Rect canvasRect)
    {
        Refresh();
        return new Rect(canvasRect.X * scaleFactor, screenHeight - canvasRect.YMax * scaleFactor, canvasRect.Width * scaleFactor, canvasRect.Height * scaleFactor);
    }

    /// <summary>Adds this canvas's graphics to <paramref name="results"/>, back to front (see the class notes).</summary>
    public void CollectDrawList(List<InterfaceDrawItem> results)
    {
        if (!IsActiveAndEnabled) return;
        Collect(RectTransform, 1f, false, default, ScreenFromCanvas, results);
    }

    /// <summary>Fills <paramref name="results"/> with the runtime's drawable canvases, back to front.</summary>
    public static void CollectCanvases(Runtime runtime, List<Canvas> results) => CanvasRegistry.CollectSorted(runtime, results);

    /// <summary>Clears <paramref name="results"/> and fills it with every graphic of every canvas, back to front.</summary>
    /// <param name="canvasBuffer">A list to reuse for the canvases.</param>
    public static void CollectDrawLists(Runtime runtime, List<InterfaceDrawItem> results, List<Canvas> canvasBuffer)
    {
        results.Clear();
        CanvasRegistry.CollectSorted(runtime, canvasBuffer);
        for (var i = 0; i < canvasBuffer.Count; i++) canvasBuffer[i].CollectDrawList(results);
    }

    protected internal override void Awake()
    {
        if (SceneObject.Transform is not Engine.RectTransform)
            throw new InvalidOperationException($"A canvas needs an interface object (SceneObject.CreateUI); '{SceneObject.Name}' is not one.");
        owner ??= Runtime.Current;
    }

    protected internal override void OnEnable() => CanvasRegistry.Add(Owner, this);

    protected internal override void OnDisable() => CanvasRegistry.Remove(Owner, this);

    /// <summary>Recomputes the scale when the screen or the settings changed, and resizes the root rectangle.</summary>
    internal void Refresh()
    {
        var screen = Owner.Screen;
        var w = Math.Max(1, screen.Width);
        var h = Math.Max(1, screen.Height);
        var mode = ScaleMode;
        if (!dirty && w == screenWidth && h == screenHeight && mode == refreshedMode) return;
        dirty = false;
        screenWidth = w;
        screenHeight = h;
        refreshedMode = mode;
        if (mode == CanvasScaleMode.Expand)
        {
            scaleFactor = MathF.Min(w / referenceResolution.X, h / referenceResolution.Y);
        }
        else
        {
            var logWidth = MathF.Log2(w / referenceResolution.X);
            var logHeight = MathF.Log2(h / referenceResolution.Y);
            scaleFactor = MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
        }

        size = new Vector2(w / scaleFactor, h / scaleFactor);
        if (IsLayoutRoot) RectTransform.SetCanvasSize(this, size);
    }

    private void Collect(RectTransform t, float alpha, bool clipped, Rect clip, Matrix3x2 screenFromCanvas, List<InterfaceDrawItem> results)
    {
        var obj = t.SceneObject;
        var components = obj.Components;
        if (CanvasGroup.Of(obj) is { } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;

        // A graphic wholly outside its clip (a list row scrolled away) costs the renderer a draw call for nothing.
        var visible = !clipped || Overlaps(clip, t.GetWorldRect());
        for (var i = 0; visible && i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } g)
                results.Add(new InterfaceDrawItem(g, this, g.GetDrawColor(alpha), alpha, t.CanvasFromLocal * screenFromCanvas, clipped, clip));
        }

        if (t.ClipsChildren)
        {
            var own = t.GetWorldRect();
            clip = clipped ? Intersect(clip, own) : own;
            clipped = true;
            if (clip.Width <= 0 || clip.Height <= 0) return;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is Engine.RectTransform child && child.SceneObject.ActiveSelf)
                Collect(child, alpha, clipped, clip, screenFromCanvas, results);
        }
    }

    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    internal static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }
}
