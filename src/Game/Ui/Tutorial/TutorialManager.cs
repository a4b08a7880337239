using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>
/// The tutorial's bookkeeping for one level scene: which configured step is current, what starting and completing a
/// step does to the stored "tutorial_index", and the answers the rest of the game asks through the hub. Progress is
/// the number of passed steps, so the current step is always <c>steps[tutorial_index]</c> (none past the end); passing
/// the last step adds <see cref="LastStepBonus"/> so that steps added to the end later are not shown to old players.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public const int LastStepBonus = 999;
    public const string AllCompletedMessage = "all tutorials completed!";

    public TutorialStepType[] steps = [];
    public TutorialStepType currentStep = TutorialStepType.None;
    public bool hasActiveTutorial;
    public bool allTutorialsCompleted;

    private Action<TutorialStepType>? onStarted;
    private Action<TutorialStepType>? onCompleted;
    private Action? onAllCompleted;

    protected override void Awake()
    {
        ActionManager.CheckIsCurrentTutorial += CheckForCurrentTutorial;
        ActionManager.CheckIsPassedTutorial += CheckIsPassedTutorial;
        ActionManager.CurrentTutorial = () => currentStep;
        ActionManager.HasActiveTutorial = () => hasActiveTutorial;
        ActionManager.AllTutorialsCompleted = AllTutorialsCompleted;
        ActionManager.PlayTutorial += OnPlayTutorial;
        if (GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;

        if (AllTutorialsCompleted())
        {
            allTutorialsCompleted = true;
            return;
        }
        onStarted = OnTutorialStarted;
        onCompleted = OnTutorialStepCompleted;
        onAllCompleted = OnAllTutorialsCompleted;
        ActionManager.OnTutorialStepStarted += onStarted;
        ActionManager.OnTutorialStepCompleted += onCompleted;
        ActionManager.OnAllTutorialsCompleted += onAllCompleted;
        currentStep = StepAt(PrefManager.GetTutorialIndex);
    }

    /// <summary>Every configured step is passed (read from the stored index at each call).</summary>
    public bool AllTutorialsCompleted() => PrefManager.GetTutorialIndex >= steps.Length;

    /// <summary>The step is the one the stored index points at.</summary>
    public bool CheckForCurrentTutorial(TutorialStepType step) => step != TutorialStepType.None && StepAt(PrefManager.GetTutorialIndex) == step;

    /// <summary>The step comes before the stored index in the configured order.</summary>
    public bool CheckIsPassedTutorial(TutorialStepType step)
    {
        var place = Array.IndexOf(steps, step);
        return place >= 0 && place < PrefManager.GetTutorialIndex;
    }

    public void OnTutorialStarted(TutorialStepType step)
    {
        hasActiveTutorial = true;
        currentStep = step;
    }

    public void OnTutorialStepCompleted(TutorialStepType completed)
    {
        if (completed != currentStep || completed == TutorialStepType.None) return;
        if (AllTutorialsCompleted()) ActionManager.OnTutorialStepCompleted -= onCompleted;
        else PrefManager.ChangeTutorialIndex(steps.Length > 0 && steps[^1] == completed ? LastStepBonus : 1);
        currentStep = StepAt(PrefManager.GetTutorialIndex);
        hasActiveTutorial = false;
        if (!AllTutorialsCompleted()) return;
        Log.Message(AllCompletedMessage);
        allTutorialsCompleted = true;
        ActionManager.OnAllTutorialsCompleted?.Invoke();
    }

    public void OnAllTutorialsCompleted()
    {
        currentStep = TutorialStepType.None;
        ActionManager.OnTutorialStepStarted -= onStarted;
        ActionManager.OnTutorialStepCompleted -= onCompleted;
        ActionManager.OnAllTutorialsCompleted -= onAllCompleted;
    }

    /// <summary>A request to start a step: it starts when it is the stored step, or completes at once when passed and asked to.</summary>
    public void OnPlayTutorial(TutorialStepType tutorialStep, bool completeIfPassed, Action<TutorialStepType>? onTutorialStepStarted, Action? onStepStartProcessFailed)
    {
        if (AllTutorialsCompleted()) return;
        if (CheckForCurrentTutorial(tutorialStep))
        {
            onTutorialStepStarted?.Invoke(tutorialStep);
            ActionManager.OnTutorialStepStarted?.Invoke(tutorialStep);
        }
        else if (completeIfPassed && CheckIsPassedTutorial(tutorialStep)) ActionManager.OnTutorialStepCompleted?.Invoke(tutorialStep);
        else onStepStartProcessFailed?.Invoke();
    }

    private TutorialStepType StepAt(int index) => index >= 0 && index < steps.Length ? steps[index] : TutorialStepType.None;
}
