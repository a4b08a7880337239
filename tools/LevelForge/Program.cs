using LandmarkCrew.LevelForge;
using Spectre.Console;

return ForgeApp.Run(args, AnsiConsole.Console);
