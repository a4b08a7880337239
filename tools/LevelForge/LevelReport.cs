using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// What <c>check</c> found in one level file. A file that cannot be read has only its name and the reader's
/// message; a readable one also has its counts. The level is consistent when <see cref="Problems"/> is empty.
/// </summary>
internal sealed record LevelReport(
    string Name,
    string Path,
    int Boxes,
    int Hidden,
    int LinkedPairs,
    int FreeAtStart,
    int Queues,
    IReadOnlyList<LevelColorCount> ToolsPerColor,
    IReadOnlyList<LevelColorCount> WorkersPerColor,
    IReadOnlyList<string> Problems)
{
    public bool Readable { get; init; } = true;

    /// <summary>The solver's verdict; null when the level was not solved (unreadable or inconsistent).</summary>
    public PuzzleVerdict? Verdict { get; init; }

    /// <summary>Settled states the solver judged: its effort.</summary>
    public long SolverStates { get; init; }

    public bool IsConsistent => Problems.Count == 0;

    public static LevelReport Unreadable(string name, string path, string problem) =>
        new(name, path, 0, 0, 0, 0, 0, [], [], [problem]) { Readable = false };
}
