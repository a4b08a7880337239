using LandmarkCrew.Engine;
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
        var file = LevelFileReader.Read(fx.Runtime.Resources.LoadText(LevelFileFormat.Folder + "/" + asset)!, asset).Level!;
        Assert.Equal(asset, controller.ActiveLevelScriptable!.Name);
        Assert.Equal(file.Board.ToolBoxes.Count, controller.Tools.Count);
        Assert.Equal(file.Board.DockSlots.Count, fx.Runtime.Scenes.FindObjectsOfType<DockSlot>().Count);
        Assert.Equal(file.Board.WorkerStation.Queues.Sum(q => q.WorkerPoints.Count), CountPoints(fx.Runtime));
        Assert.Empty(fx.Errors);
        Assert.False(fx.Lines.Exists(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Level ", StringComparison.Ordinal)));
    }

    private static int CountPoints(Runtime runtime)
    {
        var station = runtime.Scenes.Find(LevelBoardBuilder.WorkerStationName)!.Transform;
        var n = 0;
        for (var q = 0; q < station.ChildCount; q++) n += station.GetChild(q).ChildCount;
        return n;
    }
}
