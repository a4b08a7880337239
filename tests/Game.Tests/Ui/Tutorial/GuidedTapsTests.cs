/*
 * Plays the guided taps at the start of level one and tests the parts behind them. While
 * TutorialHand points at a box, the other boxes on the board refuse taps; after four guided boxes
 * have landed the tutorial index moves on, and a level that ends early must open the boxes again.
 * The choice of box is tested on a hand-built board, while the other tests load the main scene
 * through FreshLevelOne. TutorialFocusController is checked for its holes around the workers and
 * the board.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Tests.Board;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Ui.Tutorial;
using LandmarkCrew.Game.Workers;
using VelmoraGames;
using static LandmarkCrew.Game.Tests.Board.BoardHost;

namespace LandmarkCrew.Game.Tests.Ui.Tutorial;

public sealed class GuidedTapsTests : IDisposable
{
    /// <summary>
    /// ActionManager and the remote config hold static state that outlives a test.
    /// </summary>
    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
    }

    /// <summary>
    /// The tutorial is left undone and the level stored before the scene loads, so the guided taps
    /// begin by themselves.
    /// </summary>
    private static FrameworkHost FreshLevelOne()
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost(tutorialDone: false);
        PrefManager.SetLevel(1);
        fx.LoadMain();
        return fx;
    }

    private static TutorialHand Hand(FrameworkHost fx) => fx.Runtime.Scenes.FindObjectOfType<TutorialHand>()!;

    private static List<ToolBox> Boxes(FrameworkHost fx) => fx.Runtime.Scenes.FindObjectOfType<LevelController>()!.Tools;

    /// <summary>
    /// Goes through the screen as a player's tap does: the middle of the lid, ToolBoxShape.Height
    /// above the box's origin, is taken to world space and then projected by the camera.
    /// </summary>
    private static void TapLid(FrameworkHost fx, ToolBox box) =>
        fx.Host.TapScreen(Camera.Main!.WorldToScreenPoint(box.Transform.TransformPoint(new Vector3(0f, ToolBoxShape.Height, 0f))));

    [Fact]
    public void A_fresh_first_level_guides_four_taps_on_the_front_workers_colour_only_the_pointed_box_takes_a_tap_and_the_level_is_won()
    {
        var fx = FreshLevelOne();
        var hand = Hand(fx);
        var station = fx.Runtime.Scenes.FindObjectOfType<WorkerStation>()!;
        var lost = false;
        // The |= keeps a loss once seen, even if a win is raised later.
        ActionManager.GameEnd += win => lost |= !win;

        for (var guided = 0; guided < 4; guided++)
        {
            fx.Host.WaitFor(() => hand.PointedBox is not null, 600, $"the hand to point at box {guided + 1}");
            var pointed = hand.PointedBox!;
            Assert.True(hand.IsShowing);
            Assert.Equal(TutorialStepType.ClickBoxes, ActionManager.CurrentTutorial!());
            Assert.Equal(ToolBoxState.OnBoard, pointed.State);
            Assert.False(pointed.HasItemOverMe());
            Assert.Equal(station.GetFirstWorkerColor(), pointed.BoxColor);

            // Every other box refuses a tap, however it is reached.
            foreach (var other in Boxes(fx).Where(b => b.IsAlive && b != pointed && b.State == ToolBoxState.OnBoard).ToList())
            {
                Assert.False(other.CanClick);
                // Called directly, OnClick skips the raycast, so the box itself must refuse.
                other.OnClick();
                Assert.Equal(ToolBoxState.OnBoard, other.State);
            }
            TapLid(fx, pointed);
            fx.Host.WaitFor(() => pointed.HasLanded, 120, "the pointed box to land");
        }

        fx.Host.WaitFor(() => PrefManager.GetTutorialIndex == 1, 120, "the guided taps to be passed");
        Assert.Equal(TutorialStepType.GreyBoxes, ActionManager.CurrentTutorial!());
        Assert.False(hand.IsShowing);
        Assert.All(Boxes(fx).Where(b => b.IsAlive && b.State == ToolBoxState.OnBoard), b => Assert.True(b.CanClick));
        Assert.False(lost);

        // The bot finishes the level from the state the four taps left, which shows that the
        // guidance did not lead into a lost position.
        var result = new AutoplayBot(fx.Host, new SolverTapPolicy()).PlayAttempt();
        Assert.Equal(AutoplayOutcome.Won, result.Outcome);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void The_level_ending_in_the_middle_of_the_guided_taps_gives_every_box_on_the_board_back_its_tap()
    {
        var fx = FreshLevelOne();
        var hand = Hand(fx);
        fx.Host.WaitFor(() => hand.PointedBox is not null, 600, "the hand to point");
        var pointed = hand.PointedBox!;
        TapLid(fx, pointed);
        fx.Host.WaitFor(() => pointed.HasLanded, 120, "the pointed box to land");
        // Some box must be closed at this point, or the check after the end would pass without
        // anything having been given back.
        Assert.Contains(Boxes(fx), b => b.IsAlive && b.State == ToolBoxState.OnBoard && !b.CanClick);

        ActionManager.GameEnd!(false);
        fx.Host.RunSeconds(1.0);

        Assert.False(hand.IsShowing);
        Assert.All(Boxes(fx).Where(b => b.IsAlive && b.State == ToolBoxState.OnBoard), b => Assert.True(b.CanClick));
        // A box already in the dock stays closed to taps: a second tap would put it in two slots.
        Assert.False(pointed.CanClick);
        Assert.False(fx.Runtime.Scenes.FindObjectOfType<TutorialFocusPanel>(includeInactive: true)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_hand_points_at_an_untaken_uncovered_box_of_the_colour_else_any_free_box_and_ends_the_step_when_none_is_left()
    {
        var board = new BoardHost();
        try
        {
            var h = BoardHost.H;
            // Index 0 is red with the blue box 1 on top of it, 2 is a free red and 3 a free green.
            board.Build([Box(0f, 0f, 0f, GameItemColor.Red), Box(0f, h, 0f, GameItemColor.Blue), Box(3f, 0f, 0f, GameItemColor.Red), Box(-3f, 0f, 0f, GameItemColor.Green)]);
            var boxes = board.Boxes;
            ActionManager.GetAllToolBox = () => boxes;
            var hand = board.Runtime.Scenes.FindObjectOfType<TutorialHand>()!;
            // Docking box 2 leaves red only under the blue box, so a request for red has no free
            // match of its colour.
            board.Slot(0).FillSlot(boxes[2]);
            board.Land();

            // The red box under the blue one is covered and the other red is in the dock: any free box is pointed at.
            var fallback = hand.ChooseBox(GameItemColor.Red);
            Assert.Contains(fallback, new[] { boxes[1], boxes[3] });
            Assert.Same(boxes[1], hand.ChooseBox(GameItemColor.Blue));

            board.Slot(1).FillSlot(boxes[1]);
            board.Slot(2).FillSlot(boxes[3]);
            board.Land();
            // With the blue box docked, box 0 is uncovered and can be chosen by its colour.
            Assert.Same(boxes[0], hand.ChooseBox(GameItemColor.Red));
            board.Slot(3).FillSlot(boxes[0]);
            board.Land();
            Assert.Null(hand.ChooseBox(GameItemColor.Red));

            var completed = new List<TutorialStepType>();
            ActionManager.OnTutorialStepCompleted += completed.Add;
            // With no box to point at, the step has to complete on its own; otherwise the tutorial
            // would wait for a tap that cannot come.
            hand.OnTutorialStepStarted(TutorialStepType.ClickBoxes);
            board.Host.RunSeconds(1.0);
            Assert.Equal([TutorialStepType.ClickBoxes], completed);
            Assert.False(hand.IsShowing);
        }
        finally
        {
            // This board belongs to the one test, so the class's Dispose does not reach it.
            board.Dispose();
        }
    }

    [Fact]
    public void The_focus_opens_a_hole_round_the_front_workers_and_one_round_the_board_and_lets_taps_through()
    {
        var fx = FreshLevelOne();
        fx.Host.WaitFor(() => Hand(fx).PointedBox is not null, 600, "the hand to point");
        var focus = fx.Runtime.Scenes.FindObjectOfType<TutorialFocusController>()!;
        var canvas = focus.GetComponentInParent<Canvas>()!;

        Assert.True(focus.focusAreaPanel!.ActiveSelf);
        Assert.False(focus.focusAreaBGImage!.RaycastTarget);
        var workers = CanvasPoint.Of(ActionManager.GetWorkersCenter!(7), canvas);
        var board = CanvasPoint.Of(ActionManager.GetToolBoxCenter!(), canvas);
        Assert.True(focus.focusAreas[0].ContainsCanvasPoint(workers));
        Assert.True(focus.focusAreas[1].ContainsCanvasPoint(board));
        Assert.Equal(2, focus.focusAreaBGImage.CutOuts.Count);
        // No interface element answers at the board's centre, so a tap there is not caught by the
        // focus overlay.
        Assert.Null(Interface.RaycastTopmost(canvas.CanvasToScreen(board)));
    }

    /// <summary>
    /// There are two holes. Three sizes leave one size unused; with one size the second hole gets
    /// none and is switched off.
    /// </summary>
    [Theory]
    [InlineData(3)] // more sizes than holes
    [InlineData(1)] // fewer sizes than holes
    public void Configured_sizes_and_holes_that_differ_in_number_size_only_the_pairs_there_are(int sizes)
    {
        var fx = FreshLevelOne();
        var focus = fx.Runtime.Scenes.FindObjectOfType<TutorialFocusController>()!;
        // The same size for the three kinds of screen makes the result independent of the window
        // the test runs in.
        var size = new FocusSizeInfo { lowPhone = new Vector2(111f, 222f), highPhone = new Vector2(111f, 222f), ipad = new Vector2(111f, 222f) };
        focus.tutorialFocusAreaInfos = [new TutorialFocusAreaInfo { tutorialStep = TutorialStepType.ClickBoxes, focusRectSize = [.. Enumerable.Repeat(size, sizes)] }];

        focus.OnTutorialStarted(TutorialStepType.ClickBoxes);

        Assert.Equal(new Vector2(111f, 222f), focus.focusAreas[0].SizeDelta);
        Assert.Equal(sizes >= 2, focus.focusAreas[1].SceneObject.ActiveSelf);
        Assert.True(focus.focusAreaPanel!.ActiveSelf);
    }
}
