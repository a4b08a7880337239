using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// The shader every mesh is drawn with: Lambert lighting from one directional light plus ambient,
/// vertex colours times the per-draw tint (raylib's <c>colDiffuse</c>). Raylib's default shader is
/// flat, which leaves low-poly pieces without shape. An unlit switch serves meshes that carry
/// their own brightness (particles, markers); text and 2-D drawing go through raylib's batch and
/// its default shader, unlit already. Needs an open window (a GL context).
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>The light both vertex shaders share: its uniforms, the colour they pass on, and <c>Lit</c>.</summary>
    private const string LightingSource = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;

        out vec4 fragColor;

        // Every mesh is flat shaded (one normal per face), so lighting each vertex gives each face the very
        // colour lighting each pixel would, and spares the rasteriser, the costly stage in software, the work.
        vec4 Lit(vec4 color, vec3 normal)
        {
            vec3 n = normalize(normal);
            float lambert = max(dot(n, -lightDirection), 0.0);
            // A touch more ambient from above than from below, so faces turned away from the sun
            // still read apart from one another.
            vec3 ambient = ambientColor * (0.9 + 0.1 * n.y);
            vec3 light = mix(ambient + lightColor * lambert, vec3(1.0), unlit);
            return vec4(color.rgb * light, color.a);
        }

        """;

    // GLSL 330 is what raylib's desktop GL 3.3 core context and Mesa's software renderer both take.
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matNormal;

        """ + LightingSource + """
        void main()
        {
            fragColor = Lit(vertexColor, (matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same lighting for many copies of one mesh in one draw call. Each copy's placement comes in the
    /// <c>instanceTransform</c> attribute; its bottom row, always (0, 0, 0, 1) for a placement, carries the
    /// copy's tint instead. Normals go through the cofactor matrix: the inverse transpose up to a factor
    /// of the determinant, whose size the normalising takes away and whose sign is put back here.
    /// </summary>
    internal const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;

        """ + LightingSource + """
        void main()
        {
            vec4 tint = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = dot(m[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
            fragColor = Lit(vertexColor * tint, handedness * (cofactor * vertexNormal));
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec4 fragColor;

        uniform vec4 colDiffuse;

        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientColorLoc;
    private readonly int unlitLoc;
    private RlMaterial material;
    private bool unlit;
    private bool disposed;

    private LitShader(RlShader shader, bool instanced)
    {
        Shader = shader;
        Instanced = instanced;
        // Raylib 5.5's instanced draw binds its per-copy matrices to the attribute at the model matrix's slot.
        if (instanced)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
        lightDirectionLoc = Rl.GetShaderLocation(shader, "lightDirection");
        lightColorLoc = Rl.GetShaderLocation(shader, "lightColor");
        ambientColorLoc = Rl.GetShaderLocation(shader, "ambientColor");
        unlitLoc = Rl.GetShaderLocation(shader, "unlit");

        // The material owns only its map array; the shader stays ours so disposal order is ours too.
        material = Rl.LoadMaterialDefault();
        material.Shader = shader;

        SetLight(DefaultLightDirection, Color.White, 0.8f, new Color(0.45f, 0.45f, 0.5f));
        SetUnlitUniform(false);
    }

    /// <summary>Late-morning sun from the front right, falling steeply: tops brightest, then fronts, then sides.</summary>
    public static Vector3 DefaultLightDirection { get; } = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.6f));

    public RlShader Shader { get; }

    /// <summary>Whether this is the instanced variant, drawn with <see cref="DrawInstanced"/>.</summary>
    public bool Instanced { get; }

    /// <summary>The direction the light travels (normalised), in world space.</summary>
    public Vector3 LightDirection { get; private set; }

    /// <summary>Skips lighting for the following draws: vertex colour times tint only.</summary>
    public bool Unlit
    {
        get => unlit;
        set
        {
            if (value != unlit)
                SetUnlitUniform(value);
        }
    }

    /// <summary>Compiles the shader. Throws <see cref="InvalidOperationException"/> if the driver refuses it.</summary>
    public static LitShader Load() => Load(instanced: false);

    /// <summary>Compiles the instanced variant (<see cref="DrawInstanced"/>).</summary>
    public static LitShader LoadInstanced() => Load(instanced: true);

    /// <summary>Packs a placement and a tint into one instance matrix for <see cref="DrawInstanced"/>.</summary>
    /// <param name="world">Local-to-world matrix in System.Numerics' row-vector layout.</param>
    /// <param name="tint">Rounded to bytes, as a single draw's tint is.</param>
    public static Matrix4x4 PackInstance(Matrix4x4 world, Color tint)
    {
        // Raylib reads its matrices column-vector style: the transpose, whose bottom row a placement leaves at (0, 0, 0, 1).
        var m = Matrix4x4.Transpose(world);
        var c = tint.ToRaylib();
        m.M41 = c.R / 255f;
        m.M42 = c.G / 255f;
        m.M43 = c.B / 255f;
        m.M44 = c.A / 255f;
        return m;
    }

    private static LitShader Load(bool instanced)
    {
        var shader = Rl.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile; the GL driver's log above says why.");
        return new LitShader(shader, instanced);
    }

    /// <param name="direction">The direction the light travels (need not be normalised).</param>
    /// <param name="lightColor">The light's colour; alpha is ignored.</param>
    /// <param name="intensity">Multiplies <paramref name="lightColor"/>.</param>
    /// <param name="ambient">Light reaching every face regardless of direction; alpha is ignored.</param>
    public void SetLight(Vector3 direction, Color lightColor, float intensity, Color ambient)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        LightDirection = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : DefaultLightDirection;
        var light = new Vector3(lightColor.R, lightColor.G, lightColor.B) * intensity;
        var ambientRgb = new Vector3(ambient.R, ambient.G, ambient.B);
        Rl.SetShaderValue(Shader, lightDirectionLoc, LightDirection, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, lightColorLoc, light, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, ambientColorLoc, ambientRgb, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws a raylib mesh with this shader. Call inside BeginMode3D/EndMode3D.</summary>
    /// <param name="world">The raylib-layout (column-vector) model matrix.</param>
    internal void Draw(RlMesh mesh, Matrix4x4 world, Color tint)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = tint.ToRaylib();
        Rl.DrawMesh(mesh, material, world);
    }

    /// <summary>Draws copies of a raylib mesh, one per packed matrix (<see cref="PackInstance"/>), in one draw call.</summary>
    internal void DrawInstanced(RlMesh mesh, Matrix4x4* instances, int count)
    {
        if (!Instanced)
            throw new InvalidOperationException("Instanced drawing needs the instanced shader.");
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(255, 255, 255, 255);
        Rl.DrawMeshInstanced(mesh, material, instances, count);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // UnloadMaterial would also unload our shader and the default texture; free only the maps.
        Rl.MemFree(material.Maps);
        material.Maps = null;
        Rl.UnloadShader(Shader);
    }

    private void SetUnlitUniform(bool value)
    {
        unlit = value;
        Rl.SetShaderValue(Shader, unlitLoc, value ? 1f : 0f, ShaderUniformDataType.Float);
    }
}
