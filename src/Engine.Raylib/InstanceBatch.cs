using System.Numerics;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// The copies of one uploaded mesh the renderer draws this frame with one shading (lit or unlit): gathered while
/// walking the scene, then drawn in one instanced call, or as a plain draw when there is only one.
/// Its arrays are kept from frame to frame, so steady drawing allocates nothing.
/// </summary>
internal sealed class InstanceBatch(GpuMesh mesh, bool lit)
{
    private Matrix4x4[] instances = new Matrix4x4[4];

    public GpuMesh Mesh { get; } = mesh;

    public bool Lit { get; } = lit;

    public int Count { get; private set; }

    /// <summary>The first copy's placement and tint, unpacked, for the plain draw of a lone copy.</summary>
    public Matrix4x4 FirstWorld { get; private set; }

    public Color FirstTint { get; private set; }

    /// <summary>Packed matrices (<see cref="LitShader.PackInstance"/>), one per copy.</summary>
    public ReadOnlySpan<Matrix4x4> Instances => instances.AsSpan(0, Count);

    public void Add(Matrix4x4 world, Color tint)
    {
        if (Count == 0)
        {
            FirstWorld = world;
            FirstTint = tint;
        }

        if (Count == instances.Length)
            Array.Resize(ref instances, Count * 2);
        instances[Count++] = LitShader.PackInstance(world, tint);
    }

    public void Clear() => Count = 0;
}
