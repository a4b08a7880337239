/*
 * Plays the hint button on a loaded level and checks its answers against the coins, the pointer
 * and the puzzle solver. Ask starts a judgement of the settled board as a task on a worker thread;
 * the test thread blocks until that task ends, then steps the host so the button receives the
 * result. A safe box gets the pointer and uses up the free hint or the price, while a lack of safe
 * boxes or of coins brings a toast and costs nothing. PastTutorial has to prepare the screen
 * before any of this.
 */
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Solver;
using LandmarkCrew.Game.Tests.Levels;
using LandmarkCrew.Game.Ui.Hint;
using LandmarkCrew.Game.Ui.Toast;
using LandmarkCrew.Game.Ui.Tutorial;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.Hint;

/// <summary>The hint on the real level screen: judged off the main thread, paid as it points, honest when nothing is safe.</summary>
public sealed class HintButtonTests
{
    private static readonly (string, string)[] NoGift = [("daily_gift_panel_active", "false")];

    [Fact]
    public void The_first_hint_of_an_early_level_is_free_the_next_costs_the_remote_price_and_without_the_coins_it_is_refused()
    {
        using var screen = PastTutorial(new LevelScreenHost(3, [.. NoGift, ("hint_price", "120")]));
        // Marks the free hint as not yet taken, so the first answer leaves the 200 coins alone,
        // the second takes 120 and leaves 80, and the third cannot be paid.
        PrefStore.SetInt(HintCost.FreeHintTakenKey, 0);
        PrefManager.SetMoney(200);
        var hint = screen.Find<HintButton>();
        var pointer = screen.Find<HintPointer>();

        Answer(screen, hint);
        Assert.Equal(HintOutcome.SafeBox, hint.LastAnswer?.Outcome);
        Assert.NotNull(pointer.Target);
        Assert.Equal(200, PrefManager.GetMoney);
        Assert.Equal("120", hint.priceText!.Content);

        // Asked again over the same board: the pointer stays, nothing more is paid.
        hint.Ask();
        Assert.False(hint.IsAsking);

        // Tapping the pointed box changes the board, which clears the pointer and makes the next
        // question a new one.
        TapAndSettle(screen, pointer.Target!);
        Assert.Null(pointer.Target);
        Answer(screen, hint);
        Assert.NotNull(pointer.Target);
        // 200 - 120 = 80 allows for a single payment, so the repeated question above was not
        // charged either.
        Assert.Equal(80, PrefManager.GetMoney);

        TapAndSettle(screen, pointer.Target!);
        hint.Ask();
        Assert.False(hint.IsAsking);
        // The refusal comes before any judgement starts, so there is no task to wait for.
        Assert.Null(hint.Judging);
        Assert.Null(pointer.Target);
        Assert.Equal(80, PrefManager.GetMoney);
        Assert.Equal(ConstantUtils.NO_CURRENCY_COIN, screen.Find<ToastMessage>().toastMessageText!.Content);
    }

    [Fact]
    public void An_answer_that_comes_after_the_board_moved_on_is_dropped_and_the_new_board_judged()
    {
        using var screen = PastTutorial(new LevelScreenHost(3, NoGift));
        PrefManager.SetMoney(1000);
        var hint = screen.Find<HintButton>();
        var pointer = screen.Find<HintPointer>();
        var level = screen.Find<LevelController>();
        var station = screen.Find<WorkerStation>();
        // Ask starts its judgement at once only on a board at rest, and the next lines need that
        // task.
        screen.Host.WaitFor(() => AutoplayBot.Resting(level, station), 600, "the board to settle");

        hint.Ask();
        // Kept in a local because the button replaces its task when it judges the new board.
        var first = hint.Judging ?? throw new InvalidOperationException("no judgement started on a settled board");
        // The player taps before the answer is in.
        var puzzle = LivePuzzle.Read(level, station, screen.Find<DockController>());
        // A snapshot of the board being judged, compared below with the board that gets the
        // answer.
        Assert.True(puzzle.TryRead(station, out var before));
        var solver = new PuzzleSolver(puzzle.Level);
        Tap(screen, puzzle.BoxAt(solver.ChooseMove(before, out _)!.Value.Box));
        // This only waits for the stale task to end; the button receives the result in the step
        // that follows.
        Finish(first);
        screen.Host.Step();

        Assert.Null(hint.LastAnswer);
        Assert.Null(pointer.Target);
        // The question outlives the dropped answer, so the player does not have to ask again.
        Assert.True(hint.IsAsking);
        Answer(screen, hint);
        Assert.Equal(HintOutcome.SafeBox, hint.LastAnswer?.Outcome);
        Assert.Equal(ToolBoxState.OnBoard, pointer.Target!.State);
        Assert.True(puzzle.TryRead(station, out var now));
        Assert.NotEqual(before, now);
        // Two reads of an unchanged board compare as equal, so the difference from the earlier
        // state is due to the tap.
        Assert.Equal(now, Settled(puzzle, station));
    }

    [Fact]
    public void With_no_safe_box_left_the_hint_says_so_points_at_nothing_and_costs_nothing()
    {
        // Level 12 has no free hint, so the unchanged 500 coins at the end show that this answer
        // is not charged.
        using var screen = PastTutorial(new LevelScreenHost(12, NoGift));
        PrefManager.SetMoney(500);
        var hint = screen.Find<HintButton>();
        var pointer = screen.Find<HintPointer>();
        var level = screen.Find<LevelController>();
        var station = screen.Find<WorkerStation>();
        var puzzle = LivePuzzle.Read(level, station, screen.Find<DockController>());
        var rules = new PuzzleRules(puzzle.Level);

        // A careless player: hoards boxes nobody in front wants until the level can no longer be won, yet goes on.
        var lost = false;
        for (var taps = 0; taps < 20 && !lost; taps++)
        {
            // Resting alone is not enough: the board must also be readable, because the state is
            // used right after this wait.
            screen.Host.WaitFor(() => AutoplayBot.Resting(level, station) && puzzle.TryRead(station, out _), 900, "the board to settle");
            puzzle.TryRead(station, out var state);
            // Only a proven loss ends the loop; other verdicts let the careless play go on.
            if (new PuzzleSolver(puzzle.Level).Solve(state) == PuzzleVerdict.Unwinnable)
            {
                lost = true;
                break;
            }
            Tap(screen, puzzle.BoxAt(CarelessMove(rules, state).Box));
        }
        Assert.True(lost, "the careless taps made the level unwinnable");

        Answer(screen, hint);

        Assert.Equal(HintOutcome.NoSafeBox, hint.LastAnswer?.Outcome);
        Assert.Null(pointer.Target);
        Assert.Equal(500, PrefManager.GetMoney);
        Assert.Equal(HintButton.NoSafeBoxMessage, screen.Find<ToastMessage>().toastMessageText!.Content);
    }

    /// <summary>A player past the guided first taps: the level is loaded again as theirs.</summary>
    private static LevelScreenHost PastTutorial(LevelScreenHost screen)
    {
        // The index is stored before the restart so that the reloaded level finds the tutorial
        // already finished.
        PrefManager.SetTutorialIndex(TutorialCanvasBuilder.Steps.Length + TutorialManager.LastStepBonus);
        GameManager.Instance.RestartLevel();
        screen.Host.Step();
        screen.Host.RunRealSeconds(0.5);
        return screen;
    }

    /// <summary>A tap that ends no attempt at once but sends as few workers as it can.</summary>
    private static PuzzleMove CarelessMove(PuzzleRules rules, PuzzleState state)
    {
        // Tries the single-box moves, drops those with an outcome that loses at once, and keeps
        // the one whose worst case sends the fewest workers. A move whose outcomes send 3 or 5
        // counts as 5 and gives way to one that sends at most 4; on a tie the earlier move stays.
        var moves = new List<PuzzleMove>();
        rules.Moves(state, moves);
        var outcomes = new List<PuzzleState>();
        var buffer = new List<PuzzleMove>();
        PuzzleMove? pick = null;
        var fewest = int.MaxValue;
        foreach (var move in moves)
        {
            if (move.IsPair) continue;
            rules.Settle(rules.Place(state, move), outcomes);
            if (outcomes.Exists(o => rules.Judge(o, buffer) == PuzzleOutcome.Lost)) continue;
            var sent = outcomes.Max(o => Enumerable.Range(0, rules.Level.QueueCount).Sum(o.SentBy));
            if (sent < fewest)
            {
                fewest = sent;
                pick = move;
            }
        }
        // If each single-box move can lose at once, the first of them is taken so that play still
        // goes on.
        return pick ?? moves.First(m => !m.IsPair);
    }

    private static PuzzleState Settled(LivePuzzle puzzle, WorkerStation station) =>
        puzzle.TryRead(station, out var state) ? state : throw new InvalidOperationException("the board is not settled");

    /// <summary>Asks for a hint and waits for its answer: the judgement on the worker thread, then the frame that receives it.</summary>
    private static void Answer(LevelScreenHost screen, HintButton hint)
    {
        hint.Ask();
        // An answer dropped because the board moved needs another round; five rounds bound the
        // wait.
        for (var round = 0; round < 5 && hint.IsAsking; round++)
        {
            // Asking can also end without a judgement, so waiting for a task alone could time out.
            screen.Host.WaitFor(() => hint.Judging is not null || !hint.IsAsking, 900, "the hint's judgement to start");
            if (hint.Judging is { } judging) Finish(judging);
            screen.Host.Step();
        }
        Assert.False(hint.IsAsking, "the hint was answered");
    }

    /// <summary>Waits for the worker thread (the runtime belongs to this thread, so the test stays on it); its answer is then posted.</summary>
    private static void Finish(Task judging) => ((IAsyncResult)judging).AsyncWaitHandle.WaitOne();

    /// <summary>
    /// Clicks the item directly instead of through the screen. A box that belongs to a linked pair
    /// is clicked through its pair.
    /// </summary>
    private static void Tap(LevelScreenHost screen, ToolBox box)
    {
        IClickableItem target = box;
        foreach (var pair in screen.Runtime.Scenes.FindObjectsOfType<LinkedToolbox>())
            if (Array.IndexOf(pair.linkedToolBoxes, box) >= 0) target = pair;
        target.OnClick();
        screen.Host.Step();
    }

    private static void TapAndSettle(LevelScreenHost screen, ToolBox box)
    {
        Tap(screen, box);
        var level = screen.Find<LevelController>();
        var station = screen.Find<WorkerStation>();
        // The box must have left the board as well, since the board may still count as resting
        // just after the click.
        screen.Host.WaitFor(() => AutoplayBot.Resting(level, station) && box.State != ToolBoxState.OnBoard, 900, "the tapped box to land");
        screen.Host.Step();
    }
}
