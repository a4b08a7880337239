/*
 * Builds a Runtime with a fixed seed and clock, so that tests repeat exactly, and removes its data
 * directory on Dispose. Log lines pile up in Lines, which tests read through Errors.
 */
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Tests.Framework.Data;

/// <summary>A runtime over a fresh data directory and the shipped content, collecting its log lines.</summary>
internal sealed class DataTestRuntime : IDisposable
{
    public DataTestRuntime(bool withDataDirectory = true, string? dataDirectory = null)
    {
        // A new GUID per instance keeps tests from sharing files.
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "lc-data-" + Guid.NewGuid().ToString("N"));
        // Without a data directory, none is created and the runtime is given null, though
        // DataDirectory still holds a path.
        if (withDataDirectory)
            Directory.CreateDirectory(DataDirectory);
        Runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = withDataDirectory ? DataDirectory : null,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
            Seed = 1234,
            Now = static () => new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Local),
            LogSink = (level, line) => Lines.Add((level, line)),
        });
    }

    public Runtime Runtime { get; }

    public string DataDirectory { get; }

    public List<(LogLevel Level, string Line)> Lines { get; } = [];

    /// <summary>
    /// Evaluated afresh on each enumeration, so it includes lines logged since the last look.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);

    public string PathOf(string fileName) => Path.Combine(DataDirectory, fileName);

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(DataDirectory))
                Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
