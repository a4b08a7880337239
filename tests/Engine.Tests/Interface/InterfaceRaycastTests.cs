/*
 * Checks which graphic a screen point hits, and what hides a graphic from such a query. Most tests
 * use TwoPanels, whose panels overlap at 300..500 on both axes, so a point there shows which is on
 * top and a change to the front one reveals the back one. Points are written in canvas units and
 * turned into window pixels before they reach InterfaceSystem. The queries read the scene as it
 * stands, so tests change it and ask again without stepping a frame, except for the last one,
 * which goes through the pointer.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Interface;

public sealed class InterfaceRaycastTests
{
    /// <summary>Two overlapping panels: "back" at 100..500 and "front" (a later sibling) at 300..700 on both axes.</summary>
    private sealed class TwoPanels
    {
        public TwoPanels()
        {
            Back = Ui.AddImage("back", new Rect(100, 100, 400, 400));
            Front = Ui.AddImage("front", new Rect(300, 300, 400, 400));
        }

        /// <summary>
        /// Property initializers run before the constructor body, so the fixture is ready when the
        /// constructor adds its panels.
        /// </summary>
        public InterfaceFixture Ui { get; } = new();

        public Image Back { get; }

        public Image Front { get; }

        public Graphic? Hit(float x, float y) => Ui.System.RaycastTopmost(Ui.Screen(x, y));
    }

    [Fact]
    public void Hits_the_graphic_under_the_point_and_misses_elsewhere()
    {
        var s = new TwoPanels();
        Assert.Same(s.Back, s.Hit(150, 150));
        Assert.Same(s.Front, s.Hit(650, 650));
        Assert.Null(s.Hit(50, 50));
        Assert.Null(s.Hit(600, 200)); // inside both bounding boxes' union but on neither
        Assert.False(s.Ui.System.IsPointerOverInterface(s.Ui.Screen(50, 50)));
        Assert.True(s.Ui.System.IsPointerOverInterface(s.Ui.Screen(150, 150)));
    }

    [Fact]
    public void Later_siblings_are_on_top_and_sibling_order_can_change()
    {
        var s = new TwoPanels();
        var all = new List<Graphic>();

        Assert.Same(s.Front, s.Hit(400, 400));
        Assert.Equal(2, s.Ui.System.RaycastAll(s.Ui.Screen(400, 400), all));
        // RaycastAll returns the number of hits and fills the list from the top down, the reverse
        // of the drawing order.
        Assert.Equal([s.Front, s.Back], all);

        s.Front.Transform.SetAsFirstSibling();
        Assert.Same(s.Back, s.Hit(400, 400));
    }

    [Fact]
    public void Children_are_on_top_of_their_parent()
    {
        var s = new TwoPanels();
        var badge = s.Ui.AddImage("badge", new Rect(0, 0, 50, 50), s.Back.Transform); // at 100..150 on the canvas
        var sibling = s.Ui.AddImage("cover", new Rect(100, 100, 40, 40)); // a later root sibling covers the badge's corner

        // The cover spans 100..140 and the badge 100..150, so at 145 only the badge and its parent
        // are under the point. At 120 the cover wins, because a later sibling lies above the whole
        // subtree of an earlier one.
        Assert.Same(badge, s.Hit(145, 145));
        Assert.Same(sibling, s.Hit(120, 120));
    }

    /// <summary>
    /// The cover fills its canvas and is created last, so only the sort order decides. The main
    /// canvas has order 0: 5 puts the cover above it, -5 below, and the front panel is hit.
    /// </summary>
    [Theory]
    [InlineData(5, "top")]
    [InlineData(-5, "main")]
    public void A_higher_sort_order_puts_a_canvas_on_top(int sortOrder, string expected)
    {
        var s = new TwoPanels();
        var other = InterfaceFixture.AddCanvas("other", sortOrder);
        var cover = s.Ui.AddImage("cover", new Rect(0, 0, 1080, 1920), other.Transform);

        var hit = s.Hit(400, 400);
        Assert.Same(expected == "top" ? cover : s.Front, hit);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_taps_through_whatever_its_alpha()
    {
        var s = new TwoPanels();
        var group = s.Front.SceneObject.AddComponent<CanvasGroup>();

        group.Alpha = 0f;
        Assert.Same(s.Front, s.Hit(400, 400)); // invisible but still catching taps

        group.Alpha = 1f;
        group.BlocksRaycasts = false;
        Assert.Same(s.Back, s.Hit(400, 400));
        // Only the front panel covers this point, so with its group not blocking there is nothing
        // left to hit.
        Assert.Null(s.Hit(650, 650));
        Assert.False(CanvasGroup.GetEffectiveBlocksRaycasts(s.Front.SceneObject));
    }

    [Fact]
    public void A_group_lower_down_can_ignore_a_parent_group_that_does_not_block()
    {
        var s = new TwoPanels();
        s.Front.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var child = s.Ui.AddImage("child", new Rect(0, 0, 100, 100), s.Front.Transform);
        var childGroup = child.SceneObject.AddComponent<CanvasGroup>();

        // The point lies in the child (300..400) and in both panels. The child takes over the
        // non-blocking rule of its parent's group, so the hit falls through to the back panel.
        Assert.Same(s.Back, s.Hit(350, 350));
        childGroup.IgnoreParentGroups = true;
        Assert.Same(child, s.Hit(350, 350));
        childGroup.Enabled = false; // a disabled group does nothing, so the parent's rule is back
        Assert.Same(s.Back, s.Hit(350, 350));
    }

    [Fact]
    public void Graphics_that_are_not_targets_inactive_or_disabled_are_not_hit()
    {
        var s = new TwoPanels();

        s.Front.RaycastTarget = false;
        Assert.Same(s.Back, s.Hit(400, 400));
        // Each switch is put back before the next is tried, so every case is tested on its own.
        s.Front.RaycastTarget = true;

        s.Front.SceneObject.SetActive(false);
        Assert.Same(s.Back, s.Hit(400, 400));
        s.Front.SceneObject.SetActive(true);

        s.Front.Enabled = false;
        Assert.Same(s.Back, s.Hit(400, 400));
        s.Front.Enabled = true;

        s.Ui.Canvas.SceneObject.SetActive(false);
        Assert.Null(s.Hit(400, 400));
    }

    [Fact]
    public void Content_outside_a_scroll_viewport_is_clipped()
    {
        var ui = new InterfaceFixture();
        var view = ui.AddImage("view", new Rect(100, 100, 400, 400));
        // The viewport must not catch hits itself, or the points outside the rows would return it
        // instead of null.
        view.RaycastTarget = false;
        view.SceneObject.AddComponent<ScrollRect>();
        // The content's bottom lies at 100 - 600 = -500 on the canvas, so a row's canvas y is its
        // own y minus 500.
        var content = InterfaceFixture.Place("content", view.Transform, new Rect(0, -600, 400, 1000));
        var below = ui.AddImage("row below", new Rect(0, 0, 400, 100), content); // canvas y -500..-400: out of view
        var inside = ui.AddImage("row inside", new Rect(0, 700, 400, 100), content); // canvas y 200..300

        // The test never sets this flag; it comes with adding the ScrollRect.
        Assert.True(view.RectTransform.ClipsChildren);
        Assert.Same(inside, ui.System.RaycastTopmost(ui.Screen(300, 250)));
        // Overhanging the viewport's top: the part outside is not there.
        var overhang = ui.AddImage("overhang", new Rect(0, 950, 400, 100), content); // canvas y 450..550
        Assert.Same(overhang, ui.System.RaycastTopmost(ui.Screen(300, 480)));
        Assert.Null(ui.System.RaycastTopmost(ui.Screen(300, 530)));
        // The row's own rectangle does contain the point, so the missing hit below does not come
        // from its shape.
        Assert.True(below.RectTransform.ContainsCanvasPoint(new Vector2(300, -450)));
        Assert.Null(ui.System.RaycastTopmost(ui.Screen(300, -450)));
    }

    [Fact]
    public void A_rotated_graphic_is_hit_on_its_own_shape_not_its_bounds()
    {
        var ui = new InterfaceFixture();
        var diamond = InterfaceFixture.Place("diamond", ui.Root, new Rect(0, 0, 200, 200));
        // The pivot moves to the centre before the position is set, so (500, 500) is the centre of
        // the square and the point it turns about.
        diamond.Pivot = new Vector2(0.5f, 0.5f);
        diamond.AnchoredPosition = new Vector2(500, 500);
        diamond.LocalRotation = MathX.Euler(0, 0, 45);
        var image = diamond.SceneObject.AddComponent<Image>();

        Assert.Same(image, ui.System.RaycastTopmost(ui.Screen(500, 630))); // 130 above the centre: inside the tip (141)
        // Turned by 45°, the 200-unit square reaches 141 units from its centre along each axis,
        // and a point is inside while its two offsets add up to at most that. Here they add up to
        // 90 + 90 = 180.
        Assert.Null(ui.System.RaycastTopmost(ui.Screen(590, 590))); // a corner of the bounding box
    }

    [Fact]
    public void The_facade_uses_the_pointer_position_of_the_frame()
    {
        var ui = new InterfaceFixture();
        ui.AddImage("panel", new Rect(0, 0, 540, 960));

        // The facade takes no point, so the position has to be reported and a frame run first. The
        // panel covers 540 × 960 canvas units, a quarter of the canvas, which leaves (800, 1500)
        // outside it.
        ui.Pointer(100, 100, false);
        // The name is written in full because a bare Interface would mean this test namespace.
        Assert.True(LandmarkCrew.Engine.Interface.IsPointerOverInterface());
        ui.Pointer(800, 1500, false);
        Assert.False(LandmarkCrew.Engine.Interface.IsPointerOverInterface());
    }
}
