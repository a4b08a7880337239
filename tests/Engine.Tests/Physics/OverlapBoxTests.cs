/*
 * Checks the box overlap queries OverlapBox and CheckBox against hand-picked cases and a separate
 * calculation. The reference is the separating axis rule: two boxes are apart exactly when their
 * projections onto some axis leave a gap, and the axes to try are three face normals of each box
 * plus nine cross products of their edges. The fixture's Corners and Project supply those
 * projections. Collider sizes come from the transform's scale applied to a unit cube, while
 * queries take half extents.
 */
using System.Numerics;
using static LandmarkCrew.Engine.Tests.Physics.PhysicsFixture;

namespace LandmarkCrew.Engine.Tests.Physics;

public sealed class OverlapBoxTests
{
    /// <summary>
    /// Half extents of the query, making it a cube of edge 1 like the unscaled fixture box.
    /// </summary>
    private static readonly Vector3 Half = new(0.5f);

    /// <summary>
    /// Two unit cubes touch at a centre distance of 1, and the rows around it bracket the
    /// tolerance: 0.00005 apart still counts as touching, 0.001 does not. For the diamond at (0.9,
    /// 0.9) the centres are 1.273 apart along the diagonal, more than the reach of 0.707 + 0.5 =
    /// 1.207. At (0.8, 0.8) the distance is 1.131, so the boxes meet.
    /// </summary>
    [Theory]
    [InlineData(1.1f, 0f, 0f, 0f, false)] // a clear gap along X
    [InlineData(1.0f, 0f, 0f, 0f, true)] // faces touch
    [InlineData(1.00005f, 0f, 0f, 0f, true)] // within the touch tolerance
    [InlineData(1.001f, 0f, 0f, 0f, false)]
    [InlineData(0.3f, 0.2f, 0.1f, 0f, true)]
    [InlineData(0f, 0f, 0f, 0f, true)] // same place
    [InlineData(1.1971f, 0f, 0f, 45f, true)] // a diamond's corner just reaching the face (0.5 + 0.7071 - 0.01)
    [InlineData(1.2171f, 0f, 0f, 45f, false)]
    [InlineData(0.9f, 0.9f, 0f, 45f, false)] // the boxes' bounds overlap, the diamond's face separates them
    [InlineData(0.8f, 0.8f, 0f, 45f, true)]
    public void Face_axes_separate_or_join_a_unit_box_and_a_query_box(float x, float y, float z, float turnAboutZ, bool overlaps)
    {
        var rt = new Runtime();
        var box = Box("box", Vector3.Zero);
        var results = new List<BoxCollider>();

        var count = rt.Physics.OverlapBox(new Vector3(x, y, z), Half, MathX.Euler(0, 0, turnAboutZ), results);

        Assert.Equal(overlaps ? 1 : 0, count);
        Assert.Equal(overlaps, results.Contains(box));
        // CheckBox has to give the same answer as the listing query for the same box.
        Assert.Equal(overlaps, rt.Physics.CheckBox(new Vector3(x, y, z), Half, MathX.Euler(0, 0, turnAboutZ)));
    }

    public static TheoryData<float, float, float, int, int> EdgeCases => new()
    {
        // Turns of the query box (degrees) and the pair of edges whose cross product is the only separating axis.
        { 60f, 60f, 0f, 0, 1 },
        { 60f, 45f, 45f, 1, 2 },
        { 60f, 60f, 30f, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Boxes_apart_only_across_an_edge_edge_axis_do_not_overlap(float ex, float ey, float ez, int edgeOfA, int edgeOfB)
    {
        var rt = new Runtime();
        Box("box", Vector3.Zero, scale: new Vector3(2, 2, 2));
        var halfA = Vector3.One;
        var halfB = Vector3.One;
        var turn = MathX.Euler(ex, ey, ez);
        Vector3[] axesA = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        Vector3[] axesB = [Vector3.Transform(Vector3.UnitX, turn), Vector3.Transform(Vector3.UnitY, turn), Vector3.Transform(Vector3.UnitZ, turn)];
        // The two edges must not be parallel, or the cross product would have no direction to
        // normalize.
        var axis = Vector3.Normalize(Vector3.Cross(axesA[edgeOfA], axesB[edgeOfB]));
        var cornersA = Corners(Vector3.Zero, halfA, Quaternion.Identity);

        Vector3 Placed(float gap)
        {
            // Slide the query box along the edge axis until the gap between the boxes' shadows on it is exactly gap.
            var (_, maxA) = Project(cornersA, axis);
            var (minB, _) = Project(Corners(Vector3.Zero, halfB, turn), axis);
            // The query box is projected while centred on the origin, so this shift puts its
            // lowest point at maxA + gap. The axis has unit length, which keeps the gap in world
            // units; a negative gap makes the boxes overlap.
            return axis * (maxA - minB + gap);
        }

        // The fixture only means something if every face axis still sees the boxes overlap.
        var apart = Placed(0.01f);
        var cornersB = Corners(apart, halfB, turn);
        foreach (var face in axesA.Concat(axesB))
        {
            var (a0, a1) = Project(cornersA, face);
            var (b0, b1) = Project(cornersB, face);
            Assert.True(MathF.Min(a1, b1) - MathF.Max(a0, b0) > 0.04f, $"face axis {face} separates the fixture");
        }

        // A query that tried only the six face normals would report an overlap here.
        Assert.False(rt.Physics.CheckBox(apart, halfB, turn));
        Assert.True(rt.Physics.CheckBox(Placed(0f), halfB, turn)); // edges touching
        Assert.True(rt.Physics.CheckBox(Placed(-0.01f), halfB, turn));
    }

    [Fact]
    public void Overlaps_agree_with_the_corner_projections_on_all_fifteen_axes()
    {
        var rt = new Runtime();
        var random = new Random(1234);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vector3 NextVector(float min, float max) => new(Next(min, max), Next(min, max), Next(min, max));

        var box = Box("box", Vector3.Zero);
        var checkedCases = 0;
        var overlapping = 0;
        for (var n = 0; n < 4000; n++)
        {
            var centerA = NextVector(-2, 2);
            var euler = NextVector(0, 360);
            var scale = NextVector(0.3f, 3f);
            // One collider is moved, turned and scaled for each case, so the query has to work
            // from the current transform and not from the pose at creation.
            box.Transform.Position = centerA;
            box.Transform.EulerAngles = euler;
            box.Transform.LocalScale = scale;
            var rotationA = MathX.Euler(euler);
            var halfA = scale * 0.5f;

            var centerB = NextVector(-2, 2);
            var rotationB = MathX.Euler(NextVector(0, 360));
            var halfB = NextVector(0.1f, 1.5f);

            // Smallest gap over every candidate axis; a positive one proves separation.
            var cornersA = Corners(centerA, halfA, rotationA);
            var cornersB = Corners(centerB, halfB, rotationB);
            Span<Vector3> a = [Vector3.Transform(Vector3.UnitX, rotationA), Vector3.Transform(Vector3.UnitY, rotationA), Vector3.Transform(Vector3.UnitZ, rotationA)];
            Span<Vector3> b = [Vector3.Transform(Vector3.UnitX, rotationB), Vector3.Transform(Vector3.UnitY, rotationB), Vector3.Transform(Vector3.UnitZ, rotationB)];
            var widestGap = float.NegativeInfinity;
            // Keeps the largest signed gap seen so far, whichever box lies first on the axis. For
            // ranges -1..1 and 1.5..2 the gap is 0.5; for -1..1 and 0.5..2 it is -0.5, an overlap.
            // Nearly parallel edges give a cross product too short to normalize reliably and are
            // skipped.
            void Try(Vector3 axis)
            {
                if (axis.LengthSquared() < 1e-6f) return;
                axis = Vector3.Normalize(axis);
                var (a0, a1) = Project(cornersA, axis);
                var (b0, b1) = Project(cornersB, axis);
                widestGap = MathF.Max(widestGap, MathF.Max(b0 - a1, a0 - b1));
            }
            for (var i = 0; i < 3; i++)
            {
                Try(a[i]);
                Try(b[i]);
                for (var j = 0; j < 3; j++) Try(Vector3.Cross(a[i], b[j]));
            }
            if (MathF.Abs(widestGap) < 1e-3f) continue; // too close to call in floats

            var expected = widestGap < 0f;
            Assert.True(expected == rt.Physics.CheckBox(centerB, halfB, rotationB), $"case {n}: gap {widestGap}");
            checkedCases++;
            if (expected) overlapping++;
        }
        // Both answers must be well represented or the comparison proves little.
        Assert.InRange(overlapping, checkedCases / 5, checkedCases * 4 / 5);
    }

    [Fact]
    public void Scale_and_rotation_of_the_collider_shape_the_box_it_overlaps()
    {
        var rt = new Runtime();
        // 4 long along its X, turned so that X runs along world Z.
        Box("beam", Vector3.Zero, euler: new Vector3(0, 90, 0), scale: new Vector3(4, 1, 1));
        // The turned beam reaches 2 units either way along Z but only 0.5 along X. Probes at 1.9
        // on Z therefore hit, while the one at 1.9 on X hits only if the rotation is ignored. At
        // -2.2 the probe ends at -2.15, beyond the beam's end.
        var small = new Vector3(0.05f);

        Assert.True(rt.Physics.CheckBox(new Vector3(0, 0, -1.9f), small, Quaternion.Identity));
        Assert.True(rt.Physics.CheckBox(new Vector3(0, 0, 1.9f), small, Quaternion.Identity));
        Assert.False(rt.Physics.CheckBox(new Vector3(1.9f, 0, 0), small, Quaternion.Identity));
        Assert.False(rt.Physics.CheckBox(new Vector3(0, 0, -2.2f), small, Quaternion.Identity));
    }

    [Fact]
    public void Overlap_lists_every_box_in_the_mask_into_a_cleared_list()
    {
        var rt = new Runtime();
        var tool = Box("tool", new Vector3(-1, 0, 0), layer: Layers.ToolBox);
        var area = Box("area", new Vector3(1, 0, 0), layer: Layers.BuildingArea);
        var floor = Box("floor", new Vector3(0, -1, 0));
        Box("far", new Vector3(10, 0, 0), layer: Layers.ToolBox);
        // The list starts with stale entries. Since floor belongs to the first expected set, the
        // count and the later masked queries, which must drop it, show whether old contents are
        // cleared.
        var results = new List<BoxCollider> { floor, floor };
        // These half extents reach past the near faces of tool and area at 0.5 on X and past the
        // floor's top at -0.5 on Y, while the far box begins only at 9.5.
        var query = new Vector3(1.2f, 0.6f, 0.6f);

        Assert.Equal(3, rt.Physics.OverlapBox(Vector3.Zero, query, Quaternion.Identity, results));
        Assert.Equal(new HashSet<BoxCollider> { tool, area, floor }, results.ToHashSet());

        Assert.Equal(2, rt.Physics.OverlapBox(Vector3.Zero, query, Quaternion.Identity, results, Layers.GetMask("ToolBox", "BuildingArea")));
        Assert.Equal(new HashSet<BoxCollider> { tool, area }, results.ToHashSet());

        // A mask that matches nothing must still empty the list, not leave the previous results in
        // place.
        Assert.Equal(0, rt.Physics.OverlapBox(Vector3.Zero, query, Quaternion.Identity, results, Layers.GetMask("UI")));
        Assert.Empty(results);
        Assert.False(rt.Physics.CheckBox(Vector3.Zero, query, Quaternion.Identity, Layers.GetMask("UI")));
        Assert.True(rt.Physics.CheckBox(Vector3.Zero, query, Quaternion.Identity, Layers.GetMask("BuildingArea")));
    }
}
