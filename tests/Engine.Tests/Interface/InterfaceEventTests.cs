/*
 * Checks how InterfaceEvent calls its listeners: in the order they were added, unaffected by
 * additions and removals made during a run, past a listener that throws, and when a listener
 * invokes the event again.
 */
namespace LandmarkCrew.Engine.Tests.Interface;

public sealed class InterfaceEventTests
{
    [Fact]
    public void Listeners_run_in_order_and_changes_during_a_run_apply_from_the_next()
    {
        _ = new Runtime();
        var e = new InterfaceEvent();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        // Declared before it is assigned, because the lambda has to name itself in order to remove
        // itself.
        Action? first = null;
        first = () =>
        {
            calls.Add("first");
            e.RemoveListener(first!);
            e.AddListener(late);
        };
        e.AddListener(first);
        e.AddListener(() => calls.Add("second"));

        e.Invoke();
        // Removing "first" in mid-run does not make the run skip "second", and "late" has to wait
        // for the next Invoke.
        Assert.Equal(["first", "second"], calls);
        calls.Clear();
        e.Invoke();
        Assert.Equal(["second", "late"], calls);

        e.RemoveAllListeners();
        calls.Clear();
        e.Invoke();
        Assert.Empty(calls);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_rest_still_run()
    {
        var errors = new List<string>();
        _ = new Runtime(new RuntimeOptions { LogSink = (level, message) => { if (level == LogLevel.Error) errors.Add(message); } });
        var e = new InterfaceEvent();
        var ran = false;
        // The throwing listener is added first, so the second one running shows that Invoke
        // carried on after the exception.
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => ran = true);

        e.Invoke();

        Assert.True(ran);
        Assert.Contains(errors, m => m.Contains("boom"));
    }

    [Fact]
    public void A_listener_may_invoke_the_event_again()
    {
        _ = new Runtime();
        var e = new InterfaceEvent();
        var depth = 0;
        var calls = 0;
        e.AddListener(() =>
        {
            calls++;
            if (depth++ == 0) e.Invoke();
        });
        e.AddListener(() => calls++);

        e.Invoke();
        // The first listener counts 1 and invokes again; the inner run adds 2, one per listener,
        // and the outer run then reaches the second listener for the fourth. depth never goes back
        // down, so the nesting stops after one level.
        Assert.Equal(4, calls);
    }
}
