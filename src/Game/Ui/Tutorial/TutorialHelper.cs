using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>
/// Starts the tutorial's steps when a level starts: the guided taps when they are the current step, and the video
/// of a box kind the first time a level brings it in while its step is current (closing the video passes the step).
/// It also shows or hides the input-blocking panel on request.
/// </summary>
public sealed class TutorialHelper : Behaviour
{
    public SceneObject? blockPanel;

    private Action? onGameStart;

    protected override void Awake()
    {
        ActionManager.BlockPanelActive += BlockPanelActive;
        onGameStart = GameStart;
        GameManager.Instance.GameStart += onGameStart;
    }

    public void BlockPanelActive(bool active) => blockPanel?.SetActive(active);

    public void GameStart()
    {
        // A panel opened alone is looked at by itself; the tutorial waits for a real start.
        if (SinglePanel.KeepsOthersAway) return;
        var current = ActionManager.CurrentTutorial?.Invoke() ?? TutorialStepType.None;
        if (current == TutorialStepType.ClickBoxes) ActionManager.OnTutorialStepStarted?.Invoke(TutorialStepType.ClickBoxes);

        // A level without progress data brings nothing new.
        var progress = VelmoraManager.HasInstance ? VelmoraManager.Instance.LevelManager?.ActiveLevel?.ProgressItemData : null;
        var unlocked = progress?.LastUnlockedItemType ?? ProgressItemType.None;
        var step = StepFor(unlocked);
        if (step == TutorialStepType.None || step != current) return;
        ActionManager.ShowVideo?.Invoke(VideoFor(unlocked), () => ActionManager.OnTutorialStepCompleted?.Invoke(current));
    }

    /// <summary>The step that introduces a newly unlocked box kind.</summary>
    public static TutorialStepType StepFor(ProgressItemType unlocked) => unlocked switch
    {
        ProgressItemType.UnknownBox => TutorialStepType.GreyBoxes,
        ProgressItemType.LinkedBox => TutorialStepType.LinkedBoxes,
        _ => TutorialStepType.None,
    };

    /// <summary>The introduction video of a box kind.</summary>
    public static VideoPlayerElementType VideoFor(ProgressItemType unlocked) => unlocked switch
    {
        ProgressItemType.UnknownBox => VideoPlayerElementType.TutorialUnknownBox,
        ProgressItemType.LinkedBox => VideoPlayerElementType.TutorialLinkedBox,
        _ => VideoPlayerElementType.None,
    };
}
