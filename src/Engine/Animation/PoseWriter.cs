using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>What a pose function of a <see cref="ProceduralClip"/> may do: set local values of named bones, read their rest pose.</summary>
public readonly struct PoseWriter
{
    private readonly AnimationPose pose;

    internal PoseWriter(AnimationPose pose) => this.pose = pose;

    public void SetPosition(string bone, Vector3 localPosition) => pose.SetLocalPosition(bone, localPosition);

    public void SetRotation(string bone, Quaternion localRotation) => pose.SetLocalRotation(bone, localRotation);

    /// <summary>Sets the local rotation from Euler angles in degrees.</summary>
    public void SetEuler(string bone, Vector3 degrees) => pose.SetLocalEulerAngles(bone, degrees);

    public void SetEuler(string bone, float x, float y, float z) => pose.SetLocalEulerAngles(bone, new Vector3(x, y, z));

    public void SetScale(string bone, Vector3 localScale) => pose.SetLocalScale(bone, localScale);

    /// <summary>The bone's local position before any animation, for motion relative to it (a bob, a lean).</summary>
    public Vector3 RestPosition(string bone) => pose.GetRestPosition(bone);

    public Quaternion RestRotation(string bone) => pose.GetRestRotation(bone);
}
