/*
 * Pins down how a sequence lays tweens, intervals and callbacks on one timeline and plays them as
 * a single tween. Each test makes a TweenKit, builds sequences through Tweens and moves time
 * forward with Frames or Step; the tweens run on that kit although it is not passed to them. Sixty
 * frames make one second, so frame counts translate directly into timeline positions. The later
 * tests cover ownership: killing, completing, nesting, restarting, lost targets and what may be
 * appended.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private static int Frame(TweenKit kit) => kit.Runtime.Clock.FrameCount;

    [Fact]
    public void Append_join_insert_and_intervals_lay_out_the_timeline()
    {
        var kit = new TweenKit();
        var t = new SceneObject("card").Transform;
        var starts = new Dictionary<string, int>();
        // Linear easing keeps the expected positions proportional to time, and OnStart records the
        // frame in which each tween really begins.
        Tween Named(Tween tween, string name) => tween.SetEase(Ease.Linear).OnStart(() => starts[name] = Frame(kit));

        // Append starts at the current end, Join starts together with the tween appended before
        // it, and Insert takes an absolute time: slide runs 0 to 1 s, grow 0 to 0.5, lift 1 to 2,
        // tilt 0.25 to 0.75. The interval lasts until 2.5 and shrink takes 1 s including its
        // delay, which makes 3.5 s.
        var s = Tweens.Sequence()
            .Append(Named(t.MoveX(3, 1f), "slide"))
            .Join(Named(t.Scale(2f, 0.5f), "grow"))
            .Append(Named(t.MoveY(2, 1f), "lift"))
            .Insert(0.25f, Named(t.LocalRotate(new Vector3(0, 0, 90), 0.5f), "tilt"))
            .AppendInterval(0.5f)
            .Append(Named(t.Scale(1f, 0.5f).SetDelay(0.5f), "shrink"));
        Assert.Equal(3.5f, s.Duration);

        kit.Frames(30);
        TweenKit.Near(1.5f, t.Position.X);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(0f, t.Position.Y);
        kit.Frames(60);
        Assert.Equal(3f, t.Position.X);
        TweenKit.Near(1f, t.Position.Y);
        kit.Frames(60); // 2.5 s: in the interval and the shrink's own delay
        Assert.Equal(new Vector3(3, 2, 0), t.Position);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        kit.Frames(60);
        Assert.Equal(Vector3.One, t.LocalScale);
        TweenKit.SameRotation(MathX.Euler(0, 0, 90), t.LocalRotation);

        // Start frames are timeline seconds times 60: tilt at 0.25 gives 15, shrink at 2.5 plus
        // its 0.5 delay gives 180. What starts at time 0 is seen in frame 1, the first one played.
        Assert.Equal(new Dictionary<string, int> { ["slide"] = 1, ["grow"] = 1, ["tilt"] = 15, ["lift"] = 60, ["shrink"] = 180 }, starts);
        Assert.False(s.IsActive);
        Assert.Equal(0, kit.Tweens.ActiveCount);
    }

    [Fact]
    public void Callbacks_fire_in_timeline_order_even_when_one_frame_passes_several()
    {
        var kit = new TweenKit();
        var calls = new List<string>();
        // "b" is inserted before "a" but lies later, at 0.08 against 0.05, so the firing order has
        // to come from the times and not from the order of these calls.
        Tweens.Sequence()
            .AppendCallback(() => calls.Add("begin"))
            .AppendInterval(0.1f)
            .InsertCallback(0.08f, () => calls.Add("b"))
            .InsertCallback(0.05f, () => calls.Add("a"))
            .AppendCallback(() => calls.Add("end"))
            .OnStart(() => calls.Add("start"))
            .OnComplete(() => calls.Add("complete"));
        kit.Frames(1);
        Assert.Equal(["start", "begin"], calls);
        // This single step goes from about 0.017 s to 0.217 s, past the whole 0.1 s timeline, so
        // everything left must fire within it.
        kit.Runtime.Step(0.2);
        Assert.Equal(["start", "begin", "a", "b", "end", "complete"], calls);
    }

    [Fact]
    public void A_callback_fires_in_the_frame_the_timeline_reaches_it()
    {
        var kit = new TweenKit();
        var firedAt = -1;
        Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => firedAt = Frame(kit)).AppendInterval(0.5f);
        // The callback sits at 0.5 s, which is frame 30; after 29 frames the time is only about
        // 0.483 s.
        kit.Frames(29);
        Assert.Equal(-1, firedAt);
        kit.Frames(1);
        Assert.Equal(30, firedAt);
    }

    [Fact]
    public void Looping_sequences_replay_their_tweens_and_callbacks()
    {
        var kit = new TweenKit();
        var t = new SceneObject("pump").Transform;
        var calls = new List<string>();
        var loopEnds = new List<Vector3>();
        // One loop lasts 1 s. The inner tween's OnComplete fires in each pass, the sequence's own
        // only after the third. OnStepComplete runs once the loop's last move has landed, so it
        // reads X = 0 each time.
        Tweens.Sequence()
            .Append(t.MoveX(2, 0.5f).OnComplete(() => calls.Add("out")))
            .AppendCallback(() => calls.Add("middle"))
            .Append(t.MoveX(0, 0.5f))
            .SetLoops(3)
            .OnStepComplete(() => loopEnds.Add(t.Position))
            .OnComplete(() => calls.Add("done"));
        kit.Frames(75); // half-way through the first move of the second loop
        TweenKit.Near(1.5f, t.Position.X); // OutQuad at half time: three quarters of the way
        kit.Frames(105);
        Assert.Equal(["out", "middle", "out", "middle", "out", "middle", "done"], calls);
        Assert.Equal([Vector3.Zero, Vector3.Zero, Vector3.Zero], loopEnds);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_tweens_back()
    {
        var kit = new TweenKit();
        var t = new SceneObject("lamp").Transform;
        var callbacks = 0;
        Tweens.Sequence()
            .Append(t.MoveX(1, 0.5f).SetEase(Ease.Linear))
            .Append(t.MoveY(1, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(2, LoopType.Yoyo);
        kit.Frames(60);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
        // Going back, the timeline runs in reverse: 0.25 s into the second loop MoveY is half
        // undone, and at 0.75 s MoveX is.
        kit.Frames(15);
        TweenKit.Near(new Vector3(1, 0.5f, 0), t.Position);
        kit.Frames(30);
        TweenKit.Near(new Vector3(0.5f, 0, 0), t.Position);
        kit.Frames(15);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(1, callbacks); // callbacks fire going forward only
    }

    [Fact]
    public void An_ease_on_the_sequence_shapes_its_whole_timeline()
    {
        var kit = new TweenKit();
        var value = 0f;
        Tweens.Sequence().Append(Tweens.To(0f, 1f, 2f, v => value = v).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        // Half of the 2 s has passed, and InQuad turns 0.5 into 0.25 of the timeline, where the
        // linear tween stands at 0.25.
        kit.Frames(60);
        TweenKit.Near(0.25f, value);
        kit.Frames(60);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_completing_it_finishes_them()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        var killed = new List<string>();
        var innerTween = t.MoveX(5, 1f).OnKill(() => killed.Add("inner"));
        TweenHandle inner = innerTween;
        var s = Tweens.Sequence().Append(innerTween).OnKill(() => killed.Add("sequence"));
        kit.Frames(10);
        // Kill leaves the target where it is, so X stays short of 5, and the inner OnKill runs
        // before the sequence's own.
        s.Kill();
        Assert.False(inner.IsActive);
        Assert.Equal(["inner", "sequence"], killed);
        kit.Frames(60);
        Assert.True(t.Position.X < 5f);

        var calls = new List<string>();
        var u = new SceneObject("y").Transform;
        var done = Tweens.Sequence()
            .Append(u.MoveX(5, 1f).OnComplete(() => calls.Add("first")))
            .AppendCallback(() => calls.Add("callback"))
            .Append(u.MoveY(5, 1f).OnComplete(() => calls.Add("second")))
            .OnComplete(() => calls.Add("sequence"));
        kit.Frames(10);
        // Complete plays the rest of the timeline at once and in order, including the callback and
        // the second move, which had not begun. The frames run afterwards show that nothing fires
        // twice.
        done.Complete();
        Assert.False(done.IsActive);
        Assert.Equal(new Vector3(5, 5, 0), u.Position);
        Assert.Equal(["first", "callback", "second", "sequence"], calls);
        kit.Frames(120);
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void A_sequence_can_hold_a_sequence_and_be_restarted()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        var calls = new List<string>();
        var inner = Tweens.Sequence()
            .Append(t.MoveX(1, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("inner"))
            .Append(t.MoveY(1, 0.25f).SetEase(Ease.Linear))
            .SetLoops(2);
        // The inner sequence takes two loops of 0.5 s and the last move adds 0.5 s.
        // SetAutoKill(false) keeps the outer sequence usable after its end, which IsComplete and
        // Restart below rely on.
        var outer = Tweens.Sequence()
            .Append(inner)
            .AppendCallback(() => calls.Add("outer"))
            .Append(t.MoveZ(1, 0.5f).SetEase(Ease.Linear))
            .SetAutoKill(false);
        Assert.Equal(1.5f, outer.Duration);

        kit.Frames(42); // 0.7 s: the inner sequence's second loop started over and is most of the way through its first move
        // 0.2 s into the 0.25 s move gives X = 0.8. Y is 0 again because a new loop puts back what
        // the previous one moved.
        TweenKit.Near(new Vector3(0.8f, 0, 0), t.Position);
        kit.Frames(48);
        Assert.Equal(new Vector3(1, 1, 1), t.Position);
        Assert.Equal(["inner", "inner", "outer"], calls);
        Assert.True(outer.IsComplete);

        // Restart puts the target back at once, before another frame has run, and the callbacks
        // fire afresh.
        outer.Restart();
        Assert.Equal(Vector3.Zero, t.Position);
        kit.Frames(90);
        Assert.Equal(new Vector3(1, 1, 1), t.Position);
        Assert.Equal(["inner", "inner", "outer", "inner", "inner", "outer"], calls);
    }

    [Fact]
    public void Tweens_inside_a_sequence_answer_only_to_the_sequence()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        var inner = t.MoveX(4, 1f).SetEase(Ease.Linear);
        var s = Tweens.Sequence().Append(inner).SetId("show");
        kit.Frames(15);
        Assert.Equal(0, t.KillTweens()); // the sequence's tween is not on its own
        // Neither call has an effect on an owned tween: after 30 frames X is still 4 * 0.5 = 2.
        inner.Pause();
        inner.Kill();
        kit.Frames(15);
        TweenKit.Near(2f, t.Position.X);
        Assert.Equal(1, Tweens.Pause("show"));
        kit.Frames(15);
        TweenKit.Near(2f, t.Position.X);
        // The id belongs to the sequence, so the count is 1 for the whole unit. Completing takes X
        // to its end value, and the inner tween ends with its owner.
        Assert.Equal(1, Tweens.Kill("show", complete: true));
        Assert.Equal(4f, t.Position.X);
        Assert.False(s.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void A_destroyed_target_drops_out_of_a_sequence_which_goes_on()
    {
        var kit = new TweenKit();
        var doomed = new SceneObject("doomed");
        var survivor = new SceneObject("survivor");
        var done = false;
        Tweens.Sequence()
            .Append(doomed.Transform.MoveX(1, 1f))
            .Join(survivor.Transform.MoveX(1, 1f))
            .OnComplete(() => done = true);
        kit.Frames(10);
        // The target goes after 10 frames, yet the sequence still completes by frame 60, its full
        // 1 s, and reports no error.
        SceneObject.Destroy(doomed);
        kit.Frames(50);
        Assert.True(done);
        Assert.Equal(1f, survivor.Transform.Position.X);
        Assert.Empty(kit.Errors);
    }

    [Fact]
    public void A_sequence_is_built_before_it_starts_from_tweens_that_have_not()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        var running = t.MoveX(1, 1f);
        var s = Tweens.Sequence().Append(t.MoveY(1, 1f));
        var owned = t.MoveZ(1, 1f);
        s.Append(owned);
        // Refused even before the first frame: a tween that already has an owner, the sequence
        // itself, and a tween that loops forever and so has no end for anything to follow.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(owned));
        Assert.Throws<InvalidOperationException>(() => s.Append(s));
        Assert.Throws<InvalidOperationException>(() => s.Append(t.Scale(2f, 1f).SetLoops(-1)));
        // One frame starts both the loose tween and s. The first can then no longer be taken in,
        // and s accepts nothing more, not even an interval.
        kit.Frames(1);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f));
    }
}
