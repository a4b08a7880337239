/*
 * Drives a countdown with two linear tweens over the same number of seconds, one for the fill and
 * one for the whole seconds shown. StartTimer clears an earlier run, reports the start and creates
 * both; the end of the fill tween leads through Finished to TimerCompleted, which subclasses can
 * extend. StopTimer ends a run without calling TimerCompleted itself.
 */
using System.Globalization;
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>
/// A countdown shown as a fill going from full to empty and the whole seconds left, which pulse as they change.
/// Runs in game time (a paused game holds it) or in real time.
/// </summary>
public class UITimer : Behaviour
{
    public Image? timerFillImage;
    public Text? timerCounterText;

    private Vector3 counterScale = Vector3.One;
    /// <summary>
    /// Starts at -1, which no countdown shows, so the first count is written even when it is 0.
    /// </summary>
    private int shownSeconds = -1;
    private bool independent;

    public Action? OnTimerStarted { get; set; }

    public Action? OnTimerCompleted { get; set; }

    /// <summary>Whether a countdown is running.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The whole seconds the counter shows.</summary>
    public int SecondsLeft => shownSeconds;

    protected override void Awake()
    {
        if (timerCounterText is not null) counterScale = timerCounterText.Transform.LocalScale;
    }

    public virtual void StartTimer(int cooldown, bool inDependentUpdateTime)
    {
        StopTimer();
        independent = inDependentUpdateTime;
        IsRunning = true;
        OnTimerStarted?.Invoke();
        // A negative cooldown counts as 0.
        var seconds = Math.Max(0, cooldown);
        ShowSeconds(seconds, pulse: false);
        if (timerFillImage is not null) timerFillImage.FillAmount = 1f;
        var fillId = FillId;
        Tweens.To(1f, 0f, seconds, v => { if (timerFillImage is not null) timerFillImage.FillAmount = v; })
            .SetEase(Ease.Linear).SetUpdate(independent).SetId(fillId).OnComplete(Finished);
        // Shares the fill's id, so killing or pausing FillId acts on both tweens; only the fill
        // tween reports completion.
        Tweens.To(seconds, 0, seconds, v => ShowSeconds(v, pulse: true)).SetEase(Ease.Linear).SetUpdate(independent).SetId(fillId);
    }

    /// <summary>Runs <see cref="OnTimerCompleted"/>.</summary>
    public virtual void TimerCompleted() => OnTimerCompleted?.Invoke();

    public void StopTimer()
    {
        Tweens.Kill(FillId);
        Tweens.Kill(CounterId);
        if (timerCounterText is not null) timerCounterText.Transform.LocalScale = counterScale;
        IsRunning = false;
    }

    public void ControlTimerStatus(bool pause)
    {
        if (pause)
        {
            Tweens.Pause(FillId);
            Tweens.Pause(CounterId);
        }
        else
        {
            Tweens.Play(FillId);
            Tweens.Play(CounterId);
        }
    }

    protected override void OnDestroy() => StopTimer();

    private object FillId => timerFillImage is null ? this : timerFillImage.GetHashCode();

    private object CounterId => timerCounterText is null ? (object)GetHashCode() : timerCounterText.GetHashCode();

    private void Finished()
    {
        // Cleared first, so completion handlers see a timer that is no longer running.
        IsRunning = false;
        TimerCompleted();
    }

    private void ShowSeconds(int seconds, bool pulse)
    {
        // The tween can report the same second repeatedly; only a change rewrites the text and
        // pulses.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        if (timerCounterText is null) return;
        timerCounterText.Content = seconds.ToString(CultureInfo.InvariantCulture);
        if (!pulse) return;
        var t = timerCounterText.Transform;
        Tweens.Kill(CounterId);
        // A pulse cut short may leave the text enlarged, so each starts again from the scale read
        // in Awake, grows to 1.1 times that and returns.
        t.LocalScale = counterScale;
        t.Scale(counterScale * 1.1f, 0.1f).SetEase(Ease.InOutBack).SetLoops(2, LoopType.Yoyo).SetUpdate(independent).SetId(CounterId);
    }
}
