/*
 * Checks how MeshBaker merges renderers below a root into combined meshes with colours written
 * into the vertices. Fixture builds a small template covering the awkward cases, which
 * BakeStaticParts searches for marked parts; the limit and hidden-triangle tests pass explicit
 * renderers to Bake instead. Each test creates a Runtime before any scene object. Results are
 * compared with the source parts, which keep their meshes after their renderers are switched off.
 * The first baked entry is the lit opaque group, and several tests rely on that order.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Rendering;

public sealed class MeshBakerTests
{
    /// <summary>
    /// Vertex colour of the body. Times the opaque paint (0.9, 0.2, 0.2) it gives (0.45, 0.2,
    /// 0.16), which differs from both factors, so a missed multiplication shows.
    /// </summary>
    private static readonly Color BodyPaint = new(0.5f, 1f, 0.8f);

    /// <summary>
    /// A toolbox-like template: a body under the root, a rotated and stretched handle under a scaled frame,
    /// a mirrored badge, a lid that moves on its own (not static), an unlit glow and a transparent window.
    /// </summary>
    private sealed class Fixture
    {
        /// <summary>
        /// Needs a current Runtime. Materials come from the caller so that several fixtures can
        /// share the same instances; the tints let one instance differ from the others.
        /// </summary>
        public Fixture(Material opaque, Material unlit, Material glass, Color? lidTint = null, Color? handleTint = null)
        {
            Root = new SceneObject("box");
            // The root is moved, turned and scaled so that a bake which mixes up root space and
            // world space puts vertices in the wrong place.
            Root.Transform.LocalPosition = new Vector3(5, 1, -2);
            Root.Transform.LocalRotation = MathX.Euler(0, 30, 0);
            Root.Transform.LocalScale = new Vector3(2f);

            Body = Part("body", Root.Transform, MeshFactory.Box(new(1, 0.6f, 1), BodyPaint), opaque, Vector3.Zero, Quaternion.Identity, Vector3.One);
            var frame = new SceneObject("frame", Root.Transform);
            // The uneven scale sits above the handle's own rotation and stretch. Normals
            // transformed like positions would no longer be perpendicular to the faces there.
            frame.Transform.LocalScale = new Vector3(1, 2, 1);
            frame.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
            // The clone is a separate material of the same kind, so the handle can join the body's
            // mesh only if grouping goes by kind and not by material instance.
            Handle = Part("handle", frame.Transform, MeshFactory.Cylinder(0.05f, 0.6f, 6, Color.White), opaque.Clone("Handle"), new(0.1f, 0.1f, 0), MathX.Euler(0, 0, 70), new(1, 1, 3));
            Handle.Color = handleTint ?? new Color(1f, 0.5f, 0.25f);
            // The scale of -1 on X mirrors the wedge, which reverses the winding of its triangles
            // unless the bake swaps it back.
            Badge = Part("badge", Root.Transform, MeshFactory.Wedge(new(0.2f, 0.2f, 0.1f), Color.White), opaque, new(0, 0, 0.55f), MathX.Euler(20, 0, 0), new(-1, 1, 1));
            // Built without Part, so it carries no StaticPart marker and the bake must leave it
            // alone.
            Lid = new SceneObject("lid", Root.Transform).AddComponent<MeshRenderer>();
            Lid.Mesh = MeshFactory.Box(new(1, 0.1f, 1), Color.White);
            Lid.Material = opaque;
            if (lidTint is { } t) Lid.Color = t;
            Glow = Part("glow", Root.Transform, MeshFactory.Sphere(0.1f, Color.White), unlit, new(0, 0.8f, 0), Quaternion.Identity, Vector3.One);
            Window = Part("window", Root.Transform, MeshFactory.Plane(0.5f, 0.5f, Color.White), glass, new(0, 0, 0.51f), MathX.Euler(90, 0, 0), Vector3.One);
        }

        public SceneObject Root { get; }

        public MeshRenderer Body { get; }

        public MeshRenderer Handle { get; }

        public MeshRenderer Badge { get; }

        public MeshRenderer Lid { get; }

        public MeshRenderer Glow { get; }

        public MeshRenderer Window { get; }

        /// <summary>
        /// The renderers a bake is expected to switch off; the lid is left out because it stays
        /// live.
        /// </summary>
        public MeshRenderer[] Static => [Body, Handle, Badge, Glow, Window];

        /// <summary>
        /// Adds the StaticPart marker, which is what makes BakeStaticParts pick the object up. The
        /// transform values are local to the parent.
        /// </summary>
        private static MeshRenderer Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var o = new SceneObject(name, parent);
            o.Transform.LocalPosition = position;
            o.Transform.LocalRotation = rotation;
            o.Transform.LocalScale = scale;
            o.AddComponent<StaticPart>();
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            return r;
        }
    }

    /// <summary>
    /// Shared by all fixtures, so instances of a template really use the same materials. Tests tint
    /// through a renderer's Color and leave these untouched.
    /// </summary>
    private static readonly Material Opaque = new("Paint", new Color(0.9f, 0.2f, 0.2f));
    private static readonly Material Unlit = new("Glow", Color.Yellow, lit: false);
    private static readonly Material Glass = new("Glass", new Color(0.6f, 0.8f, 1f, 0.5f)) { Transparent = true };

    [Fact]
    public void Static_parts_end_up_in_one_mesh_per_material_kind_and_their_renderers_switch_off()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        var f = new Fixture(Opaque, Unlit, Glass);

        var baked = MeshBaker.BakeStaticParts(f.Root);

        Assert.Equal(3, baked.Count);
        // Three kinds arise from five parts: body, handle and badge are lit and opaque, the glow
        // is unlit, and the window is transparent.
        var kinds = baked.Select(r => (r.Material!.Lit, r.Material.Transparent)).ToList();
        Assert.Equal([(true, false), (false, false), (true, true)], kinds);
        // The paint is already in the vertex colours, so a baked material that was not white would
        // apply colour twice.
        Assert.All(baked, r => Assert.Equal(Color.White, r.Material!.Color));
        Assert.All(baked, r => Assert.Same(f.Root.Transform, r.Transform.Parent));

        // The counts add up exactly, so this bake neither welds vertices nor drops any.
        Assert.Equal(f.Body.Mesh!.VertexCount + f.Handle.Mesh!.VertexCount + f.Badge.Mesh!.VertexCount, baked[0].Mesh!.VertexCount);
        Assert.Equal(f.Glow.Mesh!.VertexCount, baked[1].Mesh!.VertexCount);
        Assert.Equal(f.Window.Mesh!.VertexCount, baked[2].Mesh!.VertexCount);

        Assert.All(f.Static, r => Assert.False(r.Enabled));
        // The lid moves by itself; baked or switched off, it would freeze in place or disappear.
        Assert.True(f.Lid.Enabled);
    }

    [Fact]
    public void Baked_vertices_stay_where_the_parts_drew_them_with_their_colours_multiplied_in()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        var f = new Fixture(Opaque, Unlit, Glass);
        // Expected world positions and colours are taken from the parts before the bake, so
        // nothing the bake does can influence them.
        var expected = new List<(Vector3 P, Color C)>();
        foreach (var r in new[] { f.Body, f.Handle, f.Badge })
            for (var i = 0; i < r.Mesh!.VertexCount; i++)
                expected.Add((r.Transform.TransformPoint(r.Mesh.Positions[i]), r.Mesh.Colors[i] * r.GetColor()));

        var baked = MeshBaker.BakeStaticParts(f.Root)[0];

        var mesh = baked.Mesh!;
        var actual = new List<(Vector3 P, Color C)>();
        // The baked positions go through the baked renderer's own transform, so both lists are in
        // world space.
        for (var i = 0; i < mesh.VertexCount; i++) actual.Add((baked.Transform.TransformPoint(mesh.Positions[i]), mesh.Colors[i]));
        // Rounding to three decimals absorbs small float differences. Sorting the keys makes
        // vertex order irrelevant, while duplicates still have to match in number.
        static string Key((Vector3 P, Color C) v) => $"{v.P.X:F3} {v.P.Y:F3} {v.P.Z:F3} {v.C.R:F3} {v.C.G:F3} {v.C.B:F3}";
        Assert.Equal(expected.Select(Key).Order(), actual.Select(Key).Order());

        // The body took the material colour, the handle its override.
        Assert.Contains(BodyPaint * Opaque.Color, mesh.Colors);
        // An override replaces the material colour. Multiplied with the paint, the handle would
        // come out as (0.9, 0.1, 0.05) instead.
        Assert.Contains(new Color(1f, 0.5f, 0.25f), mesh.Colors);
    }

    [Fact]
    public void Normals_stay_perpendicular_to_stretched_faces_and_mirrored_parts_keep_facing_out()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        var f = new Fixture(Opaque, Unlit, Glass);
        var mesh = MeshBaker.BakeStaticParts(f.Root)[0].Mesh!;

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            // This direction comes from the winding alone, so comparing it with the stored normals
            // tests both. A mirrored part whose winding was not swapped would give a dot product
            // near -1.
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[t * 3 + k]];
                Assert.Equal(1f, n.Length(), 3);
                // A dot product of 0.999 allows roughly 2.5 degrees of deviation, enough for
                // rounding but not for a normal bent by an uneven scale.
                Assert.True(Vector3.Dot(n, facing) > 0.999f, $"triangle {t}: normal {n}, face {facing}");
            }
        }
    }

    [Fact]
    public void Instances_of_one_template_share_the_baked_meshes_and_tint_through_their_own_renderers()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var first = new Fixture(Opaque, Unlit, Glass);
        var second = new Fixture(Opaque, Unlit, Glass);
        second.Root.Transform.LocalPosition = new Vector3(-3, 0, 7); // placement must not matter

        // The shared key lets the second bake reuse the first one's meshes and materials. The bake
        // without a key must produce meshes of its own.
        var a = MeshBaker.BakeStaticParts(first.Root, "Toolbox");
        var b = MeshBaker.BakeStaticParts(second.Root, "Toolbox");
        var alone = MeshBaker.BakeStaticParts(new Fixture(Opaque, Unlit, Glass).Root);

        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++)
        {
            Assert.Same(a[i].Mesh, b[i].Mesh);
            Assert.Same(a[i].Material, b[i].Material);
            Assert.NotSame(a[i], b[i]);
            Assert.NotSame(a[i].Mesh, alone[i].Mesh);
        }
        // The tint belongs to the renderer. Written to the shared material, it would colour every
        // instance.
        b[0].Color = Color.Red;
        Assert.Equal(Color.White, a[0].Color);

        // The originals must still be off after a frame has run, not just straight after the bake.
        rt.Step(1 / 60.0);
        Assert.All(first.Static, r => Assert.False(r.IsActiveAndEnabled));
        Assert.All(second.Static, r => Assert.False(r.IsActiveAndEnabled));
    }

    [Fact]
    public void An_instance_tinted_unlike_the_first_gets_its_own_bake_and_a_warning()
    {
        var log = new List<string>();
        _ = new Runtime(new RuntimeOptions { Seed = 1, LogSink = (_, m) => log.Add(m) });
        var first = MeshBaker.BakeStaticParts(new Fixture(Opaque, Unlit, Glass).Root, "Toolbox");
        // The handle's tint is part of the baked vertex colours, so reusing the first mesh would
        // show the wrong colour. This instance gets a separate mesh despite the same key.
        var odd = MeshBaker.BakeStaticParts(new Fixture(Opaque, Unlit, Glass, handleTint: Color.Green).Root, "Toolbox");
        var again = MeshBaker.BakeStaticParts(new Fixture(Opaque, Unlit, Glass).Root, "Toolbox");

        Assert.NotSame(first[0].Mesh, odd[0].Mesh);
        Assert.Contains(Color.Green, odd[0].Mesh!.Colors);
        // The odd bake must not replace the shared one, so a later ordinary instance still gets
        // the first mesh.
        Assert.Same(first[0].Mesh, again[0].Mesh);
        Assert.Single(log, m => m.Contains("Toolbox", StringComparison.Ordinal));
    }

    [Fact]
    public void Renderers_on_inactive_branches_or_hidden_are_not_baked()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        var f = new Fixture(Opaque, Unlit, Glass);
        // Two ways of being out of sight: the glow's object is inactive, while the window's object
        // stays active with its renderer hidden. Without them just the lit opaque group remains,
        // hence a single mesh.
        f.Glow.SceneObject.SetActive(false);
        f.Window.Visible = false;

        var baked = MeshBaker.BakeStaticParts(f.Root);

        Assert.Single(baked);
        // A renderer that was not baked keeps its Enabled flag; otherwise making it visible later
        // would show nothing.
        Assert.True(f.Window.Enabled);
    }

    [Fact]
    public void Parts_past_the_16_bit_vertex_limit_spill_into_further_meshes()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        var root = new SceneObject("landmark");
        // 10,000 separate triangles make 30,000 vertices. Two pieces come to 60,000, and a third
        // would reach 90,000, past what 16-bit indices can address.
        var piece = Triangles(30_000 / 3);
        var parts = new List<MeshRenderer>();
        for (var i = 0; i < 3; i++) parts.Add(Renderer(root, piece, new Vector3(i, 0, 0)));

        var baked = MeshBaker.Bake(root, parts);

        // Two pieces fit one mesh; the third starts the next rather than being cut in two.
        Assert.Equal([60_000, 30_000], baked.Select(r => r.Mesh!.VertexCount));
        // The split is by size only, so the further mesh keeps using the same material.
        Assert.All(baked, r => Assert.Same(baked[0].Material, r.Material));
    }

    [Fact]
    public void A_single_part_past_the_limit_is_cut_between_triangles()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        var root = new SceneObject("landmark");
        // 23,334 triangles with three vertices each make 70,002, just over the 65,536 values a
        // 16-bit index has, so the part cannot fit in one mesh.
        var big = Triangles(70_002 / 3);

        var baked = MeshBaker.Bake(root, [Renderer(root, big, Vector3.Zero)]);

        Assert.Equal(2, baked.Count);
        Assert.All(baked, r => Assert.True(r.Mesh!.VertexCount <= MeshBaker.MaxVerticesPerMesh));
        // An equal total, together with the position check below, shows that no triangle was lost
        // or repeated at the cut.
        Assert.Equal(big.TriangleCount, baked.Sum(r => r.Mesh!.TriangleCount));
        // Exact float comparison works here because neither the root nor the piece is moved,
        // turned or scaled.
        var seen = baked.SelectMany(r => r.Mesh!.Positions).Select(p => (p.X, p.Y, p.Z)).ToHashSet();
        Assert.All(big.Positions, p => Assert.Contains((p.X, p.Y, p.Z), seen));
    }

    [Fact]
    public void Renderers_outside_the_root_are_refused()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        var root = new SceneObject("a");
        var stranger = Renderer(new SceneObject("b"), MeshFactory.Box(Vector3.One, Color.White), Vector3.Zero);
        // The stranger belongs to another tree. An explicit list with a renderer outside the root
        // throws rather than skipping it.
        Assert.Throws<ArgumentException>(() => MeshBaker.Bake(root, [stranger]));
    }

    /// <summary>Separate triangles on a grid, so every vertex is distinct.</summary>
    [Theory]
    // A cube wholly inside the shell disappears; one poking out through a side loses only its face inside.
    [InlineData("inside", 0f, 0)]
    [InlineData("poking out", 0.45f, 10)]
    [InlineData("outside", 0.8f, 12)]
    public void Hidden_triangles_are_dropped_only_when_wholly_inside_a_closed_opaque_part(string what, float offset, int keptCubeTriangles)
    {
        // The shell reaches 0.5 along X and the cube 0.1 each way. At offset 0.45 the cube spans
        // 0.35 to 0.55, so just its inner face, two triangles, is wholly inside and 12 - 2 = 10
        // stay. At 0.8 it starts at 0.7, clear of the shell.
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        var root = new SceneObject(what);
        var shell = Renderer(root, MeshFactory.RoundedBox(new Vector3(1f), 0.1f, 2, Color.White), Vector3.Zero);
        var cube = Renderer(root, MeshFactory.Box(new Vector3(0.2f), Color.White), new Vector3(offset, 0f, 0f));
        // Mirrored and squashed, the shell must still hide the cube by its true outline.
        shell.Transform.LocalScale = new Vector3(-1f, 0.6f, 1f);

        var baked = MeshBaker.Bake(root, [shell, cube], dropHidden: true);

        // The shell's own triangles must all survive; only the cube's count changes from row to
        // row.
        Assert.Equal(shell.Mesh!.TriangleCount + keptCubeTriangles, baked.Sum(r => r.Mesh!.TriangleCount));
    }

    [Fact]
    public void A_part_inside_glass_or_an_open_shape_is_kept()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        var root = new SceneObject("case");
        var glass = Renderer(root, MeshFactory.Box(new Vector3(1f), Color.White), Vector3.Zero);
        glass.Material = Glass;
        var open = Renderer(root, OpenBox(), new Vector3(3f, 0f, 0f));
        var inGlass = Renderer(root, MeshFactory.Box(new Vector3(0.2f), Color.White), Vector3.Zero);
        var inOpen = Renderer(root, MeshFactory.Box(new Vector3(0.2f), Color.White), new Vector3(3f, 0f, 0f));

        // Each small cube is centred in its container, so position alone would hide both. Glass
        // can be seen through and the open box can be looked into, so all 12 triangles of each
        // cube stay.
        var baked = MeshBaker.Bake(root, [glass, open, inGlass, inOpen], dropHidden: true);

        Assert.Equal(12 + open.Mesh!.TriangleCount + 12 + 12, baked.Sum(r => r.Mesh!.TriangleCount));
    }

    /// <summary>A unit box without its top: convex, but not closed.</summary>
    private static Mesh OpenBox()
    {
        var box = MeshFactory.Box(new Vector3(1f), Color.White);
        var indices = new List<int>();
        for (var t = 0; t < box.Indices.Length; t += 3)
        {
            // The normal of a triangle's first vertex stands for the whole face, which works
            // because the box has flat faces with their own normals. Dropping the two upward
            // triangles leaves ten.
            var up = box.Normals[box.Indices[t]].Y > 0.5f;
            if (!up) indices.AddRange([box.Indices[t], box.Indices[t + 1], box.Indices[t + 2]]);
        }
        // The vertex arrays are passed on unchanged, so the top's vertices remain but no index
        // refers to them.
        return new Mesh("open box", box.Positions, box.Normals, box.Colors, [.. indices]);
    }

    /// <summary>
    /// Builds count triangles with three vertices of their own each, so vertex totals are exactly 3
    /// * count and the limit tests can pick their sizes.
    /// </summary>
    private static Mesh Triangles(int count)
    {
        var positions = new Vector3[count * 3];
        var indices = new int[count * 3];
        for (var t = 0; t < count; t++)
        {
            // Rows hold 200 triangles: number 201 sits at (1, 1). The sides are 0.5 long on a grid
            // of 1, so neighbours share no corner. Going from X to Y winds each one to face +Z,
            // matching the normals below.
            var o = new Vector3(t % 200, t / 200, 0);
            positions[t * 3] = o;
            positions[t * 3 + 1] = o + Vector3.UnitX * 0.5f;
            positions[t * 3 + 2] = o + Vector3.UnitY * 0.5f;
            indices[t * 3] = t * 3;
            indices[t * 3 + 1] = t * 3 + 1;
            indices[t * 3 + 2] = t * 3 + 2;
        }
        var normals = new Vector3[positions.Length];
        Array.Fill(normals, Vector3.UnitZ);
        var colors = new Color[positions.Length];
        Array.Fill(colors, Color.White);
        return new Mesh("triangles", positions, normals, colors, indices);
    }

    /// <summary>
    /// Adds no StaticPart marker, since Bake takes its renderers as a list. The opaque paint is a
    /// default that a caller may replace before baking.
    /// </summary>
    private static MeshRenderer Renderer(SceneObject parent, Mesh mesh, Vector3 position)
    {
        var o = new SceneObject("piece", parent.Transform);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Opaque;
        return r;
    }
}
