/*
 * Feeds argument lists to GameCommandLine.Parse inside the test process, so no game is started. A
 * good line gives launch options and code 0; a bad one gives no options, code 2 and a message on
 * the error writer; --version and --help give no options but code 0, which ends the run without a
 * failure. The flag tests go through the local Parse helper, which supplies a fixed environment
 * and collects both writers. Panel names come from SinglePanel, whose IsBuilt decides which
 * outcome a name must have.
 */
using LandmarkCrew.Game.Ui;

namespace LandmarkCrew.App.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// A fixed home keeps results independent of the account that runs the tests. The dictionary is
    /// shared, so a test that needs more variables works on a copy.
    /// </summary>
    private static readonly Dictionary<string, string?> Home = new() { ["HOME"] = "/home/player" };

    private static (LaunchOptions? Options, int Code, string Out, string Err) Parse(params string[] args)
    {
        // Separate writers let a test tell help on standard output from a complaint on the error
        // stream.
        var o = new StringWriter();
        var e = new StringWriter();
        var (options, code) = GameCommandLine.Parse(args, o, e, Home);
        return (options, code, o.ToString(), e.ToString());
    }

    /// <summary>
    /// Rows cover unknown flags, values missing or out of range, and flags that clash, such as
    /// --offline with a service address or --headless with --show-fps. 99999999999 is above the
    /// largest int, 2147483647, so it must be refused instead of wrapping round or throwing.
    /// </summary>
    [Theory]
    [InlineData("--no-such-flag")]
    [InlineData("--size", "wide")]
    [InlineData("--size", "10x10")]
    [InlineData("--frames", "0")]
    [InlineData("--level", "0")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot", "s.png")]
    [InlineData("--headless", "--screenshot", "s.png", "--frames", "3")]
    [InlineData("--now", "tomorrow")]
    [InlineData("--time-service", "ftp://time.example/")]
    [InlineData("--time-service", "not an address")]
    [InlineData("--offline", "--time-service", "https://time.example/")]
    [InlineData("--consent", "maybe")]
    [InlineData("--consent")]
    [InlineData("--remote-config-url", "file:///etc/passwd")]
    [InlineData("--analytics-url", "collector")]
    [InlineData("--offline", "--analytics-url", "http://127.0.0.1:9/collect")]
    [InlineData("--panel", "shop")]
    [InlineData("--panel")]
    [InlineData("--headless", "--show-fps")]
    [InlineData("--headless", "--hand-cursor")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--remote-config", "")]
    [InlineData("--screenshot", "", "--frames", "3")]
    [InlineData("--seed", "1.5")]
    [InlineData("--level", "99999999999")]
    [InlineData("--headless", "--autoplay", "--levels", "lots")]
    [InlineData("--version", "--frames", "3")]
    [InlineData("--audio-out", "")]
    public void Bad_input_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var (options, code, _, err) = Parse(args);
        Assert.Null(options);
        Assert.Equal(2, code);
        Assert.Contains("Usage", err, StringComparison.OrdinalIgnoreCase);
        // The name of a flag shows that the list of flags was printed, beyond the word Usage.
        Assert.Contains("--headless", err, StringComparison.Ordinal);
        // The first line says what was wrong in the player's words, not in the runtime's.
        var first = err.Split('\n')[0];
        Assert.False(string.IsNullOrWhiteSpace(first), err);
        Assert.DoesNotContain("System.", first, StringComparison.Ordinal);
        // .NET puts a backtick in the names of generic types, so one here would mean that the text
        // of an exception leaked through.
        Assert.DoesNotContain("`", first, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_version_and_ends_the_run()
    {
        var (options, code, output, _) = Parse("--version");
        Assert.Null(options);
        Assert.Equal(0, code);
        Assert.Equal($"landmark-crew {GameCommandLine.Version}", output.Trim());
        // The version must begin with two numbers joined by a dot, as in 1.0; a suffix is allowed.
        Assert.Matches(@"^\d+\.\d+", GameCommandLine.Version);
    }

    [Fact]
    public void Help_goes_to_standard_output_and_ends_the_run()
    {
        var (options, code, output, _) = Parse("--help");
        Assert.Null(options);
        Assert.Equal(0, code);
        Assert.Contains("--screenshot", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Flags_are_read_into_the_launch_options()
    {
        var (options, code, _, _) = Parse("--size", "720x1280", "--data-dir", "/tmp/lc", "--screenshot", "shot.png", "--frames", "60", "--seed", "7", "--remote-config", "rc.json", "--dev", "--level", "12", "--scene", "Main");
        Assert.Equal(0, code);
        Assert.Equal((720, 1280), (options!.Width, options.Height));
        Assert.Equal("/tmp/lc", options.DataDirectory);
        // A relative path comes back absolute, resolved against the current directory, which this
        // test shares with the parser.
        Assert.Equal(Path.GetFullPath("shot.png"), options.ScreenshotPath);
        Assert.Equal(60, options.Frames);
        Assert.Equal(7, options.Seed);
        Assert.False(options.Headless);
        Assert.Equal(Path.GetFullPath("rc.json"), options.RemoteConfigPath);
        Assert.True(options.Dev);
        Assert.Equal(12, options.Level);
        Assert.Equal("Main", options.Scene);
    }

    [Fact]
    public void The_clock_and_the_time_service_are_read_into_the_launch_options()
    {
        var (options, code, _, _) = Parse("--now", "2027-03-01T10:00:00Z", "--time-service", "https://time.example/now");
        Assert.Equal(0, code);
        // DateTimeOffset equality compares the instant, so the same moment written with another
        // offset would pass as well.
        Assert.Equal(new DateTimeOffset(2027, 3, 1, 10, 0, 0, TimeSpan.Zero), options!.Now);
        Assert.Equal(new Uri("https://time.example/now"), options.TimeService);
        Assert.False(options.Offline);

        var (offline, _, _, _) = Parse("--offline");
        Assert.True(offline!.Offline);
        Assert.Null(offline.TimeService);
        Assert.Null(offline.Now);
    }

    [Fact]
    public void Help_lists_every_panel_name()
    {
        var (_, _, output, _) = Parse("--help");
        // The names are written out here, apart from SinglePanel.Names, so one that vanishes from
        // the help fails even if that list changes with it.
        foreach (var name in new[] { "settings", "hard-level", "video", "review", "daily-gift", "offer", "statistics", "network-error", "consent" })
            Assert.Contains(name, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// MemberData needs a public static member; a name added to SinglePanel.Names becomes a test
    /// case by itself.
    /// </summary>
    public static TheoryData<string> PanelNames => [.. SinglePanel.Names];

    [Theory]
    [MemberData(nameof(PanelNames))]
    public void A_panel_name_opens_its_panel_once_built_and_is_refused_with_a_plain_message_before(string name)
    {
        var (options, code, _, err) = Parse("--panel", name);
        if (SinglePanel.IsBuilt(name))
        {
            Assert.Equal(0, code);
            Assert.Equal(name, options!.Panel);
            return;
        }
        Assert.Null(options);
        Assert.Equal(2, code);
        // Reached for names that are listed but not built. Once IsBuilt answers true for a name,
        // the same case demands success without an edit here.
        Assert.StartsWith($"--panel {name}: that panel is not built yet", err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_built_panel_and_the_capture_flags_are_read_into_the_launch_options()
    {
        var (options, code, _, _) = Parse("--panel", "hard-level", "--show-fps", "--hand-cursor");
        Assert.Equal(0, code);
        Assert.Equal("hard-level", options!.Panel);
        Assert.True(options.ShowFps);
        Assert.True(options.HandCursor);

        var (plain, _, _, _) = Parse();
        Assert.Null(plain!.Panel);
        Assert.False(plain.ShowFps || plain.HandCursor);
    }

    [Fact]
    public void The_service_addresses_and_the_consent_answer_are_read_into_the_launch_options()
    {
        var (options, code, _, _) = Parse("--remote-config-url", "http://127.0.0.1:8080/rc.json", "--analytics-url", "https://stats.example/collect", "--consent", "no");
        Assert.Equal(0, code);
        Assert.Equal(new Uri("http://127.0.0.1:8080/rc.json"), options!.RemoteConfigUrl);
        Assert.Equal(new Uri("https://stats.example/collect"), options.AnalyticsUrl);
        // Consent is nullable and Assert.False fails on null, so this tells an answer of no from
        // no answer at all.
        Assert.False(options.Consent);

        var (none, _, _, _) = Parse();
        Assert.Null(none!.RemoteConfigUrl);
        Assert.Null(none.AnalyticsUrl);
        Assert.Null(none.Consent);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME gets the game's folder appended; a relative one is passed over for
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/landmark-crew")]
    [InlineData("", "/home/player/.local/share/landmark-crew")]
    [InlineData("relative/dir", "/home/player/.local/share/landmark-crew")]
    public void The_data_directory_follows_the_desktop_conventions(string xdg, string expected)
    {
        var env = new Dictionary<string, string?>(Home) { ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, GameCommandLine.DefaultDataDirectory(env));
    }
}
