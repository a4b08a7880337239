/*
 * Turns finished level reports into console output without judging anything itself: consistency,
 * verdicts and counts arrive in the reports. Write lays out the rows, then a colour legend, totals
 * and the winnable count, while the small helpers turn one report value each into cell text. Cells
 * are Spectre markup, so text from a level must be escaped before it joins the colour tags.
 */
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using Spectre.Console;

namespace LandmarkCrew.LevelForge;

/// <summary>Shows <c>check</c>'s reports as one table, a row per level, and a closing summary line.</summary>
internal static class CheckTable
{
    public static void Write(IAnsiConsole console, IReadOnlyList<LevelReport> reports)
    {
        ArgumentNullException.ThrowIfNull(console);
        ArgumentNullException.ThrowIfNull(reports);
        var table = new Table().Border(TableBorder.Rounded);
        table.AddColumn(new TableColumn("Level").NoWrap());
        table.AddColumn(new TableColumn("Boxes").RightAligned());
        table.AddColumn(new TableColumn("Hidden").RightAligned());
        table.AddColumn(new TableColumn("Linked").RightAligned());
        table.AddColumn(new TableColumn("Free").RightAligned());
        table.AddColumn(new TableColumn("Queues").RightAligned());
        table.AddColumn("Tools per colour");
        table.AddColumn("Workers per colour");
        table.AddColumn("Solver");
        table.AddColumn("Problems");
        foreach (var r in reports)
        {
            // Only the joined messages are escaped; the tags around them must stay live, and a
            // bracket in a message would otherwise be parsed as markup.
            var problems = r.IsConsistent
                ? "[green]ok[/]"
                : "[red]" + Markup.Escape(string.Join("\n", r.Problems)) + "[/]";
            if (!r.Readable)
            {
                // An unreadable level has no counts worth showing, so eight blanks stand between
                // the name and the problems. Their number must follow the columns above, or the
                // error lands under the wrong heading.
                table.AddRow(Markup.Escape(r.Name), "", "", "", "", "", "", "", "", problems);
                continue;
            }
            table.AddRow(
                Markup.Escape(r.Name),
                Number(r.Boxes),
                Number(r.Hidden),
                Number(r.LinkedPairs),
                Number(r.FreeAtStart),
                Number(r.Queues),
                PerColor(r.ToolsPerColor),
                PerColor(r.WorkersPerColor),
                Solver(r),
                problems);
        }
        console.Write(table);
        // Built from the enum, so a colour added there appears in the legend without a change
        // here.
        console.MarkupLine("[grey]Colours: " + string.Join(", ", Enum.GetValues<GameItemColor>().Where(static c => c != GameItemColor.None).Select(static c => $"{Short(c)} {c}")) + "[/]");

        var bad = reports.Count(static r => !r.IsConsistent);
        // With 3 reports of which 1 is inconsistent this reads "3 level(s) checked: 2 consistent,
        // 1 inconsistent".
        var summary = $"{reports.Count} level(s) checked: {reports.Count - bad} consistent, {bad} inconsistent; "
            + $"{reports.Sum(static r => r.Boxes)} boxes, {reports.Sum(static r => r.Hidden)} hidden, {reports.Sum(static r => r.LinkedPairs)} linked pairs";
        console.MarkupLine(bad == 0 ? $"[green]{Markup.Escape(summary)}[/]" : $"[red]{Markup.Escape(summary)}[/]");
        var winnable = reports.Count(static r => r.Verdict == PuzzleVerdict.Winnable);
        console.MarkupLine($"{winnable} of {reports.Count} level(s) winnable whatever the queue shuffles do ({reports.Sum(static r => r.SolverStates)} states judged)");
    }

    /// <summary>
    /// The state count is capped at int.MaxValue before the cast because Number takes an int; the
    /// total under the table is not capped. A verdict outside the three named ones leaves the cell
    /// empty.
    /// </summary>
    private static string Solver(LevelReport r) => r.Verdict switch
    {
        PuzzleVerdict.Winnable => $"[green]winnable[/] ({Number((int)Math.Min(int.MaxValue, r.SolverStates))} states)",
        PuzzleVerdict.Unwinnable => "[red]not winnable[/]",
        PuzzleVerdict.Unknown => "[yellow]unknown[/]",
        _ => "",
    };

    /// <summary>Counts in colour order with short colour names ("Re8 Bl4"), so the two columns line up.</summary>
    private static string PerColor(IEnumerable<LevelColorCount> counts) =>
        string.Join(" ", counts.OrderBy(static c => c.Color).Select(static c => Short(c.Color) + Number(c.Count)));

    /// <summary>
    /// A colour without an arm here falls back to its full name, which widens the cells but still
    /// reads correctly.
    /// </summary>
    private static string Short(GameItemColor color) => color switch
    {
        GameItemColor.Red => "Re",
        GameItemColor.Green => "Gr",
        GameItemColor.Blue => "Bl",
        GameItemColor.Orange => "Or",
        GameItemColor.Purple => "Pu",
        GameItemColor.Pink => "Pi",
        GameItemColor.Aqua => "Aq",
        GameItemColor.Yellow => "Ye",
        GameItemColor.DarkBlue => "DB",
        _ => color.ToString(),
    };

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
