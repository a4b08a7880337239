/*
 * Parses the command line against a copy of the environment variables, then runs the game unless
 * parsing yields only an exit code.
 */
using LandmarkCrew.App;

var environment = new Dictionary<string, string?>();
foreach (System.Collections.DictionaryEntry e in Environment.GetEnvironmentVariables())
    environment[(string)e.Key] = (string?)e.Value;

var (options, exitCode) = GameCommandLine.Parse(args, Console.Out, Console.Error, environment);
if (options is null) return exitCode;
return GameLauncher.Run(options, environment);
