using System.Numerics;

namespace LandmarkCrew.Game.Workers;

/// <summary>A place beside the landmark where a worker stands to build; held by the workers standing there.</summary>
public sealed class BuildingAreaSpot
{
    public BuildingAreaSpot(Vector3 position)
    {
        Position = position;
        Entry = position;
    }

    public Vector3 Position { get; }

    /// <summary>Where a worker walking to this spot enters the site: the way in nearest to it, the spot itself until one is set.</summary>
    public Vector3 Entry { get; set; }

    /// <summary>Workers walking to or building at this spot.</summary>
    public int Holders { get; private set; }

    internal void Take() => Holders++;

    /// <summary>The worker has left the spot.</summary>
    public void Release()
    {
        if (Holders > 0) Holders--;
    }
}
