/*
 * Assembles the progress display as a small tree under one root: a track, a fill laid over the
 * same centre, a label, and a gift box that carries its own check mark. Nothing here knows the
 * level's progress. The finished parts go to an ItemProgressPanel on the root, which sets the
 * text, grows the fill, bounces the box and shows the check.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Levels.HardLevels;

/// <summary>
/// Builds the progress toward the next box kind: a rounded bar with "New box current/target" on it and, at its end, the
/// reward box that gets a green tick once the kind is unlocked.
/// </summary>
public static class ItemProgressPanelBuilder
{
    public const string Name = "ItemProgressPanel";

    /// <summary>
    /// The root, the fill and the box's place derive from this size, but the bar's shift of -50 is
    /// fixed.
    /// </summary>
    private static readonly Vector2 BarSize = new(470f, 56f);
    private static readonly Color Track = Color.FromHex("#E6EBF4");
    private static readonly Color Fill = Color.FromHex("#FF9F1C");
    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color Box = Color.FromHex("#8A5CF6");
    private static readonly Color BoxLid = Color.FromHex("#6D3FE0");
    private static readonly Color Ribbon = Color.FromHex("#FFC52E");
    private static readonly Color Tick = Color.FromHex("#2EC45E");

    /// <summary>Builds the display centred at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static ItemProgressPanel Build(Transform parent, Vector2 position)
    {
        var middle = new Vector2(0.5f, 0.5f);
        var root = InterfaceParts.Placed(Name, parent, middle, position, new Vector2(BarSize.X + 140f, 110f));

        var track = InterfaceParts.Placed("Track", root.Transform, middle, new Vector2(-50f, 0f), BarSize).AddFill(Track, BarSize.Y / 2f);
        track.OutlineColor = Color.FromHex("#D2DAE8");
        track.OutlineWidth = 4f;
        // Inset by 6 units on each side: 458 by 44 inside 470 by 56, with radius 22 against the
        // track's 28, so both ends stay fully round.
        var fill = InterfaceParts.Placed("Fill", root.Transform, middle, new Vector2(-50f, 0f), BarSize - new Vector2(12f)).AddFill(Fill, (BarSize.Y - 12f) / 2f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        var text = InterfaceParts.Placed("ProgressText", root.Transform, middle, new Vector2(-50f, 2f), BarSize).AddLabel("", 40f, FontWeight.Bold, Ink);

        // Centred at 470 / 2 + 30 = 265, its left edge is at 213, 28 units past the bar's right
        // end at 185. The box's pieces are its children, so scaling this one object bounces them
        // together.
        var gift = InterfaceParts.Placed("GiftBox", root.Transform, middle, new Vector2(BarSize.X / 2f + 30f, 4f), new Vector2(104f));
        InterfaceParts.Placed("Body", gift.Transform, middle, new Vector2(0f, -12f), new Vector2(88f, 70f)).AddFill(Box, 14f);
        InterfaceParts.Placed("Lid", gift.Transform, middle, new Vector2(0f, 26f), new Vector2(100f, 32f)).AddFill(BoxLid, 12f);
        InterfaceParts.Placed("Ribbon", gift.Transform, middle, new Vector2(0f, 26f), new Vector2(22f, 32f)).AddFill(Ribbon, 6f);
        InterfaceParts.Placed("Mark", gift.Transform, middle, new Vector2(0f, -14f), new Vector2(70f)).AddLabel("?", 60f, FontWeight.Bold, Color.White);

        var check = InterfaceParts.Placed("Checkmark", gift.Transform, middle, new Vector2(38f, -38f), new Vector2(54f));
        var disc = check.AddFill(Tick);
        disc.Sprite = Sprite.Procedural(ProceduralSprite.Circle);
        disc.OutlineColor = Color.White;
        var mark = InterfaceParts.Placed("Tick", check.Transform, middle, Vector2.Zero, new Vector2(34f)).AddFill(Color.White);
        mark.Sprite = Sprite.Procedural(ProceduralSprite.Check);
        // Hidden until ItemUnlocked activates it; the white tick inside goes with it.
        check.SetActive(false);

        // The initializer fills the fields before AddComponent receives the panel, whose Awake
        // needs giftBoxGO to record the resting scale. In the prefix {0} is the current value and
        // {1} the target: 3 of 5 reads "New box 3/5".
        return root.AddComponent(new ItemProgressPanel
        {
            fillImage = fill,
            progressTMP = text,
            giftBoxGO = gift,
            checkmarkGO = check,
            progressTMPPrefix = "New box {0}/{1}",
        });
    }
}
