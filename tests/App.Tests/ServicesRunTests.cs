/*
 * Runs the game headless as a separate process and checks what it leaves behind: money in
 * prefs.json, the cached remote values, the analytics log and the requests a local server
 * received. Play starts one run and fails on a bad exit code, and Money reads the balance
 * afterwards. Runs share state only through their data directory, so a second Play on the same
 * directory continues from the first.
 */
using System.Text.Json;

namespace LandmarkCrew.App.Tests;

/// <summary>The game's process against real HTTP servers: remote values fetched at start-up, and play statistics.</summary>
public sealed class ServicesRunTests
{
    [Fact]
    public void A_served_coin_gift_pays_the_next_win_and_still_pays_from_the_cache_once_the_server_is_gone()
    {
        // A control directory: both play with the same seed, so the served multiplier is the only
        // intended difference between their payouts.
        var plain = AppProcess.TempDirectory();
        var served = AppProcess.TempDirectory();
        int plainFirst, plainBoth, servedFirst, servedBoth;
        Play(plain);
        plainFirst = Money(plain);
        Play(plain);
        plainBoth = Money(plain);
        using (var server = new LocalHttpServer("""{"tag": "", "remoteParams": [{"key": "level_gift_money_multiplier", "value": "3"}]}"""))
        {
            Play(served, "--remote-config-url", server.Url("values.json"));
            servedFirst = Money(served);
        }
        Assert.Contains("\"level_gift_money_multiplier\"", File.ReadAllText(Path.Combine(served, "REMOTE_CONFIG_DATA")));
        Play(served, "--remote-config-url", LocalHttpServer.DeadUrl("values.json"));
        servedBoth = Money(served);

        // Without this check a payout of zero would satisfy the next equality, since 3 * 0 is 0.
        Assert.True(plainFirst > 0, "the first win pays");
        Assert.Equal(3 * plainFirst, servedFirst);
        // Money is a running total, so the second win is a difference: if plain went 10 then 25,
        // served must go 30 then 75.
        Assert.Equal(3 * (plainBoth - plainFirst), servedBoth - servedFirst);
    }

    public static TheoryData<string, bool, bool> Answers => new()
    {
        { "yes", true, true },
        { "yes", false, true },
        { "no", true, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void With_consent_the_level_events_go_to_the_log_and_the_collector_and_without_it_nowhere(string consent, bool collectorUp, bool recorded)
    {
        var data = AppProcess.TempDirectory();
        using var collector = new LocalHttpServer();
        var url = collectorUp ? collector.Url("collect") : LocalHttpServer.DeadUrl("collect");

        Play(data, "--levels", "2", "--consent", consent, "--analytics-url", url);

        var log = Path.Combine(data, "analytics.jsonl");
        if (!recorded)
        {
            Assert.False(File.Exists(log));
            Assert.Empty(collector.Bodies);
            return;
        }
        var logged = File.ReadAllLines(log).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToList();
        Assert.Equal(["level1_started", "level1_completed", "level2_started", "level2_completed"], logged.Where(e => e!.StartsWith("level", StringComparison.Ordinal)));
        var sent = collector.Bodies.SelectMany(b => JsonDocument.Parse(b).RootElement.EnumerateArray().Select(e => e.GetProperty("event").GetString())).ToList();
        // The collector must get the whole log in order, not just the level events; when it is
        // down, the log alone has them.
        Assert.Equal(collectorUp ? logged : [], sent);
    }

    private static void Play(string data, params string[] more)
    {
        string[] args = ["--headless", "--autoplay", "--ads", "instant", "--seed", "2", "--data-dir", data, .. more];
        if (!more.Contains("--levels")) args = [.. args, "--levels", "1"];
        var (code, output, error) = AppProcess.Run(args);
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
    }

    private static int Money(string data)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        return prefs.RootElement.GetProperty("int").GetProperty("Money").GetInt32();
    }
}
