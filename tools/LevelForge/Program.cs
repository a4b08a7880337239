using System.Globalization;
using LandmarkCrew.LevelForge;
using Spectre.Console;

var console = AnsiConsole.Console;
// Piped output has no terminal to measure: COLUMNS if given, else wide enough that a table row stays one line in a log.
if (int.TryParse(Environment.GetEnvironmentVariable("COLUMNS"), NumberStyles.None, CultureInfo.InvariantCulture, out var columns) && columns >= 40)
    console.Profile.Width = columns;
else if (Console.IsOutputRedirected)
    console.Profile.Width = 220;
return ForgeApp.Run(args, console);
