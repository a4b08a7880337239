/*
 * Runs TweenController components in a bare Runtime, frame by frame at 60 frames a second, and
 * compares the transform at chosen moments with where the motion should be. Most tests step one
 * frame first, so that the component starts, and count their times from there. Tolerances of one
 * or two decimals, or 3 degrees, absorb the frame or so by which a sample can miss the exact end
 * of a motion.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Scenes;

namespace LandmarkCrew.Game.Tests.Scenes;

public sealed class TweenControllerTests
{
    private const double Frame = 1 / 60.0;

    private static void Run(Runtime rt, float seconds)
    {
        // Rounding rather than truncating keeps 0.45 s at 27 frames even when the product lands
        // just under 27.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++) rt.Step(Frame);
    }

    /// <summary>
    /// The smallest turn between two rotations, from 0 to 180 degrees. A quaternion and its
    /// negative are the same rotation, hence the absolute value; the clamp keeps a dot product
    /// slightly over 1 from making Acos return NaN. A dot product of 0.7071 gives 90 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_symmetrical_move_left_steps_right_first_then_sweeps_two_left_and_back()
    {
        var rt = new Runtime();
        var obj = new SceneObject("Cloud");
        obj.Transform.Position = new Vector3(5f, 1f, 0f);
        obj.AddComponent(new TweenController { type = MovementType.BasicMovement, movementDirection = MovementDirection.Left, movementRange = 1f, symmetrical = true });
        rt.Step(Frame);
        // From 5 with range 1, the first frame already stands one step to the right at 6. Each
        // sweep then covers twice the range in a second: 6 to 4, and back to 6.
        Assert.Equal(6f, obj.Transform.Position.X, 1);
        Run(rt, 1f);
        Assert.Equal(4f, obj.Transform.Position.X, 1);
        Run(rt, 1f);
        Assert.Equal(6f, obj.Transform.Position.X, 1);
    }

    [Fact]
    public void A_circular_motion_keeps_turning_past_a_half_circle_while_the_game_is_paused()
    {
        var rt = new Runtime();
        // With game time stopped, the rotation can only advance on unscaled time.
        rt.Clock.TimeScale = 0f;
        var obj = new SceneObject("Fan");
        obj.AddComponent(new TweenController { type = MovementType.Circular, rotationSpeed = 120f, tweenTime = 1f });
        Run(rt, 2.5f); // 300 degrees
        // 120 degrees a second for 2.5 s is 300. A turn that stopped at the half circle would be
        // 120 degrees away and fail.
        Assert.True(Angle(obj.Transform.LocalRotation, MathX.Euler(0f, 300f, 0f)) < 3f, $"at {obj.Transform.LocalEulerAngles}");
    }

    /// <summary>
    /// Oscillation swings to both sides, reaching 45 at 0.5 s and -45 at 1.5 s. Slice goes out to
    /// 45 in one tween time and back to 0 in the next.
    /// </summary>
    [Theory]
    [InlineData(MovementType.Oscillation, 0.5f, 45f, 1.5f, -45f)]
    [InlineData(MovementType.Slice, 1f, 45f, 2f, 0f)]
    public void Swings_reach_their_ends(MovementType type, float firstEnd, float firstAngle, float secondEnd, float secondAngle)
    {
        var rt = new Runtime();
        var obj = new SceneObject("Sign");
        obj.AddComponent(new TweenController { type = type, rotationAxis = RotationAxis.Z, maxDegree = 45f, tweenTime = 1f });
        rt.Step(Frame);
        Run(rt, firstEnd);
        Assert.True(Angle(obj.Transform.LocalRotation, MathX.Euler(0f, 0f, firstAngle)) < 3f, $"at {obj.Transform.LocalEulerAngles}");
        Run(rt, secondEnd - firstEnd);
        Assert.True(Angle(obj.Transform.LocalRotation, MathX.Euler(0f, 0f, secondAngle)) < 3f, $"at {obj.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void Scale_breathes_between_its_start_and_target_after_the_delay_and_stops_when_killed()
    {
        var rt = new Runtime();
        var obj = new SceneObject("Bush");
        var tween = obj.AddComponent(new TweenController { type = MovementType.Scale, scale = new Vector3(2f), tweenTime = 1f });
        // The samples fall at about 0.45, 1.45 and 2.45 s, against a delay of 0.5 s and sweeps of
        // 1 s: just before the start, just before the target, and just before the return to 1.
        tween.SetDelayTime(0.5f);
        rt.Step(Frame);
        Run(rt, 0.45f);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 2);
        Run(rt, 1f);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 1);
        Run(rt, 1f);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 1);
        tween.KillTweens();
        // The tween would be on its way to 2 again by now, so an unchanged scale shows that it was
        // stopped.
        var held = obj.Transform.LocalScale;
        Run(rt, 0.5f);
        Assert.Equal(held, obj.Transform.LocalScale);
    }

    [Fact]
    public void A_random_delay_is_drawn_within_its_limits()
    {
        var rt = new Runtime();
        for (var i = 0; i < 10; i++)
        {
            // Each round uses a new object, and its delay is read only after a frame, once the
            // component has run.
            var c = new SceneObject("Tree").AddComponent(new TweenController { randomDelay = true, randomDelayLimits = new Vector2(0.2f, 0.6f) });
            rt.Step(Frame);
            Assert.InRange(c.delay, 0.2f, 0.6f);
        }
    }
}
