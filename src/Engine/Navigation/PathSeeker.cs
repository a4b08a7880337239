using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Computes walking paths over a <see cref="NavigationGrid"/>, one at a time, and answers on the main-thread
/// queue (<see cref="MainThreadQueue"/>), so the answer comes in a later frame and never inside
/// <see cref="StartPath"/>. Without a grid, or when the search finds nothing, the answer is the straight
/// path [start, end]: a walker always gets at least its two ends.
/// </summary>
public sealed class PathSeeker : Component
{
    private readonly Action deliver;
    private Action<Vector3[]>? pendingCallback;
    private Vector3[]? pendingPath;

    public PathSeeker()
    {
        // One delegate for every delivery, so answering a path allocates nothing besides the path.
        deliver = Deliver;
    }

    /// <summary>The grid searched; null until <see cref="Configure"/> (paths are straight lines until then).</summary>
    public NavigationGrid? Grid { get; private set; }

    /// <summary>A path has been started and its answer has not been delivered yet.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>Builds the grid over the floor rectangle (world X in <see cref="Rect.X"/>, world Z in <see cref="Rect.Y"/>) and scans it.</summary>
    public NavigationGrid Configure(Rect bounds, float cellSize, int obstacleMask, float agentRadius = 0.2f, float floorHeight = 0f)
    {
        Grid = new NavigationGrid(bounds, cellSize, obstacleMask) { AgentRadius = agentRadius, FloorHeight = floorHeight };
        Grid.Rescan();
        return Grid;
    }

    /// <summary>Reads the obstacles again (after colliders were added, moved or removed).</summary>
    public void Rescan() => Grid?.Rescan();

    /// <summary>
    /// Starts one path; <paramref name="onComplete"/> gets it on the main thread in a later frame. Only one path
    /// is in the seeker at a time: starting another before the answer is a programming error.
    /// </summary>
    public void StartPath(Vector3 start, Vector3 end, Action<Vector3[]>? onComplete)
    {
        if (IsBusy) throw new InvalidOperationException("The seeker is already computing a path; wait for its answer.");
        IsBusy = true;
        pendingCallback = onComplete;
        pendingPath = Grid is { } grid ? grid.FindPath(start, end) : [start, end];
        Runtime.Current.MainThread.Post(deliver);
    }

    /// <summary>
    /// Hands back a path this seeker answered once its user is done with it (its walk is over or replaced), so
    /// steady walking allocates no paths. Hand each path back at most once; without a grid this does nothing.
    /// </summary>
    public void RecyclePath(Vector3[] path) => Grid?.RecyclePath(path);

    /// <summary>Rescans the grid of every seeker in the loaded scenes (the building area calls this once its landmark stands).</summary>
    public static void RescanAll()
    {
        foreach (var seeker in Runtime.Current.Scenes.FindObjectsOfType<PathSeeker>()) seeker.Rescan();
    }

    private void Deliver()
    {
        var callback = pendingCallback;
        var path = pendingPath!;
        pendingCallback = null;
        pendingPath = null;
        // Idle before the callback runs, so the callback may start the next path at once.
        IsBusy = false;
        if (!IsAlive) return;
        callback?.Invoke(path);
    }
}
