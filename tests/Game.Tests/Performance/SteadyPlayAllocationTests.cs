using LandmarkCrew.Engine;
using LandmarkCrew.Game.Tests.Framework;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Performance;

/// <summary>
/// A shipped level played headless into steady play (workers walking to the dock, carrying, walking to the building
/// and building, boxes in the dock): sends, trips, effects and paths allocate nothing per frame. Bytes are counted,
/// never time; the reading is the least of a few batches, so a one-off growth of a pool or cache cannot make it flaky.
/// What is left within a level is the first use of each pooled copy (its animation buffers, a tween's path buffer),
/// which a level of half a minute does not finish; so the bound is a few bytes a frame, where sends alone used to
/// cost hundreds.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    private const int FramesPerBatch = 30;
    private const int Batches = 6;

    /// <summary>Bytes a steady frame may still allocate: first uses of pooled copies, at most.</summary>
    private const int BytesPerFrameBound = 16;

    /// <summary>The busiest shipped level: most boxes and workers.</summary>
    private const int Level = 30;

    [Fact]
    public void Frames_of_steady_play_on_the_busiest_level_allocate_next_to_nothing()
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
        var player = new Player(controller, station);
        WarmEffectPools();

        // Into steady play, and on long enough for the pools to have grown to what the level needs at once.
        for (var f = 0; f < 60 * 60 && !ended && !(Clock(fx) > 20 && WorkersOut(fx, station) >= 4); f++)
        {
            player.Act(Clock(fx));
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
                player.Act(Clock(fx));
                fx.Host.Step();
            }
            minOut = Math.Min(minOut, WorkersOut(fx, station));
            var before = GC.GetAllocatedBytesForCurrentThread();
            fx.Host.StepFrames(FramesPerBatch);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.False(ended, "the level ended while it was measured");
        Assert.True(minOut >= 3, $"play was not steady: only {minOut} workers out");
        Assert.True(least <= BytesPerFrameBound * FramesPerBatch, $"{least} B in the least batch of {FramesPerBatch} frames");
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

    /// <summary>
    /// Every 0.4 s a free box whose colour a front worker wants, or another free one while two slots are free or
    /// after three seconds without a tap.
    /// </summary>
    private sealed class Player(LevelController level, WorkerStation station)
    {
        private double next;
        private double last;

        public void Act(double now)
        {
            if (now < next || ActionManager.GetEmptyDockSlot?.Invoke() is null) return;
            var free = level.Tools.Where(t => t.IsAlive && t.State == ToolBoxState.OnBoard && t.SceneObject.ActiveInHierarchy && t.CanClick && !t.HasItemOverMe()).ToList();
            var fronts = station.workerQueues.Where(q => q.GetWorkerCount() > 0).Select(q => q.GetFirstWorkerColor()).ToList();
            var freeSlots = Runtime.Current.Scenes.FindObjectOfType<DockController>()!.activeSlots.Count(s => s.IsEmpty);
            var pick = free.Find(t => fronts.Contains(t.BoxColor)) ?? ((freeSlots >= 2 || now - last > 3) && free.Count > 0 ? free[0] : null);
            if (pick is null) return;
            next = now + 0.4;
            last = now;
            IClickableItem target = pick;
            foreach (var pair in Runtime.Current.Scenes.FindObjectsOfType<LinkedToolbox>())
                if (Array.IndexOf(pair.linkedToolBoxes, pick) >= 0) target = pair;
            target.OnClick();
        }
    }
}
