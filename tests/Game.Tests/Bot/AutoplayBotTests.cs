/*
 * Plays whole levels in a FrameworkHost with a tap policy choosing the boxes, then checks how the
 * attempts ended and what PrefManager holds. Each test resets the remote config, builds the host,
 * stores the level and calls LoadMain, in that order, so the scene loads with the stored level.
 * AutoplayBot is called by the test and returns a result for an attempt, while AutoplayPlayer is
 * attached to the loaded game and plays as the test steps the host. Tests that read the policy's
 * Surprises keep the policy in a variable, since the count is only known after the attempt.
 */
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Levels.HardLevels;
using LandmarkCrew.Game.Tests.Framework;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Bot;

public sealed class AutoplayBotTests
{
    [Fact]
    public void The_solver_bot_wins_the_shipped_first_level_and_presses_next_on_to_the_second()
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost();
        PrefManager.SetLevel(1);
        fx.LoadMain();
        var policy = new SolverTapPolicy();
        var bot = new AutoplayBot(fx.Host, policy);

        var result = bot.PlayAttempt();

        Assert.Equal(AutoplayOutcome.Won, result.Outcome);
        Assert.Equal(1, result.Level);
        Assert.Equal("Level 1", result.Asset);
        // The range is inclusive at both ends, so a win in under one second fails as well as one
        // that ran past the stuck limit.
        Assert.InRange(result.Seconds, 1, AutoplayBot.StuckSeconds);
        Assert.True(result.Taps > 0);
        Assert.Empty(fx.Errors);
        Assert.Equal(0, policy.Surprises);

        // The bot pressed "next" on the win screen: the level is advanced and the plain gift paid.
        bot.MoveOn(result.Outcome);
        Assert.Equal(2, PrefManager.GetLevel);
        // The expected amount is read from the level file, so a change to the shipped gift needs
        // no change here. It is compared with the whole balance, which therefore has to start at
        // zero.
        Assert.Equal(LevelFileReader.ReadFile(Path.Combine(FrameworkHost.ContentDirectory, "Levels", "Level 1.json")).Level!.GiftAmount, PrefManager.GetMoney);
        // The second attempt only proves which level was loaded; its outcome is left unchecked.
        var next = bot.PlayAttempt();
        Assert.Equal(2, next.Level);
        Assert.Equal("Level 2", next.Asset);
    }

    [Theory]
    [InlineData(16)] // two queues, linked pairs, hidden boxes: lost by a one-move-ahead player
    [InlineData(22)] // three queues
    public void The_solver_bot_wins_harder_levels_and_the_game_settles_only_as_its_model_foresaw(int level)
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost();
        PrefManager.SetLevel(level);
        fx.LoadMain();
        var policy = new SolverTapPolicy();

        var result = new AutoplayBot(fx.Host, policy).PlayAttempt();

        Assert.Equal(AutoplayOutcome.Won, result.Outcome);
        Assert.Equal(0, policy.Surprises);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void Random_taps_at_random_moments_end_every_attempt_without_errors()
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost();
        PrefManager.SetLevel(5);
        fx.LoadMain();

        // Random play may lose, so wins are not required: three results must come back, none of
        // them Stuck and each with at least one tap.
        var results = new AutoplayBot(fx.Host, new RandomTapPolicy()).Play(3);

        Assert.Equal(3, results.Count);
        Assert.DoesNotContain(results, r => r.Outcome == AutoplayOutcome.Stuck);
        Assert.All(results, r => Assert.True(r.Taps > 0));
        Assert.Empty(fx.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a new player: the guided taps first
    public void The_watched_player_plays_a_level_presses_next_and_goes_on_with_the_next(bool pastTutorial)
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost(tutorialDone: pastTutorial);
        PrefManager.SetLevel(1);
        fx.LoadMain();
        AutoplayPlayer.Attach(new SolverTapPolicy());

        // Both halves of the condition matter: the stored number shows that the win was counted,
        // and the controller's LevelID that the second level is in the scene. The wait gives up
        // after 60 * 120 = 7200 steps.
        fx.Host.StepUntil(() => PrefManager.GetLevel == 2 && fx.Runtime.Scenes.FindObjectOfType<LevelController>() is { LevelID: 2 }, 60 * 120);
        // Boxes wait in the OnBoard state, so one in any other state shows that the player has
        // tapped on the new level.
        var taken = fx.Host.StepUntil(() => fx.Runtime.Scenes.FindObjectsOfType<ToolBox>().Exists(b => b.State != ToolBoxState.OnBoard), 60 * 30);

        Assert.Equal(2, PrefManager.GetLevel);
        Assert.True(taken, "the player did not go on tapping on the next level");
        Assert.Equal(LevelFileReader.ReadFile(Path.Combine(FrameworkHost.ContentDirectory, "Levels", "Level 1.json")).Level!.GiftAmount, PrefManager.GetMoney);
        // The tutorial index is only checked for the new player, who must end at exactly 1; the
        // other row passes on the first operand.
        Assert.True(pastTutorial || PrefManager.GetTutorialIndex == 1, "the guided taps were not passed");
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void The_watched_player_waits_while_an_announcement_holds_the_game()
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost(tutorialDone: true);
        // Level 2 is hard: its announcement holds the game at the start.
        PrefManager.SetLevel(2);
        fx.LoadMain();
        AutoplayPlayer.Attach(new SolverTapPolicy());
        var panel = fx.Runtime.Scenes.FindObjectOfType<HardLevelPanel>()!;
        // Looks the boxes up afresh on each call, so the same check serves both the wait that must
        // time out and the one that must succeed.
        bool Tapped() => fx.Runtime.Scenes.FindObjectsOfType<ToolBox>().Exists(b => b.State != ToolBoxState.OnBoard);

        Assert.True(fx.Host.StepUntil(() => panel.IsShowing, 60), "the announcement came");
        Assert.False(fx.Host.StepUntil(Tapped, 60 * 2), "a box was tapped under the announcement");
        // The panel must still be up after the 120 steps without a tap, otherwise that wait would
        // not prove that the announcement held the player back.
        Assert.True(panel.IsShowing);
        Assert.True(fx.Host.StepUntil(Tapped, 60 * 10), "the player did not play after the announcement");
    }

    [Theory]
    [InlineData(1, 0, 1)] // the guided taps: the bot taps where the hand points
    [InlineData(5, 1, 2)] // the hidden-box video: the bot presses continue
    public void A_new_player_bot_goes_through_the_tutorial_as_a_player_would_and_wins(int level, int tutorialIndex, int indexAfter)
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost(tutorialDone: false);
        // The index and the level are both stored before LoadMain, so the level opens at the row's
        // tutorial step. A win must then move the index on by exactly one, 0 to 1 or 1 to 2.
        PrefManager.SetTutorialIndex(tutorialIndex);
        PrefManager.SetLevel(level);
        fx.LoadMain();
        var policy = new SolverTapPolicy();

        var result = new AutoplayBot(fx.Host, policy).PlayAttempt();

        Assert.Equal(AutoplayOutcome.Won, result.Outcome);
        Assert.Equal(indexAfter, PrefManager.GetTutorialIndex);
        Assert.Equal(0, policy.Surprises);
        Assert.Empty(fx.Errors);
    }
}
