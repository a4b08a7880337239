using LandmarkCrew.Platform;

namespace LandmarkCrew.Game.Tests.Board;

/// <summary>
/// A publisher that keeps every request for the test to answer, or answers each at once with <see cref="Answer"/>.
/// </summary>
internal sealed class RecordingRewardedAds : IRewardedAds
{
    public List<(string Placement, Action<RewardedAdResult> Closed)> Requests { get; } = [];

    public List<(float Interstitial, float Rewarded)> Delays { get; } = [];

    /// <summary>When set, every request is closed with it at once.</summary>
    public RewardedAdResult? Answer { get; init; }

    public void SetCloseButtonDelay(float interstitialSeconds, float rewardedSeconds) => Delays.Add((interstitialSeconds, rewardedSeconds));

    public void ShowRewarded(string placement, Action<RewardedAdResult> onClosed)
    {
        Requests.Add((placement, onClosed));
        if (Answer is { } answer) onClosed(answer);
    }
}
