using System.Collections.Concurrent;

namespace LandmarkCrew.Engine;

/// <summary>
/// Asynchronous results (paths, web requests, service callbacks) are posted here from any thread and run
/// on the main thread at the start of the next frame, never inside the call that posted them.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    /// <summary>Runs what was posted before this drain began; work posted while draining waits for the next frame.</summary>
    internal void Drain(EngineLog log)
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Error($"A main-thread callback failed: {e}");
            }
        }
    }
}
