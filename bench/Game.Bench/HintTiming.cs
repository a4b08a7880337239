using System.Diagnostics;
using System.Globalization;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using LandmarkCrew.Game.Ui.Hint;
using VelmoraGames;

namespace LandmarkCrew.Game.Bench;

/// <summary>
/// "--hints [levels...]": what a hint costs. On the main thread: reading the live board into a puzzle (the first hint of
/// a level) and the settled state (every hint), measured in the real scene. On the worker thread: the judgement, at
/// every settled board along a solver's game with random shuffles, with the outcome it gave.
/// </summary>
public static class HintTiming
{
    public static int Run(IReadOnlyList<int> levels)
    {
        var slotLevels = ConstantUtils.DOCK_SLOT_ACTIVATION_FUNNEL.GetRemoteLevelOrder();
        double worst = 0;
        var unsure = 0;
        foreach (var number in levels)
        {
            var (readMs, stateMs) = MainThreadCost(number);
            var file = LevelFileReader.ReadFile(Path.Combine(LevelSession.ContentDirectory, "Levels", $"Level {number}.json")).Level!;
            var level = PuzzleLevel.FromLevelFile(file, number, s => s < slotLevels.Length ? slotLevels[s] : null);
            var rules = new PuzzleRules(level);
            var random = new Random(number);
            var state = level.Start;
            var times = new List<double>();
            var outcomes = new int[3];
            while (!rules.IsWon(state))
            {
                var watch = Stopwatch.StartNew();
                var answer = HintJudge.Judge(level, state);
                times.Add(watch.Elapsed.TotalMilliseconds);
                outcomes[(int)answer.Outcome]++;
                if (answer.Outcome != HintOutcome.SafeBox) break;
                state = rules.SettleRandomly(rules.Place(state, answer.Move), random);
            }
            times.Sort();
            worst = Math.Max(worst, times[^1]);
            unsure += outcomes[(int)HintOutcome.Unsure];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {number,2}: main thread {readMs,6:F2} ms first hint, {stateMs,5:F3} ms each; worker {times.Count,3} boards, median {times[times.Count / 2],7:F2} ms, worst {times[^1],8:F2} ms; safe {outcomes[0]}, none {outcomes[1]}, unsure {outcomes[2]}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"worst judgement {worst:F1} ms on the worker thread, {unsure} boards unsure"));
        return unsure == 0 ? 0 : 1;
    }

    /// <summary>The main thread's share in the real scene, once the level has settled: the board read, then one settled-state read.</summary>
    private static (double ReadMs, double StateMs) MainThreadCost(int number)
    {
        var session = new LevelSession(number);
        var level = session.Level!;
        var station = session.Station!;
        var dock = session.Runtime.Scenes.FindObjectOfType<DockController>()!;
        session.Host.StepUntil(() => AutoplayBot.Resting(level, station), LevelSession.LoadFrames);
        var watch = Stopwatch.StartNew();
        var puzzle = LivePuzzle.Read(level, station, dock);
        var read = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        const int repeats = 100;
        for (var i = 0; i < repeats; i++) puzzle.TryRead(station, out _);
        return (read, watch.Elapsed.TotalMilliseconds / repeats);
    }
}
