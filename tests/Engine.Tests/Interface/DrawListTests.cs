/*
 * Checks the flat list of draw items that Canvas.CollectDrawLists produces from the scene: which
 * graphics it holds, in what order, and with what colour, alpha, clip rectangle and screen matrix.
 * Each test builds a small tree with InterfaceFixture, gathers the items through Collect and
 * compares them by position or by name. The list runs from back to front, so an index used in a
 * test depends on the order in which its images were created and nested.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Interface;

public sealed class DrawListTests
{
    /// <summary>
    /// Gathers into a fresh list on every call and steps no frame, so a test can change the scene
    /// and collect again at once.
    /// </summary>
    private static List<InterfaceDrawItem> Collect(InterfaceFixture ui)
    {
        var items = new List<InterfaceDrawItem>();
        Canvas.CollectDrawLists(ui.Runtime, items, []);
        return items;
    }

    private static string Names(List<InterfaceDrawItem> items) => string.Join(" ", items.Select(i => i.Graphic.Name));

    [Fact]
    public void Graphics_come_back_to_front_by_canvas_order_then_tree_order()
    {
        var ui = new InterfaceFixture();
        var popup = InterfaceFixture.AddCanvas("popup", 1);
        ui.AddImage("dialog", new Rect(0, 0, 10, 10), popup.Transform);
        var panel = ui.AddImage("panel", new Rect(0, 0, 10, 10));
        ui.AddImage("icon", new Rect(0, 0, 10, 10), panel.Transform);
        ui.AddImage("label", new Rect(0, 0, 10, 10), panel.Transform);
        var hidden = ui.AddImage("hidden", new Rect(0, 0, 10, 10), panel.Transform);
        hidden.SceneObject.SetActive(false);
        var off = ui.AddImage("off", new Rect(0, 0, 10, 10));
        off.Enabled = false;
        ui.AddImage("footer", new Rect(0, 0, 10, 10));

        // A parent comes before its children, and its whole subtree before its next sibling.
        // "dialog" was created first but comes last, because its canvas has sort order 1 and the
        // main one 0.
        Assert.Equal("panel icon label footer dialog", Names(Collect(ui)));
    }

    [Fact]
    public void Group_alphas_multiply_into_the_colour_and_a_faded_out_subtree_is_left_out()
    {
        var ui = new InterfaceFixture();
        var outer = ui.AddImage("outer", new Rect(0, 0, 10, 10));
        outer.Color = new Color(1, 0, 0, 0.8f);
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.AddImage("inner", new Rect(0, 0, 10, 10), outer.Transform);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var own = ui.AddImage("own", new Rect(0, 0, 10, 10), inner.Transform);
        var ownGroup = own.SceneObject.AddComponent<CanvasGroup>();
        ownGroup.IgnoreParentGroups = true;
        ownGroup.Alpha = 0.9f;

        var items = Collect(ui);
        // The colour's own alpha takes part here: 0.8 × 0.5 = 0.4. The next item's Alpha is the
        // product of the two groups alone, 0.5 × 0.5 = 0.25, and "own" ignores both groups above
        // it and keeps 0.9.
        Assert.Equal(0.4f, items[0].Color.A, 4);
        Assert.Equal(0.25f, items[1].Alpha, 4);
        Assert.Equal(0.9f, items[2].Alpha, 4);
        Assert.Equal(0.25f, CanvasGroup.GetEffectiveAlpha(inner.SceneObject), 4);
        Assert.Equal(0.9f, CanvasGroup.GetEffectiveAlpha(own.SceneObject), 4);

        outer.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        // "own" disappears as well, although it ignores its parent groups: an alpha of 0 on
        // "outer" drops everything beneath it.
        Assert.Empty(Collect(ui));
    }

    [Fact]
    public void Clipping_ancestors_give_the_intersection_of_their_bounds()
    {
        var ui = new InterfaceFixture();
        var outer = ui.AddImage("outer", new Rect(100, 100, 400, 400));
        outer.RectTransform.ClipsChildren = true;
        var inner = ui.AddImage("inner", new Rect(200, 200, 400, 400), outer.Transform); // canvas 300..700
        inner.RectTransform.ClipsChildren = true;
        ui.AddImage("leaf", new Rect(0, 0, 50, 50), inner.Transform);
        ui.AddImage("outside", new Rect(1000, 1000, 50, 50));
        var away = ui.AddImage("scrolled away", new Rect(0, 500, 100, 100), outer.Transform); // canvas 600..700: outside the clip
        ui.AddImage("peeking out", new Rect(0, -300, 50, 50), away.Transform); // its child, at 300..350, is kept

        var items = Collect(ui);
        // ClipsChildren acts on descendants only, so "outer" itself is not clipped.
        Assert.False(items[0].IsClipped);
        Assert.True(items[1].IsClipped);
        Assert.Equal(new Rect(100, 100, 400, 400), items[1].ClipRect);
        // The leaf lies under both clipping images: 100..500 and 300..700 meet in 300..500 on each
        // axis.
        Assert.Equal(new Rect(300, 300, 200, 200), items[2].ClipRect);
        // At scale 0.5 the clip's top edge, canvas y 500, lies 250 pixels above the window's
        // bottom, and 960 - 250 = 710.
        Assert.Equal(new Rect(150, 710, 100, 100), items[2].ScreenClipRect);
        Assert.Equal("outer inner leaf peeking out outside", Names(items));
        Assert.False(items[4].IsClipped);
    }

    [Fact]
    public void The_screen_matrix_maps_the_local_rectangle_to_window_pixels()
    {
        var ui = new InterfaceFixture();
        var image = ui.AddImage("image", new Rect(100, 100, 200, 100));

        var item = Assert.Single(Collect(ui));
        var local = image.RectTransform.LocalRect;
        // The local minimum is the bottom-left corner, canvas (100, 100), which lands at y 960 -
        // 50 = 910. The maximum, canvas (300, 200), gets the smaller y of 860 because the matrix
        // flips the axis.
        Assert.Equal(new Vector2(50, 910), Vector2.Transform(local.Min, item.ScreenFromLocal));
        Assert.Equal(new Vector2(150, 860), Vector2.Transform(local.Max, item.ScreenFromLocal));
    }

    [Fact]
    public void A_pressed_button_shows_its_tint_in_the_draw_colour()
    {
        var ui = new InterfaceFixture();
        var button = ui.AddButton("b", new Rect(0, 0, 200, 200));
        // The pointer stays down, so the button is still pressed when the list is collected; the
        // frame run by this call is what lets it notice the press.
        ui.Pointer(100, 100, true);

        var item = Assert.Single(Collect(ui));
        Assert.Same(button.TargetGraphic, item.Graphic);
        Assert.Equal(button.PressedTint, item.Color);
    }
}
