using System.Globalization;
using LandmarkCrew.LevelForge;
using Spectre.Console;

var console = AnsiConsole.Console;
// Piped output has no terminal to measure; COLUMNS keeps the tables readable in logs.
if (int.TryParse(Environment.GetEnvironmentVariable("COLUMNS"), NumberStyles.None, CultureInfo.InvariantCulture, out var columns) && columns >= 40)
    console.Profile.Width = columns;
return ForgeApp.Run(args, console);
