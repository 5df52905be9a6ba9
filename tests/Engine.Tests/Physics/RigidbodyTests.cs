/*
 * Checks rigid-body motion by stepping a hosted world and comparing velocity, position and
 * rotation with numbers worked out by hand. Host.Step advances frames of 0.1 s, while
 * Time.FixedDelta sets the length of a physics step, so together they decide how many steps run.
 * Tests whose figures depend on the step length set it before stepping. FreeBody makes bodies
 * without a collider, so contacts cannot disturb those results.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using TestSupport;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests : HostedTest
{
    /// <summary>
    /// The position is set before the body is attached, and gravity is off unless asked for, so a
    /// test sees only the motion it sets up itself.
    /// </summary>
    private static Rigidbody FreeBody(Vector3 position, bool gravity = false)
    {
        var obj = new SceneObject("Body");
        obj.Transform.Position = position;
        var body = new Rigidbody { UseGravity = gravity };
        obj.AddComponent(body);
        return body;
    }

    [Theory]
    [InlineData(-9.81f, 0.02f)]
    [InlineData(-9.81f, 0.1f)]
    [InlineData(-2f, 0.05f)]
    public void Free_fall_follows_the_closed_form_of_semi_implicit_euler(float g, float dt)
    {
        Time.FixedDelta = dt;
        Host.World.Physics.Gravity = new Vector3(0f, g, 0f);
        var body = FreeBody(new Vector3(1f, 10f, 2f), gravity: true);
        var counter = new StepCounter();
        body.SceneObject.AddComponent(counter);

        Host.Step(10); // 1 s of 0.1 s frames

        // With dt = 0.02 each 0.1 s frame holds five steps, so ten frames give n = 50; dt = 0.05
        // gives 20.
        int n = counter.steps;
        Assert.Equal((int)MathF.Round(1f / dt), n);
        // v_n = n g dt; y_n = y0 + g dt^2 n (n + 1) / 2 (each step moves by the new velocity).
        Assert.Equal(n * g * dt, body.Velocity.Y, 1e-3f);
        // For g = -2 and dt = 0.05, n is 20 and the drop is 2 * 0.0025 * 210 = 1.05, so y ends at
        // 8.95. Exact free fall would drop 1, which the tolerance tells apart.
        Assert.Equal(10f + g * dt * dt * n * (n + 1) / 2f, body.Transform.Position.Y, 1e-3f);
        Assert.Equal(new Vector3(1f, 0f, 2f), new Vector3(body.Transform.Position.X, 0f, body.Transform.Position.Z));
    }

    [Fact]
    public void Body_without_gravity_or_kinematic_keeps_its_place()
    {
        var weightless = FreeBody(Vector3.Zero);
        var kinematic = FreeBody(Vector3.One, gravity: true);
        kinematic.IsKinematic = true;
        kinematic.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);

        Host.Step(5);

        Assert.Equal(Vector3.Zero, weightless.Transform.Position);
        Assert.Equal(Vector3.One, kinematic.Transform.Position);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
    }

    [Theory]
    // mass 2, vector (10, 0, 0), one 0.1 s step
    [InlineData(ForceMode.Impulse, 5f, 5f, 0.5f)]          // at once, divided by mass
    [InlineData(ForceMode.VelocityChange, 10f, 10f, 1f)]   // at once, mass ignored
    [InlineData(ForceMode.Force, 0f, 0.5f, 0.05f)]         // over the step, divided by mass
    [InlineData(ForceMode.Acceleration, 0f, 1f, 0.1f)]     // over the step, mass ignored
    public void Force_modes_differ_in_mass_and_timing(ForceMode mode, float velocityAtOnce, float velocityAfterStep, float xAfterStep)
    {
        Time.FixedDelta = 0.1f;
        var body = FreeBody(Vector3.Zero);
        body.Mass = 2f;

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Read before any step, this separates the modes that change velocity inside AddForce from
        // those that wait: an impulse of 10 on mass 2 gives 5 now, a force gives 0.
        Assert.Equal(velocityAtOnce, body.Velocity.X, 1e-5f);

        Host.Step();
        // For Force, 10 / 2 * 0.1 = 0.5, and the body then moves by that new velocity: 0.5 * 0.1 =
        // 0.05.
        Assert.Equal(velocityAfterStep, body.Velocity.X, 1e-5f);
        Assert.Equal(xAfterStep, body.Transform.Position.X, 1e-5f);

        Host.Step(); // forces last one step only
        Assert.Equal(velocityAfterStep, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void Forces_added_between_steps_add_up_for_the_next_step()
    {
        Time.FixedDelta = 0.2f; // frames of 0.1 s: a step every other frame
        var body = FreeBody(Vector3.Zero);
        body.AddForce(new Vector3(0f, 1f, 0f), ForceMode.Acceleration);
        Host.Step();
        Assert.Equal(0f, body.Velocity.Y);
        body.AddForce(new Vector3(0f, 1f, 0f), ForceMode.Acceleration);
        Host.Step();
        // Both pushes count over the whole step: (1 + 1) * 0.2 = 0.4. Dropping the first at the
        // end of its frame would give 0.2.
        Assert.Equal(0.4f, body.Velocity.Y, 1e-5f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, 0f, 1f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 1f, 0f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, 1f, 1f, 0f)]
    [InlineData(RigidbodyConstraints.FreezePosition, 0f, 0f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeAll, 0f, 0f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeRotation, 1f, 1f, 1f)]
    public void Frozen_position_axes_do_not_move_under_velocity_gravity_or_impulse(RigidbodyConstraints constraints, float mx, float my, float mz)
    {
        Time.FixedDelta = 0.1f;
        var body = FreeBody(Vector3.Zero, gravity: true);
        body.Constraints = constraints;
        body.Velocity = new Vector3(2f, 2f, 2f);
        body.AddForce(new Vector3(3f, 3f, 3f), ForceMode.Impulse);

        Host.Step(3);

        var p = body.Transform.Position;
        // The impulse adds 3 to the velocity of 2 at the default mass of 1. Gravity moves y by 1,
        // 2 and 3 times g * 0.01 in the three steps, hence the factor 6: 1.5 - 0.5886 = 0.9114.
        // The multipliers then zero the frozen axes.
        var free = new Vector3(1.5f, 1.5f - 9.81f * 0.01f * 6f, 1.5f); // 5 per second for 0.3 s; gravity over 3 steps
        Assert.Equal(free.X * mx, p.X, 1e-4f);
        Assert.Equal(free.Y * my, p.Y, 1e-4f);
        Assert.Equal(free.Z * mz, p.Z, 1e-4f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, true)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationX, true)]
    [InlineData(RigidbodyConstraints.FreezeAll, false)]
    public void Angular_velocity_turns_the_body_unless_that_axis_is_frozen(RigidbodyConstraints constraints, bool turns)
    {
        Time.FixedDelta = 0.1f;
        var body = FreeBody(Vector3.Zero);
        // Angular drag would shrink the spin and spoil the exact angle: 180 degrees per second for
        // 0.5 s is 90.
        body.AngularDrag = 0f;
        body.Constraints = constraints;
        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f); // half a turn per second about Y

        Host.Step(5);

        float expected = turns ? 90f : 0f;
        Assert.Equal(expected, body.Transform.EulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void Drag_scales_the_velocity_down_each_step()
    {
        Time.FixedDelta = 0.1f;
        var body = FreeBody(Vector3.Zero);
        body.Drag = 2f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        Host.Step(2);

        // Each step multiplies by 1 - 2 * 0.1 = 0.8, so the speed goes 10, 8, 6.4. Drag acts
        // before the move, so the steps cover 0.8 and 0.64, not 1 and 0.8.
        Assert.Equal(10f * 0.8f * 0.8f, body.Velocity.X, 1e-4f);
        Assert.Equal(0.8f + 0.64f, body.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void Move_position_and_rotation_wait_for_the_step_and_compose_before_it()
    {
        Time.FixedDelta = 0.2f;
        var body = FreeBody(Vector3.Zero);
        var quarter = QuaternionMath.FromEuler(new Vector3(0f, 45f, 0f));

        // Two frames without a step: each turn builds on the pending one.
        body.MoveRotation(body.Rotation * quarter);
        body.MovePosition(new Vector3(1f, 0f, 0f));
        Host.Step();
        // Rotation must return the pending target here; if it returned the transform's rotation,
        // the second turn would replace the first and end at 45 degrees.
        body.MoveRotation(body.Rotation * quarter);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), body.Position);

        Host.Step();
        Assert.Equal(new Vector3(1f, 0f, 0f), body.Transform.Position);
        Assert.Equal(90f, body.Transform.EulerAngles.Y, 1e-2f);
        // A requested move is not turned into velocity, so the body does not drift on afterwards.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Transform_moved_by_hand_carries_the_body()
    {
        Time.FixedDelta = 0.1f;
        var body = FreeBody(Vector3.Zero);
        body.Velocity = new Vector3(1f, 0f, 0f);
        Host.Step();
        // The first step left x at 0.1. The next must start from the hand-set place and keep the
        // velocity, giving x = 0.1 again rather than 0.2.
        body.Transform.Position = new Vector3(0f, 5f, 0f);
        Host.Step();
        RaycastTests.AssertClose(new Vector3(0.1f, 5f, 0f), body.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Mass_must_be_positive_and_finite(float mass)
    {
        var body = FreeBody(Vector3.Zero);
        // NaN needs its own case because comparisons with it are false, so a check such as mass <=
        // 0 alone would let it through. A refused value leaves the old mass in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void Instantiated_copy_keeps_the_body_and_collider_settings()
    {
        // Template components must stay out of the physics world, or the counts at the end would
        // be 2.
        var template = SceneObject.CreateTemplate("Pepper");
        template.Layer = 6;
        template.AddComponent(new Rigidbody { Mass = 3f, UseGravity = false, IsKinematic = true, Drag = 0.5f, Constraints = RigidbodyConstraints.FreezeAll });
        template.AddComponent(new CapsuleCollider { Radius = 0.2f, Height = 1f, Direction = 2, IsTrigger = true, Center = Vector3.UnitY });

        var copy = World.Instantiate(template);

        var body = copy.GetComponent<Rigidbody>()!;
        var capsule = copy.GetComponent<CapsuleCollider>()!;
        Assert.Equal((3f, false, true, 0.5f, RigidbodyConstraints.FreezeAll), (body.Mass, body.UseGravity, body.IsKinematic, body.Drag, body.Constraints));
        Assert.Equal((0.2f, 1f, 2, true, Vector3.UnitY), (capsule.Radius, capsule.Height, capsule.Direction, capsule.IsTrigger, capsule.Center));
        Assert.Equal(1, Host.World.Physics.ColliderCount); // only the live copy takes part
        Assert.Equal(1, Host.World.Physics.BodyCount);
    }
}
