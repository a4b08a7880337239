/*
 * Drives a vertical scroll view with a simulated finger and checks how far its content moves, both
 * during a drag and after the release. Each test builds a List, acts on it through its Ui or
 * Scroll, and reads the result from Y. A finger moving up raises the content and increases Y.
 * Gliding and springing back take several frames, so tests step the fixture on before checking
 * where the content rests.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Interface;

public sealed class ScrollRectTests
{
    /// <summary>
    /// A vertical list: the view spans 100..700 × 400..1400 on the canvas; the content is as wide and 3000 high,
    /// its top against the view's top, so its anchored y may run from 0 (top shown) to 2000 (bottom shown).
    /// </summary>
    private sealed class List
    {
        /// <summary>
        /// Ui is set by its property initializer, which runs before this body, so the fixture
        /// already exists when the view is added.
        /// </summary>
        public List(ScrollMovementType movement = ScrollMovementType.Elastic)
        {
            var view = Ui.AddImage("view", new Rect(100, 400, 600, 1000));
            Scroll = view.SceneObject.AddComponent<ScrollRect>();
            Content = SceneObject.CreateUI("content", view.Transform).RectTransform;
            Content.AnchorMin = new Vector2(0, 1);
            Content.AnchorMax = new Vector2(1, 1);
            Content.Pivot = new Vector2(0.5f, 1);
            // The anchors span the view's width, so 0 here means 600 wide; vertically they
            // coincide, so 3000 is the full height.
            Content.SizeDelta = new Vector2(0, 3000);
            Scroll.Content = Content;
            Scroll.Horizontal = false;
            Scroll.MovementType = movement;
        }

        public InterfaceFixture Ui { get; } = new();

        public ScrollRect Scroll { get; }

        public RectTransform Content { get; }

        public float Y => Content.AnchoredPosition.Y;
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_on_the_scrolling_axis_only()
    {
        var s = new List();
        s.Ui.Drag(new Vector2(400, 600), new Vector2(600, 1000), frames: 4, release: false);

        Assert.True(s.Scroll.IsDragging);
        // The content follows the full 400 of the finger, so the distance covered before the drag
        // was recognised is not lost.
        Assert.Equal(400f, s.Y, 2);
        Assert.Equal(0f, s.Content.AnchoredPosition.X);

        // Still pressed, the finger is now 100 above where it went down, and Y goes back with it.
        s.Ui.Pointer(600, 700, true);
        Assert.Equal(100f, s.Y, 2);
    }

    [Fact]
    public void Clamped_content_stops_at_both_ends()
    {
        var s = new List(ScrollMovementType.Clamped);
        s.Ui.Drag(new Vector2(400, 1000), new Vector2(400, 500), frames: 5);
        Assert.Equal(0f, s.Y, 2);

        // Each drag covers 900, so three ask for 2700, more than the 2000 available. The steps
        // afterwards let any glide end.
        s.Ui.Drag(new Vector2(400, 450), new Vector2(400, 1350), frames: 3);
        s.Ui.Drag(new Vector2(400, 450), new Vector2(400, 1350), frames: 3);
        s.Ui.Drag(new Vector2(400, 450), new Vector2(400, 1350), frames: 3);
        s.Ui.Step(120);
        Assert.Equal(2000f, s.Y, 2);
    }

    [Fact]
    public void Elastic_content_gives_way_with_resistance_and_springs_back()
    {
        var s = new List();
        s.Ui.Drag(new Vector2(400, 1000), new Vector2(400, 500), frames: 5, release: false);

        // Pulled 500 past the top end, it follows less than half of that.
        Assert.InRange(s.Y, -250f, -50f);

        // The finger lifts without moving, so only the spring can bring Y back; the velocity must
        // end at exactly zero.
        s.Ui.Pointer(400, 500, false);
        s.Ui.Step(60);
        Assert.InRange(s.Y, -0.5f, 0.5f);
        Assert.Equal(Vector2.Zero, s.Scroll.Velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flick_glides_on_and_slows_to_a_stop_within_the_bounds(bool inertia)
    {
        var s = new List();
        s.Scroll.Inertia = inertia;
        // The finger stays down so that Y can be read before any glide begins.
        s.Ui.Drag(new Vector2(400, 600), new Vector2(400, 1000), frames: 4, release: false);
        var atRelease = s.Y;
        Assert.Equal(400f, atRelease, 2);

        s.Ui.Pointer(400, 1000, false);
        s.Ui.Step(10);
        if (inertia) Assert.True(s.Y > atRelease + 100, $"glided only to {s.Y}");
        else Assert.Equal(atRelease, s.Y);

        s.Ui.Step(600);
        var rest = s.Y;
        // Equal readings ten steps apart show that the content has stopped and is not still
        // creeping.
        s.Ui.Step(10);
        Assert.Equal(rest, s.Y);
        Assert.Equal(Vector2.Zero, s.Scroll.Velocity);
        Assert.InRange(rest, 0f, 2000f);
    }

    [Fact]
    public void A_fast_flick_near_the_end_comes_to_rest_at_the_end()
    {
        var s = new List();
        // Only 200 of travel remain, so the 900-unit flick runs past the end and the content has
        // to return to 2000.
        s.Content.AnchoredPosition = new Vector2(0, 1800);
        s.Ui.Drag(new Vector2(400, 450), new Vector2(400, 1350), frames: 2);
        s.Ui.Step(300);
        Assert.InRange(s.Y, 1999.5f, 2000.5f);
    }

    [Fact]
    public void Normalized_position_runs_from_the_bottom_end_to_the_top_end()
    {
        var s = new List();
        Assert.Equal(1f, s.Scroll.VerticalNormalizedPosition, 4);

        s.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(2000f, s.Y, 2);
        // The value counts up from the bottom end, opposite to Y: (1 - 0.25) × 2000 = 1500.
        s.Scroll.NormalizedPosition = new Vector2(0, 0.25f);
        Assert.Equal(1500f, s.Y, 2);
        Assert.Equal(0.25f, s.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void A_tap_on_an_item_clicks_it_and_a_drag_from_it_scrolls_instead()
    {
        var s = new List();
        var clicks = 0;
        var item = s.Ui.AddButton("item", new Rect(0, 2800, 600, 100), s.Content, () => clicks++); // canvas y 1200..1300

        s.Ui.Tap(400, 1250);
        Assert.Equal(1, clicks);

        s.Ui.Drag(new Vector2(400, 1250), new Vector2(400, 1350), frames: 2, release: false);
        Assert.False(item.IsPressed);
        Assert.Equal(100f, s.Y, 2);
        // The item has moved with the finger to 1300..1400, so this release is still over it. The
        // click is withheld because the press became a scroll, not because the finger left the
        // item.
        s.Ui.Pointer(400, 1350, false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Small_movements_under_the_threshold_do_not_scroll()
    {
        var s = new List();
        s.Ui.Drag(new Vector2(400, 800), new Vector2(400, 815), frames: 3); // 7.5 pixels
        Assert.Equal(0f, s.Y);
    }
}
