/*
 * Drives the rate-us request through the running game and through the desktop review manager
 * alone. The constructor sets the asking level to 3 before any scene exists, and Play starts a
 * level on that one host, so stored flags and answers carry over from one call to the next. The
 * tests cover the timing, the pause while the dialog shows, a launch that fails, and the rule that
 * a player is asked once. The review factory, remote config and action handlers are static, so
 * they are reset on both sides of a test.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.Review;

public sealed class RateUsRequestTests : IDisposable
{
    private readonly FrameworkHost fx;

    public RateUsRequestTests()
    {
        VelmoraRemoteConfig.Reset();
        InAppReview.Use(null);
        fx = new FrameworkHost();
        // Set after the host is built but before Play loads the scene, so the first level already
        // starts with it.
        VelmoraRemoteConfig.Instance.variables["rate_us_request"] = "3";
    }

    public void Dispose()
    {
        InAppReview.Use(null);
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
    }

    /// <summary>
    /// Starts the given level and lets half a second pass, which counts towards the 3 s before the
    /// dialog. The level is stored first because both the scene load and the restart come after it;
    /// a second call restarts the level in the same scene.
    /// </summary>
    private void Play(int level)
    {
        PrefManager.SetLevel(level);
        if (GameManager.HasInstance)
        {
            GameManager.Instance.RestartLevel();
            fx.Host.Step();
        }
        else fx.LoadMain();
        fx.Host.RunSeconds(0.5);
    }

    [Fact]
    public void The_dialog_comes_3_s_into_the_configured_level_once_and_not_now_is_stored_and_lets_the_game_go_on()
    {
        Play(3);
        // With the half second from Play this is 2.5 s into the level, still short of 3 s.
        fx.Host.RunSeconds(2.0);
        Assert.Null(ReviewDialog.Showing);
        Assert.False(PrefManager.IsRateUsRequested());

        fx.Host.WaitFor(() => ReviewDialog.Showing is not null, 90, "the review dialog");
        var dialog = ReviewDialog.Showing;
        Assert.NotNull(dialog);
        // The request is marked as made while the dialog is still open, before any answer is
        // given.
        Assert.True(PrefManager.IsRateUsRequested());
        Assert.Equal(0f, fx.Runtime.Clock.TimeScale);
        Assert.Equal(5, dialog.StarButtons.Length);

        dialog.NotNowButton!.Click();
        fx.Host.StepFrames(2);
        Assert.Null(ReviewDialog.Showing);
        Assert.Equal(ReviewAnswer.NotNow, ReviewDialog.StoredAnswer());
        Assert.Equal(1f, fx.Runtime.Clock.TimeScale);
        Assert.Empty(fx.Errors);

        // The same level runs for 5.5 s, well past the 3 s mark, so only the stored request can
        // keep the dialog away.
        Play(3);
        fx.Host.RunSeconds(5.0);
        Assert.Null(ReviewDialog.Showing);
    }

    [Fact]
    public void Other_levels_ask_nothing()
    {
        Play(2);
        fx.Host.RunSeconds(5.0);
        Assert.Null(ReviewDialog.Showing);
        Assert.False(PrefManager.IsRateUsRequested());
    }

    private sealed class FailingReview : IReviewManager
    {
        /// <summary>
        /// Static because the factory makes the instances out of the test's reach; the test sets it
        /// to zero before use.
        /// </summary>
        public static int Created { get; set; }

        public FailingReview() => Created++;

        // The request is granted by another manager, so the launch refuses the information.
        public ReviewOperation<ReviewInfo> RequestReviewFlow() => new ReviewDialogManager().RequestReviewFlow();

        public ReviewOperation<ReviewAnswer> LaunchReviewFlow(ReviewInfo info) => new ReviewDialogManager().LaunchReviewFlow(info);
    }

    [Fact]
    public void A_failed_launch_is_logged_with_its_step_and_never_tried_again()
    {
        FailingReview.Created = 0;
        InAppReview.Use(() => new FailingReview());
        Play(3);
        // Together with Play this reaches 4 s, past the asking time, and the extra frames let the
        // request and then the launch finish.
        fx.Host.RunSeconds(3.5);
        fx.Host.StepFrames(3);

        Assert.Null(ReviewDialog.Showing);
        Assert.True(PrefManager.IsRateUsRequested());
        Assert.Contains(fx.Errors, e => e.Contains("launching the review flow failed (InvalidRequest)", StringComparison.Ordinal));

        Play(3);
        fx.Host.RunSeconds(5.0);
        // The second play of level 3 must not even create a manager, so the count stays at one.
        Assert.Equal(1, FailingReview.Created);
    }

    [Fact]
    public void The_desktop_review_asks_a_player_once_and_stores_the_stars_given()
    {
        // Level 1 is not the configured level, so the game's own request does not mix with the
        // manager driven by hand here.
        Play(1);
        var manager = new ReviewDialogManager();
        var request = manager.RequestReviewFlow();
        fx.Host.Step();
        Assert.True(request.IsDone);
        var launch = manager.LaunchReviewFlow(request.Result!);
        fx.Host.Step();
        var dialog = ReviewDialog.Showing!;
        // Index 3 is the fourth star, hence FourStars below.
        dialog.StarButtons[3].Click();
        // Real seconds are used because the open dialog holds the game clock at zero.
        fx.Host.RunRealSeconds(ReviewDialog.ThanksSeconds + 0.1);
        Assert.True(launch.IsDone);
        Assert.Equal(ReviewAnswer.FourStars, launch.Result);
        Assert.Equal(ReviewAnswer.FourStars, ReviewDialog.StoredAnswer());
        // A review info is good for one launch; handing the same one in again is refused.
        Assert.Equal(ReviewErrorCode.InvalidRequest, manager.LaunchReviewFlow(request.Result!).Error);

        var again = new ReviewDialogManager();
        var second = again.RequestReviewFlow();
        fx.Host.Step();
        var quiet = again.LaunchReviewFlow(second.Result!);
        // Done without a frame in between: with an answer stored, a fresh manager completes the
        // launch and shows nothing.
        Assert.True(quiet.IsDone);
        Assert.Null(ReviewDialog.Showing);
    }
}
