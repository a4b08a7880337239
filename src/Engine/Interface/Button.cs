using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Something to tap. A click is a press and a release over the same button while it is interactable (its own
/// flag, its behaviour enabled and every <see cref="CanvasGroup"/> above it interactable); the
/// <see cref="InterfaceSystem"/> feeds it the pointer. While pressed it shrinks to <see cref="PressedScale"/> and
/// its <see cref="TargetGraphic"/> is tinted; when it is not interactable the graphic is greyed.
/// </summary>
public sealed class Button : Behaviour
{
    private Graphic? targetGraphic;
    private Vector3 restScale = Vector3.One;
    private bool scaledDown;

    public bool Interactable { get; set; } = true;

    /// <summary>The way out of its panel ("close", "not now"): Esc presses it while a tap could reach it.</summary>
    public bool CancelsPanel { get; set; }

    /// <summary>One of the answers its panel waits for (yes or no, claim): while a tap could reach it, Esc leaves the panel in front.</summary>
    public bool AwaitsAnswer { get; set; }

    public InterfaceEvent OnClick { get; } = new();

    /// <summary>The graphic that shows the button's state; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic == value) return;
            if (targetGraphic is not null) ClearLook(targetGraphic);
            targetGraphic = value;
        }
    }

    /// <summary>Local scale factor while pressed (1: no size feedback).</summary>
    public float PressedScale { get; set; } = 0.95f;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint of the greyed graphic while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.85f, 0.85f, 0.85f, 0.8f);

    /// <summary>The pointer is over the button.</summary>
    public bool IsHovered => PointerOver;

    /// <summary>A press that began on this button is held over it and the button is interactable.</summary>
    public bool IsPressed => PointerHeld && PointerOver && IsInteractable();

    /// <summary>Set by the interface system: a press began on this button and has not ended or turned into a drag.</summary>
    internal bool PointerHeld { get; set; }

    internal bool PointerOver { get; set; }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.GetEffectiveInteractable(SceneObject);

    /// <summary>Runs the click listeners as a tap would (for bots and keyboard shortcuts); does nothing when not interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <summary>Whether a canvas point is on the button's rectangle as it is at rest, so the press shrink cannot push the pointer off it.</summary>
    internal bool ContainsAtRest(Vector2 canvasPoint)
    {
        var rt = SceneObject.RectTransform;
        if (!rt.TryCanvasToLocal(canvasPoint, out var local)) return false;
        if (scaledDown) local *= PressedScale;
        return rt.LocalRect.Contains(local);
    }

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void LateUpdate() => ApplyLook();

    protected internal override void OnDisable()
    {
        PointerHeld = false;
        PointerOver = false;
        RestoreScale();
        if (targetGraphic is not null) ClearLook(targetGraphic);
    }

    /// <summary>Brings scale and tint in line with the state; scale is written only on a change so layouts stay cached.</summary>
    internal void ApplyLook()
    {
        var interactable = IsInteractable();
        var pressed = PointerHeld && PointerOver && interactable;
        if (targetGraphic is { IsAlive: true } g)
        {
            g.StateTint = !interactable ? DisabledTint : pressed ? PressedTint : Color.White;
            g.StateGreyscale = interactable ? 0f : 1f;
        }
        if (pressed && !scaledDown && PressedScale != 1f)
        {
            restScale = Transform.LocalScale;
            Transform.LocalScale = restScale * PressedScale;
            scaledDown = true;
        }
        else if (!pressed) RestoreScale();
    }

    private void RestoreScale()
    {
        if (!scaledDown) return;
        scaledDown = false;
        Transform.LocalScale = restScale;
    }

    private static void ClearLook(Graphic g)
    {
        g.StateTint = Color.White;
        g.StateGreyscale = 0f;
    }
}
