/*
 * Checks the queue that answers path requests made through ActionManager.CalculatePath. A request
 * returns at once; the calculater runs one search at a time and calls each request's own callback
 * in a later frame, in the order of asking. The tests record every answer with its name, path and
 * frame number in one list, step the host until the queue is idle, and then compare order and end
 * points. Failing requests and an object without a seeker must not hold up the queue.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Workers;

public sealed class PathCalculaterTests : IDisposable
{
    /// <summary>
    /// Walkable area from -5 to 5 on both x and z.
    /// </summary>
    private static readonly Rect Floor = new(-5f, -5f, 10f, 10f);

    private readonly FrameworkHost fx = new(withContent: false);
    private readonly PathCalculater calculater;
    private readonly List<(string Who, Vector3[] Path, int Frame)> answers = [];

    public PathCalculaterTests()
    {
        // A wall across the middle, so answers are real detours rather than straight lines.
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // The wall spans x from -2 to 2 and z from -0.25 to 0.25, which leaves room on both sides
        // to walk round it.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 0.5f);

        var paths = new SceneObject("paths");
        // Configured once the wall is in place; colliders added later, like the pen further down,
        // need a rescan to count.
        paths.AddComponent<PathSeeker>().Configure(Floor, 0.25f, Layers.GetMask("Default"));
        calculater = paths.AddComponent<PathCalculater>();
    }

    public void Dispose() => ActionManager.ClearActionManagerData();

    private static Vector3 At(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// Makes a callback that notes who was answered, with which path and in which frame, so that
    /// order and timing can be checked afterwards.
    /// </summary>
    private Action<Vector3[]> Answer(string who) => path => answers.Add((who, path, fx.Runtime.Clock.FrameCount));

    /// <summary>
    /// Goes through the hub as the game does. A null callback is passed on as it is, because one
    /// case tests just that.
    /// </summary>
    private void Request(Vector3 start, Vector3 end, Action<Vector3[]>? callback) => ActionManager.CalculatePath!(start, end, callback!);

    /// <summary>
    /// Both conditions are needed: the queue is already empty while the last search is still
    /// running.
    /// </summary>
    private void StepUntilIdle(int maxFrames = 20) =>
        fx.Host.WaitFor(() => !calculater.seekerActive && calculater.calculatePathQueue.Count == 0, maxFrames, "the path queue to empty");

    [Fact]
    public void Requests_in_one_frame_are_answered_later_in_request_order_each_to_its_own_callback()
    {
        var requests = new[] { ("a", At(-1f, -3f), At(1f, 3f)), ("b", At(3f, 3f), At(-3f, -3f)), ("c", At(0f, -4f), At(0.5f, -2f)) };
        foreach (var (who, start, end) in requests) Request(start, end, Answer(who));

        Assert.Empty(answers); // never inside the call
        Assert.True(calculater.seekerActive);
        // The first of the three requests has gone straight to the seeker, so two are left
        // waiting.
        Assert.Equal(2, calculater.calculatePathQueue.Count);
        StepUntilIdle();

        Assert.Equal(["a", "b", "c"], answers.Select(a => a.Who));
        for (var i = 0; i < requests.Length; i++)
        {
            Assert.Equal(requests[i].Item2, answers[i].Path[0]);
            Assert.Equal(requests[i].Item3, answers[i].Path[^1]);
        }
        // A straight answer would have just the start and the end; a third point means there is a
        // bend.
        Assert.True(answers[0].Path.Length > 2, "the first path goes round the wall");
        Assert.True(answers[0].Frame < answers[1].Frame && answers[1].Frame < answers[2].Frame, "one search at a time");
    }

    [Fact]
    public void A_request_made_inside_an_answer_waits_behind_the_requests_already_queued()
    {
        // The callback of "a" asks again while "b" and "c" are still queued, so the new request
        // comes fourth and is not served at once.
        Request(At(-1f, -3f), At(1f, 3f), path =>
        {
            Answer("a")(path);
            Request(At(1f, 3f), At(-1f, -3f), Answer("again"));
        });
        Request(At(2f, 2f), At(-2f, 2f), Answer("b"));
        Request(At(-2f, -2f), At(2f, -2f), Answer("c"));
        StepUntilIdle();

        Assert.Equal(["a", "b", "c", "again"], answers.Select(a => a.Who));
        Assert.Equal(At(1f, 3f), answers[3].Path[0]);
    }

    [Theory]
    [InlineData("no callback")]
    [InlineData("throwing callback")]
    [InlineData("unreachable goal")]
    public void A_request_that_goes_wrong_still_lets_the_next_ones_through(string trouble)
    {
        var start = At(-3f, -3f);
        var end = At(3.5f, 3.5f);
        if (trouble == "unreachable goal")
        {
            // A closed pen around the goal.
            foreach (var (x, z, sx, sz) in new[] { (3.5f, 2.6f, 2f, 0.2f), (3.5f, 4.4f, 2f, 0.2f), (2.6f, 3.5f, 0.2f, 2f), (4.4f, 3.5f, 0.2f, 2f) })
            {
                // Each of the four walls is 2 long and 0.2 thick and sits 0.9 from the goal. They
                // reach from 2.5 to 4.5, so they overlap at the corners and leave no gap.
                var pen = new SceneObject("pen");
                pen.Transform.Position = new Vector3(x, 0.5f, z);
                pen.AddComponent<BoxCollider>().Size = new Vector3(sx, 1f, sz);
            }
            // The grid was scanned in the constructor, before the pen existed.
            PathSeeker.RescanAll();
        }
        Action<Vector3[]>? first = trouble switch
        {
            "no callback" => null,
            "throwing callback" => _ => throw new InvalidOperationException("worker gone"),
            _ => Answer("first"),
        };

        Request(start, end, first);
        Request(At(1f, -3f), At(-1f, 3f), Answer("next"));
        Request(At(-1f, 3f), At(1f, -3f), Answer("last"));
        StepUntilIdle();

        // Without a callback, or with one that throws, nothing is recorded for the first request;
        // an unreachable goal is still answered.
        var expected = trouble == "unreachable goal" ? new[] { "first", "next", "last" } : ["next", "last"];
        Assert.Equal(expected, answers.Select(a => a.Who));
        // When no way exists, the answer is the straight line from start to goal.
        if (trouble == "unreachable goal") Assert.Equal([start, end], answers[0].Path);
        if (trouble == "throwing callback") Assert.True(fx.Logged("worker gone"), "the failing callback is logged");
        Assert.All(answers, a => Assert.True(a.Path.Length >= 2));
    }

    [Fact]
    public void Without_a_seeker_on_the_object_requests_still_get_straight_answers()
    {
        // Removes the calculater of the constructor from the hub, so that the one created next
        // takes the requests.
        ActionManager.ClearActionManagerData();
        var bare = new SceneObject("bare").AddComponent<PathCalculater>();

        Request(At(0f, -3f), At(0f, 3f), Answer("a"));
        Request(At(0f, 3f), At(0f, -3f), Answer("b"));
        fx.Host.WaitFor(() => answers.Count == 2, 10, "both answers");

        Assert.Equal(["a", "b"], answers.Select(a => a.Who));
        // This line runs right through the wall, which shows that no search took place.
        Assert.Equal([At(0f, -3f), At(0f, 3f)], answers[0].Path);
        Assert.False(bare.seekerActive);
    }
}
