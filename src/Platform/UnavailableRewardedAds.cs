/*
 * Answers each ad request on the spot: the callback runs inside ShowRewarded, so callers must be
 * ready for it before that call returns.
 */
namespace LandmarkCrew.Platform;

/// <summary><c>--ads off</c>: every request is answered as unavailable.</summary>
public sealed class UnavailableRewardedAds : IRewardedAds
{
    public void SetCloseButtonDelay(float interstitialSeconds, float rewardedSeconds) { }

    public void ShowRewarded(string placement, Action<RewardedAdResult> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        onClosed(RewardedAdResult.Unavailable);
    }
}
