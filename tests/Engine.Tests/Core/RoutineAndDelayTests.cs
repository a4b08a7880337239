/*
 * Checks work that is spread over frames: routines started on a behaviour, and callbacks queued on
 * a runtime's DelayedCalls. Each test starts the work, steps frames of known length and then reads
 * lists, flags or counters that the routine bodies and callbacks have captured. Waits end when
 * summed frame time reaches them, so the tests look clearly before and just after the due moment
 * and leave one frame of slack for rounding.
 */
using System.Collections;

namespace LandmarkCrew.Engine.Tests.Core;

public sealed class RoutineAndDelayTests
{
    private sealed class Host : Behaviour
    {
    }

    private static (Runtime Rt, Host Host) Make()
    {
        var rt = new Runtime();
        var host = new SceneObject("host").AddComponent<Host>();
        return (rt, host);
    }

    [Fact]
    public void Routine_runs_to_its_first_yield_at_once_and_resumes_once_per_frame()
    {
        var (rt, host) = Make();
        var steps = new List<int>();
        host.StartRoutine(Body());
        Assert.Equal([0], steps);
        rt.Step(0.01);
        Assert.Equal([0, 1], steps);
        rt.Step(0.01);
        Assert.Equal([0, 1, 2], steps);
        // The body already ran off its end in the second step. After this one the routine must no
        // longer be counted.
        rt.Step(0.01);
        Assert.Equal(0, rt.Routines.Count);

        IEnumerator Body()
        {
            steps.Add(0);
            yield return null;
            steps.Add(1);
            yield return null;
            steps.Add(2);
        }
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_and_real_time_waits_go_on()
    {
        var (rt, host) = Make();
        bool gameDone = false, realDone = false;
        host.StartRoutine(Wait(new WaitForSeconds(0.5f), () => gameDone = true));
        host.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), () => realDone = true));
        rt.Clock.TimeScale = 0;
        // Sixty frames of 1/60 make one real second, twice the wait of 0.5, while game time has
        // not moved at all.
        for (var i = 0; i < 60; i++) rt.Step(1 / 60.0);
        Assert.True(realDone);
        Assert.False(gameDone);

        rt.Clock.TimeScale = 1;
        // 29 frames come to about 0.483 seconds, just short of 0.5. The thirtieth reaches it, and
        // the one after takes up any rounding in the sum.
        for (var i = 0; i < 29; i++) rt.Step(1 / 60.0);
        Assert.False(gameDone);
        rt.Step(1 / 60.0);
        rt.Step(1 / 60.0);
        Assert.True(gameDone);

        static IEnumerator Wait(object wait, Action done)
        {
            yield return wait;
            done();
        }
    }

    [Fact]
    public void Nested_routines_conditions_and_end_of_frame()
    {
        var (rt, host) = Make();
        var log = new List<string>();
        var gate = false;
        host.StartRoutine(Outer());
        rt.Step(0.01);
        // Inner's single yield costs one frame in total: waiting on a nested enumerator adds no
        // frame before it starts or after it ends.
        Assert.Equal(["outer", "inner", "inner done"], log);
        rt.Step(0.01);
        Assert.Equal(["outer", "inner", "inner done"], log);
        gate = true;
        rt.Step(0.01);
        // One step covers both waits. The open gate lets the routine go on, and the end-of-frame
        // wait is then met later in the same Step.
        Assert.Equal(["outer", "inner", "inner done", "gate", "end of frame"], log);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            yield return new WaitUntil(() => gate);
            log.Add("gate");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }
    }

    [Fact]
    public void Routines_of_a_destroyed_owner_stop_and_a_failing_routine_is_logged()
    {
        var errors = new List<string>();
        var rt = new Runtime(new RuntimeOptions { LogSink = (_, m) => errors.Add(m) });
        var host = new SceneObject("h").AddComponent<Host>();
        var ticks = 0;
        host.StartRoutine(Forever());
        host.StartRoutine(Fails());
        rt.Step(0.01);
        // The fault appears when this step resumes Fails past its yield. It reaches the sink as
        // one entry and does not leave Step.
        Assert.Single(errors);
        SceneObject.Destroy(host.SceneObject);
        rt.Step(0.01);
        // Read only after the step that carried out the destruction, since Forever may still tick
        // during that frame.
        var after = ticks;
        rt.Step(0.01);
        Assert.Equal(after, ticks);
        Assert.Equal(0, rt.Routines.Count);

        IEnumerator Forever()
        {
            while (true) { ticks++; yield return null; }
        }

        static IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("routine fault");
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Delayed_calls_under_time_scale_zero(bool realTime, bool expectFired)
    {
        var rt = new Runtime();
        var fired = 0;
        rt.DelayedCalls.Call(0.25f, () => fired++, realTime);
        rt.Clock.TimeScale = 0;
        // Thirty frames of 1/60 make 0.5 real seconds, past the delay of 0.25, but no game time at
        // scale 0, so only the real-time call fires.
        for (var i = 0; i < 30; i++) rt.Step(1 / 60.0);
        Assert.Equal(expectFired ? 1 : 0, fired);
    }

    [Fact]
    public void Delayed_calls_fire_once_on_time_and_can_be_aborted_by_handle_or_id()
    {
        var rt = new Runtime();
        var fired = new List<string>();
        var owner = new object();
        rt.DelayedCalls.Call(0.1f, () => fired.Add("a"));
        var b = rt.DelayedCalls.Call(0.1f, () => fired.Add("b"));
        rt.DelayedCalls.Call(0.1f, () => fired.Add("c"), id: owner);
        rt.DelayedCalls.Call(0.1f, () => fired.Add("d"), id: owner);
        // The result tells whether something was stopped: true for a call still pending, and by id
        // the number of calls removed, here "c" and "d".
        Assert.True(b.Abort());
        Assert.Equal(2, rt.DelayedCalls.Abort(owner));
        Assert.False(b.IsPending);

        // Five frames make about 0.083 seconds, short of 0.1. The sixth lands on it and the
        // seventh covers rounding.
        for (var i = 0; i < 5; i++) rt.Step(1 / 60.0);
        Assert.Empty(fired);
        for (var i = 0; i < 2; i++) rt.Step(1 / 60.0);
        Assert.Equal(["a"], fired);
        for (var i = 0; i < 20; i++) rt.Step(1 / 60.0);
        Assert.Equal(["a"], fired);
        Assert.False(b.Abort());
    }

    [Fact]
    public void A_call_made_from_a_firing_call_waits_for_a_later_frame()
    {
        var rt = new Runtime();
        var frames = new List<int>();
        // The inner call is already due when it is queued. If the same pass picked it up, a call
        // that kept requeuing itself with no delay would hold the frame for ever.
        rt.DelayedCalls.Call(0f, () =>
        {
            frames.Add(rt.Clock.FrameCount);
            rt.DelayedCalls.Call(0f, () => frames.Add(rt.Clock.FrameCount));
        });
        rt.Step(0.01);
        rt.Step(0.01);
        Assert.Equal([1, 2], frames);
    }
}
