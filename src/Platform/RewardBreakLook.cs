/*
 * Builds the reward break's card and changes its appearance as the countdown runs; the timing and
 * the result are decided by RewardBreakPanel. The panel calls Build once, then FitTo and
 * ShowCountdown, and repeats those two each frame while it waits. ShowClosable ends that phase: it
 * turns the ring green and reveals the close button, and no method here leads back to the
 * countdown look. Build keeps references only to the parts that change later, while the stage with
 * its confetti and toolbox runs on endless tweens that need no further calls.
 */
using System.Globalization;
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Platform;

/// <summary>
/// What a reward break looks like: a dark backdrop that catches every tap, a rounded card with the title, a little
/// stage where a toolbox bounces under falling confetti, and a ring that runs down the seconds. Every tween runs on
/// real time, because the game's clock is stopped behind the break.
/// </summary>
internal sealed class RewardBreakLook
{
    /// <summary>
    /// The card's design size in canvas units. FitTo divides by it, and the fixed offsets in Build
    /// and BuildStage are laid out for it, so a change here means checking those too.
    /// </summary>
    private const float CardWidth = 900f;
    private const float CardHeight = 1180f;
    private const float RingSize = 190f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    private static readonly Color Backdrop = Color.FromHex("#0E1430").WithAlpha(0.9f);
    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color InkSoft = Color.FromHex("#5B6B8C");
    private static readonly Color Track = Color.FromHex("#E4EBF4");
    private static readonly Color Teal = Color.FromHex("#1FB8A8");
    private static readonly Color Green = Color.FromHex("#3FC26A");
    private static readonly Color Sky = Color.FromHex("#A8DDF5");
    private static readonly Color Hill = Color.FromHex("#9BDB7C");
    private static readonly Color HillDark = Color.FromHex("#6DBB5A");
    private static readonly Color Sun = Color.FromHex("#FFE27A");
    private static readonly Color BoxBody = Color.FromHex("#F2524A");
    private static readonly Color BoxLid = Color.FromHex("#C93A34");
    private static readonly Color Handle = Color.FromHex("#7D8AA6");
    private static readonly Color Latch = Color.FromHex("#FFC83A");

    /// <summary>
    /// Handed out in turn by BuildConfetti: its 22 pieces go through the eight colours twice, and
    /// the first six colours come up a third time.
    /// </summary>
    private static readonly Color[] ConfettiColors =
    [
        Color.FromHex("#F2524A"), Color.FromHex("#3E8EF2"), Color.FromHex("#FFC83A"), Color.FromHex("#3FC26A"),
        Color.FromHex("#A566EA"), Color.FromHex("#FF8A33"), Color.FromHex("#1FB8A8"), Color.FromHex("#FF6FB1"),
    ];

    /// <summary>
    /// The number now on screen, so that ShowCountdown rewrites the texts only when it changes. It
    /// starts at -1, which no wait of zero or more rounds to, so the first call fills in the empty
    /// labels.
    /// </summary>
    private int shownSeconds = -1;

    private RewardBreakLook(Button closeButton, Text countdownText, Text statusText, Image ringFill, Image ringFace, SceneObject readyMark, RectTransform cardFit)
    {
        CardFit = cardFit;
        CloseButton = closeButton;
        CountdownText = countdownText;
        StatusText = statusText;
        RingFill = ringFill;
        RingFace = ringFace;
        ReadyMark = readyMark;
    }

    /// <summary>
    /// Its object stays inactive until ShowClosable, but a listener can be attached before that, as
    /// the panel does right after Build.
    /// </summary>
    public Button CloseButton { get; }

    public Text CountdownText { get; }

    public Text StatusText { get; }

    private Image RingFill { get; }

    private Image RingFace { get; }

    private SceneObject ReadyMark { get; }

    /// <summary>
    /// The outer of two nested objects that both scale the card. FitTo writes this one while the
    /// entrance tween writes the inner one; on a single object they would overwrite each other's
    /// scale.
    /// </summary>
    private RectTransform CardFit { get; }

    /// <summary>The card's scale: 1 where it fits the canvas with a margin, smaller on a short or narrow window.</summary>
    public float CardScale => CardFit.LocalScale.X;

    /// <summary>Shrinks the card to fit a canvas of <paramref name="canvasSize"/> units.</summary>
    public void FitTo(Vector2 canvasSize)
    {
        // Taken off the whole width and height, which leaves 30 units on each side of the centred
        // card.
        const float margin = 60f;
        // The tighter side decides, and the card never grows past its design size. On a canvas of
        // 1080 by 1000 the width would allow 1020 / 900 = 1.13 and the height 940 / 1180 = 0.80,
        // so the scale is 0.80.
        var scale = MathF.Min(1f, MathF.Min((canvasSize.X - margin) / CardWidth, (canvasSize.Y - margin) / CardHeight));
        // A canvas smaller than the margin would give a zero or negative scale, and a negative one
        // would mirror the card.
        scale = MathF.Max(scale, 0.1f);
        // The panel calls this every frame, so the transform is touched only when the canvas size
        // has really changed the scale.
        if (CardFit.LocalScale.X != scale) CardFit.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>
    /// Returns the look in its waiting state: both labels empty, the tick and the close button
    /// inactive. The random source only shapes the confetti; with the fixed seed the panel passes,
    /// each break starts from the same pattern.
    /// </summary>
    public static RewardBreakLook Build(RectTransform root, Random random)
    {
        var backdrop = InterfaceParts.Placed("Backdrop", root, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        // Catches every tap, so nothing reaches the game or its buttons while the break shows.
        backdrop.AddComponent<Image>().Color = Backdrop;

        // The fit scales the card down on windows too small for it; the pop inside it is the entrance.
        var fit = InterfaceParts.Placed("Card fit", root, Middle, Middle, Middle, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        var pop = InterfaceParts.Placed("Card pop", fit.RectTransform, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        var shadow = InterfaceParts.Placed("Card shadow", pop.RectTransform, Vector2.Zero, Vector2.One, Middle, new Vector2(0f, -16f), Vector2.Zero);
        shadow.AddFill(Color.Black.WithAlpha(0.3f), 64f);
        var card = InterfaceParts.Placed("Card", pop.RectTransform, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        card.AddFill(Color.White, 64f);
        // Set before the tween starts, since the tween runs from the current scale up to 1.
        pop.Transform.LocalScale = new Vector3(0.85f);
        pop.Transform.Scale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);

        var title = InterfaceParts.Placed("Title", card.RectTransform, Top, Top, Top, new Vector2(0f, -64f), new Vector2(640f, 110f));
        title.AddLabel("Reward break", 84f, FontWeight.Bold, Ink);
        var subtitle = InterfaceParts.Placed("Subtitle", card.RectTransform, Top, Top, Top, new Vector2(0f, -180f), new Vector2(780f, 60f));
        subtitle.AddLabel("A short pause, then your reward.", 42f, FontWeight.Medium, InkSoft);

        BuildStage(card.RectTransform, random);

        // The ring is three discs on one centre: the grey track, the teal fill above it and a
        // white face 40 units narrower, which leaves a band 20 units wide showing. They must be
        // added in this order, as later objects cover earlier ones.
        var ring = InterfaceParts.Placed("Countdown", card.RectTransform, Top, Top, Top, new Vector2(0f, -830f), new Vector2(RingSize, RingSize));
        ring.AddFill(Track, 0f).Sprite = Sprite.Procedural(ProceduralSprite.Circle);
        var fillObject = InterfaceParts.Placed("Countdown fill", ring.RectTransform, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        var ringFill = fillObject.AddFill(Teal, 0f);
        ringFill.Sprite = Sprite.Procedural(ProceduralSprite.Circle);
        // The disc is drawn as a slice starting at the top, and FillAmount sets how much of the
        // full turn is visible.
        ringFill.FillMethod = FillMethod.Radial360;
        ringFill.FillOrigin = FillOrigin.Top;
        var face = InterfaceParts.Placed("Countdown face", ring.RectTransform, Middle, Middle, Middle, Vector2.Zero, new Vector2(RingSize - 40f, RingSize - 40f));
        var ringFace = face.AddFill(Color.White, 0f);
        ringFace.Sprite = Sprite.Procedural(ProceduralSprite.Circle);
        var number = InterfaceParts.Placed("Seconds", face.RectTransform, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        var countdown = number.AddLabel("", 72f, FontWeight.Bold, Ink);
        var ready = InterfaceParts.Placed("Ready", face.RectTransform, Middle, Middle, Middle, Vector2.Zero, new Vector2(86f, 86f));
        ready.AddFill(Color.White, 0f).Sprite = Sprite.Procedural(ProceduralSprite.Check);
        // The tick is white on a face that is still white; ShowClosable turns the face green when
        // it activates the tick.
        ready.SetActive(false);

        var statusObject = InterfaceParts.Placed("Status", card.RectTransform, Top, Top, Top, new Vector2(0f, -1044f), new Vector2(820f, 80f));
        var status = statusObject.AddLabel("", 44f, FontWeight.Medium, InkSoft);

        var close = InterfaceParts.Placed("Close", card.RectTransform, TopRight, TopRight, Middle, new Vector2(-78f, -78f), new Vector2(112f, 112f));
        var closeFace = close.AddFill(Ink, 0f);
        closeFace.Sprite = Sprite.Procedural(ProceduralSprite.Circle);
        // The tap lands on this disc, not on the cross drawn over it.
        closeFace.RaycastTarget = true;
        var closeButton = close.AddComponent<Button>();
        var cross = InterfaceParts.Placed("Cross", close.RectTransform, Middle, Middle, Middle, Vector2.Zero, new Vector2(48f, 48f));
        cross.AddFill(Color.White, 0f).Sprite = Sprite.Procedural(ProceduralSprite.Cross);
        // Inactive rather than merely invisible, so it cannot be tapped during the countdown.
        close.SetActive(false);

        return new RewardBreakLook(closeButton, countdown, status, ringFill, ringFace, ready, fit.RectTransform);
    }

    /// <summary>Shows the whole seconds still to wait and the ring's share of them.</summary>
    public void ShowCountdown(float secondsLeft, float totalSeconds)
    {
        // Updated before the early return below, so the ring moves smoothly while the number
        // changes once a second. A total of zero, which the panel passes for a break without
        // delay, gives an empty ring instead of a division by zero.
        RingFill.FillAmount = totalSeconds > 0f ? secondsLeft / totalSeconds : 0f;
        // Rounds up, so 0.4 s left still reads as 1. The small allowance absorbs float error:
        // 3.00005 shows 3, not 4.
        var seconds = (int)MathF.Ceiling(secondsLeft - 1e-4f);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        var text = seconds.ToString(CultureInfo.InvariantCulture);
        CountdownText.Content = text;
        StatusText.Content = seconds == 1 ? "Reward in 1 second" : $"Reward in {text} seconds";
    }

    /// <summary>The countdown has run: a full green ring with a tick, and the close button pops in.</summary>
    public void ShowClosable()
    {
        // The countdown has left the fill almost empty, so it is set back to a full circle.
        RingFill.FillAmount = 1f;
        RingFill.Color = Green;
        RingFace.Color = Green;
        CountdownText.Content = "";
        ReadyMark.SetActive(true);
        StatusText.Content = "Reward earned! Close to collect it.";
        StatusText.Color = Ink;

        var close = CloseButton.SceneObject;
        close.SetActive(true);
        // The button grows from nothing, and its endless pulse starts only when that tween
        // completes. Started together, the two tweens would both drive the same scale.
        close.Transform.LocalScale = Vector3.Zero;
        close.Transform.Scale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true)
            .OnComplete(() => close.Transform.Scale(1.08f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true));
    }

    /// <summary>
    /// Adds the scenery from back to front: sun, ground, hills, confetti, toolbox, sparkles. Later
    /// objects cover earlier ones, so the confetti falls behind the toolbox.
    /// </summary>
    private static void BuildStage(RectTransform card, Random random)
    {
        var size = new Vector2(780f, 520f);
        var stage = InterfaceParts.Placed("Stage", card, Top, Top, Top, new Vector2(0f, -270f), size);
        stage.AddFill(Sky, 28f);
        // Hides the confetti above and below the stage, where each piece starts and ends its fall.
        stage.RectTransform.ClipsChildren = true;
        var area = stage.RectTransform;

        var sun = InterfaceParts.Placed("Sun", area, TopRight, TopRight, Middle, new Vector2(-110f, -100f), new Vector2(120f, 120f));
        sun.AddFill(Sun, 0f).Sprite = Sprite.Procedural(ProceduralSprite.Circle);
        sun.Transform.Scale(1.1f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);

        // The ground's rounded strip gives the stage its lower corners; the hills above it are cut off where it starts.
        const float corner = 28f;
        // Stretched over the stage's full width and 84 units high, with the same corner radius as
        // the stage itself.
        var ground = InterfaceParts.Placed("Ground", area, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, corner * 3f));
        ground.AddFill(Hill, corner);
        var hills = InterfaceParts.Placed("Hills", area, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        // Lifts the lower edge by the corner radius, so the clipped hills stay clear of the
        // rounded corners and only the ground strip shows there.
        hills.RectTransform.StretchToParent(0f, corner, 0f, 0f);
        hills.RectTransform.ClipsChildren = true;
        // The hills' area starts 28 units above the stage's lower edge, so the radius is
        // subtracted again: the centre ends up 40 units above that edge and only the upper part of
        // the ellipse shows.
        var farHill = InterfaceParts.Placed("Far hill", hills.RectTransform, new Vector2(0.2f, 0f), new Vector2(0.2f, 0f), Middle, new Vector2(0f, 40f - corner), new Vector2(640f, 260f));
        farHill.AddFill(HillDark, 0f).Sprite = Sprite.Procedural(ProceduralSprite.Circle);
        var hill = InterfaceParts.Placed("Hill", hills.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Middle, new Vector2(40f, -corner), new Vector2(1200f, 300f));
        hill.AddFill(Hill, 0f).Sprite = Sprite.Procedural(ProceduralSprite.Circle);

        BuildConfetti(area, size, random);
        BuildToolbox(area);

        for (var i = 0; i < 4; i++)
        {
            // Even indexes go left and odd ones right, and each pair sits further out and higher:
            // (-200, 40), (200, 40), (-240, 130), (240, 130).
            var x = (i % 2 == 0 ? -1f : 1f) * (200f + 40f * (i / 2));
            var y = 40f + 90f * (i / 2);
            var star = InterfaceParts.Placed("Sparkle", area, Middle, Middle, Middle, new Vector2(x, y), new Vector2(54f, 54f));
            star.AddFill(Sun, 0f).Sprite = Sprite.Procedural(ProceduralSprite.Star);
            star.Transform.LocalScale = new Vector3(0.5f);
            // One pulse there and back takes 1.2 s, so each delay of 0.3 s puts the next star a
            // quarter of a cycle behind.
            star.Transform.Scale(1.15f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(0.3f * i).SetUpdate(true);
        }
    }

    private static void BuildConfetti(RectTransform area, Vector2 size, Random random)
    {
        // Each piece draws from the random source five times: position, angle, fall time, starting
        // point and drift. Adding or moving a draw changes every value after it for the same seed.
        for (var i = 0; i < 22; i++)
        {
            // Keeps the start within 370 units of the middle on a stage 780 wide.
            var x = (float)(random.NextDouble() - 0.5) * (size.X - 40f);
            var piece = InterfaceParts.Placed("Confetti", area, Top, Top, Middle, new Vector2(x, 40f), new Vector2(20f + 10f * (i % 3), 30f + 8f * (i % 2)));
            piece.AddFill(ConfettiColors[i % ConfettiColors.Length], 8f);
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)random.NextDouble() * 360f);
            // Between 2.2 and 3.6 s per fall, so the pieces drift out of step.
            var fall = 2.2f + (float)random.NextDouble() * 1.4f;
            // Spread the first fall over the pieces so the stage is never empty and never all at once.
            var start = (float)random.NextDouble() * fall;
            var rect = piece.RectTransform;
            // Falls from 40 units above the stage to 40 below it, drifting up to 60 sideways. Both
            // ends lie outside the clipped area even for the largest piece at any angle, so the
            // jump back to the top on Restart is not seen. Goto comes last, once the loop is set
            // up, and moves the piece into its fall.
            rect.MoveAnchored(new Vector2(x + (float)(random.NextDouble() - 0.5) * 120f, -size.Y - 40f), fall)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUpdate(true).Goto(start, andPlay: true);
            // Each loop adds a full turn to the angle reached before, so the spin keeps the random
            // starting angle and never jerks back. Odd pieces turn the other way, and a turn takes
            // 1.2 to 1.6 s.
            piece.Transform.LocalRotate(new Vector3(0f, 0f, i % 2 == 0 ? 360f : -360f), 1.2f + 0.1f * (i % 5))
                .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUpdate(true);
        }
    }

    private static void BuildToolbox(RectTransform stage)
    {
        // Measured from the middle of the stage, whose half height is 260, so the toolbox stands
        // 85 units above the lower edge, just over the ground strip.
        const float ground = -175f;
        var shadow = InterfaceParts.Placed("Toolbox shadow", stage, Middle, Middle, Middle, new Vector2(0f, ground), new Vector2(260f, 44f));
        shadow.AddFill(Color.Black.WithAlpha(0.18f), 0f).Sprite = Sprite.Procedural(ProceduralSprite.Circle);

        // The pivot at the bottom centre makes the position that of the toolbox's foot and lets it
        // wobble about that point. The height of 306 is the lid's offset of 170 plus its 136, so
        // the lid overlaps the 180 high body by 10.
        var box = InterfaceParts.Placed("Toolbox", stage, Middle, Middle, new Vector2(0.5f, 0f), new Vector2(0f, ground), new Vector2(300f, 306f));
        var body = InterfaceParts.Placed("Body", box.RectTransform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 180f));
        body.AddFill(BoxBody, 30f);
        var stripe = InterfaceParts.Placed("Stripe", body.RectTransform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Middle, new Vector2(0f, -10f), new Vector2(0f, 26f));
        stripe.AddFill(BoxLid, 0f);
        var latch = InterfaceParts.Placed("Latch", body.RectTransform, Middle, Middle, Middle, new Vector2(0f, -10f), new Vector2(64f, 56f));
        latch.AddFill(Latch, 14f);

        // The lid and its handle turn together about the lid's back corner; the lid hides the handle's foot.
        var lid = InterfaceParts.Placed("Lid", box.RectTransform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(-10f, 170f), new Vector2(320f, 136f));
        var handle = InterfaceParts.Placed("Handle", lid.RectTransform, Top, Top, Top, Vector2.Zero, new Vector2(140f, 96f));
        // A clear fill with a thick outline leaves just the bow of the handle visible.
        var handleImage = handle.AddFill(Color.Clear, 34f);
        handleImage.OutlineColor = Handle;
        handleImage.OutlineWidth = 20f;
        // The plate reaches 60 units up the lid while the handle ends at 40, so it covers the
        // lowest 20. It has to be added after the handle to lie over it.
        var plate = InterfaceParts.Placed("Lid plate", lid.RectTransform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 60f));
        plate.AddFill(BoxLid, 26f);

        // Up and down with a little wobble; the lid lifts at the top of each hop, the shadow shrinks under it.
        box.RectTransform.MoveAnchored(new Vector2(0f, ground + 75f), 0.42f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        // The wobble swings from -6 to 6 degrees, so the starting angle has to be set first. One
        // swing takes 0.84 s, as long as a whole hop up and down.
        box.Transform.LocalEulerAngles = new Vector3(0f, 0f, -6f);
        box.Transform.LocalRotate(new Vector3(0f, 0f, 6f), 0.84f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        // The lid and the shadow use the hop's duration, ease and loop type, which keeps them in
        // step with it. Change one of the three and the lid no longer opens widest at the top of
        // the hop.
        lid.Transform.LocalRotate(new Vector3(0f, 0f, 16f), 0.42f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        shadow.Transform.Scale(new Vector3(0.65f, 0.65f, 1f), 0.42f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }
}
