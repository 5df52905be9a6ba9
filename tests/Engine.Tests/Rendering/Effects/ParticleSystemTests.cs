/*
 * Runs particle systems inside a hosted world and checks how they emit, age, move, pause, copy and
 * draw. Tests usually take a quiet system from Emitter, set its modules, then either call Emit for
 * an exact number at once or let Host.Step run the emission clock. Results come back through
 * ParticleCount, GetParticles or Single, and drawn quads through the geometry that an EffectsView
 * builds. Start values are drawn at birth, so modules have to be set before the Emit or Step meant
 * to use them. Expected counts rely on the step length passed to the base constructor.
 */
using System;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering.Effects;

// Frames of 1/8 s keep the emission clock exact: a rate of 8 per second is one particle a frame.
public sealed class ParticleSystemTests : HostedTest
{
    /// <summary>
    /// A power of two, so sums of frames carry no rounding error. A 0.5 s lifetime ends exactly on
    /// its fourth frame rather than one frame late, which lets the tests compare counts without a
    /// tolerance.
    /// </summary>
    private const float Frame = 0.125f;

    public ParticleSystemTests()
        : base(Frame)
    {
    }

    /// <summary>A playing emitter at the origin whose particles start where it is and stand still.</summary>
    private static ParticleSystem Emitter(float rate = 0f, float lifetime = 100f, string name = "Emitter")
    {
        // With the default rate of 0, particles come only from Emit or from bursts, so a test
        // knows its count exactly. The default lifetime of 100 s outlasts the frames these tests
        // run, so no count drops unless a test asks for shorter lives.
        var ps = new SceneObject(name).AddComponent<ParticleSystem>();
        ps.Material = EffectsView.Material;
        ps.Main.StartLifetime = lifetime;
        ps.Main.StartSpeed = 0f;
        // With the shape off, particles start at the emitter's own position and aim along its +Z.
        // The zero speed above then keeps them there until a test sets a speed, a shape or
        // gravity.
        ps.Shape.Enabled = false;
        ps.Emission.RateOverTime = rate;
        return ps;
    }

    // ---- emission -----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(8f, 8, 8)]
    [InlineData(8f, 3, 3)]
    [InlineData(4f, 8, 4)]
    [InlineData(12f, 8, 12)]
    [InlineData(2f, 3, 0)] // 0.75 particles so far: the fraction waits for the next frame
    public void A_rate_emits_its_count_per_second_carrying_fractions_between_frames(float rate, int frames, int expected)
    {
        // Expected counts are rate * frames * 0.125 rounded down. At 12 per second each frame owes
        // 1.5 particles, and 8 frames give 12 only if the halves are carried over; dropping them
        // would give 8.
        var ps = Emitter(rate);

        Host.Step(frames);

        Assert.Equal(expected, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle_and_repeat_by_their_interval()
    {
        var ps = Emitter();
        ps.Main.Duration = 1f;
        // The long form takes the time, the lowest and highest count, the number of firings and
        // the interval between them. The third burst therefore fires one particle at 0.25, at
        // 0.375 and at 0.5.
        ps.Emission.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3), new ParticleBurst(0.25f, 1, 1, 3, 0.125f)];

        Host.Step(1); // [0, 0.125): the burst at 0
        Assert.Equal(5, ps.ParticleCount);
        // Windows include their start and exclude their end. These frames cover [0.125, 0.5), so
        // whatever is due at exactly 0.5 waits for the next frame and the count is 5 + 2 = 7, not
        // 11.
        Host.Step(3); // to 0.5: the repeating burst at 0.25 and 0.375
        Assert.Equal(7, ps.ParticleCount);
        Host.Step(4); // to 1: 3 at 0.5, the last repeat at 0.5
        Assert.Equal(11, ps.ParticleCount);
        // Nothing has died by now, so the total keeps growing: 11 + 5 = 16. The burst at 0 fires
        // once for the new cycle and not also at the end of the old one.
        Host.Step(1); // the second cycle starts with its burst at 0
        Assert.Equal(16, ps.ParticleCount);
    }

    [Fact]
    public void Random_burst_counts_stay_within_their_bounds()
    {
        var ps = Emitter();
        // A cycle as long as one frame makes the burst at time 0 fire in each of the 20 steps,
        // giving 20 separate draws of the count.
        ps.Main.Duration = Frame;
        ps.Emission.Bursts = [new ParticleBurst(0f, 2, 4)];

        for (int i = 0; i < 20; i++)
        {
            // Taken before the step because earlier particles are still alive; the difference is
            // what this frame's burst added. Both bounds, 2 and 4, are allowed results.
            int before = ps.ParticleCount;
            Host.Step();
            Assert.InRange(ps.ParticleCount - before, 2, 4);
        }
    }

    [Fact]
    public void Emission_never_exceeds_the_maximum_count()
    {
        // 800 per second asks for 100 particles a frame, so the limit of 10 is reached within the
        // first step and has to hold through the other four.
        var ps = Emitter(rate: 800f);
        ps.Main.MaxParticles = 10;

        Host.Step(5);

        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Switching_emission_off_stops_new_particles_and_lets_the_live_ones_play_out()
    {
        // A particle is not aged in the frame that emits it. After four frames the ages are 0.375,
        // 0.25, 0.125 and 0, so all four are alive, and the fifth frame takes the oldest to 0.5
        // and removes it.
        var ps = Emitter(rate: 8f, lifetime: 0.5f);
        Host.Step(4);
        Assert.Equal(4, ps.ParticleCount);

        ps.Emission.Enabled = false;
        Host.Step(1);
        Assert.Equal(3, ps.ParticleCount); // the oldest reached its 0.5 s
        // Turning the module off does not stop playback: the looping cycle keeps running while
        // IsEmitting reports false. That is why emission can come back below without a call to
        // Play.
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Host.Step(3);
        Assert.Equal(0, ps.ParticleCount);

        // Time spent with emission off earns no particles. One frame at 8 per second gives 1; had
        // the four frames since the switch been saved up, the count would be 5.
        ps.Emission.Enabled = true;
        Host.Step(1);
        Assert.Equal(1, ps.ParticleCount);
    }

    [Fact]
    public void A_non_looping_system_stops_once_its_cycle_is_over_and_its_last_particle_is_gone()
    {
        // The eighth frame closes the 1 s cycle with two particles left, aged 0.125 and 0. The
        // ninth frame removes the older and the tenth the last one, and only then do IsAlive and
        // IsPlaying turn false.
        var ps = Emitter(rate: 8f, lifetime: 0.25f);
        ps.Main.Duration = 1f;
        ps.Main.Looping = false;

        Host.Step(8);
        Assert.True(ps.IsAlive);
        Assert.False(ps.IsEmitting);
        Host.Step(1);
        Assert.True(ps.IsAlive);
        Host.Step(1);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.False(ps.IsPlaying);

        // Play on a finished system starts a fresh cycle, so the first frame emits again instead
        // of ending at once.
        ps.Play();
        Host.Step(1);
        Assert.Equal(1, ps.ParticleCount);
    }

    // ---- lifetime and motion ------------------------------------------------------------------------------

    [Fact]
    public void Particles_die_when_their_lifetime_runs_out()
    {
        var ps = Emitter(lifetime: 0.5f);
        // Emitted between frames, these particles age by the full length of the next step: three
        // steps make 0.375 s and leave 0.125 s of the 0.5 s lifetime.
        ps.Emit(3);

        Host.Step(3);
        Assert.Equal(3, ps.ParticleCount);
        var buffer = new Particle[3];
        ps.GetParticles(buffer);
        Assert.Equal(0.125f, buffer[0].RemainingLifetime, 1e-6f);
        Assert.Equal(0.375f, buffer[0].Age, 1e-6f);

        Host.Step(1);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsAlive); // still playing its looping cycle
    }

    [Fact]
    public void Random_start_values_fall_between_their_two_bounds()
    {
        var ps = Emitter();
        ps.Main.StartLifetime = new MinMaxValue(1f, 2f);
        ps.Main.StartSize = new MinMaxValue(0.5f, 0.75f);
        ps.Main.StartColor = new MinMaxColor(Color.Black, Color.White);
        ps.Emit(50);

        var buffer = new Particle[50];
        Assert.Equal(50, ps.GetParticles(buffer));
        float minLife = float.MaxValue, maxLife = 0f;
        foreach (var p in buffer)
        {
            Assert.InRange(p.StartLifetime, 1f, 2f);
            // No frame has passed since Emit, so the remaining life must still be the very value
            // drawn at the start.
            Assert.Equal(p.StartLifetime, p.RemainingLifetime);
            Assert.InRange(p.StartSize, 0.5f, 0.75f);
            Assert.InRange(p.StartColor.R, 0f, 1f);
            Assert.Equal(p.StartColor.R, p.StartColor.G, 1e-6f); // one blend factor for all channels
            minLife = MathF.Min(minLife, p.StartLifetime);
            maxLife = MathF.Max(maxLife, p.StartLifetime);
        }
        // The range checks alone would also pass if every particle got the same value. Needing a
        // spread of more than half the 1 s span shows that each particle draws its own.
        Assert.True(maxLife - minLife > 0.5f, "the values are spread out");
    }

    [Fact]
    public void Gravity_pulls_by_its_share_and_particles_move_by_their_velocity()
    {
        var ps = Emitter();
        ps.Main.GravityModifier = 2f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.StartSpeed = 4f; // along the emitter's +Z with the shape off
        ps.Emit(1);

        Host.Step(2);

        var p = Single(ps);
        float g = -9.81f * 2f;
        // Each step adds g * Frame, so two steps double it exactly and no tolerance is needed:
        // -19.62 * 0.25 = -4.905 in Y. The start speed along Z is untouched by gravity.
        Assert.Equal(new Vector3(0f, 2f * g * Frame, 4f), p.Velocity);
        // Semi-implicit steps: the velocity changes first, then moves the particle.
        Assert.Equal(3f * g * Frame * Frame, p.Position.Y, 1e-5f);
        // Z moves at a constant 4 for 0.25 s, so 1 unit. In Y the two steps move by 1 and then 2
        // times g * Frame², hence the factor 3 above; moving before accelerating would give a
        // factor of 1.
        Assert.Equal(4f * 2f * Frame, p.Position.Z, 1e-5f);
    }

    public static TheoryData<ParticleSimulationSpace> Spaces => new() { ParticleSimulationSpace.Local, ParticleSimulationSpace.World };

    [Theory]
    [MemberData(nameof(Spaces))]
    public void World_particles_stay_behind_a_moving_emitter_while_local_ones_move_with_it(ParticleSimulationSpace space)
    {
        // The particle is born at (1, 0, 0), then the emitter moves and turns. Start speed is 0,
        // so any difference between the two cases comes from the simulation space alone. The turn
        // must not shift the local particle, which sits at the emitter's origin.
        var ps = Emitter();
        ps.Main.SimulationSpace = space;
        ps.Transform.Position = new Vector3(1f, 0f, 0f);
        ps.Emit(1);

        ps.Transform.Position = new Vector3(2f, 1f, 0f);
        ps.Transform.Rotation = QuaternionMath.FromEuler(0f, 90f, 0f);
        Host.Step(1);

        var p = Single(ps);
        var view = new EffectsView();
        // Built geometry is in world space in both cases, so the quad's centre shows where the
        // particle really appears, while p.Position is relative to the simulation space.
        var range = view.Build(ps);
        var centre = QuadCentre(view.List.Geometry, range.IndexStart);
        if (space == ParticleSimulationSpace.World)
        {
            Assert.Equal(new Vector3(1f, 0f, 0f), p.Position);
            AssertNear(new Vector3(1f, 0f, 0f), centre);
        }
        else
        {
            Assert.Equal(Vector3.Zero, p.Position);
            AssertNear(new Vector3(2f, 1f, 0f), centre);
        }
        // Bounds must be in world space too and use the emitter's current transform, or they would
        // no longer surround a local particle after the move.
        AssertNear(centre, ps.Bounds.Center);
    }

    [Fact]
    public void Custom_space_keeps_particles_in_the_given_transform()
    {
        var frame = new SceneObject("Frame").Transform;
        frame.Position = new Vector3(0f, 10f, 0f);
        var ps = Emitter();
        ps.Main.SimulationSpace = ParticleSimulationSpace.Custom;
        ps.Main.CustomSimulationSpace = frame;
        ps.Transform.Position = new Vector3(2f, 0f, 0f);
        // The birth position is converted into the custom transform's space: world (2, 0, 0) seen
        // from a frame at height 10 is (2, -10, 0). Raising the frame to 20 then carries the
        // particle to height 10, because SimulationToWorld follows the frame's current position.
        ps.Emit(1);

        Assert.Equal(new Vector3(2f, -10f, 0f), Single(ps).Position);
        frame.Position = new Vector3(0f, 20f, 0f);
        AssertNear(new Vector3(2f, 10f, 0f), Vector3.Transform(Single(ps).Position, ps.SimulationToWorld));
    }

    [Theory]
    [InlineData(false, 2, 10f)]
    [InlineData(true, 6, 9.5f)]
    public void At_time_scale_zero_only_unscaled_systems_age_and_emit(bool unscaled, int expectedCount, float expectedRemaining)
    {
        // At scale 0 the scaled system sees frames of no length and keeps its 2 particles at 10 s.
        // The unscaled one sees 4 * 0.125 = 0.5 s, which adds 4 particles and leaves the first one
        // 9.5 s.
        var ps = Emitter(rate: 8f, lifetime: 10f);
        ps.Main.UseUnscaledTime = unscaled;
        ps.Emit(2);
        Time.Scale = 0f;

        Host.Step(4);

        Assert.Equal(expectedCount, ps.ParticleCount);
        Assert.Equal(expectedRemaining, Single(ps).RemainingLifetime, 1e-6f);
    }

    // ---- playback -----------------------------------------------------------------------------------------

    [Fact]
    public void Pause_freezes_everything_and_play_resumes_where_it_was()
    {
        var ps = Emitter(rate: 8f, lifetime: 10f);
        Host.Step(2);
        ps.Pause();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsPaused);
        var before = Single(ps, 0);

        Host.Step(3);
        Assert.Equal(2, ps.ParticleCount);
        Assert.Equal(before.RemainingLifetime, Single(ps, 0).RemainingLifetime);

        ps.Play();
        Host.Step(1);
        Assert.Equal(3, ps.ParticleCount);
        // Two frames before the pause and one after make 0.375. Had the three paused frames
        // counted, the cycle would stand at 0.75 and their particles would have been emitted as
        // well.
        Assert.Equal(0.375f, ps.CycleTime, 1e-6f);
    }

    [Fact]
    public void Stop_ends_emission_keeping_or_clearing_the_live_particles()
    {
        var ps = Emitter(rate: 8f, lifetime: 10f);
        Host.Step(3);

        // Stop without an argument ends emission only. IsStopped and IsAlive are both true
        // afterwards, because IsAlive also covers particles still living out their 10 s.
        ps.Stop();
        Host.Step(2);
        Assert.True(ps.IsStopped);
        Assert.Equal(3, ps.ParticleCount);
        Assert.True(ps.IsAlive);

        ps.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);

        ps.Emit(2); // works while stopped
        Assert.Equal(2, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_starts_the_system_when_it_becomes_active()
    {
        var template = SceneObject.CreateTemplate("Sparks");
        var ps = template.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Emission.RateOverTime = 3f;
        ps.Main.Duration = 2f;

        // Instantiate copies the values the template has at that moment. The flag is changed
        // between the two calls, so one template yields a stopped and a playing system.
        var quiet = World.Instantiate(template).GetComponent<ParticleSystem>()!;
        ps.Main.PlayOnAwake = true;
        var playing = World.Instantiate(template).GetComponent<ParticleSystem>()!;

        Assert.True(quiet.IsStopped);
        Assert.True(playing.IsPlaying);
        // The copy has its own modules, with the template's values.
        Assert.NotSame(ps.Emission, playing.Emission);
        Assert.Equal(3f, playing.Emission.RateOverTime.Constant);
        Assert.Equal(2f, quiet.Main.Duration);
    }

    // ---- particle access ----------------------------------------------------------------------------------

    [Fact]
    public void Get_and_set_particles_round_trip_and_drop_the_dead()
    {
        var ps = Emitter();
        ps.Main.MaxParticles = 4;
        ps.Emit(3);
        var buffer = new Particle[8];
        Assert.Equal(3, ps.GetParticles(buffer));

        buffer[0].Position = new Vector3(1f, 2f, 3f);
        buffer[1].RemainingLifetime = 0f;
        buffer[2].Velocity = Vector3.UnitX;
        // Entry 1 has no life left and is dropped; the others close the gap in their old order, so
        // entry 2 comes back at index 1. GetParticles returns how many it wrote, which may be
        // fewer than the buffer holds.
        ps.SetParticles(buffer, 3);

        var back = new Particle[8];
        Assert.Equal(2, ps.GetParticles(back));
        Assert.Equal(buffer[0], back[0]);
        Assert.Equal(buffer[2], back[1]);

        // A count past the buffer's end reads the whole buffer; past the maximum, the first ones are kept.
        var many = new Particle[6];
        for (int i = 0; i < many.Length; i++)
        {
            many[i] = back[0];
            many[i].Rotation = i;
        }
        // A negative lifetime counts as dead, just like zero. Dead entries go before the limit
        // applies: of rotations 0 to 5 the 0 is dropped, and the first four of the remaining five
        // are 1, 2, 3 and 4.
        many[0].RemainingLifetime = -1f;
        ps.SetParticles(many, 100);
        Assert.Equal(4, ps.GetParticles(back));
        Assert.Equal([1f, 2f, 3f, 4f], new[] { back[0].Rotation, back[1].Rotation, back[2].Rotation, back[3].Rotation });
    }

    // ---- drawing ------------------------------------------------------------------------------------------

    [Fact]
    public void Each_particle_is_a_camera_facing_quad_of_its_size_and_colour()
    {
        var ps = Emitter();
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.StartSize = 2f;
        ps.Main.StartColor = new Color(1f, 0.5f, 0.25f, 1f);
        ps.Emit(3);
        var view = new EffectsView();
        view.Camera.Transform.Position = new Vector3(0f, 0f, -10f);

        var range = view.Build(ps);

        // A quad takes 4 vertices and 6 indices for its two triangles, so three particles need 12
        // and 18.
        Assert.Equal(18, range.IndexCount);
        Assert.Equal(12, view.VertexCountOf(range));
        var g = view.List.Geometry;
        // A quad's first index names the first of its four consecutive vertices, so v to v + 3 are
        // the first particle's corners. Reading through the index keeps this right wherever the
        // range starts in the shared buffer.
        int v = g.Indices[range.IndexStart];
        // Camera looks along +Z: its right is +X and its up +Y, so the quad spans x and y by its size.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            min = Vector3.Min(min, g.Positions[v + i]);
            max = Vector3.Max(max, g.Positions[v + i]);
            Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), g.Colors[v + i]);
        }
        AssertNear(new Vector3(-1f, -1f, 0f), min);
        AssertNear(new Vector3(1f, 1f, 0f), max);
    }

    [Fact]
    public void Colour_and_size_over_lifetime_follow_the_particles_age()
    {
        var ps = Emitter(lifetime: 1f);
        ps.Main.StartSize = 2f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new ColorGradient(Color.White, new Color(1f, 1f, 1f, 0f));
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        ps.Emit(1);

        Host.Step(2); // age 0.25

        var p = Single(ps);
        // The start value is multiplied by the curve at age / lifetime = 0.25: the size is 2 *
        // 0.75 = 1.5, and the alpha has gone a quarter of the way from 1 to 0.
        Assert.Equal(1.5f, ps.CurrentSize(in p), 1e-5f);
        Assert.Equal(0.75f, ps.CurrentColor(in p).A, 1e-5f);
        var view = new EffectsView();
        var range = view.Build(ps);
        var g = view.List.Geometry;
        int v = g.Indices[range.IndexStart];
        Assert.Equal(0.75f, g.Colors[v].A, 1e-5f);
        // The edge lies along either X or Y, so one of the two differences is zero and their sum
        // is the side length, whichever corner order is used.
        float side = MathF.Abs(g.Positions[v + 1].X - g.Positions[v].X) + MathF.Abs(g.Positions[v + 1].Y - g.Positions[v].Y);
        Assert.Equal(1.5f, side, 1e-4f);
    }

    [Fact]
    public void A_system_without_particles_draws_nothing()
    {
        var ps = Emitter();
        var view = new EffectsView();

        Assert.Equal(0, view.Build(ps).IndexCount);
    }

    [Theory]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Box)]
    public void Shapes_place_and_aim_new_particles(ParticleShapeType type)
    {
        var ps = Emitter();
        ps.Shape.Enabled = true;
        ps.Shape.ShapeType = type;
        ps.Shape.Radius = 2f;
        ps.Shape.Angle = 30f;
        ps.Shape.BoxSize = new Vector3(1f, 2f, 4f);
        // A speed of 1 makes the velocity equal to the direction, so the checks below can read the
        // aim straight from it. Placement is random, hence the 200 samples.
        ps.Main.StartSpeed = 1f;
        ps.Emit(200);

        var buffer = new Particle[200];
        ps.GetParticles(buffer);
        foreach (var p in buffer)
        {
            Assert.Equal(1f, p.Velocity.Length(), 1e-4f);
            switch (type)
            {
                case ParticleShapeType.Sphere:
                    Assert.True(p.Position.Length() <= 2f + 1e-4f);
                    // Outwards from the centre.
                    Assert.True(Vector3.Dot(Vector3.Normalize(p.Position), p.Velocity) > 0.999f);
                    break;
                case ParticleShapeType.Cone:
                    Assert.Equal(0f, p.Position.Z);
                    Assert.True(new Vector2(p.Position.X, p.Position.Y).Length() <= 2f + 1e-4f);
                    // Within 30 degrees of +Z, a unit direction has a Z of at least cos 30° =
                    // 0.866. Positions lie on a flat disc at Z = 0.
                    Assert.True(p.Velocity.Z >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f);
                    break;
                default:
                    // The box is centred on the emitter, so the limits are half of BoxSize (1, 2,
                    // 4) on each side, and the particles all aim along +Z.
                    Assert.InRange(p.Position.X, -0.5f, 0.5f);
                    Assert.InRange(p.Position.Y, -1f, 1f);
                    Assert.InRange(p.Position.Z, -2f, 2f);
                    Assert.Equal(Vector3.UnitZ, p.Velocity);
                    break;
            }
        }
    }

    [Fact]
    public void Simulating_and_drawing_allocate_nothing()
    {
        var ps = Emitter(rate: 40f, lifetime: 0.5f);
        ps.Main.GravityModifier = 1f;
        ps.Shape.Enabled = true;
        ps.Main.StartRotation = new MinMaxValue(0f, 90f);
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new ColorGradient(Color.White, Color.Clear);
        ps.Emission.Bursts = [new ParticleBurst(0f, 5)];
        var view = new EffectsView();
        // Warm-up: buffers grow to their working size and the code paths get compiled here, so
        // that neither is counted in the measured loop.
        for (int i = 0; i < 20; i++)
        {
            Host.Step();
            view.Build(ps);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++)
        {
            Host.Step();
            // Builds the list directly instead of through the EffectsView helper, so the helper's
            // own work stays out of the measurement.
            view.List.Build(view.Camera);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty success, since zero bytes would mean little with no particles to
        // simulate. The byte count was read before the asserts, so they cannot add to it.
        Assert.True(ps.ParticleCount > 10);
        Assert.Equal(0, allocated);
    }

    // ---- helpers ------------------------------------------------------------------------------------------

    private static Particle Single(ParticleSystem ps, int index = 0)
    {
        // Copies all live particles and returns the one at index, the first by default; it does
        // not check that there is only one. Particle is a value type, so the result is a snapshot
        // that later steps leave alone.
        var buffer = new Particle[ps.ParticleCount];
        ps.GetParticles(buffer);
        return buffer[index];
    }

    private static Vector3 QuadCentre(GeometryBuffer g, int indexStart)
    {
        int v = g.Indices[indexStart];
        return (g.Positions[v] + g.Positions[v + 1] + g.Positions[v + 2] + g.Positions[v + 3]) * 0.25f;
    }

    /// <summary>
    /// Passes when the distance is at most the tolerance. A NaN in either vector makes the
    /// comparison false, so it fails the test.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
