/*
 * Poses a two-box scene as a function of time alone. Build has to run first, since it creates the
 * boxes, the bar and the ripple; until then Show does nothing. Show works out each pose from the
 * seconds it is given, so moments can be asked for in any order. Tap, jump and lid opening follow
 * one another without overlapping, and the last pose holds from 1.75 s to the end of the loop.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Video;

/// <summary>
/// A linked pair: an orange and a green box tied by a bar. One tap takes both, and they jump together into two
/// neighbouring free slots beside a box already in the dock.
/// </summary>
internal sealed class LinkedPairClip : VideoClip
{
    private static readonly Color Orange = Color.FromHex("#FF8A33");
    private static readonly Color Green = Color.FromHex("#3FC26A");
    private static readonly Color Purple = Color.FromHex("#A566EA");
    private static readonly Color Bar = Color.FromHex("#5B6B8C");
    private static readonly Vector2 LeftStart = new(-95f, 110f);
    private static readonly Vector2 RightStart = new(95f, 110f);
    private static readonly Vector2[] Slots = [new(-285f, -120f), new(-95f, -120f), new(95f, -120f), new(285f, -120f)];

    private ClipBox? left;
    private ClipBox? right;
    private RectTransform? bar;
    private Image? ripple;

    public override float Length => 4.4f;

    public override void Build(RectTransform stage)
    {
        ClipShapes.Backdrop(stage);
        foreach (var at in Slots) ClipShapes.Slot(stage, at);
        // This box keeps one pose for the whole loop, so no field holds it for Show.
        var docked = ClipShapes.Box(stage, "Docked box", Purple);
        docked.Position = Slots[0];
        docked.OpenLid(1f);
        bar = InterfaceParts.Placed("Bar", stage, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 26f)).RectTransform;
        bar.SceneObject.AddFill(Bar, 13f);
        left = ClipShapes.Box(stage, "Left box", Orange);
        right = ClipShapes.Box(stage, "Right box", Green);
        ripple = ClipShapes.Ripple(stage);
    }

    public override void Show(float seconds)
    {
        if (left is null || right is null || bar is null || ripple is null) return;
        // One progress value drives both boxes, which keeps them 190 apart. At 1.1 s it is 0.5:
        // the left box is halfway from 110 down to -120, at -5, and the arc adds 130, giving (-95,
        // 125).
        var jump = ClipShapes.Progress(seconds, 0.8f, 1.4f);
        left.Position = ClipShapes.Jump(LeftStart, Slots[1], jump, 130f);
        right.Position = ClipShapes.Jump(RightStart, Slots[2], jump, 130f);
        // Read after both boxes have moved, so the bar follows this moment's midpoint: (0, 125) at
        // 1.1 s.
        bar.AnchoredPosition = (left.Position + right.Position) / 2f;
        var open = ClipShapes.Progress(seconds, 1.45f, 1.75f);
        left.OpenLid(open);
        right.OpenLid(open);
        ClipShapes.ShowRipple(ripple, seconds, 0.35f, (LeftStart + RightStart) / 2f);
    }
}
