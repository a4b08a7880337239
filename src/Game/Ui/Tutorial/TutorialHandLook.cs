using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>
/// The pointing hand drawn from rounded shapes: an index finger up, the other fingers curled on the palm, a thumb and
/// a cuff. Every piece is drawn once a little larger in ink first, so the hand reads as one outlined shape. The
/// hand's pivot is the fingertip, so placing the hand places the tip.
/// </summary>
public static class TutorialHandLook
{
    public static readonly Vector2 Size = new(190f, 250f);

    /// <summary>Where the fingertip sits in the hand's rectangle (its pivot).</summary>
    public static readonly Vector2 Fingertip = new(57f / 190f, 1f);

    private const float Outline = 8f;

    private static readonly Color Skin = Color.FromHex("#FFFFFF");
    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color Cuff = Color.FromHex("#3D8BFF");

    // x, y, width, height, radius in the hand's rectangle (origin bottom-left).
    private static readonly (float X, float Y, float W, float H, float R)[] Pieces =
    [
        (20f, 24f, 156f, 128f, 46f), // palm
        (34f, 112f, 46f, 138f, 23f), // index finger
        (78f, 104f, 38f, 66f, 19f), // middle finger, curled
        (112f, 96f, 36f, 62f, 18f), // ring finger
        (144f, 88f, 32f, 56f, 16f), // little finger
        (0f, 62f, 64f, 44f, 22f), // thumb
    ];

    /// <summary>Builds the hand under <paramref name="parent"/>, anchored to the parent's bottom-left corner, and returns it.</summary>
    public static RectTransform Build(Transform parent)
    {
        var hand = InterfaceParts.Placed("Hand", parent, Vector2.Zero, Vector2.Zero, Fingertip, Vector2.Zero, Size).RectTransform;
        // A slight lean reads as a hand, not an icon.
        hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.18f);
        foreach (var p in Pieces) Piece(hand, "Edge", p.X - Outline, p.Y - Outline, p.W + 2f * Outline, p.H + 2f * Outline, p.R + Outline, Ink);
        Piece(hand, "CuffEdge", 34f - Outline, -10f - Outline, 136f + 2f * Outline, 40f + 2f * Outline, 12f + Outline, Ink);
        Piece(hand, "Cuff", 34f, -10f, 136f, 40f, 12f, Cuff);
        foreach (var p in Pieces) Piece(hand, "Skin", p.X, p.Y, p.W, p.H, p.R, Skin);
        // The nail and the knuckle lines give the finger its direction.
        Piece(hand, "Nail", 44f, 214f, 26f, 26f, 10f, Ink.WithAlpha(0.15f));
        foreach (var x in new[] { 98f, 130f, 160f })
            Piece(hand, "Knuckle", x - 3f, 110f, 6f, 30f, 3f, Ink.WithAlpha(0.35f));
        return hand;
    }

    private static void Piece(RectTransform hand, string name, float x, float y, float w, float h, float r, Color color)
    {
        var piece = InterfaceParts.Placed(name, hand, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        piece.AddFill(color, r);
    }
}
