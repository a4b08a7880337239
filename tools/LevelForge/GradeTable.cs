using System.Globalization;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using Spectre.Console;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// <c>grade</c>: per level, the solver's effort to prove it winnable (settled states judged) and the share of
/// random games that are won, so a level's difficulty is measured rather than guessed.
/// </summary>
internal static class GradeTable
{
    public sealed record Grade(string Name, PuzzleVerdict? Verdict, long States, double RandomWins, string? Problem);

    public static Grade GradeFile(string path, int games, int seed)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var read = LevelFileReader.ReadFile(path);
        if (read.Level is not { } level) return new Grade(name, null, 0, 0, read.Error);
        var puzzle = SolverDock.PuzzleOf(name, level);
        var solver = new PuzzleSolver(puzzle, LevelChecker.SolverBudget);
        var verdict = solver.Solve(puzzle.Start);
        return new Grade(name, verdict, solver.Nodes, RandomPlayout.WinShare(puzzle, games, new Random(seed)), null);
    }

    public static void Write(IAnsiConsole console, IReadOnlyList<Grade> grades, int games)
    {
        var table = new Table().Border(TableBorder.Rounded);
        table.AddColumn(new TableColumn("Level").NoWrap());
        table.AddColumn("Solver");
        table.AddColumn(new TableColumn("States").RightAligned());
        table.AddColumn(new TableColumn($"Random wins ({games} games)").RightAligned());
        foreach (var g in grades)
        {
            if (g.Problem is not null)
            {
                table.AddRow(Markup.Escape(g.Name), "[red]" + Markup.Escape(g.Problem) + "[/]", "", "");
                continue;
            }
            var verdict = g.Verdict switch
            {
                PuzzleVerdict.Winnable => "[green]winnable[/]",
                PuzzleVerdict.Unwinnable => "[red]not winnable[/]",
                _ => "[yellow]unknown[/]",
            };
            table.AddRow(Markup.Escape(g.Name), verdict, g.States.ToString(CultureInfo.InvariantCulture), g.RandomWins.ToString("0.0%", CultureInfo.InvariantCulture));
        }
        console.Write(table);
    }
}
