using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Feeds the pointer to the interface once per frame and answers interface ray casts. A press on a graphic goes
/// to the nearest enabled <see cref="Button"/> and <see cref="ScrollRect"/> above it; moving the pointer
/// <see cref="DragThreshold"/> pixels turns the press into a drag of the scroll view (and the button lets go);
/// releasing over the pressed button clicks it. Ray casts see active, enabled graphics with
/// <see cref="Graphic.RaycastTarget"/> whose canvas groups block raycasts, top first (the reverse of
/// <see cref="Canvas.CollectDrawList"/>), and never outside a clipping ancestor.
/// <para>One per runtime: add it with <see cref="Ensure"/>. Steady use allocates nothing.</para>
/// </summary>
public sealed class InterfaceSystem : IFrameSystem
{
    private readonly List<Canvas> canvases = [];
    private Runtime? owner;
    private Button? pressedButton;
    private ScrollRect? pressedScroll;
    private Button? hoveredButton;
    private Canvas? pressCanvas;
    private Vector2 pressPosition;
    private bool dragging;

    private Runtime Owner => owner ?? Runtime.Current;

    /// <summary>The keyboard's focus over the buttons (arrows, Tab, Enter, Space).</summary>
    public KeyboardFocus Keyboard { get; } = new();

    /// <summary>The scale mode of every canvas of the runtime that does not set its own.</summary>
    public CanvasScaleMode DefaultScaleMode { get; set; }

    /// <summary>Screen pixels the pointer must travel from the press before a scroll view takes it as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The runtime's interface system, added on the first call.</summary>
    public static InterfaceSystem Ensure(Runtime runtime)
    {
        var system = runtime.GetSystem<InterfaceSystem>();
        if (system is null)
        {
            system = new InterfaceSystem { owner = runtime };
            runtime.AddSystem(system);
        }
        return system;
    }

    public void Update(Runtime runtime)
    {
        // A second system added by mistake would click every button twice.
        if (runtime.GetSystem<InterfaceSystem>() != this) return;
        owner = runtime;
        var input = runtime.Input;
        var position = input.Position;
        DropDeadReferences();

        // Without a picture nothing hovers: only a press or a release needs to know what lies under the pointer.
        Canvas? hitCanvas = null;
        var hit = runtime.Options.Draws || input.IsDown || input.WasPressedThisFrame || input.WasReleasedThisFrame
            ? RaycastTopmost(runtime, position, out hitCanvas)
            : null;
        var hitButton = FindInParents<Button>(hit);

        if (input.WasPressedThisFrame)
        {
            // A press left over from a lost release ends here.
            if (dragging) pressedScroll?.EndDrag();
            LetGoOfButton();
            pressedButton = hitButton;
            pressedScroll = FindInParents<ScrollRect>(hit);
            pressCanvas = hitCanvas;
            pressPosition = position;
            dragging = false;
            if (pressedButton is not null) pressedButton.PointerHeld = true;
        }

        var tracking = input.IsDown || input.WasReleasedThisFrame;
        if (tracking && pressedScroll is not null && pressCanvas is not null)
        {
            if (!dragging && Vector2.Distance(position, pressPosition) >= DragThreshold)
            {
                dragging = true;
                pressedScroll.BeginDrag(pressCanvas.ScreenToCanvas(pressPosition));
                LetGoOfButton();
            }
            if (dragging) pressedScroll.Drag(pressCanvas.ScreenToCanvas(position));
        }

        SetHovered(dragging ? null : hitButton);
        if (pressedButton is not null)
        {
            // The band the press shrink uncovered still counts as over the button, or a still finger would make it flicker.
            pressedButton.PointerOver = hitButton == pressedButton
                || (hitButton is null && pressCanvas is not null && pressedButton.ContainsAtRest(pressCanvas.ScreenToCanvas(position)));
        }

        Button? clicked = null;
        if (input.WasReleasedThisFrame || !input.IsDown && !input.WasPressedThisFrame)
        {
            if (input.WasReleasedThisFrame && pressedButton is { PointerOver: true } b && b.IsInteractable()) clicked = b;
            if (dragging) pressedScroll?.EndDrag();
            LetGoOfButton();
            pressedScroll = null;
            pressCanvas = null;
            dragging = false;
        }

        hoveredButton?.ApplyLook();
        pressedButton?.ApplyLook();
        Keyboard.Update(runtime, this);
        // Last, because a click handler may tear down the very interface it sits in.
        clicked?.OnClick.Invoke();
    }

    /// <summary>Whether a screen pixel (top-left origin, y down) is over a graphic that catches taps.</summary>
    public bool IsPointerOverInterface(Vector2 screenPixel) => RaycastTopmost(screenPixel) is not null;

    /// <summary>The topmost graphic that catches taps at a screen pixel, or null.</summary>
    public Graphic? RaycastTopmost(Vector2 screenPixel) => RaycastTopmost(Owner, screenPixel, out _);

    /// <summary>Clears <paramref name="results"/> and fills it with every graphic that catches taps at a screen pixel, topmost first.</summary>
    public int RaycastAll(Vector2 screenPixel, List<Graphic> results)
    {
        results.Clear();
        Canvas.CollectCanvases(Owner, canvases);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            Graphic? unused = null;
            Cast(canvases[i].RectTransform, canvases[i].ScreenToCanvas(screenPixel), true, results, ref unused);
        }
        return results.Count;
    }

    private Graphic? RaycastTopmost(Runtime runtime, Vector2 screenPixel, out Canvas? canvas)
    {
        Canvas.CollectCanvases(runtime, canvases);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            Graphic? top = null;
            if (Cast(canvases[i].RectTransform, canvases[i].ScreenToCanvas(screenPixel), true, null, ref top))
            {
                canvas = canvases[i];
                return top;
            }
        }
        canvas = null;
        return null;
    }

    /// <summary>Walks a subtree top first (last child first, children before their parent). True when the first hit was found and only that was wanted.</summary>
    private static bool Cast(RectTransform t, Vector2 point, bool blocks, List<Graphic>? all, ref Graphic? top)
    {
        var obj = t.SceneObject;
        if (CanvasGroup.Of(obj) is { } group) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;

        if (!t.ClipsChildren || t.ContainsCanvasPoint(point))
        {
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                if (t.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf && Cast(child, point, blocks, all, ref top))
                    return true;
            }
        }

        if (!blocks) return false;
        var components = obj.Components;
        var inside = false;
        var tested = false;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g) continue;
            if (!tested)
            {
                inside = t.ContainsCanvasPoint(point);
                tested = true;
            }
            if (!inside) return false;
            if (g is Image { HasCutOuts: true } layer && layer.CutOutContainsCanvasPoint(point)) continue;
            if (all is null)
            {
                top = g;
                return true;
            }
            all.Add(g);
        }
        return false;
    }

    private static T? FindInParents<T>(Graphic? hit) where T : Behaviour
    {
        if (hit is null) return null;
        for (Transform? t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T { IsActiveAndEnabled: true } found) return found;
        }
        return null;
    }

    private void SetHovered(Button? button)
    {
        if (hoveredButton == button) return;
        if (hoveredButton is not null)
        {
            hoveredButton.PointerOver = false;
            hoveredButton.ApplyLook();
        }
        hoveredButton = button;
        if (button is not null) button.PointerOver = true;
    }

    private void LetGoOfButton()
    {
        if (pressedButton is null) return;
        pressedButton.PointerHeld = false;
        pressedButton.PointerOver = pressedButton == hoveredButton;
        pressedButton.ApplyLook();
        pressedButton = null;
    }

    private void DropDeadReferences()
    {
        if (pressedButton is { IsActiveAndEnabled: false }) pressedButton = null;
        if (hoveredButton is { IsActiveAndEnabled: false }) hoveredButton = null;
        if (pressedScroll is { IsActiveAndEnabled: false })
        {
            pressedScroll = null;
            dragging = false;
        }
        if (pressCanvas is { IsActiveAndEnabled: false }) pressCanvas = null;
    }
}
