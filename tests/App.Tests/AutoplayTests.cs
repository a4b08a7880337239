/*
 * Checks autoplay from two sides. Some tests run the game through AppProcess and match its output
 * against AttemptLine, which also yields the fields they compare; the others call
 * GameCommandLine.Parse in the test process to see which autoplay and ads flags are accepted. A
 * finished run must exit with 0 when each attempt was won and with 1 otherwise. Each run gets a
 * new data folder, so no earlier progress reaches it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Platform;

namespace LandmarkCrew.App.Tests;

public sealed partial class AutoplayTests
{
    /// <summary>
    /// Anchored at both ends, so extra text on the line fails. "level 2 (Level 2): lost after 31.4
    /// s, 18 taps" gives 2, Level 2, lost, 31.4 and 18.
    /// </summary>
    [GeneratedRegex(@"^level (\d+) \((Level \d+)\): (won|lost|stuck) after (\d+\.\d) s, (\d+) taps$")]
    private static partial Regex AttemptLine();

    [Fact]
    public void Two_attempts_print_two_well_formed_lines_and_the_exit_code_follows_them()
    {
        var data = AppProcess.TempDirectory();
        var (code, output, err) = AppProcess.Run(["--headless", "--autoplay", "--level", "1", "--levels", "2", "--seed", "11", "--data-dir", data]);

        // Trimming drops a carriage return, which would keep the end of the pattern from matching.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 2, $"stdout: {output}\nstderr: {err}");
        var matches = lines.Select(l => AttemptLine().Match(l)).ToList();
        Assert.All(matches, m => Assert.True(m.Success, $"not an attempt line: '{m.Value}' in {output}"));

        // The first attempt is the stored level 1; a win moves on to level 2, anything else retries level 1.
        Assert.Equal("1", matches[0].Groups[1].Value);
        Assert.Equal("Level 1", matches[0].Groups[2].Value);
        var firstWon = matches[0].Groups[3].Value == "won";
        Assert.Equal(firstWon ? "2" : "1", matches[1].Groups[1].Value);
        Assert.All(matches, m => Assert.True(double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture) > 0));
        Assert.All(matches, m => Assert.True(int.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture) > 0));

        var allWon = matches.TrueForAll(m => m.Groups[3].Value == "won");
        Assert.Equal(allWon ? 0 : 1, code);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row pairs a seed with another ads mode, so twelve attempts must come to an end under
    /// instant, absent and overlay ads alike.
    /// </summary>
    [Theory]
    [InlineData(1, "instant")]
    [InlineData(2, "off")]
    [InlineData(3, "overlay")]
    public void Random_play_ends_every_attempt_and_never_hangs(int seed, string ads)
    {
        var data = AppProcess.TempDirectory();
        var (code, output, err) = AppProcess.Run(["--headless", "--autoplay", "random", "--levels", "12", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--ads", ads, "--data-dir", data]);

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 12, $"stdout: {output}\nstderr: {err}");
        var matches = lines.Select(l => AttemptLine().Match(l)).ToList();
        // Losing is fine for random play, but a stuck attempt is not.
        Assert.All(matches, m => Assert.True(m.Success && m.Groups[3].Value != "stuck", $"'{m.Value}' in {output}"));
        Assert.Equal(matches.TrueForAll(m => m.Groups[3].Value == "won") ? 0 : 1, code);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
        // An error line on stderr fails the test even when the attempts and the exit code are
        // right.
        Assert.DoesNotContain("[Error]", err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_number_of_attempts_streams_its_lines_instead_of_reserving_room_for_them()
    {
        var data = AppProcess.TempDirectory();
        // 2147483647 is int.MaxValue: a run that long would not finish within the test, so
        // FirstLine ends it once a line has arrived.
        var firstLine = AppProcess.FirstLine(["--headless", "--autoplay", "--levels", "2147483647", "--seed", "3", "--data-dir", data]);
        Assert.Matches(AttemptLine(), firstLine);
    }

    /// <summary>
    /// Each row breaks one rule: autoplay without --headless, --levels without autoplay, zero
    /// levels, --frames beside autoplay, an unknown player, an unknown ads mode.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "--levels", "3")]
    [InlineData("--headless", "--levels", "3")]
    [InlineData("--headless", "--autoplay", "--levels", "0")]
    [InlineData("--headless", "--autoplay", "--frames", "10")]
    [InlineData("--headless", "--autoplay", "clever")]
    [InlineData("--headless", "--ads", "sometimes")]
    public void Autoplay_flags_out_of_place_are_usage_errors(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var (options, code) = GameCommandLine.Parse(args, o, e, new Dictionary<string, string?> { ["HOME"] = "/home/player" });
        Assert.Null(options);
        Assert.Equal(2, code);
        Assert.Contains("Usage", e.ToString(), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The rows also pin the defaults: a bare --autoplay means the solver, a missing --levels means
    /// 1 and a missing --ads means overlay. Without --autoplay the mode is null.
    /// </summary>
    [Theory]
    [InlineData("--headless --autoplay --levels 4", AutoplayMode.Solver, 4, AdsMode.Overlay)]
    [InlineData("--headless --autoplay random --levels 2 --ads instant", AutoplayMode.Random, 2, AdsMode.Instant)]
    [InlineData("--headless --autoplay solver --ads off", AutoplayMode.Solver, 1, AdsMode.Off)]
    [InlineData("--headless --ads overlay", null, 1, AdsMode.Overlay)]
    [InlineData("--headless", null, 1, AdsMode.Overlay)]
    public void Autoplay_and_ads_options_are_read(string line, AutoplayMode? mode, int levels, AdsMode ads)
    {
        var (options, code) = GameCommandLine.Parse(line.Split(' '), TextWriter.Null, TextWriter.Null, new Dictionary<string, string?> { ["HOME"] = "/home/player" });
        Assert.Equal(0, code);
        Assert.Equal(mode, options!.Autoplay);
        Assert.Equal(levels, options.Levels);
        Assert.Equal(ads, options.Ads);
    }
}
