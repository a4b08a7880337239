using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Local positions, rotations and scales for the bones under a root, addressed by bone name (a name found
/// anywhere under the root, or a slash path from it). Writes to names that match no bone are ignored, so a
/// clip made for a richer rig still plays on a simpler one. New bones start at their rest pose.
/// </summary>
public sealed class AnimationPose
{
    private readonly BoneBinding binding;
    private Vector3[] positions = [];
    private Quaternion[] rotations = [];
    private Vector3[] scales = [];
    private int count;

    /// <summary>A pose of the bones under <paramref name="root"/>, at their current (rest) placement.</summary>
    public AnimationPose(Transform root)
        : this(new BoneBinding(root))
    {
    }

    internal AnimationPose(BoneBinding binding) => this.binding = binding;

    public Transform Root => binding.Root;

    public bool HasBone(string bone) => binding.Resolve(bone) >= 0;

    public void SetLocalPosition(string bone, Vector3 position)
    {
        var i = Slot(bone);
        if (i >= 0) positions[i] = position;
    }

    public void SetLocalRotation(string bone, Quaternion rotation)
    {
        var i = Slot(bone);
        if (i >= 0) rotations[i] = rotation;
    }

    /// <summary>Sets the rotation from Euler angles in degrees (see <see cref="MathX.Euler(Vector3)"/>).</summary>
    public void SetLocalEulerAngles(string bone, Vector3 degrees) => SetLocalRotation(bone, MathX.Euler(degrees));

    public void SetLocalScale(string bone, Vector3 scale)
    {
        var i = Slot(bone);
        if (i >= 0) scales[i] = scale;
    }

    /// <summary>The bone's position in this pose; zero for an unknown bone.</summary>
    public Vector3 GetLocalPosition(string bone) => Slot(bone) is var i and >= 0 ? positions[i] : Vector3.Zero;

    /// <summary>The bone's rotation in this pose; identity for an unknown bone.</summary>
    public Quaternion GetLocalRotation(string bone) => Slot(bone) is var i and >= 0 ? rotations[i] : Quaternion.Identity;

    /// <summary>The bone's scale in this pose; one for an unknown bone.</summary>
    public Vector3 GetLocalScale(string bone) => Slot(bone) is var i and >= 0 ? scales[i] : Vector3.One;

    /// <summary>Where the bone stood when it was first bound; zero for an unknown bone.</summary>
    public Vector3 GetRestPosition(string bone) => binding.Resolve(bone) is var i and >= 0 ? binding.RestPosition(i) : Vector3.Zero;

    /// <summary>The bone's rotation when it was first bound; identity for an unknown bone.</summary>
    public Quaternion GetRestRotation(string bone) => binding.Resolve(bone) is var i and >= 0 ? binding.RestRotation(i) : Quaternion.Identity;

    /// <summary>Puts every bound bone back to its rest pose.</summary>
    public void Reset()
    {
        Grow();
        for (var i = 0; i < count; i++) SetRest(i);
    }

    /// <summary>Writes the pose to the bones, touching only the values that differ.</summary>
    public void Apply()
    {
        Grow();
        for (var i = 0; i < count; i++)
        {
            var t = binding.Bone(i);
            if (t.LocalPosition != positions[i]) t.LocalPosition = positions[i];
            var q = Quaternion.Normalize(rotations[i]);
            if (t.LocalRotation != q) t.LocalRotation = q;
            if (t.LocalScale != scales[i]) t.LocalScale = scales[i];
        }
    }

    internal void CopyFrom(AnimationPose other)
    {
        Grow();
        other.Grow();
        other.positions.AsSpan(0, count).CopyTo(positions);
        other.rotations.AsSpan(0, count).CopyTo(rotations);
        other.scales.AsSpan(0, count).CopyTo(scales);
    }

    /// <summary>This pose becomes <paramref name="from"/> moved toward <paramref name="to"/> by <paramref name="weight"/> (0 to 1).</summary>
    internal void Blend(AnimationPose from, AnimationPose to, float weight)
    {
        Grow();
        from.Grow();
        to.Grow();
        weight = Math.Clamp(weight, 0f, 1f);
        for (var i = 0; i < count; i++)
        {
            positions[i] = Vector3.Lerp(from.positions[i], to.positions[i], weight);
            rotations[i] = Quaternion.Slerp(from.rotations[i], to.rotations[i], weight);
            scales[i] = Vector3.Lerp(from.scales[i], to.scales[i], weight);
        }
    }

    private int Slot(string bone)
    {
        var i = binding.Resolve(bone);
        if (i >= count) Grow();
        return i;
    }

    /// <summary>Takes in the bones bound since the last call (by this pose or another sharing the binding).</summary>
    private void Grow()
    {
        var n = binding.Count;
        if (n == count) return;
        if (n > positions.Length)
        {
            var size = Math.Max(n, positions.Length * 2);
            Array.Resize(ref positions, size);
            Array.Resize(ref rotations, size);
            Array.Resize(ref scales, size);
        }
        for (var i = count; i < n; i++) SetRest(i);
        count = n;
    }

    private void SetRest(int i)
    {
        positions[i] = binding.RestPosition(i);
        rotations[i] = binding.RestRotation(i);
        scales[i] = binding.RestScale(i);
    }
}
