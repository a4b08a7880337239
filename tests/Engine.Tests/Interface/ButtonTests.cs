/*
 * Checks a button's clicks, hover, press state and looks by moving a pointer over a canvas.
 * OneButton builds an InterfaceFixture with a single button and counts its clicks. Ui.Pointer
 * takes canvas units and has taken effect by the time it returns, so most tests assert right after
 * it, while tests that report to Input directly convert with Ui.Screen and step themselves. Looks
 * are read from the transform's scale and the image's draw colour.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Interface;

public sealed class ButtonTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Alpha takes part in the distance too, so a tint that changed only the transparency would
    /// fail.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>A button at 100..500 × 100..300 on the canvas that counts its clicks.</summary>
    private sealed class OneButton
    {
        public OneButton(RuntimeOptions? options = null)
        {
            Ui = new InterfaceFixture(options: options);
            Button = Ui.AddButton("play", new Rect(100, 100, 400, 200), onClick: () => Clicks++);
        }

        public InterfaceFixture Ui { get; }

        public Button Button { get; }

        public int Clicks { get; private set; }
    }

    [Theory]
    [InlineData(300, 200, 300, 200, 1)] // tap
    [InlineData(300, 200, 480, 120, 1)] // moved, released still on it
    [InlineData(300, 200, 700, 200, 0)] // released off it
    [InlineData(700, 200, 300, 200, 0)] // pressed off it, released on it
    public void A_click_is_a_press_and_a_release_over_the_button(float pressX, float pressY, float releaseX, float releaseY, int clicks)
    {
        var s = new OneButton();
        s.Ui.Pointer(pressX, pressY, true);
        // Passes through the midpoint with the pointer still held, so the release comes at the end
        // of a drag and not after a jump.
        s.Ui.Pointer((pressX + releaseX) / 2, (pressY + releaseY) / 2, true);
        s.Ui.Pointer(releaseX, releaseY, true);
        Assert.Equal(0, s.Clicks); // nothing until the release
        s.Ui.Pointer(releaseX, releaseY, false);
        Assert.Equal(clicks, s.Clicks);
        s.Ui.Step(3);
        Assert.Equal(clicks, s.Clicks); // once only
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // nothing drawn: no hover, but a tap still clicks
    public void A_still_pointer_hovers_only_where_the_frames_are_drawn(bool draws, bool hovers)
    {
        var s = new OneButton(new RuntimeOptions { Draws = draws });
        s.Ui.Pointer(300, 200, false);
        s.Ui.Step(1);
        Assert.Equal(hovers, s.Button.IsHovered);

        s.Ui.Pointer(300, 200, true);
        s.Ui.Pointer(300, 200, false);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void Leaving_and_coming_back_before_the_release_still_clicks()
    {
        var s = new OneButton();
        s.Ui.Pointer(300, 200, true);
        // Leaving lifts the pressed look but does not forget where the press began. That memory is
        // what lets the later release count as a click.
        s.Ui.Pointer(800, 800, true);
        Assert.False(s.Button.IsPressed);
        s.Ui.Pointer(300, 200, true);
        Assert.True(s.Button.IsPressed);
        s.Ui.Pointer(300, 200, false);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_clicks()
    {
        var s = new OneButton();
        // Both reports come before a single step, so the button never sees a frame with the
        // pointer held down and has to take press and release together.
        s.Ui.Runtime.Input.Report(s.Ui.Screen(300, 200), true);
        s.Ui.Runtime.Input.Report(s.Ui.Screen(300, 200), false);
        s.Ui.Step();
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void Pressing_one_button_and_releasing_on_another_clicks_neither()
    {
        var s = new OneButton();
        var otherClicks = 0;
        // This button spans 600..1000 × 100..300, so the release at (800, 200) is on it although
        // the press was not.
        s.Ui.AddButton("other", new Rect(600, 100, 400, 200), onClick: () => otherClicks++);

        s.Ui.Pointer(300, 200, true);
        s.Ui.Pointer(800, 200, true);
        s.Ui.Pointer(800, 200, false);

        Assert.Equal(0, s.Clicks);
        Assert.Equal(0, otherClicks);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    [InlineData("disabled")]
    public void A_button_that_is_not_interactable_does_not_click(string how)
    {
        var s = new OneButton();
        // The panel covers the canvas from its origin. Keeping the button's local values therefore
        // leaves it where it was, still under the tap at (300, 200).
        var panel = InterfaceFixture.Place("panel", s.Ui.Root, new Rect(0, 0, 1080, 1920));
        s.Button.Transform.SetParent(panel, worldPositionStays: false);
        switch (how)
        {
            case "button": s.Button.Interactable = false; break;
            // The flag sits on the parent here, so the button has to consult the groups above it
            // and not just its own setting.
            case "group": panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "disabled": s.Button.Enabled = false; break;
        }

        s.Ui.Tap(300, 200);
        // A click made from code has to pass the same check as a tap.
        s.Button.Click();

        Assert.Equal(0, s.Clicks);
        Assert.False(s.Button.IsInteractable());
        // Its graphic still catches the tap, so it does not fall through to the world.
        Assert.True(s.Ui.System.IsPointerOverInterface(s.Ui.Screen(300, 200)));
    }

    [Fact]
    public void A_pressed_button_shrinks_and_darkens_and_recovers_on_release()
    {
        var s = new OneButton();
        // Starting from a scale other than 1 shows that the shrink multiplies the present scale:
        // 1.2 × 0.95 is 1.14, and 1 × 0.95 is 0.95.
        s.Button.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var image = (Image)s.Button.TargetGraphic!;
        image.Color = new Color(1f, 0.5f, 0f);

        s.Ui.Pointer(300, 200, true);
        Assert.True(s.Button.IsPressed);
        Near(new Vector3(1.14f, 1.14f, 0.95f), s.Button.Transform.LocalScale);
        // Each colour channel is multiplied by 0.78, so 0.5 becomes 0.39 and 0 stays 0.
        Near(new Color(0.78f, 0.39f, 0f), image.GetDrawColor());

        s.Ui.Pointer(300, 200, false);
        Assert.False(s.Button.IsPressed);
        // Recovery returns to the scale set before the press, not to 1.
        Near(new Vector3(1.2f, 1.2f, 1f), s.Button.Transform.LocalScale);
        Assert.Equal(new Color(1f, 0.5f, 0f), image.GetDrawColor());
    }

    [Fact]
    public void A_button_that_is_not_interactable_looks_grey()
    {
        var s = new OneButton();
        var image = (Image)s.Button.TargetGraphic!;
        image.Color = new Color(1f, 0f, 0f);

        s.Button.Interactable = false;
        s.Ui.Step();
        var c = image.GetDrawColor();
        // Equal channels mean grey, although the image's own colour is pure red. The lower alpha
        // fades it as well.
        Assert.Equal(c.R, c.G, 4);
        Assert.Equal(c.G, c.B, 4);
        Assert.True(c.A < 1f);

        s.Button.Interactable = true;
        s.Ui.Step();
        Assert.Equal(new Color(1f, 0f, 0f), image.GetDrawColor());
    }

    [Fact]
    public void A_still_finger_near_the_edge_keeps_the_press_despite_the_shrink()
    {
        var s = new OneButton();
        // 5 units inside the right edge: the shrink about the bottom-left pivot pulls that edge in by 20.
        for (var i = 0; i < 5; i++)
        {
            // While pressed, the button is drawn 400 × 0.95 = 380 wide and ends at 480. Testing
            // the pointer at 495 against that shape would drop the press on the second frame.
            s.Ui.Pointer(495, 200, true);
            Assert.True(s.Button.IsPressed, $"frame {i}");
        }
        s.Ui.Pointer(495, 200, false);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void Hovering_is_reported_for_the_button_under_the_pointer()
    {
        var s = new OneButton();
        s.Ui.Pointer(300, 200, false);
        Assert.True(s.Button.IsHovered);
        Assert.False(s.Button.IsPressed);
        s.Ui.Pointer(800, 800, false);
        Assert.False(s.Button.IsHovered);
    }

    [Fact]
    public void A_click_handler_may_destroy_its_own_button()
    {
        var s = new OneButton();
        // The button is destroyed from within its own click event, so whatever runs after the
        // handlers must cope with a button already marked for destruction.
        s.Button.OnClick.AddListener(() => SceneObject.Destroy(s.Button.SceneObject));
        s.Ui.Tap(300, 200);
        // By the end of this frame the queued destruction has been carried out, and the button's
        // graphic no longer catches the pointer.
        s.Ui.Step();

        Assert.Equal(1, s.Clicks);
        Assert.False(s.Button.IsAlive);
        Assert.False(s.Ui.System.IsPointerOverInterface(s.Ui.Screen(300, 200)));
    }
}
