using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Tests.Levels;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Board;

/// <summary>A dock slot that a revive opens looks open: the pad in place of the padlock.</summary>
public sealed class RevivedSlotTests
{
    [Fact]
    public void A_slot_locked_by_level_that_a_revive_opens_shows_its_pad_not_its_padlock()
    {
        // The last two of the seven slots wait for level 99.
        using var game = new LevelScreenHost(1, ("dock_slot_activation_funnel", "1-1-1-1-1-99-99"));
        var slots = game.Runtime.Scenes.FindObjectsOfType<DockSlot>().OrderBy(s => s.Index).ToList();
        var first = slots[5];
        Assert.True(first.lockItemsGO!.ActiveSelf);
        Assert.False(first.dockItemsGO!.ActiveSelf);

        ActionManager.OnRevive!();
        game.Host.RunRealSeconds(0.6);

        Assert.False(first.lockItemsGO.ActiveSelf);
        Assert.True(first.dockItemsGO.ActiveSelf);
        Assert.Equal(1f, first.dockItemsGO.Transform.LocalScale.X, 3);
        // The next one is still locked until the next revive.
        Assert.True(slots[6].lockItemsGO!.ActiveSelf);
    }
}
