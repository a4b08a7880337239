/*
 * Assembles the tutorial's objects in code and hands their references to the components that drive
 * them later. Build makes the root canvas, adds the focus layer, the blocking panel, the text and
 * the hand under it in that order, and ends with the helper and the manager on the root. The
 * focus, the text and the hand each get a stretched holder that carries the controlling component,
 * with the visible pieces below it.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>
/// Builds the tutorial into the scene: its manager and helper on a canvas over the game's interface, with the focus
/// layer, the input-blocking panel, the text bubble and the hand, all hidden until a step shows them.
/// </summary>
public static class TutorialCanvasBuilder
{
    public const string Name = "TutorialCanvas";

    /// <summary>Over the balance bar (5), so the focus dims it too; under the video panel and the toasts.</summary>
    public const int CanvasOrder = 6;

    /// <summary>The standard order of the steps.</summary>
    public static readonly TutorialStepType[] Steps = [TutorialStepType.ClickBoxes, TutorialStepType.GreyBoxes, TutorialStepType.LinkedBoxes];

    public const string ClickBoxesText = "Tap the box with the front worker's colour!";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color Dim = Color.FromHex("#0E1730").WithAlpha(0.55f);
    private static readonly Color Frame = Color.White.WithAlpha(0.9f);
    private static readonly Color Bubble = Color.FromHex("#24335A").WithAlpha(0.94f);

    /// <summary>The hole sizes of the guided taps: round the front workers, then round the board.</summary>
    public static readonly FocusSizeInfo[] ClickBoxesHoles =
    [
        new() { lowPhone = new Vector2(160f, 540f), highPhone = new Vector2(160f, 600f), ipad = new Vector2(160f, 700f) },
        new() { lowPhone = new Vector2(560f, 330f), highPhone = new Vector2(580f, 340f), ipad = new Vector2(600f, 360f) },
    ];

    public static TutorialManager Build()
    {
        var root = SceneObject.CreateUI(Name);
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        root.AddComponent<CanvasGroup>();

        BuildFocus(root.Transform);
        var block = InterfaceParts.Stretched("BlockPanel", root.Transform);
        // The fill is clear but catches taps, so while the panel is active it blocks input without
        // changing the picture.
        block.AddFill(Color.Clear, 0f, catchesTaps: true);
        block.SetActive(false);
        BuildText(root.Transform);
        BuildHand(root.Transform);

        root.AddComponent(new TutorialHelper { blockPanel = block });
        // The spread copies the steps, so a change to the manager's own list leaves the shared
        // Steps as they are.
        return root.AddComponent(new TutorialManager { steps = [.. Steps] });
    }

    private static void BuildFocus(Transform root)
    {
        var holder = InterfaceParts.Stretched("TutorialFocus", root);
        // The panel must stay the holder's first child: the controller takes child 0 as its
        // default parent and moves the holes back there whenever it hides the focus.
        var panel = InterfaceParts.Stretched("FocusAreaPanel", holder.Transform);
        var dim = panel.AddFill(Dim, 0f, catchesTaps: true);
        // One hole per entry of ClickBoxesHoles, and the order matters: the controller puts hole 0
        // over the front workers and hole 1 over the board.
        var holes = new RectTransform[ClickBoxesHoles.Length];
        var images = new Image[holes.Length];
        for (var i = 0; i < holes.Length; i++)
        {
            // The zero anchors match CanvasPoint.Of, which measures from the bottom-left, so the
            // controller can write its result straight into AnchoredPosition. The lowPhone size
            // only holds until the step starts and the size for the device class is set.
            var hole = InterfaceParts.Placed($"FocusArea{i}", panel.Transform, Vector2.Zero, Vector2.Zero, Middle, Vector2.Zero, ClickBoxesHoles[i].lowPhone);
            var frame = hole.AddFill(Color.Clear, 44f, catchesTaps: true);
            frame.OutlineColor = Frame;
            frame.OutlineWidth = 7f;
            // The frame itself is clear apart from its outline; listing it as a cut-out is what
            // keeps the dim layer open there.
            dim.CutOuts.Add(frame);
            holes[i] = hole.RectTransform;
            images[i] = frame;
        }
        // The size here is provisional: StartFocus stretches the button to 5000 by 5000 and shows
        // it, to take a tap anywhere.
        var button = InterfaceParts.Placed("FocusAreaButton", panel.Transform, Vector2.Zero, Vector2.Zero, Middle, Vector2.Zero, Vector2.One * 200f);
        var buttonImage = button.AddFill(Color.Clear, 0f, catchesTaps: true);
        var focusButton = button.AddComponent<Button>();
        focusButton.PressedScale = 1f;
        button.SetActive(false);
        // Added before the controller, whose Awake looks this component up on the panel to reach
        // the button's click event.
        panel.AddComponent(new TutorialFocusPanel { focusedAreaButton = focusButton });
        panel.SetActive(false);

        // The controller sits on the holder, not on the panel it switches off, so hiding the focus
        // leaves the controller's own object active.
        holder.AddComponent(new TutorialFocusController
        {
            tutorialFocusAreaInfos = [new TutorialFocusAreaInfo { tutorialStep = TutorialStepType.ClickBoxes, focusRectSize = ClickBoxesHoles }],
            focusAreaPanel = panel,
            focusAreas = holes,
            focusAreaButton = button.RectTransform,
            focusAreaBGImage = dim,
            focusAreaImages = images,
            focusAreaButtonImage = buttonImage,
        });
    }

    private static void BuildText(Transform root)
    {
        var holder = InterfaceParts.Stretched("TutorialText", root);
        // High on the screen, over the landmark's picture: the board, the dock and the workers stay in view.
        var bubble = InterfaceParts.Placed("Bubble", holder.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(960f, 140f));
        bubble.AddFill(Bubble, 70f);
        var label = InterfaceParts.Stretched("Text", bubble.Transform).AddLabel("", 54f, FontWeight.Bold, Color.White);
        // Insets of 40 at each side leave the text 880 of the bubble's 960 units, clear of the
        // rounded ends.
        label.RectTransform.StretchToParent(40f, 0f, 40f, 0f);
        label.AutoSize = true;
        label.AutoSizeMin = 34f;
        label.AutoSizeMax = 54f;
        holder.AddComponent(new TutorialText
        {
            tutorialTextInfos = [new TutorialTextInfo { tutorialStep = TutorialStepType.ClickBoxes, text = ClickBoxesText, backgroundColor = Bubble }],
            bubble = bubble.RectTransform,
        });
    }

    private static void BuildHand(Transform root)
    {
        var holder = InterfaceParts.Stretched("TutorialHand", root);
        var ripple = InterfaceParts.Placed("Ripple", holder.Transform, Vector2.Zero, Vector2.Zero, Middle, Vector2.Zero, new Vector2(170f, 170f));
        var ring = ripple.AddFill(Color.White.WithAlpha(0.95f), 0f);
        ring.Sprite = Sprite.Procedural(ProceduralSprite.Ring);
        // Added after the ring is filled and coloured, because TapRipple's Awake finds the image
        // and stores its colour as the tint each ripple starts from.
        var tapRipple = ripple.AddComponent<TapRipple>();
        var hand = TutorialHandLook.Build(holder.Transform);
        // The ripple spreads from the fingertip and moves with the hand.
        ripple.Transform.SetParent(hand, worldPositionStays: false);
        var tip = ripple.RectTransform;
        tip.AnchorMin = tip.AnchorMax = TutorialHandLook.Fingertip;
        tip.AnchoredPosition = Vector2.Zero;
        // As first sibling the ripple is drawn behind the hand's other children instead of
        // covering them.
        ripple.Transform.SetAsFirstSibling();

        var pinch = InterfaceParts.Placed("PinchHand", holder.Transform, Vector2.Zero, Vector2.Zero, Middle, Vector2.Zero, new Vector2(300f, 300f));
        var center = InterfaceParts.Placed("Center", pinch.Transform, Middle, Vector2.Zero, new Vector2(40f, 40f)).RectTransform;
        var arrows = new RectTransform[2];
        for (var i = 0; i < arrows.Length; i++)
        {
            // The arrows start 120 units either side of the middle and share the anchor of Center,
            // so PinchHand can tween them to its AnchoredPosition directly.
            var arrow = InterfaceParts.Placed($"Arrow{i}", pinch.Transform, Middle, new Vector2(i == 0 ? -120f : 120f, 0f), new Vector2(80f, 80f));
            arrow.AddFill(Color.White, 0f).Sprite = Sprite.Procedural(ProceduralSprite.Arrow);
            // Half a turn makes the second arrow mirror the first, so the pair faces opposite
            // ways.
            if (i == 1) arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            arrows[i] = arrow.RectTransform;
        }
        pinch.AddComponent(new PinchHand { arrows = arrows, center = center });
        pinch.SetActive(false);

        holder.AddComponent(new TutorialHand { hand = hand, pinchHand = pinch.RectTransform, particle = tapRipple });
    }
}
