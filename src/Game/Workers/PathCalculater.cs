using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// A first-come, first-served queue in front of the level's one <see cref="PathSeeker"/>, so any number of
/// workers may ask for paths at once through the hub's <c>CalculatePath</c>. Each request gets exactly one
/// answer, in a later frame, in request order. The seeker counts as busy until the requester's callback has
/// run, so a request made inside a callback waits behind those already queued.
/// </summary>
public sealed class PathCalculater : Behaviour
{
    /// <summary>The seeker on this object; the scene gives it its grid (<see cref="PathSeeker.Configure"/>).</summary>
    public PathSeeker? seeker;

    /// <summary>Waiting requests, oldest first.</summary>
    public List<CalculatePathQueueElement> calculatePathQueue = [];

    /// <summary>A request is in the seeker.</summary>
    public bool seekerActive;

    private readonly Action<Vector3[]> onSeekerAnswered;
    private CalculatePathQueueElement activeRequest;

    public PathCalculater()
    {
        // One delegate for every request: only one request is ever in the seeker, so its details live in a field.
        onSeekerAnswered = OnPathComplete;
    }

    protected override void Awake()
    {
        seeker = GetComponent<PathSeeker>();
        calculatePathQueue = [];
        ActionManager.CalculatePath += CalculatePath;
    }

    protected override void OnDestroy() => ActionManager.CalculatePath -= CalculatePath;

    [SuppressMessage("Style", "IDE1006", Justification = "The callback's name is the hub's own.")]
    public void CalculatePath(Vector3 start, Vector3 end, Action<Vector3[]>? OnPathFetched)
    {
        var request = new CalculatePathQueueElement(start, end, OnPathFetched);
        if (seekerActive)
        {
            calculatePathQueue.Add(request);
            return;
        }
        seekerActive = true;
        activeRequest = request;
        var pathSeeker = FindSeeker();
        try
        {
            pathSeeker.StartPath(start, end, onSeekerAnswered);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The requester still gets its one answer, later, and the queue goes on.
            Log.ErrorMessage($"PathCalculater: the path from {start} to {end} could not be started: {e.Message}");
            Runtime.Current.MainThread.Post(AnswerStraight);
        }
    }

    /// <summary>A walker is done with a path it was answered (its walk is over or replaced); the seeker may reuse the array.</summary>
    public void RecyclePath(Vector3[] path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (seeker is { IsAlive: true }) seeker.RecyclePath(path);
    }

    private void OnPathComplete(Vector3[] path)
    {
        var request = activeRequest;
        activeRequest = default;
        // Walkers need at least their two ends; a failed search walks them straight.
        if (path is null || path.Length == 0) path = [request.start, request.end];
        try
        {
            request.OnPathFetched?.Invoke(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // One faulty requester must not stall every worker behind it.
            Log.ErrorMessage($"PathCalculater: a path callback failed: {e}");
        }
        seekerActive = false;
        if (calculatePathQueue.Count == 0) return;
        var next = calculatePathQueue[0];
        calculatePathQueue.RemoveAt(0);
        CalculatePath(next.start, next.end, next.OnPathFetched);
    }

    private void AnswerStraight() => OnPathComplete([activeRequest.start, activeRequest.end]);

    private PathSeeker FindSeeker()
    {
        if (seeker is { IsAlive: true }) return seeker;
        // The scene may add the seeker after this component; without one, paths are straight lines.
        seeker = GetComponent<PathSeeker>();
        if (seeker is null)
        {
            Log.WarningMessage("PathCalculater: no PathSeeker on this object; adding one without a grid (straight paths).");
            seeker = SceneObject.AddComponent<PathSeeker>();
        }
        return seeker;
    }
}
