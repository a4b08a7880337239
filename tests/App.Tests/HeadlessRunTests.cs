/*
 * Starts the real game through AppProcess and checks how whole runs end: the exit code, the lines
 * on stderr and the files left behind. A run that works exits with 0, a refusal to start with 1
 * and a bad flag with 2. Where a test needs special conditions, it sets them up before the child
 * starts, by environment variables, a held folder lock, a virtual screen or a config file.
 */
namespace LandmarkCrew.App.Tests;

public sealed class HeadlessRunTests
{
    [Fact]
    public void Headless_run_of_600_frames_exits_0_and_a_bad_flag_exits_2()
    {
        var data = AppProcess.TempDirectory();
        var (code, _, err) = AppProcess.Run(["--headless", "--frames", "600", "--data-dir", data]);
        Assert.True(code == 0, $"exit {code}: {err}");

        var (badCode, _, badErr) = AppProcess.Run(["--no-such-flag"]);
        Assert.Equal(2, badCode);
        Assert.Contains("--no-such-flag", badErr, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_in_one_line_with_exit_1()
    {
        var data = AppProcess.TempDirectory();
        // Null removes both variables from the child's environment, so it finds neither X11 nor
        // Wayland even where the tests have a display.
        var (code, output, err) = AppProcess.Run(["--frames", "5", "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", err + output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_in_one_line_and_exits_1_leaving_the_files_alone()
    {
        var data = AppProcess.TempDirectory();
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"int\": {\"Level\": 7}, \"float\": {}, \"string\": {}}");
        // The test process holds the lock while the child runs and releases it at the end of this
        // block, which the last run needs in order to succeed.
        using (var held = Engine.DataFolderLock.TryTake(data, out _))
        {
            Assert.NotNull(held);
            // Level 3 is asked for while 7 is stored, so a copy that saved its level despite the
            // lock would show up below.
            var (code, output, err) = AppProcess.Run(["--headless", "--frames", "60", "--level", "3", "--data-dir", data]);
            Assert.Equal(1, code);
            Assert.Contains("another copy", Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            Assert.Equal("", output);
            Assert.Contains("\"Level\": 7", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
        }

        var (freeCode, _, freeErr) = AppProcess.Run(["--headless", "--frames", "60", "--data-dir", data]);
        Assert.True(freeCode == 0, freeErr);
    }

    [Theory]
    [InlineData("a display without OpenGL")]
    [InlineData("OpenGL below 3.3")]
    public void A_window_that_cannot_get_OpenGL_refuses_in_one_line_with_exit_1(string why)
    {
        var data = AppProcess.TempDirectory();
        // Null in the second case, where using does nothing and Mesa is told to report OpenGL 2.1
        // and GLSL 1.20 instead.
        using var server = why == "a display without OpenGL" ? VirtualScreen.StartWithoutOpenGl() : null;
        var environment = server is not null
            ? new Dictionary<string, string?> { ["DISPLAY"] = server.Display }
            : new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["MESA_GLSL_VERSION_OVERRIDE"] = "120" };
        var (code, output, err) = AppProcess.Run(["--frames", "5", "--data-dir", data], environment);
        Assert.True(code == 1, $"exit {code}\n{output}\n{err}");
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, err);
        Assert.Contains("OpenGL", lines[0], StringComparison.Ordinal);
        Assert.Contains("--headless", lines[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"tag\": \"\", \"remoteParams\": [{\"key\": \"revive_price\", \"value\": \"120\"}]}", false)]
    [InlineData("{\"tag\": \"\", \"remoteParams\": [", true)]
    public void The_game_scene_runs_with_good_and_broken_remote_config_files(string json, bool broken)
    {
        var dir = AppProcess.TempDirectory();
        var file = Path.Combine(dir, "rc.json");
        File.WriteAllText(file, json);
        var (code, _, err) = AppProcess.Run(["--headless", "--frames", "120", "--scene", "Main", "--data-dir", Path.Combine(dir, "data"), "--remote-config", file]);
        Assert.True(code == 0, $"exit {code}: {err}");
        // Counts the lines that name the config file: a broken one gets exactly one complaint, a
        // good one none, and the game still exits with 0 in both cases.
        var complaints = err.Split('\n').Where(l => l.Contains(file, StringComparison.Ordinal)).ToList();
        Assert.Equal(broken ? 1 : 0, complaints.Count);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
    }
}
