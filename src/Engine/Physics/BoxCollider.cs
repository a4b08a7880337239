using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// An oriented box that ray casts and overlap queries find. <see cref="Center"/> and <see cref="Size"/> are in the
/// object's local space; the world box follows the object's world position, rotation and lossy scale. Only an
/// enabled collider on an object active in the hierarchy is in the physics world (see <see cref="Component"/> for
/// when that changes). Its layer is its object's <see cref="SceneObject.Layer"/>.
/// </summary>
public sealed class BoxCollider : Behaviour
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private PhysicsWorld? world;

    // The world box, rebuilt only when the transform's version or the local box changes.
    private bool boxDirty = true;
    private int boxVersion;
    private Vector3 worldCenter;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldHalfExtents;
    private Vector3 axisX = Vector3.UnitX;
    private Vector3 axisY = Vector3.UnitY;
    private Vector3 axisZ = Vector3.UnitZ;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; boxDirty = true; }
    }

    /// <summary>The box's full size in the object's local space (before the object's scale).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; boxDirty = true; }
    }

    /// <summary>A trigger marks a region rather than a solid; queries find it unless <see cref="PhysicsWorld.QueriesHitTriggers"/> is off.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => SceneObject.Layer;

    public Vector3 WorldCenter
    {
        get { RefreshBox(); return worldCenter; }
    }

    public Quaternion WorldRotation
    {
        get { RefreshBox(); return worldRotation; }
    }

    /// <summary>Half the world size along each of the box's own axes.</summary>
    public Vector3 WorldHalfExtents
    {
        get { RefreshBox(); return worldHalfExtents; }
    }

    /// <summary>Index in the world's collider list while registered, or -1.</summary>
    internal int WorldSlot { get; set; } = -1;

    /// <summary>Casts against this collider alone (ignoring layers); false while it is not in the world.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (world is not null && IntersectRay(ray.Origin, ray.Direction, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    protected internal override void OnEnable()
    {
        world = Runtime.Current.Physics;
        world.Add(this);
    }

    protected internal override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }

    /// <summary>
    /// Slab test in box space. A ray that starts inside the box hits it where it leaves, so an enclosing volume
    /// never hides the things inside it from a tap; the normal always faces back along the ray.
    /// </summary>
    internal bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        RefreshBox();
        var toBox = Quaternion.Conjugate(worldRotation);
        var o = Vector3.Transform(origin - worldCenter, toBox);
        var d = Vector3.Transform(direction, toBox);

        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        int enterAxis = -1, exitAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var oi = o[axis];
            var di = d[axis];
            var hi = worldHalfExtents[axis];
            if (MathF.Abs(di) < 1e-12f)
            {
                // Parallel to this pair of faces: inside the slab or never.
                if (MathF.Abs(oi) > hi) return Miss(out distance, out normal);
                continue;
            }
            var inv = 1f / di;
            var t1 = (-hi - oi) * inv;
            var t2 = (hi - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; }
            if (t2 < tExit) { tExit = t2; exitAxis = axis; }
        }
        if (tEnter > tExit || tExit < 0f) return Miss(out distance, out normal);

        int faceAxis;
        if (tEnter >= 0f) { distance = tEnter; faceAxis = enterAxis; }
        else { distance = tExit; faceAxis = exitAxis; }
        if (distance > maxDistance || faceAxis < 0) return Miss(out distance, out normal);

        var local = Vector3.Zero;
        local[faceAxis] = d[faceAxis] > 0f ? -1f : 1f;
        normal = Vector3.Transform(local, worldRotation);
        return true;
    }

    /// <summary>The world box for overlap tests: centre, unit axes and half extents.</summary>
    internal void GetWorldBox(out Vector3 boxCenter, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 halfExtents)
    {
        RefreshBox();
        boxCenter = worldCenter;
        x = axisX;
        y = axisY;
        z = axisZ;
        halfExtents = worldHalfExtents;
    }

    private void RefreshBox()
    {
        var t = Transform;
        if (!boxDirty && boxVersion == t.Version) return;
        worldCenter = t.TransformPoint(center);
        worldRotation = t.Rotation;
        // Mirrored scale flips the box onto itself; only the extent matters.
        worldHalfExtents = Vector3.Abs(t.LossyScale * size * 0.5f);
        var m = Matrix4x4.CreateFromQuaternion(worldRotation);
        axisX = new Vector3(m.M11, m.M12, m.M13);
        axisY = new Vector3(m.M21, m.M22, m.M23);
        axisZ = new Vector3(m.M31, m.M32, m.M33);
        boxVersion = t.Version;
        boxDirty = false;
    }

    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return false;
    }
}
