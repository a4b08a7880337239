/*
 * Exercises the video panel of the loaded main scene through the ActionManager delegates that open
 * a video and pause the game. The constructor builds a host, loads the scene and finds the panel
 * and the time scale controller, and the tests then press continue and read both objects back.
 * Pauses are counted in StopRequestCount, so game time runs again only when the last holder lets
 * go. ActionManager and VelmoraRemoteConfig are static and outlive a test, so Dispose clears them.
 * The last theory needs no scene behaviour and calls the element parser directly.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.Video;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.Video;

public sealed class VideoPlayerPanelTests : IDisposable
{
    private readonly FrameworkHost fx;
    private readonly VideoPlayerPanel panel;
    private readonly TimeScaleController time;

    public VideoPlayerPanelTests()
    {
        VelmoraRemoteConfig.Reset();
        fx = new FrameworkHost();
        fx.LoadMain();
        // The null-forgiving mark only silences the compiler: if the scene had no panel, the field
        // would be null and the failure would show up at its first use in a test.
        panel = fx.Runtime.Scenes.FindObjectOfType<VideoPlayerPanel>()!;
        time = fx.Runtime.Scenes.FindObjectOfType<TimeScaleController>()!;
    }

    public void Dispose()
    {
        // The delegates are static, so handlers subscribed by this test's scene would otherwise
        // still be there when the next test invokes them.
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
    }

    [Fact]
    public void The_shipped_videos_load_and_one_plays_on_real_time_while_game_time_stands_still()
    {
        // Sorting by enum value makes the check independent of load order, but the expected list
        // must then stay in enum order as well.
        Assert.Equal([VideoPlayerElementType.TutorialUnknownBox, VideoPlayerElementType.TutorialLinkedBox], panel.videoElements.Select(e => e.VideoType).Order());
        // Taken before the video opens, so the later comparison to three decimals shows that no
        // game time passed during 1.5 real seconds.
        var gameTime = fx.Runtime.Clock.Time;

        ActionManager.ShowVideo!(VideoPlayerElementType.TutorialUnknownBox, null);
        fx.Host.RunRealSeconds(1.5);

        Assert.True(panel.IsOpen);
        Assert.Equal("Hidden boxes", panel.videoTitleTMP!.Content);
        Assert.Equal(0f, fx.Runtime.Clock.TimeScale);
        Assert.Equal(gameTime, fx.Runtime.Clock.Time, 3);
        var player = panel.videoPlayer!;
        Assert.True(player.IsPlaying);
        // The scale-in (0.3 s) comes first, then the clip runs.
        Assert.InRange(player.Time, 1.1f, 1.3f);
        // One more full clip length has to bring the position back to about 1.2 s (1.5 minus 0.3),
        // which happens only when playback wraps round to the start.
        fx.Host.RunRealSeconds(player.Clip!.Length);
        Assert.InRange(player.Time, 1.1f, 1.3f);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void A_double_press_of_continue_closes_once_runs_the_callback_once_and_keeps_another_panels_pause()
    {
        var closed = 0;
        ActionManager.ChangeTimeScaleStatus!(true); // someone else's pause
        // The pause above counts one and the opening panel adds its own, which gives the two
        // requests asserted next.
        ActionManager.ShowVideo!(VideoPlayerElementType.TutorialLinkedBox, () => closed++);
        Assert.Equal(2, time.StopRequestCount);

        // Two direct calls and one button click all try to close the panel; only the first may run
        // the callback and release a pause.
        panel.OnContinueButtonClicked();
        panel.OnContinueButtonClicked();
        panel.continueButton!.Click();

        Assert.Equal(1, closed);
        Assert.False(panel.IsOpen);
        Assert.False(panel.continueButton.Interactable);
        // Two requests minus the panel's own leaves one. A second release would reach zero and
        // restart the game under the other holder.
        Assert.Equal(1, time.StopRequestCount);
        Assert.Equal(0f, fx.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_second_video_asked_for_while_one_shows_waits_its_turn_with_one_pause_per_opening()
    {
        var closed = new List<string>();
        ActionManager.ShowVideo!(VideoPlayerElementType.TutorialUnknownBox, () => closed.Add("grey"));
        ActionManager.ShowVideo(VideoPlayerElementType.TutorialLinkedBox, () => closed.Add("linked"));
        Assert.Equal(1, time.StopRequestCount);
        Assert.Equal(VideoPlayerElementType.TutorialUnknownBox, panel.Showing!.VideoType);

        // Closing the first video runs its callback and opens the waiting one within the same
        // call, as no frame is stepped before the checks. The count is one again because the
        // second opening holds its own pause.
        panel.OnContinueButtonClicked();
        Assert.Equal(["grey"], closed);
        Assert.Equal(VideoPlayerElementType.TutorialLinkedBox, panel.Showing!.VideoType);
        Assert.Equal(1, time.StopRequestCount);

        panel.OnContinueButtonClicked();
        Assert.Equal(["grey", "linked"], closed);
        Assert.Equal(0, time.StopRequestCount);
        Assert.Equal(1f, fx.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_video_type_without_an_element_opens_nothing_and_time_keeps_running()
    {
        var closed = 0;
        // The callback stays uncalled too, so a caller that waits for it gets no signal when the
        // type has no element.
        ActionManager.ShowVideo!(VideoPlayerElementType.None, () => closed++);
        fx.Host.RunSeconds(0.5);
        Assert.False(panel.IsOpen);
        Assert.Equal(0, closed);
        Assert.Equal(1f, fx.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Each row pairs a broken element with a piece of the expected message. The first four are
    /// valid JSON with one wrong or missing field; the last is cut off, so it fails before a field
    /// can be named.
    /// </summary>
    public static TheoryData<string, string> BadElements => new()
    {
        { """{"videoType": "TutorialUnknownBox", "videoTitle": "t", "videoDescription": "d", "continueButtonText": "c"}""", "videoClip: missing" },
        { """{"videoClip": "HiddenBoxReveal", "videoType": "Grey", "videoTitle": "t", "videoDescription": "d", "continueButtonText": "c"}""", "videoType: \"Grey\" is not one of" },
        { """{"videoClip": "Fireworks", "videoType": "TutorialLinkedBox", "videoTitle": "t", "videoDescription": "d", "continueButtonText": "c"}""", "videoClip: \"Fireworks\" is not one of" },
        { """{"videoClip": "HiddenBoxReveal", "videoType": "TutorialLinkedBox", "videoTitle": 3, "videoDescription": "d", "continueButtonText": "c"}""", "videoTitle: a text is expected" },
        { "[1, 2", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadElements))]
    public void A_bad_video_element_is_refused_with_its_file_and_field(string json, string message)
    {
        // Parse reports failure by returning null and filling the out text. The text must begin
        // with the given path, while the reason is matched as a fragment because more may follow
        // it, such as the list of allowed names.
        Assert.Null(VideoPlayerElement.Parse(json, "VideoPlayerElements/Broken", out var problem));
        Assert.StartsWith("VideoPlayerElements/Broken: ", problem, StringComparison.Ordinal);
        Assert.Contains(message, problem, StringComparison.Ordinal);
    }
}
