/*
 * Follows the fail screen's watch-how button from a lost level, through the bot's show, to the
 * player's retry. Tests that need the button set FailCount before the loss, because the loss adds
 * one itself and the total decides whether the button is active. Tapping it loads a new
 * LevelController and makes the show available as SolutionShow.Current, which is null again once
 * the retry has loaded. During the show the RaycastController is disabled, and the keyboard focus
 * obeys the same switch.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Tests.Ui.EndScreens;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Ui.Hint;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Bot;

/// <summary>"Watch how" on the fail screen: offered after repeated losses, a show of the bot's win that credits nothing, then the player's retry.</summary>
public sealed class SolutionShowTests
{
    /// <summary>
    /// Passed to every host here; the offer test spreads it into a longer list, so both values hold
    /// there too.
    /// </summary>
    private static readonly (string, string)[] Remote = [("dock_slot_activation_funnel", EndScreenHost.NoLockedSlot), ("daily_gift_panel_active", "false")];

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void Watch_how_is_offered_from_the_third_loss_in_a_row(int lostBefore, bool offered)
    {
        using var game = new EndScreenHost(level: 3, remote: Remote);
        // Counts the losses before this one: with 1 the loss below is the second and the button
        // stays hidden, with 2 it is the third and the button appears. The row with 5 shows that
        // later losses keep it.
        PrefManager.FailCount = lostBefore;

        game.EndAndWait(won: false, PanelType.GameFailPanel);

        Assert.Equal(offered, game.Fail.watchHowButton!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_keys_take_no_box_once_the_show_has_switched_the_taps_off()
    {
        using var game = new EndScreenHost(level: 3, remote: Remote);
        game.Host.RunSeconds(1);
        var keys = game.Runtime.Scenes.FindObjectOfType<BoxKeyboardFocus>()!;
        Press(game, Keys.Tab);
        // Shows that Tab does focus a box while taps are on, so the null after the switch is
        // caused by the switch.
        Assert.NotNull(keys.Focused);

        // What the show does to the player's taps when its level has loaded.
        game.Runtime.Scenes.FindObjectOfType<RaycastController>()!.Enabled = false;
        Press(game, Keys.Tab);
        Assert.Null(keys.Focused);
        var before = game.Runtime.Scenes.FindObjectsOfType<ToolBox>().Count(b => b.State == ToolBoxState.OnBoard);
        // Enter is pressed twice, so a first press that only brought the focus back would still be
        // followed by one that could take a box. The count of boxes on the board must not change.
        Press(game, Keys.Enter);
        Press(game, Keys.Enter);
        game.Host.RunSeconds(1);
        Assert.Equal(before, game.Runtime.Scenes.FindObjectsOfType<ToolBox>().Count(b => b.State == ToolBoxState.OnBoard));
    }

    [Fact]
    public void No_offer_is_proposed_during_the_show()
    {
        using var game = new EndScreenHost(level: 3, remote: [.. Remote, ("rw_offer_first_activation_time", "5")]);
        PrefManager.FailCount = 2;
        game.EndAndWait(won: false, PanelType.GameFailPanel);
        game.Tap(game.Fail.watchHowButton!);
        game.Host.StepFrames(2);
        var show = SolutionShow.Current ?? throw new InvalidOperationException("no show started");

        var proposed = 0;
        // Subscribed once the show is running, so a proposal made before it does not count.
        ActionManager.ActivateRWOfferPanel += (_, _) => proposed++;
        game.WaitFor(() => show.IsOver, "the bot to finish the level", maxFrames: 60 * 600);
        Assert.Equal(0, proposed);
    }

    /// <summary>
    /// Reports the key and then runs one step, so the game has handled the press by the time the
    /// caller asserts.
    /// </summary>
    private static void Press(EndScreenHost game, int key)
    {
        game.Runtime.Input.ReportKeyPressed(key);
        game.Host.Step();
    }

    [Fact]
    public void The_bot_plays_the_level_from_its_start_to_its_win_nothing_is_credited_and_the_player_then_retries_from_the_start()
    {
        using var game = new EndScreenHost(level: 3, money: 100, remote: Remote);
        PrefManager.FailCount = 2;
        game.EndAndWait(won: false, PanelType.GameFailPanel);
        // Kept for comparison by reference: a different controller later proves that the show
        // plays a newly loaded level and not the lost one.
        var played = game.Runtime.Scenes.FindObjectOfType<LevelController>();

        game.Tap(game.Fail.watchHowButton!);
        game.Host.StepFrames(2);

        var show = SolutionShow.Current ?? throw new InvalidOperationException("no show started");
        Assert.True(SolutionShow.IsPlaying);
        var level = game.Runtime.Scenes.FindObjectOfType<LevelController>()!;
        Assert.NotSame(played, level);
        bool? won = null;
        var wins = 0;
        // The two signals are watched separately: the show's win must arrive through GameEnd as
        // true, while GameWin must stay silent. Both handlers are attached after the show's level
        // has loaded and before the bot can finish it.
        ActionManager.GameEnd += w => won = w;
        GameManager.Instance.GameWin += () => wins++;
        game.Host.StepFrames(2);
        Assert.False(game.Runtime.Scenes.FindObjectOfType<RaycastController>()!.Enabled);
        Assert.Null(game.Runtime.Scenes.FindObjectOfType<HintButton>());

        game.WaitFor(() => show.IsOver, "the bot to finish the level", maxFrames: 60 * 600);

        Assert.True(won);
        Assert.Equal(0, wins);
        Assert.Null(game.Panel.ChosenPanel);
        Assert.Equal(3, PrefManager.GetLevel);
        Assert.Equal(100, PrefManager.GetMoney);
        // Two losses set above plus the one just played make 3; the bot's win neither clears the
        // count nor adds to it.
        Assert.Equal(3, PrefManager.FailCount);

        // The retry comes RetryDelaySeconds after the show is over, so the wait runs slightly past
        // it, and two more frames let the new level load.
        game.Host.RunRealSeconds(SolutionShow.RetryDelaySeconds + 0.1);
        game.Host.StepFrames(2);
        var retry = game.Runtime.Scenes.FindObjectOfType<LevelController>()!;
        Assert.NotSame(level, retry);
        Assert.Null(SolutionShow.Current);
        Assert.False(SolutionShow.IsPlaying);
        Assert.Null(game.Runtime.Scenes.FindObjectOfType<AutoplayPlayer>());
        Assert.True(game.Runtime.Scenes.FindObjectOfType<RaycastController>()!.Enabled);
        // Every box back on the board shows that the retry starts afresh and does not carry on
        // from the bot's finished level.
        Assert.All(retry.Tools, b => Assert.Equal(ToolBoxState.OnBoard, b.State));
        Assert.Equal(3, PrefManager.GetLevel);
        Assert.DoesNotContain(game.Lines, l => l.Level == Engine.LogLevel.Error);
    }
}
