using System.Diagnostics;
using System.Globalization;

namespace LandmarkCrew.Game.Bench;

/// <summary>
/// The quick reading of steady play: a level played by the <see cref="SolverPlayer"/> past its first minute (every
/// pooled copy used once, the pools grown to what the level needs at once), then batches of frames, each after a
/// few frames in which the player may tap. Bytes are counted on the game thread, time with the stopwatch.
/// </summary>
public sealed class SteadyPlayCheck
{
    /// <summary>Game seconds played before measuring.</summary>
    public const double SettleSeconds = 60;

    public const int Batches = 25;

    /// <summary>Frames in which the player may tap before each batch.</summary>
    public const int PlayFrames = 10;

    public const int FramesPerBatch = 30;

    private readonly LevelSession session;
    private readonly SolverPlayer player;

    public SteadyPlayCheck(int level)
    {
        session = new LevelSession(level);
        session.WarmEffectPools();
        player = new SolverPlayer(session.Level!, session.Station!);
    }

    /// <summary>Least bytes of one batch, divided by its frames.</summary>
    public double LeastBytesPerFrame { get; private set; }

    /// <summary>All batches' bytes over all their frames: the frames right after a tap count too.</summary>
    public double MeanBytesPerFrame { get; private set; }

    public double MicrosPerFrame { get; private set; }

    public int FewestWorkersOut { get; private set; }

    /// <summary>Plays into steady play and measures; throws when the level ends first.</summary>
    public void Run()
    {
        while (session.PlayedSeconds < SettleSeconds || session.WorkersOnTheirWay() < 4)
        {
            if (session.Ended is not null || session.PlayedSeconds > 3 * SettleSeconds)
                throw new InvalidOperationException($"Level {session.LevelNumber} did not reach steady play after {SettleSeconds} s (ended: {session.Ended?.ToString() ?? "no"}).");
            Play(1);
        }
        var least = long.MaxValue;
        long bytes = 0;
        long ticks = 0;
        FewestWorkersOut = int.MaxValue;
        for (var b = 0; b < Batches; b++)
        {
            Play(PlayFrames);
            if (session.Ended is not null) throw new InvalidOperationException($"Level {session.LevelNumber} ended while it was measured.");
            FewestWorkersOut = Math.Min(FewestWorkersOut, session.WorkersOnTheirWay());
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            session.Host.StepFrames(FramesPerBatch);
            ticks += Stopwatch.GetTimestamp() - start;
            var batch = GC.GetAllocatedBytesForCurrentThread() - before;
            least = Math.Min(least, batch);
            bytes += batch;
        }
        LeastBytesPerFrame = (double)least / FramesPerBatch;
        MeanBytesPerFrame = (double)bytes / (Batches * FramesPerBatch);
        MicrosPerFrame = ticks * 1e6 / Stopwatch.Frequency / (Batches * FramesPerBatch);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {session.LevelNumber}, steady play after {SettleSeconds:F0} s, {Batches} batches of {FramesPerBatch} frames: {LeastBytesPerFrame:F1} B/frame in the least batch, {MeanBytesPerFrame:F1} B/frame over all, {MicrosPerFrame:F1} µs/frame (at least {FewestWorkersOut} workers out, {player.Taps} taps)");

    private void Play(int frames)
    {
        for (var i = 0; i < frames && session.Ended is null; i++)
        {
            player.Act();
            session.Host.Step();
        }
    }
}
