using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace LandmarkCrew.Game.Workers;

/// <summary>A path request waiting for the seeker: where it starts and ends, and who gets the answer.</summary>
public readonly record struct CalculatePathQueueElement
{
    public readonly Vector3 start;
    public readonly Vector3 end;
    public readonly Action<Vector3[]>? OnPathFetched;

    [SuppressMessage("Style", "IDE1006", Justification = "The callback's name is the hub's own.")]
    public CalculatePathQueueElement(Vector3 start, Vector3 end, Action<Vector3[]>? OnPathFetched)
    {
        this.start = start;
        this.end = end;
        this.OnPathFetched = OnPathFetched;
    }
}
