using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// A walkability grid over an XZ rectangle of floor. A cell is blocked when the vertical column through its
/// centre, from just above <see cref="FloorHeight"/> up to <see cref="AgentHeight"/> above it, passes through a
/// box collider on a layer in <see cref="ObstacleMask"/> grown by <see cref="AgentRadius"/>. Obstacles are read
/// only by <see cref="Rescan"/>, so a moved or new collider counts from the next rescan.
/// </summary>
public sealed class NavigationGrid
{
    // Boxes whose top lies this close above the floor are the floor itself, not obstacles.
    private const float FloorClearance = 0.01f;

    private bool[] blocked = [];
    private readonly List<BoxCollider> overlapScratch = [];
    private GridAStar? search;

    /// <param name="area">The floor rectangle: <see cref="Rect.X"/> is the world X and <see cref="Rect.Y"/> the world Z of its minimum corner.</param>
    public NavigationGrid(Rect area, float cellSize, int obstacleMask = Layers.Everything)
    {
        Configure(area, cellSize, obstacleMask);
    }

    /// <summary>The floor rectangle in world X (<see cref="Rect.X"/>) and Z (<see cref="Rect.Y"/>).</summary>
    public Rect Area { get; private set; }

    public float CellSize { get; private set; }

    public int ObstacleMask { get; set; }

    /// <summary>Cells along X.</summary>
    public int Width { get; private set; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; private set; }

    public int CellCount => Width * Depth;

    /// <summary>Obstacles are grown by this much, so a walker of this radius clears them.</summary>
    public float AgentRadius { get; set; } = 0.2f;

    /// <summary>World height of the floor; the obstacle column starts just above it.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Height of the obstacle column above the floor; things higher up do not block.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Blocked cells after the last <see cref="Rescan"/>.</summary>
    public int BlockedCount { get; private set; }

    /// <summary>Sets the rectangle, the resolution and the obstacle layers; every cell is free until the next <see cref="Rescan"/>.</summary>
    public void Configure(Rect area, float cellSize, int obstacleMask)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell size must be positive.");
        if (!(area.Width > 0f) || !(area.Height > 0f)) throw new ArgumentOutOfRangeException(nameof(area), area, "The floor rectangle must have an area.");
        Area = area;
        CellSize = cellSize;
        ObstacleMask = obstacleMask;
        Width = Math.Max(1, (int)MathF.Ceiling(area.Width / cellSize - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling(area.Height / cellSize - 1e-4f));
        blocked = new bool[Width * Depth];
        BlockedCount = 0;
        search = null;
    }

    /// <summary>Marks every cell again from the colliders now in the current runtime's physics world.</summary>
    public void Rescan() => Rescan(Runtime.Current.Physics);

    public void Rescan(PhysicsWorld physics)
    {
        Array.Clear(blocked);
        var bottom = FloorHeight + FloorClearance;
        var top = FloorHeight + AgentHeight;
        for (var i = 0; i < physics.ColliderCount; i++)
        {
            var c = physics.GetCollider(i);
            if (c.IsTrigger || !Layers.Contains(ObstacleMask, c.Layer)) continue;
            MarkBox(c, bottom, top);
        }
        var count = 0;
        foreach (var b in blocked) if (b) count++;
        BlockedCount = count;
    }

    /// <summary>Whether the point's cell lies in the grid and is free. Points outside the rectangle are not walkable.</summary>
    public bool IsWalkable(Vector3 world) => TryGetCell(world, out var x, out var z) && !blocked[x + z * Width];

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && !blocked[x + z * Width];

    /// <summary>The cell holding the point; false (with the nearest cell) when the point lies outside the rectangle.</summary>
    public bool TryGetCell(Vector3 world, out int x, out int z)
    {
        var u = (world.X - Area.X) / CellSize;
        var v = (world.Z - Area.Y) / CellSize;
        x = Math.Clamp((int)MathF.Floor(u), 0, Width - 1);
        z = Math.Clamp((int)MathF.Floor(v), 0, Depth - 1);
        return u >= 0f && v >= 0f && u < Width && v < Depth;
    }

    /// <summary>The centre of a cell, at height <paramref name="y"/>.</summary>
    public Vector3 CellCenter(int x, int z, float y = 0f) =>
        new(Area.X + (x + 0.5f) * CellSize, y, Area.Y + (z + 0.5f) * CellSize);

    /// <summary>
    /// A walking path from <paramref name="start"/> to <paramref name="end"/>: A* over the 8-connected grid
    /// (no corner cutting), smoothed by line of sight. The exact start and end are the first and last points;
    /// when either lies in a blocked cell the path goes through the nearest free one. When no path exists the
    /// answer is the straight line [start, end]. The returned array is the only allocation.
    /// </summary>
    public Vector3[] FindPath(Vector3 start, Vector3 end)
    {
        search ??= new GridAStar(this);
        return search.Find(start, end);
    }

    /// <summary>Hands back a path from <see cref="FindPath"/> once nothing reads it any more; a later path may reuse the array.</summary>
    public void RecyclePath(Vector3[] path)
    {
        ArgumentNullException.ThrowIfNull(path);
        (search ??= new GridAStar(this)).Recycle(path);
    }

    /// <summary>The free cell whose centre is nearest to the point, searched ring by ring; false when no cell is free.</summary>
    public bool TryFindNearestWalkable(Vector3 world, out int cellX, out int cellZ)
    {
        TryGetCell(world, out var cx, out var cz);
        cellX = cx;
        cellZ = cz;
        if (IsWalkable(cx, cz)) return true;
        var best = float.PositiveInfinity;
        var maxRing = Math.Max(Width, Depth);
        for (var r = 1; r <= maxRing; r++)
        {
            // Every cell of ring r is at least (r - 1) cells from the point's cell, so once that exceeds the best, stop.
            if (best < float.PositiveInfinity && (r - 1) * CellSize > MathF.Sqrt(best)) break;
            for (var dz = -r; dz <= r; dz++)
            {
                var edgeRow = dz == -r || dz == r;
                for (var dx = -r; dx <= r; dx += edgeRow ? 1 : 2 * r)
                {
                    int x = cx + dx, z = cz + dz;
                    if (!IsWalkable(x, z)) continue;
                    var c = CellCenter(x, z);
                    var d = (c.X - world.X) * (c.X - world.X) + (c.Z - world.Z) * (c.Z - world.Z);
                    if (d < best)
                    {
                        best = d;
                        cellX = x;
                        cellZ = z;
                    }
                }
            }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>
    /// Whether the straight segment between two points crosses only free cells, in XZ. A segment through a
    /// cell corner needs both cells beside the corner free, as a diagonal step does.
    /// </summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        var u0 = (from.X - Area.X) / CellSize;
        var v0 = (from.Z - Area.Y) / CellSize;
        var u1 = (to.X - Area.X) / CellSize;
        var v1 = (to.Z - Area.Y) / CellSize;
        int x = (int)MathF.Floor(u0), z = (int)MathF.Floor(v0);
        int xEnd = (int)MathF.Floor(u1), zEnd = (int)MathF.Floor(v1);
        if (!IsWalkable(x, z) || !IsWalkable(xEnd, zEnd)) return false;

        var du = u1 - u0;
        var dv = v1 - v0;
        var stepX = du > 0 ? 1 : du < 0 ? -1 : 0;
        var stepZ = dv > 0 ? 1 : dv < 0 ? -1 : 0;
        // Parameter along the segment (0..1) at which the next vertical / horizontal cell line is crossed.
        var tDeltaX = stepX != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (x + 1 - u0) * tDeltaX : stepX < 0 ? (u0 - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (z + 1 - v0) * tDeltaZ : stepZ < 0 ? (v0 - z) * tDeltaZ : float.PositiveInfinity;

        var guard = Width + Depth + 4;
        while ((x != xEnd || z != zEnd) && guard-- > 0)
        {
            var diff = tMaxX - tMaxZ;
            if (MathF.Abs(diff) < 1e-5f)
            {
                // Through a corner: both side cells must be free, then the diagonal one.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (diff < 0)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return x == xEnd && z == zEnd;
    }

    internal bool IsBlockedIndex(int index) => blocked[index];

    private void MarkBox(BoxCollider c, float bottom, float top)
    {
        c.GetWorldBox(out var center, out var ax, out var ay, out var az, out var half);
        var grown = half + new Vector3(AgentRadius);
        // The box's reach in X and Z bounds the cells worth testing.
        var reachX = MathF.Abs(ax.X) * grown.X + MathF.Abs(ay.X) * grown.Y + MathF.Abs(az.X) * grown.Z;
        var reachZ = MathF.Abs(ax.Z) * grown.X + MathF.Abs(ay.Z) * grown.Y + MathF.Abs(az.Z) * grown.Z;
        var x0 = Math.Max(0, (int)MathF.Floor((center.X - reachX - Area.X) / CellSize));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((center.X + reachX - Area.X) / CellSize));
        var z0 = Math.Max(0, (int)MathF.Floor((center.Z - reachZ - Area.Y) / CellSize));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((center.Z + reachZ - Area.Y) / CellSize));
        if (x0 > x1 || z0 > z1) return;

        // The column is the segment p + t * up, t in [bottom, top]; in box space its direction is the box's view of up.
        var up = new Vector3(ax.Y, ay.Y, az.Y);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var index = x + z * Width;
                if (blocked[index]) continue;
                var p = CellCenter(x, z, bottom) - center;
                var local = new Vector3(Vector3.Dot(p, ax), Vector3.Dot(p, ay), Vector3.Dot(p, az));
                if (ColumnHitsBox(local, up, top - bottom, grown)) blocked[index] = true;
            }
        }
    }

    /// <summary>Slab test of the segment origin + t * direction, t in [0, length], against the box of the given half extents.</summary>
    private static bool ColumnHitsBox(Vector3 origin, Vector3 direction, float length, Vector3 half)
    {
        var tMin = 0f;
        var tMax = length;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var h = half[axis];
            if (MathF.Abs(d) < 1e-7f)
            {
                if (MathF.Abs(o) > h) return false;
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }
}
