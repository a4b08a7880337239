using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Video;

/// <summary>
/// A hidden box: a "?" box lies under a blue one. The blue box is tapped and jumps into the dock; the freed box
/// shows its colour (red); it is tapped and jumps in beside the blue one.
/// </summary>
internal sealed class HiddenBoxClip : VideoClip
{
    private static readonly Color Blue = Color.FromHex("#3E8EF2");
    private static readonly Color Red = Color.FromHex("#F2524A");
    private static readonly Vector2 Under = new(0f, 60f);
    private static readonly Vector2 Over = new(40f, 150f);
    private static readonly Vector2[] Slots = [new(-180f, -120f), new(0f, -120f), new(180f, -120f)];

    private ClipBox? hidden;
    private ClipBox? cover;
    private Image? ripple;

    public override float Length => 4.8f;

    public override void Build(RectTransform stage)
    {
        ClipShapes.Backdrop(stage);
        foreach (var at in Slots) ClipShapes.Slot(stage, at);
        hidden = ClipShapes.Box(stage, "Hidden box", ClipShapes.Hidden, mark: true);
        cover = ClipShapes.Box(stage, "Cover box", Blue);
        ripple = ClipShapes.Ripple(stage);
    }

    public override void Show(float seconds)
    {
        if (hidden is null || cover is null || ripple is null) return;
        var t = seconds;

        // The cover is tapped and leaves for the first slot.
        var coverJump = ClipShapes.Progress(t, 0.7f, 1.2f);
        cover.Position = ClipShapes.Jump(Over, Slots[0], coverJump, 120f);
        cover.OpenLid(ClipShapes.Progress(t, 1.25f, 1.5f));

        // Free now, the hidden box shows its colour with a little pop.
        var reveal = ClipShapes.Progress(t, 1.3f, 1.8f);
        hidden.Paint(Color.Lerp(ClipShapes.Hidden, Red, reveal));
        hidden.ShowMark(1f - reveal);
        hidden.Scale(1f + 0.14f * MathF.Sin(MathF.PI * reveal));

        // Then it is tapped and joins the dock.
        var hiddenJump = ClipShapes.Progress(t, 2.7f, 3.2f);
        hidden.Position = ClipShapes.Jump(Under, Slots[1], hiddenJump, 120f);
        hidden.OpenLid(ClipShapes.Progress(t, 3.25f, 3.5f));

        if (t < 2f) ClipShapes.ShowRipple(ripple, t, 0.3f, Over + new Vector2(0f, 10f));
        else ClipShapes.ShowRipple(ripple, t, 2.3f, Under + new Vector2(0f, 10f));
    }
}
