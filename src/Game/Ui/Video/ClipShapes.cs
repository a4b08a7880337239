using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Video;

/// <summary>The pieces the video clips are drawn with (a flat toolbox, a dock slot, a tap ripple) and their motions.</summary>
internal static class ClipShapes
{
    public static readonly Vector2 BoxSize = new(150f, 112f);
    public static readonly Color Sky = Color.FromHex("#BFE6FA");
    public static readonly Color Ground = Color.FromHex("#9BDB7C");
    public static readonly Color Ink = Color.FromHex("#24335A");
    public static readonly Color Hidden = Color.FromHex("#8E98AA");

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color SlotFace = Color.FromHex("#F4EEE4");
    private static readonly Color SlotEdge = Color.FromHex("#C9BBA5");

    /// <summary>The backdrop: sky, and a strip of grass the dock stands on.</summary>
    public static void Backdrop(RectTransform stage)
    {
        InterfaceParts.Stretched("Sky", stage).AddFill(Sky, 36f);
        var ground = InterfaceParts.Placed("Ground", stage, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 150f));
        ground.AddFill(Ground, 36f);
    }

    public static RectTransform Slot(RectTransform stage, Vector2 at)
    {
        var slot = InterfaceParts.Placed("Slot", stage, Middle, at, BoxSize + new Vector2(24f, 24f)).RectTransform;
        var face = slot.SceneObject.AddFill(SlotFace, 22f);
        face.OutlineColor = SlotEdge;
        face.OutlineWidth = 6f;
        return slot;
    }

    /// <summary>A toolbox seen from the front: body, a darker lid band, a handle; <paramref name="mark"/> is the "?" of a hidden box.</summary>
    public static ClipBox Box(RectTransform stage, string name, Color color, bool mark = false)
    {
        var box = InterfaceParts.Placed(name, stage, Middle, Vector2.Zero, BoxSize).RectTransform;
        var handle = InterfaceParts.Placed("Handle", box, new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(56f, 26f));
        handle.AddFill(Ink, 10f);
        var body = InterfaceParts.Stretched("Body", box).AddFill(color, 20f);
        body.OutlineColor = Ink.WithAlpha(0.35f);
        body.OutlineWidth = 5f;
        var lid = InterfaceParts.Placed("Lid", box, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(BoxSize.X, 36f)).RectTransform;
        var lidFace = lid.SceneObject.AddFill(Darker(color), 14f);
        if (!mark) InterfaceParts.Placed("Latch", box, Middle, new Vector2(0f, -8f), new Vector2(30f, 30f)).AddFill(Color.FromHex("#FFD54F"), 8f);
        var question = mark ? InterfaceParts.Placed("Mark", box, Middle, new Vector2(0f, -12f), new Vector2(130f, 120f)).AddLabel("?", 76f, FontWeight.Bold, Color.White) : null;
        return new ClipBox(box, body, lidFace, lid, question);
    }

    public static Image Ripple(RectTransform stage)
    {
        var ring = InterfaceParts.Placed("Tap", stage, Middle, Vector2.Zero, new Vector2(130f, 130f)).AddFill(Color.White, 0f);
        ring.Sprite = Sprite.Procedural(ProceduralSprite.Ring);
        return ring;
    }

    /// <summary>A tap ripple that starts at <paramref name="start"/> seconds over <paramref name="at"/>, spreading and fading in 0.45 s.</summary>
    public static void ShowRipple(Image ring, float seconds, float start, Vector2 at)
    {
        var u = (seconds - start) / 0.45f;
        var on = u is >= 0f and < 1f;
        ring.SceneObject.SetActive(on);
        if (!on) return;
        ring.RectTransform.AnchoredPosition = at;
        var scale = 0.3f + 0.9f * u;
        ring.Transform.LocalScale = new Vector3(scale, scale, 1f);
        ring.Color = Color.White.WithAlpha(1f - u);
    }

    /// <summary>0 before <paramref name="start"/>, 1 after <paramref name="end"/>, and the share of the way between.</summary>
    public static float Progress(float seconds, float start, float end) => Math.Clamp((seconds - start) / (end - start), 0f, 1f);

    /// <summary>A jump along an arc <paramref name="height"/> high.</summary>
    public static Vector2 Jump(Vector2 from, Vector2 to, float u, float height) =>
        Vector2.Lerp(from, to, u) + new Vector2(0f, MathF.Sin(MathF.PI * u) * height);

    public static Color Darker(Color c) => new(c.R * 0.78f, c.G * 0.78f, c.B * 0.78f, c.A);
}
