/*
 * Drives RewardBreakOverlay and its panel frame by frame through a headless host, and checks when
 * a break may close and what its callback receives. ShowRewarded opens a panel that counts down in
 * real time while the game clock stands still; once the delay has passed, a tap, Escape or Close
 * ends it and reports Rewarded. A request made during a break gets Unavailable, and a break whose
 * scene is unloaded gets Skipped. The overlay works on the current runtime, so tests that build a
 * second host move it there.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Platform;

namespace LandmarkCrew.Platform.Tests;

/// <summary>The reward break on its own: a runtime with the interface and an empty scene, driven by the fixed clock.</summary>
public sealed class RewardBreakOverlayTests
{
    /// <summary>
    /// Frames in one second of the host's clock: 60 steps take a 2 second countdown down to 1.
    /// </summary>
    private const int Fps = 60;

    private readonly HeadlessHost host;
    private readonly RewardBreakOverlay overlay = new();
    private readonly List<RewardedAdResult> results = [];

    public RewardBreakOverlayTests()
    {
        // The interface must exist before a break is shown and tapped. Scene 1 is there for the
        // test that unloads scene 0 under a break.
        host = new HeadlessHost(new RuntimeOptions { Seed = 3 });
        InterfaceSystem.Ensure(host.Runtime);
        host.Runtime.Scenes.Register(0, "First", _ => new SceneObject("Floor"));
        host.Runtime.Scenes.Register(1, "Second", _ => new SceneObject("Other floor"));
        host.Runtime.Scenes.LoadScene(0);
        host.Step();
    }

    /// <summary>
    /// Throws once the break has closed, so tests that go on using a panel afterwards keep it in a
    /// local.
    /// </summary>
    private RewardBreakPanel Panel => overlay.Showing ?? throw new InvalidOperationException("No reward break is showing.");

    /// <summary>
    /// Sets both delays alike, so the tests that use it do not depend on which one a rewarded break
    /// takes.
    /// </summary>
    private void Show(float delay)
    {
        overlay.SetCloseButtonDelay(delay, delay);
        overlay.ShowRewarded("dock_rw_lv3", results.Add);
    }

    /// <summary>
    /// Taps are given in window coordinates, so the centre of the rectangle is converted through
    /// its canvas.
    /// </summary>
    private Vector2 ScreenCentre(SceneObject obj)
    {
        var rect = obj.RectTransform;
        return rect.Canvas!.CanvasToScreen(rect.GetWorldRect().Center);
    }

    /// <summary>
    /// Costs one frame, which counts towards the countdown.
    /// </summary>
    private void PressEscape()
    {
        host.Runtime.Input.ReportKeyPressed(Keys.Escape);
        host.Step();
    }

    private int BreaksOnScreen() => host.Runtime.Scenes.FindObjectsOfType<RewardBreakPanel>().Count;

    [Fact]
    public void Nothing_closes_the_break_before_its_delay_and_closing_after_it_rewards_exactly_once()
    {
        Show(3f);
        // Measured while the button is still hidden, so the early tap lands where it will appear.
        var closeSpot = ScreenCentre(Panel.CloseButton.SceneObject);
        var panel = Panel;
        Assert.Equal("3", panel.CountdownText.Content);
        // The backdrop takes the whole window: no tap reaches the game.
        Assert.True(Interface.IsPointerOverInterface(new Vector2(20f, 940f)));

        // 3 * 60 - 4 = 176 frames. The Escape frame and the tap use up more of the remaining four,
        // and the single Step further down crosses the 3 second mark.
        host.StepFrames(3 * Fps - 4);
        PressEscape();
        host.TapScreen(closeSpot);
        Assert.False(panel.Close());
        Assert.False(panel.CanClose);
        Assert.False(panel.CloseButton.SceneObject.ActiveInHierarchy);
        Assert.Empty(results);

        host.Step();
        Assert.True(panel.CanClose);
        Assert.True(panel.CloseButton.SceneObject.ActiveInHierarchy);
        host.RunRealSeconds(0.5);
        host.TapScreen(ScreenCentre(panel.CloseButton.SceneObject));
        Assert.Equal([RewardedAdResult.Rewarded], results);
        Assert.False(overlay.IsShowing);

        // The panel has reported already, so a second Close returns false and a late Escape adds
        // no result.
        Assert.False(panel.Close());
        PressEscape();
        host.StepFrames(10);
        Assert.Equal([RewardedAdResult.Rewarded], results);
        Assert.Equal(0, BreaksOnScreen());
    }

    [Fact]
    public void Escape_after_the_delay_closes_the_break_as_watched()
    {
        Show(1f);
        PressEscape();
        Assert.Empty(results);
        host.RunRealSeconds(1.0);
        PressEscape();
        // The second press finds the break closed and must not reward again.
        PressEscape();
        Assert.Equal([RewardedAdResult.Rewarded], results);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void The_countdown_runs_in_real_time_while_the_game_clock_stands_still_and_the_speed_comes_back_after(float gameSpeed)
    {
        // Speed 0 is a game that was paused before the break: it has to be paused afterwards too,
        // not set back to 1.
        host.Runtime.Clock.TimeScale = gameSpeed;
        Show(2f);
        var gameTime = host.Runtime.Clock.Time;

        host.StepFrames(Fps);
        Assert.Equal("1", Panel.CountdownText.Content);
        Assert.Equal(1f, Panel.SecondsLeft, 3);
        host.StepFrames(Fps);
        Assert.True(Panel.CanClose);
        // After 120 frames the game time has not moved, whatever speed was set.
        Assert.Equal(gameTime, host.Runtime.Clock.Time);

        Assert.True(Panel.Close());
        Assert.Equal(gameSpeed, host.Runtime.Clock.TimeScale);
        Assert.Equal([RewardedAdResult.Rewarded], results);
    }

    [Fact]
    public void A_request_while_a_break_shows_is_unavailable_at_once_and_the_first_break_carries_on()
    {
        Show(1f);
        var second = new List<RewardedAdResult>();
        overlay.ShowRewarded("revive_rw_lv3", second.Add);
        // The refusal comes inside the call, with no frame in between, and leaves the first
        // callback untouched.
        Assert.Equal([RewardedAdResult.Unavailable], second);
        Assert.Equal(1, BreaksOnScreen());
        Assert.Equal("dock_rw_lv3", Panel.Placement);

        host.RunRealSeconds(1.0);
        Assert.True(Panel.Close());
        Assert.Equal([RewardedAdResult.Rewarded], results);
        Assert.Equal([RewardedAdResult.Unavailable], second);
    }

    [Fact]
    public void A_new_request_from_the_close_callback_opens_a_fresh_break()
    {
        // With no delay the break can be closed straight away, without stepping a frame.
        overlay.SetCloseButtonDelay(0f, 0f);
        var again = new List<RewardedAdResult>();
        overlay.ShowRewarded("win_rw_lv1", r =>
        {
            results.Add(r);
            // This runs inside Close. The overlay must be free by then, or the request would be
            // answered Unavailable and "again" would not be empty.
            overlay.ShowRewarded("win_rw_lv1", again.Add);
        });
        var first = Panel;
        Assert.True(first.Close());
        Assert.Equal([RewardedAdResult.Rewarded], results);
        Assert.Empty(again);
        Assert.NotSame(first, overlay.Showing);
        // A frame passes before the count, which must find the new panel and no longer the closed
        // one.
        host.Step();
        Assert.Equal(1, BreaksOnScreen());
    }

    [Fact]
    public void Unloading_the_scene_under_a_break_reports_skipped_once_and_frees_the_overlay()
    {
        host.Runtime.Clock.TimeScale = 1f;
        Show(5f);
        host.StepFrames(30);
        host.Runtime.Scenes.LoadScene(1);
        host.Step();
        Assert.False(overlay.IsShowing);
        // The overlay is free after the first frame, but Skipped reaches the callback in the one
        // after it.
        Assert.Empty(results);
        host.Step();
        Assert.Equal([RewardedAdResult.Skipped], results);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);

        // 6 seconds go past the 5 second delay, so a countdown that outlived its scene would show
        // up here as a second result.
        host.RunRealSeconds(6.0);
        Assert.Equal([RewardedAdResult.Skipped], results);
        var next = new List<RewardedAdResult>();
        overlay.ShowRewarded("dock_rw_lv3", next.Add);
        Assert.True(overlay.IsShowing);
        Assert.Empty(next);
    }

    [Fact]
    public void A_break_left_behind_by_a_runtime_that_is_gone_does_not_block_the_next_game()
    {
        Show(5f);
        // The new host's runtime becomes the current one while the old break is still open. The
        // next request must open a break there instead of being refused, and the old callback
        // hears nothing.
        var other = new HeadlessHost();
        other.Runtime.Scenes.Register(0, "Fresh", _ => { });
        other.Runtime.Scenes.LoadScene(0);
        other.Step();
        var next = new List<RewardedAdResult>();
        overlay.ShowRewarded("dock_rw_lv1", next.Add);
        Assert.True(overlay.IsShowing);
        Assert.Empty(next);
        Assert.Empty(results);
    }

    [Theory]
    [InlineData(4f, 4f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, RewardBreakOverlay.DefaultCloseButtonDelay)]
    [InlineData(float.PositiveInfinity, RewardBreakOverlay.DefaultCloseButtonDelay)]
    public void The_close_button_waits_for_the_delay_set_last(float set, float used)
    {
        // The first argument is the interstitial delay and the second the rewarded one; the 9
        // shows that they stay apart. Negative delays become 0, while NaN and infinity fall back
        // to the default.
        overlay.SetCloseButtonDelay(9f, set);
        overlay.ShowRewarded("dock_rw_lv3", results.Add);
        Assert.Equal(used, Panel.CloseButtonDelay);
        Assert.Equal(9f, overlay.InterstitialCloseButtonDelay);
        // No frame has run yet, so a delay of 0 must allow closing from the start.
        Assert.Equal(used <= 0f, Panel.CanClose);
    }

    [Theory]
    [InlineData(AdsMode.Instant, RewardedAdResult.Rewarded)]
    [InlineData(AdsMode.Off, RewardedAdResult.Unavailable)]
    public void Instant_and_off_answer_at_once_without_a_break(AdsMode mode, RewardedAdResult expected)
    {
        PublisherSdk.Configure(mode);
        PublisherSdk.Ads.ShowRewarded("dock_rw_lv3", results.Add);
        Assert.Equal([expected], results);
        Assert.Equal(0, BreaksOnScreen());
        // The mode is static and outlives this host, so it is put back to Off for the tests that
        // follow.
        PublisherSdk.Configure(AdsMode.Off);
    }

    [Fact]
    public void The_overlay_mode_shows_the_reward_break()
    {
        PublisherSdk.Configure(AdsMode.Overlay);
        var ads = Assert.IsType<RewardBreakOverlay>(PublisherSdk.Ads);
        ads.ShowRewarded("dock_rw_lv3", results.Add);
        Assert.Equal(1, BreaksOnScreen());
        Assert.Empty(results);
        PublisherSdk.Configure(AdsMode.Off);
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1280, 720, 0.9f)]
    [InlineData(300, 960, 0.85f)]
    public void The_card_fits_any_window_and_takes_the_breaks_own_random_draws(int width, int height, float largestScale)
    {
        var sized = new HeadlessHost(new RuntimeOptions { Seed = 3 }, width, height);
        // Same seed as the runtime. If the break drew even one number from the game's generator,
        // the two would differ in the last assertion.
        var twin = new Random(3);
        InterfaceSystem.Ensure(sized.Runtime);
        overlay.ShowRewarded("dock_rw_lv3", results.Add);
        sized.Step();
        var panel = Panel;
        // An upper limit, not an exact scale: a wide or narrow window must shrink the card, to 0.9
        // or less at 1280 by 720.
        Assert.True(panel.CardScale <= largestScale, $"the card is at {panel.CardScale}");
        var card = sized.Runtime.Scenes.Find("Card")!.RectTransform;
        var canvas = card.Canvas!;
        var bounds = card.GetWorldRect();
        Assert.True(bounds.XMin >= 0f && bounds.YMin >= 0f && bounds.XMax <= canvas.Size.X && bounds.YMax <= canvas.Size.Y, $"the card {bounds} leaves the canvas {canvas.Size}");
        Assert.Equal(twin.Next(), sized.Runtime.Random.Next());
    }
}
