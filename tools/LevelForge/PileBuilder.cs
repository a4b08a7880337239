namespace LandmarkCrew.LevelForge;

/// <summary>
/// Lays out a pile of boxes: a compact bottom layer on a grid a little larger than needed, with its corners worn
/// away at random, and each higher layer on the half-offset grid above it, every box resting on at least two
/// (preferably four) boxes below.
/// </summary>
internal static class PileBuilder
{
    public const int MaxColumns = 6;
    public const int MaxRows = 5;

    /// <summary>The cells of a pile of <paramref name="boxes"/> boxes in <paramref name="layers"/> layers, bottom layer first, then by row and column.</summary>
    public static (IReadOnlyList<PileCell> Cells, int Columns, int Rows) Build(int boxes, int layers, Random random)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(boxes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(layers, 1);
        ArgumentNullException.ThrowIfNull(random);
        var (columns, rows) = ChooseGrid(boxes, layers);
        var counts = LayerCounts(boxes, layers, columns, rows);

        // When an upper layer finds too few resting places, one of its boxes moves to the ground and the pile is laid again.
        while (true)
        {
            var cells = TryLay(counts, columns, rows, random);
            if (cells is not null) return (cells, columns, rows);
            var top = Array.FindLastIndex(counts, static c => c > 0);
            if (top == 0 || counts[0] >= columns * rows)
                throw new InvalidOperationException($"{boxes} boxes do not make a pile of {layers} layers on {columns} × {rows}");
            counts[top]--;
            counts[0]++;
        }
    }

    /// <summary>The smallest grid, about as wide as deep or a little wider, whose full pyramid holds the boxes with some room to spare.</summary>
    private static (int Columns, int Rows) ChooseGrid(int boxes, int layers)
    {
        var need = layers == 1 ? boxes : (int)MathF.Ceiling(boxes * 1.1f);
        (int, int)? best = null;
        var bestCapacity = int.MaxValue;
        for (var rows = layers; rows <= MaxRows; rows++)
        {
            for (var columns = rows; columns <= Math.Min(rows + 2, MaxColumns); columns++)
            {
                var capacity = Capacity(columns, rows, layers);
                if (capacity < need || capacity >= bestCapacity) continue;
                best = (columns, rows);
                bestCapacity = capacity;
            }
        }
        return best ?? throw new InvalidOperationException($"{boxes} boxes in {layers} layers do not fit a pile of at most {MaxColumns} × {MaxRows}");
    }

    private static int Capacity(int columns, int rows, int layers)
    {
        var total = 0;
        for (var k = 0; k < layers; k++) total += Math.Max(0, columns - k) * Math.Max(0, rows - k);
        return total;
    }

    // Shares of the boxes in proportion to each layer's full size; the ground takes the rounding.
    private static int[] LayerCounts(int boxes, int layers, int columns, int rows)
    {
        var total = Capacity(columns, rows, layers);
        var counts = new int[layers];
        for (var k = 1; k < layers; k++)
            counts[k] = Math.Max(1, (int)MathF.Round(boxes * (float)((columns - k) * (rows - k)) / total));
        counts[0] = boxes - counts.Skip(1).Sum();
        return counts;
    }

    private static List<PileCell>? TryLay(int[] counts, int columns, int rows, Random random)
    {
        var layer = new HashSet<(int, int)>();
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
                layer.Add((i, j));
        // Wear the ground layer from its corners: always take a cell with the fewest neighbours.
        while (layer.Count > counts[0])
        {
            var least = layer.Min(c => Neighbours(layer, c));
            var corners = layer.Where(c => Neighbours(layer, c) == least).OrderBy(static c => c.Item2).ThenBy(static c => c.Item1).ToList();
            layer.Remove(corners[random.Next(corners.Count)]);
        }

        var cells = new List<PileCell>();
        cells.AddRange(Ordered(layer).Select(static c => new PileCell(0, c.Item1, c.Item2)));
        var below = layer;
        for (var k = 1; k < counts.Length; k++)
        {
            if (counts[k] == 0) break;
            var candidates = new List<((int, int) Cell, int Support)>();
            for (var j = 0; j < rows - k; j++)
            {
                for (var i = 0; i < columns - k; i++)
                {
                    var support = (below.Contains((i, j)) ? 1 : 0) + (below.Contains((i + 1, j)) ? 1 : 0)
                        + (below.Contains((i, j + 1)) ? 1 : 0) + (below.Contains((i + 1, j + 1)) ? 1 : 0);
                    if (support >= 2) candidates.Add(((i, j), support));
                }
            }
            if (candidates.Count < counts[k]) return null;
            // Best rested first; a random key breaks ties so piles of the same size still differ.
            var chosen = candidates
                .Select(c => (c.Cell, c.Support, Key: random.Next()))
                .OrderByDescending(static c => c.Support).ThenBy(static c => c.Key)
                .Take(counts[k])
                .Select(static c => c.Cell)
                .ToHashSet();
            cells.AddRange(Ordered(chosen).Select(c => new PileCell(k, c.Item1, c.Item2)));
            below = chosen;
        }
        return cells;
    }

    private static int Neighbours(HashSet<(int, int)> layer, (int, int) c) =>
        (layer.Contains((c.Item1 - 1, c.Item2)) ? 1 : 0) + (layer.Contains((c.Item1 + 1, c.Item2)) ? 1 : 0)
        + (layer.Contains((c.Item1, c.Item2 - 1)) ? 1 : 0) + (layer.Contains((c.Item1, c.Item2 + 1)) ? 1 : 0);

    private static IEnumerable<(int, int)> Ordered(IEnumerable<(int, int)> cells) =>
        cells.OrderBy(static c => c.Item2).ThenBy(static c => c.Item1);
}
