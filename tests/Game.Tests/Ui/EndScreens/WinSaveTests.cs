using LandmarkCrew.Engine;
using LandmarkCrew.Game.Ui;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.EndScreens;

/// <summary>A game closed on the win screen, before "next": the level passed and its gift are both on disk.</summary>
public sealed class WinSaveTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "landmark-crew-endscreens-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }

    [Theory]
    [InlineData(1, 0, 2, 45)]
    [InlineData(3, 250, 4, 295)]
    public void Closing_the_game_between_the_win_screen_and_next_keeps_the_level_and_the_gift(int level, int money, int levelAfter, int moneyAfter)
    {
        using (var game = new EndScreenHost(level: level, money: money, dataDirectory: dataDirectory))
        {
            game.Runtime.Prefs!.Save();
            game.EndAndWait(won: true, PanelType.GameWinPanel);
            Assert.True(game.Win.IsPaid);
            // Written at once with the level, not left to the end of the frame.
            var onDisk = File.ReadAllText(game.Runtime.Prefs.FilePath);
            Assert.Contains($"\"{ConstantUtils.PKEY_LEVEL}\": {levelAfter}", onDisk, StringComparison.Ordinal);
            Assert.Contains($"\"{ConstantUtils.PKEY_MONEY}\": {moneyAfter}", onDisk, StringComparison.Ordinal);
            // The game stops here: no "next", no coins landed.
        }

        var fresh = new HeadlessHost(new RuntimeOptions { DataDirectory = dataDirectory, Seed = 7 });
        Assert.Same(fresh.Runtime, Runtime.Current);
        Assert.Equal(levelAfter, PrefManager.GetLevel);
        Assert.Equal(moneyAfter, PrefManager.GetMoney);
    }
}
