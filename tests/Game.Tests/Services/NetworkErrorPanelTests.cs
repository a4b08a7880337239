/*
 * Follows a network check from failure to recovery through NetworkListener, NetworkErrorPanel and
 * the pause count behind the clock. The first test uses real loopback requests, whose answers
 * arrive on another thread, so it steps frames until a condition holds. The other two leave the
 * time service unconfigured and get by with a fixed number of frames or seconds. The daily gift
 * calendar matters throughout, because it pauses the game as well.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy.Gift;
using LandmarkCrew.Game.Services;
using LandmarkCrew.Game.Tests.Economy.Gift;
using LandmarkCrew.Game.Ui.Network;
using LandmarkCrew.Platform.Network;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Services;

public sealed class NetworkErrorPanelTests
{
    private static readonly DateTime Morning = new(2027, 3, 1, 10, 0, 0, DateTimeKind.Local);

    private static NetworkErrorPanel Panel(GiftHost game) => game.Runtime.Scenes.FindObjectOfType<NetworkErrorPanel>()!;

    private static void WaitForAnswer(GiftHost game, Func<bool> condition, string what)
    {
        // The answer comes from another thread; frames go on until it has been handed to the main thread.
        var limit = DateTime.UtcNow.AddSeconds(20);
        // The limit is wall-clock time, not frames, as the answer's delay does not depend on how
        // fast frames run. Each turn steps once, since without frames the answer would not be
        // handed over.
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, $"timed out waiting for {what}");
            game.Host.Step();
        }
    }

    [Fact]
    public void A_failed_check_pauses_the_game_under_the_panel_and_a_retry_against_a_live_server_lets_it_go_on()
    {
        using var game = new GiftHost(Morning);
        var port = LocalTimeServer.FreePort();
        // Configured before the scene loads, so that the first check already goes to this port,
        // where nothing listens yet.
        NetworkTime.Configure(game.Runtime, new Uri($"http://127.0.0.1:{port}/"), TimeSpan.FromSeconds(5));
        game.Runtime.Scenes.LoadScene(GameManager.MainSceneName);
        game.Host.Step();
        var toasts = new List<string>();
        ActionManager.ShowToastMessage += toasts.Add;

        WaitForAnswer(game, () => Panel(game).IsShowing, "the error panel");
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        // No trusted date: the calendar stays shut rather than claiming on a guess.
        Assert.False(game.Panel.IsShowing);

        Panel(game).OnRetryClicked();
        // The button is locked while a retry is under way, so a second click cannot start another
        // one. It must be released after failure and success alike.
        Assert.False(Panel(game).retryConnectionButton!.Interactable);
        WaitForAnswer(game, () => !Panel(game).IsRetrying, "the failed retry");
        Assert.Equal([NetworkErrorPanel.FailedMessage], toasts);
        Assert.True(Panel(game).retryConnectionButton!.Interactable);
        Assert.True(Panel(game).IsShowing);

        // Bound to the port configured above, so the same address that just failed now answers.
        using var server = new LocalTimeServer(port);
        Panel(game).OnRetryClicked();
        WaitForAnswer(game, () => !Panel(game).IsRetrying, "the good retry");
        Assert.False(Panel(game).IsShowing);
        Assert.True(Panel(game).retryConnectionButton!.Interactable);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // This is the server's Date header, a day after the host's own Morning, which proves that
        // the date came from the network.
        Assert.Equal(new DateTime(2027, 3, 2, 11, 0, 0, DateTimeKind.Utc), VelmoraNetworkConnection.Today);

        // Listening again: the next check goes out after the wait.
        var listener = game.Runtime.Scenes.FindObjectOfType<NetworkListener>()!;
        // The count is taken before the wait, because hasInternetConnection may still be true from
        // the retry; only a higher count proves a new check.
        var checks = listener.Checks;
        game.Host.RunRealSeconds(listener.listeningWaitTime + 1);
        WaitForAnswer(game, () => listener.Checks > checks && listener.hasInternetConnection, "the next check");
        Assert.False(Panel(game).IsShowing);
    }

    [Fact]
    public void The_panel_holds_its_own_pause_so_another_panel_closing_under_it_neither_frees_nor_freezes_the_game()
    {
        using var game = new GiftHost(Morning);
        game.Load();
        Assert.True(game.Panel.IsShowing);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        // Adds a second pause to the calendar's. Claiming releases one, leaving 1 of 2, so the
        // clock stays at 0 until the retry releases the other.
        ActionManager.OnInternetConnectionFailed?.Invoke();
        game.ClaimAndWait();
        // The calendar has closed; the error panel still holds the game.
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        Panel(game).OnRetryClicked();
        // No server is involved here; two frames are enough for the retry to be answered and the
        // panel to close.
        game.Host.Step();
        game.Host.Step();
        Assert.False(Panel(game).IsShowing);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Offline_the_listener_keeps_checking_and_the_panel_never_shows()
    {
        using var game = new GiftHost(Morning);
        // Marks the gift as taken this morning, so the calendar stays closed and cannot be what
        // holds the clock.
        PrefManager.SetDailyGiftTime(Morning);
        game.Load();
        var listener = game.Runtime.Scenes.FindObjectOfType<NetworkListener>()!;
        // Two full waits plus a second leave room for three checks: one at the start and one after
        // each wait.
        game.Host.RunRealSeconds(listener.listeningWaitTime * 2 + 1);
        Assert.True(listener.Checks >= 3, $"{listener.Checks} checks");
        Assert.False(Panel(game).IsShowing);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }
}
