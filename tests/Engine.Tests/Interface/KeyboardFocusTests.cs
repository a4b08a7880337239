/*
 * Drives the keyboard focus through reported key presses, one frame each, and follows it in
 * ui.System.Keyboard. The first test walks over a layout of three clickable buttons, the second
 * over a panel on a higher canvas. Each press starts from the focus the one before it left, so the
 * order of the presses is part of each test.
 */
namespace LandmarkCrew.Engine.Tests.Interface;

/// <summary>The keyboard's focus over buttons: which ones it reaches, where the arrows and Tab take it, what Enter does.</summary>
public sealed class KeyboardFocusTests
{
    /// <summary>
    /// A reported key takes effect only when a frame runs, so every press steps once.
    /// </summary>
    private static void Press(InterfaceFixture ui, int key)
    {
        ui.Runtime.Input.ReportKeyPressed(key);
        ui.Step();
    }

    [Fact]
    public void Arrows_and_tab_move_over_the_buttons_that_do_something_and_enter_clicks_the_focused_one()
    {
        var ui = new InterfaceFixture();
        var clicks = new List<string>();
        // Canvas y runs up: "top" is the upper row.
        var topLeft = ui.AddButton("top left", new Rect(100, 1500, 300, 150), onClick: () => clicks.Add("top left"));
        var topRight = ui.AddButton("top right", new Rect(680, 1500, 300, 150), onClick: () => clicks.Add("top right"));
        var bottom = ui.AddButton("bottom", new Rect(390, 300, 300, 150), onClick: () => clicks.Add("bottom"));
        // This button has no click listener, so the focus passes it by. It lies above the top row,
        // which is why Up from "top left" later stays where it is.
        ui.AddButton("counter", new Rect(390, 1750, 300, 100));
        var keyboard = ui.System.Keyboard;

        // With nothing focused yet, Enter only places the focus on the first button and clicks
        // nothing.
        Press(ui, Keys.Enter);
        Assert.Same(topLeft, keyboard.Focused);
        Assert.Empty(clicks);
        Press(ui, Keys.Right);
        Assert.Same(topRight, keyboard.Focused);
        Press(ui, Keys.Down);
        Assert.Same(bottom, keyboard.Focused);
        // "bottom" is the last button in the order, so Tab wraps round to the first.
        Press(ui, Keys.Tab);
        Assert.Same(topLeft, keyboard.Focused);
        Press(ui, Keys.Up);
        Assert.Same(topLeft, keyboard.Focused);
        Assert.True(keyboard.TryGetRing(out var ring) && ring.Width > 0);

        Press(ui, Keys.Tab);
        Press(ui, Keys.Space);
        Assert.Equal(["top right"], clicks);
    }

    [Fact]
    public void A_panel_over_the_screen_keeps_the_focus_on_its_own_buttons_and_esc_takes_its_way_out()
    {
        var ui = new InterfaceFixture();
        // It has a listener, so it could take the focus if the panel did not cover it.
        ui.AddButton("under", new Rect(100, 100, 300, 150), onClick: () => { });
        var panel = InterfaceFixture.AddCanvas("Panel", sortOrder: 1);
        InterfaceFixture.Place("dim", panel.Transform, new Rect(0, 0, 1080, 1920)).SceneObject.AddComponent<Image>();
        var closed = 0;
        var close = ui.AddButton("close", new Rect(400, 800, 300, 150), panel.Transform, () => closed++);
        close.CancelsPanel = true;

        Press(ui, Keys.Tab);
        Assert.Same(close, ui.System.Keyboard.Focused);
        // The panel has a single button, so Tab comes back to it instead of reaching the one
        // beneath.
        Press(ui, Keys.Tab);
        Assert.Same(close, ui.System.Keyboard.Focused);

        // Cancel clicks the button marked with CancelsPanel and returns true. Once that button is
        // hidden there is no way out to take, and it returns false.
        Assert.True(ui.System.Keyboard.Cancel(ui.Runtime));
        Assert.Equal(1, closed);
        close.SceneObject.SetActive(false);
        ui.Step();
        Assert.False(ui.System.Keyboard.Cancel(ui.Runtime));
    }
}
