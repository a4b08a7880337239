using System.Numerics;

namespace LandmarkCrew.Engine;

// Layout: the rectangle and matrices derived from anchors, pivot, offsets, scale and rotation. Everything is
// computed on demand and cached against Transform.Version, which bumps on any change of this transform or an
// ancestor, so reading it every frame costs a walk up the parents and allocates nothing.
public sealed partial class RectTransform
{
    private int layoutVersion = -1;
    private Rect rect;
    private Rect localRect;
    private Rect worldRect;
    private Matrix3x2 parentFromLocal = Matrix3x2.Identity;
    private Matrix3x2 canvasFromLocal = Matrix3x2.Identity;
    private Matrix3x2 localFromCanvas = Matrix3x2.Identity;
    private bool invertible = true;
    private Canvas? drivingCanvas;
    private Vector2 canvasSize;

    /// <summary>This rectangle in its parent's local space (the parent's pivot at the origin; canvas space for a layout root), before its own scale and rotation.</summary>
    public Rect Rect
    {
        get { EnsureLayout(); return rect; }
    }

    /// <summary>This rectangle in its own local space: the pivot is the origin, y up. Graphics are drawn in this space.</summary>
    public Rect LocalRect
    {
        get { EnsureLayout(); return localRect; }
    }

    /// <summary>Maps a point of <see cref="LocalRect"/> to the parent's local space (scale, rotation, then the pivot's place).</summary>
    public Matrix3x2 ParentFromLocal
    {
        get { EnsureLayout(); return parentFromLocal; }
    }

    /// <summary>Maps a point of <see cref="LocalRect"/> to canvas units (origin bottom-left, y up); a renderer multiplies it by <see cref="Canvas.ScreenFromCanvas"/>.</summary>
    public Matrix3x2 CanvasFromLocal
    {
        get { EnsureLayout(); return canvasFromLocal; }
    }

    /// <summary>The canvas of this object's layout root, or null when the root has none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Transform t = this;
            while (t.Parent is RectTransform p) t = p;
            return t.SceneObject.GetComponent<Canvas>();
        }
    }

    /// <summary>The axis-aligned bounds of this rectangle in canvas units, after every scale and rotation.</summary>
    public Rect GetWorldRect()
    {
        EnsureLayout();
        return worldRect;
    }

    /// <summary>Writes the four corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners need room for four points", nameof(corners));
        EnsureLayout();
        var r = localRect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), canvasFromLocal);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), canvasFromLocal);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), canvasFromLocal);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), canvasFromLocal);
    }

    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, CanvasFromLocal);

    /// <summary>The local point at a canvas point; false when this rectangle is scaled to nothing.</summary>
    public bool TryCanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        EnsureLayout();
        local = invertible ? Vector2.Transform(canvasPoint, localFromCanvas) : default;
        return invertible;
    }

    /// <summary>Whether a canvas point lies on this (possibly rotated) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => TryCanvasToLocal(canvasPoint, out var local) && localRect.Contains(local);

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            MarkDirty();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            MarkDirty();
        }
    }

    /// <summary>Makes the rectangle <paramref name="size"/> wide or high with the anchors it has (the pivot stays put).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        var d = sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        var parentSize = ParentSize();
        SizeDelta = size - parentSize * (anchorMax - anchorMin);
    }

    /// <summary>Fills the parent exactly.</summary>
    public void StretchToParent() => StretchToParent(0, 0, 0, 0);

    /// <summary>Fills the parent less a margin on each side, in canvas units.</summary>
    public void StretchToParent(float left, float bottom, float right, float top)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        // The rectangle spans [left, parentWidth - right]; the pivot sits at the same fraction of it as of the parent.
        anchoredPosition = new Vector2(left - (left + right) * pivot.X, bottom - (bottom + top) * pivot.Y);
        MarkDirty();
    }

    /// <summary>Called by the canvas on this layout root when the canvas size changes.</summary>
    internal void SetCanvasSize(Canvas canvas, Vector2 size)
    {
        if (drivingCanvas == canvas && canvasSize == size) return;
        drivingCanvas = canvas;
        canvasSize = size;
        MarkDirty();
    }

    private Vector2 ParentSize()
    {
        if (Parent is RectTransform p) return p.LocalRect.Size;
        return Vector2.Zero;
    }

    private void EnsureLayout()
    {
        if (Parent is RectTransform parent)
        {
            parent.EnsureLayout();
            if (layoutVersion == Version) return;
            Compute(parent.localRect, parent.canvasFromLocal);
            return;
        }

        // A layout root: its canvas (if any) may have a new size since the screen changed.
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is not null) canvas.Refresh();
        else if (drivingCanvas is not null)
        {
            drivingCanvas = null;
            MarkDirty();
        }
        if (layoutVersion == Version) return;
        if (drivingCanvas is not null) ComputeCanvasRoot();
        else Compute(default, Matrix3x2.Identity);
    }

    private void ComputeCanvasRoot()
    {
        var size = canvasSize;
        var pivotPosition = pivot * size;
        rect = new Rect(0, 0, size.X, size.Y);
        localRect = new Rect(-pivotPosition.X, -pivotPosition.Y, size.X, size.Y);
        parentFromLocal = Matrix3x2.CreateTranslation(pivotPosition);
        Finish(Matrix3x2.Identity);
    }

    private void Compute(Rect parentRect, Matrix3x2 parentCanvasFromLocal)
    {
        var min = parentRect.Min + parentRect.Size * anchorMin;
        var max = parentRect.Min + parentRect.Size * anchorMax;
        var size = max - min + sizeDelta;
        var pivotPosition = min + (max - min) * pivot + anchoredPosition;
        var corner = pivotPosition - pivot * size;
        rect = new Rect(corner.X, corner.Y, size.X, size.Y);
        localRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        var scale = LocalScale;
        var rotation = LocalRotation;
        if (rotation.IsIdentity)
        {
            parentFromLocal = new Matrix3x2(scale.X, 0, 0, scale.Y, pivotPosition.X, pivotPosition.Y);
        }
        else
        {
            // The projection of the full 3-D turn onto the canvas plane: Z turns rotate, X/Y turns foreshorten.
            var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
            parentFromLocal = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, pivotPosition.X, pivotPosition.Y);
        }
        Finish(parentCanvasFromLocal);
    }

    private void Finish(Matrix3x2 parentCanvasFromLocal)
    {
        canvasFromLocal = parentFromLocal * parentCanvasFromLocal;
        invertible = Matrix3x2.Invert(canvasFromLocal, out localFromCanvas);
        var r = localRect;
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), canvasFromLocal);
        var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), canvasFromLocal);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), canvasFromLocal);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), canvasFromLocal);
        worldRect = Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        layoutVersion = Version;
    }
}
