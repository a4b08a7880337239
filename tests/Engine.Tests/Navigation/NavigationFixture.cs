using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Navigation;

/// <summary>Floor obstacles and path checks for the navigation tests; the checks use plain geometry, not the grid.</summary>
internal static class NavigationFixture
{
    /// <summary>The 10 x 10 floor around the origin used by most tests.</summary>
    public static readonly Rect Floor = new(-5f, -5f, 10f, 10f);

    /// <summary>A box standing on the floor at (x, z), <paramref name="sizeX"/> by <paramref name="sizeZ"/>, one unit tall, turned by <paramref name="yaw"/> degrees.</summary>
    public static BoxCollider Wall(float x, float z, float sizeX, float sizeZ, float yaw = 0f, int layer = Layers.Default)
    {
        var o = new SceneObject("wall") { Layer = layer };
        o.Transform.Position = new Vector3(x, 0.5f, z);
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(sizeX, 1f, sizeZ);
        return box;
    }

    /// <summary>Whether the floor point lies inside the box's footprint grown by <paramref name="margin"/>.</summary>
    public static bool InsideFootprint(BoxCollider box, Vector3 point, float margin = 0f)
    {
        var local = Vector3.Transform(point - box.WorldCenter, Quaternion.Conjugate(box.WorldRotation));
        var half = box.WorldHalfExtents;
        return MathF.Abs(local.X) < half.X + margin && MathF.Abs(local.Z) < half.Z + margin;
    }

    public static float Length(Vector3[] path)
    {
        var sum = 0f;
        for (var i = 1; i < path.Length; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }

    /// <summary>Points every few centimetres along the path, ends included.</summary>
    public static IEnumerable<Vector3> Samples(Vector3[] path, float step = 0.02f)
    {
        for (var i = 1; i < path.Length; i++)
        {
            var n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(path[i - 1], path[i]) / step));
            for (var k = 0; k <= n; k++) yield return Vector3.Lerp(path[i - 1], path[i], k / (float)n);
        }
    }

    /// <summary>Fails with the path when any sample of it falls inside a box (grown by <paramref name="margin"/>).</summary>
    public static void AssertClear(Vector3[] path, float margin, params BoxCollider[] boxes)
    {
        foreach (var p in Samples(path))
            foreach (var b in boxes)
                if (InsideFootprint(b, p, margin))
                    Assert.Fail($"{p} lies in {b} on the path {string.Join(" ", path)}");
    }
}
