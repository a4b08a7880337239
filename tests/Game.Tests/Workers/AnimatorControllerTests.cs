/*
 * Checks the worker's animation front end on a bare runtime, with no scene loaded. A figure is
 * built, an animation is requested on the game's AnimatorController, the runtime is stepped in
 * fixed frames, and the engine's Animator is read back. Events in the playing clip come back
 * through the front end to the callbacks given to StartAnimation. Two types share the name
 * AnimatorController: the alias selects the game's, and the engine's is written out in full where
 * it is needed.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Workers;
using LandmarkCrew.Game.Workers.Figure;
using VelmoraGames;
using AnimatorController = LandmarkCrew.Game.Workers.AnimatorController;

namespace LandmarkCrew.Game.Tests.Workers;

public sealed class AnimatorControllerTests
{
    private const double Frame = 1 / 60.0;

    private static (Runtime Runtime, AnimatorController Front, Animator Animator) Worker()
    {
        var rt = new Runtime();
        var root = WorkerFigure.Build(null, GameItemColor.Blue);
        return (rt, root.GetComponent<AnimatorController>()!, root.GetComponent<Animator>()!);
    }

    /// <summary>
    /// Turns seconds into whole frames, so 0.1 s is 6 steps. Rounding matters because a float
    /// product just below 6 would be cut to 5 by the cast alone.
    /// </summary>
    private static void Run(Runtime rt, float seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++) rt.Step(Frame);
    }

    [Theory]
    [InlineData(AnimationType.Running)]
    [InlineData(AnimationType.Idle1)]
    [InlineData(AnimationType.Idle3)]
    [InlineData(AnimationType.Idle5)]
    [InlineData(AnimationType.WorkerBuild)]
    public void Setting_an_animation_writes_its_value_and_plays_the_clip_named_after_it(AnimationType type)
    {
        var (rt, front, animator) = Worker();
        // Starts from Idle2, which is not among the tested types, so that each case is a real
        // change of animation.
        front.SetAnimation(AnimationType.Idle2);
        rt.Step(Frame);
        front.SetAnimation(type);
        rt.Step(Frame);
        // The parameter holds the enum's number and the clip carries the enum member's name, so
        // renaming or renumbering a member affects which clip plays.
        Assert.Equal((int)type, animator.GetInteger(AnimatorController.Parameter));
        Assert.Equal(type.ToString(), animator.CurrentClip!.Name);
    }

    [Fact]
    public void The_build_swing_reports_its_hit_once_per_swing_and_its_end()
    {
        var (rt, front, _) = Worker();
        var hits = 0;
        var ends = 0;
        var started = 0;
        front.StartAnimation(AnimationType.WorkerBuild, () => started++, () => hits++, () => ends++);
        // The start callback has already run here, before a single frame is stepped.
        Assert.Equal(1, started);

        // Stops 0.05 s short of the hit, and the next run of 0.1 s carries the clip about 0.05 s
        // past it.
        Run(rt, WorkerClips.BuildHitTime - 0.05f);
        Assert.Equal(0, hits);
        Run(rt, 0.1f);
        Assert.Equal(1, hits);
        Assert.Equal(0, ends);
        // Three more swings from just after the first hit add three hits, making four, but cross
        // the end of the clip only three times.
        Run(rt, 3 * WorkerClips.BuildLength);
        Assert.Equal(4, hits);
        Assert.Equal(3, ends);
    }

    [Fact]
    public void Only_the_latest_started_animation_answers_events()
    {
        var (_, front, _) = Worker();
        var first = 0;
        var second = 0;
        // Both starts use the same type, so the type cannot tell them apart: the second call has
        // to replace the callbacks of the first.
        front.StartAnimation(AnimationType.WorkerBuild, null, () => first++, null);
        front.StartAnimation(AnimationType.WorkerBuild, null, () => second++, null);
        // Events are raised by hand here, so no frames are needed. One for a type that is not the
        // current one must reach neither callback.
        front.OnAnimationFramePassed(AnimationType.Running);
        Assert.Equal((0, 0), (first, second));
        front.OnAnimationFramePassed(AnimationType.WorkerBuild);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void A_random_start_lands_somewhere_in_the_cycle_and_fires_no_skipped_event()
    {
        var (rt, front, animator) = Worker();
        var hits = 0;
        // Registers a hit callback on the build swing first, so that an event fired by the jump
        // into a random idle position would be counted.
        front.StartAnimation(AnimationType.WorkerBuild, null, () => hits++, null);
        var times = new HashSet<int>();
        for (var i = 0; i < 8; i++)
        {
            front.SetRandomAnimation(AnimationType.Idle2);
            // Hundredths of a second serve as keys, so near-equal start times count as one. Five
            // different values out of eight draws are enough, which leaves room for chance
            // repeats.
            times.Add((int)(animator.ClipTime * 100));
        }
        Assert.Equal(AnimationType.Idle2.ToString(), animator.CurrentClip!.Name);
        Assert.True(times.Count > 4, $"start times {string.Join(",", times)}");
        rt.Step(Frame);
        Assert.Equal(0, hits);
    }

    [Fact]
    public void Speed_is_the_base_speed_times_the_multiplier_and_durations_come_from_the_clips()
    {
        var lines = new List<string>();
        var rt = new Runtime(new RuntimeOptions { LogSink = (_, line) => lines.Add(line) });
        var root = WorkerFigure.Build(null, GameItemColor.Red);
        var front = root.GetComponent<AnimatorController>()!;
        var animator = root.GetComponent<Animator>()!;
        front.Init(1.5f);
        Assert.Equal(1.5f, animator.Speed);
        // The multiplier applies to the base set by Init: 1.5 times 2 gives 3. SetAnimSpeed below
        // writes its value as it is, or 0.5 would have come out as 0.75.
        front.SetSpeed(2f);
        Assert.Equal(3f, animator.Speed);
        front.SetAnimSpeed(0.5f);
        Assert.Equal(0.5f, animator.Speed);
        Assert.Equal(WorkerClips.BuildLength, front.GetAnimationDuration(AnimationType.WorkerBuild));

        // Swaps in an engine controller that has the parameter but no clips, so the lookup misses:
        // the duration is then 0 and a line is logged instead of an exception.
        animator.Controller = new LandmarkCrew.Engine.AnimatorController(AnimatorController.Parameter);
        Assert.Equal(0f, front.GetAnimationDuration(AnimationType.Idle4));
        Assert.Contains(lines, l => l.Contains("Animation not found: Idle4"));
        // The local is not read after its creation, so this keeps the runtime reachable until the
        // log has been checked.
        GC.KeepAlive(rt);
    }

    [Fact]
    public void Successive_idle_choices_cycle_through_the_five_idles_in_order()
    {
        var idles = new[] { AnimationType.Idle1, AnimationType.Idle2, AnimationType.Idle3, AnimationType.Idle4, AnimationType.Idle5 };
        // The cycle's position is kept between calls and may have been moved by earlier ones, so
        // the first answer only fixes the starting point.
        var previous = Array.IndexOf(idles, ConstantUtils.GetRandomIdleAnimation());
        // An unknown animation would give -1, and (-1 + 1) % 5 is 0, so without this check the
        // loop could accept it as the step before Idle1.
        Assert.True(previous >= 0);
        // Eleven steps over five idles pass the wrap from Idle5 to Idle1 at least twice, wherever
        // the cycle began.
        for (var i = 0; i < 11; i++)
        {
            var next = Array.IndexOf(idles, ConstantUtils.GetRandomIdleAnimation());
            Assert.Equal((previous + 1) % idles.Length, next);
            previous = next;
        }
    }
}
