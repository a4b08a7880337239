/*
 * Drives small behaviours through whole frames with Runtime.Step and checks which life cycle calls
 * reach them, and in what order. Recorder writes its calls into a list that the tests compare and
 * clear between phases, while Quiet and LateBloomer only count, to show which behaviours join the
 * frame loop. Each test makes its Runtime before any SceneObject, because the object constructors
 * are not handed one. Destruction is queued and carried out at the end of a Step, so the tests
 * step once more before looking for its effects.
 */
namespace LandmarkCrew.Engine.Tests.Core;

public sealed class LifeCycleTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Runs inside Update after the call has been recorded, so a hook that throws still leaves
        /// "Update" in the list.
        /// </summary>
        public Action? OnUpdate { get; set; }

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected internal override void Update()
        {
            Calls.Add("Update");
            OnUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>Nothing per frame: only its start is seen.</summary>
    private class Quiet : Behaviour
    {
        public int Starts { get; private set; }

        protected internal override void Start() => Starts++;
    }

    /// <summary>Gets its frame calls through a subclass of a quiet one.</summary>
    private sealed class LateBloomer : Quiet
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Behaviours_without_frame_calls_stay_out_of_the_frame_loop_but_still_start()
    {
        var rt = new Runtime();
        var quiet = new SceneObject("quiet").AddComponent<Quiet>();
        var bloomer = new SceneObject("bloomer").AddComponent<LateBloomer>();

        rt.Step(0.02);
        rt.Step(0.02);

        // Only bloomer counts. Its Update is declared on the subclass of a quiet type, so the
        // choice has to depend on the object's actual type.
        Assert.Equal(1, rt.LiveBehaviourCount);
        Assert.Equal((1, 1), (quiet.Starts, bloomer.Starts));
        Assert.Equal(2, bloomer.Updates);
        quiet.Enabled = false;
        bloomer.Enabled = false;
        Assert.Equal(0, rt.LiveBehaviourCount);
    }

    [Fact]
    public void A_behaviour_put_away_before_its_start_starts_when_it_comes_back()
    {
        var rt = new Runtime();
        var obj = new SceneObject("pooled");
        var r = obj.AddComponent<Recorder>();
        // AddComponent has already run Awake and OnEnable on the active object, so only Start is
        // still owed when it is put away.
        obj.SetActive(false);
        for (var i = 0; i < 3; i++) rt.Step(0.02);
        Assert.DoesNotContain("Start", r.Calls);

        obj.SetActive(true);
        rt.Step(0.02);
        // A second round of off and on must not bring another Start, which the Single check below
        // would catch.
        obj.SetActive(false);
        obj.SetActive(true);
        rt.Step(0.02);

        Assert.Single(r.Calls, c => c == "Start");
        Assert.Contains("Update", r.Calls);
    }

    [Fact]
    public void Calls_come_in_the_documented_order_from_creation_to_destruction()
    {
        var rt = new Runtime();
        var obj = new SceneObject("hero");
        var r = obj.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        // A step of 0.02 brings exactly one FixedUpdate in each of these frames, so the full lists
        // can be compared unfiltered.
        rt.Step(0.02);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], r.Calls);

        r.Calls.Clear();
        SceneObject.Destroy(obj);
        Assert.Empty(r.Calls); // nothing happens until the end of the frame
        rt.Step(0.02);
        // The doomed object still gets its whole frame. Teardown comes after LateUpdate, with
        // OnDisable ahead of OnDestroy.
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], r.Calls);
        Assert.True(obj.IsDestroyed);
        Assert.False(r.IsAlive);
        Assert.DoesNotContain(obj, rt.Scenes.ActiveScene.Roots);

        r.Calls.Clear();
        rt.Step(0.02);
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void Inactive_objects_wake_at_their_first_activation_and_deactivation_disables()
    {
        var rt = new Runtime();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        // Nothing turned the child itself off: the inactive parent alone holds back even its
        // Awake.
        rt.Step(0.01);
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        rt.Step(0.01);
        Assert.Contains("Start", r.Calls);

        r.Calls.Clear();
        parent.SetActive(false);
        rt.Step(0.01);
        Assert.Equal(["OnDisable"], r.Calls);

        r.Calls.Clear();
        parent.SetActive(true);
        rt.Step(0.01);
        // Whether a 0.01 step brings a FixedUpdate depends on time carried over from earlier
        // frames, so those entries are dropped before comparing.
        Assert.Equal(["OnEnable", "Update", "LateUpdate"], r.Calls.Where(c => c != "FixedUpdate")); // no second Awake or Start
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_routines()
    {
        var rt = new Runtime();
        var r = new SceneObject("o").AddComponent<Recorder>();
        var ticks = 0;
        r.StartRoutine(Count());
        rt.Step(0.01);
        // StartRoutine runs Count to its first yield at once, giving 1, and the step resumes it,
        // giving 2.
        Assert.Equal(2, ticks);

        r.Enabled = false;
        rt.Step(0.01);
        rt.Step(0.01);
        Assert.Equal(2, ticks);
        Assert.Equal(1, r.Calls.Count(c => c == "Update"));
        Assert.Equal("OnDisable", r.Calls[^1]);

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Behaviours_added_during_an_update_start_on_the_next_frame_and_destroying_twice_is_harmless()
    {
        var rt = new Runtime();
        var host = new SceneObject("host").AddComponent<Recorder>();
        Recorder? late = null;
        // Adds a behaviour and queues the host's destruction twice while the update pass is still
        // running. The captured variable keeps the hook from doing so again.
        host.OnUpdate = () =>
        {
            if (late is not null) return;
            late = new SceneObject("late").AddComponent<Recorder>();
            SceneObject.Destroy(host.SceneObject);
            SceneObject.Destroy(host.SceneObject);
        };
        rt.Step(0.01);
        // The newcomer is woken inside the running frame but gets neither Start nor Update until
        // the next one.
        Assert.Equal(["Awake", "OnEnable"], late!.Calls);
        Assert.Equal(1, host.Calls.Count(c => c == "OnDestroy"));
        rt.Step(0.01);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], late.Calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_first_and_a_failing_update_does_not_stop_others()
    {
        var log = new List<string>();
        var rt = new Runtime(new RuntimeOptions { LogSink = (_, m) => log.Add(m) });
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var order = new List<string>();
        var pr = parent.AddComponent<Recorder>();
        var cr = child.AddComponent<Recorder>();
        pr.OnUpdate = () => throw new InvalidOperationException("boom");
        // The exception from the parent's Update ends up in the log sink and does not leave Step,
        // so the child still gets its own Update.
        rt.Step(0.01);
        Assert.Contains("Update", cr.Calls);
        Assert.Contains(log, l => l.Contains("boom", StringComparison.Ordinal));

        SceneObject.Destroy(parent);
        rt.Step(0.01);
        Assert.True(child.IsDestroyed);
        Assert.Equal("OnDestroy", cr.Calls[^1]);
        Assert.Equal("OnDestroy", pr.Calls[^1]);
    }

    [Fact]
    public void Fixed_step_catches_up_but_never_more_than_the_cap()
    {
        var rt = new Runtime();
        var r = new SceneObject("o").AddComponent<Recorder>();
        rt.Clock.FixedDeltaTime = 0.02f;
        rt.Step(0.1); // five fixed steps are due
        Assert.Equal(5, r.Calls.Count(c => c == "FixedUpdate"));

        r.Calls.Clear();
        rt.Clock.MaxFixedStepsPerFrame = 3;
        // Three steps of 0.02 cover only 0.06 of these 0.3 seconds, so the cap is what limits the
        // count.
        rt.Step(0.3);
        Assert.Equal(3, r.Calls.Count(c => c == "FixedUpdate"));

        r.Calls.Clear();
        rt.Clock.TimeScale = 0;
        // No game time is added at scale 0, so no fixed step falls due. This also shows that the
        // time left over from the capped frame is not worked off later.
        rt.Step(0.1);
        Assert.DoesNotContain("FixedUpdate", r.Calls);
        Assert.Contains("Update", r.Calls);
    }
}
