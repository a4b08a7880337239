namespace LandmarkCrew.Platform;

/// <summary><c>--ads instant</c>: every request counts as watched the moment it is made.</summary>
public sealed class InstantRewardedAds : IRewardedAds
{
    public void SetCloseButtonDelay(float interstitialSeconds, float rewardedSeconds) { }

    public void ShowRewarded(string placement, Action<RewardedAdResult> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        onClosed(RewardedAdResult.Rewarded);
    }
}
