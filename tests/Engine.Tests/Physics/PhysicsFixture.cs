/*
 * Sets up box colliders and compares measured values with expected ones for the tests. Box places
 * a collider through its local transform and takes no runtime, so a test creates its Runtime
 * first. The Near overloads fail the test when a difference exceeds the tolerance. Corners and
 * Project work as a pair: the corners of a box, projected on an axis, give the interval it covers
 * there.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Physics;

/// <summary>Scene building and vector checks shared by the physics and camera tests.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Position, angles and scale are local, so with a parent the box's world placement also
    /// depends on the parent's transform.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3? euler = null, Vector3? scale = null, int layer = Layers.Default, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        o.Transform.LocalScale = scale ?? Vector3.One;
        return o.AddComponent<BoxCollider>();
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual)})");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual} (off by {Vector2.Distance(expected, actual)})");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"expected {expected}, got {actual}");
    }

    /// <summary>The eight corners of an oriented box, for checks that do not share the engine's formulas.</summary>
    public static Vector3[] Corners(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var corners = new Vector3[8];
        var k = 0;
        // Stepping by 2 visits just the signs -1 and 1. The half extents are applied before the
        // rotation, so they run along the box's own axes.
        for (var x = -1; x <= 1; x += 2)
            for (var y = -1; y <= 1; y += 2)
                for (var z = -1; z <= 1; z += 2)
                    corners[k++] = center + Vector3.Transform(new Vector3(x * halfExtents.X, y * halfExtents.Y, z * halfExtents.Z), rotation);
        return corners;
    }

    public static (float Min, float Max) Project(Vector3[] points, Vector3 axis)
    {
        // The inverted start lets the first point set both ends; an empty array returns Min above
        // Max.
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector3.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }
}
