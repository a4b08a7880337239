using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Ui;

namespace LandmarkCrew.Game.Tests.Ui;

/// <summary>The safe-area rect on a real canvas in the headless host, for a desktop window and for notched phone screens.</summary>
public sealed class SafeAreaControllerTests
{
    private readonly FrameworkHost fx = new(withContent: false);

    private ScreenInfo Screen => fx.Runtime.Screen;

    /// <summary>A canvas with a stretched panel under it carrying the controller.</summary>
    private (Canvas Canvas, RectTransform Rect) Build()
    {
        var canvasObject = SceneObject.CreateUI("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var panel = SceneObject.CreateUI("SafeArea", canvasObject.Transform);
        var rect = panel.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        panel.AddComponent(new SafeAreaController { canvas = canvas, safeAreaRect = rect });
        return (canvas, rect);
    }

    /// <summary>The rect on screen, in pixels from the bottom-left corner, as the safe area is given.</summary>
    private Rect OnScreen(Canvas canvas, RectTransform rect)
    {
        var r = canvas.CanvasRectToScreen(rect.GetWorldRect());
        return new Rect(r.X, Screen.Height - r.YMax, r.Width, r.Height);
    }

    private static void AssertNear(Rect expected, Rect actual)
    {
        const float pixel = 0.5f;
        Assert.True(
            MathF.Abs(expected.X - actual.X) < pixel && MathF.Abs(expected.Y - actual.Y) < pixel &&
            MathF.Abs(expected.Width - actual.Width) < pixel && MathF.Abs(expected.Height - actual.Height) < pixel,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_desktop_window_has_no_notch_so_the_rect_fills_the_canvas()
    {
        var (canvas, rect) = Build();
        fx.Host.Step();
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
        AssertNear(new Rect(0, 0, Screen.Width, Screen.Height), OnScreen(canvas, rect));
    }

    [Theory]
    [InlineData(1080, 2340, 0f, 102f, 1080f, 2106f)]
    [InlineData(1170, 2532, 0f, 102f, 1170f, 2289f)]
    [InlineData(2340, 1080, 132f, 63f, 2076f, 1017f)]
    public void The_rect_covers_exactly_the_safe_area_of_a_notched_screen(int width, int height, float x, float y, float w, float h)
    {
        Screen.Width = width;
        Screen.Height = height;
        Screen.SafeArea = new Rect(x, y, w, h);
        var (canvas, rect) = Build();
        fx.Host.Step();
        AssertNear(new Rect(x, y, w, h), OnScreen(canvas, rect));
    }

    [Fact]
    public void The_rect_follows_the_window_when_it_is_resized()
    {
        var (canvas, rect) = Build();
        fx.Host.Step();

        Screen.Width = 800;
        Screen.Height = 600;
        fx.Host.Step();
        AssertNear(new Rect(0, 0, 800, 600), OnScreen(canvas, rect));

        // The same window given a bar along its top: only the safe area changes.
        Screen.SafeArea = new Rect(0, 0, 800, 560);
        fx.Host.Step();
        AssertNear(new Rect(0, 0, 800, 560), OnScreen(canvas, rect));
        Assert.Equal(560f / 600f, rect.AnchorMax.Y, 4);
    }
}
