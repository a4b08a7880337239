/*
 * Checks how tweens are controlled from outside: killed, completed, paused, looked up by id,
 * pooled, and cleaned up when their target is destroyed or a callback throws. Each test builds a
 * TweenKit first, starts tweens through a Transform, an Image or the static Tweens class, steps
 * frames where time matters, and then reads values, callbacks and ActiveCount. A frame is 1/60 s,
 * so the frame counts fix where a tween stands when it is acted on. Callbacks write to local lists
 * or counters, which show their order and how often they ran.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Tweening;

public sealed class TweenControlTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_firing_OnComplete_once(bool complete)
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        var calls = new List<string>();
        TweenHandle h = t.MoveX(10, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => calls.Add("step")).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        // 30 frames are half of the first one-second loop, so X is at 5 when the kill arrives.
        kit.Frames(30);
        h.Kill(complete);
        Assert.False(h.IsActive);
        Assert.Equal(complete ? 0f : 5f, t.Position.X, 3); // the end of a two-loop yoyo is back at the start
        Assert.Equal(complete ? ["step", "step", "complete", "kill"] : ["kill"], calls);

        // 120 frames would be enough for both loops to run out, and the two calls after them go
        // through a dead handle. The call count must stay at 4 (two steps, complete, kill) or at 1
        // (kill).
        kit.Frames(120);
        h.Kill(complete: true);
        h.Complete();
        Assert.Equal(complete ? 4 : 1, calls.Count);
        Assert.Equal(0, kit.Tweens.ActiveCount);
    }

    [Fact]
    public void Complete_jumps_to_the_end_of_the_last_loop_and_auto_kills()
    {
        var kit = new TweenKit();
        var value = 0f;
        var completes = 0;
        var tween = Tweens.To(0f, 1f, 1f, v => value = v).SetLoops(3, LoopType.Incremental).OnComplete(() => completes++);
        tween.Complete(); // before it has even started
        // Each incremental loop adds the change of 1 again, so the third loop ends at 3. Complete
        // has to count the loops still to come, not just finish the current one.
        Assert.Equal(3f, value, 5);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Tweens_are_found_by_transform_string_or_boxed_number()
    {
        var kit = new TweenKit();
        var a = new SceneObject("a");
        var image = a.AddComponent<Image>();
        var b = new SceneObject("b");
        var killed = new List<string>();
        a.Transform.Move(Vector3.One, 1f).OnKill(() => killed.Add("a move"));
        image.Fade(0f, 1f).OnKill(() => killed.Add("a fade")); // a component's tween is known by its transform too
        // SetId replaces the transform as the key this tween is found by. That is why KillTweens
        // on the transform below returns 2 and leaves this one running.
        a.Transform.Scale(2f, 1f).SetId("hud").OnKill(() => killed.Add("a named"));
        b.Transform.Move(Vector3.One, 1f).OnKill(() => killed.Add("b move"));
        Tweens.To(0f, 1f, 1f, static _ => { }).SetId(42).OnKill(() => killed.Add("number"));
        kit.Frames(1);

        Assert.Equal(2, a.Transform.KillTweens());
        Assert.Equal(["a move", "a fade"], killed);
        Assert.True(Tweens.IsTweening("hud"));
        Assert.Equal(1, Tweens.Kill("hud"));
        // Each call boxes 42 into a new object, so the lookup must compare ids by equality and not
        // by reference.
        Assert.Equal(1, Tweens.Kill(42)); // another box of the same number
        Assert.Equal(0, Tweens.Kill("nobody"));
        Assert.True(b.Transform.IsTweening());
        Assert.Equal(1, kit.Tweens.ActiveCount);
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(["a move", "a fade", "a named", "number", "b move"], killed);
    }

    [Fact]
    public void Kill_by_id_with_complete_finishes_each_tween_once()
    {
        var kit = new TweenKit();
        var t = new SceneObject("door").Transform;
        var completes = 0;
        t.Move(new Vector3(0, 3, 0), 1f).OnComplete(() => completes++);
        t.Scale(0.5f, 1f).OnComplete(() => completes++);
        // 10 frames leave both one-second tweens unfinished. The 60 frames after the kill pass the
        // time at which they would have ended by themselves, so a second completion would show up
        // in the counter.
        kit.Frames(10);
        Assert.Equal(2, t.KillTweens(complete: true));
        Assert.Equal(new Vector3(0, 3, 0), t.Position);
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
        Assert.Equal(2, completes);
        kit.Frames(60);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void A_replacement_tween_made_in_OnComplete_survives_the_kill_that_completed_its_predecessor()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        // The callback runs inside KillTweens and starts a tween with the same transform as its
        // key. The kill must not go on to that new tween, so it returns 1 and the replacement is
        // still found afterwards.
        t.MoveX(1, 1f).OnComplete(() => t.MoveX(2, 1f));
        kit.Frames(5);
        Assert.Equal(1, t.KillTweens(complete: true));
        Assert.True(t.IsTweening());
        kit.Frames(60);
        Assert.Equal(2f, t.Position.X);
    }

    [Fact]
    public void Pause_and_play_by_handle_and_by_id()
    {
        var kit = new TweenKit();
        var a = 0f;
        var b = 0f;
        TweenHandle ha = Tweens.To(0f, 1f, 1f, v => a = v).SetEase(Ease.Linear);
        Tweens.To(0f, 1f, 1f, v => b = v).SetEase(Ease.Linear).SetId("b");
        kit.Frames(15);
        ha.Pause();
        Assert.Equal(1, Tweens.Pause("b"));
        // Pause returns how many tweens it changed, not how many match the id.
        Assert.Equal(0, Tweens.Pause("b")); // already paused
        Assert.False(ha.IsPlaying);
        Assert.True(Tweens.IsTweening("b")); // paused tweens are still tweening
        // These 30 frames pass while both are paused, so the values stay at 0.25. After Play, 15
        // more frames bring them to 0.5, which shows that paused time is not caught up.
        kit.Frames(30);
        TweenKit.Near(0.25f, a);
        TweenKit.Near(0.25f, b);

        ha.Play();
        Assert.Equal(1, Tweens.Play("b"));
        kit.Frames(15);
        TweenKit.Near(0.5f, a);
        TweenKit.Near(0.5f, b);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_object()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        var first = t.MoveX(10, 1f);
        // The handle is taken while the tween is alive. It stands for this one use of the object,
        // while the variable first goes on pointing at the object itself after it is reused.
        TweenHandle old = first;
        kit.Frames(5);
        old.Kill();
        kit.Frames(1); // the killed tween goes back to the pool

        var second = t.MoveY(10, 1f).SetEase(Ease.Linear);
        Assert.Same(first, second); // the pool handed the same object out again
        TweenHandle fresh = second;
        // Each of these calls would leave a mark if it reached the new tween: a kill or pause
        // would stop it, and Goto or Restart would shift its time. The new tween must still be
        // playing and reach Y = 5 after 30 frames.
        old.Kill(complete: true);
        old.Pause();
        old.Complete();
        old.Goto(0.9f);
        old.Restart();
        Assert.False(old.IsActive);
        Assert.False(old.IsPlaying);
        Assert.False(old.TryGetTween(out _));
        Assert.Equal(0f, old.Elapsed);

        kit.Frames(30);
        Assert.True(fresh.IsPlaying);
        TweenKit.Near(5f, t.Position.Y);
        Assert.True(fresh.TryGetTween(out var live));
        Assert.Same(second, live);
    }

    [Fact]
    public void A_tween_whose_object_was_destroyed_is_killed_quietly()
    {
        var kit = new TweenKit();
        var doomed = new SceneObject("doomed");
        var calls = new List<string>();
        TweenHandle move = doomed.Transform.Move(Vector3.One, 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        var ui = SceneObject.CreateUI("label");
        var image = ui.AddComponent<Image>();
        TweenHandle fade = image.Fade(0f, 1f);
        // A tween without a scene object serves as the control: it must outlive the cleanup and
        // then finish normally, as 5 + 2 + 30 frames exceed its 30.
        var other = Tweens.To(0f, 1f, 0.5f, static _ => { });
        kit.Frames(5);

        SceneObject.Destroy(doomed);
        SceneObject.Destroy(image); // only the component goes; the object stays
        kit.Frames(2);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        // Destroying the target fires OnKill but not OnComplete, since the move did not reach its
        // end.
        Assert.Equal(["kill"], calls);
        Assert.True(other.IsActive);
        Assert.Empty(kit.Errors);
        kit.Frames(30);
        Assert.Equal(0, kit.Tweens.ActiveCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_breaks_nothing_else()
    {
        var kit = new TweenKit();
        var updates = 0;
        var done = new List<string>();
        Tweens.To(0f, 1f, 0.5f, static _ => { }).OnUpdate(() =>
        {
            updates++;
            throw new InvalidOperationException("broken update");
        }).OnComplete(() => done.Add("thrower"));
        // The setter throws when the first value is written, so this tween adds one error and its
        // OnComplete does not run.
        Tweens.To(0f, 1f, 0.5f, static _ => throw new InvalidOperationException("broken setter")).OnComplete(() => done.Add("bad setter"));
        Tweens.To(0f, 1f, 0.5f, static _ => { }).OnComplete(() => done.Add("bystander"));
        kit.Frames(30);

        Assert.Equal(30, updates); // the tween whose callback fails goes on
        Assert.Equal(["thrower", "bystander"], done); // one whose setter fails is stopped
        // One error for each of the 30 updates plus one for the setter. The updating tween was
        // made first, so its message is also the first in the list.
        Assert.Equal(31, kit.Errors.Count);
        Assert.Contains("broken update", kit.Errors[0]);
        Assert.Contains(kit.Errors, e => e.Contains("broken setter"));
        Assert.Equal(0, kit.Tweens.ActiveCount);
    }

    [Fact]
    public void Killed_tweens_are_reused_rather_than_made_anew()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        for (var i = 0; i < 5; i++) t.MoveX(i, 0.1f);
        Tweens.Sequence().Append(t.Scale(2f, 0.1f)).Append(t.Scale(1f, 0.1f));
        // The moves last 6 frames and the sequence 12, so 20 frames let them finish and return to
        // the pool.
        kit.Frames(20);
        Assert.Equal(0, kit.Tweens.ActiveCount);
        // Five moves, two scales and the sequence itself make 8. Starting the same set again must
        // empty the pool exactly, so a change to how many tweens a sequence uses changes this
        // number.
        Assert.Equal(8, kit.Tweens.PooledCount);

        for (var i = 0; i < 5; i++) t.MoveX(i, 0.1f);
        Tweens.Sequence().Append(t.Scale(2f, 0.1f)).Append(t.Scale(1f, 0.1f));
        Assert.Equal(0, kit.Tweens.PooledCount);
    }

    [Fact]
    public void Bad_settings_fail_loudly()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Move(Vector3.One, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Move(Vector3.One, 1f).SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Move(Vector3.One, 1f).SetDelay(float.NaN));
        Assert.Throws<ArgumentException>(() => t.Path([], 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.LocalJump(Vector3.One, 1f, 0, 1f));
        Assert.Throws<ArgumentNullException>(() => Tweens.Kill(null!));
        // The cast gives the null a delegate type, which picks the float version among the
        // overloads of To.
        Assert.Throws<ArgumentNullException>(() => Tweens.To(0f, 1f, 1f, (Action<float>)null!));
        // SetLoops and SetDelay throw after Move has already returned a tween, so a frame is
        // stepped to see that what remains of those calls logs no error.
        kit.Frames(1);
        Assert.Empty(kit.Errors); // the rejected tweens never ran
    }
}
