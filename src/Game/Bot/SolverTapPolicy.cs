using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Solver;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Bot;

/// <summary>
/// Plays to win: reads the live level as a puzzle and taps what the solver says, so a winnable level is won
/// whatever the shuffles do. It also checks the solver's model against the game: after each tap the settled
/// scene must be one of the outcomes the model foresaw; a difference is logged and counted.
/// </summary>
public sealed class SolverTapPolicy : ITapPolicy
{
    private readonly List<PuzzleState> foreseen = [];
    private LevelController? playing;
    private DockController? dock;
    private LivePuzzle? puzzle;
    private PuzzleSolver? solver;
    private PuzzleState tappedIn;

    public bool WaitsForRest => true;

    /// <summary>Settled states the model had not foreseen, over the policy's life.</summary>
    public int Surprises { get; private set; }

    /// <summary>The plain gift and on; retry; a revive by reward break when breaks can be watched, else no revive.</summary>
    public EndScreenChoice ChooseOnEndScreen(IReadOnlyList<(EndScreenChoice Choice, Button Button)> offered, bool adsAvailable)
    {
        ArgumentNullException.ThrowIfNull(offered);
        bool Has(EndScreenChoice c)
        {
            foreach (var o in offered)
                if (o.Choice == c) return true;
            return false;
        }
        if (Has(EndScreenChoice.Next)) return EndScreenChoice.Next;
        if (Has(EndScreenChoice.Retry)) return EndScreenChoice.Retry;
        if (adsAvailable && Has(EndScreenChoice.ReviveByAd)) return EndScreenChoice.ReviveByAd;
        return Has(EndScreenChoice.CloseRevive) ? EndScreenChoice.CloseRevive : offered[0].Choice;
    }

    public ToolBox? ChooseTap(LevelController level, WorkerStation station)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(station);
        if (level != playing)
        {
            playing = level;
            dock = Runtime.Current.Scenes.FindObjectOfType<DockController>();
            puzzle = null;
        }
        if (dock is null) return null;
        if (puzzle is null || !puzzle.DockUnchanged)
        {
            puzzle = LivePuzzle.Read(level, station, dock);
            solver = new PuzzleSolver(puzzle.Level);
            foreseen.Clear();
        }
        if (!puzzle.TryRead(station, out var state)) return null;

        // A tap the game did not take (the input gate was still closed) leaves the state as it was: tap again.
        if (foreseen.Count > 0 && state != tappedIn && !foreseen.Contains(state))
        {
            Surprises++;
            Runtime.Current.Log.Warning($"Autoplay: the level settled in a state the solver did not foresee (level {level.LevelID}).");
        }
        foreseen.Clear();
        if (solver!.ChooseMove(state, out _) is not { } move) return null;
        solver.Rules.Settle(solver.Rules.Place(state, move), foreseen);
        tappedIn = state;
        return puzzle.BoxAt(move.Box);
    }
}
