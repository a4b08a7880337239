/*
 * Checks where interface rectangles land on the canvas when their anchors, pivot, position, size,
 * scale, rotation or parent are set. The tests build a small hierarchy, change its properties and
 * compare the result with hand-computed numbers through Near, several of them inside the rectangle
 * made by Panel. Y grows upwards, so a rectangle's X and Y name its bottom-left corner. Each test
 * makes its own fixture or runtime before creating objects, so none depends on another.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Interface;

public sealed class RectTransformLayoutTests
{
    /// <summary>
    /// The bound is an absolute distance in canvas units, whatever the rectangle's size, and leaves
    /// room for float rounding. A NaN component fails as well, since no comparison with NaN is
    /// true.
    /// </summary>
    private static void Near(Rect expected, Rect actual, float eps = 0.01f) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps
            && MathF.Abs(expected.Width - actual.Width) < eps && MathF.Abs(expected.Height - actual.Height) < eps,
            $"expected {expected}, got {actual}");

    /// <summary>A 1000 × 800 panel whose bottom-left corner is at (100, 200) on the canvas.</summary>
    private static RectTransform Panel(InterfaceFixture ui) => InterfaceFixture.Place("panel", ui.Root, new Rect(100, 200, 1000, 800));

    /// <summary>
    /// Per axis, the size is the anchor span times the parent's size plus the size delta; the pivot
    /// lies at its own fraction of the way between the anchors, moved by the anchored position. In
    /// the stretched row the width is 1000 - 40 = 960, the pivot is at 100 + 500 = 600 and the left
    /// edge at 600 - 0.5 × 960 = 120.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta -> canvas rect
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 550f, 575f, 100f, 50f)] // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 110f, 220f, 100f, 50f)] // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 990f, 930f, 100f, 50f)] // top-right corner, inset
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 0f, 0f, 0f, 100f, 50f, 500f, 600f, 100f, 50f)] // pivot at its bottom-right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -60f, 120f, 230f, 960f, 740f)] // stretched with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 100f, 100f, 890f, 1000f, 100f)] // top bar
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0f, 5f, 0f, 0f, 40f, 355f, 600f, 500f, 40f)] // half the width, mid height
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var ui = new InterfaceFixture();
        var panel = Panel(ui);
        var rt = SceneObject.CreateUI("child", panel).RectTransform;
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);

        Near(new Rect(x, y, w, h), rt.GetWorldRect());
        // The panel's pivot is its bottom-left corner, so its local space is the canvas shifted by (100, 200).
        Near(new Rect(x - 100, y - 200, w, h), rt.Rect);
        // LocalRect is measured from the pivot, so the centred row gives a corner of (-50, -25)
        // wherever the anchors are.
        Near(new Rect(-pivotX * w, -pivotY * h, w, h), rt.LocalRect);
        Assert.True(rt.ContainsCanvasPoint(new Vector2(x + w / 2, y + h / 2)));
        // One unit past the left edge at mid height, so only the horizontal bound can reject it.
        Assert.False(rt.ContainsCanvasPoint(new Vector2(x - 1, y + h / 2)));
    }

    [Fact]
    public void Offsets_set_the_corners_against_the_anchors()
    {
        var ui = new InterfaceFixture();
        var rt = SceneObject.CreateUI("child", Panel(ui)).RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.2f, 0.7f);
        // Offsets are measured from the anchors to the corners, so the anchors are set first. The
        // left edge is 100 + 10 = 110 and the width 1000 - 10 - 30 = 960, whatever the pivot.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);

        Near(new Rect(110, 220, 960, 740), rt.GetWorldRect());
        // Both are read back because setting OffsetMax second must leave OffsetMin as it was.
        Assert.True(Vector2.Distance(new Vector2(10, 20), rt.OffsetMin) < 1e-3f, $"{rt.OffsetMin}");
        Assert.True(Vector2.Distance(new Vector2(-30, -40), rt.OffsetMax) < 1e-3f, $"{rt.OffsetMax}");
    }

    [Fact]
    public void Stretching_with_margins_works_for_any_pivot()
    {
        var ui = new InterfaceFixture();
        var rt = SceneObject.CreateUI("child", Panel(ui)).RectTransform;
        rt.Pivot = new Vector2(0.9f, 0.1f);
        // A leftover position that stretching has to overwrite; otherwise the rectangle would end
        // up shifted.
        rt.AnchoredPosition = new Vector2(77, 88);
        // The margins run left, bottom, right, top: the right edge is 1100 - 30 = 1070 and the top
        // edge 1000 - 40 = 960.
        rt.StretchToParent(10, 20, 30, 40);
        Near(new Rect(110, 220, 960, 740), rt.GetWorldRect());

        rt.StretchToParent();
        Near(new Rect(100, 200, 1000, 800), rt.GetWorldRect());
    }

    [Fact]
    public void Size_with_current_anchors_keeps_the_pivot_in_place()
    {
        var ui = new InterfaceFixture();
        var rt = SceneObject.CreateUI("child", Panel(ui)).RectTransform;
        rt.StretchToParent();
        // The pivot is now the middle of the panel's top edge, (600, 1000). The resizes below work
        // from there: 600 - 150 = 450 and 1000 - 100 = 900.
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, 100);

        Near(new Rect(450, 900, 300, 100), rt.GetWorldRect());

        // The anchors are still stretched, yet the given size is the final one and not an addition
        // to the panel's: the corner is (600 - 250, 1000 - 800).
        rt.SetSizeWithCurrentAnchors(new Vector2(500, 800));
        Near(new Rect(350, 200, 500, 800), rt.GetWorldRect());
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        var ui = new InterfaceFixture();
        var parent = SceneObject.CreateUI("parent", ui.Root).RectTransform;
        parent.AnchoredPosition = Vector2.Zero; // pivot at the canvas centre (540, 960)
        parent.SizeDelta = new Vector2(400, 200);
        // Scaling leaves the pivot in place, so the doubled 800 × 400 parent starts at 540 - 400 =
        // 140 and 960 - 200 = 760.
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = SceneObject.CreateUI("corner", parent).RectTransform;
        // Pins the child's top-right corner to the parent's, at (940, 1160) once scaled; the
        // child's 100 units become 200 on the canvas.
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.One;
        child.SizeDelta = new Vector2(100, 100);

        Near(new Rect(140, 760, 800, 400), parent.GetWorldRect());
        Near(new Rect(740, 960, 200, 200), child.GetWorldRect());
        // With the pivot in the top-right corner LocalRect.Max is (0, 0), so this maps the pivot
        // itself.
        Assert.Equal(new Vector2(940, 1160), child.LocalToCanvas(child.LocalRect.Max));
    }

    [Fact]
    public void A_rotated_parent_turns_its_children_about_its_pivot()
    {
        var ui = new InterfaceFixture();
        var parent = InterfaceFixture.Place("parent", ui.Root, new Rect(540, 960, 400, 200)); // pivot at its bottom-left
        parent.LocalRotation = MathX.Euler(0, 0, 90); // a quarter turn counter-clockwise
        var child = SceneObject.CreateUI("right edge", parent).RectTransform;
        child.AnchorMin = child.AnchorMax = new Vector2(1, 0.5f);
        child.Pivot = new Vector2(0, 0.5f);
        child.SizeDelta = new Vector2(100, 40);

        // The turn swaps width and height and swings the parent to the left of its pivot, to x
        // 340..540 and y 960..1360.
        Near(new Rect(340, 960, 200, 400), parent.GetWorldRect());
        // In the parent the child spans x 400..500, y 80..120; a quarter turn maps (x, y) to (-y, x).
        Near(new Rect(540 - 120, 960 + 400, 40, 100), child.GetWorldRect());
        Assert.True(child.ContainsCanvasPoint(new Vector2(440, 1410)));
        Assert.False(child.ContainsCanvasPoint(new Vector2(540 + 450, 960 + 100))); // where it would be unturned

        // Corners keep their identity through the turn: index 0 is now the lower right of the
        // bounding rectangle, not its minimum at (420, 1360).
        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetWorldCorners(corners);
        // Its bottom-left corner (400, 80) in the parent lands at (540 - 80, 960 + 400).
        Assert.True(Vector2.Distance(new Vector2(460, 1360), corners[0]) < 0.01f, $"{corners[0]}");
    }

    [Fact]
    public void A_turn_about_y_foreshortens_like_a_card_flip()
    {
        var ui = new InterfaceFixture();
        var card = InterfaceFixture.Place("card", ui.Root, new Rect(100, 100, 200, 100));
        card.Pivot = new Vector2(0.5f, 0.5f);
        // The anchored position locates the pivot, so moving the pivot to the middle calls for the
        // middle of the card, (200, 150), to keep it in place.
        card.AnchoredPosition = new Vector2(200, 150);
        card.LocalRotation = MathX.Euler(0, 60, 0); // a card flip part way: cos 60 = half as wide

        Near(new Rect(150, 100, 100, 100), card.GetWorldRect());
    }

    [Fact]
    public void Cached_layout_follows_changes_of_any_ancestor()
    {
        var ui = new InterfaceFixture();
        var a = InterfaceFixture.Place("a", ui.Root, new Rect(0, 0, 500, 500));
        var b = InterfaceFixture.Place("b", a, new Rect(10, 10, 100, 100));
        var c = InterfaceFixture.Place("c", b, new Rect(1, 1, 10, 10));
        // This read gets a layout computed before anything changes; without it a stale result
        // could not show up below.
        Near(new Rect(11, 11, 10, 10), c.GetWorldRect());

        a.AnchoredPosition = new Vector2(100, 0);
        Near(new Rect(111, 11, 10, 10), c.GetWorldRect());

        // The scaling is about b's bottom-left corner at (110, 10), so c's offset of 1 and size of
        // 10 both double: 110 + 2 = 112.
        b.LocalScale = new Vector3(2, 2, 1);
        Near(new Rect(112, 12, 20, 20), c.GetWorldRect());

        // Moving to a new parent relays out too.
        c.SetParent(ui.Root, worldPositionStays: false);
        // With worldPositionStays false, c keeps its anchored position of (1, 1) and now applies
        // it to the root.
        Near(new Rect(1, 1, 10, 10), c.GetWorldRect());
    }

    [Fact]
    public void A_rectangle_scaled_to_nothing_contains_no_point()
    {
        var ui = new InterfaceFixture();
        var rt = InterfaceFixture.Place("popup", ui.Root, new Rect(0, 0, 100, 100));
        // A zero scale cannot be inverted, so no canvas point has a local counterpart, not even
        // (0, 0), the pivot to which the rectangle collapses.
        rt.LocalScale = Vector3.Zero;
        Assert.False(rt.ContainsCanvasPoint(Vector2.Zero));
        Assert.False(rt.TryCanvasToLocal(new Vector2(5, 5), out _));
    }

    [Fact]
    public void A_root_without_a_canvas_is_placed_against_the_origin()
    {
        // No fixture is made, so the object has neither parent nor canvas. Its position counts
        // from (0, 0), and the centred pivot gives 50 - 10 = 40 and 60 - 5 = 55.
        _ = new Runtime();
        var rt = SceneObject.CreateUI("loose").RectTransform;
        rt.AnchoredPosition = new Vector2(50, 60);
        rt.SizeDelta = new Vector2(20, 10);
        Near(new Rect(40, 55, 20, 10), rt.GetWorldRect());
        Assert.Null(rt.Canvas);
    }
}
