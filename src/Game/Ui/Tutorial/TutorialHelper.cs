using System.Collections;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>
/// Starts the tutorial's steps when a level starts: the guided taps when they are the current step, and the video
/// of a box kind the first time a level brings it in while its step is current (closing the video passes the step).
/// It also shows or hides the input-blocking panel on request, and keeps the guide out of sight while game time
/// stands still, so a panel that holds the game (the hard-level announcement, the settings) is never covered by it.
/// </summary>
public sealed class TutorialHelper : Behaviour
{
    public SceneObject? blockPanel;

    private Action? onGameStart;
    private CanvasGroup? group;
    private bool hidden;

    protected override void Awake()
    {
        ActionManager.BlockPanelActive += BlockPanelActive;
        onGameStart = GameStart;
        GameManager.Instance.GameStart += onGameStart;
    }

    public void BlockPanelActive(bool active) => blockPanel?.SetActive(active);

    protected override void Update()
    {
        group ??= GetComponent<CanvasGroup>();
        var paused = Runtime.Current.Clock.TimeScale == 0f;
        if (group is null || paused == hidden) return;
        hidden = paused;
        group.Alpha = paused ? 0f : 1f;
        group.BlocksRaycasts = !paused;
    }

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
        StartRoutine(ShowVideoWhenPlayGoesOn(unlocked, current));
    }

    /// <summary>
    /// A panel that holds the game as a level starts (the daily gift, the hard-level announcement) opens within the
    /// first frame and stops game time; the video waits until play has run two frames in a row, so the two never
    /// stand over each other.
    /// </summary>
    private static IEnumerator ShowVideoWhenPlayGoesOn(ProgressItemType unlocked, TutorialStepType step)
    {
        for (var running = 0; running < 2; running = Runtime.Current.Clock.TimeScale == 0f ? 0 : running + 1)
            yield return null;
        ActionManager.ShowVideo?.Invoke(VideoFor(unlocked), () => ActionManager.OnTutorialStepCompleted?.Invoke(step));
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
