using System.Text;

namespace LandmarkCrew.Platform.Analytics;

/// <summary>
/// The local event log, one JSON object per line. When a line would take the file past its limit the files are
/// rotated: "analytics.jsonl" becomes "analytics.jsonl.1", that one ".2", and so on, keeping a fixed number of
/// files in all. Used from one thread at a time.
/// </summary>
public sealed class AnalyticsLogFile
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultLimitBytes = 5 * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly long limitBytes;
    private readonly int keptFiles;

    public AnalyticsLogFile(string path, long limitBytes = DefaultLimitBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(limitBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        Path = System.IO.Path.GetFullPath(path);
        this.limitBytes = limitBytes;
        this.keptFiles = keptFiles;
    }

    public string Path { get; }

    /// <summary>The name of an older file: 1 is the newest of them.</summary>
    public string RotatedPath(int age) => $"{Path}.{age}";

    /// <summary>Appends one line, rotating first when the file would grow past its limit.</summary>
    /// <exception cref="IOException">The folder or file cannot be written.</exception>
    public void Append(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var bytes = Utf8.GetBytes(line + "\n");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        var info = new FileInfo(Path);
        if (info.Exists && info.Length > 0 && info.Length + bytes.Length > limitBytes)
            Rotate();
        using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(bytes);
    }

    private void Rotate()
    {
        if (keptFiles == 1)
        {
            File.Delete(Path);
            return;
        }
        File.Delete(RotatedPath(keptFiles - 1));
        for (var age = keptFiles - 2; age >= 1; age--)
            if (File.Exists(RotatedPath(age))) File.Move(RotatedPath(age), RotatedPath(age + 1));
        File.Move(Path, RotatedPath(1));
    }
}
