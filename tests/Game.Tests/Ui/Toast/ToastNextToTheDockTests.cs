/*
 * Raises the one-slot-left toast in the loaded main scene and compares its resting rectangle with
 * the dock and the front workers. The pill comes from canvas space and the slots and workers from
 * world space, so both are turned into screen pixels first. Screen Y grows downwards here, which
 * makes the largest slot Y the lowest one on screen.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Ui.Toast;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.Toast;

/// <summary>A toast during play rests next to the dock, inside the window, and leaves the fronts of the lines in view.</summary>
public sealed class ToastNextToTheDockTests : IDisposable
{
    /// <summary>
    /// The hub's delegates, the remote config and the active level name are static and would
    /// otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
    }

    [Theory]
    [InlineData(30, 540, 960)]
    [InlineData(30, 360, 640)]
    [InlineData(30, 768, 1024)]
    [InlineData(12, 432, 936)]
    [InlineData(1, 540, 960)]
    [InlineData(30, 1280, 720)]
    public void One_space_left_rests_under_the_dock_beside_the_front_workers(int level, int width, int height)
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost(withContent: true, width, height);
        PrefManager.SetLevel(level);
        fx.LoadMain();
        fx.Host.RunRealSeconds(0.6);

        ActionManager.ShowToastMessage!(ConstantUtils.ONE_SLOT_LEFT);
        fx.Host.RunRealSeconds(ToastMessage.SlideSeconds + 0.05);

        var toast = fx.Runtime.Scenes.FindObjectOfType<ToastMessage>()!.toastMessageGO!.RectTransform;
        var pill = toast.Canvas!.CanvasRectToScreen(toast.GetWorldRect());
        Assert.True(pill.X >= 0f && pill.Y >= 0f && pill.XMax <= width && pill.YMax <= height, $"the toast {pill} leaves the {width}×{height} window");

        var camera = Camera.Main!;
        var lowestSlot = fx.Runtime.Scenes.FindObjectsOfType<DockSlot>().Max(s => camera.WorldToScreenPoint(s.Transform.Position).Y);
        // One pixel of overlap is tolerated, and the gap below the slots must stay under a fifth
        // of the window's height, 192 pixels at 960.
        Assert.True(pill.Y >= lowestSlot - 1f, $"the toast {pill} covers the dock (its slots reach down to {lowestSlot})");
        Assert.True(pill.Y - lowestSlot < height * 0.2f, $"the toast {pill} rests far from the dock (slots down to {lowestSlot})");

        foreach (var line in fx.Runtime.Scenes.FindObjectsOfType<WorkerQueue>())
        {
            Assert.True(line.GetWorkerCount() > 0, "the line has workers");
            var front = line.GetWorker(0) as WorkerController;
            Assert.NotNull(front);
            // Three points are tested, at 0, 0.6 and 1.2 units above the worker's position, since
            // the pill could miss the lowest and still cover a higher one.
            foreach (var part in new[] { 0f, 0.6f, 1.2f })
            {
                var at = camera.WorldToScreenPoint(front.Transform.Position + new System.Numerics.Vector3(0f, part, 0f));
                Assert.False(pill.Contains(at), $"the toast {pill} covers the front worker of a line at {at} at {width}×{height}");
            }
        }
    }
}
