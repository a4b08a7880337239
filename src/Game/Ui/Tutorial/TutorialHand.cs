using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>
/// The pointing hand. In the guided-taps step it points, one landing after another, at a free toolbox of the front
/// worker's colour, and only that box takes a tap; after <see cref="toolCount"/> guided taps (or when nothing is
/// left to point at) it completes the step. Whenever it lets go of the board (the step done, the level over, the
/// whole tutorial done) every box still on the board is tappable again. Its press pulse and ripple run on real time.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    public const float NextTapDelay = 0.55f;
    public const float PressedScale = 0.8f;

    public RectTransform? hand;
    public RectTransform? pinchHand;
    public TapRipple? particle;
    public int toolCount = 4;

    private readonly HashSet<ToolBox> linkedScratch = [];
    private Vector3 initialScale = Vector3.One;
    private Vector2 initialPosition;
    private Transform? parent;
    private Canvas? canvas;
    private DelayedCall nextTap;
    private Action? onLanding;
    private bool holdsBoard;
    private int halfCycles;

    /// <summary>The box the hand points at now, or null while it points at nothing.</summary>
    public ToolBox? PointedBox { get; private set; }

    /// <summary>Whether the hand is on screen.</summary>
    public bool IsShowing => hand is not null && hand.SceneObject.ActiveSelf && IsActiveAndEnabled;

    protected override void Awake()
    {
        if (hand is not null)
        {
            initialScale = hand.LocalScale;
            initialPosition = hand.AnchoredPosition;
            parent = hand.Parent;
        }
        canvas = GetComponentInParent<Canvas>();
        onLanding = OnGuidedLanding;
        ActionManager.GetTutorialHand = GetTutorialHand;
        ActionManager.CloseTutorialHand += CloseTutorialHand;
        ActionManager.OnTutorialStepStarted += OnTutorialStepStarted;
        ActionManager.OnTutorialStepCompleted += OnTutorialStepCompleted;
        ActionManager.OnExtraTutorialStepCompleted += OnExtraTutorialStepCompleted;
        ActionManager.SetTutorialHand += SetTutorialHand;
        ActionManager.OnAllTutorialsCompleted += OnAllTutorialsCompleted;
        ActionManager.GameEnd += OnGameEnd;
        CloseTutorialHand();
    }

    protected override void OnDestroy()
    {
        nextTap.Abort();
        ActionManager.OnDockSlotItemsChanged -= onLanding;
        KillTween();
    }

    /// <summary>The guided taps: lock the board at once, then point at the next box shortly after each landing.</summary>
    public void OnTutorialStepStarted(TutorialStepType type)
    {
        if (type != TutorialStepType.ClickBoxes) return;
        if (toolCount <= 0)
        {
            CompleteGuidedTaps();
            return;
        }
        // Nothing but the pointed box may be taken, also before the hand first shows.
        holdsBoard = true;
        LockBoard(null);
        nextTap.Abort();
        nextTap = Runtime.Current.DelayedCalls.Call(NextTapDelay, PointAtNextBox, false, this);
    }

    public void OnTutorialStepCompleted(TutorialStepType type) => LetGo();

    public void OnAllTutorialsCompleted() => LetGo();

    public void OnExtraTutorialStepCompleted(TutorialExtraStepType type) => LetGo();

    public void OnGameEnd(bool isGameWin) => LetGo();

    /// <summary>Shows the hand at a point of the world, shifted on the canvas, pressing (mirrored upside down when asked).</summary>
    public void SetTutorialHand(Vector3 vector, Vector3 rectOffset, bool isFlip)
    {
        if (hand is null) return;
        hand.SceneObject.SetActive(true);
        hand.AnchoredPosition = CanvasPosition(vector) + new Vector2(rectOffset.X, rectOffset.Y);
        SetHandAnim(HandAnimType.Click, isFlip);
    }

    /// <summary>Starts a gesture: the two presses pulse between full and <see cref="PressedScale"/> size with a ripple per press.</summary>
    public void SetHandAnim(HandAnimType handAnim, bool isFlip)
    {
        KillTween();
        if (hand is null || handAnim is not (HandAnimType.Click or HandAnimType.TapTap)) return;
        particle?.Play();
        var scale = isFlip ? initialScale with { Y = -initialScale.Y } : initialScale;
        hand.LocalScale = scale;
        halfCycles = 0;
        hand.Scale(scale * PressedScale, handAnim == HandAnimType.Click ? 0.25f : 0.1f)
            .SetEase(Ease.InOutSine)
            .SetUpdate(true)
            .SetLoops(-1, LoopType.Yoyo)
            .SetId(this)
            .OnStepComplete(OnPulseHalf)
            .OnKill(RestoreScale);
    }

    /// <summary>Moves the hand from one canvas point to another in 1.5 s, then runs the action or drags again.</summary>
    public void StartDragHand(Vector2 startPos, Vector2 endPoint, Action? complateAction)
    {
        if (hand is null) return;
        KillTween();
        hand.SceneObject.SetActive(true);
        SetHandAnim(HandAnimType.Drag, false);
        hand.AnchoredPosition = startPos;
        hand.MoveAnchored(endPoint, 1.5f).SetId(this).OnComplete(() =>
        {
            if (complateAction is not null) complateAction();
            else StartDragHand(startPos, endPoint, null);
        });
    }

    public Transform GetTutorialHand()
    {
        hand?.SceneObject.SetActive(true);
        return hand ?? Transform;
    }

    public void CloseTutorialHand()
    {
        if (hand is not null)
        {
            if (parent is not null && hand.Parent != parent) hand.SetParent(parent, worldPositionStays: false);
            hand.SceneObject.SetActive(false);
        }
        pinchHand?.SceneObject.SetActive(false);
        particle?.Stop();
    }

    public void KillTween() => Tweens.Kill(this);

    /// <summary>
    /// The box to point at: the highest free box of the front worker's colour, else any free box; a free box is on the
    /// board, uncovered and not half of a linked pair (a pair goes by its own tap). Null when there is none.
    /// </summary>
    public ToolBox? ChooseBox(GameItemColor color)
    {
        if (ActionManager.GetAllToolBox?.Invoke() is not { } boxes) return null;
        linkedScratch.Clear();
        foreach (var pair in Runtime.Current.Scenes.FindObjectsOfType<LinkedToolbox>())
            foreach (var box in pair.linkedToolBoxes) linkedScratch.Add(box);
        ToolBox? any = null;
        for (var i = boxes.Count - 1; i >= 0; i--)
        {
            var box = boxes[i];
            if (!box.IsAlive || box.State != ToolBoxState.OnBoard || !box.SceneObject.ActiveInHierarchy || linkedScratch.Contains(box) || box.HasItemOverMe()) continue;
            if (color != GameItemColor.None && box.BoxColor == color) return box;
            any ??= box;
        }
        return any;
    }

    private void PointAtNextBox()
    {
        if (!IsAlive || hand is null) return;
        var chosen = ChooseBox(ActionManager.GetFirstWorkerColor?.Invoke() ?? GameItemColor.None);
        if (chosen is null)
        {
            CompleteGuidedTaps();
            return;
        }
        LockBoard(chosen);
        PointedBox = chosen;
        hand.SceneObject.SetActive(true);
        hand.AnchoredPosition = CanvasPosition(chosen.Transform.TransformPoint(new Vector3(0f, ToolBoxShape.Height, 0f)));
        SetHandAnim(HandAnimType.Click, false);
        ActionManager.OnDockSlotItemsChanged -= onLanding;
        ActionManager.OnDockSlotItemsChanged += onLanding;
        toolCount--;
    }

    // Any landing moves the guide on, also one that did not come from the pointed box.
    private void OnGuidedLanding()
    {
        ActionManager.OnDockSlotItemsChanged -= onLanding;
        HideHand();
        OnTutorialStepStarted(TutorialStepType.ClickBoxes);
    }

    private void CompleteGuidedTaps()
    {
        HideHand();
        ActionManager.OnTutorialStepCompleted?.Invoke(TutorialStepType.ClickBoxes);
        // Without a tutorial manager nobody else ends the step; the board must not stay locked.
        ReleaseBoard();
    }

    private void LetGo()
    {
        nextTap.Abort();
        ActionManager.OnDockSlotItemsChanged -= onLanding;
        CloseTutorialHand();
        KillTween();
        PointedBox = null;
        ReleaseBoard();
    }

    private void HideHand()
    {
        KillTween();
        PointedBox = null;
        hand?.SceneObject.SetActive(false);
        particle?.Stop();
    }

    /// <summary>Every box still on the board stops taking taps, except <paramref name="open"/>.</summary>
    private static void LockBoard(ToolBox? open)
    {
        if (ActionManager.GetAllToolBox?.Invoke() is not { } boxes) return;
        foreach (var box in boxes)
            if (box.IsAlive && box.State == ToolBoxState.OnBoard) box.CanClick = box == open;
    }

    private void ReleaseBoard()
    {
        if (!holdsBoard) return;
        holdsBoard = false;
        if (ActionManager.GetAllToolBox?.Invoke() is not { } boxes) return;
        // Boxes already taken keep refusing: a second tap would put one box in two slots.
        foreach (var box in boxes)
            if (box.IsAlive && box.State == ToolBoxState.OnBoard) box.CanClick = true;
    }

    private Vector2 CanvasPosition(Vector3 world) => canvas is null ? initialPosition : CanvasPoint.Of(world, canvas);

    private void OnPulseHalf()
    {
        // A full press and release is two halves: one ripple per press.
        if (++halfCycles % 2 == 0) particle?.Play();
    }

    private void RestoreScale()
    {
        if (hand is not null) hand.LocalScale = initialScale;
    }
}
