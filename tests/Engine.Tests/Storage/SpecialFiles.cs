using System.Diagnostics;

namespace LandmarkCrew.Engine.Tests.Storage;

/// <summary>Things that can sit in a data folder under a file's name: a pipe, a link to an endless device, a huge file.</summary>
internal static class SpecialFiles
{
    public const string Pipe = "a pipe";
    public const string EndlessDevice = "a link to /dev/zero";
    public const string Huge = "a file over the size limit";

    public static readonly TheoryData<string> Kinds = new() { Pipe, EndlessDevice, Huge };

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>; a huge file is <paramref name="content"/> padded with spaces.</summary>
    public static void Make(string kind, string path, string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Pipe:
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Huge:
                File.WriteAllText(path, content + new string(' ', DataFile.MaxBytes + 1 - content.Length));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Runs <paramref name="read"/> and fails if it has not returned within a minute. A reader that waits on the
    /// pipe is then let go by opening the pipe's other end, so the failure does not hang the test run.
    /// </summary>
    public static T WithoutHanging<T>(Func<T> read, string path)
    {
        var task = Task.Run(read);
        if (!task.Wait(TimeSpan.FromMinutes(1)))
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            Assert.Fail($"reading {path} did not return: it waited on the file");
        }
        return task.Result;
    }
}
