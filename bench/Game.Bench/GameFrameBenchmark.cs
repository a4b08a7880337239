using BenchmarkDotNet.Attributes;

namespace LandmarkCrew.Game.Bench;

/// <summary>
/// One frame of game update (<c>Runtime.Step</c>) of the busiest shipped level in steady play: workers walking to
/// the dock, carrying, walking to the building and building, boxes in the dock. Between iterations the player
/// taps (outside the measurement) so the play stays steady; a level near its end is replaced by a fresh one.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration, 1)]
public class GameFrameBenchmark
{
    /// <summary>Two seconds of play per iteration.</summary>
    public const int FramesPerIteration = 120;

    /// <summary>Played (with taps) before each iteration.</summary>
    public const int FramesBetweenIterations = 30;

    private LevelSession session = null!;

    public int Level { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Level = LevelSession.BusiestShippedLevel();
        session = Fresh(Level);
    }

    [IterationSetup]
    public void KeepPlaySteady() => session = KeepSteady(session, FramesBetweenIterations);

    [Benchmark(Description = "game frame, busiest level, steady play")]
    public void Frame() => session.Host.Step();

    /// <summary>A fresh level played into steady play, its garbage collected.</summary>
    public static LevelSession Fresh(int level)
    {
        var s = new LevelSession(level);
        s.WarmEffectPools();
        s.PlayIntoSteadyPlay();
        for (var i = 0; i < 120; i++) s.PlayFrame(); // pools and caches warm, paths and effects in use
        Collect();
        return s;
    }

    /// <summary>Plays some frames with taps; when play is no longer steady (the level ends soon), starts a fresh one.</summary>
    public static LevelSession KeepSteady(LevelSession session, int frames)
    {
        ArgumentNullException.ThrowIfNull(session);
        for (var i = 0; i < frames && session.Ended is null; i++) session.PlayFrame();
        if (session.IsSteady()) return session;
        return Fresh(session.LevelNumber);
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
