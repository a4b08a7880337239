using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Low-poly meshes built by code, flat shaded (each face has its own vertices and normal) and painted
/// with one vertex colour. Every shape is centred on the origin and its front faces wind counter-clockwise
/// as seen from outside. Round shapes stand on the Y axis: cylinders and cones span y = -height/2 (base)
/// to +height/2 (top or apex).
/// </summary>
public static class MeshFactory
{
    /// <summary>More subdivisions than this would pass the vertex limit of a 16-bit index buffer.</summary>
    public const int MaxIcosphereSubdivisions = 5;

    public static Mesh Box(Vector3 size, Color color) => RoundedBox(size, 0f, 1, color, "Box");

    /// <summary>A box whose edges and corners are rounded with flat steps.</summary>
    /// <param name="radius">Clamped to half the smallest side.</param>
    /// <param name="segments">Steps per quarter turn of an edge, rounded up to an even number (2 or 4 look round enough).</param>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments, Color color) => RoundedBox(size, radius, segments, color, "RoundedBox");

    /// <summary>
    /// A box whose edges are cut at 45 degrees: one flat bevel per edge and a triangle per corner, 44 triangles
    /// against a rounded box's 108. Parts only a few pixels across look the same either way and cost less to draw.
    /// </summary>
    /// <param name="bevel">How far each cut reaches in from a face's edge; clamped to half the smallest side.</param>
    public static Mesh ChamferedBox(Vector3 size, float bevel, Color color)
    {
        CheckSize(size);
        var half = size / 2f;
        var r = Math.Clamp(bevel, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        var b = new FlatMeshBuilder(color);
        // A point with each axis at the face (full half size) or pulled in by the bevel.
        Vector3 At(Vector3 sign, bool fx, bool fy, bool fz) => new(
            sign.X * (fx ? half.X : inner.X), sign.Y * (fy ? half.Y : inner.Y), sign.Z * (fz ? half.Z : inner.Z));

        ReadOnlySpan<float> signs = [-1f, 1f];
        for (var axis = 0; axis < 3; axis++)
            foreach (var s in signs)
            {
                // The face: its axis at the face, the other two pulled in.
                var n = Vector3.Zero;
                SetAxis(ref n, axis, s);
                var u = (axis + 1) % 3;
                var v = (axis + 2) % 3;
                OutwardQuad(b, n, Face(-1f, -1f), Face(1f, -1f), Face(1f, 1f), Face(-1f, 1f));

                Vector3 Face(float su, float sv)
                {
                    var sign = n;
                    SetAxis(ref sign, u, su);
                    SetAxis(ref sign, v, sv);
                    return At(sign, axis == 0, axis == 1, axis == 2);
                }
            }

        // Edges: along one axis, between the faces of the other two.
        for (var along = 0; along < 3; along++)
        {
            var p = (along + 1) % 3;
            var q = (along + 2) % 3;
            foreach (var sp in signs)
                foreach (var sq in signs)
                {
                    var outward = Vector3.Zero;
                    SetAxis(ref outward, p, sp);
                    SetAxis(ref outward, q, sq);
                    var low = outward;
                    SetAxis(ref low, along, -1f);
                    var high = outward;
                    SetAxis(ref high, along, 1f);
                    // On p's face (p at the face, q pulled in) and on q's face.
                    OutwardQuad(b, outward,
                        At(low, p == 0, p == 1, p == 2), At(high, p == 0, p == 1, p == 2),
                        At(high, q == 0, q == 1, q == 2), At(low, q == 0, q == 1, q == 2));
                }
        }

        foreach (var sx in signs)
            foreach (var sy in signs)
                foreach (var sz in signs)
                {
                    var sign = new Vector3(sx, sy, sz);
                    var a = At(sign, true, false, false);
                    var c = At(sign, false, true, false);
                    var d = At(sign, false, false, true);
                    if (Vector3.Dot(Vector3.Cross(c - a, d - a), sign) >= 0f) b.Triangle(a, c, d);
                    else b.Triangle(a, d, c);
                }

        return b.Build("ChamferedBox");
    }

    private static void SetAxis(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    /// <summary>Adds a quad wound so its front faces <paramref name="outward"/>.</summary>
    private static void OutwardQuad(FlatMeshBuilder b, Vector3 outward, Vector3 a, Vector3 c, Vector3 d, Vector3 e)
    {
        if (Vector3.Dot(Vector3.Cross(d - a, e - c), outward) >= 0f) b.Quad(a, c, d, e);
        else b.Quad(e, d, c, a);
    }

    public static Mesh Cylinder(float radius, float height, int sides, Color color)
    {
        CheckPositive(radius, nameof(radius));
        CheckPositive(height, nameof(height));
        CheckSides(sides, nameof(sides));
        var b = new FlatMeshBuilder(color);
        var top = new Vector3[sides];
        var bottom = new Vector3[sides];
        var h = height / 2f;
        for (var i = 0; i < sides; i++)
        {
            var ring = RingPoint(radius, i, sides);
            top[i] = ring with { Y = h };
            bottom[i] = ring with { Y = -h };
        }
        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            b.Quad(bottom[i], bottom[j], top[j], top[i]);
        }
        b.Polygon(top);
        Array.Reverse(bottom);
        b.Polygon(bottom);
        return b.Build("Cylinder");
    }

    public static Mesh Cone(float radius, float height, int sides, Color color)
    {
        CheckPositive(radius, nameof(radius));
        CheckPositive(height, nameof(height));
        CheckSides(sides, nameof(sides));
        var b = new FlatMeshBuilder(color);
        var bottom = new Vector3[sides];
        var h = height / 2f;
        var apex = new Vector3(0f, h, 0f);
        for (var i = 0; i < sides; i++)
        {
            var p = RingPoint(radius, i, sides) with { Y = -h };
            var q = RingPoint(radius, (i + 1) % sides, sides) with { Y = -h };
            b.Triangle(p, q, apex);
            bottom[sides - 1 - i] = p;
        }
        b.Polygon(bottom);
        return b.Build("Cone");
    }

    /// <summary>An icosahedron split <paramref name="subdivisions"/> times (20·4ⁿ faces); from one subdivision on it touches the radius on every axis.</summary>
    public static Mesh Icosphere(float radius, int subdivisions, Color color)
    {
        CheckPositive(radius, nameof(radius));
        if (subdivisions is < 0 or > MaxIcosphereSubdivisions)
            throw new ArgumentOutOfRangeException(nameof(subdivisions), subdivisions, $"subdivisions are 0 to {MaxIcosphereSubdivisions}");
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var b = new FlatMeshBuilder(color);
        for (var f = 0; f < faces.Length; f += 3)
            Subdivide(b, Vector3.Normalize(v[faces[f]]), Vector3.Normalize(v[faces[f + 1]]), Vector3.Normalize(v[faces[f + 2]]), subdivisions, radius);
        return b.Build("Icosphere");
    }

    /// <summary>A sphere of 320 faces: round enough for coins and heads, cheap enough for dozens.</summary>
    public static Mesh Sphere(float radius, Color color) => Icosphere(radius, 2, color);

    /// <summary>A flat rectangle in the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width, float depth, Color color)
    {
        CheckPositive(width, nameof(width));
        CheckPositive(depth, nameof(depth));
        var (w, d) = (width / 2f, depth / 2f);
        var b = new FlatMeshBuilder(color);
        b.Quad(new(-w, 0, d), new(w, 0, d), new(w, 0, -d), new(-w, 0, -d));
        return b.Build("Plane");
    }

    /// <summary>A ring lying in the XZ plane around the Y axis.</summary>
    /// <param name="majorRadius">From the centre to the middle of the tube.</param>
    /// <param name="minorRadius">Of the tube.</param>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments, int minorSegments, Color color)
    {
        CheckPositive(minorRadius, nameof(minorRadius));
        if (majorRadius <= minorRadius) throw new ArgumentOutOfRangeException(nameof(majorRadius), majorRadius, "the ring must be wider than its tube");
        CheckSides(majorSegments, nameof(majorSegments));
        CheckSides(minorSegments, nameof(minorSegments));
        var b = new FlatMeshBuilder(color);
        for (var i = 0; i < majorSegments; i++)
            for (var j = 0; j < minorSegments; j++)
            {
                b.Quad(
                    TorusPoint(majorRadius, minorRadius, i, j, majorSegments, minorSegments),
                    TorusPoint(majorRadius, minorRadius, i + 1, j, majorSegments, minorSegments),
                    TorusPoint(majorRadius, minorRadius, i + 1, j + 1, majorSegments, minorSegments),
                    TorusPoint(majorRadius, minorRadius, i, j + 1, majorSegments, minorSegments));
            }
        return b.Build("Torus");
    }

    /// <summary>A gable roof: a triangular prism with its ridge along X on top, sloping down to the front (+Z) and back (-Z).</summary>
    public static Mesh Prism(Vector3 size, Color color)
    {
        CheckSize(size);
        var (w, h, d) = (size.X / 2f, size.Y / 2f, size.Z / 2f);
        var b = new FlatMeshBuilder(color);
        Vector3 Front(float x) => new(x, -h, d);
        Vector3 Back(float x) => new(x, -h, -d);
        Vector3 Ridge(float x) => new(x, h, 0f);
        b.Quad(Back(-w), Back(w), Front(w), Front(-w));
        b.Quad(Front(-w), Front(w), Ridge(w), Ridge(-w));
        b.Quad(Back(w), Back(-w), Ridge(-w), Ridge(w));
        b.Triangle(Front(w), Back(w), Ridge(w));
        b.Triangle(Back(-w), Front(-w), Ridge(-w));
        return b.Build("Prism");
    }

    /// <summary>A ramp (lean-to roof): full height at the back (-Z), sloping down to the front (+Z).</summary>
    public static Mesh Wedge(Vector3 size, Color color)
    {
        CheckSize(size);
        var (w, h, d) = (size.X / 2f, size.Y / 2f, size.Z / 2f);
        var b = new FlatMeshBuilder(color);
        Vector3 Front(float x) => new(x, -h, d);
        Vector3 Back(float x) => new(x, -h, -d);
        Vector3 Top(float x) => new(x, h, -d);
        b.Quad(Back(-w), Back(w), Front(w), Front(-w));
        b.Quad(Back(-w), Top(-w), Top(w), Back(w));
        b.Quad(Front(-w), Front(w), Top(w), Top(-w));
        b.Triangle(Front(w), Back(w), Top(w));
        b.Triangle(Back(-w), Front(-w), Top(-w));
        return b.Build("Wedge");
    }

    private static Mesh RoundedBox(Vector3 size, float radius, int segments, Color color, string name)
    {
        CheckSize(size);
        if (segments < 1) throw new ArgumentOutOfRangeException(nameof(segments), segments, "at least one segment");
        var half = size / 2f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        float[][] steps = [Steps(half.X, r, segments), Steps(half.Y, r, segments), Steps(half.Z, r, segments)];

        var b = new FlatMeshBuilder(color);
        // Normal axis, its sign, and two tangent axes with u × v pointing out of the face.
        ReadOnlySpan<(int N, float S, int U, int V)> faces = [(0, 1, 1, 2), (0, -1, 2, 1), (1, 1, 2, 0), (1, -1, 0, 2), (2, 1, 0, 1), (2, -1, 1, 0)];
        foreach (var (n, s, u, v) in faces)
        {
            var us = steps[u];
            var vs = steps[v];
            for (var i = 0; i + 1 < us.Length; i++)
                for (var j = 0; j + 1 < vs.Length; j++)
                {
                    b.Quad(
                        Rounded(Corner(n, s * Get(half, n), u, us[i], v, vs[j]), inner, r),
                        Rounded(Corner(n, s * Get(half, n), u, us[i + 1], v, vs[j]), inner, r),
                        Rounded(Corner(n, s * Get(half, n), u, us[i + 1], v, vs[j + 1]), inner, r),
                        Rounded(Corner(n, s * Get(half, n), u, us[i], v, vs[j + 1]), inner, r));
                }
        }
        return b.Build(name);
    }

    /// <summary>
    /// Grid lines along one axis of a rounded box face: the flat middle plus, on each side, the points whose
    /// projection onto the rounding lands at even angle steps. Each face owns half of the 90° turn of an edge.
    /// </summary>
    private static float[] Steps(float half, float r, int segments)
    {
        if (r <= 0f) return [-half, half];
        var inner = half - r;
        var perFace = (segments + 1) / 2;
        var positive = new float[perFace + 1];
        for (var k = 0; k < perFace; k++) positive[k] = inner + r * MathF.Tan(MathF.PI / 4f * k / perFace);
        positive[perFace] = half;
        var all = new List<float>();
        for (var k = perFace; k >= 0; k--) all.Add(-positive[k]);
        foreach (var p in positive)
            if (p - all[^1] > 1e-6f) all.Add(p);
        return [.. all];
    }

    private static Vector3 Corner(int n, float nValue, int u, float uValue, int v, float vValue)
    {
        var p = Vector3.Zero;
        p[n] = nValue;
        p[u] = uValue;
        p[v] = vValue;
        return p;
    }

    /// <summary>Pushes a point on the box surface onto the rounded surface around the inner box.</summary>
    private static Vector3 Rounded(Vector3 p, Vector3 inner, float r)
    {
        if (r <= 0f) return p;
        var q = Vector3.Clamp(p, -inner, inner);
        var d = p - q;
        return d.LengthSquared() < 1e-12f ? p : q + Vector3.Normalize(d) * r;
    }

    private static float Get(Vector3 v, int axis) => v[axis];

    private static void Subdivide(FlatMeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, int depth, float radius)
    {
        if (depth == 0)
        {
            b.Triangle(a * radius, c1 * radius, c2 * radius);
            return;
        }
        var ab = Vector3.Normalize(a + c1);
        var bc = Vector3.Normalize(c1 + c2);
        var ca = Vector3.Normalize(c2 + a);
        Subdivide(b, a, ab, ca, depth - 1, radius);
        Subdivide(b, c1, bc, ab, depth - 1, radius);
        Subdivide(b, c2, ca, bc, depth - 1, radius);
        Subdivide(b, ab, bc, ca, depth - 1, radius);
    }

    /// <summary>Point <paramref name="i"/> of a ring in the XZ plane, starting at +Z and turning towards +X.</summary>
    private static Vector3 RingPoint(float radius, int i, int count)
    {
        var a = MathF.Tau * i / count;
        return new Vector3(radius * MathF.Sin(a), 0f, radius * MathF.Cos(a));
    }

    private static Vector3 TorusPoint(float major, float minor, int i, int j, int majorCount, int minorCount)
    {
        var u = MathF.Tau * (i % majorCount) / majorCount;
        var v = MathF.Tau * (j % minorCount) / minorCount;
        var ring = major + minor * MathF.Cos(v);
        return new Vector3(ring * MathF.Sin(u), minor * MathF.Sin(v), ring * MathF.Cos(u));
    }

    private static void CheckPositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "must be a positive number");
    }

    private static void CheckSize(Vector3 size)
    {
        CheckPositive(size.X, nameof(size));
        CheckPositive(size.Y, nameof(size));
        CheckPositive(size.Z, nameof(size));
    }

    private static void CheckSides(int sides, string name)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(name, sides, "at least 3");
    }
}
