using System.Collections;
using LandmarkCrew.Engine;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Review;

/// <summary>
/// Asks the in-app review service, once in the player's life, to show its rating dialog: 3 s of game time after
/// the start of the level whose number is the remote "rate_us_request". The flag is stored before the request is
/// made, so a failed request is not tried again.
/// </summary>
public sealed class RateUsRequest : Behaviour
{
    public const float RequestDelay = 3f;

    private Action? onGameStart;
    private DelayedCall pending;

    protected override void Start()
    {
        onGameStart = OnGameStart;
        GameManager.Instance.GameStart += onGameStart;
    }

    protected override void OnDestroy() => pending.Abort();

    /// <summary>The review dialog alone over the level (<c>--panel review</c>), whatever was answered before; the answer is stored as usual.</summary>
    public static void OpenAlone() => ReviewDialog.Open(static _ => { });

    public void OnGameStart()
    {
        if (PrefManager.IsRateUsRequested() || SinglePanel.KeepsOthersAway) return;
        if (PrefManager.GetLevel != RemoteManager.Instance.RateUsRequest) return;
        pending = Runtime.Current.DelayedCalls.Call(RequestDelay, () =>
        {
            PrefManager.SetRateUsRequested(true);
            AndroidRequestRate();
        }, false, this);
    }

    /// <summary>Starts the review routine.</summary>
    public void AndroidRequestRate() => StartRoutine(RequestAndroid());

    /// <summary>Requests a review flow and launches it; each failure is logged with its step and code.</summary>
    public static IEnumerator RequestAndroid()
    {
        var manager = InAppReview.CreateManager();
        var request = manager.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Error != ReviewErrorCode.NoError || request.Result is not { } info)
        {
            Runtime.Current.Log.Error($"In-app review: requesting the review flow failed ({request.Error}).");
            yield break;
        }
        var launch = manager.LaunchReviewFlow(info);
        while (!launch.IsDone) yield return null;
        if (launch.Error != ReviewErrorCode.NoError) Runtime.Current.Log.Error($"In-app review: launching the review flow failed ({launch.Error}).");
    }
}
