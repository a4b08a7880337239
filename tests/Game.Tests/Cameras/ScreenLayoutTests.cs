/*
 * Checks that the window's shape picks the layout and that the board stays visible in it. Start
 * loads a level at a given window size and waits until taps are open; AssertBoardInView then
 * projects boxes, slots and worker places to pixels and compares them with the window and the site
 * picture's frame. The resize test runs the same check after each change of size on one running
 * level, so it covers rearranging without a reload.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Cameras;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Ui.Hint;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Cameras;

public sealed class ScreenLayoutTests : IDisposable
{
    /// <summary>
    /// Clears the static handlers, remote values and level name after each case, so that no case
    /// sees those of the one before.
    /// </summary>
    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
    }

    /// <summary>
    /// The switch lies at a width of 0.9 times the height: 899 by 1000 is still portrait, 900 by
    /// 1000 already landscape. A window slightly taller than wide can therefore be landscape.
    /// </summary>
    [Theory]
    [InlineData(360, 640, ScreenLayout.Portrait)]
    [InlineData(432, 936, ScreenLayout.Portrait)]
    [InlineData(768, 1024, ScreenLayout.Portrait)]
    [InlineData(1080, 1920, ScreenLayout.Portrait)]
    [InlineData(899, 1000, ScreenLayout.Portrait)]
    [InlineData(900, 1000, ScreenLayout.Landscape)]
    [InlineData(1280, 1024, ScreenLayout.Landscape)]
    [InlineData(1280, 720, ScreenLayout.Landscape)]
    [InlineData(2560, 1080, ScreenLayout.Landscape)]
    public void The_layout_follows_the_windows_aspect_ratio(int width, int height, ScreenLayout expected) =>
        Assert.Equal(expected, ScreenLayouts.Choose(width, height));

    [Theory]
    [InlineData(1, 360, 640)]
    [InlineData(12, 432, 936)]
    [InlineData(30, 768, 1024)]
    [InlineData(30, 1080, 1920)]
    [InlineData(12, 1280, 720)]
    [InlineData(1, 1280, 720)]
    [InlineData(30, 1280, 720)]
    [InlineData(3, 1920, 1080)]
    [InlineData(30, 1280, 1024)]
    public void Every_box_slot_and_standing_place_is_on_screen_and_clear_of_the_site_picture(int level, int width, int height)
    {
        var fx = Start(level, width, height);
        AssertBoardInView(fx, width, height);
    }

    [Fact]
    public void Resizing_the_window_during_play_rearranges_the_same_level()
    {
        var fx = Start(11, 540, 960);
        var controller = fx.Runtime.Scenes.FindObjectOfType<LevelController>()!;
        // Only a box with nothing on top can be tapped, so the last such box in the list is taken.
        var box = controller.Tools.Last(t => !t.HasItemOverMe());
        Assert.True(fx.Host.TapObject(box.SceneObject), "the tap reached a free box");
        fx.Host.RunRealSeconds(1.0);
        Assert.Equal(ScreenLayout.Portrait, ScreenLayoutController.Instance!.Layout);

        // Goes to landscape, to another landscape shape and back to portrait, so both a change of
        // layout and a change of size within one layout are covered.
        foreach (var (w, h, layout) in new[] { (1280, 720, ScreenLayout.Landscape), (1280, 1024, ScreenLayout.Landscape), (432, 936, ScreenLayout.Portrait) })
        {
            fx.Runtime.Screen.Width = w;
            fx.Runtime.Screen.Height = h;
            // A single step has to be enough for the new size to be noticed and the board
            // rearranged.
            fx.Host.Step();
            Assert.Equal(layout, ScreenLayoutController.Instance!.Layout);
            Assert.Same(controller, fx.Runtime.Scenes.FindObjectOfType<LevelController>());
            // The controller must be the same object and still alive, because a reference held by
            // the test would outlast a destroyed level.
            Assert.True(controller.IsAlive, $"the level was rebuilt at {w}×{h}");
            AssertBoardInView(fx, w, h);
        }

        // The tapped box is still where the tap sent it: nothing was restarted.
        Assert.False(box.CanClick);
    }

    private static FrameworkHost Start(int level, int width, int height)
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost(withContent: true, width, height);
        PrefManager.SetLevel(level);
        fx.LoadMain();
        // Taps open 0.2 s after the level starts, which is 0.2 s after game-init.
        fx.Host.RunRealSeconds(0.6);
        return fx;
    }

    /// <summary>Every toolbox, dock slot, the two workers side by side at each slot and every worker place project inside the window and outside the picture's frame.</summary>
    private static void AssertBoardInView(FrameworkHost fx, int width, int height)
    {
        var camera = Camera.Main!;
        var picture = fx.Runtime.Scenes.FindObjectOfType<BuildingAreaImage>()!;
        var frame = picture.frame!;
        // Turns the frame's canvas rectangle into window pixels, the unit in which everything
        // below is compared. The checks allow half a pixel for rounding.
        var frameOnScreen = frame.Canvas!.CanvasRectToScreen(frame.GetWorldRect());
        Assert.True(frameOnScreen.X >= -0.5f && frameOnScreen.Y >= -0.5f && frameOnScreen.XMax <= width + 0.5f && frameOnScreen.YMax <= height + 0.5f,
            $"the site picture's frame {frameOnScreen} leaves the {width}×{height} window");

        var hint = (RectTransform)frame.Canvas.Transform.Find(HintBuilder.ButtonName)!;
        var bulb = hint.Canvas!.CanvasRectToScreen(hint.GetWorldRect());
        Assert.True(bulb.X >= 0f && bulb.XMax <= width + 0.5f && bulb.YMax <= height + 0.5f, $"the hint's bulb {bulb} leaves the {width}×{height} window");
        // Two rectangles overlap when each begins before the other ends, on both axes. The
        // comparisons are strict, so touching edges pass: a bulb ending at x = 80 beside a frame
        // starting at 80 does not overlap.
        Assert.False(bulb.X < frameOnScreen.XMax && frameOnScreen.X < bulb.XMax && bulb.Y < frameOnScreen.YMax && frameOnScreen.Y < bulb.YMax,
            $"the hint's bulb {bulb} lies over the site picture {frameOnScreen} at {width}×{height}");

        // Collects every point with a name first, so one loop can test them all and a failure says
        // which one is out of place.
        var places = new List<(string What, Vector3 At)>();
        var controller = fx.Runtime.Scenes.FindObjectOfType<LevelController>()!;
        // Tests a point 0.7 above the box's origin instead of the origin itself; the worker points
        // are raised by 1.2 in the same way.
        foreach (var box in controller.Tools) places.Add(($"box {box.SceneObject.Name}", box.Transform.Position + new Vector3(0f, 0.7f, 0f)));
        foreach (var slot in fx.Runtime.Scenes.FindObjectsOfType<DockSlot>())
        {
            places.Add(($"slot {slot.SceneObject.Name}", slot.Transform.Position));
            var front = slot.SlotFrontPoint!.Position;
            var aside = new Vector3(WorkerSpacing.MinDistance, 1.2f, 0f);
            // The with expression binds tighter than the plus, so only the sideways offset is
            // mirrored. With a front point at x = 2 and a spacing of 0.5, the two workers stand at
            // 1.5 and 2.5.
            places.Add(($"the left worker at {slot.SceneObject.Name}", front + aside with { X = -aside.X }));
            places.Add(($"the right worker at {slot.SceneObject.Name}", front + aside));
        }
        foreach (var queue in fx.Runtime.Scenes.FindObjectsOfType<WorkerQueue>())
            foreach (var point in queue.workerPoints) places.Add(($"place {point.SceneObject.Name}", point.Position + new Vector3(0f, 1.2f, 0f)));
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(places);

        foreach (var (what, at) in places)
        {
            var pixel = camera.WorldToScreenPoint(at, out var depth);
            // Depth is tested along with the pixel because a point behind the camera can still
            // project to coordinates inside the window.
            Assert.True(depth > 0f && pixel.X >= 0f && pixel.X <= width && pixel.Y >= 0f && pixel.Y <= height, $"{what} is drawn at {pixel}, off the {width}×{height} window");
            Assert.False(frameOnScreen.Contains(pixel), $"{what} at {pixel} lies under the site picture {frameOnScreen} at {width}×{height}");
        }
    }
}
