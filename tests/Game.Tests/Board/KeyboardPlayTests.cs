using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Tests.Ui.EndScreens;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Ui.Settings;
using LandmarkCrew.Game.Ui.Statistics;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Board;

/// <summary>The game played with the keyboard alone: no pointer event is sent, only key presses.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void Level_one_and_its_win_screen_are_played_with_keys_only()
    {
        using var game = new EndScreenHost(level: 1);
        var keyboard = InterfaceSystem.Ensure(game.Runtime).Keyboard;

        // A player who taps whatever box the ring is on, then moves the ring on: level 1 forgives that. While no box
        // can be taken the ring is on a button instead, and the player waits rather than press it.
        var boxes = game.Runtime.Scenes.FindObjectOfType<BoxKeyboardFocus>()!;
        for (var turn = 0; turn < 200 && game.Wins == 0; turn++)
        {
            Press(game, Keys.Tab);
            if (boxes.Focused is not null) Press(game, Keys.Enter);
            game.Host.RunRealSeconds(0.5);
        }
        Assert.Equal(1, game.Wins);
        game.WaitFor(() => game.Shows(PanelType.GameWinPanel), "the win screen");
        game.Host.RunRealSeconds(UIPanelBase.OpenDuration + 0.05);

        // Statistics first (if shown), then the win screen's Next, each reached by Tab and pressed with Enter.
        for (var step = 0; step < 60 && game.Reloads == 0; step++)
        {
            var target = game.Runtime.Scenes.FindObjectOfType<StatisticPanel>() is { IsShowing: true } statistics
                ? statistics.closeButton
                : Next(game);
            if (target is not null && keyboard.Focused == target) Press(game, Keys.Enter);
            else Press(game, Keys.Tab);
            game.Host.RunRealSeconds(0.1);
        }

        Assert.True(game.Reloads > 0, "Next was never pressed");
        game.Host.RunRealSeconds(1);
        Assert.Equal(2, PrefManager.GetLevel);
    }

    [Fact]
    public void Arrows_move_the_ring_between_free_boxes_and_a_pointer_press_drops_it()
    {
        using var game = new EndScreenHost(level: 3);
        var focus = game.Runtime.Scenes.FindObjectOfType<BoxKeyboardFocus>()!;

        // A first level starts guided, one box at a time: those taps are made with the keys too.
        for (var guided = 0; guided < 20 && FreeBoxes(game) < 2; guided++)
        {
            Press(game, Keys.Right);
            Press(game, Keys.Enter);
            game.Host.RunRealSeconds(0.5);
        }
        Assert.True(FreeBoxes(game) >= 2, "the guided taps never gave the board back");
        Press(game, Keys.Right);
        var first = focus.Focused;
        Assert.NotNull(first);
        Press(game, Keys.Right);
        Assert.NotNull(focus.Focused);
        Assert.NotEqual(first, focus.Focused);
        Assert.True(InterfaceSystem.Ensure(game.Runtime).Keyboard.TryGetRing(out var ring) && ring.Width > 0, "the ring is drawn around the box");

        game.Runtime.Input.Report(new System.Numerics.Vector2(5, 5), true);
        game.Host.Step();
        Assert.Null(focus.Focused);
    }

    [Fact]
    public void Esc_takes_the_way_out_of_the_panel_in_front_and_opens_the_settings_only_when_there_is_none()
    {
        using var game = new EndScreenHost(level: 1);
        var settings = game.Runtime.Scenes.FindObjectOfType<StandardSettingsPanel>()!;
        game.EndAndWait(won: true, PanelType.GameWinPanel, keepStatistics: true);
        var statistics = game.Runtime.Scenes.FindObjectOfType<StatisticPanel>()!;
        Assert.True(statistics.IsShowing);

        Press(game, Keys.Escape);
        game.Host.RunRealSeconds(0.5);
        Assert.False(statistics.IsShowing, "Esc left the statistics up");
        Assert.False(settings.IsOpen, "Esc opened the settings over a panel it should have closed");

        // The win screen has no way out but its buttons: Esc pauses into the settings and back.
        Press(game, Keys.Escape);
        Assert.True(settings.IsOpen);
        Press(game, Keys.Escape);
        game.Host.RunRealSeconds(0.5);
        Assert.False(settings.IsOpen);
    }

    private static int FreeBoxes(EndScreenHost game)
    {
        var over = new List<ToolBox>();
        var free = 0;
        foreach (var box in game.Runtime.Scenes.FindObjectOfType<LevelController>()!.Tools)
        {
            over.Clear();
            box.CollectItemsOverMe(over);
            if (box.CanClick && box.State == ToolBoxState.OnBoard && over.Count == 0) free++;
        }
        return free;
    }

    private static Button? Next(EndScreenHost game)
    {
        var offered = new List<(EndScreenChoice Choice, Button Button)>();
        game.Panel.GetOfferedChoices(offered);
        return offered.Find(o => o.Choice == EndScreenChoice.Next).Button;
    }

    private static void Press(EndScreenHost game, int key)
    {
        game.Runtime.Input.ReportKeyPressed(key);
        game.Host.Step();
    }
}
