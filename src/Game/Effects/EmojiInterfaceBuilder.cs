using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Effects;

/// <summary>
/// Lays a face's pieces out as interface images inside a square root, each placed by anchors in fractions of the
/// root, so the face keeps its drawing at any size. Strokes become chains of pill-shaped images, pie slices
/// radially filled circles, the rest the engine's drawn shapes.
/// </summary>
internal static class EmojiInterfaceBuilder
{
    /// <summary>Larger than any pill: the renderer limits a corner radius to half the shorter side, which makes a pill.</summary>
    private const float PillRadius = 1e5f;

    private static readonly Sprite CircleSprite = Sprite.Procedural(ProceduralSprite.Circle);
    private static readonly Sprite StarSprite = Sprite.Procedural(ProceduralSprite.Star);
    private static readonly Sprite HeartSprite = Sprite.Procedural(ProceduralSprite.Heart);
    private static readonly Sprite TriangleSprite = Sprite.Procedural(ProceduralSprite.Triangle);

    public static EmojiInterfaceFace Build(string name, IReadOnlyList<EmojiShape> shapes, RectTransform parent)
    {
        var root = SceneObject.CreateUI(name, parent);
        var face = root.AddComponent<EmojiInterfaceFace>();
        foreach (var s in shapes) Add(face, root.RectTransform, s);
        face.Fit();
        return face;
    }

    private static void Add(EmojiInterfaceFace face, RectTransform root, EmojiShape s)
    {
        switch (s.Kind)
        {
            case EmojiShapeKind.Ellipse:
                Piece(root, s.Center, s.Size, s.Angle, s.Color).Sprite = CircleSprite;
                break;

            case EmojiShapeKind.Sector:
            {
                var image = Piece(root, s.Center, s.Size, s.Angle, s.Color);
                image.Sprite = CircleSprite;
                image.FillMethod = FillMethod.Radial360;
                image.FillOrigin = FillOrigin.Right;
                image.FillClockwise = s.Sweep < 0f;
                image.FillAmount = MathF.Abs(s.Sweep) / 360f;
                break;
            }

            case EmojiShapeKind.Arc:
            {
                var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(s.Sweep) / 22f));
                for (var i = 0; i < steps; i++)
                    Pill(root, s.OnArc(s.Angle + s.Sweep * i / steps), s.OnArc(s.Angle + s.Sweep * (i + 1) / steps), s.Thickness, s.Color);
                break;
            }

            case EmojiShapeKind.Capsule:
                Pill(root, s.Center, s.Size, s.Thickness, s.Color);
                break;

            case EmojiShapeKind.Star:
                Piece(root, s.Center, s.Size, s.Angle, s.Color).Sprite = StarSprite;
                break;

            case EmojiShapeKind.Heart:
                Piece(root, s.Center, s.Size / 2f, s.Angle, s.Color).Sprite = HeartSprite;
                break;

            case EmojiShapeKind.Drop:
            {
                // A round bottom and a triangle up to the tip, turned together about the round part's centre.
                var r = s.Size.X;
                var holder = Piece(root, s.Center, new Vector2(2f * r), s.Angle, Color.Clear);
                holder.RaycastTarget = false;
                Place(holder.RectTransform, new Vector2(0.5f), new Vector2(0.25f), 0f).AddComponent<Image>().Configure(CircleSprite, s.Color);
                var tip = Place(holder.RectTransform, new Vector2(0.5f, 0.5f + 1.25f * r / (4f * r)), new Vector2(0.866f * r, 0.75f * r) / (4f * r), 0f);
                tip.AddComponent<Image>().Configure(TriangleSprite, s.Color);
                break;
            }

            case EmojiShapeKind.RoundedBox:
            {
                var image = Piece(root, s.Center, s.Size, s.Angle, s.Color);
                face.KeepCornerRadius(image, s.Thickness);
                break;
            }

            case EmojiShapeKind.Triangle:
                Piece(root, s.Center, s.Size, s.Angle, s.Color).Sprite = TriangleSprite;
                break;
        }
    }

    private static void Pill(RectTransform root, Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var image = Piece(root, (from + to) / 2f, new Vector2(d.Length() / 2f + thickness / 2f, thickness / 2f), angle, color);
        image.CornerRadius = PillRadius;
    }

    /// <summary>An image over the box of half extents <paramref name="half"/> around <paramref name="center"/> (face units).</summary>
    private static Image Piece(RectTransform root, Vector2 center, Vector2 half, float angle, Color color)
    {
        var obj = Place(root, (center + Vector2.One) / 2f, half / 2f, angle);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A child whose rectangle spans <paramref name="middle"/> ± <paramref name="half"/> of the parent, in fractions.</summary>
    private static SceneObject Place(RectTransform parent, Vector2 middle, Vector2 half, float angle)
    {
        var obj = SceneObject.CreateUI("Piece", parent);
        var rect = obj.RectTransform;
        rect.AnchorMin = middle - half;
        rect.AnchorMax = middle + half;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        if (angle != 0f) rect.LocalEulerAngles = new Vector3(0f, 0f, angle);
        return obj;
    }

    private static void Configure(this Image image, Sprite sprite, Color color)
    {
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
    }
}
