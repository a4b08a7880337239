/*
 * Runs start-up against a local HTTP server and checks which source each remote value ends up
 * coming from: the fetch, the cache of an earlier run or a tester's file. Each test prepares its
 * server and data folder, starts the game, waits for the network and then reads RemoteManager. The
 * cache file is read back as well, since the next start depends on it.
 */
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Services.Startup;

public sealed class RemoteValuesAtStartTests
{
    [Fact]
    public void Fetched_values_are_in_force_when_Main_loads_and_kept_in_the_cache_for_the_next_start()
    {
        using var server = LocalHttpServer.Serving(("level_gift_money_multiplier", "2"), ("revive_price", "777"));
        using var game = new StartupHost(showLogo: false, remote: server.Url).Start();

        Assert.False(game.InMain, "Main waits for the values");
        game.WaitForNetwork();
        // WaitForNetwork stops once the waiting ends, so one more frame is stepped before Main is
        // expected.
        game.Host.Step();

        Assert.True(game.InMain);
        Assert.Equal(2f, RemoteManager.Instance.LevelGiftMoneyMultiplier);
        Assert.Equal(777, RemoteManager.Instance.RevivePrice);
        Assert.Contains("\"777\"", File.ReadAllText(game.CachePath));

        // The next start, with the server gone: the cache gives the same values before anything is fetched.
        VelmoraRemoteConfig.Reset();
        // Reset has dropped the values in memory and null names no tester's file, so the "2" below
        // can come only from the cache; a miss would give the fallback "1".
        VelmoraRemoteConfig.LoadStartupSources(null);
        Assert.Equal("2", VelmoraRemoteConfig.Instance.Get("level_gift_money_multiplier", "1"));
    }

    [Fact]
    public void A_server_that_never_answers_lets_the_start_go_on_with_the_cached_values()
    {
        using var server = LocalHttpServer.Silent();
        using var game = new StartupHost(showLogo: false, remote: server.Url, timeout: TimeSpan.FromMilliseconds(300));
        // The cache has to be in place before Start, because it is what the game falls back on
        // when the 300 ms timeout ends the fetch.
        game.CacheFromEarlierRun(("revive_price", "555"));
        game.Start();

        game.WaitForNetwork();
        game.Host.Step();

        Assert.True(game.InMain);
        Assert.Equal(555, RemoteManager.Instance.RevivePrice);
        Assert.Contains(game.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("did not answer", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_value_keeps_the_cached_one_and_a_testers_file_still_lays_over_the_fetch()
    {
        using var server = LocalHttpServer.Serving(("revive_price", "lots"), ("rate_us_request", "12"), ("fake_ad_cooldown", "9"));
        using var game = new StartupHost(showLogo: false, remote: server.Url);
        game.CacheFromEarlierRun(("revive_price", "555"));
        var file = Path.Combine(game.DataDirectory, "tester.json");
        File.WriteAllText(file, "{\"tag\": \"\", \"remoteParams\": [{\"key\": \"fake_ad_cooldown\", \"value\": \"1\"}]}");
        // CacheFromEarlierRun loaded the sources without a tester's file, so they are loaded again
        // with one, still before Start.
        VelmoraRemoteConfig.LoadStartupSources(file);
        game.Start();

        game.WaitForNetwork();
        game.Host.Step();

        var view = RemoteManager.Instance;
        Assert.Equal(555, view.RevivePrice);
        Assert.Equal(12, view.RateUsRequest);
        Assert.Equal(1, view.FakeAdCooldown);
        Assert.Contains("\"revive_price\" = \"lots\"", Assert.Single(game.Lines, l => l.Level == LogLevel.Warning).Message);
        // The cache keeps the fetched 9 although the game reads the tester's 1, and the refused
        // "lots" has not displaced 555.
        var cached = File.ReadAllText(game.CachePath);
        Assert.Contains("\"555\"", cached);
        Assert.Contains("\"9\"", cached);
    }
}
