/*
 * Plays the shipped levels headless and compares the built scene with the level file it came from.
 * One test counts boxes, slots and worker places against the file; the other runs the controller's
 * own selection routine and checks that the workers it derives match the tools in the boxes. Each
 * test stores the counter before loading the main scene, and Dispose resets the static state they
 * share.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Tests.Framework;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Levels;

public sealed class ShippedLevelTests : IDisposable
{
    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
    }

    [Theory]
    [InlineData(1, "Level 1")]
    [InlineData(5, "Level 5")]
    [InlineData(12, "Level 12")]
    [InlineData(30, "Level 30")]
    [InlineData(31, "Level 12")]
    public void The_stored_level_plays_its_shipped_board_with_every_box_and_no_error(int counter, string asset)
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost();
        PrefManager.SetLevel(counter);
        fx.LoadMain();
        fx.Host.Step();

        var controller = fx.Runtime.Scenes.FindObjectOfType<LevelController>()!;
        // The expected counts come from reading the same file separately, so a box or slot lost
        // while building the board shows up as a difference.
        var file = LevelFileReader.Read(fx.Runtime.Resources.LoadText(LevelFileFormat.Folder + "/" + asset)!, asset).Level!;
        Assert.Equal(asset, controller.ActiveLevelScriptable!.Name);
        Assert.Equal(file.Board.ToolBoxes.Count, controller.Tools.Count);
        Assert.Equal(file.Board.DockSlots.Count, fx.Runtime.Scenes.FindObjectsOfType<DockSlot>().Count);
        Assert.Equal(file.Board.WorkerStation.Queues.Sum(q => q.WorkerPoints.Count), CountPoints(fx.Runtime));
        Assert.Empty(fx.Errors);
        // A warning that starts with "Level " is the manager's fallback line, so its absence means
        // the level came from the lists themselves.
        Assert.False(fx.Lines.Exists(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Level ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(4, 3)]
    [InlineData(12, 5)]
    public void A_selection_routine_clears_the_whole_pile_and_derives_one_worker_per_tool(int level, int window)
    {
        var fx = new FrameworkHost();
        PrefManager.SetLevel(level);
        fx.LoadMain();
        fx.Host.Step();
        var controller = fx.Runtime.Scenes.FindObjectOfType<LevelController>()!;
        var covered = controller.Tools.Count(t => t.HasItemOverMe());
        Assert.True(covered > 0, "the level has a pile to clear");
        var tools = controller.Tools.GroupBy(t => t.BoxColor).ToDictionary(g => g.Key, g => g.Sum(t => t.BoxContainer!.GetItemCount()));

        // Taken before the routine runs, because clearing the pile uncovers boxes that were not
        // free at the start.
        var freeAtStart = controller.Tools.Where(t => !t.HasItemOverMe()).ToHashSet();
        // The window only picks the routine: 3 runs EasyLevel, 5 runs HardLevel. The selection
        // goes on over the following frames, so the run time grows with the number of boxes.
        _ = window == 3 ? controller.EasyLevel() : controller.HardLevel();
        fx.Host.RunSeconds(0.2 * controller.Tools.Count + 1);

        // The routine picks in its own order, so both sides are sorted by name to check that each
        // box was taken exactly once.
        Assert.Equal(controller.Tools.OrderBy(t => t.Name), controller.SelectedList.OrderBy(t => t.Name));
        Assert.Equal(controller.Tools.Count, controller.NameList.Distinct().Count());
        var workers = controller.ColorInfo.ItemColors.GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(tools.OrderBy(p => p.Key), workers.OrderBy(p => p.Key));
        Assert.Contains(controller.SelectedList[0], freeAtStart);
    }

    /// <summary>
    /// Walks two levels down, from the station to its queues and from each queue to its children,
    /// and counts by name prefix.
    /// </summary>
    private static int CountPoints(Runtime runtime)
    {
        var station = runtime.Scenes.Find(LevelBoardBuilder.WorkerStationName)!.Transform;
        var n = 0;
        // Only the standing places: the workers spawned into the line are children of the queue too.
        for (var q = 0; q < station.ChildCount; q++)
        {
            var queue = station.GetChild(q);
            for (var i = 0; i < queue.ChildCount; i++)
                if (queue.GetChild(i).SceneObject.Name.StartsWith("WorkerPoint", StringComparison.Ordinal)) n++;
        }
        return n;
    }
}
