/*
 * Checks that pointer reports arriving between frames are all shown to the game, in order and at
 * most one click per frame. Input.Report queues a position and a down state, and each host.Step
 * lets through what fits into one frame and leaves the rest for later frames.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Hosting;

public sealed class PointerInputTests
{
    /// <summary>
    /// Each string is what the host reported before one frame ("d" down, "u" up), in order; each expected entry is
    /// what that frame showed the game: "p" pressed, "r" released, "-" neither, followed by "+" when held after it.
    /// </summary>
    public static TheoryData<string[], string[]> Reports => new()
    {
        { ["d", "u"], ["p+", "r"] },
        { ["du"], ["pr"] },
        { ["dududu", "", "", ""], ["pr", "pr", "pr", "-"] },
        { ["d", "ud", "u"], ["p+", "r", "pr"] },
        { ["dud", "", "u"], ["pr", "p+", "r"] },
        { ["dud", "", "", "u"], ["pr", "p+", "-+", "r"] },
        { ["", "d", "", "u"], ["-", "p+", "-+", "r"] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Every_press_and_release_reaches_the_game_in_order_one_click_a_frame(string[] reports, string[] frames)
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var seen = new List<string>();
        // A press may share a frame with the release after it, but not with a release before it.
        // In "d", "ud", "u" the second frame therefore shows only the release, and its press waits
        // to join the last "u" as "pr".
        foreach (var batch in reports)
        {
            foreach (var c in batch) input.Report(new Vector2(10, 20), down: c == 'd');
            host.Step();
            var frame = (input.WasPressedThisFrame ? "p" : "") + (input.WasReleasedThisFrame ? "r" : "");
            seen.Add((frame.Length == 0 ? "-" : frame) + (input.IsDown ? "+" : ""));
        }
        Assert.Equal(frames, seen);
    }

    [Fact]
    public void A_queued_press_is_seen_where_it_happened_even_after_the_pointer_moved_on()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        input.Report(new Vector2(1, 1), down: true);
        input.Report(new Vector2(1, 1), down: false);
        input.Report(new Vector2(50, 60), down: true);
        input.Report(new Vector2(50, 60), down: false);
        // The pointer is already up, so this is a plain move: it has to wait its turn behind both
        // clicks and must not count as a release.
        input.Report(new Vector2(300, 400), down: false);
        host.Step();
        Assert.Equal(new Vector2(1, 1), input.PressPosition);
        host.Step();
        Assert.Equal(new Vector2(50, 60), input.PressPosition);
        Assert.True(input.WasPressedThisFrame && input.WasReleasedThisFrame);
        host.Step();
        Assert.Equal(new Vector2(300, 400), input.Position);
        Assert.False(input.WasPressedThisFrame || input.WasReleasedThisFrame);
    }
}
