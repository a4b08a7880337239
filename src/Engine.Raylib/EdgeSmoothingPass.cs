using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlRenderTexture2D = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Anti-aliasing after the fact: the frame is drawn into a texture of the window's size, then copied to the window
/// through a shader that finds edges by the brightness of neighbouring pixels and blends along them. One pass over
/// the window's pixels, which a software rasteriser pays far less for than for four samples of every pixel drawn.
/// Needs an open window.
/// </summary>
internal sealed class EdgeSmoothingPass : IDisposable
{
    // Fast approximate anti-aliasing in its short form: the direction of the edge from the four diagonal
    // neighbours, two or four taps along it, and the wider blend kept only when it stays within the local range.
    // The centre and its neighbours lie on whole texels, so they are fetched unfiltered: a software rasteriser
    // spends a good share of the pass filtering, and a filtered read at a texel's centre is that texel anyway. Reads
    // past the picture's edge wrap round, as the filtered reads of the texture do.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const float SpanMax = 8.0;
        const float ReduceMul = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;

        float Luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // The picture is copied one texel to one pixel, so the pixel's window position is its texel.
        float LumaAt(ivec2 p, ivec2 size)
        {
            p += size * (ivec2(lessThan(p, ivec2(0))) - ivec2(greaterThanEqual(p, size)));
            return Luma(texelFetch(texture0, p, 0).rgb);
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec4 centre = texelFetch(texture0, p, 0);
            float nw = LumaAt(p + ivec2(-1, -1), size);
            float ne = LumaAt(p + ivec2(1, -1), size);
            float sw = LumaAt(p + ivec2(-1, 1), size);
            float se = LumaAt(p + ivec2(1, 1), size);
            float m = Luma(centre.rgb);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            if (hi - lo < 0.04)
            {
                finalColor = vec4(centre.rgb, 1.0);
                return;
            }

            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.25 * ReduceMul, ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = Luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;

    private readonly RlShader shader;
    private readonly int texelLocation;
    private RlRenderTexture2D target;
    private bool hasTarget;
    private bool disposed;

    public EdgeSmoothingPass()
    {
        shader = Rl.LoadShaderFromMemory(null, FragmentSource);
        if (!Rl.IsShaderValid(shader))
            throw new InvalidOperationException("The anti-aliasing shader did not compile; raylib's warnings above say why.");
        texelLocation = Rl.GetShaderLocation(shader, "texel");
    }

    /// <summary>Starts drawing the frame into the pass's texture, made anew when the window's size changed.</summary>
    public void Begin(int width, int height)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget)
                Rl.UnloadRenderTexture(target);
            target = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }

        Rl.BeginTextureMode(target);
    }

    /// <summary>Copies the frame to the window through the edge filter.</summary>
    public void End()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Rl.EndTextureMode();
        var size = new Vector2(target.Texture.Width, target.Texture.Height);
        Rl.SetShaderValue(shader, texelLocation, new Vector2(1f / size.X, 1f / size.Y), ShaderUniformDataType.Vec2);
        Rl.BeginShaderMode(shader);
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first: a negative height turns the picture upright.
        Rl.DrawTextureRec(target.Texture, new Rectangle(0f, 0f, size.X, -size.Y), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rl.EndShaderMode();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (hasTarget)
            Rl.UnloadRenderTexture(target);
        Rl.UnloadShader(shader);
    }
}
