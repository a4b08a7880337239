using System.Diagnostics;

namespace LandmarkCrew.App.Tests;

/// <summary>A virtual X server of the test's own, stopped on disposal.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process process;

    private VirtualScreen(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public string Display { get; }

    /// <summary>A server without the GLX extension: it opens windows but gives them no OpenGL.</summary>
    public static VirtualScreen StartWithoutOpenGl()
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server picks a free display number and writes it to the given descriptor once it accepts clients.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-extension", "GLX", "-nolisten", "tcp" })
            info.ArgumentList.Add(a);
        var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            process.Kill();
            process.Dispose();
            Assert.Fail("Xvfb started but named no display");
        }

        return new VirtualScreen(process, ":" + number.Trim());
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }
}
