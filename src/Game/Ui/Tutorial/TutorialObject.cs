using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>
/// A scene object bound to one tutorial step: when it first becomes active it asks for its step, which starts if it
/// is the current one. Unless it only tries once, it tries again 0.1 s after <see cref="listenedStep"/> completes, so
/// it can wait for the step before its own.
/// </summary>
public abstract class TutorialObject : Behaviour
{
    public const float RetryDelay = 0.1f;

    public TutorialStepType stepType = TutorialStepType.None;
    public bool controlOnWakeUpOnly;
    public TutorialStepType listenedStep = TutorialStepType.None;

    private Action<TutorialStepType>? onCompleted;
    private DelayedCall retry;

    public abstract void OnTutorialStepStarted(TutorialStepType startedStep);

    protected override void Start()
    {
        if (ActionManager.AllTutorialsCompleted?.Invoke() ?? true) return;
        RequestStep();
        if (controlOnWakeUpOnly) return;
        onCompleted = OnListenedStepCompleted;
        ActionManager.OnTutorialStepCompleted += onCompleted;
    }

    protected override void OnDestroy()
    {
        retry.Abort();
        ActionManager.OnTutorialStepCompleted -= onCompleted;
    }

    private void OnListenedStepCompleted(TutorialStepType completed)
    {
        if (completed != listenedStep) return;
        ActionManager.OnTutorialStepCompleted -= onCompleted;
        retry = Runtime.Current.DelayedCalls.Call(RetryDelay, RequestStep, false, this);
    }

    private void RequestStep() => ActionManager.PlayTutorial?.Invoke(stepType, false, OnTutorialStepStarted, null);
}
