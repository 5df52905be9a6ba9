/*
 * Checks the rotation helpers in QuaternionMath, which take and return degrees in a left-handed
 * system with Z forward and Y up. FromEuler is first tied to single-axis turns and to
 * System.Numerics, and later tests then use it as the reference for ToEuler, LookRotation and
 * AngleAxis. Rotations are mostly compared through QuaternionMath.Angle rather than by component,
 * because a quaternion and its negation are the same rotation. The degenerate inputs, such as zero
 * vectors, parallel directions and gimbal lock, have cases of their own.
 */
using System;
using System.Numerics;
using Engine.Mathematics;
using Xunit;

namespace Engine.Tests.Mathematics;

public class QuaternionMathTests
{
    /// <summary>
    /// In degrees, both for the angle between two rotations and for single Euler angles.
    /// </summary>
    private const float AngleTolerance = 1e-2f;

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 200f, 95f)]
    [InlineData(80f, -30f, 400f)]
    public void FromEuler_applies_z_then_x_then_y(float x, float y, float z)
    {
        var q = QuaternionMath.FromEuler(new Vector3(x, y, z));
        // No component is zero or equal to another, so a wrong axis or order shows in the result.
        var v = new Vector3(0.3f, -1.2f, 2f);
        // Rotations do not commute, so turning the vector about one axis at a time fixes the order
        // that the single quaternion must reproduce.
        var stepwise = Vector3.Transform(v, QuaternionMath.AngleAxis(z, Vector3.UnitZ));
        stepwise = Vector3.Transform(stepwise, QuaternionMath.AngleAxis(x, Vector3.UnitX));
        stepwise = Vector3.Transform(stepwise, QuaternionMath.AngleAxis(y, Vector3.UnitY));
        AssertClose(stepwise, Vector3.Transform(v, q));
        // The library call takes radians in the order y, x, z.
        var yawPitchRoll = Quaternion.CreateFromYawPitchRoll(y * Mathx.Deg2Rad, x * Mathx.Deg2Rad, z * Mathx.Deg2Rad);
        Assert.True(QuaternionMath.Angle(yawPitchRoll, q) < AngleTolerance);
    }

    [Fact]
    public void Positive_turns_follow_the_left_handed_axes()
    {
        // Yaw turns forward to the right; pitch turns it down; roll turns up towards the left.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, QuaternionMath.FromEuler(0f, 90f, 0f)));
        AssertClose(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, QuaternionMath.FromEuler(90f, 0f, 0f)));
        AssertClose(-Vector3.UnitX, Vector3.Transform(Vector3.UnitY, QuaternionMath.FromEuler(0f, 0f, 90f)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(300f, 15f, 100f)]
    [InlineData(89f, 123f, 45f)]
    [InlineData(271f, 359f, 1f)]
    [InlineData(359.5f, 0.5f, 180f)]
    [InlineData(60f, 330f, 210f)]
    public void ToEuler_returns_canonical_angles_unchanged(float x, float y, float z)
    {
        // These inputs are already in the form ToEuler returns: x below 90 or above 270, y and z
        // from 0 up to 360. The numbers are compared directly, so an angle of 0 that came back as
        // nearly 360 would fail.
        var euler = QuaternionMath.ToEuler(QuaternionMath.FromEuler(new Vector3(x, y, z)));
        Assert.Equal(x, euler.X, AngleTolerance);
        Assert.Equal(y, euler.Y, AngleTolerance);
        Assert.Equal(z, euler.Z, AngleTolerance);
    }

    [Theory]
    [InlineData(120f, 0f, 0f)]
    [InlineData(-30f, -45f, -60f)]
    [InlineData(200f, 400f, 720f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 10f, 70f)]
    [InlineData(270f, 45f, 0f)]
    [InlineData(89.999f, 12f, 34f)]
    public void ToEuler_gives_angles_in_range_for_the_same_rotation(float x, float y, float z)
    {
        var q = QuaternionMath.FromEuler(new Vector3(x, y, z));
        var euler = QuaternionMath.ToEuler(q);
        AssertInDegreeRange(euler);
        // These inputs come back as other numbers for the same rotation, for example (120, 0, 0)
        // as (60, 180, 180), so only the rotations can be compared.
        Assert.True(QuaternionMath.Angle(q, QuaternionMath.FromEuler(euler)) < AngleTolerance);
    }

    [Fact]
    public void ToEuler_at_gimbal_lock_puts_the_turn_into_y()
    {
        // With x at 90 the y and z turns share one axis and only their difference counts: 30 - 20
        // = 10 goes into y, and z is exactly 0.
        var euler = QuaternionMath.ToEuler(QuaternionMath.FromEuler(new Vector3(90f, 30f, 20f)));
        Assert.Equal(90f, euler.X, AngleTolerance);
        Assert.Equal(0f, euler.Z);
        Assert.Equal(10f, euler.Y, AngleTolerance);
    }

    [Fact]
    public void ToEuler_round_trips_random_rotations()
    {
        // The fixed seed makes a failing rotation come up again on the next run.
        var r = new RandomSource(2024);
        for (int i = 0; i < 2000; i++)
        {
            var q = r.Rotation;
            var euler = QuaternionMath.ToEuler(q);
            AssertInDegreeRange(euler);
            Assert.True(QuaternionMath.Angle(q, QuaternionMath.FromEuler(euler)) < AngleTolerance);
        }
    }

    [Fact]
    public void ToEuler_ignores_scale_of_the_quaternion()
    {
        var q = QuaternionMath.FromEuler(new Vector3(10f, 20f, 30f));
        var euler = QuaternionMath.ToEuler(new Quaternion(q.X * 3f, q.Y * 3f, q.Z * 3f, q.W * 3f));
        AssertClose(new Vector3(10f, 20f, 30f), euler, AngleTolerance);
        // The default quaternion is all zeros and has no direction, so it must give zero angles,
        // not NaN.
        Assert.Equal(Vector3.Zero, QuaternionMath.ToEuler(default));
    }

    /// <summary>
    /// No forward here is parallel to its up, because the test normalises their cross product,
    /// which would then be zero. Some vectors are not unit length, to show that scale does not
    /// matter.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitY },
        { -Vector3.UnitX, Vector3.UnitY },
        { new Vector3(1f, 1f, 1f), Vector3.UnitY },
        { new Vector3(0f, -2f, 5f), Vector3.UnitY },
        { Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(3f, 0f, -4f), new Vector3(0f, 2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_and_keeps_up_on_the_up_side(Vector3 forward, Vector3 up)
    {
        var q = QuaternionMath.LookRotation(forward, up);
        var f = Vector3.Normalize(forward);
        AssertClose(f, Vector3.Transform(Vector3.UnitZ, q));
        var turnedUp = Vector3.Transform(Vector3.UnitY, q);
        Assert.Equal(0f, Vector3.Dot(turnedUp, f), 1e-5f);
        // When forward is tilted, the turned up cannot equal the given one. It need only be at
        // right angles to forward and on the same side as up.
        Assert.True(Vector3.Dot(turnedUp, up) > 0f);
        // Left-handed: right is up × forward.
        AssertClose(Vector3.Normalize(Vector3.Cross(up, f)), Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void LookRotation_on_the_axes_matches_the_euler_turns()
    {
        Assert.True(QuaternionMath.Angle(Quaternion.Identity, QuaternionMath.LookRotation(Vector3.UnitZ, Vector3.UnitY)) < AngleTolerance);
        // Up is left out here, and the result must match an up of +Y.
        Assert.True(QuaternionMath.Angle(QuaternionMath.FromEuler(0f, 90f, 0f), QuaternionMath.LookRotation(Vector3.UnitX)) < AngleTolerance);
        Assert.True(QuaternionMath.Angle(QuaternionMath.FromEuler(0f, 180f, 0f), QuaternionMath.LookRotation(-Vector3.UnitZ)) < AngleTolerance);
        Assert.True(QuaternionMath.Angle(QuaternionMath.FromEuler(0f, 270f, 0f), QuaternionMath.LookRotation(-Vector3.UnitX)) < AngleTolerance);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -3f, 0f)]
    public void LookRotation_along_up_still_points_forward(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        // Forward and up are parallel, so their cross product is zero and the roll is open; only
        // the forward direction is checked.
        AssertClose(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, QuaternionMath.LookRotation(forward, Vector3.UnitY)));
    }

    [Fact]
    public void LookRotation_of_zero_is_identity()
    {
        // A zero vector has no direction to look in, so the result is the identity instead of NaN.
        Assert.Equal(Quaternion.Identity, QuaternionMath.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void AngleAxis_normalises_the_axis_and_treats_zero_as_identity()
    {
        // An axis of length 5 must give the same 90 degree turn as a unit axis.
        var q = QuaternionMath.AngleAxis(90f, new Vector3(0f, 5f, 0f));
        Assert.True(QuaternionMath.Angle(QuaternionMath.FromEuler(0f, 90f, 0f), q) < AngleTolerance);
        Assert.Equal(Quaternion.Identity, QuaternionMath.AngleAxis(45f, Vector3.Zero));
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(0.01f, 0.01f)]
    [InlineData(180f, 180f)]
    [InlineData(270f, 90f)]
    [InlineData(-45f, 45f)]
    public void Angle_measures_the_turn_between(float degrees, float expected)
    {
        var axis = Vector3.Normalize(new Vector3(1f, 2f, -1f));
        var a = QuaternionMath.FromEuler(10f, 20f, 30f);
        // The right-hand factor is applied first, so b is a followed by the extra turn, and the
        // angle between them is that turn whatever a is.
        var b = QuaternionMath.AngleAxis(degrees, axis) * a;
        // The result has no sign and never exceeds 180: -45 gives 45, and 270 gives 360 - 270 =
        // 90.
        Assert.Equal(expected, QuaternionMath.Angle(a, b), 2e-3f);
        // Negating all four components leaves the rotation as it was, so the angle must not
        // change.
        var negated = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        Assert.Equal(expected, QuaternionMath.Angle(a, negated), 2e-3f);
    }

    /// <summary>
    /// Includes equal directions and exactly opposite ones, where the cross product is zero and
    /// gives no axis to turn about, as well as a nearly equal pair.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { Vector3.UnitX, new Vector3(0f, 3f, 0f) },
        { new Vector3(1f, 2f, 3f), new Vector3(-2f, 0.5f, 1f) },
        { Vector3.UnitZ, Vector3.UnitZ },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { Vector3.UnitX, -Vector3.UnitX },
        { new Vector3(1f, 1f, 0f), new Vector3(-1f, -1f, 0f) },
        { Vector3.UnitY, new Vector3(0.0001f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_turns_one_direction_onto_the_other_by_the_shortest_arc(Vector3 from, Vector3 to)
    {
        var q = QuaternionMath.FromToRotation(from, to);
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        AssertClose(t, Vector3.Transform(f, q));
        // Rounding can push the dot product just past 1, where Acos returns NaN, hence the clamp.
        // Acos is also coarse near 1: the last pair is about 0.006 degrees apart but can come out
        // as 0, which the tolerance of 0.05 allows for.
        float between = MathF.Acos(Math.Clamp(Vector3.Dot(f, t), -1f, 1f)) * Mathx.Rad2Deg;
        Assert.Equal(between, QuaternionMath.Angle(Quaternion.Identity, q), 0.05f);
    }

    [Fact]
    public void RotateTowards_steps_by_at_most_the_limit()
    {
        var target = QuaternionMath.AngleAxis(90f, Vector3.UnitY);
        var step = QuaternionMath.RotateTowards(Quaternion.Identity, target, 30f);
        Assert.Equal(30f, QuaternionMath.Angle(Quaternion.Identity, step), 1e-2f);
        // The 30 degree step must lie on the way to the target: 90 - 30 = 60 remain.
        Assert.Equal(60f, QuaternionMath.Angle(step, target), 1e-2f);
        // Compared exactly: once the limit covers the whole angle, the target itself comes back.
        // The next line does the same with no angle left to turn.
        Assert.Equal(target, QuaternionMath.RotateTowards(Quaternion.Identity, target, 200f));
        Assert.Equal(target, QuaternionMath.RotateTowards(target, target, 5f));
    }

    [Fact]
    public void Slerp_holds_t_and_SlerpUnclamped_does_not()
    {
        var a = Quaternion.Identity;
        var b = QuaternionMath.AngleAxis(60f, Vector3.UnitX);
        Assert.Equal(30f, QuaternionMath.Angle(a, QuaternionMath.Slerp(a, b, 0.5f)), 1e-2f);
        // Here t = 2 is held at 1 and ends on b, while the unclamped form goes on to 2 × 60 = 120
        // degrees.
        Assert.True(QuaternionMath.Angle(b, QuaternionMath.Slerp(a, b, 2f)) < AngleTolerance);
        Assert.Equal(120f, QuaternionMath.Angle(a, QuaternionMath.SlerpUnclamped(a, b, 2f)), 1e-2f);
    }

    private static void AssertInDegreeRange(Vector3 euler)
    {
        // The upper bound is the largest float below 360, so a result of 360 fails and must be
        // given as 0.
        Assert.InRange(euler.X, 0f, 359.99997f);
        Assert.InRange(euler.Y, 0f, 359.99997f);
        Assert.InRange(euler.Z, 0f, 359.99997f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // A NaN component makes the distance NaN and the comparison false, so it fails here as
        // well.
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
