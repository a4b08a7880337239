/*
 * Maps a command line to one of five level-file jobs and returns the process exit code. Run builds
 * the command tree, rejects parse errors, then invokes the chosen command, whose action closes
 * over its own arguments and the console. Derive and swap share one path: TryRead, a change in
 * memory, WriteQueues, then Finish, which touches the file only with --write. Generate has no such
 * switch and writes before it checks. Check, grade and generate fall back to LevelsFolder when no
 * folder is given.
 */
using System.CommandLine;
using System.Globalization;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using Spectre.Console;
using VelmoraGames;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// LevelForge's command line: <c>derive</c>, <c>swap</c>, <c>check</c>, <c>grade</c> and <c>generate</c>. Exit codes: 0 done,
/// 1 a level is inconsistent or could not be read, 2 a usage error.
/// </summary>
internal static class ForgeApp
{
    /// <summary>
    /// Also returned when a folder given to check holds no level files.
    /// </summary>
    public const int Inconsistent = 1;
    public const int UsageError = 2;

    /// <summary>
    /// The int returned by a command's action comes back through Invoke as the result, so each
    /// action has to return one of the exit codes itself.
    /// </summary>
    public static int Run(string[] args, IAnsiConsole console)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(console);
        // The parser's own output, such as help, goes to the writer behind the given console, so a
        // caller that supplies its own console captures everything in one place.
        var writer = console.Profile.Out.Writer;
        var root = Build(console);
        var result = root.Parse(args);
        // Handled before Invoke, which would answer a parse error with 1, the code that here means
        // an inconsistent level.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) console.MarkupLine($"[red]{Markup.Escape(e.Message)}[/]");
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = writer, Error = writer });
    }

    private static RootCommand Build(IAnsiConsole console)
    {
        var root = new RootCommand("LevelForge: derive, recolour, check and generate the level files of Landmark Crew.");
        root.Subcommands.Add(Derive(console));
        root.Subcommands.Add(Swap(console));
        root.Subcommands.Add(Check(console));
        root.Subcommands.Add(Grade(console));
        root.Subcommands.Add(Generate(console));
        return root;
    }

    /// <summary>
    /// Nothing is saved without --write, so a derivation can be looked at first and then repeated
    /// with the printed seed.
    /// </summary>
    private static Command Derive(IAnsiConsole console)
    {
        var file = new Argument<string>("file") { Description = "The level file" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the shuffle, so a derivation can be repeated (default: a new one, printed)" };
        var write = new Option<bool>("--write") { Description = "Rewrite the file with the derived queues and colour summary" };
        var command = new Command("derive", "Give every tool on the board one worker of its colour, shuffled and dealt over the station's queues")
        {
            file, seed, write,
        };
        command.SetAction(parse =>
        {
            var path = parse.GetValue(file)!;
            if (!TryRead(console, path, out var level)) return Inconsistent;
            // Without --seed a fresh seed is drawn and printed below. Passing that number back as
            // --seed starts the same random sequence, which is the way to get a liked result
            // again.
            var used = parse.GetValue(seed) ?? Random.Shared.Next();
            var derived = LevelAuthoring.DeriveWorkerQueues(level, new Random(used), message => console.MarkupLine($"[grey]{Markup.Escape(message)}[/]"));
            console.MarkupLine($"seed {used.ToString(CultureInfo.InvariantCulture)}");
            WriteQueues(console, derived);
            return Finish(console, path, derived, parse.GetValue(write));
        });
        return command;
    }

    private static Command Swap(IAnsiConsole console)
    {
        var file = new Argument<string>("file") { Description = "The level file" };
        var first = new Argument<string>("color1") { Description = "A colour: Red, Green, Blue, Orange, Purple, Pink, Aqua, Yellow or DarkBlue" };
        var second = new Argument<string>("color2") { Description = "The colour to exchange it with" };
        var firstQueueOnly = new Option<bool>("--first-queue-only")
        {
            Description = "Exchange them in the first queue only, as the level's own swap does (boxes and other queues stay)",
        };
        var write = new Option<bool>("--write") { Description = "Rewrite the file" };
        var command = new Command("swap", "Exchange two colours in a level: every box, every queue and the colour summary")
        {
            file, first, second, firstQueueOnly, write,
        };
        command.SetAction(parse =>
        {
            // Colours are checked before the file is read, so a mistyped colour gives a usage
            // error even when the path is wrong too. The test stops at the first bad name, so only
            // one message appears.
            if (!TryColor(console, parse.GetValue(first)!, out var a) || !TryColor(console, parse.GetValue(second)!, out var b)) return UsageError;
            var path = parse.GetValue(file)!;
            if (!TryRead(console, path, out var level)) return Inconsistent;
            // The narrow swap leaves the boxes alone, so it can change which colours wait in front
            // but not what the board needs; the other one exchanges both sides together.
            var swapped = parse.GetValue(firstQueueOnly) ? LevelAuthoring.SwapColors(level, a, b) : LevelAuthoring.SwapColorsEverywhere(level, a, b);
            WriteQueues(console, swapped);
            return Finish(console, path, swapped, parse.GetValue(write));
        });
        return command;
    }

    private static Command Check(IAnsiConsole console)
    {
        var target = new Argument<string?>("folder")
        {
            Description = "A folder of level files, or one level file (default: content/Levels of this checkout)",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var command = new Command("check", "Read every level file and report its counts and inconsistencies; exit code 1 when any level is inconsistent")
        {
            target,
        };
        command.SetAction(parse =>
        {
            var path = parse.GetValue(target) ?? LevelsFolder();
            IReadOnlyList<LevelReport> reports;
            // A path is tried as a file first, then as a folder, so one argument serves both uses.
            if (File.Exists(path)) reports = [LevelChecker.CheckFile(path)];
            else if (Directory.Exists(path)) reports = LevelChecker.CheckFolder(path);
            else
            {
                console.MarkupLine($"[red]{Markup.Escape(path)}: no such folder or file[/]");
                return UsageError;
            }
            // Needs its own exit, because All is true for an empty list and a folder without
            // levels would otherwise pass with 0.
            if (reports.Count == 0)
            {
                console.MarkupLine($"[red]{Markup.Escape(path)}: no level files (*.json)[/]");
                return Inconsistent;
            }
            CheckTable.Write(console, reports);
            return reports.All(static r => r.IsConsistent) ? 0 : Inconsistent;
        });
        return command;
    }

    private static Command Grade(IAnsiConsole console)
    {
        var target = new Argument<string?>("folder")
        {
            Description = "A folder of level files, or one level file (default: content/Levels of this checkout)",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var games = new Option<int>("--games") { Description = "Random games per level (default 200)", DefaultValueFactory = _ => 200 };
        var seed = new Option<int>("--seed") { Description = "Seed of the random games (default 1)", DefaultValueFactory = _ => 1 };
        var command = new Command("grade", "Per level: the solver's effort and the share of random tap sequences that win")
        {
            target, games, seed,
        };
        command.SetAction(parse =>
        {
            var path = parse.GetValue(target) ?? LevelsFolder();
            var n = parse.GetValue(games);
            // With 0 games GreedyPlayout.WinShare returns 0, which would show up as a level that
            // look-ahead players always lose and push its difficulty up.
            if (n < 1)
            {
                console.MarkupLine("[red]--games must be at least 1[/]");
                return UsageError;
            }
            string[] files;
            // Sorted by the number in the file name, since plain text order would put level 10
            // before level 2; equal numbers fall back to the ordinal path so the order is
            // repeatable.
            if (File.Exists(path)) files = [path];
            else if (Directory.Exists(path)) files = [.. Directory.EnumerateFiles(path, "*.json").OrderBy(static p => Path.GetFileNameWithoutExtension(p).GetNumericPart()).ThenBy(static p => p, StringComparer.Ordinal)];
            else
            {
                console.MarkupLine($"[red]{Markup.Escape(path)}: no such folder or file[/]");
                return UsageError;
            }
            // Every file is graded with the same seed and its own Random objects, so a level's
            // figures do not depend on which other files are in the run. ToList matters: the
            // grades are walked more than once below, and a lazy query would grade again each
            // time.
            var grades = files.Select(f => GradeTable.GradeFile(f, n, parse.GetValue(seed))).ToList();
            GradeTable.Write(console, grades, n);
            // Only a level with a Problem fails the command; one judged not winnable still exits
            // with 0.
            return grades.All(static g => g.Problem is null) ? 0 : Inconsistent;
        });
        return command;
    }

    private static Command Generate(IAnsiConsole console)
    {
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the levels (default: the shipped levels' seed)",
            DefaultValueFactory = static _ => LevelGenerator.DefaultSeed,
        };
        var output = new Option<string?>("--out") { Description = "Folder to write the level files into (default: content/Levels of this checkout)" };
        var only = new Option<int[]>("--level") { Description = "Generate only these level numbers (repeatable)", AllowMultipleArgumentsPerToken = true };
        var command = new Command("generate", "Make the shipped levels from their recipes, write them and check them")
        {
            seed, output, only,
        };
        command.SetAction(parse =>
        {
            var numbers = parse.GetValue(only) ?? [];
            // One unknown number stops the whole command before anything is written.
            var unknown = numbers.Where(static n => LevelRecipes.All.All(r => r.Number != n)).ToList();
            if (unknown.Count > 0)
            {
                console.MarkupLine($"[red]no recipe for level {string.Join(", ", unknown)} (there are levels 1 to {LevelRecipes.All.Count})[/]");
                return UsageError;
            }
            // Filtering the recipe list rather than mapping the numbers keeps the list's order and
            // drops repeats: "--level 5 3 3" selects recipes 3 and 5 once each, in the order the
            // list has them.
            var recipes = numbers.Length == 0 ? LevelRecipes.All : [.. LevelRecipes.All.Where(r => numbers.Contains(r.Number))];
            var folder = parse.GetValue(output) ?? LevelsFolder();
            var written = LevelGenerator.WriteAll(recipes, parse.GetValue(seed), folder);
            console.MarkupLine($"wrote {written.Count} level file(s) to {Markup.Escape(folder)}");
            // The check runs on the written paths, not on the recipes, so it covers what is on
            // disk. The files are already there when it reports a problem and returns 1.
            var reports = written.Select(static p => LevelChecker.CheckFile(p)).ToList();
            CheckTable.Write(console, reports);
            return reports.All(static r => r.IsConsistent) ? 0 : Inconsistent;
        });
        return command;
    }

    /// <summary>content/Levels of the checkout the tool runs in: the nearest one from the current folder up.</summary>
    internal static string LevelsFolder()
    {
        // Started in tools/LevelForge of a checkout, the loop tries that folder, then tools, then
        // the checkout's root, where content/Levels is found.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        // No parent had the folder, so the path is relative to the current one. Check and grade
        // then report it as missing, while generate takes it as its target.
        return Path.Combine("content", "Levels");
    }

    /// <summary>
    /// On false the level is null despite its non-nullable type and the error is already printed,
    /// so callers must return without using it.
    /// </summary>
    private static bool TryRead(IAnsiConsole console, string path, out LevelFile level)
    {
        var read = LevelFileReader.ReadFile(path);
        if (read.Level is { } l)
        {
            level = l;
            return true;
        }
        console.MarkupLine($"[red]{Markup.Escape(read.Error ?? path)}[/]");
        level = null!;
        return false;
    }

    private static bool TryColor(IAnsiConsole console, string text, out GameItemColor color)
    {
        // Enum.TryParse also accepts digits, so "1" would pass as whatever colour has that value;
        // int.TryParse turns such text away. None parses as a name but is no colour a level can
        // swap.
        if (Enum.TryParse(text, ignoreCase: true, out color) && color != GameItemColor.None && Enum.IsDefined(color) && !int.TryParse(text, out _))
            return true;
        console.MarkupLine($"[red]\"{Markup.Escape(text)}\" is not a colour (Red, Green, Blue, Orange, Purple, Pink, Aqua, Yellow, DarkBlue)[/]");
        return false;
    }

    /// <summary>
    /// Shows the level as changed in memory, whether or not it gets saved. Queues are numbered from
    /// 0, and the two lines below the table let tools and workers be compared colour by colour.
    /// </summary>
    private static void WriteQueues(IAnsiConsole console, LevelFile level)
    {
        var table = new Table().Border(TableBorder.Rounded);
        table.AddColumn("Queue");
        table.AddColumn(new TableColumn("Workers").RightAligned());
        table.AddColumn("Colours, front first");
        for (var q = 0; q < level.WorkerQueueInfos.Count; q++)
        {
            var colors = level.WorkerQueueInfos[q].ItemColors;
            table.AddRow(q.ToString(CultureInfo.InvariantCulture), colors.Count.ToString(CultureInfo.InvariantCulture), Markup.Escape(string.Join(" ", colors)));
        }
        console.Write(table);
        console.MarkupLine($"tools per colour:   {Markup.Escape(LevelChecker.Describe(LevelAuthoring.ToolsPerColor(level.Board)))}");
        console.MarkupLine($"workers per colour: {Markup.Escape(LevelChecker.Describe(LevelAuthoring.WorkersPerColor(level)))}");
    }

    /// <summary>
    /// The path is the one the level was read from, so writing replaces the input file. A run
    /// without --write counts as done and returns 0.
    /// </summary>
    private static int Finish(IAnsiConsole console, string path, LevelFile level, bool write)
    {
        if (!write) return 0;
        LevelFileWriter.WriteFile(path, level);
        console.MarkupLine($"wrote {Markup.Escape(path)}");
        return 0;
    }
}
