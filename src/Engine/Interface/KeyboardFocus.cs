using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Playing the interface with the keyboard: the arrow keys move a focus to the nearest button that way, Tab to the
/// next one in reading order (top to bottom, left to right), and Enter or Space clicks the focused button. Only
/// buttons a tap could reach and that do something take the focus: interactable, listened to, with nothing else
/// catching taps over their middle, so
/// a panel over the screen keeps the focus on its own buttons. A press of the pointer drops the focus. Esc is left to
/// game code, which can ask for the panel's way out with <see cref="Cancel"/>. The window
/// draws a ring around <see cref="TryGetRing"/>; game code can put that ring on something of its own (a box on the
/// board) with <see cref="ShowRing"/> while it handles the keys itself (<see cref="Enabled"/> false).
/// <para>Nothing is allocated unless a key is pressed.</para>
/// </summary>
public sealed class KeyboardFocus
{
    private readonly List<Button> reachable = [];
    private readonly List<Vector2> centres = [];
    private readonly List<Canvas> canvases = [];
    private Rect? ring;

    /// <summary>When false the keys are left to the game and no button keeps the focus.</summary>
    public bool Enabled { get; set; } = true;

    public Button? Focused { get; private set; }

    /// <summary>Screen pixels (top-left origin) of the focus ring to draw this frame, if any.</summary>
    public bool TryGetRing(out Rect screenRect)
    {
        if (ring is { } r)
        {
            screenRect = r;
            return true;
        }
        if (Focused is { IsAlive: true } f && f.IsInteractable() && ScreenRectOf(f) is { } rect)
        {
            screenRect = rect;
            return true;
        }
        screenRect = default;
        return false;
    }

    /// <summary>Puts the ring on a screen rectangle of the game's choosing (null: back to the focused button, if any).</summary>
    public void ShowRing(Rect? screenRect) => ring = screenRect;

    /// <summary>
    /// Presses the way out of the panel in front (a reachable button that <see cref="Button.CancelsPanel"/>), as Esc
    /// does; false when there is none, so the key can do its other job.
    /// </summary>
    public bool Cancel(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        CollectReachable(runtime, InterfaceSystem.Ensure(runtime));
        foreach (var b in reachable)
            if (b.CancelsPanel)
            {
                b.Click();
                return true;
            }
        return false;
    }

    /// <summary>Whether the panel in front waits for an answer (a reachable button that <see cref="Button.AwaitsAnswer"/>).</summary>
    public bool AwaitsAnswer(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        CollectReachable(runtime, InterfaceSystem.Ensure(runtime));
        foreach (var b in reachable)
            if (b.AwaitsAnswer) return true;
        return false;
    }

    /// <summary>Moves the focus to <paramref name="button"/> (null clears it).</summary>
    public void Focus(Button? button) => Focused = button;

    internal void Update(Runtime runtime, InterfaceSystem system)
    {
        var input = runtime.Input;
        if (input.WasPressedThisFrame) Focused = null;
        if (!Enabled)
        {
            Focused = null;
            return;
        }
        var direction = NavigationKeys.DirectionPressed(input);
        var next = input.IsKeyPressed(Keys.Tab);
        var press = input.IsKeyPressed(Keys.Enter) || input.IsKeyPressed(Keys.Space);
        if (direction is null && !next && !press) return;

        CollectReachable(runtime, system);
        var at = Focused is null ? -1 : reachable.IndexOf(Focused);
        // Enter with nothing focused focuses first, so a first press never clicks something unseen.
        if (press && at >= 0)
        {
            Focused!.Click();
            return;
        }
        centres.Clear();
        foreach (var b in reachable) centres.Add(CentreOf(b));
        var to = NavigationKeys.Move(centres, at, press ? null : direction);
        Focused = to >= 0 ? reachable[to] : null;
    }

    private static Vector2 CentreOf(Button b) => ScreenRectOf(b) is { } r ? new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)) : Vector2.Zero;

    private static Rect? ScreenRectOf(Button b)
    {
        var rt = b.SceneObject.RectTransform;
        return rt.Canvas is { } canvas ? canvas.CanvasRectToScreen(rt.GetWorldRect()) : null;
    }

    private void CollectReachable(Runtime runtime, InterfaceSystem system)
    {
        reachable.Clear();
        Canvas.CollectCanvases(runtime, canvases);
        foreach (var canvas in canvases)
            if (canvas.IsActiveAndEnabled) Collect(canvas.RectTransform);
        for (var i = reachable.Count - 1; i >= 0; i--)
        {
            var b = reachable[i];
            var hit = system.RaycastTopmost(CentreOf(b));
            if (!IsInside(hit, b)) reachable.RemoveAt(i);
        }
    }

    private void Collect(RectTransform t)
    {
        // A button nothing listens to (a counter drawn as a button) would take the focus for nothing.
        if (t.SceneObject.GetComponent<Button>() is { } b && b.IsInteractable() && b.OnClick.ListenerCount > 0) reachable.Add(b);
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf) Collect(child);
    }

    private static bool IsInside(Graphic? hit, Button button)
    {
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == button.SceneObject) return true;
        return false;
    }
}
