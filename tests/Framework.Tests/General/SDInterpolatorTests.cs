/*
 * Checks the smooth-damp interpolators for floats, angles, Euler angles and vectors. An
 * interpolator has no frame hook: reading Value advances it by the current frame's time, so the
 * tests call Host.Step and then read, usually once per frame. Host.Step() without an argument
 * lasts 0.1 s, the figure behind the speed limits and step counts here. ResetAndTarget sets the
 * start and the goal and clears the velocity, so a test that wants an initial velocity assigns it
 * afterwards.
 */
using System;
using System.Numerics;
using Engine.Core;
using Framework.General;
using TestSupport;
using Xunit;

namespace Framework.Tests.General;

public class SDInterpolatorTests : HostedTest
{
    // ---- float ----------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0.3f, 0.1f, 0f, 10f)]
    [InlineData(0.0625f, 0.1f, 0f, 1f)]     // a step longer than the smooth time
    [InlineData(1f, 1f / 60f, 3f, -5f)]
    [InlineData(0.05f, 0.3f, -2f, 2f)]
    [InlineData(0f, 0.1f, 0f, 10f)]         // no smooth time at all
    public void Float_interpolator_approaches_the_target_without_passing_it(
        float smoothTime, float frame, float from, float to)
    {
        var interpolator = new FloatSDInterpolator(smoothTime);
        interpolator.ResetAndTarget(from, to);
        float previous = from;
        // Either 1 or -1. Multiplying differences by it lets the same two checks serve rising and
        // falling runs, such as 3 to -5.
        float direction = MathF.Sign(to - from);

        // Runs for about 10 s whatever the frame length: 100 steps at 0.1 s, 34 at 0.3 s. That is
        // ten times the longest smooth time used.
        for (int i = 0; i * frame < 10f; i++)
        {
            Host.Step(frame);
            float value = interpolator.Value;
            // Compared without tolerance: even a rounding error that steps backwards or past the
            // target fails.
            Assert.True((value - previous) * direction >= 0f, $"moved back at step {i}: {previous} -> {value}");
            Assert.True((to - value) * direction >= 0f, $"passed the target at step {i}: {value}");
            previous = value;
        }
        Assert.Equal(to, previous, 1e-3f);
    }

    [Fact]
    public void Float_interpolator_settles_in_about_its_smooth_time()
    {
        var interpolator = new FloatSDInterpolator(0.5f);
        interpolator.ResetAndTarget(0f, 1f);

        Host.Step(5); // reads missed while stepping change nothing: there is no frame hook
        Assert.Equal(0f, interpolator.currentVelocity);

        float value = 0f;
        // Five reads of 0.1 s make up the smooth time of 0.5 s. If the first read also caught up
        // on the skipped frames, the value would be well above the range.
        for (int i = 0; i < 5; i++)
        {
            Host.Step();
            value = interpolator.Value;
        }
        // A critically damped spring with ω = 2 / T is at 1 - (1 + 2)e^-2 ≈ 0.594 after T.
        Assert.InRange(value, 0.55f, 0.65f);
    }

    [Fact]
    public void Step_that_would_cross_lands_exactly_on_the_target_and_rests()
    {
        var interpolator = new FloatSDInterpolator(0.3f);
        interpolator.ResetAndTarget(0f, 1f);
        // Far too fast for the distance: with ω = 2 / 0.3 an unchecked spring step of 0.1 s would
        // end near 2.7, beyond the target of 1.
        interpolator.currentVelocity = 50f;

        Host.Step();
        Assert.Equal(1f, interpolator.Value);
        Assert.Equal(0f, interpolator.currentVelocity);

        // A second frame shows that no leftover velocity carries the value off the target.
        Host.Step();
        Assert.Equal(1f, interpolator.Value);
    }

    [Fact]
    public void Each_read_is_one_step()
    {
        var once = new FloatSDInterpolator(1f);
        var twice = new FloatSDInterpolator(1f);
        once.ResetAndTarget(0f, 10f);
        twice.ResetAndTarget(0f, 10f);

        Host.Step();
        float a = once.Value;
        // The first of two reads in the same frame. Each one advances 0.1 s, so twice reaches
        // roughly 0.62 where once has about 0.18. Callers that need the value several times in a
        // frame must keep it.
        _ = twice.Value;
        float b = twice.Value;

        Assert.True(b > a);
    }

    [Fact]
    public void Max_speed_caps_the_speed()
    {
        const float maxSpeed = 2f;
        var interpolator = new FloatSDInterpolator(0.5f, maxSpeed);
        interpolator.ResetAndTarget(0f, 100f);
        float previous = 0f;
        float step = 0f;

        // At no more than 0.2 per step, 100 steps cover at most 20 of the 100 units, so the target
        // never slows the motion. The last step is kept for the cruising check.
        for (int i = 0; i < 100; i++)
        {
            Host.Step();
            float value = interpolator.Value;
            step = value - previous;
            // The factor 1.0001 leaves room for float rounding only.
            Assert.True(step <= maxSpeed * 0.1f * 1.0001f, $"step {i} moved {step}");
            previous = value;
        }
        // Far from the target it cruises just under the cap.
        Assert.InRange(step / 0.1f, 0.85f * maxSpeed, maxSpeed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Frozen_game_time_holds_only_a_scaled_interpolator(bool unscaledTime, bool moves)
    {
        // Values where c - (c - g) + (c - g) rounds away from c: a frozen step must not creep.
        const float from = 0.13436425f, to = 8.474338f;
        // With unscaledTime set, the interpolator uses real frame time and ignores Time.Scale.
        var interpolator = new FloatSDInterpolator(0.5f, float.PositiveInfinity, unscaledTime);
        interpolator.ResetAndTarget(from, to);
        // A non-zero velocity makes the frozen case strict: the value must hold although the
        // interpolator is in motion.
        interpolator.currentVelocity = 1.5f;
        Time.Scale = 0f;

        float value = from;
        for (int i = 0; i < 100; i++)
        {
            Host.Step();
            value = interpolator.Value;
        }

        if (moves)
        {
            Assert.Equal(to, value, 1e-3f);
        }
        else
        {
            // Exact equality on purpose, since a tolerance would hide slow creep. The velocity is
            // kept as well, so the motion can resume when time does.
            Assert.Equal(from, value);
            Assert.Equal(1.5f, interpolator.currentVelocity);
        }
    }

    [Fact]
    public void Instant_value_jumps_and_rests()
    {
        var interpolator = new FloatSDInterpolator(0.5f);
        interpolator.ResetAndTarget(0f, 10f);
        // One step and read first, so that there is a velocity for the jump to clear.
        Host.Step();
        _ = interpolator.Value;

        // Sets value and target together and stops the motion; with the old target of 10 the later
        // reads would drift away from 5.
        interpolator.InstantValue = 5f;
        Assert.Equal(5f, interpolator.targetValue);
        Assert.Equal(0f, interpolator.currentVelocity);
        for (int i = 0; i < 3; i++)
        {
            Host.Step();
            Assert.Equal(5f, interpolator.Value);
        }
    }

    /// <summary>
    /// A missing or negative smooth time keeps the 0.3 from the constructor, while 0 is a valid
    /// value and replaces it.
    /// </summary>
    [Theory]
    [InlineData(null, 0.3f)]
    [InlineData(-0.5f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f)]
    public void Reset_and_target_restarts_at_rest_and_replaces_only_a_given_smooth_time(
        float? smoothTime, float expectedSmoothTime)
    {
        var interpolator = new FloatSDInterpolator(0.3f);
        interpolator.ResetAndTarget(0f, 10f);
        Host.Step();
        _ = interpolator.Value;

        // A null does not match the pattern, so that row takes the call without a smooth time.
        if (smoothTime is float t)
        {
            interpolator.ResetAndTarget(4f, -4f, t);
        }
        else
        {
            interpolator.ResetAndTarget(4f, -4f);
        }

        Assert.Equal(expectedSmoothTime, interpolator.smoothTime);
        Assert.Equal(-4f, interpolator.targetValue);
        Assert.Equal(0f, interpolator.currentVelocity);
        Time.Scale = 0f; // read without stepping: scaled time frozen
        interpolator.unscaledTime = false;
        Host.Step();
        Assert.Equal(4f, interpolator.Value);
    }

    [Fact]
    public void Interpolator_of_an_instantiated_object_is_its_own_copy()
    {
        var template = SceneObject.CreateTemplate("Bar");
        var owner = template.AddComponent<InterpolatorOwner>();
        // 0.75 differs from the 0.25 of the field initializer, so finding it on the copy proves
        // that the state was copied and not built afresh.
        owner.progress.ResetAndTarget(0.5f, 1f, 0.75f);

        var copy = World.Instantiate(template).GetComponent<InterpolatorOwner>()!;
        // Changes only the copy; the template's target must stay at 1.
        copy.progress.targetValue = 0f;

        Assert.NotSame(owner.progress, copy.progress);
        Assert.Equal(1f, owner.progress.targetValue);
        Assert.Equal(0.75f, copy.progress.smoothTime);
        Assert.Equal(0.5f, copy.progress.Value); // no frame has run: the read steps by 0 s
    }

    // ---- angles ---------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(350f, 10f, 370f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 360f)]   // a half turn counts as +180
    [InlineData(0f, 540f, 180f)]
    [InlineData(90f, -270f, 90f)]  // the same direction: nothing to do
    public void Angle_interpolator_turns_along_the_shorter_arc(float from, float to, float expectedEnd)
    {
        // The end is the start plus the signed shorter difference. From 10 to 350 that is -20,
        // ending at -10; from 0 to 540 the full turn drops out, leaving +180.
        var interpolator = new AngleSDInterpolator(0.25f);
        interpolator.ResetAndTarget(from, to);
        // A turn may run downwards, so the ends are sorted before they serve as range bounds.
        float low = MathF.Min(from, expectedEnd);
        float high = MathF.Max(from, expectedEnd);

        float value = from;
        for (int i = 0; i < 50; i++)
        {
            Host.Step();
            value = interpolator.Value;
            Assert.InRange(value, low, high);
        }
        Assert.Equal(expectedEnd, value, 1e-3f);
    }

    [Fact]
    public void Euler_interpolator_turns_each_axis_on_its_own()
    {
        var interpolator = new EulerAnglesSDInterpolator(0.25f);
        // X turns +20 to 370 and Y turns -20 to -10. Z differs by 765 - 45 = 720, two full turns,
        // so it must not move.
        interpolator.ResetAndTarget(new Vector3(350f, 10f, 45f), new Vector3(10f, 350f, 765f));

        Host.Step();
        _ = interpolator.Value;
        Assert.True(interpolator.currentVelocity.X > 0f);
        Assert.True(interpolator.currentVelocity.Y < 0f);
        Assert.Equal(0f, interpolator.currentVelocity.Z);

        Vector3 value = default;
        for (int i = 0; i < 50; i++)
        {
            Host.Step();
            value = interpolator.Value;
        }
        Assert.Equal(370f, value.X, 1e-3f);
        Assert.Equal(-10f, value.Y, 1e-3f);
        // No tolerance here: an axis with nothing to do keeps its exact value.
        Assert.Equal(45f, value.Z);
    }

    // ---- vectors --------------------------------------------------------------------------------------------

    [Fact]
    public void Vector2_interpolator_moves_straight_to_the_target_without_passing_it()
    {
        var interpolator = new Vector2SDInterpolator(0.2f);
        var target = new Vector2(3f, 4f);
        interpolator.ResetAndTarget(Vector2.Zero, target);

        Vector2 value = default;
        for (int i = 0; i < 40; i++)
        {
            Host.Step();
            value = interpolator.Value;
            // On a straight line from the origin to (3, 4) the ratio X / Y stays 0.75. A Y of 0 is
            // let through to avoid dividing by zero.
            Assert.Equal(0.75f, value.Y == 0f ? 0.75f : value.X / value.Y, 1e-5f);
            // The target is 5 from the origin, so a greater length would mean it was passed.
            Assert.True(value.Length() <= 5f);
        }
        Assert.Equal(0f, Vector2.Distance(target, value), 1e-3f);
    }

    [Fact]
    public void Vector3_interpolator_caps_its_speed_as_a_whole()
    {
        const float maxSpeed = 3f;
        var interpolator = new Vector3SDInterpolator(0.5f, maxSpeed);
        var target = new Vector3(100f, 0f, -100f);
        interpolator.ResetAndTarget(Vector3.Zero, target);
        Vector3 previous = Vector3.Zero;

        for (int i = 0; i < 50; i++)
        {
            Host.Step();
            Vector3 value = interpolator.Value;
            // The cap applies to the length of the move. Capping each axis by itself would allow
            // about 3 * 1.41 = 4.24 on this diagonal.
            Assert.True(Vector3.Distance(value, previous) <= maxSpeed * 0.1f * 1.0001f, $"step {i}");
            // Equal and opposite components show that the cap shortens the move without bending
            // it.
            Assert.Equal(-value.X, value.Z, 1e-4f);
            previous = value;
        }
        // Standing still would satisfy the checks in the loop, so real progress is required too.
        Assert.True(previous.X > 1f);
    }

    [Fact]
    public void Vector3_step_that_would_cross_lands_exactly_on_the_target()
    {
        var interpolator = new Vector3SDInterpolator(0.3f);
        var target = new Vector3(1f, 2f, 3f);
        interpolator.ResetAndTarget(Vector3.Zero, target);
        // Aimed straight at the target but fast enough to cross it within one 0.1 s step. The
        // landing must be exact and clear the whole velocity vector.
        interpolator.currentVelocity = target * 100f;

        Host.Step();

        Assert.Equal(target, interpolator.Value);
        Assert.Equal(Vector3.Zero, interpolator.currentVelocity);
    }
}
