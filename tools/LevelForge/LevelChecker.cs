using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using VelmoraGames;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// Reads level files and reports, per level, its counts and every inconsistency: a file the reader refuses
/// (unknown version or field, missing or bad value, no queue or an empty first queue), a colour whose tools and
/// workers differ in number, a box with more tools than its container holds, a colour summary that disagrees
/// with the board, a board with no free box, a part of the board outside a device class's view, and a level the
/// solver finds not winnable whatever the queue shuffles do.
/// </summary>
internal static class LevelChecker
{
    /// <summary>Every "*.json" file of the folder, by level number and then by name.</summary>
    public static IReadOnlyList<LevelReport> CheckFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return [.. Directory.EnumerateFiles(folder, "*.json")
            .OrderBy(static p => System.IO.Path.GetFileNameWithoutExtension(p).GetNumericPart())
            .ThenBy(static p => p, StringComparer.Ordinal)
            .Select(static p => CheckFile(p))];
    }

    /// <summary>Settled states the solver may judge per level before it gives up (a few seconds).</summary>
    public const long SolverBudget = 400_000;

    public static LevelReport CheckFile(string path) => CheckFile(path, SolverBudget);

    public static LevelReport CheckFile(string path, long solverBudget)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileNameWithoutExtension(path);
        var read = LevelFileReader.ReadFile(path);
        return read.Level is { } level ? Check(name, path, level, solverBudget) : LevelReport.Unreadable(name, path, read.Error ?? $"{path}: cannot be read");
    }

    public static LevelReport Check(string name, string path, LevelFile level, long solverBudget = SolverBudget)
    {
        ArgumentNullException.ThrowIfNull(level);
        var board = level.Board;
        var problems = new List<string>();
        var tools = LevelAuthoring.ToolsPerColor(board);
        var workers = LevelAuthoring.WorkersPerColor(level);

        if (level.WorkerQueueInfos.Count == 0) problems.Add("workerQueueInfos: no worker queue");
        else if (level.WorkerQueueInfos[0].ItemColors.Count == 0) problems.Add("workerQueueInfos[0]: the first queue has no workers");

        // The rules the game plays by, in its words; more workers than tools is one of them.
        foreach (var problem in LevelRules.Check(level))
            problems.Add($"{problem.Field}: {problem.Message}");
        foreach (var (color, t, w) in LevelAuthoring.ToolWorkerMismatches(level))
            if (t > w) problems.Add($"{color}: {t} tool(s) but {w} worker(s)");

        // The board's own rules (the reader applies them too, so they matter for levels checked before writing).
        foreach (var problem in BoardRules.Check([.. board.ToolBoxes.Select(LevelBoardBuilder.ToSetup)], LevelBoardBuilder.Links(board)))
            problems.Add($"board.{problem.Field}: {problem.Message}");

        if (level.LevelInfos.Count > 0 && !SameCounts(level.LevelInfos, tools))
            problems.Add($"levelInfos: says {Describe(level.LevelInfos)}, the board holds {Describe(tools)}");

        var cover = CoverMap.Build(board.ToolBoxes);
        var free = cover.FreeAtStart().Count;
        if (free == 0) problems.Add("board.toolBoxes: every box is covered, so nothing can be tapped");

        // Only a level whose boxes and workers agree is worth solving.
        PuzzleVerdict? verdict = null;
        long states = 0;
        if (problems.Count == 0)
        {
            var solver = new PuzzleSolver(SolverDock.PuzzleOf(name, level), solverBudget);
            verdict = solver.Solve(solver.Rules.Level.Start);
            states = solver.Nodes;
            if (verdict == PuzzleVerdict.Unwinnable) problems.Add("not winnable: some order of the queue shuffles defeats every way of tapping");
            else if (verdict == PuzzleVerdict.Unknown) problems.Add($"solver gave up after {states} states: winnability unknown");
        }

        foreach (var view in DeviceView.All)
        {
            var camera = view.Camera(board.CameraPlacements);
            var points = BoardPoints.For(board, view);
            var (point, overflow) = CameraFraming.Worst(points, camera, view.Aspect, wholeScreen: true);
            if (overflow > CameraFraming.Slack)
                problems.Add($"board.cameraPlacements: on a {view.Name} the point ({point.X:0.##}, {point.Y:0.##}, {point.Z:0.##}) is off the screen");
        }

        return new LevelReport(
            name,
            path,
            board.ToolBoxes.Count,
            board.ToolBoxes.Count(static b => b.Hidden),
            board.LinkedToolBoxes.Count,
            free,
            level.WorkerQueueInfos.Count,
            tools,
            workers,
            problems)
        {
            Verdict = verdict,
            SolverStates = states,
        };
    }

    /// <summary>"Red 8, Blue 4".</summary>
    public static string Describe(IEnumerable<LevelColorCount> counts) =>
        string.Join(", ", counts.Select(static c => $"{c.Color} {c.Count}"));

    private static bool SameCounts(IEnumerable<LevelColorCount> a, IEnumerable<LevelColorCount> b)
    {
        static Dictionary<GameItemColor, int> Sum(IEnumerable<LevelColorCount> counts)
        {
            var sums = new Dictionary<GameItemColor, int>();
            foreach (var c in counts) sums[c.Color] = sums.GetValueOrDefault(c.Color) + c.Count;
            return sums;
        }

        var x = Sum(a);
        var y = Sum(b);
        return x.Count == y.Count && x.All(kv => y.TryGetValue(kv.Key, out var v) && v == kv.Value);
    }
}
