namespace LandmarkCrew.Platform;

/// <summary>The publisher's rewarded advertisements, as the game uses them.</summary>
public interface IRewardedAds
{
    /// <summary>Seconds before an advertisement's close button appears ("fake_ad_cooldown").</summary>
    void SetCloseButtonDelay(float interstitialSeconds, float rewardedSeconds);

    /// <summary>
    /// Shows a rewarded advertisement for <paramref name="placement"/> ("win_rw_lv3"). <paramref name="onClosed"/>
    /// runs exactly once, on the main thread, after it has closed (or at once when none is available).
    /// </summary>
    void ShowRewarded(string placement, Action<RewardedAdResult> onClosed);
}
