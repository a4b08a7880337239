using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// The runtime's enabled box colliders and the queries against them: nearest-hit and all-hits ray casts, and
/// oriented box overlaps, each filtered by a layer mask. Queries fill lists the caller owns (cleared first) and
/// allocate nothing.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Boxes closer than this (world units) count as overlapping, so touching faces overlap.</summary>
    public const float TouchTolerance = 1e-4f;

    // Below this squared length an edge-edge axis comes from near-parallel edges; the face axes decide those.
    private const float ParallelEdges = 1e-6f;

    private readonly List<BoxCollider> colliders = [];

    /// <summary>Whether queries find colliders marked <see cref="BoxCollider.IsTrigger"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders currently in the world (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    public BoxCollider GetCollider(int index) => colliders[index];

    /// <summary>
    /// The nearest collider along <paramref name="ray"/> within <paramref name="maxDistance"/> on a layer in
    /// <paramref name="layerMask"/>. A ray that starts inside a box hits it where it leaves (see <see cref="BoxCollider"/>).
    /// Equal distances go to the collider that entered the world first unless others left in between.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        BoxCollider? best = null;
        var bestDistance = maxDistance;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask)) continue;
            if (c.IntersectRay(ray.Origin, ray.Direction, bestDistance, out var d, out var n) && (best is null || d < bestDistance))
            {
                best = c;
                bestDistance = d;
                bestNormal = n;
            }
        }
        if (best is null) return false;
        hit = new RaycastHit(best, ray.GetPoint(bestDistance), bestNormal, bestDistance);
        return true;
    }

    /// <summary>Every collider along the ray (one hit each), nearest first, into <paramref name="results"/>; returns the count.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        results.Clear();
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask)) continue;
            if (!c.IntersectRay(ray.Origin, ray.Direction, maxDistance, out var d, out var n)) continue;
            // Insertion keeps the list sorted without a comparer delegate; hits per ray are few.
            var at = results.Count;
            while (at > 0 && results[at - 1].Distance > d) at--;
            results.Insert(at, new RaycastHit(c, ray.GetPoint(d), n, d));
        }
        return results.Count;
    }

    /// <summary>
    /// The colliders on layers in <paramref name="layerMask"/> that overlap or touch the oriented box, into
    /// <paramref name="results"/>; returns the count.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<BoxCollider> results, int layerMask = Layers.Everything)
    {
        results.Clear();
        var query = new OrientedBox(center, halfExtents, orientation);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask) && Overlaps(query, c)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Whether any collider on a layer in <paramref name="layerMask"/> overlaps or touches the oriented box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.Everything)
    {
        var query = new OrientedBox(center, halfExtents, orientation);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask) && Overlaps(query, c)) return true;
        }
        return false;
    }

    internal void Add(BoxCollider c)
    {
        if (c.WorldSlot >= 0) return;
        c.WorldSlot = colliders.Count;
        colliders.Add(c);
    }

    internal void Remove(BoxCollider c)
    {
        var slot = c.WorldSlot;
        if (slot < 0 || slot >= colliders.Count || colliders[slot] != c) return;
        var last = colliders.Count - 1;
        if (slot != last)
        {
            var moved = colliders[last];
            colliders[slot] = moved;
            moved.WorldSlot = slot;
        }
        colliders.RemoveAt(last);
        c.WorldSlot = -1;
    }

    private bool Accepts(BoxCollider c, int layerMask) =>
        Layers.Contains(layerMask, c.SceneObject.Layer) && (QueriesHitTriggers || !c.IsTrigger);

    /// <summary>Separating axis test: the three face normals of each box and the nine edge-edge cross products.</summary>
    private static bool Overlaps(in OrientedBox a, BoxCollider collider)
    {
        collider.GetWorldBox(out var bCenter, out var b0, out var b1, out var b2, out var hb);

        // B's axes and the centre offset in A's frame.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Span<float> t = stackalloc float[3];
        Span<float> ha = stackalloc float[3];
        Span<float> hbs = stackalloc float[3];
        var offset = bCenter - a.Center;
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            r[i * 3 + 0] = Vector3.Dot(ai, b0);
            r[i * 3 + 1] = Vector3.Dot(ai, b1);
            r[i * 3 + 2] = Vector3.Dot(ai, b2);
            t[i] = Vector3.Dot(offset, ai);
        }
        for (var k = 0; k < 9; k++) absR[k] = MathF.Abs(r[k]);
        ha[0] = a.HalfExtents.X; ha[1] = a.HalfExtents.Y; ha[2] = a.HalfExtents.Z;
        hbs[0] = hb.X; hbs[1] = hb.Y; hbs[2] = hb.Z;

        for (var i = 0; i < 3; i++)
        {
            var rb = hbs[0] * absR[i * 3] + hbs[1] * absR[i * 3 + 1] + hbs[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ha[i] + rb + TouchTolerance) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ha[0] * absR[j] + ha[1] * absR[3 + j] + ha[2] * absR[6 + j];
            var dist = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(dist) > ra + hbs[j] + TouchTolerance) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                // |a_i x b_j| is the sine of the angle between the edges.
                var lengthSquared = 1f - r[i * 3 + j] * r[i * 3 + j];
                if (lengthSquared < ParallelEdges) continue;
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = ha[i1] * absR[i2 * 3 + j] + ha[i2] * absR[i1 * 3 + j];
                var rb = hbs[j1] * absR[i * 3 + j2] + hbs[j2] * absR[i * 3 + j1];
                var dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                // The axis is not unit length; scale the tolerance with it so it stays in world units.
                if (MathF.Abs(dist) > ra + rb + TouchTolerance * MathF.Sqrt(lengthSquared)) return false;
            }
        }
        return true;
    }

    private readonly struct OrientedBox
    {
        public OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion orientation)
        {
            Center = center;
            HalfExtents = Vector3.Abs(halfExtents);
            var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(orientation));
            X = new Vector3(m.M11, m.M12, m.M13);
            Y = new Vector3(m.M21, m.M22, m.M23);
            Z = new Vector3(m.M31, m.M32, m.M33);
        }

        public Vector3 Center { get; }

        public Vector3 HalfExtents { get; }

        public Vector3 X { get; }

        public Vector3 Y { get; }

        public Vector3 Z { get; }

        public Vector3 Axis(int i) => i switch { 0 => X, 1 => Y, _ => Z };
    }
}
