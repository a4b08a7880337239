/*
 * Builds box meshes on the CPU, uploads them and draws them in a short windowed loop that ends in
 * a screenshot. RunDemo owns the window and the GPU resources, and Boxes and WriteBox turn box
 * descriptions into vertex and index arrays. Each frame draws the same scene twice through
 * DrawScene: first from above into a render texture, then in perspective on the screen, where that
 * texture and the text panel are laid over it. The window has to exist before anything is loaded
 * and must outlive it all.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlCamera3D = Raylib_cs.Camera3D;
using RlRectangle = Raylib_cs.Rectangle;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// A fixed scene that exercises the drawing layer (lit meshes, a second camera in a render
/// texture, a rounded panel with text) so a change to it can be looked at in a screenshot.
/// </summary>
public static class RaylibDemo
{
    private static readonly Color Sky = Color.FromHex("#BFE3F2");

    /// <summary>Opens the window, draws <paramref name="frames"/> frames and writes the last one to a PNG.</summary>
    /// <returns>The absolute path of the screenshot.</returns>
    public static string RunDemo(string screenshotPath, int frames)
    {
        // Rejects zero and negative counts before a window opens, since the loop would then never
        // reach a last frame to capture.
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        // Declared first because using declarations are disposed in reverse order: meshes, fonts
        // and shader are released while the window is still open.
        using var window = new WindowHost("Landmark Crew – drawing check");
        using var shader = LitShader.Load();
        using var fonts = FontLibrary.Load();
        // The floor's top lies at y = -0.1 + 0.2 / 2 = 0, where the three lower crates stand; the
        // fourth starts at 1.9 - 0.4 = 1.5, the top of the second.
        using var floor = Boxes([new(new(0, -0.1f, 0), new(12, 0.2f, 12), Color.FromHex("#8CC084"))]);
        using var crates = Boxes(
        [
            new(new(-1.6f, 0.5f, 0.4f), new(1, 1, 1), Color.FromHex("#F28C28")),
            new(new(0f, 0.75f, -0.6f), new(1.2f, 1.5f, 1.2f), Color.FromHex("#4A90D9")),
            new(new(1.6f, 0.35f, 0.6f), new(1.4f, 0.7f, 0.9f), Color.FromHex("#F2C94C")),
            new(new(0f, 1.9f, -0.6f), new(0.7f, 0.8f, 0.7f), Color.FromHex("#E85D75")),
        ]);
        // A plain raylib handle that no using declaration covers, so the finally block unloads it.
        // Its size stays fixed even if the window's differs.
        var mapView = Rl.LoadRenderTexture(WindowHost.DefaultWidth, 300);
        var spin = 0f;
        var written = "";

        try
        {
            // Closing the window early ends the loop before the capture, and the method then
            // returns an empty string.
            for (var frame = 0; frame < frames && !window.ShouldClose; frame++)
            {
                spin += 0.01f;
                var width = window.Width;
                var height = window.Height;

                // The texture is filled before the window's frame begins, so the map pasted in
                // below shows this frame's crates.
                Rl.BeginTextureMode(mapView);
                Rl.ClearBackground(Color.FromHex("#2E4057").ToRaylib());
                // Looking down the Y axis rules out Y as the up vector, so -Z points to the top of
                // the map. With an orthographic camera 6.5 is the visible height in world units,
                // not an angle.
                Rl.BeginMode3D(new RlCamera3D(new Vector3(0, 12, 0.01f), Vector3.Zero, -Vector3.UnitZ, 6.5f, CameraProjection.Orthographic));
                DrawScene(shader, floor, crates, spin);
                Rl.EndMode3D();
                Rl.EndTextureMode();

                window.BeginFrame();
                Rl.ClearBackground(Sky.ToRaylib());
                Rl.BeginMode3D(new RlCamera3D(new Vector3(4.5f, 5.5f, 8f), new Vector3(0, 0.8f, 0), Vector3.UnitY, 45f, CameraProjection.Perspective));
                DrawScene(shader, floor, crates, spin);
                Rl.EndMode3D();

                // Render textures are stored bottom row first: a negative source height turns them upright.
                var source = new RlRectangle(0, 0, mapView.Texture.Width, -mapView.Texture.Height);
                // The map is half the window's width, and the same factor on its height keeps the
                // texture's proportions: a window as wide as the texture shows it 150 pixels high.
                var mapHeight = width * mapView.Texture.Height / (float)mapView.Texture.Width * 0.5f;
                var mapRect = new RlRectangle(width * 0.25f, 16, width * 0.5f, mapHeight);
                // Drawn before the picture, so only a 6 pixel white border remains visible around
                // it.
                Rl.DrawRectangleRounded(Inflate(mapRect, 6), 0.08f, 8, Color.White.ToRaylib());
                Rl.DrawTexturePro(mapView.Texture, source, mapRect, Vector2.Zero, 0f, Color.White.ToRaylib());
                fonts.Draw("Top view", new Vector2(width * 0.5f, mapRect.Y + mapRect.Height + 10), 18, Color.FromHex("#2E4057"), FontWeight.SemiBold, TextAnchor.UpperCenter);

                // Measured from the bottom edge: 236 - 212 leaves a 24 pixel margin below,
                // matching the sides.
                var panel = new RlRectangle(24, height - 236, width - 48, 212);
                Rl.DrawRectangleRounded(panel, 0.22f, 16, Color.White.WithAlpha(0.92f).ToRaylib());
                var center = panel.X + panel.Width / 2;
                fonts.Draw("Landmark Crew", new Vector2(center, panel.Y + 22), 56, Color.FromHex("#2E4057"), FontWeight.Bold, TextAnchor.UpperCenter);
                fonts.Draw("Stack the crates to build the tower!", new Vector2(center, panel.Y + 92), 24, Color.FromHex("#4A5A6A"), FontWeight.Medium, TextAnchor.UpperCenter);
                fonts.Draw("Level 12 · 3 workers · Café Zürich", new Vector2(center, panel.Y + 132), 16, Color.FromHex("#6B7B8B"), FontWeight.Regular, TextAnchor.UpperCenter);
                fonts.Draw("Score\n12 480", new Vector2(panel.X + 24, panel.Y + panel.Height - 16), 20, Color.FromHex("#F28C28"), FontWeight.SemiBold, TextAnchor.LowerLeft);
                fonts.Draw("Moves\n37", new Vector2(panel.X + panel.Width - 24, panel.Y + panel.Height - 16), 20, Color.FromHex("#4A90D9"), FontWeight.SemiBold, TextAnchor.LowerRight);

                // Captured after the last draw of the frame but before EndFrame finishes it, so
                // the panel and text are included.
                if (frame == frames - 1)
                    written = Screenshot.Capture(screenshotPath);
                window.EndFrame();
            }
        }
        finally
        {
            Rl.UnloadRenderTexture(mapView);
        }

        return written;
    }

    /// <summary>One mesh holding every box: six faces of four vertices each, normals per face.</summary>
    public static GpuMesh Boxes(ReadOnlySpan<(Vector3 Center, Vector3 Size, Color Color)> boxes)
    {
        // Corners are not shared between faces, because each face needs its own normal for flat
        // shading. Two triangles per face make 6 * 2 * 3 = 36 indices per box.
        var positions = new Vector3[boxes.Length * 24];
        var normals = new Vector3[positions.Length];
        var colors = new Color[positions.Length];
        var indices = new int[boxes.Length * 36];
        // Box b owns 24 vertices from b * 24 and 36 indices from b * 36; box 2 starts at vertex 48
        // and index 72.
        for (var b = 0; b < boxes.Length; b++)
            WriteBox(boxes[b].Center, boxes[b].Size, boxes[b].Color, b * 24, positions, normals, colors, indices.AsSpan(b * 36, 36));
        return GpuMesh.Upload(positions, normals, colors, indices);
    }

    /// <summary>
    /// The crates swing as one piece about the world's Y axis, by at most 0.3 radians (about 17
    /// degrees) either way, while the floor stays still. Both cameras get the same spin, so their
    /// views agree.
    /// </summary>
    private static void DrawScene(LitShader shader, GpuMesh floor, GpuMesh crates, float spin)
    {
        floor.Draw(shader, Matrix4x4.Identity, Color.White);
        crates.Draw(shader, Matrix4x4.CreateRotationY(MathF.Sin(spin) * 0.3f), Color.White);
    }

    /// <summary>
    /// The vertex arrays are shared by all boxes and addressed from first, whereas indices is this
    /// box's own slice and is addressed from 0. The index values still count from the start of the
    /// shared arrays.
    /// </summary>
    private static void WriteBox(Vector3 center, Vector3 size, Color color, int first, Vector3[] positions, Vector3[] normals, Color[] colors, Span<int> indices)
    {
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        var half = size / 2;
        for (var f = 0; f < faces.Length; f++)
        {
            // U × V = N, so corners in this order wind counter-clockwise seen from outside.
            var (n, u, v) = faces[f];
            // Component-wise products pick the half extent along each axis. For size (1.2, 1.5,
            // 1.2) the top face has n * half = (0, 0.75, 0), du = (0.6, 0, 0) and dv = (0, 0,
            // -0.6).
            var c = center + n * half;
            var du = u * half;
            var dv = v * half;
            var at = first + f * 4;
            positions[at] = c - du - dv;
            positions[at + 1] = c + du - dv;
            positions[at + 2] = c + du + dv;
            positions[at + 3] = c - du + dv;
            for (var k = 0; k < 4; k++)
            {
                normals[at + k] = n;
                colors[at + k] = color;
            }

            // Splits the face along the diagonal from corner 0 to corner 2; both triangles keep
            // the corners' winding, so neither half faces inwards.
            var i = f * 6;
            indices[i] = at;
            indices[i + 1] = at + 1;
            indices[i + 2] = at + 2;
            indices[i + 3] = at;
            indices[i + 4] = at + 2;
            indices[i + 5] = at + 3;
        }
    }

    /// <summary>
    /// Moves the corner out by the margin and adds it twice to each dimension, which keeps the
    /// centre in place.
    /// </summary>
    private static RlRectangle Inflate(RlRectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
