/*
 * Ties the canvas group's alpha to the base countdown, showing it before the base starts and
 * hiding it after the completion callback has run.
 */
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>The countdown on an offer's level-screen button: seen only while it runs.</summary>
public sealed class OfferTimer : UITimer
{
    public CanvasGroup? timerCanvasGroup;

    protected override void Start()
    {
        // A countdown started before Start runs must stay visible, hence the IsRunning check.
        if (timerCanvasGroup is not null && !IsRunning) timerCanvasGroup.Alpha = 0f;
    }

    public override void StartTimer(int cooldown, bool inDependentUpdateTime)
    {
        if (timerCanvasGroup is not null) timerCanvasGroup.Alpha = 1f;
        base.StartTimer(cooldown, inDependentUpdateTime);
    }

    public override void TimerCompleted()
    {
        base.TimerCompleted();
        if (timerCanvasGroup is not null) timerCanvasGroup.Alpha = 0f;
    }
}
