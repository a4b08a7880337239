using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// A* over one <see cref="NavigationGrid"/>'s cells, 8-connected with an octile heuristic and no corner cutting,
/// then line-of-sight smoothing. Every working array is kept between searches and reset by a search stamp, so a
/// search allocates only the path it returns, and not even that once its users hand paths back (<see cref="Recycle"/>).
/// </summary>
internal sealed class GridAStar
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly NavigationGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] stamp;
    private readonly bool[] closed;
    private readonly int[] heapSlot;
    private readonly int[] heap;
    private readonly float[] heapKey;
    private readonly List<int> cells = [];
    private readonly List<Vector3> points = [];
    private readonly Dictionary<int, Stack<Vector3[]>> spare = [];
    private int heapCount;
    private int generation;

    public GridAStar(NavigationGrid grid)
    {
        this.grid = grid;
        var n = grid.CellCount;
        cost = new float[n];
        parent = new int[n];
        stamp = new int[n];
        closed = new bool[n];
        heapSlot = new int[n];
        heap = new int[n];
        heapKey = new float[n];
    }

    public Vector3[] Find(Vector3 start, Vector3 end)
    {
        if (!grid.TryFindNearestWalkable(start, out var sx, out var sz) || !grid.TryFindNearestWalkable(end, out var ex, out var ez))
            return Pair(start, end);
        var w = grid.Width;
        var from = sx + sz * w;
        var goal = ex + ez * w;
        if (!Search(from, goal, ex, ez)) return Pair(start, end);

        cells.Clear();
        for (var c = goal; c != from; c = parent[c]) cells.Add(c);
        cells.Add(from);
        cells.Reverse();
        return Smooth(start, end);
    }

    private bool Search(int from, int goal, int goalX, int goalZ)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(stamp);
            generation = 1;
        }
        heapCount = 0;
        var w = grid.Width;
        Touch(from);
        cost[from] = 0f;
        parent[from] = from;
        Push(from, Heuristic(from % w, from / w, goalX, goalZ));

        while (heapCount > 0)
        {
            var current = Pop();
            if (current == goal) return true;
            closed[current] = true;
            int cx = current % w, cz = current / w;
            for (var k = 0; k < 8; k++)
            {
                int nx = cx + StepX[k], nz = cz + StepZ[k];
                if (!grid.IsWalkable(nx, nz)) continue;
                // A diagonal step needs both cells it passes between to be free.
                if (k >= 4 && (!grid.IsWalkable(nx, cz) || !grid.IsWalkable(cx, nz))) continue;
                var next = nx + nz * w;
                var known = stamp[next] == generation;
                if (known && closed[next]) continue;
                var g = cost[current] + (k >= 4 ? Diagonal : 1f);
                if (known && g >= cost[next]) continue;
                if (!known) Touch(next);
                cost[next] = g;
                parent[next] = current;
                var f = g + Heuristic(nx, nz, goalX, goalZ);
                if (heapSlot[next] >= 0) DecreaseKey(next, f);
                else Push(next, f);
            }
        }
        return false;
    }

    /// <summary>String pulling: from each kept point, skip ahead to the farthest waypoint still in sight.</summary>
    private Vector3[] Smooth(Vector3 start, Vector3 end)
    {
        points.Clear();
        points.Add(start);
        var total = cells.Count;
        var first = Centre(cells[0], start.Y, end.Y, 0, total);
        var anchor = start;
        if (!grid.HasLineOfSight(start, first))
        {
            // The start lies off the free floor: walk straight out to the nearest free cell first.
            points.Add(first);
            anchor = first;
        }
        var last = first;
        // Waypoints are the cell centres, then the exact end; heights run from the start's to the end's.
        for (var i = 1; i <= total; i++)
        {
            var next = i < total ? Centre(cells[i], start.Y, end.Y, i, total) : end;
            if (!grid.HasLineOfSight(anchor, next))
            {
                points.Add(last);
                anchor = last;
            }
            last = next;
        }
        points.Add(end);
        return Compact();
    }

    /// <summary>The kept points without repeats (an escape cell can also be the first corner), as the returned array.</summary>
    private Vector3[] Compact()
    {
        var count = 1;
        for (var i = 1; i < points.Count; i++)
            if (points[i] != points[count - 1]) points[count++] = points[i];
        if (count == 1) return Pair(points[0], points[0]);
        var path = Rent(count);
        for (var i = 0; i < count; i++) path[i] = points[i];
        return path;
    }

    /// <summary>Takes back a returned path its user is done with; a later path of the same length reuses it.</summary>
    public void Recycle(Vector3[] path)
    {
        if (!spare.TryGetValue(path.Length, out var stack)) spare[path.Length] = stack = new Stack<Vector3[]>();
        stack.Push(path);
    }

    private Vector3[] Rent(int length) =>
        spare.TryGetValue(length, out var stack) && stack.Count > 0 ? stack.Pop() : new Vector3[length];

    private Vector3[] Pair(Vector3 a, Vector3 b)
    {
        var path = Rent(2);
        path[0] = a;
        path[1] = b;
        return path;
    }

    private Vector3 Centre(int cell, float startY, float endY, int i, int total)
    {
        var w = grid.Width;
        var y = total <= 1 ? startY : startY + (endY - startY) * i / (total - 1);
        return grid.CellCenter(cell % w, cell / w, y);
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private void Touch(int cell)
    {
        stamp[cell] = generation;
        closed[cell] = false;
        heapSlot[cell] = -1;
    }

    private void Push(int cell, float key)
    {
        var i = heapCount++;
        heap[i] = cell;
        heapKey[i] = key;
        heapSlot[cell] = i;
        SiftUp(i);
    }

    private int Pop()
    {
        var top = heap[0];
        heapSlot[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapKey[0] = heapKey[heapCount];
            heapSlot[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void DecreaseKey(int cell, float key)
    {
        var i = heapSlot[cell];
        heapKey[i] = key;
        SiftUp(i);
    }

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (heapKey[p] <= heapKey[i]) break;
            Swap(i, p);
            i = p;
        }
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < heapCount && heapKey[l] < heapKey[m]) m = l;
            if (r < heapCount && heapKey[r] < heapKey[m]) m = r;
            if (m == i) return;
            Swap(i, m);
            i = m;
        }
    }

    private void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        (heapKey[a], heapKey[b]) = (heapKey[b], heapKey[a]);
        heapSlot[heap[a]] = a;
        heapSlot[heap[b]] = b;
    }
}
