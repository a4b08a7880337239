using System.Numerics;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// A coarse grid over the props' footprints that answers "could a worker standing here be inside a prop?" without
/// testing every prop. A cell is marked when any prop's circle, widened by half a body and a little more, reaches
/// into it; a point in an unmarked cell is clear of every prop, so the exact test need not run.
/// </summary>
internal sealed class PropFootprints
{
    private const float CellSize = 0.5f;

    // Wider than any rounding of a position or a cell index, so a mark never misses a point it should cover.
    private const float Margin = 0.05f;

    private bool[] cells = [];
    private float minX;
    private float minZ;
    private int columns;
    private int rows;

    public bool IsBuilt { get; private set; }

    public void Clear() => IsBuilt = false;

    public void Build(IReadOnlyList<(Vector2 Centre, float Radius)> props, float bodyRadius)
    {
        var lowX = float.MaxValue;
        var lowZ = float.MaxValue;
        var highX = float.MinValue;
        var highZ = float.MinValue;
        foreach (var (centre, radius) in props)
        {
            var reach = radius + bodyRadius + Margin;
            lowX = MathF.Min(lowX, centre.X - reach);
            lowZ = MathF.Min(lowZ, centre.Y - reach);
            highX = MathF.Max(highX, centre.X + reach);
            highZ = MathF.Max(highZ, centre.Y + reach);
        }
        minX = lowX;
        minZ = lowZ;
        columns = (int)MathF.Ceiling((highX - lowX) / CellSize) + 1;
        rows = (int)MathF.Ceiling((highZ - lowZ) / CellSize) + 1;
        if (cells.Length < columns * rows) cells = new bool[columns * rows];
        else Array.Clear(cells);
        foreach (var (centre, radius) in props)
        {
            var reach = radius + bodyRadius + Margin;
            var fromColumn = Column(centre.X - reach);
            var toColumn = Column(centre.X + reach);
            var fromRow = Row(centre.Y - reach);
            var toRow = Row(centre.Y + reach);
            for (var row = fromRow; row <= toRow; row++)
                for (var column = fromColumn; column <= toColumn; column++)
                    cells[row * columns + column] = true;
        }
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
        return cells[(int)row * columns + (int)column];
    }

    private int Column(float x) => Math.Clamp((int)((x - minX) / CellSize), 0, columns - 1);

    private int Row(float z) => Math.Clamp((int)((z - minZ) / CellSize), 0, rows - 1);
}
