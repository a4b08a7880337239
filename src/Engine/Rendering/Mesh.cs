using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Triangle mesh data built by code: positions, normals, per-vertex colours and indices (counter-clockwise
/// front faces). The window uploads it on first draw and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"mesh '{name}': normals and colours must match the {positions.Length} positions");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': index count {indices.Length} is not a multiple of 3");
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"mesh '{name}': index {i} is out of range");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Bounds = BoundsOf(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Color[] Colors { get; private set; }

    public int[] Indices { get; private set; }

    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Changes whenever the data is replaced, so uploaded copies know to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>Opaque slot for the window's uploaded copy.</summary>
    internal object? GpuHandle { get; set; }

    public void Replace(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        var fresh = new Mesh(Name, positions, normals, colors, indices);
        Positions = fresh.Positions;
        Normals = fresh.Normals;
        Colors = fresh.Colors;
        Indices = fresh.Indices;
        Bounds = fresh.Bounds;
        Version++;
    }

    private static (Vector3, Vector3) BoundsOf(Vector3[] p)
    {
        if (p.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = p[0];
        var max = p[0];
        foreach (var v in p)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
