using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlRenderTexture2D = Raylib_cs.RenderTexture2D;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's meshes and render textures, kept in their <c>GpuHandle</c> slots and
/// refreshed when a mesh's <see cref="Mesh.Version"/> changes. Copies whose engine object has been collected
/// are freed by <see cref="Sweep"/>; everything is freed on disposal, which must come before the window closes.
/// </summary>
internal sealed class GpuResourceCache : IDisposable
{
    private readonly List<MeshEntry> meshes = [];
    private readonly List<TargetEntry> targets = [];
    private bool disposed;

    /// <summary>The uploaded mesh, or null for a mesh without triangles.</summary>
    public GpuMesh? GetMesh(Mesh mesh)
    {
        if (mesh.GpuHandle is MeshEntry entry && entry.Owner == this)
        {
            if (entry.Version == mesh.Version)
                return entry.Gpu;
            entry.Gpu?.Dispose();
            entry.Gpu = Upload(mesh);
            entry.Version = mesh.Version;
            return entry.Gpu;
        }

        entry = new MeshEntry(this, new WeakReference<Mesh>(mesh)) { Gpu = Upload(mesh), Version = mesh.Version };
        mesh.GpuHandle = entry;
        meshes.Add(entry);
        return entry.Gpu;
    }

    /// <summary>The raylib render texture behind an engine one, made on first use and cleared to transparent.</summary>
    public RlRenderTexture2D GetTarget(RenderTexture texture)
    {
        if (texture.GpuHandle is TargetEntry entry && entry.Owner == this)
            return entry.Target;

        var target = Rl.LoadRenderTexture(texture.Width, texture.Height);
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rl.EndTextureMode();
        entry = new TargetEntry(this, new WeakReference<RenderTexture>(texture), target);
        texture.GpuHandle = entry;
        targets.Add(entry);
        return target;
    }

    /// <summary>
    /// The multisampled buffer a camera draws its picture into before it is resolved into <see cref="GetTarget"/>'s
    /// texture; null where the driver has none (the camera then draws into the texture itself).
    /// </summary>
    public MultisampleBuffer? GetMultisample(RenderTexture texture)
    {
        GetTarget(texture);
        var entry = (TargetEntry)texture.GpuHandle!;
        if (!entry.TriedMultisample)
        {
            entry.TriedMultisample = true;
            entry.Multisample = MultisampleBuffer.TryCreate(texture.Width, texture.Height);
        }

        return entry.Multisample;
    }

    /// <summary>Frees the copies of meshes and textures the game no longer holds.</summary>
    public void Sweep()
    {
        for (var i = meshes.Count - 1; i >= 0; i--)
        {
            if (meshes[i].Source.TryGetTarget(out _))
                continue;
            meshes[i].Gpu?.Dispose();
            meshes[i] = meshes[^1];
            meshes.RemoveAt(meshes.Count - 1);
        }

        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].Source.TryGetTarget(out _))
                continue;
            Rl.UnloadRenderTexture(targets[i].Target);
            targets[i].Multisample?.Dispose();
            targets[i] = targets[^1];
            targets.RemoveAt(targets.Count - 1);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var entry in meshes)
        {
            entry.Gpu?.Dispose();
            if (entry.Source.TryGetTarget(out var mesh) && mesh.GpuHandle == entry)
                mesh.GpuHandle = null;
        }

        foreach (var entry in targets)
        {
            Rl.UnloadRenderTexture(entry.Target);
            entry.Multisample?.Dispose();
            if (entry.Source.TryGetTarget(out var texture) && texture.GpuHandle == entry)
                texture.GpuHandle = null;
        }

        meshes.Clear();
        targets.Clear();
    }

    private static GpuMesh? Upload(Mesh mesh) =>
        mesh.VertexCount == 0 || mesh.Indices.Length == 0
            ? null
            : GpuMesh.Upload(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Indices);

    private sealed class MeshEntry(GpuResourceCache owner, WeakReference<Mesh> source)
    {
        public GpuResourceCache Owner { get; } = owner;

        public WeakReference<Mesh> Source { get; } = source;

        public GpuMesh? Gpu { get; set; }

        public int Version { get; set; }
    }

    private sealed class TargetEntry(GpuResourceCache owner, WeakReference<RenderTexture> source, RlRenderTexture2D target)
    {
        public GpuResourceCache Owner { get; } = owner;

        public WeakReference<RenderTexture> Source { get; } = source;

        public RlRenderTexture2D Target { get; } = target;

        public MultisampleBuffer? Multisample { get; set; }

        public bool TriedMultisample { get; set; }
    }
}
