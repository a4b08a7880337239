using System.Collections.Concurrent;

namespace LandmarkCrew.Platform.Tests.Network;

/// <summary>
/// Collects what the clock posts, the way the game's main-thread queue does, and runs it when the test
/// drains it. Nothing runs inside the call that posted it.
/// </summary>
internal sealed class MainThreadStandIn
{
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly SemaphoreSlim arrived = new(0);

    public void Post(Action action)
    {
        posted.Enqueue(action);
        arrived.Release();
    }

    public int Waiting => posted.Count;

    /// <summary>Waits for the next posted answer (failing after a generous limit) and runs it.</summary>
    public async Task RunNextAsync()
    {
        Assert.True(await arrived.WaitAsync(TimeSpan.FromSeconds(20)), "no answer was posted");
        Assert.True(posted.TryDequeue(out var action));
        action();
    }
}
