/*
 * Measures the meshes that MeshFactory returns, judging the finished triangles and not how they
 * were built. A table ties a shape's name to its builder, expected bounds and closed flag; the
 * theories over that table receive only the name and build a fresh mesh from it. Winding,
 * closedness and volume are worked out by walking the index list a triangle at a time through
 * Corners. The remaining tests pin counts, distances and refused arguments for particular shapes.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Rendering;

public sealed class MeshFactoryTests
{
    private static readonly Color Paint = new(0.2f, 0.6f, 0.9f);

    /// <summary>Each shape, its expected bounds, and whether it is convex (faces point away from its middle) or a ring.</summary>
    private static readonly Dictionary<string, (Func<Mesh> Build, Vector3 Min, Vector3 Max, bool Closed)> Shapes = new()
    {
        ["box"] = (() => MeshFactory.Box(new(2, 1, 3), Paint), new(-1, -0.5f, -1.5f), new(1, 0.5f, 1.5f), true),
        ["rounded box"] = (() => MeshFactory.RoundedBox(new(2, 1, 3), 0.2f, 2, Paint), new(-1, -0.5f, -1.5f), new(1, 0.5f, 1.5f), true),
        ["rounded box, odd segments"] = (() => MeshFactory.RoundedBox(new(1, 1, 1), 0.3f, 3, Paint), new(-0.5f), new(0.5f), true),
        ["rounded box, radius past half a side"] = (() => MeshFactory.RoundedBox(new(1, 0.2f, 1), 5f, 2, Paint), new(-0.5f, -0.1f, -0.5f), new(0.5f, 0.1f, 0.5f), true),
        ["chamfered box"] = (() => MeshFactory.ChamferedBox(new(2, 1, 3), 0.2f, Paint), new(-1, -0.5f, -1.5f), new(1, 0.5f, 1.5f), true),
        ["chamfered box, bevel past half a side"] = (() => MeshFactory.ChamferedBox(new(1, 0.2f, 1), 5f, Paint), new(-0.5f, -0.1f, -0.5f), new(0.5f, 0.1f, 0.5f), true),
        ["cylinder"] = (() => MeshFactory.Cylinder(0.5f, 2f, 12, Paint), new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f), true),
        ["triangular cylinder"] = (() => MeshFactory.Cylinder(1f, 1f, 3, Paint), new(-MathF.Sqrt(3) / 2, -0.5f, -0.5f), new(MathF.Sqrt(3) / 2, 0.5f, 1f), true),
        ["cone"] = (() => MeshFactory.Cone(1f, 3f, 8, Paint), new(-1, -1.5f, -1), new(1, 1.5f, 1), true),
        ["icosahedron"] = (() => MeshFactory.Icosphere(1f, 0, Paint), new(-0.8507f), new(0.8507f), true),
        ["icosphere"] = (() => MeshFactory.Icosphere(2f, 3, Paint), new(-2f), new(2f), true),
        ["sphere"] = (() => MeshFactory.Sphere(0.5f, Paint), new(-0.5f), new(0.5f), true),
        ["plane"] = (() => MeshFactory.Plane(4f, 2f, Paint), new(-2, 0, -1), new(2, 0, 1), false),
        ["torus"] = (() => MeshFactory.Torus(1f, 0.25f, 16, 8, Paint), new(-1.25f, -0.25f, -1.25f), new(1.25f, 0.25f, 1.25f), true),
        ["prism"] = (() => MeshFactory.Prism(new(2, 1, 1), Paint), new(-1, -0.5f, -0.5f), new(1, 0.5f, 0.5f), true),
        ["wedge"] = (() => MeshFactory.Wedge(new(1, 2, 3), Paint), new(-0.5f, -1, -1.5f), new(0.5f, 1, 1.5f), true),
    };

    public static TheoryData<string> ShapeNames => [.. Shapes.Keys];

    /// <summary>
    /// Leaves out the plane, the one entry marked as not closed: a single sheet's normals all point
    /// the same way, so they can't cancel out.
    /// </summary>
    public static TheoryData<string> ClosedShapeNames => [.. Shapes.Where(s => s.Value.Closed).Select(s => s.Key)];

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Every_face_winds_outwards_with_a_unit_flat_normal(string shape)
    {
        var mesh = Shapes[shape].Build();
        // Checked first, because a mesh without triangles would skip the loop below and pass.
        Assert.True(mesh.TriangleCount > 0);
        // The average of the vertices lies inside a convex shape however often a vertex is
        // repeated, so the way from it to a face is outwards.
        var middle = Average(mesh.Positions);

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // The cross product takes its direction from the winding order. A triangle without
            // area normalises to NaN, which fails the comparison with zero below, so degenerate
            // faces are caught too.
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var centroid = (a + b + c) / 3f;
            // Two shapes need their own idea of outwards. The plane contains its own middle, so
            // the general case would give a dot product of zero; on the inner half of the torus,
            // outwards means towards the middle, so the nearest point of the ring is used. The 1f
            // must match the ring radius in the table.
            var outward = shape switch
            {
                "plane" => Vector3.UnitY,
                "torus" => centroid - RingPoint(centroid, 1f),
                _ => centroid - middle,
            };
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"{shape}: triangle {t} at {centroid} faces inwards");

            for (var k = 0; k < 3; k++)
            {
                // Corner 1 of triangle 2 reads index 2 * 3 + 1 = 7. The limit of 0.97 below lets a
                // normal lean about 14 degrees from its face.
                var n = mesh.Normals[mesh.Indices[t * 3 + k]];
                Assert.Equal(1f, n.Length(), 3);
                // Flat shading: the vertex belongs to this face alone, so its normal is the face's.
                Assert.True(Vector3.Dot(n, facing) > 0.97f, $"{shape}: triangle {t} corner {k} has normal {n}, face {facing}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Bounds_match_the_size_and_every_vertex_has_the_colour(string shape)
    {
        var (build, min, max, _) = Shapes[shape];
        var mesh = build();
        AssertNear(min, mesh.Bounds.Min, 1e-3f);
        AssertNear(max, mesh.Bounds.Max, 1e-3f);
        Assert.All(mesh.Colors, c => Assert.Equal(Paint, c));
    }

    [Theory]
    [MemberData(nameof(ClosedShapeNames))]
    public void Closed_shapes_have_no_holes(string shape)
    {
        var mesh = Shapes[shape].Build();
        // Over a closed surface the area-weighted normals cancel out; a missing or flipped face leaves a remainder.
        var sum = Vector3.Zero;
        // A cross product is twice its triangle's area long. Both totals are doubled alike, and
        // comparing them makes the limit independent of the shape's size.
        var area = 0f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var n = Vector3.Cross(b - a, c - a);
            sum += n;
            area += n.Length();
        }
        Assert.True(sum.Length() < 1e-3f * area, $"{shape}: open by {sum}");
    }

    [Theory]
    [InlineData("box", 6.0)]
    [InlineData("prism", 1.0)]
    [InlineData("wedge", 3.0)]
    [InlineData("cone", 2.82843)] // an octagon of radius 1 (area 2·√2) times a third of the height 3
    public void Volume_is_that_of_the_shape(string shape, double expected)
    {
        var mesh = Shapes[shape].Build();
        // Adds the signed volumes of the tetrahedra from the origin to each face; the parts
        // outside the shape cancel. This needs a closed mesh wound outwards, since inward winding
        // would give a negative total. The box gives 2 · 1 · 3 = 6, the prism and the wedge half
        // of their surrounding boxes.
        var volume = 0f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        Assert.Equal(expected, volume, 3);
    }

    [Fact]
    public void Rounded_box_cuts_its_corners_and_edges_by_the_radius()
    {
        var size = new Vector3(2, 1, 3);
        const float r = 0.25f;
        var mesh = MeshFactory.RoundedBox(size, r, 4, Paint);
        // Half the size less the radius: (0.75, 0.25, 1.25).
        var inner = size / 2 - new Vector3(r);
        foreach (var p in mesh.Positions)
        {
            // Every point sits on the shell at distance r around the inner box.
            var d = (p - Vector3.Clamp(p, -inner, inner)).Length();
            // An uncut corner at (1, 0.5, 1.5) would be 0.25 · √3 ≈ 0.433 away from the inner box
            // and fail here.
            Assert.Equal(r, d, 3);
        }
        Assert.True(mesh.VertexCount > MeshFactory.Box(size, Paint).VertexCount);
    }

    [Fact]
    public void Box_is_six_quads()
    {
        // Four corners for each of six faces, unshared so that a face can have its own flat
        // normal, and two triangles a face.
        var mesh = MeshFactory.Box(Vector3.One, Paint);
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(12, mesh.TriangleCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void Icosphere_vertices_lie_on_the_sphere(int subdivisions)
    {
        var mesh = MeshFactory.Icosphere(1.5f, subdivisions, Paint);
        // Each subdivision splits a triangle into four, and shifting by two bits multiplies by
        // four: 20, 320 and 20480 triangles for the three cases.
        Assert.Equal(20 * (1 << (2 * subdivisions)), mesh.TriangleCount);
        Assert.True(mesh.VertexCount <= ushort.MaxValue);
        Assert.All(mesh.Positions, p => Assert.Equal(1.5f, p.Length(), 3));
    }

    public static TheoryData<string, Action> BadArguments => new()
    {
        { "two-sided cylinder", () => MeshFactory.Cylinder(1, 1, 2, Paint) },
        { "flat cone", () => MeshFactory.Cone(1, 0, 8, Paint) },
        { "too fine icosphere", () => MeshFactory.Icosphere(1, MeshFactory.MaxIcosphereSubdivisions + 1, Paint) },
        { "negative box", () => MeshFactory.Box(new(1, -1, 1), Paint) },
        { "rounded box without segments", () => MeshFactory.RoundedBox(Vector3.One, 0.1f, 0, Paint) },
        { "torus thicker than its ring", () => MeshFactory.Torus(0.2f, 0.5f, 8, 8, Paint) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Impossible_shapes_are_refused(string what, Action build)
    {
        Assert.False(string.IsNullOrEmpty(what));
        // The builder runs only here, so listing the bad cases throws nothing. Throws wants
        // exactly this exception type; a derived one would fail.
        Assert.Throws<ArgumentOutOfRangeException>(build);
    }

    private static (Vector3, Vector3, Vector3) Corners(Mesh m, int t) =>
        (m.Positions[m.Indices[t * 3]], m.Positions[m.Indices[t * 3 + 1]], m.Positions[m.Indices[t * 3 + 2]]);

    private static Vector3 Average(Vector3[] points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }

    /// <summary>The nearest point of the circle of radius <paramref name="r"/> around Y in the XZ plane.</summary>
    private static Vector3 RingPoint(Vector3 p, float r)
    {
        // Dropping Y leaves the direction from the axis. The point must not lie on the Y axis,
        // where there is no direction and the result is NaN.
        var flat = new Vector3(p.X, 0, p.Z);
        return Vector3.Normalize(flat) * r;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
