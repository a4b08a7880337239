/*
 * Assembles the level screen's overlay once, as objects under the canvas it is given, and keeps no
 * reference to them afterwards. Build runs four steps, which create the level pill, the hard-level
 * badge, the timer and the banner. Each step makes the graphics first and then attaches the
 * behaviour that drives them, so the labels and canvas groups those behaviours work on already
 * exist. Positions under the top edge are all worked out from the same 36-unit offset and
 * BadgeSize, so moving the pill means changing several sums together.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels.HardLevels;

namespace LandmarkCrew.Game.Levels.Display;

/// <summary>
/// Builds the level screen's own display on the game canvas: the "Level N" pill at the top with the hard-level skull
/// badge hanging over its left end, the play time in a small pill under it, and the "Out of space!" banner over the
/// dock. None of it takes taps, so the board under the interface keeps them.
/// </summary>
public static class LevelDisplayBuilder
{
    public const string LevelTextName = "LevelText";
    public const string TimerName = "LevelTime";
    public const string OutOfSpaceName = "OutOfSpaceText";
    public const string HardLevelBadgeName = "HardLevelBadge";

    private static readonly Vector2 BadgeSize = new(330f, 100f);
    private static readonly Vector2 TimerSize = new(190f, 66f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color Edge = Color.FromHex("#E2E8F2");
    private static readonly Color Banner = Color.FromHex("#FF5A5F");

    /// <summary>Builds the display under <paramref name="canvas"/>.</summary>
    public static void Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        BuildLevelText(canvas);
        BuildHardLevelBadge(canvas);
        BuildTimer(canvas);
        BuildOutOfSpace(canvas);
    }

    private static void BuildLevelText(Transform canvas)
    {
        // The shadow is the same pill placed 10 units lower (-46 against -36). It is created
        // before the white one, because the layering relies on later siblings covering earlier
        // ones.
        Pill("LevelTextShadow", canvas, new Vector2(0f, -46f), BadgeSize, Ink.WithAlpha(0.16f));
        var badge = Pill("LevelTextBadge", canvas, new Vector2(0f, -36f), BadgeSize, Color.White);
        var face = badge.GetComponent<Image>()!;
        face.OutlineColor = Edge;
        face.OutlineWidth = 4f;
        var label = InterfaceParts.Stretched(LevelTextName, badge.Transform);
        // "Level 1" is only a first filling. LevelText looks for a Text on its own object and
        // replaces the words in Start, so the label and the behaviour must share this object.
        label.AddLabel(LevelText.TextFor("Level {0}", 1), 50f, FontWeight.Bold, Ink);
        label.AddComponent<LevelText>();
    }

    private static void BuildHardLevelBadge(Transform canvas)
    {
        const float size = 118f;
        // With the pivot set to the top centre below, x is -165 + 4 = -161, near the pill's left
        // end, and y is -36 - 50 + 59 = -27. The disc's middle is then at -27 - 59 = -86, level
        // with the middle of a pill reaching from -36 to -136.
        var badge = InterfaceParts.Placed(HardLevelBadgeName, canvas, Top, new Vector2(-BadgeSize.X / 2f + 4f, -36f - BadgeSize.Y / 2f + size / 2f), new Vector2(size));
        badge.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var group = badge.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Disc(badge.Transform, "Rim", size, HardLevelPanelBuilder.DarkRed);
        // The face is 12 units smaller than the rim around the same centre, which leaves a dark
        // ring 6 units wide.
        Disc(badge.Transform, "Face", size - 12f, HardLevelPanelBuilder.Red);
        var skull = HardLevelPanelBuilder.Picture("Skull", badge.Transform, new Vector2(0f, 2f), size * 0.66f, Color.White);
        badge.AddComponent(new HardLevelUIArea { skullTR = skull.RectTransform, canvasGroup = group });
    }

    private static void BuildTimer(Transform canvas)
    {
        // -36 - 100 - 16 = -152, which leaves a 16-unit gap under the level pill.
        var pill = Pill(TimerName, canvas, new Vector2(0f, -36f - BadgeSize.Y - 16f), TimerSize, Color.White.WithAlpha(0.86f));
        // A small clock face in front of the time.
        var clock = InterfaceParts.Placed("Clock", pill.Transform, new Vector2(0f, 0.5f), new Vector2(42f, 0f), new Vector2(40f));
        var ring = clock.AddFill(Ink);
        ring.Sprite = Sprite.Procedural(ProceduralSprite.Ring);
        InterfaceParts.Placed("Hand", clock.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(5f, 14f)).AddFill(Ink, 2.5f);
        InterfaceParts.Placed("Hand2", clock.Transform, new Vector2(0.5f, 0.5f), new Vector2(5f, 0f), new Vector2(12f, 5f)).AddFill(Ink, 2.5f);
        var text = InterfaceParts.Stretched("Text", pill.Transform);
        text.RectTransform.StretchToParent(64f, 0f, 14f, 0f);
        var label = text.AddLabel(LevelTimeCounter.Format(0), 42f, FontWeight.Bold, Ink);
        // The label is set before the counter is added because the counter's Awake already writes
        // the time to it.
        pill.AddComponent(new LevelTimeCounter { timeTMP = label });
    }

    private static void BuildOutOfSpace(Transform canvas)
    {
        var banner = InterfaceParts.Placed(OutOfSpaceName, canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(760f, 150f));
        var group = banner.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        InterfaceParts.Placed("Shadow", banner.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(760f, 150f)).AddFill(Color.FromHex("#C23A3F"), 75f);
        var face = InterfaceParts.Stretched("Face", banner.Transform).AddFill(Banner, 75f);
        face.OutlineColor = Color.White;
        face.OutlineWidth = 6f;
        InterfaceParts.Stretched("Text", banner.Transform).AddLabel("Out of space!", 76f, FontWeight.Bold, Color.White);
        // Added last because OutOfSpaceText's Awake picks up the CanvasGroup and takes the current
        // anchored position as its resting place. Until a loss sets the alpha to 1, the zero above
        // keeps the banner unseen.
        banner.AddComponent<OutOfSpaceText>();
    }

    private static SceneObject Pill(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var obj = InterfaceParts.Placed(name, parent, Top, position, size);
        // Half the height as corner radius gives fully round ends, such as 50 for the 100-unit
        // level pill.
        obj.AddFill(color, size.Y / 2f);
        return obj;
    }

    private static void Disc(Transform parent, string name, float size, Color color)
    {
        var image = InterfaceParts.Placed(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size)).AddFill(color);
        image.Sprite = Sprite.Procedural(ProceduralSprite.Circle);
    }
}
