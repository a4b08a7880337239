/*
 * Turns local position, rotation and scale into world placement through a chain of parents.
 * Setters store a local value and call MarkDirty, which flags this transform and its whole
 * subtree; the matrix is rebuilt only when LocalToWorld is next read, pulling the parent's matrix
 * first. World setters convert into the parent's space and then store local values. SetParent also
 * keeps the scene's root list, the subtree's scene and the active state in step with the
 * hierarchy.
 */
using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and the
/// world placement derived from them. Y is up, forward is -Z, right is +X. World values are cached
/// and recomputed when this transform or one of its ancestors changes.
/// </summary>
public class Transform
{
    /// <summary>
    /// Kept in sibling order and in step with each child's Parent, so both sides must change
    /// together, as in SetParent and DetachFromParentForDestroy.
    /// </summary>
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Valid only while worldDirty is false; read it through LocalToWorld.
    /// </summary>
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped on every change of this transform or an ancestor; renderers use it to skip unchanged work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // System.Numerics transforms row vectors, so the leftmost factor applies first:
                // scale, rotation, translation, then the parent. With scale 2 and position (10, 0,
                // 0), local point (1, 0, 0) lands at (12, 0, 0).
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// A zero scale on any axis makes the matrix non-invertible; identity is then returned, so
    /// world points pass through unconverted.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Under an unrotated parent at (5, 0, 0) with scale 2, setting world (9, 0, 0) stores
        // local (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // Composed from the quaternions up the chain rather than taken from the matrix, so scale
        // cannot distort it. It is not cached; each read walks the parents.
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The world scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Only rotation applies, so a direction keeps its length whatever the scale or position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up) => Rotation = MathX.LookRotation(worldTarget - Position, up);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// Multiplying on the right turns about the object's own axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathX.Euler(eulerDegrees);

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Written to the field directly because the LocalRotation setter below marks the change
        // for both values.
        localPosition = position;
        LocalRotation = rotation;
    }

    /// <summary>Both world values in one change: the parent's placement alone decides either local value.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            localRotation = Quaternion.Normalize(rotation);
            localPosition = position;
        }
        else
        {
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
            localPosition = Vector3.Transform(position, Parent.WorldToLocal);
        }
        MarkDirty();
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene root).</summary>
    /// <param name="worldPositionStays">Keep the world placement (the local values change) rather than the local values.</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so making a transform its own child is refused
        // too. A cycle would make every walk up the parents endless.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent!.SceneObject.Name}'.");

        // These four must be read before Parent changes, since each is derived from the old chain.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (Parent is null) SceneObject.Scene?.RemoveRoot(SceneObject);
        else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) SceneObject.Scene?.AddRoot(SceneObject);
        else
        {
            parent.children.Add(this);
            // The whole subtree follows into the new parent's scene. A move to the root keeps the
            // current scene.
            if (parent.SceneObject.Scene != SceneObject.Scene && parent.SceneObject.Scene is { } scene) SceneObject.SetSceneRecursively(scene);
        }

        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 3 under a parent of world scale 2 becomes local 1.5.
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            localPosition = parent is null ? worldPos : Vector3.Transform(worldPos, parent.WorldToLocal);
        }
        // Needed even when local values are unchanged, because the cached matrix still reflects
        // the old parent. It precedes the activity change so that OnEnable or OnDisable reads the
        // new placement.
        MarkDirty();
        SceneObject.OnHierarchyActiveChanged(wasActive);
    }

    public int GetSiblingIndex() => Parent is null ? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0 : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { SceneObject.Scene?.MoveRoot(SceneObject, index); return; }
        var list = Parent.children;
        list.Remove(this);
        // The index counts positions after removal: moving A to 1 in A, B, C gives B, A, C.
        // Clamping lets int.MaxValue mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        // Sibling order does not affect world placement, so the cached matrices stay valid and
        // only the version moves.
        Version++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first sibling with the name wins and there is no backtracking: if two children
            // are called "Panel", only the first is searched for "Title".
            foreach (var c in t.children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// SceneObject.RunDestroy loops until ChildCount is zero, and this removal is what brings the
    /// count down. No activity callbacks run here, as the components have already been disabled and
    /// destroyed.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    protected void MarkDirty()
    {
        Version++;
        worldDirty = true;
        // Descendants are visited even if already dirty, because Version must rise on every
        // change. They are all marked before this transform's OnChanged runs.
        for (var i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
        OnChanged();
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        worldDirty = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
        OnChanged();
    }

    /// <summary>Called when this transform or an ancestor changes.</summary>
    protected virtual void OnChanged() { }

    /// <summary>
    /// A parent flattened to zero on an axis gives local scale 0 there instead of infinity or NaN;
    /// the earlier world scale on that axis is lost.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
