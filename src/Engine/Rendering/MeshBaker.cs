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
    /// <param name="dropHidden">Leave out triangles that lie wholly inside another opaque part (see <see cref="Bake"/>).</param>
    /// <returns>The new renderers, one per baked mesh.</returns>
    public static IReadOnlyList<MeshRenderer> BakeStaticParts(SceneObject root, string? templateName = null, bool dropHidden = false)
    {
        var parts = new List<MeshRenderer>();
        CollectStatic(root, isRoot: true, parts);
        return Bake(root, parts, templateName, dropHidden);
    }

    /// <summary>Bakes the given renderers, which must lie in the tree of <paramref name="root"/>.</summary>
    /// <param name="dropHidden">
    /// Leave out every triangle whose corners all lie strictly inside another part that is a closed convex solid,
    /// opaque throughout: no view can see it, and a software renderer pays for every triangle. Only for templates
    /// whose parts are always drawn together (a baked body is).
    /// </param>
    public static IReadOnlyList<MeshRenderer> Bake(SceneObject root, IReadOnlyList<MeshRenderer> parts, string? templateName = null, bool dropHidden = false)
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
        if (templateName is null) groups = Build(sources, root.Name, MaxVerticesPerMesh, dropHidden);
        else if (!cache.Templates.TryGetValue(templateName, out var entry))
        {
            groups = Build(sources, templateName, MaxVerticesPerMesh, dropHidden);
            cache.Templates[templateName] = new CacheEntry(sources.ConvertAll(static s => s.Signature).ToArray(), groups);
        }
        else if (entry.Matches(sources)) groups = entry.Groups;
        else
        {
            runtime.Log.Warning($"'{root.Name}' differs from the first bake of template '{templateName}' (parts, placement or colour); baking it on its own");
            groups = Build(sources, root.Name, MaxVerticesPerMesh, dropHidden);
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
    internal static BakedGroup[] Build(IReadOnlyList<Source> sources, string name, int maxVertices, bool dropHidden = false)
    {
        var solids = new ConvexSolid?[sources.Count];
        if (dropHidden)
            for (var i = 0; i < sources.Count; i++) solids[i] = ConvexSolid.TryMake(sources[i]);

        var keys = new List<MaterialKey>();
        foreach (var s in sources)
            if (!keys.Contains(s.Key)) keys.Add(s.Key);

        var groups = new BakedGroup[keys.Count];
        for (var g = 0; g < keys.Count; g++)
        {
            var writer = new ChunkWriter($"{name} baked ({keys[g]})", maxVertices);
            for (var i = 0; i < sources.Count; i++)
                if (sources[i].Key == keys[g]) writer.Append(sources[i], dropHidden ? Others(solids, i) : []);
            groups[g] = new BakedGroup(keys[g], writer.Finish());
        }
        return groups;
    }

    private static ConvexSolid[] Others(ConvexSolid?[] solids, int self)
    {
        var others = new List<ConvexSolid>();
        for (var i = 0; i < solids.Length; i++)
            if (i != self && solids[i] is { } solid) others.Add(solid);
        return [.. others];
    }

    /// <summary>A part as the planes of its faces in the root's space, when it is closed, convex and opaque throughout.</summary>
    internal sealed class ConvexSolid
    {
        private const float Inset = 1e-4f;
        private readonly Vector4[] planes;
        private readonly float margin;

        private ConvexSolid(Vector4[] planes, float margin)
        {
            this.planes = planes;
            this.margin = margin;
        }

        public static ConvexSolid? TryMake(in Source s)
        {
            var mesh = s.Mesh;
            if (s.Key.Transparent || s.Tint.A < 1f || mesh.TriangleCount < 4) return null;
            foreach (var c in mesh.Colors)
                if (c.A < 1f) return null;
            var points = new Vector3[mesh.VertexCount];
            var center = Vector3.Zero;
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = Vector3.Transform(mesh.Positions[i], s.Matrix);
                center += points[i];
            }
            center /= points.Length;
            if (!IsClosed(points, mesh.Indices)) return null;

            var planes = new List<Vector4>();
            var idx = mesh.Indices;
            var (min, max) = (points[0], points[0]);
            foreach (var p in points) (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
            // Rounded shapes have slightly bent quads: a corner may stand this far in front of its partner's plane.
            var allowed = 0.02f * Vector3.Distance(min, max);
            var bend = 0f;
            for (var t = 0; t < idx.Length; t += 3)
            {
                var a = points[idx[t]];
                var n = Vector3.Cross(points[idx[t + 1]] - a, points[idx[t + 2]] - a);
                if (n.LengthSquared() < 1e-20f) continue;
                n = Vector3.Normalize(n);
                var d = Vector3.Dot(n, a);
                // Outward whatever the winding (a mirroring placement turns it): the middle lies behind every face.
                if (Vector3.Dot(n, center) > d) { n = -n; d = -d; }
                foreach (var p in points)
                    bend = MathF.Max(bend, Vector3.Dot(n, p) - d);
                if (bend > allowed) return null; // not convex
                planes.Add(new Vector4(n, d));
            }
            // A point deeper than the bend behind every face plane is behind the true surface too.
            return planes.Count >= 4 ? new ConvexSolid([.. planes], bend + Inset) : null;
        }

        /// <summary>Strictly inside, by more than a hair: a face lying on the solid's surface stays.</summary>
        public bool Contains(Vector3 p)
        {
            foreach (var plane in planes)
                if (plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z - plane.W > -margin) return false;
            return true;
        }

        /// <summary>Every edge, matched by position (flat-shaded faces have their own vertices), is shared by an even number of triangles.</summary>
        private static bool IsClosed(Vector3[] points, int[] indices)
        {
            var edges = new Dictionary<(Vector3, Vector3), int>();
            for (var t = 0; t < indices.Length; t += 3)
                for (var k = 0; k < 3; k++)
                {
                    var a = Snap(points[indices[t + k]]);
                    var b = Snap(points[indices[t + (k + 1) % 3]]);
                    if (a == b) continue;
                    var key = Less(a, b) ? (a, b) : (b, a);
                    edges[key] = edges.GetValueOrDefault(key) + 1;
                }
            foreach (var count in edges.Values)
                if (count % 2 != 0) return false;
            return edges.Count > 0;
        }

        private static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X * 1e5f), MathF.Round(p.Y * 1e5f), MathF.Round(p.Z * 1e5f));

        private static bool Less(Vector3 a, Vector3 b) => a.X != b.X ? a.X < b.X : a.Y != b.Y ? a.Y < b.Y : a.Z < b.Z;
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

        public void Append(in Source s, ConvexSolid[] occluders)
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
                if (occluders.Length > 0 && Hidden(src, m, a, b, c, occluders)) continue;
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

        private static bool Hidden(Mesh src, in Matrix4x4 m, int a, int b, int c, ConvexSolid[] occluders)
        {
            var pa = Vector3.Transform(src.Positions[a], m);
            var pb = Vector3.Transform(src.Positions[b], m);
            var pc = Vector3.Transform(src.Positions[c], m);
            foreach (var o in occluders)
                if (o.Contains(pa) && o.Contains(pb) && o.Contains(pc)) return true;
            return false;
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
