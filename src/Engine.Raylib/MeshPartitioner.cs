/*
 * A single greedy pass fills one open part and closes it when the next triangle's new vertices
 * would exceed the limit. LocalIndex numbers vertices in order of first use, relying on the map
 * and generation stamps that the loop resets between parts.
 */
namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Splits an indexed triangle list into parts small enough for raylib's 16-bit index buffers.
/// Triangles keep their order; a vertex shared by triangles in two parts is copied into both.
/// </summary>
internal static class MeshPartitioner
{
    /// <summary>Vertices a part may hold: every local index must fit in a ushort.</summary>
    public const int MaxVerticesPerPart = ushort.MaxValue + 1;

    /// <summary>
    /// VertexMap[i] is the source vertex behind local index i; Indices holds three local indices
    /// per triangle.
    /// </summary>
    internal readonly record struct Part(int[] VertexMap, ushort[] Indices);

    public static List<Part> Partition(int vertexCount, ReadOnlySpan<int> indices, int maxVerticesPerPart = MaxVerticesPerPart)
    {
        if (maxVerticesPerPart < 3)
            throw new ArgumentOutOfRangeException(nameof(maxVerticesPerPart), "A part must hold at least one triangle.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Index count must be a multiple of 3.", nameof(indices));

        var parts = new List<Part>();
        var localOf = new int[vertexCount];
        var generationOf = new int[vertexCount];
        // Starts above the arrays' zero fill, so no vertex counts as mapped yet; raising it later
        // forgets them all without clearing.
        var generation = 1;
        var map = new List<int>();
        var local = new List<ushort>();

        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // The uint cast turns a negative index into a huge one, so one comparison covers both
            // ends.
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
                throw new ArgumentException($"Triangle {t / 3} refers to a vertex outside 0..{vertexCount - 1}.", nameof(indices));

            // Repeated corners count once: an unmapped (5, 5, 7) adds 2.
            var added = (generationOf[a] != generation ? 1 : 0)
                + (generationOf[b] != generation && b != a ? 1 : 0)
                + (generationOf[c] != generation && c != a && c != b ? 1 : 0);
            // With a limit of 4, (0,1,2), (2,1,3), (3,4,5) splits before the third, since 4 + 2 >
            // 4.
            if (map.Count + added > maxVerticesPerPart)
            {
                parts.Add(new Part([.. map], [.. local]));
                map.Clear();
                local.Clear();
                generation++;
            }

            local.Add(LocalIndex(a));
            local.Add(LocalIndex(b));
            local.Add(LocalIndex(c));
        }

        // Closes the last part; empty input yields no parts.
        if (local.Count > 0)
            parts.Add(new Part([.. map], [.. local]));
        return parts;

        ushort LocalIndex(int vertex)
        {
            if (generationOf[vertex] != generation)
            {
                generationOf[vertex] = generation;
                localOf[vertex] = map.Count;
                map.Add(vertex);
            }

            return (ushort)localOf[vertex];
        }
    }
}
