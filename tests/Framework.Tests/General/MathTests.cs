/*
 * Checks Map, which finds how far x lies between the input bounds and applies that fraction to the
 * output bounds. Either range may run backwards.
 */
using Xunit;
using FrameworkMath = Framework.General.Math;

namespace Framework.Tests.General;

public class MathTests
{
    /// <summary>
    /// 15 in 10..20 is the fraction 0.5, giving 150. With input 1..0, x = 5 gives (5 - 1) / (0 - 1)
    /// = -4, which clamps to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, -0.45f, 1.45f, false, 0.5f)]
    [InlineData(2f, 0f, 1f, 0f, 10f, true, 10f)]
    [InlineData(2f, 0f, 1f, 0f, 10f, false, 20f)]
    [InlineData(-1f, 0f, 1f, 0f, 10f, true, 0f)]
    [InlineData(-1f, 0f, 1f, 0f, 10f, false, -10f)]
    [InlineData(0.25f, 0f, 1f, 10f, 0f, false, 7.5f)]
    [InlineData(15f, 10f, 20f, 100f, 200f, false, 150f)]
    [InlineData(5f, 1f, 0f, 0f, 10f, true, 0f)]
    [InlineData(-5f, 1f, 0f, 0f, 10f, true, 10f)]
    public void Map_takes_the_input_range_onto_the_output_range(float x, float inMin, float inMax, float outMin, float outMax, bool clamp, float expected)
    {
        Assert.Equal(expected, FrameworkMath.Map(x, inMin, inMax, outMin, outMax, clamp), 1e-5f);
    }

    [Fact]
    public void Map_with_equal_input_bounds_is_not_finite()
    {
        // Equal bounds make the divisor 0; float division then gives infinity or NaN instead of
        // throwing.
        Assert.False(float.IsFinite(FrameworkMath.Map(2f, 1f, 1f, 0f, 10f)));
    }
}
