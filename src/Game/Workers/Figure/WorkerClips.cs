using System.Numerics;
using LandmarkCrew.Engine;
using static LandmarkCrew.Game.Workers.Figure.WorkerFigure;

namespace LandmarkCrew.Game.Workers.Figure;

/// <summary>
/// The worker's clips, written as code and shared by every worker: states of the "anim_mode" parameter named after
/// their <see cref="AnimationType"/>. Arms and legs hang down, so a positive turn about X swings them forward.
/// The build swing reports its hit with <see cref="AnimatorController.FrameEventName"/> at <see cref="BuildHitTime"/>.
/// </summary>
public static class WorkerClips
{
    public const float RunLength = 0.5f;
    public const float BuildLength = 0.9f;

    /// <summary>Seconds into the build swing at which the hammer lands.</summary>
    public const float BuildHitTime = 0.58f;

    private const KeyInterpolation Smooth = KeyInterpolation.Smooth;

    private static readonly Lazy<LandmarkCrew.Engine.AnimatorController> shared = new(Build);

    public static LandmarkCrew.Engine.AnimatorController Controller => shared.Value;

    private static LandmarkCrew.Engine.AnimatorController Build()
    {
        var c = new LandmarkCrew.Engine.AnimatorController(AnimatorController.Parameter) { BlendTime = 0.12f };
        c.AddState((int)AnimationType.Running, Running());
        c.AddState((int)AnimationType.Idle1, Idle1());
        c.AddState((int)AnimationType.Idle2, Idle2());
        c.AddState((int)AnimationType.Idle3, Idle3());
        c.AddState((int)AnimationType.Idle4, Idle4());
        c.AddState((int)AnimationType.Idle5, Idle5());
        c.AddState((int)AnimationType.WorkerBuild, WorkerBuild());
        return c;
    }

    private static Vector3 X(float deg) => new(deg, 0f, 0f);

    private static Vector3 Y(float deg) => new(0f, deg, 0f);

    private static Vector3 Z(float deg) => new(0f, 0f, deg);

    private static Vector3 Hips(float lift) => new(0f, HipHeight + lift, 0f);

    // Legs and arms swing in opposition, the body bobs twice a stride and leans into the run.
    private static ProceduralClip Running()
    {
        const float len = RunLength, h = len / 2f, q = len / 4f;
        return new ProceduralClip(nameof(AnimationType.Running), len)
            .RotationKeys(LegLeft, Smooth, (0f, X(35)), (h, X(-35)), (len, X(35)))
            .RotationKeys(LegRight, Smooth, (0f, X(-35)), (h, X(35)), (len, X(-35)))
            .RotationKeys(ArmLeft, Smooth, (0f, X(-40)), (h, X(40)), (len, X(-40)))
            .RotationKeys(ArmRight, Smooth, (0f, X(40)), (h, X(-40)), (len, X(40)))
            .RotationKeys(Body, Smooth, (0f, X(-8)), (len, X(-8)))
            .PositionKeys(Body, Smooth, (0f, Hips(0f)), (q, Hips(0.05f)), (h, Hips(0f)), (h + q, Hips(0.05f)), (len, Hips(0f)));
    }

    // Breathing: a slow rise of the body, the arms easing out a little.
    private static ProceduralClip Idle1()
    {
        const float len = 2f;
        return new ProceduralClip(nameof(AnimationType.Idle1), len)
            .PositionKeys(Body, Smooth, (0f, Hips(0f)), (len / 2f, Hips(0.02f)), (len, Hips(0f)))
            .RotationKeys(ArmLeft, Smooth, (0f, Z(-4)), (len / 2f, Z(-9)), (len, Z(-4)))
            .RotationKeys(ArmRight, Smooth, (0f, Z(4)), (len / 2f, Z(9)), (len, Z(4)));
    }

    // Looking around: the head turns left, then right.
    private static ProceduralClip Idle2()
    {
        const float len = 2.4f;
        return new ProceduralClip(nameof(AnimationType.Idle2), len)
            .RotationKeys(Head, Smooth, (0f, Y(0)), (0.5f, Y(30)), (1f, Y(30)), (1.6f, Y(-30)), (2f, Y(-30)), (len, Y(0)))
            .RotationKeys(Body, Smooth, (0f, Y(0)), (0.5f, Y(8)), (1.6f, Y(-8)), (len, Y(0)));
    }

    // Swaying from foot to foot with a tilt of the head.
    private static ProceduralClip Idle3()
    {
        const float len = 2f;
        return new ProceduralClip(nameof(AnimationType.Idle3), len)
            .RotationKeys(Body, Smooth, (0f, Z(0)), (len / 4f, Z(5)), (3 * len / 4f, Z(-5)), (len, Z(0)))
            .RotationKeys(Head, Smooth, (0f, Z(0)), (len / 4f, Z(-10)), (3 * len / 4f, Z(10)), (len, Z(0)));
    }

    // Lifting the tool hand to look at it, then letting it down.
    private static ProceduralClip Idle4()
    {
        const float len = 2.2f;
        return new ProceduralClip(nameof(AnimationType.Idle4), len)
            .RotationKeys(ArmRight, Smooth, (0f, X(0)), (0.5f, X(70)), (1.4f, X(70)), (1.9f, X(0)), (len, X(0)))
            .RotationKeys(Head, Smooth, (0f, X(0)), (0.5f, X(12) + Y(12)), (1.4f, X(12) + Y(12)), (1.9f, X(0)), (len, X(0)));
    }

    // A little hop on the spot, arms out.
    private static ProceduralClip Idle5()
    {
        const float len = 1.6f;
        return new ProceduralClip(nameof(AnimationType.Idle5), len)
            .PositionKeys(Body, Smooth, (0f, Hips(0f)), (0.3f, Hips(-0.03f)), (0.5f, Hips(0.08f)), (0.7f, Hips(0f)), (len, Hips(0f)))
            .RotationKeys(ArmLeft, Smooth, (0f, Z(0)), (0.5f, Z(-35)), (0.8f, Z(0)), (len, Z(0)))
            .RotationKeys(ArmRight, Smooth, (0f, Z(0)), (0.5f, Z(35)), (0.8f, Z(0)), (len, Z(0)))
            .RotationKeys(LegLeft, Smooth, (0f, X(0)), (0.5f, X(-12)), (0.7f, X(0)), (len, X(0)))
            .RotationKeys(LegRight, Smooth, (0f, X(0)), (0.5f, X(-12)), (0.7f, X(0)), (len, X(0)));
    }

    // The hammer goes up over the head, comes down hard in front (the hit), and settles back.
    private static ProceduralClip WorkerBuild()
    {
        const float len = BuildLength, hit = BuildHitTime;
        return new ProceduralClip(nameof(AnimationType.WorkerBuild), len)
            .RotationKeys(ArmRight, KeyInterpolation.Linear, (0f, X(60)), (0.4f, X(165)), (hit, X(35)), (0.7f, X(45)), (len, X(60)))
            .RotationKeys(ArmLeft, Smooth, (0f, X(20)), (0.4f, X(-10)), (hit, X(30)), (len, X(20)))
            .RotationKeys(Body, Smooth, (0f, X(0)), (0.4f, X(8)), (hit, X(-14)), (0.7f, X(-10)), (len, X(0)))
            .RotationKeys(Head, Smooth, (0f, X(0)), (0.4f, X(-10)), (hit, X(12)), (len, X(0)))
            .Event(hit, AnimatorController.FrameEventName(AnimationType.WorkerBuild))
            .Event(len, AnimatorController.CompletedEventName(AnimationType.WorkerBuild));
    }
}
