using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Emits and moves short-lived particles (coin sparkles, dust puffs, confetti). Emission comes in
/// <see cref="Bursts"/> at set times of a cycle of <see cref="Duration"/> seconds, optionally with a
/// steady <see cref="EmissionRate"/>, once or <see cref="Looping"/>; <see cref="Emit"/> adds particles
/// right away. Particles live in a preallocated array of <see cref="MaxParticles"/>, so steady play
/// allocates nothing; emission beyond it is dropped.
/// <para>The simulation runs in <c>LateUpdate</c>, after tweens have placed the emitter. A played system
/// that has stopped emitting and lost its last particle runs its <see cref="StopAction"/> once.
/// Disabling the object clears the particles; enabling it plays again if <see cref="PlayOnAwake"/>.</para>
/// <para>The renderer draws <see cref="Particles"/>: each as a camera-facing quad, or as
/// <see cref="ParticleMesh"/> when set, coloured by the particle colour times <see cref="Material"/>.</para>
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[200];
    private int count;
    private float duration = 1f;
    private bool stopActionArmed;
    private float rateDebt;

    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "at least one particle");
            if (value == particles.Length) return;
            var fresh = new Particle[value];
            count = Math.Min(count, value);
            Array.Copy(particles, fresh, count);
            particles = fresh;
        }
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a duration is a positive number of seconds");
    }

    /// <summary>Start a new cycle when one ends, until <see cref="Stop"/>.</summary>
    public bool Looping { get; set; }

    /// <summary>Play whenever the component becomes enabled (also on a pooled object's reactivation).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Particles per second while emitting, on top of the bursts.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Units per second along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>World units.</summary>
    public FloatRange StartSize { get; set; } = 0.25f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle starts with one of these picked at random instead of <see cref="StartColor"/>.</summary>
    public IReadOnlyList<Color>? StartColors { get; set; }

    /// <summary>Multiplies the start colour over a particle's life; null keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over a particle's life; null keeps it.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the ball or disc particles start in; 0 emits from the object's position.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Units per second squared along world -Y, before <see cref="GravityModifier"/>.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>How much of <see cref="Gravity"/> applies: 0 floats, 1 falls.</summary>
    public float GravityModifier { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>Run on real time, so effects keep moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Drawn per particle instead of a camera-facing quad; null draws quads.</summary>
    public Mesh? ParticleMesh { get; set; }

    /// <summary>Tint and lighting of the particles; null draws them unlit in their own colours.</summary>
    public Material? Material { get; set; }

    /// <summary>Raised when a played system stops and <see cref="StopAction"/> is <see cref="ParticleStopAction.Callback"/>.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>The live particles, for the renderer; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public int ParticleCount => count;

    /// <summary>Playing and not yet past the end of a one-shot cycle.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive. (<see cref="Component.IsAlive"/> keeps its meaning: the component is not destroyed.)</summary>
    public bool IsPlaying => IsEmitting || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    /// <summary>Starts a cycle from its beginning; does nothing while already emitting.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        Time = 0f;
        rateDebt = 0f;
        IsEmitting = true;
        stopActionArmed = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles now, from the object's current placement.</summary>
    public void Emit(int particleCount)
    {
        if (particleCount <= 0) return;
        var random = Runtime.Current.Random;
        var world = SimulationSpace == SimulationSpace.World;
        var toWorld = Transform.LocalToWorld;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        var end = Math.Min(particles.Length, count + particleCount);
        for (; count < end; count++)
        {
            SampleShape(random, out var offset, out var direction);
            ref var p = ref particles[count];
            p.Age = 0f;
            p.Lifetime = MathF.Max(StartLifetime.Sample(random), 1e-4f);
            p.SimPosition = world ? Vector3.Transform(offset, toWorld) : offset;
            p.Velocity = Vector3.Transform(direction, rotation) * StartSpeed.Sample(random);
            p.StartSize = StartSize.Sample(random);
            p.StartColor = StartColors is { Count: > 0 } palette ? palette[random.Next(palette.Count)] : StartColor;
            p.Rotation = StartRotation.Sample(random);
            p.RotationSpeed = RotationSpeed.Sample(random);
            p.Axis = RandomDirection(random);
            Refresh(ref p, toWorld, world);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        // A deactivated effect is done: it must not come back mid-flight or fire its stop action later.
        IsEmitting = false;
        stopActionArmed = false;
        count = 0;
    }

    protected internal override void LateUpdate()
    {
        var clock = Runtime.Current.Clock;
        Advance(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    /// <summary>One simulation step: age and move, emit what the cycle asks for, then run the stop action if the system just ended.</summary>
    internal void Advance(float dt)
    {
        if (!IsPlaying)
        {
            // Nothing alive and nothing to emit: most pooled effects, most frames. Only the stop action may be due.
            RunStopActionIfEnded();
            return;
        }
        var world = SimulationSpace == SimulationSpace.World;
        var toWorld = Transform.LocalToWorld;
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (!world) gravity = Vector3.TransformNormal(gravity, Transform.WorldToLocal);

        if (dt > 0f)
        {
            var drop = 0.5f * dt * dt * gravity;
            var gain = dt * gravity;
            for (var i = 0; i < count;)
            {
                ref var p = ref particles[i];
                p.Age += dt;
                if (p.Age >= p.Lifetime)
                {
                    particles[i] = particles[--count];
                    continue;
                }
                // Exact for constant acceleration, so a fall does not depend on the frame rate.
                p.SimPosition += p.Velocity * dt + drop;
                p.Velocity += gain;
                p.Rotation += p.RotationSpeed * dt;
                Refresh(ref p, toWorld, world);
                i++;
            }
            if (IsEmitting) RunCycle(dt);
        }
        else if (!world)
        {
            for (var i = 0; i < count; i++) Refresh(ref particles[i], toWorld, world);
        }

        RunStopActionIfEnded();
    }

    private void RunStopActionIfEnded()
    {
        if (!stopActionArmed || IsPlaying) return;
        stopActionArmed = false;
        RunStopAction();
    }

    private void RunCycle(float dt)
    {
        var remaining = dt;
        while (IsEmitting)
        {
            var end = Time + remaining;
            if (end < duration)
            {
                EmitBetween(Time, end);
                Time = end;
                return;
            }
            EmitBetween(Time, duration);
            remaining = end - duration;
            if (!Looping)
            {
                Time = duration;
                IsEmitting = false;
                return;
            }
            Time = 0f;
            if (remaining <= 0f) return;
        }
    }

    /// <summary>Emits the bursts whose time lies in [from, to) and the steady rate's share of that span.</summary>
    private void EmitBetween(float from, float to)
    {
        for (var i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time >= from && b.Time < to) Emit(b.Count);
        }
        if (EmissionRate > 0f)
        {
            rateDebt += EmissionRate * (to - from);
            var n = (int)rateDebt;
            rateDebt -= n;
            Emit(n);
        }
    }

    private void RunStopAction()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Disable: SceneObject.SetActive(false); break;
            case ParticleStopAction.Destroy: SceneObject.Destroy(SceneObject); break;
            case ParticleStopAction.Callback: Stopped?.Invoke(this); break;
        }
    }

    private void Refresh(ref Particle p, in Matrix4x4 toWorld, bool world)
    {
        var t = p.Age / p.Lifetime;
        p.Position = world ? p.SimPosition : Vector3.Transform(p.SimPosition, toWorld);
        p.Color = ColorOverLifetime is { } gradient ? p.StartColor * gradient.Evaluate(t) : p.StartColor;
        p.Size = SizeOverLifetime is { } curve ? p.StartSize * curve.Evaluate(t) : p.StartSize;
    }

    /// <summary>A start point and flight direction in the object's local space.</summary>
    private void SampleShape(Random random, out Vector3 offset, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                // Uniform over the cap of directions within the angle; start points spread evenly over the disc.
                var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathX.Deg2Rad);
                var cos = 1f - random.NextSingle() * (1f - cosMax);
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                var turn = random.NextSingle() * MathF.Tau;
                direction = new Vector3(sin * MathF.Cos(turn), cos, sin * MathF.Sin(turn));
                var r = ShapeRadius * MathF.Sqrt(random.NextSingle());
                var at = random.NextSingle() * MathF.Tau;
                offset = new Vector3(r * MathF.Cos(at), 0f, r * MathF.Sin(at));
                break;
            }
            default:
            {
                direction = RandomDirection(random);
                if (Shape == ParticleShape.Hemisphere) direction.Y = MathF.Abs(direction.Y);
                offset = direction * (ShapeRadius * MathF.Cbrt(random.NextSingle()));
                break;
            }
        }
    }

    private static Vector3 RandomDirection(Random random)
    {
        var y = 2f * random.NextSingle() - 1f;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        var turn = random.NextSingle() * MathF.Tau;
        return new Vector3(ring * MathF.Cos(turn), y, ring * MathF.Sin(turn));
    }
}
