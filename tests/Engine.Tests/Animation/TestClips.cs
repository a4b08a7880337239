using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Animation;

/// <summary>Small clips and a character rig (Worker / Body / Arm, Leg) shared by the animation tests.</summary>
internal static class TestClips
{
    /// <summary>The arm swings down to -90° about X and back over a second, with a "Hit" at the bottom.</summary>
    public static ProceduralClip Swing(bool loop = true) => new ProceduralClip("Swing", 1f, loop)
        .RotationKeys("Arm", KeyInterpolation.Linear, (0f, Vector3.Zero), (0.5f, new Vector3(-90f, 0f, 0f)), (1f, Vector3.Zero))
        .Event(0.5f, "Hit");

    /// <summary>Holds one bone at a fixed X angle.</summary>
    public static ProceduralClip Hold(string name, string bone, float degreesX) =>
        new ProceduralClip(name, 1f).RotationKeys(bone, KeyInterpolation.Linear, (0f, new Vector3(degreesX, 0f, 0f)));

    public static (Runtime Runtime, SceneObject Worker, Transform Arm, Transform Leg) Rig(RuntimeOptions? options = null)
    {
        var rt = new Runtime(options);
        var worker = new SceneObject("Worker");
        var body = new SceneObject("Body", worker.Transform);
        var arm = new SceneObject("Arm", body.Transform);
        arm.Transform.LocalPosition = new Vector3(0.4f, 1.2f, 0f);
        var leg = new SceneObject("Leg", worker.Transform);
        leg.Transform.LocalRotation = MathX.Euler(10f, 0f, 0f);
        return (rt, worker, arm.Transform, leg.Transform);
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * MathX.Rad2Deg;
    }

    /// <summary>The signed X angle of a rotation made about X only.</summary>
    public static float AngleX(Quaternion q)
    {
        if (q.W < 0f) q = -q;
        return 2f * MathF.Atan2(q.X, q.W) * MathX.Rad2Deg;
    }
}
