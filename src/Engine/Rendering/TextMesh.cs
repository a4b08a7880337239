using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Text standing in the 3-D world (labels over workers, counters on landmarks). A data component: the
/// window draws it with the game's font after the opaque meshes.
/// <para>The text lies in its object's local XY plane, reading along +X with lines going down -Y, its front
/// towards +Z (a camera looking along -Z sees it the right way round); the object's scale scales it.
/// <see cref="Anchor"/> says which point of the block sits at the object's position, and its horizontal part
/// also aligns the lines ('\n' breaks them) within the block. With <see cref="Billboard"/> the block turns
/// to face the drawing camera, keeping its anchor and size.</para>
/// </summary>
public sealed class TextMesh : Behaviour
{
    private float fontSize = 0.5f;

    public string Text { get; set; } = "";

    /// <summary>World units per line: the height of one line of text before the object's scale.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a font size is a positive number of world units");
    }

    public Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Face the camera instead of lying in the object's XY plane.</summary>
    public bool Billboard { get; set; }

    /// <summary>Colour of a rim drawn around each letter; fully transparent (the default) draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Thickness of the rim as a share of <see cref="FontSize"/>.</summary>
    public float OutlineWidth { get; set; } = 0.08f;

    /// <summary>Whether the text draws at all (independent of <see cref="Behaviour.Enabled"/> for tweens that hide).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Where a block's left edge and top edge go, in the text plane (X right, Y up), so the anchor point lands on the origin.</summary>
    /// <param name="blockSize">Width and height of the laid-out block in the same units.</param>
    public Vector2 TopLeft(Vector2 blockSize)
    {
        var (h, v) = Pivot(Anchor);
        return new Vector2(-h * blockSize.X, v * blockSize.Y);
    }

    /// <summary>The anchor as fractions of the block: 0 = left/top, 1 = right/bottom.</summary>
    public static (float Horizontal, float Vertical) Pivot(TextAnchor anchor)
    {
        var i = (int)anchor;
        return ((i % 3) / 2f, (i / 3) / 2f);
    }
}
