/*
 * Plays the game in its own process with --audio-out and judges the WAV it leaves behind. Record
 * writes the sound preference, runs one autoplayed level and returns the samples with the play
 * time the game printed. The first test sets a run with sound against a muted one of the same
 * seed, using Rms to find where sounds begin; the second checks that an unwritable path is
 * refused.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace LandmarkCrew.App.Tests;

public sealed partial class AudioOutTests
{
    [GeneratedRegex(@"after (\d+\.\d) s")]
    private static partial Regex PlayedSeconds();

    [Fact]
    public void A_played_level_is_recorded_as_audible_unclipped_sound_at_the_games_clock_and_sound_off_records_silence()
    {
        var (onMix, onSeconds) = Record(soundOn: true);
        var (offMix, offSeconds) = Record(soundOn: false);

        var windows = Rms(onMix, AudioFormat.Rate / 20);
        // Windows last 50 ms (2205 samples). After Skip(1), index i points at the window before r,
        // so an onset is a jump over its predecessor: after a window of 200, r must pass 550.
        var onsets = windows.Skip(1).Where((r, i) => r > 300 && r > 2.5 * windows[i] + 50).Count();
        Assert.InRange(onMix.Length / (double)AudioFormat.Rate, onSeconds, onSeconds + 6);   // play, then the end screens
        Assert.True(onsets >= 10, $"{onsets} sounds heard in {onMix.Length / AudioFormat.Rate} s");
        // The cast to int matters, as Math.Abs throws on short.MinValue. A peak of 32767 or -32768
        // counts as clipped.
        Assert.InRange(onMix.Max(s => Math.Abs((int)s)), 4000, short.MaxValue - 1);

        Assert.InRange(offMix.Length / (double)AudioFormat.Rate, offSeconds, offSeconds + 6);
        Assert.All(offMix, s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_refused_in_one_line_before_the_game_starts()
    {
        var data = AppProcess.TempDirectory();
        var wav = Path.Combine(data, "no-such-folder", "mix.wav");
        var (code, output, err) = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", data, "--audio-out", wav]);

        Assert.Equal(1, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(wav, line, StringComparison.Ordinal);
        // Stack trace lines of .NET start this way.
        Assert.DoesNotContain("   at ", err + output, StringComparison.Ordinal);
    }

    private static (short[] Samples, double PlayedSeconds) Record(bool soundOn)
    {
        var data = AppProcess.TempDirectory();
        Directory.CreateDirectory(data);
        var flag = soundOn ? 1 : 0;
        File.WriteAllText(Path.Combine(data, "prefs.json"), $$$"""{"int": {"pref_sound": {{{flag}}}}, "float": {}, "string": {}}""");
        var wav = Path.Combine(data, "mix.wav");
        var (code, output, err) = AppProcess.Run(["--headless", "--autoplay", "--levels", "1", "--ads", "instant", "--seed", "5", "--data-dir", data, "--audio-out", wav]);
        Assert.True(code == 0, $"exit {code}: {err}");
        // Parsing throws if the game printed no play time.
        var played = double.Parse(PlayedSeconds().Match(output).Groups[1].Value, CultureInfo.InvariantCulture);
        return (AudioFormat.ReadMono16(wav), played);
    }

    private static double[] Rms(short[] samples, int window)
    {
        // Rounds up so that a shorter last window is kept: 5000 samples in windows of 2205 give 3,
        // the last with 590.
        var result = new double[(samples.Length + window - 1) / window];
        for (var w = 0; w < result.Length; w++)
        {
            double sum = 0;
            var end = Math.Min(samples.Length, (w + 1) * window);
            for (var i = w * window; i < end; i++) sum += (double)samples[i] * samples[i];
            result[w] = Math.Sqrt(sum / Math.Max(1, end - w * window));
        }
        return result;
    }
}
