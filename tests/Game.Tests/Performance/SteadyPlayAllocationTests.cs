using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Performance;

/// <summary>
/// The busiest shipped level played headless by the solver's player into steady play (workers walking to the dock,
/// carrying, walking to the building and building, boxes in the dock): frames allocate nothing. Bytes are counted,
/// never time; the reading is the least of a few batches, so a one-off growth of a pool or cache cannot make it
/// flaky. The first seconds of a level are left out: each pooled copy allocates at its first use (its animation
/// buffers, a tween's path buffer), which is over well before the measurement.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    private const int FramesPerBatch = 30;
    private const int Batches = 6;

    /// <summary>Game seconds played before measuring, so every pooled copy has been used once.</summary>
    private const double SettleSeconds = 60;

    /// <summary>The busiest shipped level: most boxes and workers.</summary>
    private const int Level = 30;

    [Fact]
    public void Frames_of_steady_play_on_the_busiest_level_allocate_nothing()
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost();
        PrefManager.SetLevel(Level);
        fx.LoadMain();
        fx.Host.Step();
        var controller = fx.Runtime.Scenes.FindObjectOfType<LevelController>()!;
        var station = fx.Runtime.Scenes.FindObjectOfType<WorkerStation>()!;
        var ended = false;
        ActionManager.GameEnd += _ => ended = true;
        var player = new SolverPlayer(controller, station);
        WarmEffectPools();

        // Into steady play, and on long enough for the pools to have grown to what the level needs at once.
        for (var f = 0; f < 90 * 60 && !ended && !(Clock(fx) > SettleSeconds && WorkersOut(fx, station) >= 4); f++)
        {
            player.Act();
            fx.Host.Step();
        }
        Assert.False(ended, "the level ended before steady play");
        Assert.True(WorkersOut(fx, station) >= 4, "no steady play within a minute");

        var sizesBefore = PoolSizes();
        var least = long.MaxValue;
        var minOut = int.MaxValue;
        for (var b = 0; b < Batches && !ended; b++)
        {
            for (var i = 0; i < 10; i++)
            {
                player.Act();
                fx.Host.Step();
            }
            minOut = Math.Min(minOut, WorkersOut(fx, station));
            var before = GC.GetAllocatedBytesForCurrentThread();
            fx.Host.StepFrames(FramesPerBatch);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.False(ended, "the level ended while it was measured");
        Assert.True(minOut >= 3, $"play was not steady: only {minOut} workers out");
        Assert.True(least == 0, $"{least} B in the least batch of {FramesPerBatch} frames");
        Assert.Equal(sizesBefore, PoolSizes());
        Assert.Empty(fx.Errors);
    }

    /// <summary>
    /// Eight idle instances of every effect: a long level makes them itself in its first minute, which would
    /// otherwise be measured here as steady play.
    /// </summary>
    private static void WarmEffectPools()
    {
        var particles = VelmoraManager.Instance.ParticleManager!;
        foreach (var config in particles.particles)
            for (var i = 0; i < 8; i++) particles.CreateParticle(config.particleType);
    }

    private static string PoolSizes() => string.Join(",", PoolManager.Container!.pools.Select(p => p.size));

    private static double Clock(FrameworkHost fx) => fx.Runtime.Clock.Time;

    /// <summary>Sent and not yet popped: walking, carrying or building.</summary>
    private static int WorkersOut(FrameworkHost fx, WorkerStation station)
    {
        var n = 0;
        foreach (var w in fx.Runtime.Scenes.FindObjectsOfType<WorkerController>())
            if (!w.InPool && !w.chibiDead) n++;
        foreach (var q in station.workerQueues) n -= q.GetWorkerCount();
        return n;
    }

    /// <summary>The autoplay bot's player: the solver's tap whenever the station rests and nothing flies.</summary>
    private sealed class SolverPlayer(LevelController level, WorkerStation station)
    {
        private readonly SolverTapPolicy policy = new();

        public void Act()
        {
            if (!AutoplayBot.Resting(level, station) || policy.ChooseTap(level, station) is not { } box) return;
            IClickableItem target = box;
            foreach (var pair in Runtime.Current.Scenes.FindObjectsOfType<LinkedToolbox>())
                if (Array.IndexOf(pair.linkedToolBoxes, box) >= 0) target = pair;
            target.OnClick();
        }
    }
}
