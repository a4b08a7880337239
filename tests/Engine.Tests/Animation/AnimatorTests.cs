/*
 * Drives an Animator through a Runtime step by step and checks its clip events, state choice,
 * cross-fades and clock. Each test builds a fresh rig from TestClips, adds an Animator to the
 * worker, gives it a clip or a controller, then calls rt.Step and reads clip time, fired events or
 * bone angles. Expected values follow from frame count times frame length times speed, so changing
 * any of the three means working out the result again. Receiver and FaultyReceiver stand at the
 * listening end of clip events.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Thirty of these steps make half a second of clip at normal speed, which many of the
    /// expectations below rely on.
    /// </summary>
    private const float Frame = 1f / 60f;

    // --- clip events ---

    /// <summary>A looping second with events at its start, middle and end, played for a little over three loops.</summary>
    private static readonly string[] ThreeLoops = ["Start", "Mid", "End", "Start", "Mid", "End", "Start", "Mid", "End", "Start"];

    /// <summary>
    /// Every row plays 3.25 s of clip, for example 195 / 60, or 0.1625 * 5 * 4. That is three full
    /// loops plus the fourth Start, hence ten events however coarse the steps are.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 195)]   // small steps
    [InlineData(0.25f, 1f, 13)]       // frames land exactly on the events and on the loop's end
    [InlineData(0.1625f, 5f, 4)]      // 0.8125 s of clip per frame: skips over events
    [InlineData(0.325f, 10f, 1)]      // three loops and a quarter in one frame
    [InlineData(1f / 60f, 0.5f, 390)] // slowed down
    public void Looping_clip_events_fire_once_per_crossing_in_order(float frameDelta, float speed, int frames)
    {
        var (rt, worker, _, _) = TestClips.Rig();
        // The cap on a frame's length has to be above the longest step here, 0.325 s, or the
        // coarse rows would play less clip than they count on.
        rt.Clock.MaximumDeltaTime = 1f;
        // End at 1 and Start at 0 fall on the same instant when the clip wraps; the expected order
        // is End of the old loop first, then Start of the new one.
        var clip = new ProceduralClip("Work", 1f).Event(0f, "Start").Event(0.5f, "Mid").Event(1f, "End");
        var animator = worker.AddComponent<Animator>();
        animator.Speed = speed;
        var fired = new List<string>();
        animator.ClipEvent += fired.Add;
        animator.Play(clip);

        for (var i = 0; i < frames; i++) rt.Step(frameDelta);

        Assert.Equal(ThreeLoops, fired);
        // Normalized time keeps counting loops instead of wrapping to 0.25. Two decimals leave
        // room for the rounding of hundreds of added steps.
        Assert.Equal(3.25f, animator.NormalizedTime, 2);
    }

    /// <summary>
    /// Every row plays 3 s of a one-second clip, so two seconds of overrun would show up as
    /// repeated events or a pose that moves on.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 180)]
    [InlineData(0.25f, 1f, 12)]
    [InlineData(0.3f, 10f, 1)]
    public void A_clip_that_does_not_loop_fires_its_events_once_and_holds_its_last_pose(float frameDelta, float speed, int frames)
    {
        var (rt, worker, arm, _) = TestClips.Rig();
        rt.Clock.MaximumDeltaTime = 1f;
        var animator = worker.AddComponent<Animator>();
        animator.Speed = speed;
        var fired = new List<string>();
        animator.ClipEvent += fired.Add;
        var clip = new ProceduralClip("Raise", 1f, loop: false)
            .RotationKeys("Arm", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(-60f, 0f, 0f)))
            .Event(0.5f, "Mid").Event(1f, "Done");
        animator.Play(clip);

        for (var i = 0; i < frames; i++) rt.Step(frameDelta);

        Assert.Equal(["Mid", "Done"], fired);
        // The time stops exactly at the end, so no tolerance is given, unlike in the looping test.
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(-60f, TestClips.AngleX(arm.LocalRotation), 3);
    }

    [Fact]
    public void A_runtime_that_draws_nothing_still_runs_the_clip_and_its_events_but_leaves_the_bones()
    {
        var (rt, worker, arm, _) = TestClips.Rig(new RuntimeOptions { Draws = false });
        var animator = worker.AddComponent<Animator>();
        var fired = new List<string>();
        animator.ClipEvent += fired.Add;
        var rest = arm.LocalRotation;
        animator.Play(new ProceduralClip("Raise", 1f, loop: false)
            .RotationKeys("Arm", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(-60f, 0f, 0f)))
            .Event(0.5f, "Mid").Event(1f, "Done"));

        // Seventy frames are about 1.17 s, enough to pass the event at the clip's very end.
        for (var i = 0; i < 70; i++) rt.Step(Frame);

        Assert.Equal(["Mid", "Done"], fired);
        Assert.Equal(1f, animator.NormalizedTime);
        // An exact comparison with the rotation read before Play: the bone must not be written at
        // all, while events and time behave as in a drawing runtime.
        Assert.Equal(rest, arm.LocalRotation);
    }

    [Fact]
    public void A_handler_that_changes_the_clip_stops_the_old_clips_later_events()
    {
        var (rt, worker, _, _) = TestClips.Rig();
        var animator = worker.AddComponent<Animator>();
        var next = new ProceduralClip("Next", 1f).Event(0f, "NextStart");
        var fired = new List<string>();
        // The handler calls Play from inside the event dispatch, so the animator has to notice
        // that its clip changed before it goes on to the next crossed event.
        animator.ClipEvent += name =>
        {
            fired.Add(name);
            if (name == "Switch") animator.Play(next);
        };
        animator.Play(new ProceduralClip("First", 1f).Event(0.1f, "Switch").Event(0.2f, "Late"));

        // This one step spans both 0.1 and 0.2, so Late is already due when Switch replaces the
        // clip. The short step after it gives the new clip a frame of its own; the test does not
        // pin down which of the two fires NextStart.
        rt.Step(0.3);
        rt.Step(Frame);

        Assert.Same(next, animator.CurrentClip);
        Assert.Equal(["Switch", "NextStart"], fired);
    }

    [Fact]
    public void Events_reach_the_receivers_on_the_animators_object_but_not_disabled_ones()
    {
        var (rt, worker, _, _) = TestClips.Rig();
        var errors = new List<string>();
        rt.Log.Sink = (level, message) => { if (level == LogLevel.Error) errors.Add(message); };
        // Added ahead of the working receiver, so that a throw which ended the delivery would be
        // likely to leave that one without its event.
        var faulty = worker.AddComponent<FaultyReceiver>();
        var receiver = worker.AddComponent<Receiver>();
        var disabled = worker.AddComponent<Receiver>();
        disabled.Enabled = false;
        var elsewhere = new SceneObject("Other").AddComponent<Receiver>();
        var animator = worker.AddComponent<Animator>();
        animator.Play(new ProceduralClip("Build", 1f, loop: false).Event(0.5f, "AddUnit"));

        // Forty frames reach about 0.67 s, past the event at 0.5.
        for (var i = 0; i < 40; i++) rt.Step(Frame);

        Assert.Equal(1, faulty.Calls);
        Assert.Equal(["AddUnit"], receiver.Received);
        Assert.Empty(disabled.Received);
        Assert.Empty(elsewhere.Received);
        // The receiver's exception does not escape rt.Step: it becomes a single error in the log,
        // which names the event so the failure can be traced.
        Assert.Single(errors);
        Assert.Contains("AddUnit", errors[0]);
    }

    // --- states ---

    [Fact]
    public void The_integer_parameter_chooses_the_clip()
    {
        var (rt, worker, arm, _) = TestClips.Rig();
        var idle = TestClips.Hold("Idle", "Arm", 0f);
        var swing = TestClips.Swing();
        var animator = worker.AddComponent<Animator>();
        // With no name given, the controller listens to "AnimationType". A parameter nobody has
        // set reads as 0, so state 0 is the one that starts.
        animator.Controller = new AnimatorController().AddState(0, idle).AddState(3, swing);

        rt.Step(Frame);
        Assert.Same(idle, animator.CurrentClip);

        animator.SetInteger("AnimationType", 3);
        // The clip changes inside SetInteger itself, with no step in between; only the pose needs
        // frames to follow.
        Assert.Same(swing, animator.CurrentClip);
        Assert.Equal(3, animator.GetInteger("AnimationType"));
        // Half a second brings the swing to its expected -90° and must also outlast the cross-fade
        // from idle.
        for (var i = 0; i < 30; i++) rt.Step(Frame);
        Assert.Equal(-90f, TestClips.AngleX(arm.LocalRotation), 1);

        // Unmapped values and other parameters keep the state; repeating the value does not restart it.
        var time = animator.ClipTime;
        // The parameter goes 3, 7, 3, so returning from a value without a state must not restart
        // the clip either.
        animator.SetInteger("AnimationType", 7);
        animator.SetInteger("Mood", 0);
        animator.SetInteger("AnimationType", 3);
        Assert.Same(swing, animator.CurrentClip);
        Assert.Equal(time, animator.ClipTime);
        Assert.Equal(0, animator.GetInteger("Unknown"));

        animator.SetInteger("AnimationType", 0);
        Assert.Same(idle, animator.CurrentClip);
    }

    [Fact]
    public void A_parameter_set_before_the_first_frame_starts_in_that_state_without_a_fade()
    {
        var (rt, worker, arm, _) = TestClips.Rig();
        var animator = worker.AddComponent<Animator>();
        // This controller listens to "Kind" instead of the default parameter name.
        animator.Controller = new AnimatorController("Kind").AddState(0, TestClips.Hold("Idle", "Arm", 0f)).AddState(2, TestClips.Hold("Up", "Arm", -90f));
        animator.SetInteger("Kind", 2);

        rt.Step(Frame);

        // No pose has been shown yet, so there is nothing to fade from. A fade would leave the arm
        // somewhere between 0 and -90° after this single frame.
        Assert.False(animator.IsInTransition);
        Assert.Equal(-90f, TestClips.AngleX(arm.LocalRotation), 3);
    }

    [Fact]
    public void Play_by_name_restarts_and_an_unknown_name_is_an_error()
    {
        var (rt, worker, _, _) = TestClips.Rig();
        var jump = new ProceduralClip("Jump", 1f, loop: false);
        var animator = worker.AddComponent<Animator>();
        // AddClip gives the clip no state number, so no parameter value selects it and it is
        // reached by name.
        animator.Controller = new AnimatorController().AddState(0, TestClips.Hold("Idle", "Arm", 0f)).AddClip(jump);
        animator.Play("Jump");
        for (var i = 0; i < 20; i++) rt.Step(Frame);

        animator.Play("Jump");

        Assert.Same(jump, animator.CurrentClip);
        // Play rewinds at once, before any step, even though the same clip was a third of a second
        // in. Setting a parameter to its current value does not do this.
        Assert.Equal(0f, animator.ClipTime);
        Assert.Throws<ArgumentException>(() => animator.Play("Dance"));
    }

    // --- cross-fade ---

    [Fact]
    public void A_change_of_state_cross_fades_and_reaches_the_new_pose_after_the_blend_time()
    {
        var (rt, worker, arm, _) = TestClips.Rig();
        var animator = worker.AddComponent<Animator>();
        animator.Controller = new AnimatorController { BlendTime = 0.15f }
            .AddState(0, TestClips.Hold("Idle", "Arm", 0f))
            .AddState(1, TestClips.Hold("Up", "Arm", -90f));
        // Lets the animator settle in idle first; a state set before the first frame would start
        // without a fade.
        rt.Step(Frame);

        animator.SetInteger("AnimationType", 1);
        var angles = new List<float>();
        // A blend of 0.15 s is nine frames, so after eight the weight is 8/9 and the arm should be
        // at -80°, with the fade still running.
        for (var i = 0; i < 8; i++)
        {
            rt.Step(Frame);
            angles.Add(TestClips.AngleX(arm.LocalRotation));
        }

        Assert.True(animator.IsInTransition);
        Assert.Equal(-10f, angles[0], 1);   // 1/9 of the way after one of nine frames
        Assert.Equal(-80f, angles[7], 1);
        for (var i = 1; i < angles.Count; i++) Assert.True(angles[i] < angles[i - 1], "the arm moves steadily toward the new pose");

        // Nine frames add up to 0.15 s only within rounding, so a tenth makes sure the end is
        // passed.
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.False(animator.IsInTransition);
        Assert.Equal(-90f, TestClips.AngleX(arm.LocalRotation), 4);
    }

    [Fact]
    public void A_change_during_a_fade_continues_from_the_pose_on_screen()
    {
        var (rt, worker, arm, _) = TestClips.Rig();
        var animator = worker.AddComponent<Animator>();
        animator.Controller = new AnimatorController { BlendTime = 0.2f }
            .AddState(0, TestClips.Hold("Idle", "Arm", 0f))
            .AddState(1, TestClips.Hold("Up", "Arm", -90f))
            .AddState(2, TestClips.Hold("Back", "Arm", 60f));
        rt.Step(Frame);
        animator.SetInteger("AnimationType", 1);
        // Six of the twelve frames in 0.2 s, so the arm is halfway, at -45°.
        for (var i = 0; i < 6; i++) rt.Step(Frame);
        var before = TestClips.AngleX(arm.LocalRotation);

        animator.SetInteger("AnimationType", 2);
        rt.Step(Frame);
        var after = TestClips.AngleX(arm.LocalRotation);

        Assert.Equal(-45f, before, 1);
        // One frame of a 0.2 s fade over 105° moves about 9°, from where the arm was, toward the new pose.
        Assert.Equal(before + 105f / 12f, after, 1);
        for (var i = 0; i < 12; i++) rt.Step(Frame);
        Assert.Equal(60f, TestClips.AngleX(arm.LocalRotation), 4);
    }

    [Fact]
    public void Bones_the_new_clip_does_not_move_return_to_their_rest_pose()
    {
        var (rt, worker, arm, leg) = TestClips.Rig();
        // Both rest values are read before the first step, while no clip has yet moved the bones.
        var legRest = leg.LocalRotation;
        var armRest = arm.LocalPosition;
        // The pose ignores time, so a single frame is enough to put the leg at 70°. It turns one
        // bone and shifts another, which covers the return of both rotation and position.
        var kick = new ProceduralClip("Kick", 1f, pose: (w, _) =>
        {
            w.SetEuler("Leg", 70f, 0f, 0f);
            w.SetPosition("Arm", new Vector3(0f, 3f, 0f));
        });
        var animator = worker.AddComponent<Animator>();
        animator.Controller = new AnimatorController().AddState(0, kick).AddState(1, TestClips.Swing());
        rt.Step(Frame);
        Assert.Equal(70f, TestClips.AngleX(leg.LocalRotation), 3);

        animator.SetInteger("AnimationType", 1);
        // These 0.2 s must be at least as long as the controller's default blend time, or the
        // bones would still be on their way back.
        for (var i = 0; i < 12; i++) rt.Step(Frame);

        Assert.True(TestClips.AngleBetween(legRest, leg.LocalRotation) < 1e-3f);
        Assert.Equal(armRest, arm.LocalPosition);
    }

    // --- time ---

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Only_an_unscaled_animator_advances_while_the_game_is_paused(bool unscaled, float expectedTime)
    {
        var (rt, worker, arm, _) = TestClips.Rig();
        rt.Clock.TimeScale = 0f;
        var animator = worker.AddComponent<Animator>();
        animator.UseUnscaledTime = unscaled;
        var hits = 0;
        animator.ClipEvent += _ => hits++;
        animator.Play(TestClips.Swing());

        for (var i = 0; i < 30; i++) rt.Step(Frame);

        // Thirty frames give 0.5 s of real time and none of game time. The paused animator
        // therefore stays at the first pose, 0°, and has fired nothing.
        Assert.Equal(expectedTime, animator.ClipTime, 3);
        Assert.Equal(unscaled ? 1 : 0, hits);
        Assert.Equal(unscaled ? -90f : 0f, TestClips.AngleX(arm.LocalRotation), 1);
    }

    [Fact]
    public void Speed_scales_playback()
    {
        var (rt, worker, _, _) = TestClips.Rig();
        var animator = worker.AddComponent<Animator>();
        animator.Speed = 2f;
        animator.Play(TestClips.Swing());

        for (var i = 0; i < 15; i++) rt.Step(Frame);

        // Fifteen frames are 0.25 s, doubled by the speed. Playing backwards is not supported: a
        // negative speed is refused when it is set.
        Assert.Equal(0.5f, animator.ClipTime, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Speed = -1f);
    }

    /// <summary>
    /// Being a Behaviour it has an Enabled switch, which the test uses to silence one copy.
    /// </summary>
    private sealed class Receiver : Behaviour, IAnimationEventReceiver
    {
        public List<string> Received { get; } = [];

        public void OnAnimationEvent(string eventName) => Received.Add(eventName);
    }

    private sealed class FaultyReceiver : Component, IAnimationEventReceiver
    {
        public int Calls { get; private set; }

        public void OnAnimationEvent(string eventName)
        {
            // Counted before the throw, so the test can tell that the event arrived although the
            // call failed.
            Calls++;
            throw new InvalidOperationException("broken receiver");
        }
    }
}
