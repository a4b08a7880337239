using LandmarkCrew.Game.Tests.Ui.EndScreens;
using LandmarkCrew.Game.Ui;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Board;

/// <summary>The count of lost attempts that colour assistance reads: one per attempt that ends on the fail screen.</summary>
public sealed class FailCountTests
{
    [Fact]
    public void An_attempt_counts_once_whatever_its_revives_and_a_win_clears_the_count()
    {
        using var game = new EndScreenHost(money: 5000, remote: [("dock_slot_activation_funnel", EndScreenHost.TwoLockedSlots)]);
        PrefManager.FailCount = 0;

        // Two revives, then the fail screen: one lost attempt.
        for (var offer = 0; offer < 2; offer++)
        {
            game.EndAndWait(won: false, PanelType.RevivePanel);
            game.Tap(game.Revive.reviveCurrencyButton!);
            Assert.Equal(0, PrefManager.FailCount);
        }
        game.EndAndWait(won: false, PanelType.GameFailPanel);
        Assert.Equal(1, PrefManager.FailCount);

        // A retry whose revive offer is declined.
        Retry(game);
        game.EndAndWait(won: false, PanelType.RevivePanel);
        Assert.Equal(1, PrefManager.FailCount);
        game.Tap(game.Panel.reviveCloseButton!);
        Assert.Equal(2, PrefManager.FailCount);

        Retry(game);
        game.EndAndWait(won: true, PanelType.GameWinPanel);
        Assert.Equal(0, PrefManager.FailCount);
    }

    private static void Retry(EndScreenHost game)
    {
        game.Tap(game.Fail.retryButton!);
        game.Host.StepFrames(2);
        game.Host.RunSeconds(0.5);
        Assert.True(GameManager.Instance.IsGameStarted, "the retry started");
    }
}
