using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Collects faces for a flat-shaded mesh: every face gets its own vertices and the face normal, so it
/// is lit evenly. Faces are given counter-clockwise as seen from their front.
/// </summary>
internal sealed class FlatMeshBuilder(Color color)
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];

    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        var i = positions.Count;
        Add(a, n);
        Add(b, n);
        Add(c, n);
        indices.AddRange([i, i + 1, i + 2]);
    }

    /// <summary>Adds a quad a-b-c-d; one normal from its diagonals, so a slightly bent quad still shades as one face.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-14f) return;
        var abc = Vector3.Cross(b - a, c - a).LengthSquared() > 1e-14f;
        var acd = Vector3.Cross(c - a, d - a).LengthSquared() > 1e-14f;
        if (!abc || !acd)
        {
            // Two corners coincide: what is left is one triangle.
            if (abc) Triangle(a, b, c);
            else if (acd) Triangle(a, c, d);
            return;
        }
        n = Vector3.Normalize(n);
        var i = positions.Count;
        Add(a, n);
        Add(b, n);
        Add(c, n);
        Add(d, n);
        indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    /// <summary>Adds a convex polygon given counter-clockwise, as a fan sharing one normal.</summary>
    public void Polygon(ReadOnlySpan<Vector3> corners)
    {
        var n = Vector3.Zero;
        for (var k = 0; k < corners.Length; k++) n += Vector3.Cross(corners[k], corners[(k + 1) % corners.Length]);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        var i = positions.Count;
        foreach (var p in corners) Add(p, n);
        for (var k = 1; k + 1 < corners.Length; k++) indices.AddRange([i, i + k, i + k + 1]);
    }

    public Mesh Build(string name)
    {
        var colors = new Color[positions.Count];
        Array.Fill(colors, color);
        return new Mesh(name, [.. positions], [.. normals], colors, [.. indices]);
    }

    private void Add(Vector3 p, Vector3 n)
    {
        positions.Add(p);
        normals.Add(n);
    }
}
