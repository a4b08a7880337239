using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// The transform of an interface object: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent, 0..1), a pivot (fraction of itself), an anchored position (offset of the pivot
/// from the anchor point, in reference-canvas units, y up) and a size delta (size beyond the anchors' span).
/// The local scale and the rotation of the base <see cref="Transform"/> apply around the pivot (rotation about
/// Z turns the rectangle; X and Y turns flatten it, as a card flip would look). The base local position is not
/// used by the layout: move interface objects with <see cref="AnchoredPosition"/>.
/// <para>A rect transform without a rect-transform parent is a layout root. With a <see cref="Canvas"/> it
/// fills the canvas whatever its own values; without one it is placed against the canvas origin.</para>
/// </summary>
public sealed partial class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    internal RectTransform(SceneObject owner) : base(owner)
    {
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; MarkDirty(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; MarkDirty(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; MarkDirty(); }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { anchoredPosition = value; MarkDirty(); }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { sizeDelta = value; MarkDirty(); }
    }

    /// <summary>Children are drawn and hit only inside this rectangle (scroll viewports, masks).</summary>
    public bool ClipsChildren { get; set; }
}
