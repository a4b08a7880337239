using LandmarkCrew.Engine;
using LandmarkCrew.Game.Effects.Particles;
using VelmoraGames;

namespace LandmarkCrew.Game.Effects;

/// <summary>
/// The fifteen emoji faces (<see cref="ParticleType.EmojiCry"/> to <see cref="ParticleType.EmojiCool"/>), drawn
/// by code from one description each: as a world effect registered under "Particle/{type}" for the particle
/// registry (a camera-facing face that pops in and floats up over a worker's head, with a little burst), and
/// as interface images for screens (<see cref="CreateInterface"/>).
/// </summary>
public static class EmojiFaces
{
    public const string FaceName = "Face";

    private static readonly ParticleType[] all =
    [
        ParticleType.EmojiCry, ParticleType.EmojiCute, ParticleType.EmojiDisappointed, ParticleType.EmojiHeart,
        ParticleType.EmojiKiss, ParticleType.EmojiLaughSweatdrop, ParticleType.EmojiQueasy, ParticleType.EmojiSad,
        ParticleType.EmojiSmile, ParticleType.EmojiTearyEyes, ParticleType.EmojiScream, ParticleType.EmojiSinister,
        ParticleType.EmojiMad, ParticleType.EmojiStarstruck, ParticleType.EmojiCool,
    ];

    private static readonly Dictionary<ParticleType, Mesh> meshes = [];
    private static readonly Material faceMaterial = new("Emoji", Color.White, lit: false);

    /// <summary>Every emoji type, in the order of their values.</summary>
    public static IReadOnlyList<ParticleType> All => all;

    public static bool IsEmoji(ParticleType type) => type >= ParticleType.EmojiCry && type <= ParticleType.EmojiCool;

    /// <summary>The template name the particle registry's asset uses for the type ("Particle/EmojiCry").</summary>
    public static string TemplateName(ParticleType type) => "Particle/" + type;

    /// <summary>Registers the world effect of every emoji type.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var type in all) runtime.Templates.Register(TemplateName(type), parent => Build(type, parent));
    }

    /// <summary>
    /// The world effect: a root with the pop burst (the particle system the registry hands out) and the
    /// <see cref="EmojiMotion"/>, over a child "Face" that is one flat unlit mesh.
    /// </summary>
    public static SceneObject Build(ParticleType type, Transform? parent)
    {
        Check(type);
        var root = new SceneObject(TemplateName(type), parent);
        var burst = new ParticleSystem
        {
            Duration = 0.4f,
            Looping = false,
            PlayOnAwake = true,
            StartColors = [EmojiDesigns.Accent(type), Color.White],
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.2f,
            StartSpeed = new FloatRange(1.2f, 2f),
            StartSize = new FloatRange(0.07f, 0.12f),
            StartLifetime = new FloatRange(0.3f, 0.45f),
            StartRotation = 45f,
            Material = new Material(TemplateName(type), Color.White, lit: false) { Transparent = true },
            SizeOverLifetime = new FloatCurve((0f, 1f), (1f, 0f)),
            MaxParticles = 16,
        };
        burst.Bursts.Add(new ParticleBurst(0f, 12));
        root.AddComponent(burst);

        var face = new SceneObject(FaceName, root.Transform);
        var renderer = face.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshOf(type);
        renderer.Material = faceMaterial;
        root.AddComponent(new EmojiMotion { Face = face.Transform });
        return root;
    }

    /// <summary>
    /// The face as interface images, the largest square that fits <paramref name="parent"/> and centred in it
    /// (kept so when the parent is resized); it pops in and bobs on real time. Returns the face's root.
    /// </summary>
    public static RectTransform CreateInterface(ParticleType type, RectTransform parent)
    {
        Check(type);
        ArgumentNullException.ThrowIfNull(parent);
        return EmojiInterfaceBuilder.Build(type.ToString(), EmojiDesigns.Shapes(type), parent).SceneObject.RectTransform;
    }

    /// <summary>The shared face mesh of the type, built on first use.</summary>
    internal static Mesh MeshOf(ParticleType type)
    {
        if (!meshes.TryGetValue(type, out var mesh))
        {
            mesh = EmojiMeshBuilder.Build(type.ToString(), EmojiDesigns.Shapes(type));
            meshes[type] = mesh;
        }
        return mesh;
    }

    private static void Check(ParticleType type)
    {
        if (!IsEmoji(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "not an emoji type");
    }
}
