/*
 * Tests the UIExt helpers for scroll distances, bounds in another space and the animation that
 * flies a panel away. ScrollView builds a canvas with a scroll area and its content, and the tests
 * then advance the host, by a frame or by real seconds, before they read results.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework.Extensions;

public sealed class UIExtTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no interface objects carry over from one
    /// to the next.
    /// </summary>
    private readonly HeadlessHost host = new(new RuntimeOptions(), 1080, 1920);

    private (ScrollRect Scroll, RectTransform Content) ScrollView(Vector2 view, Vector2 content)
    {
        InterfaceSystem.Ensure(host.Runtime);
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var scroll = InterfaceParts.Placed("Scroll", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, view);
        var list = InterfaceParts.Placed("Content", scroll.Transform, new Vector2(0.5f, 1f), Vector2.Zero, content).RectTransform;
        var rect = scroll.AddComponent<ScrollRect>();
        rect.Content = list;
        return (rect, list);
    }

    /// <summary>
    /// The distance is divided by content size minus view size: 250 / (1500 - 500) is 0.25, and
    /// -100 / (1400 - 400) is -0.1, sign kept. Content equal to or smaller than the view leaves no
    /// room and gives 0 instead of a division by zero or a flipped sign. Axis 2 is neither
    /// horizontal nor vertical and gives 0 too.
    /// </summary>
    [Theory]
    [InlineData(1, 500f, 1500f, 250f, 0.25f)]
    [InlineData(1, 500f, 500f, 250f, 0f)]
    [InlineData(1, 500f, 300f, 250f, 0f)]
    [InlineData(0, 400f, 1400f, -100f, -0.1f)]
    [InlineData(2, 500f, 1500f, 250f, 0f)]
    public void A_scroll_distance_is_a_share_of_the_room_to_scroll_and_nothing_when_the_content_fits(int axis, float viewSize, float contentSize, float distance, float expected)
    {
        var (scroll, _) = ScrollView(new Vector2(viewSize), new Vector2(contentSize));
        host.Step();
        Assert.Equal(expected, UIExt.NormalizeScrollDistance(scroll, axis, distance), 3);
    }

    [Fact]
    public void Bounds_of_a_scaled_element_in_another_space_hold_all_its_corners_and_none_for_no_element()
    {
        var (scroll, content) = ScrollView(new Vector2(400f), new Vector2(200f, 100f));
        content.LocalScale = new Vector3(2f, 3f, 1f);
        host.Step();
        // The element's own scale counts: 200 x 2 is 400 wide and 100 x 3 is 300 high.
        var box = UIExt.TransformBoundsTo(content, scroll.Viewport);
        Assert.Equal(400f, box.Width, 2);
        Assert.Equal(300f, box.Height, 2);
        Assert.Equal(default, UIExt.TransformBoundsTo(null, scroll.Viewport));
    }

    [Fact]
    public void A_flown_panel_ends_hidden_at_its_place_and_size_and_then_calls_back()
    {
        var (scroll, content) = ScrollView(new Vector2(400f), new Vector2(200f, 100f));
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        // Taken before the flight starts, to compare with the place the panel is put back to.
        var home = content.Position;
        var called = 0;
        UIExt.FlyUIObject(content.SceneObject, Vector3.One, group, scroll.Transform, () => called++);
        // Input is off as soon as the call returns, before a frame has run.
        Assert.False(group.Interactable);
        // The sum of the flight's phases plus 0.2 seconds of slack, so changed durations do not
        // break the test.
        host.RunRealSeconds(UIExt.FlyShrinkSeconds + UIExt.FlyPathSeconds + UIExt.FlyVanishDelay + UIExt.FlyVanishSeconds + UIExt.FlyRestSeconds + 0.2);
        Assert.Equal(1, called);
        Assert.False(content.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, content.LocalScale);
        Assert.Equal(home, content.Position);
        Assert.True(group.Interactable);
    }
}
