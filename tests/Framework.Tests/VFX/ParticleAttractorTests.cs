/*
 * Tests a component that pulls the particles of one system towards its own position each frame,
 * snaps the near ones closer and removes those that arrive. The constructor leaves the attractor
 * at the origin and the system silent, so most tests place one still particle by hand, step a
 * frame and read it back. Snap and pull are measured apart: the force is set to zero for the
 * first, and the attractor is moved beyond the snap threshold for the second.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Framework.VFX;
using TestSupport;
using Xunit;

namespace Framework.Tests.VFX;

// Frames of 1/8 s keep ages and pulls exact.
public sealed class ParticleAttractorTests : HostedTest
{
    private const float Frame = 0.125f;

    private readonly ParticleSystem _system;
    private readonly ParticleAttractor _attractor;

    public ParticleAttractorTests()
        : base(Frame)
    {
        _system = new SceneObject("Coins").AddComponent<ParticleSystem>();
        // World space lets a placed position be compared with the attractor's directly. With no
        // start speed and no shape, emitted particles begin at rest at the system's origin, so any
        // movement comes from the attractor.
        _system.Main.SimulationSpace = ParticleSimulationSpace.World;
        _system.Main.StartSpeed = 0f;
        _system.Main.StartLifetime = 10f;
        _system.Shape.Enabled = false;
        _system.Emission.RateOverTime = 0f;
        _attractor = new SceneObject("Coin pivot").AddComponent<ParticleAttractor>();
        _attractor.particleSystem = _system;
        _attractor.forceMultiplier = 10f;
    }

    /// <summary>Puts one still particle at <paramref name="position"/> (simulation space), <paramref name="age"/> seconds old.</summary>
    private void Place(Vector3 position, float age = 0f)
    {
        // Age is not stored but follows from the two lifetimes: an age of 1 leaves 9 of 10
        // seconds.
        _system.SetParticles(
        [
            new Particle { Position = position, StartLifetime = 10f, RemainingLifetime = 10f - age, StartSize = 1f },
        ], 1);
    }

    private Particle Only()
    {
        // The count is checked first, because an unfilled buffer would hand back a default
        // particle whose zero position and velocity could pass for a real result.
        var buffer = new Particle[1];
        Assert.Equal(1, _system.GetParticles(buffer));
        return buffer[0];
    }

    [Fact]
    public void A_particle_within_the_arrival_distance_is_swallowed_in_the_same_frame()
    {
        // Nine seconds of life remain, so the particle cannot have vanished from old age.
        Place(new Vector3(0.05f, 0f, 0f), age: 1f);

        Host.Step();

        Assert.Equal(0, _system.ParticleCount);
    }

    /// <summary>
    /// With the default threshold of 1, a start of 0.5 gives the factor 0.5 and leaves 0.25, while
    /// 0.2 gives 0.8 and leaves a fifth of the way, 0.04.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f)] // half-way: the factor is threshold − distance
    [InlineData(0.2f, 0.04f)]
    [InlineData(1.5f, 1.5f)] // outside the threshold: no snap
    public void Particles_inside_the_threshold_are_drawn_onto_the_attractor_by_how_deep_they_are(float start, float expected)
    {
        _attractor.forceMultiplier = 0f;
        Place(new Vector3(start, 0f, 0f));

        Host.Step();

        var p = Only();
        Assert.Equal(expected, p.Position.X, 1e-5f);
        Assert.True(p.RemainingLifetime > 0f);
    }

    [Fact]
    public void A_wider_threshold_pulls_harder_and_lands_particles_a_full_unit_inside_it()
    {
        _attractor.forceMultiplier = 0f;
        // The factor would be 3 − 1.5 = 1.5, yet the particle lands on the attractor and not
        // beyond it, so the factor is capped at 1. It also survives the frame at distance zero, as
        // arrival is judged before the snap moves it.
        _attractor.snapDistanceThreshold = 3f;
        Place(new Vector3(0f, 1.5f, 0f));

        Host.Step();

        Assert.Equal(Vector3.Zero, Only().Position);
    }

    [Fact]
    public void The_pull_grows_with_age_and_a_fresh_particle_feels_none_in_its_first_frame()
    {
        // Five units away is outside the snap threshold, so only the force acts.
        _attractor.Transform.Position = new Vector3(0f, 0f, 5f);
        _system.Emission.RateOverTime = 8f; // one particle, emitted during this frame's update

        Host.Step();
        Assert.Equal(Vector3.Zero, Only().Velocity);

        // Emission stops here so that the one particle stays the only one.
        _system.Emission.Enabled = false;
        Host.Step(); // now 1/8 s old: force × dt × age along +Z
        // 10 × 0.125 × 0.125 = 0.15625.
        Assert.Equal(10f * Frame * Frame, Only().Velocity.Z, 1e-6f);
        Assert.Equal(0f, Only().Velocity.X);

        Host.Step(); // 2/8 s old: this frame adds twice as much
        // The two frames add one and two shares of 0.15625, which makes 0.46875.
        Assert.Equal(10f * Frame * Frame * 3f, Only().Velocity.Z, 1e-6f);
    }

    /// <summary>
    /// The unscaled system ages the particle from 1 to 1.125 s before the pull is applied, giving
    /// 10 × 0.125 × 1.125 = 1.40625.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f * Frame * (1f + Frame))]
    public void While_time_is_frozen_only_particles_of_unscaled_systems_are_pulled(bool unscaled, float pull)
    {
        _system.Main.UseUnscaledTime = unscaled;
        _attractor.Transform.Position = new Vector3(0f, 0f, 5f);
        Place(Vector3.Zero, age: 1f);
        Time.Scale = 0f;

        Host.Step();

        Assert.Equal(pull, Only().Velocity.Z, 1e-5f);
    }

    [Fact]
    public void A_local_space_system_is_attracted_in_the_world_and_written_back_in_its_own_space()
    {
        _attractor.forceMultiplier = 0f;
        _system.Main.SimulationSpace = ParticleSimulationSpace.Local;
        _system.Transform.Position = new Vector3(10f, 0f, 0f);
        Place(new Vector3(-9.5f, 0f, 0f)); // 0.5 from the attractor in the world

        Host.Step();

        var world = Vector3.Transform(Only().Position, _system.SimulationToWorld);
        // The snap halves the world distance from 0.5 to 0.25; less the system's offset of 10,
        // that is stored as −9.75.
        Assert.Equal(0.25f, world.X, 1e-5f);
        Assert.Equal(-9.75f, Only().Position.X, 1e-5f);
    }

    [Fact]
    public void Without_a_system_or_particles_nothing_happens()
    {
        // This step covers a system without particles, the next one a missing system. The particle
        // placed between them lies within the arrival distance, so it would be swallowed if it
        // were still handled.
        Host.Step();
        _attractor.particleSystem = null;
        Place(new Vector3(0.05f, 0f, 0f));

        Host.Step();

        Assert.Equal(1, _system.ParticleCount);
    }

    [Fact]
    public void Attracting_a_steady_stream_allocates_nothing()
    {
        _attractor.Transform.Position = new Vector3(0f, 0f, 3f);
        _system.Emission.RateOverTime = 40f;
        // These warm-up frames let first-use allocations and buffer growth happen before the
        // counter is read.
        Host.Step(40);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(40);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_system.ParticleCount > 0);
    }
}
