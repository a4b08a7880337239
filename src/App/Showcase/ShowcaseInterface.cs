/*
 * Builds the showcase's canvas in code, from back to front: the site frame, the badges, the mood
 * strip and the bottom panel. The site picture is a render texture that another camera fills, and
 * the celebration is a particle system from the board, so both must exist before Build is called.
 * Nearly everything is placed by two anchors, a pivot, an offset and a size; where the anchors
 * differ on an axis, the size on that axis is a difference from the parent's. Once built, the
 * interface moves by itself through looping tweens, and the button's click listener links it to
 * the board.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.App.Showcase;

/// <summary>
/// The showcase's interface on a 1080 × 1920 canvas: the building site's picture in a rounded frame with its
/// progress at the top, level and coin badges, and a panel at the bottom with the title and a button.
/// </summary>
internal static class ShowcaseInterface
{
    /// <summary>Canvas units of the site picture; the render texture gets the matching pixels at the default window size.</summary>
    public static readonly Vector2 PictureSize = new(956f, 430f);

    /// <summary>
    /// Shared by the panel and its shadow so the two stay equal. With the panel's lift of 44, its
    /// top edge lies 544 units above the bottom of the canvas.
    /// </summary>
    private const float PanelHeight = 500f;

    /// <summary>
    /// These serve as anchors and as pivots: 0 is the left or bottom edge, 1 the right or top.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The confetti cycle must be the loop length, in seconds, that the board's confetti system was
    /// given: the dial in the panel is timed by this number and has no other link to the bursts.
    /// </summary>
    public static void Build(RenderTexture sitePicture, ParticleSystem celebration, float confettiCycle)
    {
        var canvasObject = SceneObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;

        BuildSiteFrame(canvas, sitePicture);
        BuildBadges(canvas);
        ShowcaseMoods.BuildStrip(canvas);
        BuildPanel(canvas, celebration, confettiCycle);
    }

    private static void BuildSiteFrame(Transform canvas, RenderTexture sitePicture)
    {
        // Leaves 22 units beside the picture on each side. The frame is 1000 × 600, and with the
        // picture hung 22 below its top, 148 units remain underneath for the name, the count and
        // the progress bar.
        var frameSize = new Vector2(PictureSize.X + 44f, PictureSize.Y + 170f);
        // Placed before the frame so that it lies behind it, 12 units lower (-52 against -40),
        // which is the strip that shows.
        Shadow(canvas, Top, Top, new Vector2(0f, -52f), frameSize, 56f);
        var frame = InterfaceParts.Placed("Site frame", canvas, Top, Top, Top, new Vector2(0f, -40f), frameSize);
        Fill(frame, ShowcasePalette.White, 56f);

        var picture = InterfaceParts.Placed("Site picture", frame.Transform, Top, Top, Top, new Vector2(0f, -22f), PictureSize);
        var image = picture.AddComponent<Image>();
        image.Texture = sitePicture;
        image.CornerRadius = 36f;

        // Hangs from the picture's upper left corner. The radius of 36 is half the height of 72,
        // which makes the ends fully round.
        var tag = InterfaceParts.Placed("Site tag", picture.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(26f, -26f), new Vector2(330f, 72f));
        Fill(tag, ShowcasePalette.Teal, 36f);
        Label(tag.Transform, "BUILDING SITE", 34f, FontWeight.Bold, ShowcasePalette.White, TextAnchor.MiddleCenter);

        var name = InterfaceParts.Placed("Site name", frame.Transform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(44f, 70f), new Vector2(520f, 60f));
        Label(name.Transform, "Lighthouse", 44f, FontWeight.Bold, ShowcasePalette.Ink, TextAnchor.MiddleLeft);
        var count = InterfaceParts.Placed("Site count", frame.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-44f, 70f), new Vector2(300f, 60f));
        var countText = Label(count.Transform, "3 / 5 pieces", 38f, FontWeight.Medium, ShowcasePalette.InkSoft, TextAnchor.MiddleRight);

        // The anchors span the frame's width, so -88 means 88 narrower than the frame: 912 units
        // wide, with 44 free at either end, in line with the name and the count above.
        var track = InterfaceParts.Placed("Progress track", frame.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), Bottom, new Vector2(0f, 30f), new Vector2(-88f, 34f));
        Fill(track, Color.FromHex("#E4EBF4"), 17f);
        // Covers the whole track; the fill amount alone decides how much of it shows, so the
        // tweens never touch its size.
        var bar = InterfaceParts.Placed("Progress bar", track.Transform, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        var fill = Fill(bar, ShowcasePalette.Teal, 17f);
        fill.FillMethod = FillMethod.Horizontal;
        // One piece of five, the same share the sequence falls back to, so a new loop starts where
        // the last one ended.
        fill.FillAmount = 0.2f;
        // The bar fills, rests and starts over, with the count following it.
        Tweens.Sequence()
            .Append(fill.Fill(1f, 2.4f).SetEase(Ease.InOutCubic).OnUpdate(() => countText.Content = PiecesText(fill.FillAmount)))
            .AppendInterval(0.8f)
            .Append(fill.Fill(0.2f, 0.5f).SetEase(Ease.OutQuad).OnUpdate(() => countText.Content = PiecesText(fill.FillAmount)))
            .SetLoops(-1);
    }

    /// <summary>
    /// Rounds the share to the nearest fifth: 0.2 gives 1, and 0.5 gives 2.5, which rounds to the
    /// even 2. The fixed texts spare building a new string on every tween update. Whatever rounds
    /// outside 1 to 5 falls to the last case, so a share of 1.2 would also read "0 / 5".
    /// </summary>
    private static string PiecesText(float share) => ((int)MathF.Round(share * 5f)) switch
    {
        1 => "1 / 5 pieces",
        2 => "2 / 5 pieces",
        3 => "3 / 5 pieces",
        4 => "4 / 5 pieces",
        5 => "5 / 5 pieces",
        _ => "0 / 5 pieces",
    };

    private static void BuildBadges(Transform canvas)
    {
        // The frame's offset of 40, its height of 600 and a gap of 28 put the badges' top edge at
        // -668. The first two numbers repeat those in BuildSiteFrame, so a change there must be
        // made here as well.
        var y = -40f - (PictureSize.Y + 170f) - 28f;
        var level = Badge(canvas, "Level badge", new Vector2(0f, 1f), new Vector2(50f, y), new Vector2(280f, 92f));
        var star = InterfaceParts.Placed("Star", level.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(62f, 62f));
        star.AddComponent<Image>().Sprite = Sprite.Procedural(ProceduralSprite.Star);
        star.GetComponent<Image>()!.Color = ShowcasePalette.Purple;
        // The text spans the badge less 88 units and is moved 36 to the right, so in a badge 280
        // wide it runs from 80 to 272. The star ends at 18 + 62 = 80, just where the text begins;
        // the coin badge below works out the same with 16 + 64.
        var levelText = InterfaceParts.Placed("Text", level.Transform, Vector2.Zero, Vector2.One, Middle, new Vector2(36f, 0f), new Vector2(-88f, 0f));
        Label(levelText.Transform, "Level 3", 42f, FontWeight.Bold, ShowcasePalette.Ink, TextAnchor.MiddleCenter);

        var coins = Badge(canvas, "Coin badge", new Vector2(1f, 1f), new Vector2(-50f, y), new Vector2(280f, 92f));
        var coin = InterfaceParts.Placed("Coin", coins.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(64f, 64f));
        var disc = coin.AddComponent<Image>();
        disc.Sprite = Sprite.Procedural(ProceduralSprite.Circle);
        disc.Color = ShowcasePalette.Gold;
        var ring = InterfaceParts.Placed("Rim", coin.Transform, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        var rim = ring.AddComponent<Image>();
        rim.Sprite = Sprite.Procedural(ProceduralSprite.Ring);
        rim.Color = ShowcasePalette.Darker(ShowcasePalette.Gold, 0.82f);
        rim.RaycastTarget = false;
        var coinText = InterfaceParts.Placed("Text", coins.Transform, Vector2.Zero, Vector2.One, Middle, new Vector2(36f, 0f), new Vector2(-88f, 0f));
        Label(coinText.Transform, "1,250", 42f, FontWeight.Bold, ShowcasePalette.Ink, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The pivot takes its x from the corner, so a badge grows inwards from whichever side it hangs
    /// on: the left one starts 50 from the left edge, the right one ends 50 from the right edge. A
    /// radius of half the height gives the pill shape.
    /// </summary>
    private static SceneObject Badge(Transform canvas, string name, Vector2 corner, Vector2 position, Vector2 size)
    {
        Shadow(canvas, corner, new Vector2(corner.X, 1f), position + new Vector2(0f, -8f), size, size.Y / 2f);
        var badge = InterfaceParts.Placed(name, canvas, corner, corner, new Vector2(corner.X, 1f), position, size);
        Fill(badge, ShowcasePalette.White, size.Y / 2f);
        return badge;
    }

    private static void BuildPanel(Transform canvas, ParticleSystem celebration, float confettiCycle)
    {
        var panelAt = new Vector2(0f, 44f);
        // Stretched across the canvas with the same width and height as the panel, and 14 units
        // lower so its lower edge shows.
        var shadow = InterfaceParts.Placed("Panel shadow", canvas, Vector2.Zero, new Vector2(1f, 0f), Bottom, panelAt + new Vector2(0f, -14f), new Vector2(-88f, PanelHeight));
        // Fill makes a shape catch taps, which a shadow should not do, so that is switched off
        // again.
        Fill(shadow, ShowcasePalette.Ink.WithAlpha(0.16f), 64f).RaycastTarget = false;
        var panel = InterfaceParts.Placed("Panel", canvas, Vector2.Zero, new Vector2(1f, 0f), Bottom, panelAt, new Vector2(-88f, PanelHeight));
        var face = Fill(panel, ShowcasePalette.White, 64f);
        face.OutlineColor = Color.FromHex("#E2E8F2");
        face.OutlineWidth = 4f;

        var title = InterfaceParts.Placed("Title", panel.Transform, new Vector2(0f, 1f), Vector2.One, Top, new Vector2(0f, -26f), new Vector2(-60f, 116f));
        Label(title.Transform, "Landmark Crew", 100f, FontWeight.Bold, ShowcasePalette.Ink, TextAnchor.MiddleCenter);
        var line = InterfaceParts.Placed("Line", panel.Transform, new Vector2(0f, 1f), Vector2.One, Top, new Vector2(0f, -142f), new Vector2(-140f, 100f));
        Label(line.Transform, "Tap the toolboxes, send the crew and build the landmark!", 40f, FontWeight.Medium, ShowcasePalette.InkSoft, TextAnchor.UpperCenter);

        // The pulse lives on a wrapper, so it and the button's own press shrink never fight over one scale.
        var pulse = InterfaceParts.Placed("Button pulse", panel.Transform, Bottom, Bottom, Middle, new Vector2(0f, 160f), new Vector2(580f, 136f));
        // The button's thick lower edge, 12 units below its face. As a child of the wrapper and
        // not of the button, it pulses along but stays put when the face shrinks under a press.
        var lip = InterfaceParts.Placed("Button lip", pulse.Transform, Vector2.Zero, Vector2.One, Middle, new Vector2(0f, -12f), Vector2.Zero);
        Fill(lip, ShowcasePalette.Darker(ShowcasePalette.Orange, 0.72f), 68f).RaycastTarget = false;
        var buttonObject = InterfaceParts.Placed("Celebrate button", pulse.Transform, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        var buttonFace = Fill(buttonObject, ShowcasePalette.Orange, 68f);
        buttonFace.OutlineColor = ShowcasePalette.Lighter(ShowcasePalette.Orange, 0.3f);
        buttonFace.OutlineWidth = 6f;
        var button = buttonObject.AddComponent<Button>();
        button.PressedScale = 0.93f;
        button.PressedTint = new Color(0.86f, 0.8f, 0.76f);
        var caption = Label(buttonObject.Transform, "Celebrate!", 62f, FontWeight.Bold, ShowcasePalette.White, TextAnchor.MiddleCenter);
        caption.RectTransform.AnchoredPosition = new Vector2(0f, 4f);
        // One round lasts 1.1 + 0.28 + 0.34 = 1.72 seconds and ends at scale 1, so the loop
        // restarts without a jump.
        Tweens.Sequence()
            .AppendInterval(1.1f)
            .Append(pulse.Transform.Scale(1.07f, 0.28f).SetEase(Ease.OutBack))
            .Append(pulse.Transform.Scale(1f, 0.34f).SetEase(Ease.InOutSine))
            .SetLoops(-1);

        var counter = InterfaceParts.Placed("Counter", panel.Transform, Bottom, Bottom, Middle, new Vector2(40f, 44f), new Vector2(400f, 56f));
        var counterText = Label(counter.Transform, "Bursts: 0", 40f, FontWeight.Medium, ShowcasePalette.InkSoft, TextAnchor.MiddleLeft);
        // With its pivot on its own right edge and an offset of -18, the dial sits outside the
        // counter, to the left of the text.
        var timer = InterfaceParts.Placed("Confetti timer", counter.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(52f, 52f));
        var timerBack = timer.AddComponent<Image>();
        timerBack.Sprite = Sprite.Procedural(ProceduralSprite.Circle);
        timerBack.Color = Color.FromHex("#E4EBF4");
        // Ten units smaller than the dial, which leaves a rim 5 units wide of the lighter disc
        // around it.
        var sweepObject = InterfaceParts.Placed("Sweep", timer.Transform, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, new Vector2(-10f, -10f));
        var sweep = sweepObject.AddComponent<Image>();
        sweep.Sprite = Sprite.Procedural(ProceduralSprite.Circle);
        sweep.Color = ShowcasePalette.Teal;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = FillOrigin.Top;
        sweep.FillAmount = 1f;
        // The tween runs from the full amount set above down to empty over one confetti cycle.
        // Linear easing keeps the dial true to the time left until the next burst.
        sweep.Fill(0f, confettiCycle).SetEase(Ease.Linear).SetLoops(-1);

        // The listener captures this local, so the count lives as long as the listener does and
        // starts at zero each time the interface is built.
        var bursts = 0;
        button.OnClick.AddListener(() =>
        {
            // The celebration system is capped at 600 particles, room for five of these bursts at
            // once.
            celebration.Emit(120);
            bursts++;
            counterText.Content = $"Bursts: {bursts}";
            // Finishes a punch still running, which brings the scale back to rest before the next
            // one starts. Without it, quick clicks would punch from a half-grown scale and the
            // text could end up at the wrong size.
            counterText.Transform.KillTweens(complete: true);
            counterText.Transform.PunchScale(new Vector3(0.25f), 0.35f, 6, 0.6f);
        });
        buttonObject.AddComponent<ShowcaseKeys>().Button = button;
    }

    /// <summary>A soft dark plate behind a card, a little below it.</summary>
    private static void Shadow(Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float radius)
    {
        var shadow = InterfaceParts.Placed("Shadow", parent, anchor, anchor, pivot, position, size);
        Fill(shadow, ShowcasePalette.Ink.WithAlpha(0.16f), radius).RaycastTarget = false;
    }

    /// <summary>A text filling its parent.</summary>
    private static Text Label(Transform parent, string content, float size, FontWeight weight, Color color, TextAnchor alignment) =>
        InterfaceParts.Stretched("Label", parent).AddLabel(content, size, weight, color, alignment);

    /// <summary>A filled shape that catches taps, so nothing behind it is tapped through it.</summary>
    private static Image Fill(SceneObject obj, Color color, float radius) => obj.AddFill(color, radius, catchesTaps: true);
}
