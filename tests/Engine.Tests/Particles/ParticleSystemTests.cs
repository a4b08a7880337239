/*
 * Drives ParticleSystem through a seeded Runtime at 60 frames a second and checks emission,
 * ageing, motion, appearance and the end of playback. Make builds the runtime and one system, and
 * Run advances whole frames, so expected values follow from frame counts: 60 frames are one
 * second. Settings are applied before the first step, since playback begins without an explicit
 * play call. Some tests rely on timed bursts, others call Emit directly to get a known number of
 * particles at a known moment.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// The fixed seed makes random lifetimes, speeds and directions repeatable. The ten second
    /// lifetime outlasts the short runs, so counts change only through emission unless a test picks
    /// a shorter one; setup runs afterwards and can therefore override it.
    /// </summary>
    private static (Runtime Runtime, ParticleSystem System) Make(Action<ParticleSystem>? setup = null)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var o = new SceneObject("p");
        var ps = o.AddComponent<ParticleSystem>();
        ps.StartLifetime = 10f;
        setup?.Invoke(ps);
        return (rt, ps);
    }

    private static void Run(Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++) rt.Step(Frame);
    }

    [Fact]
    public void Bursts_emit_their_counts_at_their_times_and_emission_stops_at_the_particle_limit()
    {
        var (rt, ps) = Make(p =>
        {
            p.Duration = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.Bursts.Add(new ParticleBurst(0.5f, 5));
        });

        rt.Step(Frame);
        Assert.Equal(12, ps.ParticleCount);
        // 26 frames in total are 0.43 s, just short of the second burst at 0.5 s. The ten frames
        // after that reach 0.6 s and bring the count to 12 + 5 = 17.
        Run(rt, 25);
        Assert.Equal(12, ps.ParticleCount);
        Run(rt, 10);
        Assert.Equal(17, ps.ParticleCount);
        Run(rt, 60);
        Assert.Equal(17, ps.ParticleCount); // one-shot: no second cycle
        Assert.False(ps.IsEmitting);

        ps.MaxParticles = 20;
        // With 17 alive and a limit of 20, only 3 of the 100 requested particles are added. Emit
        // works although the system has stopped emitting by itself.
        ps.Emit(100);
        Assert.Equal(20, ps.ParticleCount);
        Assert.Equal(20, ps.Particles.Length);
    }

    [Fact]
    public void A_looping_system_repeats_its_bursts_every_cycle_until_stopped()
    {
        var (rt, ps) = Make(p =>
        {
            p.Duration = 0.25f;
            p.Looping = true;
            p.Bursts.Add(new ParticleBurst(0f, 2));
        });

        Run(rt, 40); // 0.67 s: cycles starting at 0, 0.25 and 0.5
        Assert.Equal(6, ps.ParticleCount);

        // A plain Stop ends emission but keeps live particles, and these keep the system playing.
        // The 30 frames that follow span two more cycles, which would have added four particles.
        // Only the clearing variant removes the particles and ends playback at once.
        ps.Stop();
        Run(rt, 30);
        Assert.Equal(6, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);

        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_die_at_the_end_of_a_lifetime_picked_between_its_bounds()
    {
        var (rt, ps) = Make(p => p.StartLifetime = new FloatRange(0.5f, 1f));
        ps.Emit(200);

        Run(rt, 28); // 0.47 s
        Assert.Equal(200, ps.ParticleCount);
        // After 0.75 s, halfway between the two bounds, an even spread of lifetimes leaves about
        // 100 of 200 alive. The wide range allows for chance but still fails if all lifetimes sit
        // at one bound.
        Run(rt, 17); // 0.75 s
        Assert.InRange(ps.ParticleCount, 50, 150);
        Assert.All(ps.Particles.ToArray(), q => Assert.True(q.Age < q.Lifetime));
        Run(rt, 17); // 1.03 s
        Assert.Equal(0, ps.ParticleCount);
    }

    [Theory]
    [InlineData(1f, SimulationSpace.World)]
    [InlineData(0.5f, SimulationSpace.World)]
    [InlineData(0f, SimulationSpace.World)]
    [InlineData(1f, SimulationSpace.Local)]
    public void Gravity_pulls_particles_down_by_half_g_t_squared(float modifier, SimulationSpace space)
    {
        var (rt, ps) = Make(p =>
        {
            p.StartSpeed = 0f;
            p.GravityModifier = modifier;
            p.SimulationSpace = space;
        });
        // Tipped over: gravity must still pull along world -Y, also when simulated in local space.
        ps.Transform.LocalRotation = MathX.Euler(90, 0, 0);
        ps.Transform.LocalPosition = new Vector3(0, 10, 0);
        ps.Emit(1);

        Run(rt, 60);

        // After one second the full modifier gives a fall of 4.905, so Y ends at 5.095. The 0.01
        // tolerance is tight enough to catch crude integration: adding a whole step of gravity to
        // the velocity before moving would fall about 0.08 too far at this frame rate.
        var fall = 0.5f * 9.81f * modifier;
        var at = ps.Particles[0].Position;
        Assert.Equal(10f - fall, at.Y, 0.01f);
        Assert.Equal(0f, at.X, 0.001f);
        Assert.Equal(0f, at.Z, 0.001f);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 3f)]
    public void Live_particles_follow_a_moving_emitter_only_in_local_space(SimulationSpace space, float expectedX)
    {
        var (rt, ps) = Make(p =>
        {
            p.StartSpeed = 0f;
            p.SimulationSpace = space;
        });
        ps.Emit(1);
        rt.Step(Frame);

        // The particle was born at the origin, so a jump of 3 shows up in its position only if it
        // is stored relative to the emitter. Particles reports world positions in both spaces,
        // which is why the local case expects 3 and not 0.
        ps.Transform.LocalPosition = new Vector3(3, 0, 0);
        rt.Step(Frame);

        Assert.Equal(expectedX, ps.Particles[0].Position.X, 4);
    }

    [Fact]
    public void A_narrow_cone_fires_along_the_objects_up_axis()
    {
        var (rt, ps) = Make(p =>
        {
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 0f;
            p.StartSpeed = 2f;
        });
        ps.Transform.LocalRotation = MathX.Euler(0, 0, 90); // up now points along -X
        ps.Emit(3);

        // A zero cone angle leaves a single direction, so 2 units a second for one second ends at
        // -2 on X.
        Run(rt, 60);

        Assert.All(ps.Particles.ToArray(), q =>
        {
            Assert.Equal(-2f, q.Position.X, 3);
            Assert.Equal(0f, q.Position.Y, 3);
        });
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Hemisphere)]
    [InlineData(ParticleShape.Cone)]
    public void Shapes_spread_directions_and_speeds_within_their_limits(ParticleShape shape)
    {
        var (_, ps) = Make(p =>
        {
            p.Shape = shape;
            p.ConeAngle = 30f;
            p.ShapeRadius = 0.5f;
            p.StartSpeed = new FloatRange(1f, 3f);
            p.MaxParticles = 500;
        });
        // No step follows, so positions and velocities are still those given at birth and can be
        // held directly against the radius and speed range. The object is not rotated, which makes
        // its up axis world Y.
        ps.Emit(500);

        var particles = ps.Particles.ToArray();
        Assert.All(particles, q =>
        {
            Assert.InRange(q.Velocity.Length(), 1f - 1e-4f, 3f + 1e-4f);
            Assert.InRange(q.Position.Length(), 0f, 0.5f + 1e-4f);
            var up = Vector3.Dot(Vector3.Normalize(q.Velocity), Vector3.UnitY);
            switch (shape)
            {
                case ParticleShape.Hemisphere: Assert.True(up >= 0f); break;
                case ParticleShape.Cone: Assert.True(up >= MathF.Cos(30f * MathX.Deg2Rad) - 1e-4f); break;
            }
        });
        // A full sphere should send about 250 of 500 downwards, with wide room for chance. A
        // hemisphere, or a cone of 30 degrees around up, must send none.
        var downwards = particles.Count(q => q.Velocity.Y < 0f);
        if (shape == ParticleShape.Sphere) Assert.InRange(downwards, 150, 350);
        else Assert.Equal(0, downwards);
        // Speeds are spread over the range, not stuck at one end.
        Assert.InRange(particles.Average(q => q.Velocity.Length()), 1.8, 2.2);
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_life()
    {
        var (rt, ps) = Make(p =>
        {
            p.StartLifetime = 2f;
            p.StartColor = new Color(1f, 1f, 1f, 0.5f);
            // The gradient multiplies the start colour, and the size curve multiplies the start
            // size. At birth that gives red with alpha 0.5; after one of two seconds it gives half
            // red and half blue, still at alpha 0.5, and a size of 0.4 * 0.5 = 0.2.
            p.ColorOverLifetime = new ColorGradient((0f, Color.Red), (1f, Color.Blue));
            p.StartSize = 0.4f;
            p.SizeOverLifetime = FloatCurve.Between(1f, 0f);
        });
        ps.Emit(1);
        Assert.Equal(Color.Red with { A = 0.5f }, ps.Particles[0].Color);

        Run(rt, 60); // mid-life

        var q = ps.Particles[0];
        Assert.Equal(0.5f, q.NormalizedAge, 2);
        Assert.Equal(0.5f, q.Color.R, 2);
        Assert.Equal(0f, q.Color.G, 3);
        Assert.Equal(0.5f, q.Color.B, 2);
        Assert.Equal(0.5f, q.Color.A, 3);
        Assert.Equal(0.2f, q.Size, 2);
    }

    [Fact]
    public void Gradients_with_several_keys_blend_between_neighbours_and_hold_at_the_ends()
    {
        // The keys are passed out of order on purpose, so evaluation must not depend on the order
        // given. Time 0.5 lies (0.5 - 0.2) / 0.4 = 0.75 of the way from red to green, hence (0.25,
        // 0.75, 0). Time 0 comes before the first key and holds red.
        var g = new ColorGradient((1f, Color.Blue), (0.2f, Color.Red), (0.6f, Color.Green));
        Assert.Equal(Color.Red, g.Evaluate(0f));
        Assert.Equal(Color.Blue, g.Evaluate(1f));
        AssertNear(new Color(0.5f, 0.5f, 0f), g.Evaluate(0.4f));
        AssertNear(new Color(0f, 0.5f, 0.5f), g.Evaluate(0.8f));
        AssertNear(new Color(0.25f, 0.75f, 0f), g.Evaluate(0.5f));
    }

    /// <summary>
    /// Playback ends only when both the cycle and the last particle are over. Here the particles
    /// die at 0.2 s while the cycle lasts until 0.5 s, so the check at 0.4 s must still find the
    /// system playing. The Stopped event belongs to the Callback action alone, and a destroyed
    /// object still reports itself active. The final 30 frames would reveal an action that runs
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(ParticleStopAction.None)]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Callback)]
    public void A_one_shot_system_runs_its_stop_action_once_after_the_cycle_and_the_last_particle(ParticleStopAction action)
    {
        var stopped = 0;
        var (rt, ps) = Make(p =>
        {
            p.Duration = 0.5f;
            p.StartLifetime = 0.2f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.StopAction = action;
            p.Stopped += _ => stopped++;
        });
        var obj = ps.SceneObject;

        Run(rt, 24); // 0.4 s: particles gone, cycle not over
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.True(obj.ActiveSelf);

        Run(rt, 8); // past 0.5 s
        Assert.False(ps.IsPlaying);
        Assert.Equal(action != ParticleStopAction.Disable, obj.ActiveSelf);
        Assert.Equal(action == ParticleStopAction.Destroy, obj.IsDestroyed);
        Assert.Equal(action == ParticleStopAction.Callback ? 1 : 0, stopped);

        Run(rt, 30);
        Assert.Equal(action == ParticleStopAction.Callback ? 1 : 0, stopped);
    }

    [Fact]
    public void A_pooled_effect_plays_again_when_reactivated()
    {
        var (rt, ps) = Make(p =>
        {
            p.Duration = 0.2f;
            p.StartLifetime = 0.1f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
            p.StopAction = ParticleStopAction.Disable;
        });
        // 20 frames are 0.33 s, past both the cycle and the particle lifetime, so the Disable
        // action has already switched the object off.
        Run(rt, 20);
        Assert.False(ps.SceneObject.ActiveSelf);

        // Activation alone restarts playback from time zero, which is why the burst at 0 fires
        // again in the next step.
        ps.SceneObject.SetActive(true);
        rt.Step(Frame);

        Assert.Equal(4, ps.ParticleCount);
        Assert.True(ps.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void Paused_game_time_freezes_particles_unless_they_run_on_real_time(bool unscaled, int expectedAlive)
    {
        var (rt, ps) = Make(p =>
        {
            p.StartLifetime = 0.5f;
            p.UseUnscaledTime = unscaled;
        });
        ps.Emit(10);
        rt.Clock.TimeScale = 0f;

        // 40 frames are 0.67 s of real time, longer than the 0.5 s lifetime, while scaled time
        // stands still. Particles therefore all die or all stay, depending on the clock they use.
        Run(rt, 40);

        Assert.Equal(expectedAlive, ps.ParticleCount);
    }

    [Fact]
    public void Steady_play_with_a_thousand_particles_allocates_nothing()
    {
        // Many features are switched on together so that the measurement covers their per-frame
        // work. Emission of 2000 a second outpaces the deaths, which keeps the system near its
        // limit of 1000 with constant turnover.
        var (rt, ps) = Make(p =>
        {
            p.MaxParticles = 1000;
            p.Looping = true;
            p.Duration = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 300));
            p.EmissionRate = 2000f;
            p.StartLifetime = new FloatRange(0.5f, 3f);
            p.StartSpeed = new FloatRange(0.5f, 2f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.3f;
            p.GravityModifier = 0.3f;
            p.StartColors = [Color.Red, Color.Blue, Color.Yellow];
            p.ColorOverLifetime = ColorGradient.Between(Color.White, Color.Clear);
            p.SizeOverLifetime = FloatCurve.Between(1f, 0.2f);
            p.RotationSpeed = new FloatRange(-90f, 90f);
            p.SimulationSpace = SimulationSpace.Local;
        });
        // Two seconds of warm-up fill the system before measuring. The live count is checked
        // before and after, so a zero result cannot come from an empty system.
        Run(rt, 120);
        Assert.True(ps.ParticleCount >= 950, $"{ps.ParticleCount} live");

        var allocated = SteadyAllocation.BytesPerBatch(() => Run(rt, 60));

        Assert.True(ps.ParticleCount >= 950, $"{ps.ParticleCount} live");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Adds up the differences of all four channels, alpha included, and holds the sum against one
    /// tolerance, because blended floats need not match exactly.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) + MathF.Abs(expected.A - actual.A) < 1e-4f, $"expected {expected}, got {actual}");
}
