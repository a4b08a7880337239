using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// A vertex-coloured triangle mesh in GPU memory, drawn with the <see cref="LitShader"/>.
/// Raylib meshes index with 16 bits, so a mesh of more than 65,536 vertices is uploaded as several
/// raylib meshes (parts) and drawn as several draw calls; keep baked meshes below that.
/// Needs an open window; dispose before the window closes.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private readonly RlMesh[] parts;
    private bool disposed;

    private GpuMesh(RlMesh[] parts, int vertexCount, int triangleCount, Vector3 boundsMin, Vector3 boundsMax, bool opaqueVertices)
    {
        this.parts = parts;
        OpaqueVertices = opaqueVertices;
        VertexCount = vertexCount;
        TriangleCount = triangleCount;
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
    }

    /// <summary>Vertices given at upload.</summary>
    public int VertexCount { get; }

    public int TriangleCount { get; }

    /// <summary>Raylib meshes (draw calls) this mesh needed: 1 unless it has more than 65,536 vertices.</summary>
    public int PartCount => parts.Length;

    /// <summary>Every vertex colour has full alpha: drawn with an opaque tint, blending would change nothing.</summary>
    public bool OpaqueVertices { get; }

    /// <summary>Corners of the local-space bounding box.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <param name="positions">Local-space vertex positions.</param>
    /// <param name="normals">One unit normal per vertex.</param>
    /// <param name="colors">One colour per vertex, or empty for white.</param>
    /// <param name="indices">Counter-clockwise triangles (front faces), or empty when every three vertices make one.</param>
    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices) =>
        UploadCore(positions, normals, ToRgba(colors, positions.Length), indices);

    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices) =>
        UploadCore(positions, normals, ToRgba(colors, positions.Length), ToInt(indices));

    /// <param name="rgba">Four bytes (R, G, B, A) per vertex, or empty for white.</param>
    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<byte> rgba, ReadOnlySpan<int> indices) =>
        UploadCore(positions, normals, rgba, indices);

    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<byte> rgba, ReadOnlySpan<ushort> indices) =>
        UploadCore(positions, normals, rgba, ToInt(indices));

    /// <summary>Draws the mesh lit (or unlit, as the shader is set). Call inside BeginMode3D/EndMode3D.</summary>
    /// <param name="world">Local-to-world matrix in System.Numerics' row-vector layout, as the engine's transforms give it.</param>
    /// <param name="tint">Multiplies every vertex colour.</param>
    public void Draw(LitShader shader, Matrix4x4 world, Color tint)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Raylib reads its matrices column-vector style: the transpose of the System.Numerics one.
        var raylibWorld = Matrix4x4.Transpose(world);
        foreach (var part in parts)
            shader.Draw(part, raylibWorld, tint);
    }

    /// <summary>Draws one copy per packed instance matrix (<see cref="LitShader.PackInstance"/>): one draw call per part.</summary>
    public void DrawInstanced(LitShader instancedShader, ReadOnlySpan<Matrix4x4> instances)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (instances.IsEmpty)
            return;
        fixed (Matrix4x4* first = instances)
        {
            foreach (var part in parts)
                instancedShader.DrawInstanced(part, first, instances.Length);
        }
    }

    /// <summary>The renderer's gathering of this frame's copies, kept here so finding it costs no lookup.</summary>
    internal InstanceBatch? LitBatch { get; set; }

    internal InstanceBatch? UnlitBatch { get; set; }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Frees the GPU buffers and the index copy allocated with MemAlloc below.
        foreach (var part in parts)
            Rl.UnloadMesh(part);
    }

    private static GpuMesh UploadCore(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<byte> rgba, ReadOnlySpan<int> indices)
    {
        var n = positions.Length;
        if (n == 0)
            throw new ArgumentException("A mesh needs at least one triangle.", nameof(positions));
        if (normals.Length != n)
            throw new ArgumentException($"Expected {n} normals, got {normals.Length}.", nameof(normals));
        if (rgba.Length != 0 && rgba.Length != n * 4)
            throw new ArgumentException($"Expected {n * 4} colour bytes, got {rgba.Length}.", nameof(rgba));

        int[]? sequential = null;
        if (indices.IsEmpty)
        {
            if (n % 3 != 0)
                throw new ArgumentException("Without indices the vertex count must be a multiple of 3.", nameof(positions));
            sequential = new int[n];
            for (var i = 0; i < n; i++)
                sequential[i] = i;
            indices = sequential;
        }

        var split = MeshPartitioner.Partition(n, indices);
        var meshes = new RlMesh[split.Count];
        for (var p = 0; p < split.Count; p++)
            meshes[p] = UploadPart(positions, normals, rgba, split[p]);

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var position in positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        var opaque = true;
        for (var i = 3; i < rgba.Length && opaque; i += 4)
            opaque = rgba[i] == 255;
        return new GpuMesh(meshes, n, indices.Length / 3, min, max, opaque);
    }

    private static RlMesh UploadPart(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<byte> rgba, MeshPartitioner.Part part)
    {
        var count = part.VertexMap.Length;
        // Raylib frees these with its own allocator in UnloadMesh, so they must come from MemAlloc.
        var mesh = new RlMesh(count, part.Indices.Length / 3)
        {
            Vertices = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Rl.MemAlloc((uint)(count * 4)),
            Indices = (ushort*)Rl.MemAlloc((uint)(part.Indices.Length * sizeof(ushort))),
        };

        var vertices = new Span<Vector3>(mesh.Vertices, count);
        var meshNormals = new Span<Vector3>(mesh.Normals, count);
        var colors = new Span<byte>(mesh.Colors, count * 4);
        for (var i = 0; i < count; i++)
        {
            var source = part.VertexMap[i];
            vertices[i] = positions[source];
            meshNormals[i] = normals[source];
            if (rgba.IsEmpty)
                colors.Slice(i * 4, 4).Fill(255);
            else
                rgba.Slice(source * 4, 4).CopyTo(colors.Slice(i * 4, 4));
        }

        part.Indices.CopyTo(new Span<ushort>(mesh.Indices, part.Indices.Length));
        Rl.UploadMesh(ref mesh, false);
        // The vertex buffers hold the vertices now; drawing reads only the index pointer again (to draw indexed).
        Rl.MemFree(mesh.Vertices);
        Rl.MemFree(mesh.Normals);
        Rl.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }

    private static byte[] ToRgba(ReadOnlySpan<Color> colors, int vertexCount)
    {
        if (colors.IsEmpty)
            return [];
        if (colors.Length != vertexCount)
            throw new ArgumentException($"Expected {vertexCount} colours, got {colors.Length}.", nameof(colors));
        var rgba = new byte[colors.Length * 4];
        for (var i = 0; i < colors.Length; i++)
        {
            rgba[i * 4] = RaylibColor.ToByte(colors[i].R);
            rgba[i * 4 + 1] = RaylibColor.ToByte(colors[i].G);
            rgba[i * 4 + 2] = RaylibColor.ToByte(colors[i].B);
            rgba[i * 4 + 3] = RaylibColor.ToByte(colors[i].A);
        }

        return rgba;
    }

    private static int[] ToInt(ReadOnlySpan<ushort> indices)
    {
        var result = new int[indices.Length];
        for (var i = 0; i < indices.Length; i++)
            result[i] = indices[i];
        return result;
    }
}
