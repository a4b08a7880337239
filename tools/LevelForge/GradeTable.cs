using System.Globalization;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using Spectre.Console;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// <c>grade</c>: per level, the solver's effort to prove it winnable (settled states judged), how many of the taps
/// along a good player's games keep it winnable, how often a player who looks one tap ahead wins and how often a
/// random one does, and one difficulty figure drawn as a chart, so a level's difficulty is measured rather than
/// guessed and the hard levels can be seen to stand out.
/// </summary>
internal static class GradeTable
{
    /// <summary>Good-player games walked per level for the safe-tap figures.</summary>
    public const int Walks = 20;

    public sealed record Grade(string Name, PuzzleVerdict? Verdict, long States, double RandomWins, string? Problem)
    {
        public double SafeShare { get; init; } = double.NaN;

        public double ForcedShare { get; init; } = double.NaN;

        public double GreedyWins { get; init; } = double.NaN;

        public bool IsHard { get; init; }

        /// <summary>
        /// 0 (any tap wins) to 100: the share of taps that would lose along a good game, the share of one-tap-ahead
        /// players and of random players who lose, in equal parts.
        /// </summary>
        public double Difficulty => 100 * (3 - SafeShare - GreedyWins - RandomWins) / 3;
    }

    public static Grade GradeFile(string path, int games, int seed)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var read = LevelFileReader.ReadFile(path);
        if (read.Level is not { } level) return new Grade(name, null, 0, 0, read.Error);
        var puzzle = SolverDock.PuzzleOf(name, level);
        var solver = new PuzzleSolver(puzzle, LevelChecker.SolverBudget);
        var verdict = solver.Solve(puzzle.Start);
        var states = solver.Nodes;
        var walk = DifficultyWalk.Measure(puzzle, solver, Walks, new Random(seed));
        return new Grade(name, verdict, states, RandomPlayout.WinShare(puzzle, games, new Random(seed)), null)
        {
            SafeShare = walk?.SafeShare ?? double.NaN,
            ForcedShare = walk?.ForcedShare ?? double.NaN,
            GreedyWins = GreedyPlayout.WinShare(puzzle, games, new Random(seed)),
            IsHard = SolverDock.IsHardLevel(name),
        };
    }

    public static void Write(IAnsiConsole console, IReadOnlyList<Grade> grades, int games)
    {
        var table = new Table().Border(TableBorder.Rounded);
        table.AddColumn(new TableColumn("Level").NoWrap());
        table.AddColumn("Solver");
        table.AddColumn(new TableColumn("States").RightAligned());
        table.AddColumn(new TableColumn("Safe taps").RightAligned());
        table.AddColumn(new TableColumn("Forced").RightAligned());
        table.AddColumn(new TableColumn($"Look-ahead wins ({games})").RightAligned());
        table.AddColumn(new TableColumn($"Random wins ({games} games)").RightAligned());
        table.AddColumn(new TableColumn("Difficulty").RightAligned());
        foreach (var g in grades)
        {
            var name = Markup.Escape(g.Name) + (g.IsHard ? " [red]hard[/]" : "");
            if (g.Problem is not null)
            {
                table.AddRow(name, "[red]" + Markup.Escape(g.Problem) + "[/]", "", "", "", "", "", "");
                continue;
            }
            var verdict = g.Verdict switch
            {
                PuzzleVerdict.Winnable => "[green]winnable[/]",
                PuzzleVerdict.Unwinnable => "[red]not winnable[/]",
                _ => "[yellow]unknown[/]",
            };
            table.AddRow(name, verdict, g.States.ToString(CultureInfo.InvariantCulture), Percent(g.SafeShare), Percent(g.ForcedShare),
                Percent(g.GreedyWins), Percent(g.RandomWins), double.IsNaN(g.Difficulty) ? "" : g.Difficulty.ToString("0", CultureInfo.InvariantCulture));
        }
        console.Write(table);
        WriteCurve(console, grades);
    }

    /// <summary>The difficulty of every graded level as a bar, hard levels in red.</summary>
    private static void WriteCurve(IAnsiConsole console, IReadOnlyList<Grade> grades)
    {
        var measured = grades.Where(static g => g.Problem is null && !double.IsNaN(g.Difficulty)).ToList();
        if (measured.Count == 0) return;
        var chart = new BarChart().Label("Difficulty (0 to 100; hard levels in red)").WithMaxValue(100).Width(72);
        foreach (var g in measured)
            chart.AddItem(g.IsHard ? g.Name + " hard" : g.Name, Math.Round(g.Difficulty), g.IsHard ? Color.Red : Color.SteelBlue);
        console.Write(chart);
    }

    private static string Percent(double share) => double.IsNaN(share) ? "" : share.ToString("0.0%", CultureInfo.InvariantCulture);
}
