using System.Numerics;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// Where the crew stands to build: a row of spots just outside the landmark's footprint along its front and down
/// both sides to the middle (the sides the site's camera sees), each <see cref="Spacing"/> or more from the next. A
/// worker takes the free spot nearest to the element it builds; with every spot taken, the least crowded one.
/// </summary>
public sealed class BuildingAreaSpots
{
    /// <summary>From the edge of the landmark's footprint to a standing worker's centre.</summary>
    public const float Clearance = 0.5f;

    /// <summary>Least distance between two spots, well over the least distance two workers keep.</summary>
    public const float Spacing = 0.9f;

    private readonly List<BuildingAreaSpot> spots = [];

    /// <summary>Spots round the footprint of <paramref name="landmark"/> (world points; only x and z count), on the floor at <paramref name="floorHeight"/>.</summary>
    public BuildingAreaSpots(IReadOnlyList<Vector3> landmark, float floorHeight)
    {
        ArgumentNullException.ThrowIfNull(landmark);
        if (landmark.Count == 0) return;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in landmark)
        {
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }

        var left = minX - Clearance;
        var right = maxX + Clearance;
        var front = maxZ + Clearance;
        var middle = (minZ + maxZ) * 0.5f;
        Line(new Vector2(left, middle), new Vector2(left, front), floorHeight, includeEnd: false);
        Line(new Vector2(left, front), new Vector2(right, front), floorHeight, includeEnd: true);
        Line(new Vector2(right, front), new Vector2(right, middle), floorHeight, includeEnd: true, skipStart: true);
    }

    public IReadOnlyList<BuildingAreaSpot> Spots => spots;

    /// <summary>The least crowded spot, nearest to <paramref name="near"/> among equals; null when there are none.</summary>
    public BuildingAreaSpot? Take(Vector3 near)
    {
        BuildingAreaSpot? best = null;
        var bestDistance = float.MaxValue;
        foreach (var spot in spots)
        {
            var d = new Vector2(spot.Position.X - near.X, spot.Position.Z - near.Z).LengthSquared();
            if (best is null || spot.Holders < best.Holders || (spot.Holders == best.Holders && d < bestDistance))
            {
                best = spot;
                bestDistance = d;
            }
        }

        best?.Take();
        return best;
    }

    // Evenly spaced spots from a to b, as many as fit Spacing apart; a side too short for two keeps only its shared corner.
    private void Line(Vector2 a, Vector2 b, float y, bool includeEnd, bool skipStart = false)
    {
        var steps = (int)MathF.Floor(Vector2.Distance(a, b) / Spacing);
        if (steps == 0)
        {
            if (includeEnd && !skipStart) spots.Add(new BuildingAreaSpot(new Vector3(a.X, y, a.Y)));
            return;
        }

        for (var i = skipStart ? 1 : 0; i <= steps; i++)
        {
            if (i == steps && !includeEnd) break;
            var at = Vector2.Lerp(a, b, i / (float)steps);
            spots.Add(new BuildingAreaSpot(new Vector3(at.X, y, at.Y)));
        }
    }
}
