using LandmarkCrew.Game.Tests.Framework;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Bot;

public sealed class AutoplayBotTests
{
    [Fact]
    public void The_solver_bot_wins_the_shipped_first_level_and_moves_on_to_the_second()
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
        Assert.InRange(result.Seconds, 1, AutoplayBot.StuckSeconds);
        Assert.True(result.Taps > 0);
        Assert.DoesNotContain(fx.Runtime.Scenes.FindObjectsOfType<BuildingElement>(), e => e.ElementHealth > 0);
        Assert.Empty(fx.Errors);
        Assert.Equal(0, policy.Surprises);

        bot.MoveOn(result.Outcome);
        Assert.Equal(2, PrefManager.GetLevel);
        var next = bot.PlayAttempt();
        Assert.Equal(2, next.Level);
        Assert.Equal("Level 2", next.Asset);
    }
}
