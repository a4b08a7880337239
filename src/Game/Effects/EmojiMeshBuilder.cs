/*
 * Converts a list of shapes into a single mesh. Build gives every shape its own depth from its
 * index, and Add traces the shape as a counter-clockwise outline, mostly as offsets from its
 * centre that Turn then rotates. The nested Builder cuts the outline into triangles around a hub
 * point, while arcs become a band of quads with a disc at each end. Builder collects vertices,
 * colours and indices across all shapes, so its Z must be set before a shape is added. The winding
 * has to stay counter-clockwise to agree with the +Z normals.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Effects;

/// <summary>
/// Turns a face's pieces into one flat vertex-coloured mesh in the XY plane, front toward +Z, so a whole emoji
/// is a single draw. Later pieces sit a hair in front of earlier ones instead of fighting over the same depth.
/// </summary>
internal static class EmojiMeshBuilder
{
    /// <summary>Depth between stacked pieces, in face units.</summary>
    public const float LayerStep = 0.012f;

    /// <summary>
    /// At radius 1 the straight edges stray from the true circle by at most about 0.005, which is 1
    /// - cos(pi / 32).
    /// </summary>
    private const int EllipseSegments = 32;

    public static Mesh Build(string name, IReadOnlyList<EmojiShape> shapes)
    {
        var b = new Builder();
        for (var i = 0; i < shapes.Count; i++)
        {
            // With 28 shapes, as in the scream face, the last one lies 27 * 0.012 = 0.324 in front
            // of the first.
            b.Z = i * LayerStep;
            Add(b, shapes[i]);
        }
        return b.Build(name);
    }

    private static void Add(Builder b, EmojiShape s)
    {
        var outline = new List<Vector2>(64);
        switch (s.Kind)
        {
            case EmojiShapeKind.Ellipse:
                for (var i = 0; i < EllipseSegments; i++)
                {
                    // The last point stops one step short of a full turn; the closing triangle of
                    // Fan joins it to the first.
                    var (sin, cos) = MathF.SinCos(MathF.Tau * i / EllipseSegments);
                    outline.Add(new Vector2(s.Size.X * cos, s.Size.Y * sin));
                }
                b.Fan(s.Center, Turn(outline, s.Angle), s.Color, closed: true);
                break;

            case EmojiShapeKind.Sector:
            {
                // One step for each 8 degrees begun and at least two: a half circle gives 22.5, so
                // 23 steps and 24 points.
                var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(s.Sweep) / 8f));
                for (var i = 0; i <= steps; i++)
                {
                    // The sweep starts at zero and Turn adds the start angle afterwards, so for
                    // unequal radii the ellipse's axes turn along with the slice.
                    var (sin, cos) = MathF.SinCos(s.Sweep * i / steps * MathF.PI / 180f);
                    outline.Add(new Vector2(s.Size.X * cos, s.Size.Y * sin));
                }
                // A negative sweep is traced clockwise, so the order is flipped to keep the
                // triangles facing front.
                if (s.Sweep < 0f) outline.Reverse();
                b.Fan(s.Center, Turn(outline, s.Angle), s.Color, closed: MathF.Abs(s.Sweep) >= 360f);
                break;
            }

            case EmojiShapeKind.Arc:
            {
                // A negative sweep is rewritten as a positive one from its other end: angle 100
                // with sweep -60 becomes start 40 with sweep 60.
                var start = s.Sweep < 0f ? s.Angle + s.Sweep : s.Angle;
                var sweep = MathF.Abs(s.Sweep);
                var steps = Math.Max(2, (int)MathF.Ceiling(sweep / 8f));
                // The thickness is centred on the radius. It must stay below twice the radius, or
                // the inner edge passes through the centre.
                var inner = s.Size.X - s.Thickness / 2f;
                var outer = s.Size.X + s.Thickness / 2f;
                for (var i = 0; i < steps; i++)
                {
                    var a0 = Direction(start + sweep * i / steps);
                    var a1 = Direction(start + sweep * (i + 1) / steps);
                    b.Quad(s.Center + a0 * inner, s.Center + a0 * outer, s.Center + a1 * outer, s.Center + a1 * inner, s.Color);
                }
                // Round caps at both ends. They overlap the band at the same depth, which does not
                // show because the colour is the same.
                b.Disc(s.Center + Direction(start) * s.Size.X, s.Thickness / 2f, s.Color);
                b.Disc(s.Center + Direction(start + sweep) * s.Size.X, s.Thickness / 2f, s.Color);
                break;
            }

            case EmojiShapeKind.Capsule:
                // For a capsule, Center and Size hold the two end points, not a middle and an
                // extent. The outline is therefore in face coordinates, and Angle is not applied.
                Stadium(outline, s.Center, s.Size, s.Thickness / 2f);
                b.Fan((s.Center + s.Size) / 2f, outline, s.Color, closed: true, absolute: true);
                break;

            case EmojiShapeKind.Star:
                // Points every 36 degrees from straight up, with the odd ones pulled in to 45% of
                // the radius as the notches.
                for (var i = 0; i < 10; i++)
                    outline.Add(Direction(90f + i * 36f) * s.Size.X * (i % 2 == 0 ? 1f : 0.45f));
                b.Fan(s.Center, Turn(outline, s.Angle), s.Color, closed: true);
                break;

            case EmojiShapeKind.Heart:
            {
                // The same curve the interface draws, traced counter-clockwise, with the hub where the interface puts it.
                const int count = 48;
                var hub = new Vector2(0f, s.Size.Y * 0.05f);
                // The curve runs clockwise as t grows, so counting down reverses it. Stopping at 1
                // leaves out t = 0, which would repeat the first point.
                for (var i = count; i > 0; i--)
                {
                    var t = MathF.Tau * i / count;
                    var sin = MathF.Sin(t);
                    var x = 16f * sin * sin * sin;
                    var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
                    // The curve spans -16 to 16 in x and about -17 to 12 in y, so Size is the
                    // heart's full width and height here, where ellipses use half extents.
                    // Subtracting the hub cancels the one Fan adds.
                    outline.Add(new Vector2(s.Size.X * x / 32f, s.Size.Y * ((y + 17f) / 29f - 0.5f)) - hub);
                }
                b.Fan(s.Center + Rotate(hub, s.Angle), Turn(outline, s.Angle), s.Color, closed: true);
                break;
            }

            case EmojiShapeKind.Drop:
            {
                var r = s.Size.X;
                outline.Add(new Vector2(0f, 2f * r));
                // The arc goes from 150 degrees round the bottom to 30. Seen from a tip two radii
                // up, those are the tangent points, so the straight sides meet the circle without
                // a kink.
                for (var i = 0; i <= 24; i++) outline.Add(Direction(150f + 240f * i / 24) * r);
                b.Fan(s.Center, Turn(outline, s.Angle), s.Color, closed: true);
                break;
            }

            case EmojiShapeKind.RoundedBox:
            {
                // Limited to the shorter half extent, since a larger radius would push the corner
                // centres past each other.
                var c = MathF.Min(s.Thickness, MathF.Min(s.Size.X, s.Size.Y));
                var inner = s.Size - new Vector2(c);
                ReadOnlySpan<Vector2> corners = [new(inner.X, inner.Y), new(-inner.X, inner.Y), new(-inner.X, -inner.Y), new(inner.X, -inner.Y)];
                // Corner k covers the quarter turn starting at 90 * k, so the order of the corners
                // must match: k = 1 is the upper left, from 90 to 180 degrees.
                for (var k = 0; k < 4; k++)
                    for (var i = 0; i <= 6; i++)
                        outline.Add(corners[k] + Direction(90f * k + 15f * i) * c);
                b.Fan(s.Center, Turn(outline, s.Angle), s.Color, closed: true);
                break;
            }

            case EmojiShapeKind.Triangle:
                outline.Add(new Vector2(-s.Size.X, -s.Size.Y));
                outline.Add(new Vector2(s.Size.X, -s.Size.Y));
                outline.Add(new Vector2(0f, s.Size.Y));
                b.Fan(s.Center, Turn(outline, s.Angle), s.Color, closed: true);
                break;
        }
    }

    /// <summary>The outline of a round-capped stroke from a to b, counter-clockwise.</summary>
    private static void Stadium(List<Vector2> outline, Vector2 a, Vector2 b, float radius)
    {
        var d = b - a;
        // When both ends coincide there is no direction to take, so 0 is used and the two half
        // circles form a full disc.
        var heading = d.LengthSquared() > 1e-12f ? MathF.Atan2(d.Y, d.X) * 180f / MathF.PI : 0f;
        // A half circle around b, then one around a; the jumps between them become the long sides.
        for (var i = 0; i <= 8; i++) outline.Add(b + Direction(heading - 90f + 180f * i / 8) * radius);
        for (var i = 0; i <= 8; i++) outline.Add(a + Direction(heading + 90f + 180f * i / 8) * radius);
    }

    private static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(cos, sin);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static List<Vector2> Turn(List<Vector2> points, float degrees)
    {
        // Rotates the points in place and returns the same list, so the caller's outline changes
        // too.
        if (degrees != 0f)
            for (var i = 0; i < points.Count; i++) points[i] = Rotate(points[i], degrees);
        return points;
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Color> colors = [];
        private readonly List<int> indices = [];

        public float Z { get; set; }

        /// <summary>Triangles from a hub to each edge of the outline (offsets from the hub unless <paramref name="absolute"/>).</summary>
        public void Fan(Vector2 hub, List<Vector2> outline, Color color, bool closed, bool absolute = false)
        {
            // Indices count from the vertices already stored, which lets shapes share the lists.
            // The hub takes this index and the outline the following ones.
            var first = positions.Count;
            Add(hub, color);
            foreach (var p in outline) Add(absolute ? p : hub + p, color);
            var n = outline.Count;
            for (var i = 0; i + 1 < n; i++) indices.AddRange([first, first + 1 + i, first + 2 + i]);
            // Joins the last point back to the first: three points give (0,1,2), (0,2,3) and then
            // (0,3,1).
            if (closed && n > 2) indices.AddRange([first, first + n, first + 1]);
        }

        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
        {
            // The corners must come in counter-clockwise order, as both triangles start from a.
            var first = positions.Count;
            Add(a, color);
            Add(b, color);
            Add(c, color);
            Add(d, color);
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        public void Disc(Vector2 center, float radius, Color color)
        {
            var outline = new List<Vector2>(16);
            for (var i = 0; i < 16; i++) outline.Add(Direction(22.5f * i) * radius);
            Fan(center, outline, color, closed: true);
        }

        public Mesh Build(string name)
        {
            var normals = new Vector3[positions.Count];
            Array.Fill(normals, Vector3.UnitZ);
            return new Mesh(name, [.. positions], normals, [.. colors], [.. indices]);
        }

        private void Add(Vector2 p, Color color)
        {
            // Position and colour are added together so that both lists keep the same length and
            // index.
            positions.Add(new Vector3(p, Z));
            colors.Add(color);
        }
    }
}
