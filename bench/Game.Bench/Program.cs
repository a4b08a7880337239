using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using LandmarkCrew.Game.Bench;

// "--check [level]": a quick reading without BenchmarkDotNet's full runs: bytes and µs per frame of steady play on
// the busiest level (or the one given), then one whole level played and restarted; exit 1 if steady play allocates.
if (args.Length > 0 && args[0] == "--check")
{
    var level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : LevelSession.BusiestShippedLevel();
    var steady = new SteadyPlayCheck(level);
    steady.Run();
    Console.WriteLine(steady);

    var whole = new LevelSession(level);
    var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
    var watch = Stopwatch.StartNew();
    whole.PlayToEnd();
    watch.Stop();
    var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
    var outcome = whole.Ended switch { true => "won", false => "lost", null => "not ended" };
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"level {level}, whole level: {outcome} after {whole.PlayedSeconds:F1} game s ({whole.Player.Taps} taps) in {watch.Elapsed.TotalMilliseconds:F1} ms ({cpu:F0} ms CPU), {whole.PlayedSeconds * 1000 / watch.Elapsed.TotalMilliseconds:F0}x real time"));
    Console.WriteLine(RestartTiming.Describe(level, RestartTiming.Measure(whole, 11)));
    // Headless play builds no meshes: the same level played and restarted by a runtime that draws nothing.
    var headless = new LevelSession(level, draws: false);
    headless.PlayToEnd();
    Console.WriteLine(RestartTiming.Describe(level, RestartTiming.Measure(headless, 11), "headless restart"));
    return steady.LeastBytesPerFrame == 0 ? 0 : 1;
}

if (args.Length > 0 && args[0] == "--solver-variants")
{
    var count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
    var budget = args.Length > 2 ? long.Parse(args[2], CultureInfo.InvariantCulture) : 400_000;
    return SolverVariants.Run(count, budget);
}

if (args.Length > 0 && args[0] == "--hints")
{
    var levels = args.Length > 1 ? args.Skip(1).Select(static a => int.Parse(a, CultureInfo.InvariantCulture)).ToList() : [.. Enumerable.Range(1, 30)];
    return HintTiming.Run(levels);
}

BenchmarkSwitcher.FromAssembly(typeof(LevelSession).Assembly).Run(args);
return 0;
