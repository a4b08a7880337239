/*
 * Holds one flat piece of a face as an immutable value whose fields change meaning with the kind.
 * The factory methods put each argument in the field its kind reads and leave unread ones at 0, so
 * callers need not know the layout. Angles are in degrees.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Effects;

/// <summary>One flat piece of an emoji face; <see cref="EmojiShapeKind"/> says how each field is read.</summary>
internal readonly record struct EmojiShape(EmojiShapeKind Kind, Vector2 Center, Vector2 Size, float Angle, float Sweep, float Thickness, Color Color)
{
    public static EmojiShape Ellipse(Vector2 center, Vector2 radii, Color color, float angle = 0f) => new(EmojiShapeKind.Ellipse, center, radii, angle, 0f, 0f, color);

    public static EmojiShape Circle(Vector2 center, float radius, Color color) => Ellipse(center, new Vector2(radius), color);

    /// <summary>
    /// The start angle takes the Angle field, so a slice with unequal radii has no separate turn.
    /// </summary>
    public static EmojiShape Sector(Vector2 center, Vector2 radii, float start, float sweep, Color color) => new(EmojiShapeKind.Sector, center, radii, start, sweep, 0f, color);

    public static EmojiShape Arc(Vector2 center, float radius, float start, float sweep, float thickness, Color color) => new(EmojiShapeKind.Arc, center, new Vector2(radius), start, sweep, thickness, color);

    /// <summary>
    /// Size carries the second end point here, so moving a capsule means shifting both Center and
    /// Size.
    /// </summary>
    public static EmojiShape Capsule(Vector2 from, Vector2 to, float thickness, Color color) => new(EmojiShapeKind.Capsule, from, to, 0f, 0f, thickness, color);

    public static EmojiShape Star(Vector2 center, float radius, Color color, float angle = 0f) => new(EmojiShapeKind.Star, center, new Vector2(radius), angle, 0f, 0f, color);

    /// <summary>
    /// Takes the full width and height, unlike RoundedBox and Triangle, which take half of each.
    /// </summary>
    public static EmojiShape Heart(Vector2 center, Vector2 size, Color color, float angle = 0f) => new(EmojiShapeKind.Heart, center, size, angle, 0f, 0f, color);

    public static EmojiShape Drop(Vector2 center, float radius, Color color, float angle = 0f) => new(EmojiShapeKind.Drop, center, new Vector2(radius), angle, 0f, 0f, color);

    public static EmojiShape RoundedBox(Vector2 center, Vector2 halfSize, float cornerRadius, Color color, float angle = 0f) => new(EmojiShapeKind.RoundedBox, center, halfSize, angle, 0f, cornerRadius, color);

    public static EmojiShape Triangle(Vector2 center, Vector2 halfSize, Color color, float angle = 0f) => new(EmojiShapeKind.Triangle, center, halfSize, angle, 0f, 0f, color);

    /// <summary>The point of the stroke's circle at <paramref name="degrees"/> (arcs).</summary>
    public Vector2 OnArc(float degrees)
    {
        // Degrees count from the +x axis, not from the arc's start, so the stroke ends at
        // OnArc(Angle + Sweep). With centre (0, 0) and radius 0.5, 90 degrees gives about (0,
        // 0.5).
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return Center + Size.X * new Vector2(cos, sin);
    }
}
