using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Draws what a <see cref="Runtime"/> holds, once per frame: every active camera (those that draw into
/// textures first, then by depth) with its meshes, particles and 3-D text, then every canvas of the interface
/// on top. Reads the scene model only; the game never calls it. Installs the real font's metrics as
/// <see cref="TextMeasurer.Current"/> so the interface is laid out as it is drawn. Needs an open window;
/// dispose before the window closes. Steady drawing allocates nothing.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly Runtime runtime;
    private readonly LitShader shader;
    private readonly LitShader instancedShader;
    private readonly FontLibrary fonts;
    private readonly GpuResourceCache cache = new();
    private readonly SceneCollector scene = new();
    private readonly InterfaceRenderer interfaceRenderer;
    private readonly ITextMeasurer measurer;
    private readonly List<InstanceBatch> pending = [];
    private float[] sortKeys = new float[32];
    private MeshRenderer[] sortItems = new MeshRenderer[32];
    private int frame;
    private uint frameBuffer;
    private bool disposed;

    /// <param name="fontDirectory">Where the font files are; null for the folder beside the executable.</param>
    public SceneRenderer(Runtime runtime, string? fontDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        shader = LitShader.Load();
        try
        {
            instancedShader = LitShader.LoadInstanced();
        }
        catch
        {
            shader.Dispose();
            throw;
        }

        try
        {
            fonts = FontLibrary.Load(fontDirectory);
        }
        catch
        {
            instancedShader.Dispose();
            shader.Dispose();
            throw;
        }

        measurer = new FontTextMeasurer(fonts);
        TextMeasurer.Current = measurer;
        interfaceRenderer = new InterfaceRenderer(runtime, fonts, cache);
    }

    /// <summary>
    /// Raylib draw calls the scene's meshes took in the last frame, over every camera: copies of one mesh are drawn
    /// together in one call; camera-facing particles, 3-D text and the interface are batched apart.
    /// </summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>Mesh renderers drawn in the last frame, over every camera (a renderer seen by two cameras counts twice).</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Mesh renderers skipped in the last frame because their bounds lay outside a camera's view.</summary>
    public int MeshesCulled { get; private set; }

    /// <summary>Cameras drawn in the last frame.</summary>
    public int CamerasDrawn { get; private set; }

    /// <summary>Draws the frame. Call between BeginDrawing and EndDrawing (<see cref="WindowHost.BeginFrame"/> and <see cref="WindowHost.EndFrame"/>).</summary>
    /// <summary>Interface items (shapes, pictures, labels) drawn in the last frame.</summary>
    public int InterfaceItemsDrawn => interfaceRenderer.ItemsDrawn;

    public void Render()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        runtime.MakeCurrent();
        // The window may be drawing into a multisampled buffer of its own; cameras that draw into textures come back to it.
        frameBuffer = (uint)Rlgl.GetActiveFramebuffer();
        scene.Collect(runtime);
        MeshDrawCalls = 0;
        MeshesDrawn = 0;
        MeshesCulled = 0;
        CamerasDrawn = 0;

        var screenCamera = false;
        foreach (var c in scene.Cameras)
            screenCamera |= c.TargetTexture is null;
        if (!screenCamera)
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));

        SetLight();
        foreach (var camera in scene.Cameras)
        {
            // A camera that sees no layer and keeps the picture would only clear depth, which every later camera
            // clears again before drawing: skipping it changes nothing on screen.
            if (camera.CullingMask == 0 && !camera.ClearBackground)
                continue;
            RenderCamera(camera);
            CamerasDrawn++;
        }

        interfaceRenderer.Draw();

        if (++frame % SweepEveryFrames == 0)
            cache.Sweep();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (ReferenceEquals(TextMeasurer.Current, measurer))
            TextMeasurer.Current = TextMeasurer.Approximate;
        interfaceRenderer.Dispose();
        cache.Dispose();
        fonts.Dispose();
        instancedShader.Dispose();
        shader.Dispose();
    }

    private void SetLight()
    {
        foreach (var s in (ReadOnlySpan<LitShader>)[shader, instancedShader])
        {
            if (scene.Light is { } light)
                s.SetLight(light.Transform.Forward, light.Color, light.Intensity, runtime.AmbientLight);
            else
                s.SetLight(LitShader.DefaultLightDirection, Color.Black, 0f, runtime.AmbientLight);
        }
    }

    private void RenderCamera(Camera camera)
    {
        var texture = camera.TargetTexture;
        MultisampleBuffer? multisample = null;
        if (texture is not null)
        {
            multisample = cache.GetMultisample(texture);
            Rl.BeginTextureMode(cache.GetTarget(texture));
            multisample?.Bind();
        }

        if (camera.ClearBackground)
            Rl.ClearBackground(camera.BackgroundColor.ToRaylib());
        else
            ClearDepthOnly();

        var cameraTransform = camera.Transform;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(camera.Aspect);
        Begin3D(view, projection);
        var frustum = new ViewFrustum(view * projection);
        var mask = camera.CullingMask;
        var eye = cameraTransform.Position;
        var forward = cameraTransform.Forward;

        var transparent = 0;
        foreach (var renderer in scene.Renderers)
        {
            if (!Layers.Contains(mask, renderer.SceneObject.Layer))
                continue;
            var gpu = cache.GetMesh(renderer.Mesh!);
            if (gpu is null)
                continue;
            var world = renderer.Transform.LocalToWorld;
            if (!frustum.Intersects(gpu.BoundsMin, gpu.BoundsMax, world))
            {
                MeshesCulled++;
                continue;
            }

            var color = renderer.GetColor();
            if (renderer.Material is { Transparent: true } || color.A < 1f)
            {
                if (transparent == sortItems.Length)
                {
                    Array.Resize(ref sortItems, transparent * 2);
                    Array.Resize(ref sortKeys, transparent * 2);
                }

                // Farthest first: the key is the negated depth along the view.
                sortKeys[transparent] = -Vector3.Dot(renderer.Transform.Position - eye, forward);
                sortItems[transparent++] = renderer;
                continue;
            }

            // Opaque copies of one mesh wait to be drawn together; the depth test makes their order immaterial.
            var lit = renderer.Material is not { Lit: false };
            var batch = lit ? gpu.LitBatch ??= new InstanceBatch(gpu, lit: true) : gpu.UnlitBatch ??= new InstanceBatch(gpu, lit: false);
            if (batch.Count == 0)
                pending.Add(batch);
            batch.Add(world, color);
            MeshesDrawn++;
        }

        DrawPending();

        if (transparent > 0)
        {
            Array.Sort(sortKeys, sortItems, 0, transparent);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparent; i++)
            {
                DrawRenderer(sortItems[i]);
                MeshesDrawn++;
            }

            Rlgl.EnableDepthMask();
            Array.Clear(sortItems, 0, transparent);
        }

        DrawParticles(camera, mask);
        DrawTexts(camera, mask);
        Rl.EndMode3D();

        if (texture is not null)
        {
            multisample?.ResolveInto(cache.GetTarget(texture).Id);
            Rl.EndTextureMode();
            if (frameBuffer != 0)
                GlFramebufferCalls.BindFramebuffer(GlFramebufferCalls.Framebuffer, frameBuffer);
        }
    }

    /// <summary>
    /// What BeginMode3D does, but with the camera's own matrices, so what is drawn and what the engine picks
    /// with <see cref="Camera.ScreenPointToRay"/> agree to the last bit. EndMode3D undoes it.
    /// </summary>
    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Raylib reads matrices column-vector style: the transposes of the System.Numerics ones.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    /// <summary>An overlay camera keeps the picture but not the depth of the cameras before it.</summary>
    private static void ClearDepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        // glClear honours the colour mask, so this clears depth alone.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Draws the opaque batches. Meshes whose every vertex has full alpha draw without blending, which leaves the
    /// picture as it is (an opaque colour over anything is itself) and saves the software rasteriser a read and
    /// a mix per sample.
    /// </summary>
    private void DrawPending()
    {
        var blending = true;
        foreach (var batch in pending)
        {
            var blend = !batch.Mesh.OpaqueVertices;
            if (blend != blending)
            {
                if (blend)
                    Rlgl.EnableColorBlend();
                else
                    Rlgl.DisableColorBlend();
                blending = blend;
            }

            DrawBatch(batch);
            batch.Clear();
        }

        if (!blending)
            Rlgl.EnableColorBlend();
        pending.Clear();
    }

    private void DrawBatch(InstanceBatch batch)
    {
        if (batch.Count == 1)
        {
            shader.Unlit = !batch.Lit;
            batch.Mesh.Draw(shader, batch.FirstWorld, batch.FirstTint);
        }
        else
        {
            instancedShader.Unlit = !batch.Lit;
            batch.Mesh.DrawInstanced(instancedShader, batch.Instances);
        }

        MeshDrawCalls += batch.Mesh.PartCount;
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var gpu = cache.GetMesh(renderer.Mesh!);
        if (gpu is null)
            return;
        shader.Unlit = renderer.Material is { Lit: false };
        gpu.Draw(shader, renderer.Transform.LocalToWorld, renderer.GetColor());
        MeshDrawCalls += gpu.PartCount;
    }

    private void DrawParticles(Camera camera, int mask)
    {
        if (scene.ParticleSystems.Count == 0)
            return;
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var system in scene.ParticleSystems)
        {
            if (!Layers.Contains(mask, system.SceneObject.Layer))
                continue;
            var tint = system.Material?.Color ?? Color.White;
            if (system.ParticleMesh is { } mesh)
                DrawMeshParticles(system, mesh, tint);
            else
                DrawQuadParticles(system.Particles, tint, right, up);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Camera-facing quads, one batch for the whole system: one draw call however many particles.</summary>
    private static void DrawQuadParticles(ReadOnlySpan<Particle> particles, Color tint, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in particles)
        {
            var color = (p.Color * tint).ToRaylib();
            if (color.A == 0)
                continue;
            var half = p.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathX.Deg2Rad);
            var r = (right * cos + up * sin) * half;
            var u = (up * cos - right * sin) * half;
            var c = p.Position;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            // Counter-clockwise as the camera sees it, so back-face culling keeps them.
            Vertex(c - r - u, 0f, 1f);
            Vertex(c + r - u, 1f, 1f);
            Vertex(c + r + u, 1f, 0f);
            Vertex(c - r + u, 0f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawMeshParticles(ParticleSystem system, Mesh mesh, Color tint)
    {
        var gpu = cache.GetMesh(mesh);
        if (gpu is null)
            return;
        // One call for the whole system, copies in particle order as they were drawn one by one.
        // The opaque meshes are drawn by now, so the mesh's own batches are free.
        var batch = system.Material is { Lit: true } ? gpu.LitBatch ??= new InstanceBatch(gpu, lit: true) : gpu.UnlitBatch ??= new InstanceBatch(gpu, lit: false);
        foreach (ref readonly var p in system.Particles)
        {
            var world = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(p.Orientation) * Matrix4x4.CreateTranslation(p.Position);
            batch.Add(world, p.Color * tint);
        }

        if (batch.Count > 0)
            DrawBatch(batch);
        batch.Clear();
    }

    private static void Vertex(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// 3-D text: glyph quads from the font atlas, placed in the text's plane (or turned to the camera) through
    /// rlgl's transform, so it is hidden behind what stands in front of it like any other surface.
    /// </summary>
    private void DrawTexts(Camera camera, int mask)
    {
        if (scene.Texts.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        // Text space runs y down, which mirrors the glyphs' winding.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var text in scene.Texts)
        {
            if (Layers.Contains(mask, text.SceneObject.Layer))
                DrawText(camera, text);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawText(Camera camera, TextMesh text)
    {
        const FontFace face = FontFace.SemiBold;
        var t = text.Transform;
        var scale = t.LossyScale;
        var lineWorld = text.FontSize;
        var emWorld = lineWorld / fonts.LineHeight;

        // Glyphs are drawn at about their size on screen, so the sharpest atlas for it is used.
        var pixelsPerUnit = PixelsPerWorldUnit(camera, t.Position);
        if (pixelsPerUnit <= 0f)
            return;
        var em = Math.Clamp(emWorld * MathF.Abs(scale.Y) * pixelsPerUnit, 4f, 192f);
        var unit = emWorld / em;

        var content = text.Text.AsSpan();
        var lines = 0;
        var widest = 0f;
        foreach (var line in content.EnumerateLines())
        {
            widest = MathF.Max(widest, fonts.MeasureLineWidth(line, em, face));
            lines++;
        }

        var topLeft = text.TopLeft(new Vector2(widest * unit, lines * lineWorld));
        var place = text.Billboard
            ? Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(t.Position)
            : t.LocalToWorld;
        var textToWorld = Matrix4x4.CreateScale(unit, -unit, unit) * Matrix4x4.CreateTranslation(topLeft.X, topLeft.Y, 0f) * place;

        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(textToWorld));
        var (alignment, _) = TextMesh.Pivot(text.Anchor);
        var lineStep = lineWorld / unit;
        var outline = text.OutlineColor.A > 0f ? text.OutlineWidth * lineWorld / unit : 0f;
        var index = 0;
        foreach (var line in content.EnumerateLines())
        {
            var x = (widest - fonts.MeasureLineWidth(line, em, face)) * alignment;
            var at = new Vector2(x, index * lineStep + (lineStep - em) * 0.5f);
            if (outline > 0f)
            {
                for (var k = 0; k < 8; k++)
                {
                    var (s, c) = MathF.SinCos(k * MathF.PI / 4f);
                    fonts.DrawLine(line, at + new Vector2(c, s) * outline, em, em, text.OutlineColor, face, snap: false);
                }
            }

            fonts.DrawLine(line, at, em, em, text.Color, face, snap: false);
            index++;
        }

        Rlgl.PopMatrix();
    }

    /// <summary>How many pixels of the camera's target one world unit covers at a point.</summary>
    private static float PixelsPerWorldUnit(Camera camera, Vector3 point)
    {
        var height = camera.PixelSize.Y;
        if (camera.Orthographic)
            return camera.OrthographicSize > 0f ? height / (2f * camera.OrthographicSize) : 0f;
        var depth = Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward);
        if (depth <= camera.NearClip)
            return 0f;
        return height / (2f * depth * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f));
    }
}
