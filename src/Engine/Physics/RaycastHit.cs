using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Where a ray met a collider. <see cref="Normal"/> is the unit normal of the face that was hit, turned to
/// face the ray's origin. Only meaningful when the cast that filled it returned true.
/// </summary>
public readonly struct RaycastHit(BoxCollider collider, Vector3 point, Vector3 normal, float distance)
{
    public BoxCollider Collider { get; } = collider;

    public Vector3 Point { get; } = point;

    public Vector3 Normal { get; } = normal;

    /// <summary>World units from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; } = distance;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public override string ToString() => Collider is null ? "RaycastHit(none)" : $"RaycastHit({Collider.Name} at {Distance})";
}
