using LandmarkCrew.Engine;

namespace LandmarkCrew.Platform;

/// <summary>
/// <c>--ads overlay</c>: the desktop's rewarded advertisement. Each request opens a full-window reward break over
/// the game (<see cref="RewardBreakPanel"/>); its close button appears once the close-button delay has run in real
/// time, and closing it then counts as watched. Only one break shows at a time: a request while one is showing is
/// answered as unavailable at once.
/// </summary>
public sealed class RewardBreakOverlay : IRewardedAds
{
    /// <summary>The close-button delay until the bootstrap sets the remote one ("fake_ad_cooldown").</summary>
    public const float DefaultCloseButtonDelay = 20f;

    private RewardBreakPanel? showing;

    /// <summary>Seconds before the close button of an interstitial would appear; kept, the game shows none.</summary>
    public float InterstitialCloseButtonDelay { get; private set; } = DefaultCloseButtonDelay;

    /// <summary>Seconds of real time before a reward break can be closed.</summary>
    public float CloseButtonDelay { get; private set; } = DefaultCloseButtonDelay;

    /// <summary>The reward break on screen, or null.</summary>
    public RewardBreakPanel? Showing => IsLive(showing) ? showing : null;

    public bool IsShowing => Showing is not null;

    public void SetCloseButtonDelay(float interstitialSeconds, float rewardedSeconds)
    {
        InterstitialCloseButtonDelay = Sanitize(interstitialSeconds);
        CloseButtonDelay = Sanitize(rewardedSeconds);
    }

    public void ShowRewarded(string placement, Action<RewardedAdResult> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        // A break left behind by a runtime that is gone (a test, a closed window) no longer blocks anyone.
        if (showing is not null && !IsLive(showing)) showing.Abandon();
        if (showing is not null || !Runtime.HasCurrent)
        {
            onClosed(RewardedAdResult.Unavailable);
            return;
        }

        showing = RewardBreakPanel.Open(placement ?? "", CloseButtonDelay, onClosed, Closed);
    }

    private void Closed(RewardBreakPanel panel)
    {
        if (ReferenceEquals(showing, panel)) showing = null;
    }

    private static bool IsLive(RewardBreakPanel? panel) =>
        panel is { IsAlive: true } && Runtime.HasCurrent && ReferenceEquals(panel.SceneObject.Scene, Runtime.Current.Scenes.ActiveScene);

    // A broken remote value must not leave a break that never closes or one that closes before it opens.
    private static float Sanitize(float seconds) => float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, 600f) : DefaultCloseButtonDelay;
}
