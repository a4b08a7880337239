using System.Numerics;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// A coarse grid over the props' footprints that answers "could a worker standing here be inside a prop?" without
/// testing every prop. Each cell lists the props whose circle, widened by half a body and a little more, reaches into
/// it; a point is tested against its cell's props only, each circle widened by the same little more, so a point the
/// grid clears is surely outside every prop and the exact test need not run.
/// </summary>
internal sealed class PropFootprints
{
    private const float CellSize = 0.5f;

    // Wider than any rounding of a position, a distance or a cell index, so the grid never clears a point it should not.
    private const float Margin = 0.05f;

    private Vector2[] centres = [];
    private float[] reachSquared = [];
    // The props of cell c are cellProps[cellStart[c] .. cellStart[c + 1]).
    private int[] cellStart = [];
    private int[] cellProps = [];
    private float minX;
    private float minZ;
    private int columns;
    private int rows;

    public bool IsBuilt { get; private set; }

    public void Clear() => IsBuilt = false;

    public void Build(IReadOnlyList<(Vector2 Centre, float Radius)> props, float bodyRadius)
    {
        var count = props.Count;
        centres = new Vector2[count];
        reachSquared = new float[count];
        var lowX = float.MaxValue;
        var lowZ = float.MaxValue;
        var highX = float.MinValue;
        var highZ = float.MinValue;
        for (var k = 0; k < count; k++)
        {
            var (centre, radius) = props[k];
            var reach = radius + bodyRadius + Margin;
            centres[k] = centre;
            reachSquared[k] = reach * reach;
            lowX = MathF.Min(lowX, centre.X - reach);
            lowZ = MathF.Min(lowZ, centre.Y - reach);
            highX = MathF.Max(highX, centre.X + reach);
            highZ = MathF.Max(highZ, centre.Y + reach);
        }
        minX = lowX;
        minZ = lowZ;
        columns = (int)MathF.Ceiling((highX - lowX) / CellSize) + 1;
        rows = (int)MathF.Ceiling((highZ - lowZ) / CellSize) + 1;

        var lists = new List<int>[columns * rows];
        for (var k = 0; k < count; k++)
        {
            var (centre, radius) = props[k];
            var reach = radius + bodyRadius + Margin;
            for (var row = Row(centre.Y - reach); row <= Row(centre.Y + reach); row++)
                for (var column = Column(centre.X - reach); column <= Column(centre.X + reach); column++)
                    (lists[row * columns + column] ??= []).Add(k);
        }
        cellStart = new int[lists.Length + 1];
        var all = new List<int>();
        for (var c = 0; c < lists.Length; c++)
        {
            cellStart[c] = all.Count;
            if (lists[c] is { } list) all.AddRange(list);
        }
        cellStart[lists.Length] = all.Count;
        cellProps = [.. all];
        IsBuilt = true;
    }

    /// <summary>False when the point on the floor (x, z) is surely outside every prop's circle.</summary>
    public bool MayHold(float x, float z)
    {
        if (!IsBuilt) return true;
        var column = (x - minX) / CellSize;
        var row = (z - minZ) / CellSize;
        // A position gone bad is left to the exact test, which decides what becomes of it.
        if (float.IsNaN(column) || float.IsNaN(row)) return true;
        if (column < 0f || row < 0f || column >= columns || row >= rows) return false;
        var cell = (int)row * columns + (int)column;
        var at = new Vector2(x, z);
        for (var n = cellStart[cell]; n < cellStart[cell + 1]; n++)
        {
            var k = cellProps[n];
            if ((at - centres[k]).LengthSquared() < reachSquared[k]) return true;
        }
        return false;
    }

    private int Column(float x) => Math.Clamp((int)((x - minX) / CellSize), 0, columns - 1);

    private int Row(float z) => Math.Clamp((int)((z - minZ) / CellSize), 0, rows - 1);
}
