using System.Numerics;
using System.Runtime.CompilerServices;

namespace LandmarkCrew.Engine;

/// <summary>
/// Merges the static parts of a template into one vertex-coloured mesh per kind of material (lit or
/// unlit, opaque or transparent), so a toolbox body costs one draw call instead of a dozen.
/// <para>Each part's vertices are moved into the root's local space and its colour (the renderer's
/// override, else its material's) is multiplied into the vertex colours. The merged meshes go on new
/// children of the root (named "&lt;template&gt; baked (lit)" and so on) that draw with shared white materials;
/// the source renderers are disabled. A mesh never holds more than <see cref="MaxVerticesPerMesh"/> vertices (16-bit index
/// buffers), so large groups come out as several meshes.</para>
/// <para>With a template name, the first bake of that template is kept and every later instance reuses
/// the same <see cref="Mesh"/> objects. Baked colours are therefore shared by all instances: a baked
/// piece must not be tinted per instance. To tint a whole instance, set a colour override on the baked
/// renderers it returns. Each later instance is checked cheaply against the first (parts, their meshes'
/// names, sizes and bounds, placements and colours); one that differs is baked on its own, with a warning
/// in the log. Vertex colours inside freshly built meshes are not compared.</para>
/// </summary>
public static class MeshBaker
{
    /// <summary>The most vertices one baked mesh holds: every index must fit in 16 bits.</summary>
    public const int MaxVerticesPerMesh = ushort.MaxValue;

    private static readonly ConditionalWeakTable<Runtime, BakeCache> Caches = [];

    /// <summary>Bakes every enabled, visible renderer on objects marked with <see cref="StaticPart"/> under <paramref name="root"/> (inactive branches are left alone).</summary>
    /// <param name="templateName">Key of the shared bake; null bakes this tree alone.</param>
    /// <returns>The new renderers, one per baked mesh.</returns>
    public static IReadOnlyList<MeshRenderer> BakeStaticParts(SceneObject root, string? templateName = null)
    {
        var parts = new List<MeshRenderer>();
        CollectStatic(root, isRoot: true, parts);
        return Bake(root, parts, templateName);
    }

    /// <summary>Bakes the given renderers, which must lie in the tree of <paramref name="root"/>.</summary>
    public static IReadOnlyList<MeshRenderer> Bake(SceneObject root, IReadOnlyList<MeshRenderer> parts, string? templateName = null)
    {
        var runtime = Runtime.Current;
        var cache = Caches.GetValue(runtime, static _ => new BakeCache());
        var sources = new List<Source>(parts.Count);
        foreach (var r in parts)
        {
            if (!r.Transform.IsChildOf(root.Transform))
                throw new ArgumentException($"'{r.SceneObject.Name}' is not in the tree of '{root.Name}'", nameof(parts));
            if (r.Mesh is null) continue;
            sources.Add(new Source(r.Mesh, RelativeMatrix(r.Transform, root.Transform), r.GetColor(), KeyOf(r.Material)));
        }

        BakedGroup[] groups;
        if (templateName is null) groups = Build(sources, root.Name, MaxVerticesPerMesh);
        else if (!cache.Templates.TryGetValue(templateName, out var entry))
        {
            groups = Build(sources, templateName, MaxVerticesPerMesh);
            cache.Templates[templateName] = new CacheEntry(sources.ConvertAll(static s => s.Signature).ToArray(), groups);
        }
        else if (entry.Matches(sources)) groups = entry.Groups;
        else
        {
            runtime.Log.Warning($"'{root.Name}' differs from the first bake of template '{templateName}' (parts, placement or colour); baking it on its own");
            groups = Build(sources, root.Name, MaxVerticesPerMesh);
        }

        foreach (var r in parts) r.Enabled = false;

        var result = new List<MeshRenderer>();
        foreach (var g in groups)
            foreach (var mesh in g.Meshes)
            {
                var child = new SceneObject(mesh.Name, root.Transform);
                var renderer = child.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = cache.MaterialFor(g.Key);
                result.Add(renderer);
            }
        return result;
    }

    /// <summary>The shared white material baked meshes of this kind draw with.</summary>
    public static Material BakedMaterial(bool lit, bool transparent) =>
        Caches.GetValue(Runtime.Current, static _ => new BakeCache()).MaterialFor(new MaterialKey(lit, transparent));

    /// <summary>Forgets the kept bakes of the current runtime (for tools that rebuild templates).</summary>
    public static void ClearCache()
    {
        if (Caches.TryGetValue(Runtime.Current, out var cache)) cache.Templates.Clear();
    }

    /// <summary>Merges the sources into meshes, one group per material kind in order of first appearance.</summary>
    internal static BakedGroup[] Build(IReadOnlyList<Source> sources, string name, int maxVertices)
    {
        var keys = new List<MaterialKey>();
        foreach (var s in sources)
            if (!keys.Contains(s.Key)) keys.Add(s.Key);

        var groups = new BakedGroup[keys.Count];
        for (var g = 0; g < keys.Count; g++)
        {
            var writer = new ChunkWriter($"{name} baked ({keys[g]})", maxVertices);
            foreach (var s in sources)
                if (s.Key == keys[g]) writer.Append(s);
            groups[g] = new BakedGroup(keys[g], writer.Finish());
        }
        return groups;
    }

    private static void CollectStatic(SceneObject obj, bool isRoot, List<MeshRenderer> parts)
    {
        if (!isRoot && !obj.ActiveSelf) return;
        if (obj.GetComponent<StaticPart>() is not null)
            foreach (var c in obj.Components)
                if (c is MeshRenderer { Enabled: true, Visible: true, Mesh: not null, IsAlive: true } r) parts.Add(r);
        for (var i = 0; i < obj.Transform.ChildCount; i++) CollectStatic(obj.Transform.GetChild(i).SceneObject, isRoot: false, parts);
    }

    /// <summary>Local placement up to the root, from local values only, so every instance of a template gets bit-identical matrices wherever it stands.</summary>
    private static Matrix4x4 RelativeMatrix(Transform t, Transform root)
    {
        var m = Matrix4x4.Identity;
        for (var p = t; p != root && p is not null; p = p.Parent)
            m *= Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
        return m;
    }

    private static MaterialKey KeyOf(Material? m) => m is null ? new MaterialKey(true, false) : new MaterialKey(m.Lit, m.Transparent);

    internal readonly record struct MaterialKey(bool Lit, bool Transparent)
    {
        public override string ToString() => (Lit ? "lit" : "unlit") + (Transparent ? ", transparent" : "");
    }

    internal readonly record struct Source(Mesh Mesh, Matrix4x4 Matrix, Color Tint, MaterialKey Key)
    {
        public PartSignature Signature => new(Mesh.Name, Mesh.VertexCount, Mesh.Indices.Length, Mesh.Bounds, Matrix, Tint, Key);
    }

    /// <summary>What a later instance must share with the first bake: cheap to compare, as builders often make fresh but equal meshes.</summary>
    internal readonly record struct PartSignature(string MeshName, int VertexCount, int IndexCount, (Vector3 Min, Vector3 Max) Bounds, Matrix4x4 Matrix, Color Tint, MaterialKey Key);

    internal sealed record BakedGroup(MaterialKey Key, Mesh[] Meshes);

    private sealed record CacheEntry(PartSignature[] Parts, BakedGroup[] Groups)
    {
        public bool Matches(List<Source> other)
        {
            if (other.Count != Parts.Length) return false;
            for (var i = 0; i < Parts.Length; i++)
                if (Parts[i] != other[i].Signature) return false;
            return true;
        }
    }

    private sealed class BakeCache
    {
        private readonly Dictionary<MaterialKey, Material> materials = [];

        public Dictionary<string, CacheEntry> Templates { get; } = new(StringComparer.Ordinal);

        public Material MaterialFor(MaterialKey key)
        {
            if (!materials.TryGetValue(key, out var m))
            {
                m = new Material($"Baked ({key})", Color.White, key.Lit) { Transparent = key.Transparent };
                materials[key] = m;
            }
            return m;
        }
    }

    /// <summary>Fills meshes of at most a set number of vertices; a part that fits one mesh is never split.</summary>
    private sealed class ChunkWriter(string name, int maxVertices)
    {
        private readonly List<Mesh> done = [];
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Color> colors = [];
        private readonly List<int> indices = [];

        public void Append(in Source s)
        {
            var m = s.Matrix;
            if (!Matrix4x4.Invert(m, out var inverse)) return; // squashed flat: nothing to see
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var mirrored = m.GetDeterminant() < 0f;
            var src = s.Mesh;
            if (src.VertexCount <= maxVertices && positions.Count + src.VertexCount > maxVertices) Flush();

            var map = new int[src.VertexCount];
            Array.Fill(map, -1);
            var srcIndices = src.Indices;
            for (var t = 0; t < srcIndices.Length; t += 3)
            {
                int a = srcIndices[t], b = srcIndices[t + 1], c = srcIndices[t + 2];
                var fresh = (map[a] < 0 ? 1 : 0) + (map[b] < 0 && b != a ? 1 : 0) + (map[c] < 0 && c != a && c != b ? 1 : 0);
                if (positions.Count + fresh > maxVertices)
                {
                    Flush();
                    Array.Fill(map, -1);
                }
                var ia = Vertex(a, src, map, m, normalMatrix, s.Tint);
                var ib = Vertex(b, src, map, m, normalMatrix, s.Tint);
                var ic = Vertex(c, src, map, m, normalMatrix, s.Tint);
                // A mirroring placement turns the faces inside out; swap two corners to keep them facing out.
                if (mirrored) indices.AddRange([ia, ic, ib]);
                else indices.AddRange([ia, ib, ic]);
            }
        }

        public Mesh[] Finish()
        {
            Flush();
            return [.. done];
        }

        private int Vertex(int i, Mesh src, int[] map, in Matrix4x4 m, in Matrix4x4 normalMatrix, Color tint)
        {
            if (map[i] >= 0) return map[i];
            map[i] = positions.Count;
            positions.Add(Vector3.Transform(src.Positions[i], m));
            var n = Vector3.TransformNormal(src.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : n);
            colors.Add(src.Colors[i] * tint);
            return map[i];
        }

        private void Flush()
        {
            if (indices.Count == 0) return;
            var meshName = done.Count == 0 ? name : $"{name} {done.Count + 1}";
            done.Add(new Mesh(meshName, [.. positions], [.. normals], [.. colors], [.. indices]));
            positions.Clear();
            normals.Clear();
            colors.Clear();
            indices.Clear();
        }
    }
}
