/*
 * Pops two workers of different colours in a running level and finds, at each worker's position,
 * the live splash whose start colour must match the palette colour the worker wore.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Effects.Particles;
using LandmarkCrew.Game.Tests.Levels;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Tests.Workers;

/// <summary>A worker that pops leaves a splash in the colour it wears.</summary>
public sealed class PopSplashTests
{
    [Fact]
    public void Each_popped_worker_splashes_in_its_own_colour()
    {
        using var game = new LevelScreenHost(3);
        var workers = game.Runtime.Scenes.FindObjectsOfType<WorkerController>();
        var first = workers[0];
        var other = workers.First(w => w.workerColor != first.workerColor);

        foreach (var worker in new[] { first, other })
        {
            worker.ChibiPop(false);
            // Single fails both when no splash is there and when there are two, so each pop must
            // leave exactly one at its place.
            var splash = game.Runtime.Scenes.FindObjectsOfType<ParticleSystem>()
                .Single(p => p.SceneObject.Name == ParticleTemplates.PopSplash && p.SceneObject.ActiveInHierarchy && p.IsAlive && p.Transform.Position == worker.Transform.Position);
            Assert.Equal(BoardPalette.ColorOf(worker.workerColor), splash.StartColor);
            // Waits a little longer than a splash lives, so the first is over before the second
            // worker pops.
            game.Host.RunRealSeconds(WorkerController.SplashLifetime + 0.1);
        }
    }
}
