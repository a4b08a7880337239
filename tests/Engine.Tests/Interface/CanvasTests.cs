/*
 * Checks how a canvas turns window pixels into canvas units: its scale factor, root rectangle,
 * point and rectangle conversions, and its place in the sorted canvas list. Most tests build an
 * InterfaceFixture of a given window size, change a setting on the canvas, system or screen, and
 * read the result straight back without stepping a frame. The expected numbers rest on a 1080 ×
 * 1920 reference, so the default 540 × 960 window gives a scale of 0.5. Canvas y runs up from the
 * bottom, screen y down from the top.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Interface;

public sealed class CanvasTests
{
    private static void Near(Vector2 expected, Vector2 actual, float eps = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The expected scale is (width / 1080)^(1 - match) × (height / 1920)^match. For 540 × 1200 the
    /// two ratios are 0.5 and 0.625, so match 0 gives the first, match 1 the second and 0.5 their
    /// geometric mean.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(2160, 3840, 0.5f, 2f)]
    [InlineData(1920, 1080, 0.5f, 1f)] // landscape: width × 16/9, height × 9/16, geometric mean 1
    [InlineData(540, 1200, 0f, 0.5f)] // match width
    [InlineData(540, 1200, 1f, 0.625f)] // match height
    [InlineData(540, 1200, 0.5f, 0.559017f)] // sqrt(0.5 × 0.625)
    [InlineData(800, 600, 0.5f, 0.481125f)] // sqrt(0.740741 × 0.3125)
    [InlineData(800, 600, 0.25f, 0.596983f)] // 0.740741^0.75 × 0.3125^0.25
    public void Scale_factor_follows_the_log_average_of_width_and_height(int width, int height, float match, float expected)
    {
        var ui = new InterfaceFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        var size = new Vector2(width, height) / expected;
        Near(size, ui.Canvas.Size, 0.1f);
        // The root rectangle fills the window in canvas units.
        var root = ui.Canvas.RectTransform.GetWorldRect();
        Near(Vector2.Zero, root.Min);
        Near(size, root.Size, 0.1f);
    }

    /// <summary>
    /// Expand takes the smaller of width / 1080 and height / 1920. For 768 × 1024 these are 0.711
    /// and 0.533, so the scale is 0.533 and the canvas 1440 × 1920: larger than the reference on
    /// one axis, never smaller on either.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(432, 936, 0.4f)] // narrower than 9:16: the width decides, the canvas is taller than the reference
    [InlineData(768, 1024, 0.533333f)] // wider: the height decides
    [InlineData(1280, 720, 0.375f)]
    public void Expand_fits_the_whole_reference_inside_the_window(int width, int height, float expected)
    {
        var ui = new InterfaceFixture(width, height);
        // The fixture's canvas already exists and has had no mode set on it, so this also shows
        // that a changed default reaches existing canvases.
        ui.System.DefaultScaleMode = CanvasScaleMode.Expand;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.True(ui.Canvas.Size.X >= 1080f - 0.01f && ui.Canvas.Size.Y >= 1920f - 0.01f, $"canvas {ui.Canvas.Size} is smaller than the reference");
        // A canvas's own mode wins over the default.
        ui.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        ui.Canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(height / 1920f, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Resizing_the_window_relays_out_existing_children_without_a_frame()
    {
        var ui = new InterfaceFixture(540, 960);
        var bar = SceneObject.CreateUI("bar", ui.Root).RectTransform;
        // Both anchors lie on the top edge and span its width, so a SizeDelta.X of 0 means full
        // width. With the pivot at the top, the 200 units hang down from 1920, which puts the
        // bottom edge at 1720.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 200);
        Assert.Equal(new Rect(0, 1720, 1080, 200), bar.GetWorldRect());

        // A wider window: scale sqrt(1 × 0.5) and a canvas of 1527.4 × 1357.6 units.
        ui.Runtime.Screen.Width = 1080;
        var size = ui.Canvas.Size;
        Assert.Equal(1527.35, size.X, 0.05);
        var rect = bar.GetWorldRect();
        Assert.Equal(size.X, rect.Width, 2);
        // The bar still hangs from the top edge, so its bottom is 200 below the new canvas height,
        // about 1157.6.
        Assert.Equal(size.Y - 200, rect.Y, 2);
    }

    /// <summary>
    /// The x value is divided by the scale, and y is first subtracted from the window height. In
    /// the third row the scale is 0.5, so (135, 240) gives 135 / 0.5 = 270 and (960 - 240) / 0.5 =
    /// 1440.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f, 1920f)]
    [InlineData(540, 960, 540f, 960f, 1080f, 0f)]
    [InlineData(540, 960, 135f, 240f, 270f, 1440f)]
    [InlineData(1920, 1080, 100f, 80f, 100f, 1000f)]
    public void Screen_pixels_map_to_canvas_units_with_y_flipped(int width, int height, float sx, float sy, float cx, float cy)
    {
        var ui = new InterfaceFixture(width, height);

        Near(new Vector2(cx, cy), ui.Canvas.ScreenToCanvas(new Vector2(sx, sy)));
        Near(new Vector2(sx, sy), ui.Canvas.CanvasToScreen(new Vector2(cx, cy)));
        Near(new Vector2(sx, sy), Vector2.Transform(new Vector2(cx, cy), ui.Canvas.ScreenFromCanvas));
    }

    [Fact]
    public void A_canvas_rectangle_becomes_a_top_left_screen_rectangle()
    {
        var ui = new InterfaceFixture();
        // The scale is 0.5. The rectangle's top edge at canvas y 200 is 100 pixels above the
        // window's bottom, so the screen rectangle starts at 960 - 100 = 860, and its size halves
        // to 100 × 50.
        Assert.Equal(new Rect(50, 860, 100, 50), ui.Canvas.CanvasRectToScreen(new Rect(100, 100, 200, 100)));
    }

    [Fact]
    public void A_canvas_needs_an_interface_object()
    {
        _ = new Runtime();
        var plain = new SceneObject("plain");
        Assert.Throws<InvalidOperationException>(() => plain.AddComponent<Canvas>());
    }

    [Fact]
    public void Canvases_are_listed_by_sort_order_and_disabled_ones_are_left_out()
    {
        var ui = new InterfaceFixture();
        var top = InterfaceFixture.AddCanvas("top", 10);
        var under = InterfaceFixture.AddCanvas("under", -5);
        var sameAsMain = InterfaceFixture.AddCanvas("same", 0);
        var off = InterfaceFixture.AddCanvas("off", 3);
        off.Enabled = false;

        var list = new List<Canvas>();
        Canvas.CollectCanvases(ui.Runtime, list);

        // Lowest sort order first. The two canvases at 0 stay in the order they were created, and
        // "off", which would stand between "same" and "top", is missing.
        Assert.Equal([under, ui.Canvas, sameAsMain, top], list);
    }
}
