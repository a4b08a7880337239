using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// A counted pause of the game's time: panels ask for a stop and release it through the hub's
/// <c>ChangeTimeScaleStatus</c>; the game runs again only when every request has been released. A revive clears them all.
/// </summary>
public sealed class TimeScaleController : Behaviour
{
    /// <summary>Pause requests not yet released.</summary>
    public int stopRequestCount;

    public int StopRequestCount => stopRequestCount;

    protected override void Awake()
    {
        stopRequestCount = 0;
        ActionManager.ChangeTimeScaleStatus += ChangeTimeScaleStatus;
        ActionManager.OnRevive += OnRevive;
    }

    protected override void OnDestroy()
    {
        ActionManager.ChangeTimeScaleStatus -= ChangeTimeScaleStatus;
        ActionManager.OnRevive -= OnRevive;
    }

    public void ChangeTimeScaleStatus(bool stopTimeScale)
    {
        var runtime = Runtime.Current;
        if (stopTimeScale)
        {
            stopRequestCount++;
            runtime.Log.Info("stop++");
            runtime.Clock.TimeScale = 0f;
            return;
        }
        // An unmatched release is ignored.
        if (stopRequestCount <= 0) return;
        stopRequestCount--;
        runtime.Log.Info("stop--");
        if (stopRequestCount == 0) runtime.Clock.TimeScale = 1f;
    }

    public void OnRevive()
    {
        stopRequestCount = 0;
        Runtime.Current.Clock.TimeScale = 1f;
    }
}
