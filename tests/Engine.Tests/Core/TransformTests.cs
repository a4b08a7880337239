/*
 * Checks how transforms place objects through their parents and how the hierarchy is ordered,
 * searched and rearranged. Tests that build objects create a Runtime first and keep no reference
 * to it, as no frame has to be stepped. Forward is -Z throughout, and positions are compared with
 * a small tolerance because chained float rotations and scales are seldom exact.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_combines_parent_scale_rotation_and_position()
    {
        _ = new Runtime();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -1); // one unit forward of the parent

        // Yaw 90 turns forward (-Z) towards -X; scale 2 doubles the offset.
        Near(new Vector3(8, 0, 0), child.Transform.Position);
        Near(new Vector3(-1, 0, 0), child.Transform.Forward);
        // A transform's own position is the origin of its local space, so only the added (0, 0,
        // -1) is left to compare.
        Near(new Vector3(0, 0, -1), child.Transform.InverseTransformPoint(child.Transform.Position) - Vector3.Zero + new Vector3(0, 0, -1));

        // The child's offset from its parent stays (-2, 0, 0), so it must land at (-2, 5, 0).
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(-2, 5, 0), child.Transform.Position); // cached world values follow the parent
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_placement_or_local_values(bool worldStays)
    {
        _ = new Runtime();
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        a.Transform.LocalRotation = MathX.Euler(30, 40, 50);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(-4, 0, 2);
        b.Transform.LocalRotation = MathX.Euler(0, -70, 10);
        // The scale is the same on each axis, so the old world placement can be kept in full. An
        // uneven scale on a turned parent would shear the child, which position, rotation and
        // scale cannot express.
        b.Transform.LocalScale = new Vector3(2, 2, 2);

        var worldBefore = a.Transform.Position;
        var rotBefore = a.Transform.Rotation;
        a.Transform.SetParent(b.Transform, worldStays);

        Assert.Same(b.Transform, a.Transform.Parent);
        Assert.DoesNotContain(a, a.Scene!.Roots);
        if (worldStays)
        {
            Near(worldBefore, a.Transform.Position);
            // A quaternion and its negative are the same rotation, hence the absolute value of the
            // dot product.
            Assert.True(MathF.Abs(Quaternion.Dot(rotBefore, a.Transform.Rotation)) > 0.9999f);
            // A world scale of 1 under a parent scaled by 2 needs a local scale of 0.5.
            Near(new Vector3(0.5f, 0.5f, 0.5f), a.Transform.LocalScale);
        }
        else
        {
            Near(new Vector3(1, 2, 3), a.Transform.LocalPosition);
        }
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        _ = new Runtime();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // Accepting this would close the parent chain into a loop that no walk up to a root could
        // leave.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 200, 10)]
    [InlineData(89.9f, 10, 0)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip_through_quaternions(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        // The angles themselves need not come back alike, as a turn of 200 degrees equals one of
        // -160, so the rotations are compared instead.
        var back = MathX.Euler(MathX.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{MathX.ToEuler(q)}");
    }

    [Fact]
    public void Sibling_order_and_find_by_path()
    {
        _ = new Runtime();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        _ = new SceneObject("leaf", b.Transform);
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        // Moving b to the front shifts a from index 0 to 1.
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Equal("leaf", root.Transform.Find("b/leaf")!.SceneObject.Name);
        // The leaf sits under b, so the path has to be followed name by name and not searched for
        // anywhere below root.
        Assert.Null(root.Transform.Find("a/leaf"));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        _ = new Runtime();
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.LookAt(new Vector3(4, 5, 1));
        // The target lies (3, 4, 0) away at a distance of 5, so forward should be (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), o.Transform.Forward);
    }
}
