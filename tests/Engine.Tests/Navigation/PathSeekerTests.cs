/*
 * Pins down how PathSeeker delivers paths: StartPath returns before any answer exists, and the
 * callback runs once, during the next Runtime.Step. Each test creates a Runtime, puts a seeker on
 * a new scene object, usually calls Configure to scan the fixture floor into a grid, then starts a
 * path and steps the clock. Obstacles count only if they exist at scan time or a rescan follows.
 */
using System.Numerics;
using static LandmarkCrew.Engine.Tests.Navigation.NavigationFixture;

namespace LandmarkCrew.Engine.Tests.Navigation;

public sealed class PathSeekerTests
{
    /// <summary>
    /// The straight line from Start to End crosses the origin, where the tests place their wall, so
    /// a wall there forces a detour.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 0f, -3f);
    private static readonly Vector3 End = new(0f, 0f, 3f);

    [Fact]
    public void The_answer_arrives_in_a_later_frame_on_the_main_thread_never_inside_the_call()
    {
        var rt = new Runtime();
        var wall = Wall(0f, 0f, 4f, 0.5f);
        var seeker = new SceneObject("paths").AddComponent<PathSeeker>();
        seeker.Configure(Floor, 0.25f, Layers.GetMask("Default"));
        var answers = new List<(Vector3[] Path, int Frame, int Thread)>();

        seeker.StartPath(Start, End, p => answers.Add((p, rt.Clock.FrameCount, Environment.CurrentManagedThreadId)));

        Assert.Empty(answers);
        Assert.True(seeker.IsBusy);
        // A second request while one is pending throws; it neither replaces the first nor queues
        // behind it.
        Assert.Throws<InvalidOperationException>(() => seeker.StartPath(Start, End, _ => { }));
        rt.Step(1 / 60.0);
        var answer = Assert.Single(answers);
        Assert.Equal(Environment.CurrentManagedThreadId, answer.Thread);
        Assert.False(seeker.IsBusy);
        Assert.Equal(Start, answer.Path[0]);
        Assert.Equal(End, answer.Path[^1]);
        AssertClear(answer.Path, 0.1f, wall);
        rt.Step(1 / 60.0);
        Assert.Single(answers);
    }

    [Fact]
    public void A_callback_may_start_the_next_path_which_is_answered_a_frame_later()
    {
        var rt = new Runtime();
        var seeker = new SceneObject("paths").AddComponent<PathSeeker>();
        seeker.Configure(Floor, 0.25f, Layers.Everything);
        var frames = new List<int>();

        seeker.StartPath(Start, End, _ =>
        {
            frames.Add(rt.Clock.FrameCount);
            // This nested call succeeds only because the seeker is already free when it invokes
            // the callback; otherwise it would throw as busy.
            seeker.StartPath(End, Start, _ => frames.Add(rt.Clock.FrameCount));
        });
        rt.Step(1 / 60.0);
        Assert.Single(frames);
        rt.Step(1 / 60.0);
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void Without_a_grid_or_a_callback_the_seeker_still_answers_and_frees_itself()
    {
        var rt = new Runtime();
        var seeker = new SceneObject("paths").AddComponent<PathSeeker>();
        Vector3[]? answer = null;

        seeker.StartPath(Start, End, null);
        // Even with nobody to notify, the step must clear the busy state, or the next StartPath
        // would throw.
        rt.Step(1 / 60.0);
        Assert.False(seeker.IsBusy);

        seeker.StartPath(Start, End, p => answer = p);
        rt.Step(1 / 60.0);
        Assert.NotNull(answer);
        Assert.Equal([Start, End], answer);
    }

    [Fact]
    public void Rescan_all_picks_up_an_obstacle_added_after_configuring()
    {
        var rt = new Runtime();
        var seeker = new SceneObject("paths").AddComponent<PathSeeker>();
        var grid = seeker.Configure(Floor, 0.25f, Layers.Everything);
        Assert.Equal(0, grid.BlockedCount);

        var wall = Wall(0f, 0f, 4f, 0.5f);
        // Configure scanned the floor before the wall existed, so the grid stays empty until this
        // rescan.
        PathSeeker.RescanAll();
        Vector3[]? answer = null;
        seeker.StartPath(Start, End, p => answer = p);
        rt.Step(1 / 60.0);

        Assert.True(grid.BlockedCount > 0);
        Assert.NotNull(answer);
        Assert.True(answer.Length > 2);
        AssertClear(answer, 0.1f, wall);
    }
}
