/*
 * Registers a factory under each effect name, which ParticleManager later instantiates through the
 * template name in its configuration. Each factory here builds a fresh object with one particle
 * system through Burst, and the pop splash then also gets a colour setter. The emoji faces
 * register themselves from the same call, so Register has to run before the registry is asked for
 * an effect.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;

namespace LandmarkCrew.Game.Effects.Particles;

/// <summary>
/// The particle effect templates the registry's asset names ("Particle/Dust", ...): short one-shot bursts that
/// are tinted by the caller where the effect carries a game colour, and the emoji faces ("Particle/EmojiCry", ...,
/// see <see cref="EmojiFaces"/>).
/// </summary>
public static class ParticleTemplates
{
    /// <summary>
    /// The configuration's template string must match this name exactly, or ParticleManager finds
    /// no template and returns null.
    /// </summary>
    public const string BlueBuff = "Particle/BlueBuff";
    public const string Dust = "Particle/Dust";
    public const string ToolBoxPop = "Particle/ToolBoxPop";
    public const string PopSplash = "Particle/PopSplash";

    public static void Register(Runtime runtime)
    {
        runtime.Templates.Register(BlueBuff, parent => Burst(BlueBuff, parent, new Color(0.35f, 0.7f, 1f), ParticleShape.Cone, count: 24, speed: new FloatRange(0.15f, 0.35f), size: new FloatRange(0.02f, 0.05f), lifetime: new FloatRange(0.5f, 0.9f), gravity: -0.05f));
        runtime.Templates.Register(Dust, parent => Burst(Dust, parent, new Color(0.82f, 0.76f, 0.66f, 0.9f), ParticleShape.Hemisphere, count: 14, speed: new FloatRange(0.6f, 1.4f), size: new FloatRange(0.12f, 0.26f), lifetime: new FloatRange(0.4f, 0.8f), gravity: 0.2f));
        runtime.Templates.Register(ToolBoxPop, parent => Burst(ToolBoxPop, parent, Color.White, ParticleShape.Sphere, count: 20, speed: new FloatRange(1.5f, 3f), size: new FloatRange(0.08f, 0.16f), lifetime: new FloatRange(0.3f, 0.6f), gravity: 0.6f));
        // Starts white and stays so until the caller runs SetColor on the attached
        // ParticleColorSetter.
        runtime.Templates.Register(PopSplash, parent => InWorkerColours(Burst(PopSplash, parent, Color.White, ParticleShape.Hemisphere, count: 18, speed: new FloatRange(1.2f, 2.4f), size: new FloatRange(0.08f, 0.18f), lifetime: new FloatRange(0.35f, 0.7f), gravity: 0.8f)));
        EmojiFaces.Register(runtime);
    }

    /// <summary>Lets the caller tint the burst with a game colour as the workers wear it (white for none).</summary>
    private static SceneObject InWorkerColours(SceneObject burst)
    {
        // One entry per declared colour, so SetColor's search finds a match for each of them and
        // does not fall back to the default colour.
        var colours = new List<SmoothColorParticle>();
        foreach (var color in Enum.GetValues<GameItemColor>())
            colours.Add(new SmoothColorParticle { colorType = color, color = BoardPalette.ColorOf(color) });
        // Only the smooth list is filled, so SetColor's flat colour reaches no system here. The
        // system must already be on the object, which holds because Burst adds it before
        // returning.
        burst.AddComponent(new ParticleColorSetter
        {
            smoothColoredParticle = [burst.GetComponent<ParticleSystem>()!],
            smoothColors = [.. colours],
        });
        return burst;
    }

    /// <summary>
    /// Each call makes its own material, so instances do not share one. The longest lifetime
    /// decides when a burst has died out: up to 0.9 seconds for BlueBuff, so a shorter destroyTime
    /// would cut it off.
    /// </summary>
    private static SceneObject Burst(string name, Transform? parent, Color color, ParticleShape shape, int count, FloatRange speed, FloatRange size, FloatRange lifetime, float gravity)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalScale = Vector3.One;
        var ps = new ParticleSystem
        {
            Duration = 0.5f,
            Looping = false,
            PlayOnAwake = true,
            StartColor = color,
            Shape = shape,
            ShapeRadius = 0.2f,
            StartSpeed = speed,
            StartSize = size,
            StartLifetime = lifetime,
            GravityModifier = gravity,
            Material = new Material(name, Color.White, lit: false) { Transparent = true },
            SizeOverLifetime = new FloatCurve((0f, 1f), (1f, 0f)),
        };
        // The whole count is emitted at time 0, so Duration does not spread the particles out.
        ps.Bursts.Add(new ParticleBurst(0f, count));
        obj.AddComponent(ps);
        return obj;
    }
}
