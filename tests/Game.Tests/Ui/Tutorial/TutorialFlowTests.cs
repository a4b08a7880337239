/*
 * Follows the tutorial's progress from the stored index to the current step and on to what reacts
 * to it. A TutorialManager maps the index to an entry of its configured steps and answers through
 * ActionManager's delegates; a completed step moves the index on only when it is the current one.
 * Manager builds a bare runtime for these rules, and Level loads the main scene for the
 * introduction videos. The index is stored before the manager or scene is created, because the
 * state at the start depends on it.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.Tutorial;
using LandmarkCrew.Game.Ui.Video;
using LandmarkCrew.Game.Scenes;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.Tutorial;

public sealed class TutorialFlowTests : IDisposable
{
    private const TutorialStepType Click = TutorialStepType.ClickBoxes;
    private const TutorialStepType Grey = TutorialStepType.GreyBoxes;
    private const TutorialStepType Linked = TutorialStepType.LinkedBoxes;
    private const TutorialStepType None = TutorialStepType.None;

    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
    }

    /// <summary>A bare runtime with only a tutorial manager of the given steps, the stored index set first.</summary>
    private static (FrameworkHost Fx, TutorialManager Manager) Manager(TutorialStepType[] steps, int index)
    {
        var fx = new FrameworkHost(withContent: false, tutorialDone: false);
        PrefManager.SetTutorialIndex(index);
        var manager = new SceneObject("Tutorial").AddComponent(new TutorialManager { steps = steps });
        return (fx, manager);
    }

    /// <summary>
    /// Finishing the last step adds 999 to the index instead of 1, which puts it past the end of
    /// the list: 2 becomes 1001 and 0 becomes 999.
    /// </summary>
    public static TheoryData<TutorialStepType[], int, TutorialStepType, int, TutorialStepType, bool> Completions => new()
    {
        // steps, stored index, completed, index after, current after, all done
        { [Click, Grey, Linked], 0, Click, 1, Grey, false },
        { [Click, Grey, Linked], 1, Grey, 2, Linked, false },
        { [Click, Grey, Linked], 2, Linked, 1001, None, true },
        // Another order: the next step is the configured one, not the completed value + 1.
        { [Linked, Click], 0, Linked, 1, Click, false },
        { [Grey], 0, Grey, 999, None, true },
        // Not the current step: ignored.
        { [Click, Grey, Linked], 1, Click, 1, Grey, false },
        { [Click, Grey, Linked], 1, None, 1, Grey, false },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void Completing_a_step_stores_progress_and_the_next_configured_step_becomes_current(TutorialStepType[] steps, int index, TutorialStepType completed, int indexAfter, TutorialStepType currentAfter, bool allDone)
    {
        var (fx, manager) = Manager(steps, index);
        var allRaised = 0;
        ActionManager.OnAllTutorialsCompleted += () => allRaised++;

        ActionManager.OnTutorialStepCompleted!(completed);
        // A repeat of the same step must change nothing: after Click moves the index from 0 to 1,
        // Grey is current and the second Click is ignored. The delegate may be null by now if the
        // last step is done, hence the conditional call.
        ActionManager.OnTutorialStepCompleted?.Invoke(completed);

        Assert.Equal(indexAfter, PrefManager.GetTutorialIndex);
        Assert.Equal(currentAfter, ActionManager.CurrentTutorial!());
        Assert.Equal(allDone, ActionManager.AllTutorialsCompleted!());
        Assert.Equal(allDone, manager.allTutorialsCompleted);
        Assert.Equal(allDone ? 1 : 0, allRaised);
        // The log line comes once, like the event, even though the completion was raised twice.
        Assert.Equal(allDone ? 1 : 0, fx.Lines.Count(l => l.Message == TutorialManager.AllCompletedMessage));
        Assert.False(ActionManager.HasActiveTutorial!());
    }

    [Fact]
    public void A_scene_that_starts_past_every_step_listens_to_nothing_and_has_no_current_step()
    {
        var (_, manager) = Manager([Click, Grey, Linked], 1001);

        Assert.Equal(None, ActionManager.CurrentTutorial!());
        Assert.True(ActionManager.AllTutorialsCompleted!());
        Assert.True(manager.allTutorialsCompleted);
        // Null delegates show that the manager did not subscribe, so a completion raised later has
        // nothing to act on.
        Assert.Null(ActionManager.OnTutorialStepStarted);
        Assert.Null(ActionManager.OnTutorialStepCompleted);
    }

    [Fact]
    public void A_play_request_starts_the_current_step_completes_a_passed_one_when_asked_and_reports_the_rest()
    {
        // At index 1 Click has been passed, Grey is current and Linked is still to come.
        Manager([Click, Grey, Linked], 1);
        var started = new List<TutorialStepType>();
        var completed = new List<TutorialStepType>();
        var failed = 0;
        ActionManager.OnTutorialStepStarted += started.Add;
        ActionManager.OnTutorialStepCompleted += completed.Add;

        ActionManager.PlayTutorial!(Grey, false, null, () => failed++);
        Assert.Equal([Grey], started);
        Assert.True(ActionManager.HasActiveTutorial!());

        // The flag asks for a passed step to be reported as completed. Click with the flag
        // completes, Click without it fails, and Linked fails despite the flag because it lies
        // ahead: one completion, two failures.
        ActionManager.PlayTutorial(Click, true, null, () => failed++);
        ActionManager.PlayTutorial(Click, false, null, () => failed++);
        ActionManager.PlayTutorial(Linked, true, null, () => failed++);
        Assert.Equal([Click], completed);
        Assert.Equal(2, failed);
        // Completing a passed step again leaves the index alone, so Grey is still current.
        Assert.True(ActionManager.CheckIsPassedTutorial!(Click));
        Assert.True(ActionManager.CheckIsCurrentTutorial!(Grey));
    }

    /// <summary>
    /// Records each start instead of acting on it, so the test can see both the step and the
    /// moment.
    /// </summary>
    private sealed class WaitingObject : TutorialObject
    {
        public List<TutorialStepType> Started { get; } = [];

        public override void OnTutorialStepStarted(TutorialStepType startedStep) => Started.Add(startedStep);
    }

    [Fact]
    public void A_step_bound_object_waits_for_the_step_before_its_own_and_starts_0_1_s_after_it_completes()
    {
        var (fx, _) = Manager([Click, Grey, Linked], 0);
        var waiting = new SceneObject("Waiting").AddComponent(new WaitingObject { stepType = Grey, listenedStep = Click });
        fx.Host.Step();
        Assert.Empty(waiting.Started);

        ActionManager.OnTutorialStepCompleted!(Click);
        fx.Host.RunSeconds(0.05);
        Assert.Empty(waiting.Started);
        // The first 0.05 s fell short of the 0.1 s delay; with these 0.1 s the total is 0.15 s,
        // past it.
        fx.Host.RunSeconds(0.1);
        Assert.Equal([Grey], waiting.Started);
    }

    [Fact]
    public void A_level_without_progress_data_leaves_the_rest_of_the_game_start_alone()
    {
        var fx = new FrameworkHost(withContent: false, tutorialDone: false);
        PrefManager.SetTutorialIndex(1);
        fx.LoadMain();
        var later = 0;
        // Handlers run in the order they were added, and an exception from one keeps the later
        // ones from running. This one is added after the scene has loaded, so its call shows that
        // the handlers before it got through.
        GameManager.Instance.GameStart += () => later++;

        fx.Host.RunRealSeconds(1.0);

        Assert.True(GameManager.Instance.IsGameStarted);
        Assert.Equal(1, later);
        Assert.False(fx.Runtime.Scenes.FindObjectOfType<VideoPlayerPanel>()!.IsOpen);
    }

    private static FrameworkHost Level(int level, int tutorialIndex)
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost(tutorialDone: false);
        PrefManager.SetTutorialIndex(tutorialIndex);
        PrefManager.SetLevel(level);
        fx.LoadMain();
        fx.Host.RunRealSeconds(1.0);
        return fx;
    }

    [Fact]
    public void Each_box_kind_is_introduced_once_at_the_first_level_that_brings_it_while_its_step_is_current_also_after_a_restart()
    {
        // Linked boxes arrive (level 10) while hidden boxes are still to be introduced: no video.
        var fx = Level(10, 1);
        var panel = fx.Runtime.Scenes.FindObjectOfType<VideoPlayerPanel>()!;
        Assert.False(panel.IsOpen);

        fx = Level(5, 1);
        panel = fx.Runtime.Scenes.FindObjectOfType<VideoPlayerPanel>()!;
        // Level 5 is also a hard level: the video waits for its announcement to end.
        fx.Host.WaitFor(() => panel.IsOpen, 1200, "the hidden-box video");
        Assert.Equal(VideoPlayerElementType.TutorialUnknownBox, panel.Showing!.VideoType);
        // The game stands still while the video is open, through a stop request that Continue must
        // give back.
        Assert.Equal(0f, fx.Runtime.Clock.TimeScale);
        var pauses = fx.Runtime.Scenes.FindObjectOfType<TimeScaleController>()!;
        var held = pauses.StopRequestCount;
        panel.OnContinueButtonClicked();
        Assert.Equal(2, PrefManager.GetTutorialIndex);
        // Just one request is released, so a pause held for another reason would stay in force.
        Assert.Equal(held - 1, pauses.StopRequestCount);

        GameManager.Instance.RestartLevel();
        fx.Host.RunRealSeconds(1.0);
        // The index is now 2, so level 5 still brings hidden boxes but their step is no longer
        // current.
        Assert.False(fx.Runtime.Scenes.FindObjectOfType<VideoPlayerPanel>()!.IsOpen);

        PrefManager.SetLevel(10);
        GameManager.Instance.RestartLevel();
        fx.Host.RunRealSeconds(0.2);
        panel = fx.Runtime.Scenes.FindObjectOfType<VideoPlayerPanel>()!;
        fx.Host.WaitFor(() => panel.IsOpen, 1200, "the linked-box video");
        Assert.Equal(VideoPlayerElementType.TutorialLinkedBox, panel.Showing!.VideoType);
        panel.OnContinueButtonClicked();
        Assert.True(ActionManager.AllTutorialsCompleted!());
        // Linked was the last step, at index 2, so the bonus is added here rather than 1.
        Assert.Equal(2 + TutorialManager.LastStepBonus, PrefManager.GetTutorialIndex);
        Assert.Empty(fx.Errors);
    }
}
