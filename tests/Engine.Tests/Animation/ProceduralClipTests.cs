/*
 * Checks ProceduralClip without running any frames: a clip is sampled at a chosen time into an
 * AnimationPose over the rig's worker, and the pose is read back. Sample fills only the pose; the
 * scene's bones change when Apply is called. The last two tests cover what the clip accepts and
 * how it orders its events while it is being built.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Animation;

public sealed class ProceduralClipTests
{
    /// <summary>
    /// Times map onto the segment between two keys: 0.125 is a quarter of the first one, so linear
    /// gives -22.5°. Smooth eases that quarter with 3s² - 2s³ = 0.15625, which gives -14.0625°.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0f, 0f)]
    [InlineData(KeyInterpolation.Linear, 0.125f, -22.5f)]
    [InlineData(KeyInterpolation.Linear, 0.5f, -90f)]
    [InlineData(KeyInterpolation.Linear, 0.75f, -45f)]
    [InlineData(KeyInterpolation.Linear, 1f, 0f)]
    [InlineData(KeyInterpolation.Smooth, 0.125f, -14.0625f)]
    [InlineData(KeyInterpolation.Smooth, 0.375f, -75.9375f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, -90f)]
    public void Rotation_keys_interpolate_the_euler_angles(KeyInterpolation interpolation, float time, float expectedX)
    {
        var (_, worker, _, _) = TestClips.Rig();
        var clip = new ProceduralClip("Swing", 1f)
            .RotationKeys("Arm", interpolation, (0f, Vector3.Zero), (0.5f, new Vector3(-90f, 0f, 0f)), (1f, Vector3.Zero));
        var pose = new AnimationPose(worker.Transform);

        clip.Sample(pose, time);

        Assert.Equal(expectedX, TestClips.AngleX(pose.GetLocalRotation("Arm")), 0.01f);
    }

    [Fact]
    public void A_key_track_can_turn_more_than_half_a_circle()
    {
        var (_, worker, _, _) = TestClips.Rig();
        var clip = new ProceduralClip("Spin", 1f).RotationKeys("Arm", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 270f, 0f)));
        var pose = new AnimationPose(worker.Transform);

        clip.Sample(pose, 0.5f);

        // Halfway is 135°, not the short way round to -45°.
        Assert.True(TestClips.AngleBetween(MathX.Euler(0f, 135f, 0f), pose.GetLocalRotation("Arm")) < 0.01f);
    }

    [Fact]
    public void Before_the_first_and_after_the_last_key_the_end_values_hold()
    {
        var (_, worker, _, _) = TestClips.Rig();
        // The keys leave half a second free at either end of the clip, so there is time before the
        // first and after the last to sample.
        var clip = new ProceduralClip("Lift", 2f)
            .PositionKeys("Arm", KeyInterpolation.Linear, (0.5f, new Vector3(0f, 1f, 0f)), (1.5f, new Vector3(0f, 3f, 0f)));
        var pose = new AnimationPose(worker.Transform);

        clip.Sample(pose, 0.2f);
        Assert.Equal(new Vector3(0f, 1f, 0f), pose.GetLocalPosition("Arm"));
        clip.Sample(pose, 1.9f);
        Assert.Equal(new Vector3(0f, 3f, 0f), pose.GetLocalPosition("Arm"));
        // Sampling goes back in time here on the same pose; the result depends on the given time
        // alone, not on the sample before.
        clip.Sample(pose, 1f);
        Assert.Equal(new Vector3(0f, 2f, 0f), pose.GetLocalPosition("Arm"));
    }

    [Fact]
    public void The_pose_function_gets_normalized_time_runs_after_the_keys_and_can_read_the_rest_pose()
    {
        var (_, worker, arm, _) = TestClips.Rig();
        var seen = new List<float>();
        // The key puts the arm at (9, 9, 9) and the function then overwrites it, which shows the
        // order. In a two-second clip, time 0.5 reaches the function as 0.25.
        var clip = new ProceduralClip("Bob", 2f, pose: (w, t) =>
        {
            seen.Add(t);
            w.SetPosition("Arm", w.RestPosition("Arm") + new Vector3(0f, t, 0f));
        }).PositionKeys("Arm", KeyInterpolation.Linear, (0f, new Vector3(9f, 9f, 9f)));
        var pose = new AnimationPose(worker.Transform);

        clip.Sample(pose, 0.5f);

        Assert.Equal([0.25f], seen);
        // The arm itself still has its rest position, because the pose was not applied.
        Assert.Equal(arm.LocalPosition + new Vector3(0f, 0.25f, 0f), pose.GetLocalPosition("Arm"));
    }

    [Fact]
    public void Bones_are_found_deep_by_name_or_by_path_and_missing_bones_are_ignored()
    {
        var (_, worker, arm, _) = TestClips.Rig();
        var clip = new ProceduralClip("Mixed", 1f, pose: (w, _) =>
        {
            // A path and a bare name lead to the same bone: this rotation is read back below as
            // "Arm". The rig has no "Tail", so that call must do nothing instead of throwing.
            w.SetEuler("Body/Arm", -30f, 0f, 0f);
            w.SetEuler("Tail", 45f, 0f, 0f);
        });
        var pose = new AnimationPose(worker.Transform);

        clip.Sample(pose, 0f);
        // Without this the last check would read the arm's old rotation.
        pose.Apply();

        Assert.True(pose.HasBone("Arm"));
        Assert.False(pose.HasBone("Tail"));
        Assert.Equal(-30f, TestClips.AngleX(pose.GetLocalRotation("Arm")), 3);
        Assert.Equal(-30f, TestClips.AngleX(arm.LocalRotation), 3);
    }

    [Fact]
    public void Events_are_kept_in_time_order()
    {
        // Two events share 0.2, and they must keep the order in which they were added, so the
        // ordering has to be stable.
        var clip = new ProceduralClip("Work", 1f).Event(0.8f, "c").Event(0.2f, "a").Event(0.5f, "b").Event(0.2f, "a2");

        Assert.Equal(["a", "a2", "b", "c"], clip.Events.Select(e => e.Name));
    }

    [Fact]
    public void Keys_and_events_outside_the_clip_or_out_of_order_are_refused()
    {
        var clip = new ProceduralClip("Short", 1f);

        // Assert.Throws wants the exact exception type: a time outside the clip is a range error,
        // while keys out of order or missing are a plain ArgumentException.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Event(1.5f, "late"));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Event(-0.1f, "early"));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.RotationKeys("Arm", KeyInterpolation.Linear, (0f, Vector3.Zero), (2f, Vector3.Zero)));
        Assert.Throws<ArgumentException>(() => clip.RotationKeys("Arm", KeyInterpolation.Linear, (0.6f, Vector3.Zero), (0.3f, Vector3.Zero)));
        Assert.Throws<ArgumentException>(() => clip.RotationKeys("Arm", KeyInterpolation.Linear));
        // NaN fails every comparison, so a check such as "duration <= 0" would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ProceduralClip("Bad", float.NaN));
    }
}
