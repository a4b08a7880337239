/*
 * Starts the game's dll under the dotnet host with its output redirected, so tests can judge the
 * exit code and both streams. Run waits for the game to end by itself, while FirstLine kills it
 * after one line. Both build their command in StartInfo and kill the whole process tree on a
 * timeout.
 */
using System.Diagnostics;

namespace LandmarkCrew.App.Tests;

/// <summary>Runs the built game executable as a separate process, the way a player or CI starts it.</summary>
internal static class AppProcess
{
    public static (int ExitCode, string Output, string Error) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var info = StartInfo(args);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                // The child inherits the test's environment; a null value removes a variable from
                // it.
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        using var process = Process.Start(info)!;
        // Both streams are drained while the game runs; with a full pipe it would block on writing
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"landmark-crew {string.Join(' ', args)} did not finish within {timeoutSeconds} s");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game, reads the first line it prints and ends it there.</summary>
    public static string FirstLine(IEnumerable<string> args, int timeoutSeconds = 120)
    {
        using var process = Process.Start(StartInfo(args))!;
        var line = process.StandardOutput.ReadLineAsync();
        var err = process.StandardError.ReadToEndAsync();
        var arrived = line.Wait(TimeSpan.FromSeconds(timeoutSeconds));
        // The game is ended before the assertion, so a failure leaves no process behind and the
        // read of stderr can complete.
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        Assert.True(arrived && line.Result is not null, $"landmark-crew {string.Join(' ', args)} printed no line; stderr: {err.Result}");
        return line.Result!;
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "landmark-crew.dll");
        Assert.True(File.Exists(dll), $"the game was not built next to the tests: {dll}");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each item as one argument, so paths with spaces need no quoting.
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    public static string TempDirectory()
    {
        var d = Path.Combine(Path.GetTempPath(), "landmark-crew-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
