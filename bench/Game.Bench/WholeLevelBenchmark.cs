using BenchmarkDotNet.Attributes;

namespace LandmarkCrew.Game.Bench;

/// <summary>
/// A whole level played headless from its first frame of play to its end, the real game stepped at 1/60 s per
/// frame with <see cref="SimplePlayer"/> tapping. Loading the level is set up outside the measurement.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
[WarmupCount(2)]
[IterationCount(10)]
public class WholeLevelBenchmark
{
    private LevelSession session = null!;
    private int level;

    [GlobalSetup]
    public void Setup() => level = LevelSession.BusiestShippedLevel();

    [IterationSetup]
    public void Load()
    {
        session = new LevelSession(level);
        GC.Collect();
    }

    [Benchmark(Description = "whole level played headless")]
    public bool Play() => session.PlayToEnd();
}
