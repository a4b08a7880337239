using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Effects;

/// <summary>
/// The life of a world emoji: the face turns to the camera every frame (whichever way the worker under it
/// faces), pops in with an overshoot, floats up while it shows with a little sway, and shrinks away just before
/// its <see cref="Lifetime"/> ends, so it does not blink out when the registry takes it back. Restarts each time
/// the pooled effect is shown again.
/// </summary>
public sealed class EmojiMotion : Behaviour
{
    public const float PopDuration = 0.3f;

    /// <summary>How far the face rises up the screen over <see cref="RiseDuration"/> seconds, in the effect's units.</summary>
    public const float RiseHeight = 0.3f;
    public const float RiseDuration = 1.5f;

    /// <summary>
    /// How far the face stands out toward the camera from the effect's centre, in the effect's units: the pop burst
    /// behind it is hidden where the face covers it and only flies out round the rim.
    /// </summary>
    public const float TowardCamera = 0.45f;

    /// <summary>Seconds of the shrink at the end of <see cref="Lifetime"/>.</summary>
    public const float ShrinkDuration = 0.14f;

    /// <summary>Degrees either way of the sway, and its period in seconds.</summary>
    public const float SwayDegrees = 7f;
    public const float SwayPeriod = 1.1f;

    private Camera? camera;
    private float age;

    /// <summary>The face that turns, pops and rises (a child of the effect).</summary>
    public Transform? Face { get; set; }

    /// <summary>Radius of the face at full size, in the effect's units.</summary>
    public float Radius { get; set; } = 0.28f;

    /// <summary>
    /// Seconds the face shows before it has shrunk away: a worker's emote time, which is what the registry is asked
    /// for. A caller that keeps the effect for good sets <see cref="float.PositiveInfinity"/>.
    /// </summary>
    public float Lifetime { get; set; } = WorkerController.EmojiLifetime;

    /// <summary>Seconds since the effect was shown.</summary>
    public float Age => age;

    /// <summary>Scale over the pop, t from 0 to 1: grows past full size and settles back.</summary>
    public static float PopScale(float t)
    {
        t = Math.Clamp(t, 0f, 1f) - 1f;
        const float overshoot = 2.2f;
        return 1f + t * t * ((overshoot + 1f) * t + overshoot);
    }

    protected override void OnEnable()
    {
        age = 0f;
        // Looked up once per showing, not per frame: finding the main camera walks the scene.
        if (camera is not { IsActiveAndEnabled: true }) camera = Camera.Main;
        Place();
    }

    protected override void LateUpdate()
    {
        age += Runtime.Current.Clock.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (Face is not { } face) return;
        var shrink = Math.Clamp((Lifetime - age) / ShrinkDuration, 0f, 1f);
        var pop = PopScale(age / PopDuration) * shrink * Radius;
        face.LocalScale = new Vector3(pop, pop, pop);
        var rise = MathF.Min(age / RiseDuration, 1f);
        var lift = RiseHeight * (1f - (1f - rise) * (1f - rise));
        var sway = MathF.Sin(age * MathF.Tau / SwayPeriod) * SwayDegrees;
        if (camera is { IsAlive: true } c)
        {
            // Up the screen rather than up the world: seen from above, a rise along world up would hardly show.
            var view = c.Transform;
            face.Rotation = view.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sway * MathF.PI / 180f);
            face.Position = Transform.Position + (view.Up * lift - view.Forward * TowardCamera) * Transform.LossyScale.Y;
        }
        else
        {
            face.LocalPosition = new Vector3(0f, lift, 0f);
            face.Rotation = Transform.Rotation;
        }
    }
}
