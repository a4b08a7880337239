/*
 * Forwards each query to the physics world of whichever runtime is current at the moment of the
 * call, holding no state of its own.
 */
using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>The current runtime's <see cref="PhysicsWorld"/>, for game code.</summary>
public static class Physics
{
    /// <summary>
    /// A negative or NaN maxDistance gives false and a default hit.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        Runtime.Current.Physics.Raycast(ray, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        Runtime.Current.Physics.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>
    /// Clears results before anything else, so hits from an earlier call are lost even when this
    /// one returns 0.
    /// </summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        Runtime.Current.Physics.RaycastAll(ray, results, maxDistance, layerMask);

    /// <summary>
    /// Half extents are measured from the centre: 1 on an axis spans 2 units.
    /// </summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<BoxCollider> results, int layerMask = Layers.Everything) =>
        Runtime.Current.Physics.OverlapBox(center, halfExtents, orientation, results, layerMask);

    /// <summary>
    /// Returns at the first overlap, so it needs no list.
    /// </summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.Everything) =>
        Runtime.Current.Physics.CheckBox(center, halfExtents, orientation, layerMask);
}
