/*
 * Pins the numeric behaviour of the scalar and vector helpers in Mathx, mainly at their edges:
 * values outside the range, reversed or equal ends, negative input and angles that cross 360. The
 * helpers are called without any setup or shared state, so each row stands alone. Tolerances
 * differ because float error grows with the size of the numbers involved.
 */
using Engine.Mathematics;
using Xunit;

namespace Engine.Tests.Mathematics;

public class MathxTests
{
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f, 15f)]
    [InlineData(0f, 10f, -0.5f, 0f, -5f)]
    [InlineData(4f, -4f, 0.75f, -2f, -2f)]
    public void Lerp_clamps_t_and_LerpUnclamped_does_not(float a, float b, float t, float clamped, float unclamped)
    {
        // With a = 4, b = -4 and t = 0.75 the result is 4 + (-8 × 0.75) = -2. At t = 1.5 the
        // clamped form stops at 10 while the other runs on to 15.
        Assert.Equal(clamped, Mathx.Lerp(a, b, t), 1e-6f);
        Assert.Equal(unclamped, Mathx.LerpUnclamped(a, b, t), 1e-6f);
    }

    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 7f, 0f)]
    public void InverseLerp_is_held_in_unit_interval(float a, float b, float value, float expected)
    {
        // Reversed ends work: (2.5 - 10) / (0 - 10) = 0.75. Equal ends give 0 instead of dividing
        // by zero.
        Assert.Equal(expected, Mathx.InverseLerp(a, b, value), 1e-6f);
    }

    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(725f, 360f, 5f)]
    [InlineData(-10f, 360f, 350f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected)
    {
        // Unlike the % operator, a negative input wraps upwards: -1 over length 3 gives 2, not -1.
        // An exact multiple such as -3 gives 0.
        Assert.Equal(expected, Mathx.Repeat(t, length), 1e-4f);
    }

    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(2.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-0.5f, 2f, 0.5f)]
    public void PingPong_bounces(float t, float length, float expected)
    {
        // The motion repeats every 2 × length. With length 2, 2.5 is on the way back, so 4 - 2.5 =
        // 1.5.
        Assert.Equal(expected, Mathx.PingPong(t, length), 1e-5f);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    [InlineData(1f, 1f, 1f, 1f)]
    public void MoveTowards_never_overshoots(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, Mathx.MoveTowards(current, target, maxDelta), 1e-6f);
    }

    [Fact]
    public void MoveTowards_for_vectors_stops_on_the_target()
    {
        var from = new System.Numerics.Vector3(0f, 0f, 0f);
        var to = new System.Numerics.Vector3(3f, 4f, 0f);
        // The distance is 5, so a step of 1 covers a fifth of (3, 4, 0). Steps of 5 or more must
        // land on the target exactly.
        Assert.Equal(new System.Numerics.Vector3(0.6f, 0.8f, 0f), Mathx.MoveTowards(from, to, 1f));
        Assert.Equal(to, Mathx.MoveTowards(from, to, 5f));
        Assert.Equal(to, Mathx.MoveTowards(from, to, 50f));
    }

    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, -90f, -90f)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected)
    {
        // The difference is wrapped to a half turn either way: 720 to -90 is -810, which equals
        // -90. Exactly half a turn comes out as +180.
        Assert.Equal(expected, Mathx.DeltaAngle(current, target), 1e-3f);
    }

    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.25f, 5f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngle_goes_round_the_short_way(float a, float b, float t, float expected)
    {
        // The result is not wrapped: halfway from 350 to 10 is 360, not 0. The last row shows that
        // t is clamped.
        Assert.Equal(expected, Mathx.LerpAngle(a, b, t), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void SmoothStep_eases_between_the_ends(float t, float expected)
    {
        // The curve is t² × (3 - 2t) after clamping t: 0.25 gives 0.0625 × 2.5 = 0.15625.
        Assert.Equal(expected, Mathx.SmoothStep(0f, 1f, t), 1e-6f);
        Assert.Equal(10f + 10f * expected, Mathx.SmoothStep(10f, 20f, t), 1e-5f);
    }

    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 0f, true)]
    public void Approximately_allows_float_rounding_only(float a, float b, bool expected)
    {
        // The allowance grows with the values, so 1000 and 1000.0001 match, while near zero it is
        // so small that 1e-30 already differs from 0.
        Assert.Equal(expected, Mathx.Approximately(a, b));
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void RoundToInt_rounds_halves_to_even(float value, int expected)
    {
        Assert.Equal(expected, Mathx.RoundToInt(value));
    }

    [Fact]
    public void Degree_constants_convert_both_ways()
    {
        Assert.Equal(System.MathF.PI, 180f * Mathx.Deg2Rad, 1e-6f);
        Assert.Equal(180f, System.MathF.PI * Mathx.Rad2Deg, 1e-4f);
    }
}
