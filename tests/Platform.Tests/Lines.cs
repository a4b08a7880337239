using System.Collections.Concurrent;

namespace LandmarkCrew.Platform.Tests;

/// <summary>Collects the lines a service reports, from any thread.</summary>
internal sealed class Lines
{
    private readonly ConcurrentQueue<string> lines = new();

    public Action<string> Report => lines.Enqueue;

    public IReadOnlyList<string> All => [.. lines];
}
