/*
 * Exercises the dock slot that opens in return for a watched video. The early tests use a
 * recording publisher whose callbacks the test fires by hand or answers at once, and the last two
 * put the real overlay break on screen. A test usually builds a four-slot dock with slot 3 as the
 * rewarded one, taps it, and compares the active slots with the collected toasts and analytics
 * events. PublisherSdk holds the publisher as shared static state, so a test picks its own and
 * Dispose turns advertising off again.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Tests.Board;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Board;

/// <summary>The rewarded dock slot against each answer of the publisher, and against the real reward break.</summary>
public sealed class DockSlotRewardTests : IDisposable
{
    private readonly BoardHost board = new(level: 3);
    private readonly List<string> toasts = [];
    private readonly List<string> events = [];

    public void Dispose()
    {
        board.Dispose();
        PublisherSdk.Configure(AdsMode.Off);
    }

    private DockSlot BuildWithRewardedSlot()
    {
        // Four slots, with index 3 waiting for a video; the listeners are attached after the
        // build, so the lists start with what the test itself causes.
        board.Build([], null, 4, 3);
        ActionManager.ShowToastMessage += toasts.Add;
        DockSlot.SendAnalyticsEvent = events.Add;
        return board.Slot(3);
    }

    private static Vector2 ScreenPoint(Vector3 world) => Camera.Main!.WorldToScreenPoint(world);

    [Theory]
    [InlineData(RewardedAdResult.Rewarded)]
    [InlineData(RewardedAdResult.Skipped)]
    [InlineData(RewardedAdResult.Unavailable)]
    public void The_slot_opens_only_when_the_break_was_watched_and_otherwise_waits_for_another_tap_with_a_toast(RewardedAdResult answer)
    {
        var ads = new RecordingRewardedAds();
        PublisherSdk.Use(ads);
        var slot = BuildWithRewardedSlot();

        slot.OnClick();
        // The first request is still unanswered, so this second tap must be swallowed; canClick
        // stays false until the answer comes.
        slot.OnClick();
        Assert.Single(ads.Requests);
        Assert.Equal("dock_rw_lv3", ads.Requests[0].Placement);
        Assert.False(slot.canClick);

        // Calling the stored callback stands for the break closing with this answer.
        ads.Requests[0].Closed(answer);
        var watched = answer == RewardedAdResult.Rewarded;
        Assert.Equal(watched ? [0, 1, 2, 3] : [0, 1, 2], board.ActiveIndices);
        Assert.Equal(!watched, slot.canClick);
        Assert.Equal(!watched, slot.rwItemsGO!.ActiveSelf);
        Assert.Equal(!watched, slot.slotCollider!.Enabled);
        Assert.Equal(watched ? [] : [DockSlot.NoRewardBreakMessage], toasts);
        Assert.Equal(watched ? [DockSlot.DockAnalyticsEvent] : [], events);

        // A watched break leaves the count at 1 because the open slot asks no more; after the
        // other two answers the tap makes a second request.
        slot.OnClick();
        Assert.Equal(watched ? 1 : 2, ads.Requests.Count);
    }

    [Fact]
    public void An_answer_given_at_once_leaves_the_slot_tappable_and_a_late_answer_after_a_revive_changes_nothing()
    {
        // With Answer set, the callback runs inside ShowRewarded, before OnClick returns. Were
        // canClick cleared after that call, the slot would stay dead.
        PublisherSdk.Use(new RecordingRewardedAds { Answer = RewardedAdResult.Unavailable });
        var slot = BuildWithRewardedSlot();
        slot.OnClick();
        Assert.True(slot.canClick);
        Assert.Equal([DockSlot.NoRewardBreakMessage], toasts);

        var ads = new RecordingRewardedAds();
        PublisherSdk.Use(ads);
        slot.OnClick();
        // The revive opens slot 3 while its request is pending, so the late Skipped must neither
        // re-enable the tap nor add a toast to the one from the first half.
        ActionManager.OnRevive!();
        ads.Requests[0].Closed(RewardedAdResult.Skipped);
        Assert.Equal([0, 1, 2, 3], board.ActiveIndices);
        Assert.False(slot.canClick);
        Assert.Single(toasts);
    }

    [Fact]
    public void The_main_scene_passes_fake_ad_cooldown_as_both_close_button_delays()
    {
        var ads = new RecordingRewardedAds();
        PublisherSdk.Use(ads);
        // Set before Build, because the delays are handed to the publisher while the scene is
        // built; the text "5" arrives as 5 seconds for both kinds of break.
        VelmoraRemoteConfig.Instance.variables["fake_ad_cooldown"] = "5";
        board.Build([]);
        Assert.Equal([(5f, 5f)], ads.Delays);
    }

    [Fact]
    public void Through_the_real_reward_break_a_tapped_slot_opens_once_the_break_is_closed_after_fake_ad_cooldown()
    {
        PublisherSdk.Configure(AdsMode.Overlay);
        VelmoraRemoteConfig.Instance.variables["fake_ad_cooldown"] = "2";
        var slot = BuildWithRewardedSlot();
        board.StartPlay();
        var overlay = (RewardBreakOverlay)PublisherSdk.Ads;

        board.Host.TapScreen(ScreenPoint(slot.Transform.Position));
        var panel = overlay.Showing ?? throw new InvalidOperationException("Tapping the slot opened no reward break.");
        Assert.Equal(2f, panel.CloseButtonDelay);
        // Game time stands still under the break, which is why the waiting below is done in real
        // seconds.
        Assert.Equal(0f, Time.TimeScale);

        // Taps under the break reach neither the slot nor the board.
        board.Host.TapScreen(ScreenPoint(slot.Transform.Position));
        board.Host.RunRealSeconds(1.5);
        // 1.5 of the 2 seconds have passed, so closing is refused; the next half second reaches
        // the delay and the same call succeeds.
        Assert.False(panel.Close());
        board.Host.RunRealSeconds(0.5);
        Assert.True(panel.Close());

        Assert.Equal([0, 1, 2, 3], board.ActiveIndices);
        Assert.Equal([DockSlot.DockAnalyticsEvent], events);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(toasts);
    }

    [Fact]
    public void Restarting_the_level_under_the_break_skips_it_without_touching_the_old_slot()
    {
        PublisherSdk.Configure(AdsMode.Overlay);
        var slot = BuildWithRewardedSlot();
        slot.OnClick();
        Assert.True(((RewardBreakOverlay)PublisherSdk.Ads).IsShowing);

        // Building again replaces the slot whose break is still open, and one frame later the
        // overlay must be gone.
        board.Build([], null, 4, 3);
        ActionManager.ShowToastMessage += toasts.Add;
        board.Host.Step();
        Assert.False(((RewardBreakOverlay)PublisherSdk.Ads).IsShowing);
        Assert.False(slot.IsAlive);
        Assert.Empty(events);
        // A Skipped answer to a living slot shows a toast, so an empty list means that the
        // destroyed slot did not react.
        Assert.Empty(toasts);
        Assert.True(board.Slot(3).canClick);
        Assert.Empty(board.Fx.Errors);
    }
}
