using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// The bones a set of poses writes to: names resolved once to transforms under a root, with the rest
/// pose each bone had when it was first bound. Names that match nothing are remembered as misses.
/// </summary>
internal sealed class BoneBinding
{
    private readonly Dictionary<string, int> slots = new(StringComparer.Ordinal);
    private readonly List<Transform> bones = [];
    private readonly List<Vector3> restPositions = [];
    private readonly List<Quaternion> restRotations = [];
    private readonly List<Vector3> restScales = [];

    public BoneBinding(Transform root) => Root = root;

    public Transform Root { get; }

    public int Count => bones.Count;

    public Transform Bone(int slot) => bones[slot];

    public Vector3 RestPosition(int slot) => restPositions[slot];

    public Quaternion RestRotation(int slot) => restRotations[slot];

    public Vector3 RestScale(int slot) => restScales[slot];

    /// <summary>The slot of a bone ("Arm", or a path from the root "Body/Arm"), or -1 when there is none.</summary>
    public int Resolve(string bone)
    {
        if (slots.TryGetValue(bone, out var slot)) return slot;
        var t = bone.Contains('/') ? Root.Find(bone) : FindDeep(Root, bone);
        slot = t is null ? -1 : bones.IndexOf(t);
        if (t is not null && slot < 0)
        {
            slot = bones.Count;
            bones.Add(t);
            restPositions.Add(t.LocalPosition);
            restRotations.Add(t.LocalRotation);
            restScales.Add(t.LocalScale);
        }
        slots[bone] = slot;
        return slot;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindDeep(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
