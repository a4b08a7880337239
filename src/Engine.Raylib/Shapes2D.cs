using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Filled 2-D shapes emitted straight into rlgl's batch, in whatever space the current rlgl transform maps to
/// the screen (the interface draws in each element's local units, y up). Winding is not kept: the interface pass
/// draws with back-face culling off.
/// <para>Everything goes out as quads (a triangle is a quad with its last corner twice), as raylib's own shapes do:
/// rlgl starts a new draw with the default texture whenever the primitive kind changes, so setting a texture and
/// then beginning triangles after quads would lose the texture.</para>
/// </summary>
internal static unsafe class Shapes2D
{
    private const int MaxRing = 256;

    /// <summary>Starts plain triangles of one colour (the default white texture, so nothing of a previous texture leaks in).</summary>
    /// <param name="quads">How many quads (or triangles) follow, so the batch can make room first.</param>
    public static void BeginPlain(RlColor color, int quads)
    {
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c) => Quad(a, b, c, c);

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(d.X, d.Y);
    }

    /// <summary>A straight stroke of the given width with square ends.</summary>
    public static void Segment(Vector2 from, Vector2 to, float width, RlColor color)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-12f)
            return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2f);
        BeginPlain(color, 1);
        Quad(from - side, to - side, to + side, from + side);
        End();
    }

    public static void Rect(Rect r, RlColor color)
    {
        BeginPlain(color, 1);
        Quad(new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax));
        End();
    }

    public static void Ellipse(Vector2 center, Vector2 radius, int segments, RlColor color) =>
        EllipseSector(center, radius, 0f, 360f, segments, color);

    /// <summary>A pie slice of an ellipse, angles in degrees counter-clockwise from +X.</summary>
    public static void EllipseSector(Vector2 center, Vector2 radius, float startDegrees, float sweepDegrees, int segments, RlColor color)
    {
        segments = Math.Clamp(segments, 3, MaxRing);
        BeginPlain(color, segments);
        var previous = OnEllipse(center, radius, startDegrees);
        for (var i = 1; i <= segments; i++)
        {
            var next = OnEllipse(center, radius, startDegrees + sweepDegrees * i / segments);
            Triangle(center, previous, next);
            previous = next;
        }

        End();
    }

    /// <summary>The band between two ellipses, over a sweep in degrees.</summary>
    public static void Ring(Vector2 center, Vector2 outer, Vector2 inner, float startDegrees, float sweepDegrees, int segments, RlColor color)
    {
        segments = Math.Clamp(segments, 3, MaxRing);
        BeginPlain(color, segments);
        var outerPrevious = OnEllipse(center, outer, startDegrees);
        var innerPrevious = OnEllipse(center, inner, startDegrees);
        for (var i = 1; i <= segments; i++)
        {
            var angle = startDegrees + sweepDegrees * i / segments;
            var outerNext = OnEllipse(center, outer, angle);
            var innerNext = OnEllipse(center, inner, angle);
            Quad(innerPrevious, outerPrevious, outerNext, innerNext);
            outerPrevious = outerNext;
            innerPrevious = innerNext;
        }

        End();
    }

    /// <summary>A fan from the centre of <paramref name="ring"/>'s points, closed back to the first.</summary>
    public static void Fan(Vector2 center, ReadOnlySpan<Vector2> ring, RlColor color)
    {
        BeginPlain(color, ring.Length);
        for (var i = 0; i < ring.Length; i++)
            Triangle(center, ring[i], ring[(i + 1) % ring.Length]);
        End();
    }

    /// <summary>
    /// A fan with texture coordinates taken from where each point lies in <paramref name="mapped"/>:
    /// its bottom-left corner shows texture point <paramref name="uvMin"/>, its top-right <paramref name="uvMax"/>.
    /// </summary>
    public static void TexturedFan(uint textureId, Vector2 center, ReadOnlySpan<Vector2> ring, bool closed, Rect mapped, Vector2 uvMin, Vector2 uvMax, RlColor color)
    {
        var count = closed ? ring.Length : ring.Length - 1;
        if (count < 1)
            return;
        Rlgl.CheckRenderBatchLimit(count * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < count; i++)
        {
            var next = ring[(i + 1) % ring.Length];
            TexturedVertex(center, mapped, uvMin, uvMax);
            TexturedVertex(ring[i], mapped, uvMin, uvMax);
            TexturedVertex(next, mapped, uvMin, uvMax);
            TexturedVertex(next, mapped, uvMin, uvMax);
        }

        Rlgl.End();
        // Back to the plain texture, or the next triangles drawn by raylib itself would sample this one.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    /// <summary>Writes the outline of a rounded rectangle, counter-clockwise from the bottom edge; returns the points written.</summary>
    public static int RoundedRectPoints(Rect r, float radius, int segmentsPerCorner, Span<Vector2> points)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (radius <= 0f)
        {
            points[0] = new(r.XMin, r.YMin);
            points[1] = new(r.XMax, r.YMin);
            points[2] = new(r.XMax, r.YMax);
            points[3] = new(r.XMin, r.YMax);
            return 4;
        }

        var n = Math.Clamp(segmentsPerCorner, 1, points.Length / 4 - 1);
        ReadOnlySpan<Vector2> centers =
        [
            new(r.XMax - radius, r.YMin + radius),
            new(r.XMax - radius, r.YMax - radius),
            new(r.XMin + radius, r.YMax - radius),
            new(r.XMin + radius, r.YMin + radius),
        ];
        var count = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var start = -90f + corner * 90f;
            for (var i = 0; i <= n; i++)
                points[count++] = OnEllipse(centers[corner], new Vector2(radius), start + 90f * i / n);
        }

        return count;
    }

    /// <summary>Where the ray from the centre of <paramref name="r"/> at an angle leaves it.</summary>
    public static Vector2 OnRectangle(Rect r, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathX.Deg2Rad);
        var half = r.Size / 2f;
        var tx = MathF.Abs(cos) > 1e-6f ? half.X / MathF.Abs(cos) : float.PositiveInfinity;
        var ty = MathF.Abs(sin) > 1e-6f ? half.Y / MathF.Abs(sin) : float.PositiveInfinity;
        var t = MathF.Min(tx, ty);
        return r.Center + new Vector2(cos, sin) * t;
    }

    public static Vector2 OnEllipse(Vector2 center, Vector2 radius, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathX.Deg2Rad);
        return center + new Vector2(cos * radius.X, sin * radius.Y);
    }

    private static void TexturedVertex(Vector2 p, Rect mapped, Vector2 uvMin, Vector2 uvMax)
    {
        var fx = mapped.Width > 0f ? (p.X - mapped.X) / mapped.Width : 0f;
        var fy = mapped.Height > 0f ? (p.Y - mapped.Y) / mapped.Height : 0f;
        Rlgl.TexCoord2f(uvMin.X + (uvMax.X - uvMin.X) * fx, uvMin.Y + (uvMax.Y - uvMin.Y) * fy);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
