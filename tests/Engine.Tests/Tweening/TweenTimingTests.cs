/*
 * Checks when tweens move, loop, wait and finish, and what the callbacks see at those moments.
 * Tests step the kit's runtime in frames of 1/60 s or in larger steps that overshoot an end on
 * purpose, then compare the value with one worked out from the elapsed time. Loops, delays, time
 * scale, Goto and Restart are each followed across their boundaries, since that is where leftover
 * time has to be carried over or cut off. Linear easing is set where a value is read part-way, so
 * that it is proportional to time.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    [Fact]
    public void The_last_frame_lands_on_the_end_instead_of_running_past_it()
    {
        var kit = new TweenKit();
        var values = new List<float>();
        var completedAt = new List<int>();
        Tweens.To(0f, 1f, 1f, values.Add).SetEase(Ease.Linear).OnComplete(() => completedAt.Add(kit.Runtime.Clock.FrameCount));
        // The steps reach 0.3, 0.6, 0.9 and then 1.2 s, which is held at the end value 1. The
        // tween is gone by the fifth step, so four values are recorded and completion falls in
        // frame 4.
        for (var i = 0; i < 5; i++) kit.Runtime.Step(0.3);
        Assert.Equal(4, values.Count);
        TweenKit.Near(0.9f, values[2], 1e-5f);
        Assert.Equal(1f, values[3]);
        Assert.Equal([4], completedAt);
    }

    [Fact]
    public void Restart_loops_land_exactly_on_the_end_each_loop_and_start_over()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        var atLoopEnds = new List<Vector3>();
        var completes = 0;
        t.Move(new Vector3(3, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart)
            .OnStepComplete(() => atLoopEnds.Add(t.Position)).OnComplete(() => completes++);
        kit.Frames(25);
        TweenKit.Near(2.5f, t.Position.X);
        // A frame that straddles a loop's end still shows that end to the callback, then goes on into the next loop.
        kit.Runtime.Step(0.3);
        Assert.Equal([new Vector3(3, 0, 0)], atLoopEnds);
        // 25 frames and the 0.3 s step make 0.7167 s. Less the first loop of 0.5 s, that leaves
        // 0.2167 s of the second, and 0.2167 / 0.5 * 3 = 1.3.
        TweenKit.Near(1.3f, t.Position.X);
        kit.Frames(60);
        Assert.Equal([new Vector3(3, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 0, 0)], atLoopEnds);
        Assert.Equal(1, completes);
        Assert.Equal(new Vector3(3, 0, 0), t.Position);
    }

    [Fact]
    public void Yoyo_loops_go_back_along_the_same_curve()
    {
        var kit = new TweenKit();
        var value = 0f;
        var atLoopEnds = new List<float>();
        Tweens.To(0f, 10f, 1f, v => value = v).SetEase(Ease.InQuad).SetLoops(4, LoopType.Yoyo).OnStepComplete(() => atLoopEnds.Add(value));
        kit.Frames(15);
        var quarter = value;
        kit.Frames(90); // 1.75 s: three quarters of the way back through the second loop
        // InQuad gives 10 * 0.25 * 0.25 = 0.625 after a quarter of the first loop. The way back
        // must mirror that curve; easing it afresh would give 10 - 5.625 = 4.375 here.
        TweenKit.Near(quarter, value, 1e-3f);
        kit.Frames(135);
        Assert.Equal([10f, 0f, 10f, 0f], atLoopEnds);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void Incremental_loops_add_the_change_each_loop()
    {
        var kit = new TweenKit();
        var t = new SceneObject("stairs").Transform;
        t.Position = new Vector3(1, 0, 0);
        var atLoopEnds = new List<Vector3>();
        // The end is absolute, so the change per loop is (0, 2, 0) from the start at (1, 0, 0). X
        // stays at 1 while Y climbs to 2, 4 and 6.
        t.Move(new Vector3(1, 2, 0), 0.5f).SetLoops(3, LoopType.Incremental).OnStepComplete(() => atLoopEnds.Add(t.Position));
        kit.Frames(90);
        Assert.Equal(3, atLoopEnds.Count);
        TweenKit.Near(new Vector3(1, 2, 0), atLoopEnds[0], 1e-5f);
        TweenKit.Near(new Vector3(1, 4, 0), atLoopEnds[1], 1e-5f);
        TweenKit.Near(new Vector3(1, 6, 0), atLoopEnds[2], 1e-5f);

        // Incremental rotations keep turning the same way.
        var spinner = new SceneObject("spinner").Transform;
        spinner.LocalRotate(new Vector3(0, 90, 0), 0.25f).SetLoops(3, LoopType.Incremental);
        kit.Frames(45);
        TweenKit.SameRotation(MathX.Euler(0, 270, 0), spinner.LocalRotation);
    }

    [Fact]
    public void Endless_loops_never_complete_until_told_to()
    {
        var kit = new TweenKit();
        var value = 0f;
        var steps = 0;
        var completes = 0;
        TweenHandle h = Tweens.To(0f, 1f, 0.5f, v => value = v).SetLoops(-1).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // 20 loops take 10 s. The extra 0.1 s keeps the step count clear of a loop boundary, where
        // rounding could decide it.
        kit.Seconds(10.1);
        Assert.True(h.IsPlaying);
        Assert.Equal(20, steps);
        Assert.Equal(0, completes);
        // Elapsed covers the loops already done, not just the time within the current one.
        Assert.InRange(h.Elapsed, 10.09f, 10.11f);

        // Completing an endless tween finishes the loop in progress.
        h.Kill(complete: true);
        Assert.Equal(1f, value);
        Assert.Equal(1, completes);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void A_delay_holds_the_start_once_before_the_first_loop()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        var startedAt = -1;
        t.MoveX(4, 0.5f).SetDelay(0.5f).SetLoops(2).SetEase(Ease.Linear).OnStart(() => startedAt = kit.Runtime.Clock.FrameCount);
        t.Position = new Vector3(2, 0, 0); // where the tween will start from: it reads the start when the delay ends
        // The delay lasts 30 frames, so one frame before its end nothing may have started or
        // moved.
        kit.Frames(29);
        Assert.Equal(-1, startedAt);
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
        kit.Frames(16);
        Assert.Equal(30, startedAt);
        // Frame 45 is half-way through the first loop, from 2 to 4.
        TweenKit.Near(3f, t.Position.X);
        kit.Frames(30); // the second loop follows at once
        // Frame 75 is half-way through the second loop. If the delay were repeated, the tween
        // would still be waiting here.
        TweenKit.Near(3f, t.Position.X);
        kit.Frames(15);
        Assert.Equal(4f, t.Position.X);
    }

    [Fact]
    public void Scaled_tweens_stand_still_at_time_scale_0_while_unscaled_ones_go_on()
    {
        var kit = new TweenKit();
        var scaled = 0f;
        var real = 0f;
        Tweens.To(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tweens.To(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        kit.Frames(15);
        kit.Runtime.Clock.TimeScale = 0f;
        kit.Frames(30);
        // The scaled tween keeps the 0.25 it had before time stopped, while the unscaled one has
        // counted all 45 frames.
        TweenKit.Near(0.25f, scaled);
        TweenKit.Near(0.75f, real);

        kit.Runtime.Clock.TimeScale = 2f;
        kit.Frames(15);
        // At double speed 15 frames are worth 0.5 s, so the scaled tween goes from 0.25 to 0.75.
        // The unscaled one ignores the factor and finishes its 60 frames.
        TweenKit.Near(0.75f, scaled);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void A_tween_made_during_the_tween_update_first_moves_in_the_next_one()
    {
        var kit = new TweenKit();
        var second = default(TweenHandle);
        // The second tween is created inside the update of frame 30. Its elapsed time must still
        // be 0 after that frame, so it gets no share of the frame that created it.
        Tweens.To(0f, 1f, 0.5f, static _ => { }).OnComplete(() => second = Tweens.To(0f, 1f, 1f, static _ => { }));
        kit.Frames(30);
        Assert.True(second.IsActive);
        Assert.Equal(0f, second.Elapsed);
        kit.Frames(1);
        TweenKit.Near((float)TweenKit.Frame, second.Elapsed, 1e-6f);
    }

    [Fact]
    public void A_tween_made_before_a_frame_moves_in_that_frame()
    {
        var kit = new TweenKit();
        TweenHandle h = Tweens.To(0f, 1f, 1f, static _ => { });
        // The tween counts as active as soon as it is made, before a frame has been stepped.
        Assert.Equal(1, kit.Tweens.ActiveCount);
        kit.Frames(1);
        TweenKit.Near((float)TweenKit.Frame, h.Elapsed, 1e-6f);
    }

    [Fact]
    public void Goto_scrubs_without_callbacks_and_restart_replays_from_the_first_start()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        var completes = 0;
        // With auto-kill off the tween stays active after completing, so the same handle can be
        // used for Restart and Goto later on.
        var tween = t.MoveX(10, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completes++);
        TweenHandle h = tween;
        // No frame has run yet, so Goto itself has to read the start position before it can place
        // X at 2.5.
        h.Goto(0.25f);
        TweenKit.Near(2.5f, t.Position.X);
        Assert.False(h.IsPlaying);
        kit.Frames(10);
        TweenKit.Near(2.5f, t.Position.X); // Goto pauses unless asked to play

        h.Goto(0.5f, andPlay: true);
        kit.Frames(30);
        Assert.Equal(10f, t.Position.X);
        Assert.True(h.IsComplete);
        Assert.True(h.IsActive); // auto-kill is off
        Assert.Equal(1, completes);

        t.Position = new Vector3(-5, 0, 0);
        h.Restart();
        // Restart writes the start position at once, without waiting for a frame, and then plays:
        // 60 frames later the tween completes a second time.
        Assert.Equal(0f, t.Position.X); // back to where it first started, not where the object is now
        kit.Frames(60);
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(2, completes);

        // A time past the end is held at the end, and the completion count stays at 2.
        h.Goto(5f);
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(2, completes);
        // The tween is not removed by finishing, so it has to be killed for ActiveCount to return
        // to 0.
        h.Kill();
        Assert.Equal(0, kit.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delay_tween_calls_back_after_its_time_and_can_be_killed_by_id()
    {
        var kit = new TweenKit();
        var calls = new List<string>();
        Tweens.Delay(0.5f, () => calls.Add("due"));
        Tweens.Delay(0.5f, () => calls.Add("killed")).SetId("popup");
        Tweens.Delay(0.25f, () => calls.Add("real time")).SetUpdate(true);
        // Set after the delays were made, yet it applies to them: 0.5 s of game time now takes 60
        // frames, while the unscaled delay of 0.25 s still takes 15.
        kit.Runtime.Clock.TimeScale = 0.5f;
        kit.Frames(15);
        Assert.Equal(["real time"], calls);
        Assert.True(Tweens.IsTweening("popup"));
        Assert.Equal(1, Tweens.Kill("popup"));
        Assert.False(Tweens.IsTweening("popup"));
        kit.Frames(44);
        Assert.Equal(["real time"], calls); // 59 frames at half speed: just short of 0.5 s of game time
        // The 60th frame brings game time to 0.5 s, and the remaining delay fires on that frame.
        // The killed one adds nothing to the list.
        kit.Frames(1);
        Assert.Equal(["real time", "due"], calls);
        Assert.Equal(0, kit.Tweens.ActiveCount);
    }
}
