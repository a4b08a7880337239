using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board.Look;

/// <summary>
/// Builds one flat-shaded, vertex-coloured mesh out of engine primitives and hand-made faces, so a lid with its
/// handle and symbol, or a tool with its badge, is a single draw.
/// </summary>
internal sealed class BoardMeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    /// <summary>Adds a mesh placed by <paramref name="placement"/>, its vertex colours multiplied by <paramref name="tint"/>.</summary>
    public BoardMeshBuilder Add(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        var start = positions.Count;
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], placement));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : n);
            colors.Add(mesh.Colors[i] * tint);
        }
        foreach (var index in mesh.Indices) indices.Add(start + index);
        return this;
    }

    public BoardMeshBuilder Add(Mesh mesh, Vector3 at, Color tint) => Add(mesh, Matrix4x4.CreateTranslation(at), tint);

    /// <summary>Adds a mesh turned by Euler angles (degrees) and moved to <paramref name="at"/>.</summary>
    public BoardMeshBuilder Add(Mesh mesh, Vector3 at, Vector3 euler, Color tint) =>
        Add(mesh, Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(at), tint);

    /// <summary>A triangle whose front faces <paramref name="facing"/> (the winding is fixed up when needed).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 facing)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, facing) < 0f) (b, c) = (c, b);
        n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = positions.Count;
        Vertex(a, n, color);
        Vertex(b, n, color);
        Vertex(c, n, color);
        indices.AddRange([i, i + 1, i + 2]);
    }

    /// <summary>A quad a-b-c-d (in order round its edge) facing <paramref name="facing"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 facing)
    {
        Triangle(a, b, c, color, facing);
        Triangle(a, c, d, color, facing);
    }

    public Mesh Build(string name) => new(name, [.. positions], [.. normals], [.. colors], [.. indices]);

    private void Vertex(Vector3 p, Vector3 n, Color c)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(c);
    }
}
