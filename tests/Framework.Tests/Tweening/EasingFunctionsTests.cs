/*
 * Pins the numbers produced by the easing curves and the mapping from EEaseType to them. A curve
 * takes start, end and progress; the tests reach it by indexing EasingFunctions.functions with the
 * enum value, through Get, or by method name. Table rows compare sampled points with worked
 * values, and other tests cover end points, progress outside 0 to 1, overshoot and bounce. Extreme
 * scans a curve for its highest or lowest point. No mutable state is shared, so the order of tests
 * does not matter.
 */
using System;
using System.Reflection;
using Framework.Tweening;
using Xunit;

namespace Framework.Tests.Tweening;

public class EasingFunctionsTests
{
    // The expected values below were worked out from the formulas in double precision, independently of the code.
    private const float Tolerance = 2e-6f;

    /// <summary>
    /// The five numbers in a row are the results at progress 0, 0.25, 0.5, 0.75 and 1 for a run
    /// from 0 to 1; EaseInQuad at 0.75 is 0.75 * 0.75 = 0.5625. The exponential rows miss an end
    /// because a power of two is not zero there: EaseInExpo starts at 2^-10 = 0.0009765625.
    /// </summary>
    [Theory]
    [InlineData(EEaseType.Linear, 0f, 0.25f, 0.5f, 0.75f, 1f)]
    [InlineData(EEaseType.EaseInSine, 0f, 0.0761204675f, 0.292893219f, 0.617316568f, 1f)]
    [InlineData(EEaseType.EaseOutSine, 0f, 0.382683432f, 0.707106781f, 0.923879533f, 1f)]
    [InlineData(EEaseType.EaseInOutSine, 0f, 0.146446609f, 0.5f, 0.853553391f, 1f)]
    [InlineData(EEaseType.EaseInQuad, 0f, 0.0625f, 0.25f, 0.5625f, 1f)]
    [InlineData(EEaseType.EaseOutQuad, 0f, 0.4375f, 0.75f, 0.9375f, 1f)]
    [InlineData(EEaseType.EaseInOutQuad, 0f, 0.125f, 0.5f, 0.875f, 1f)]
    [InlineData(EEaseType.EaseInCubic, 0f, 0.015625f, 0.125f, 0.421875f, 1f)]
    [InlineData(EEaseType.EaseOutCubic, 0f, 0.578125f, 0.875f, 0.984375f, 1f)]
    [InlineData(EEaseType.EaseInOutCubic, 0f, 0.0625f, 0.5f, 0.9375f, 1f)]
    [InlineData(EEaseType.EaseInQuart, 0f, 0.00390625f, 0.0625f, 0.31640625f, 1f)]
    [InlineData(EEaseType.EaseOutQuart, 0f, 0.68359375f, 0.9375f, 0.99609375f, 1f)]
    [InlineData(EEaseType.EaseInOutQuart, 0f, 0.03125f, 0.5f, 0.96875f, 1f)]
    [InlineData(EEaseType.EaseInQuint, 0f, 0.0009765625f, 0.03125f, 0.237304688f, 1f)]
    [InlineData(EEaseType.EaseOutQuint, 0f, 0.762695312f, 0.96875f, 0.999023438f, 1f)]
    [InlineData(EEaseType.EaseInOutQuint, 0f, 0.015625f, 0.5f, 0.984375f, 1f)]
    [InlineData(EEaseType.EaseInExpo, 0.0009765625f, 0.00552427173f, 0.03125f, 0.176776695f, 1f)]
    [InlineData(EEaseType.EaseOutExpo, 0f, 0.823223305f, 0.96875f, 0.994475728f, 0.999023438f)]
    [InlineData(EEaseType.EaseInOutExpo, 0.00048828125f, 0.015625f, 0.5f, 0.984375f, 0.999511719f)]
    [InlineData(EEaseType.EaseInCirc, 0f, 0.0317541634f, 0.133974596f, 0.338562172f, 1f)]
    [InlineData(EEaseType.EaseOutCirc, 0f, 0.661437828f, 0.866025404f, 0.968245837f, 1f)]
    [InlineData(EEaseType.EaseInOutCirc, 0f, 0.0669872981f, 0.5f, 0.933012702f, 1f)]
    [InlineData(EEaseType.Spring, 0f, 0.663336709f, 1.0510158f, 0.986345141f, 1f)]
    [InlineData(EEaseType.EaseInBounce, 0f, 0.02734375f, 0.234375f, 0.52734375f, 1f)]
    [InlineData(EEaseType.EaseOutBounce, 0f, 0.47265625f, 0.765625f, 0.97265625f, 1f)]
    [InlineData(EEaseType.EaseInOutBounce, 0f, 0.1171875f, 0.5f, 0.8828125f, 1f)]
    [InlineData(EEaseType.EaseInBack, 0f, -0.0641365625f, -0.0876975f, 0.182590312f, 1f)]
    [InlineData(EEaseType.EaseOutBack, 0f, 0.817409688f, 1.0876975f, 1.06413656f, 1f)]
    [InlineData(EEaseType.EaseInOutBack, 0f, -0.0996818375f, 0.5f, 1.09968184f, 1f)]
    [InlineData(EEaseType.EaseInElastic, 0f, -0.00552427173f, -0.015625f, 0.0883883476f, 1f)]
    [InlineData(EEaseType.EaseOutElastic, 0f, 0.911611652f, 1.015625f, 1.00552427f, 1f)]
    [InlineData(EEaseType.EaseInOutElastic, 0f, -0.0078125f, 0.5f, 1.0078125f, 1f)]
    public void Table_entry_matches_worked_values(EEaseType type, float at0, float atQuarter, float atHalf, float atThreeQuarters, float at1)
    {
        EasingFunction f = EasingFunctions.functions[(int)type];
        float[] progress = [0f, 0.25f, 0.5f, 0.75f, 1f];
        float[] expected = [at0, atQuarter, atHalf, atThreeQuarters, at1];
        for (int i = 0; i < progress.Length; i++)
        {
            // The second check runs from 2 to -4, a distance of -6, so a curve value e must come
            // out as 2 - 6e. Its tolerance grows by the same factor because rounding error scales
            // with the distance.
            Assert.Equal(expected[i], f(0f, 1f, progress[i]), Tolerance);
            // Every curve scales with end - start and shifts by start; a mix-up of end and distance shows here.
            Assert.Equal(2f - 6f * expected[i], f(2f, -4f, progress[i]), 6f * Tolerance);
        }
    }

    [Fact]
    public void Enumeration_keeps_its_stored_numbers()
    {
        // A name's position in this array is the number it must have, so reordering, renaming or
        // inserting a member fails here even if the table of functions is changed to match.
        string[] names =
        [
            "Linear", "EaseInSine", "EaseOutSine", "EaseInOutSine", "EaseInQuad", "EaseOutQuad", "EaseInOutQuad",
            "EaseInCubic", "EaseOutCubic", "EaseInOutCubic", "EaseInQuart", "EaseOutQuart", "EaseInOutQuart",
            "EaseInQuint", "EaseOutQuint", "EaseInOutQuint", "EaseInExpo", "EaseOutExpo", "EaseInOutExpo",
            "EaseInCirc", "EaseOutCirc", "EaseInOutCirc", "Spring", "EaseInBounce", "EaseOutBounce",
            "EaseInOutBounce", "EaseInBack", "EaseOutBack", "EaseInOutBack", "EaseInElastic", "EaseOutElastic",
            "EaseInOutElastic",
        ];
        Assert.Equal(names.Length, Enum.GetValues<EEaseType>().Length);
        for (int i = 0; i < names.Length; i++)
        {
            Assert.Equal(i, (int)Enum.Parse<EEaseType>(names[i]));
        }
    }

    [Fact]
    public void Table_entry_i_is_the_function_named_after_enum_value_i()
    {
        Assert.Equal(32, EasingFunctions.functions.Length);
        for (int i = 0; i < EasingFunctions.functions.Length; i++)
        {
            // Delegate.Method gives the method the delegate was made from, so the entries have to
            // be plain references to the static methods; a lambda around the right function would
            // fail on the name.
            MethodInfo method = EasingFunctions.functions[i].Method;
            Assert.Equal(typeof(EasingFunctions), method.DeclaringType);
            Assert.Equal(((EEaseType)i).ToString(), method.Name);
            Assert.Same(EasingFunctions.functions[i], EasingFunctions.Get((EEaseType)i));
        }
    }

    [Theory]
    // The tweens call with 0 and 1, where the ends are exact. With other ends the single-precision cosine of
    // pi/2 (not quite 0) leaves the in-sine a few parts in 10^8 of the distance past its end.
    [InlineData(0f, 1f, 0f)]
    [InlineData(2f, -4f, 1e-6f)]
    [InlineData(-3f, 5f, 1e-6f)]
    [InlineData(0f, 360f, 5e-5f)]
    public void Non_exponential_curves_start_and_end_on_their_values(float start, float end, float tolerance)
    {
        foreach (EEaseType type in Enum.GetValues<EEaseType>())
        {
            // These three are off by a fraction of the distance at one or both ends, which the
            // next test measures.
            if (type is EEaseType.EaseInExpo or EEaseType.EaseOutExpo or EEaseType.EaseInOutExpo)
            {
                continue;
            }
            EasingFunction f = EasingFunctions.Get(type);
            float atStart = f(start, end, 0f);
            float atEnd = f(start, end, 1f);
            Assert.True(MathF.Abs(atStart - start) <= tolerance, type + " at 0 gave " + atStart);
            Assert.True(MathF.Abs(atEnd - end) <= tolerance, type + " at 1 gave " + atEnd);
        }
    }

    [Fact]
    public void Exponential_curves_miss_their_ends_by_a_power_of_two()
    {
        // A distance of 8 makes the gaps exact binary fractions: 8 / 1024 = 0.0078125 for the in
        // and out curves, which give 1.0078125 and 8.9921875. The in-out curve joins two
        // half-height curves, which halves the gap to 8 / 2048 = 0.00390625 at both ends.
        const float c = 8f;
        Assert.Equal(1f + c / 1024f, EasingFunctions.EaseInExpo(1f, 1f + c, 0f), 1e-6f);
        Assert.Equal(1f + c - c / 1024f, EasingFunctions.EaseOutExpo(1f, 1f + c, 1f), 1e-6f);
        Assert.Equal(1f + c / 2048f, EasingFunctions.EaseInOutExpo(1f, 1f + c, 0f), 1e-6f);
        Assert.Equal(1f + c - c / 2048f, EasingFunctions.EaseInOutExpo(1f, 1f + c, 1f), 1e-6f);
    }

    /// <summary>
    /// The unclamped curves put progress outside 0 to 1 straight into the formula: EaseInQuad at 2
    /// gives 2 * 2 = 4, and EaseOutQuad at 1.5 gives 1.5 * (2 - 1.5) = 0.75. A caller that must
    /// stay between the ends has to limit progress itself.
    /// </summary>
    [Theory]
    [InlineData(EEaseType.Linear, -0.5f, 0f)]
    [InlineData(EEaseType.Linear, 1.5f, 1f)]
    [InlineData(EEaseType.Spring, -1f, 0f)]
    [InlineData(EEaseType.Spring, 2f, 1f)]
    [InlineData(EEaseType.EaseInQuad, 2f, 4f)]
    [InlineData(EEaseType.EaseInCubic, -1f, -1f)]
    [InlineData(EEaseType.EaseOutQuad, 1.5f, 0.75f)]
    [InlineData(EEaseType.EaseInBack, 2f, 14.80632f)]
    [InlineData(EEaseType.EaseInOutSine, 2f, 0f)]
    public void Only_linear_and_spring_clamp_progress(EEaseType type, float value, float expected)
    {
        Assert.Equal(expected, EasingFunctions.Get(type)(0f, 1f, value), 1e-5f);
    }

    /// <summary>
    /// The in curve takes the root of 1 - v * v, which is negative beyond -1 and 1. The out curve
    /// uses v - 1 in place of v, so its range is 0 to 2; at 2.5 the root is of 1 - 2.25 = -1.25,
    /// hence NaN and no exception.
    /// </summary>
    [Theory]
    [InlineData(EEaseType.EaseInCirc, -1.5f)]
    [InlineData(EEaseType.EaseInCirc, 1.5f)]
    [InlineData(EEaseType.EaseOutCirc, -0.5f)]
    [InlineData(EEaseType.EaseOutCirc, 2.5f)]
    public void Circular_curves_are_undefined_outside_their_circle(EEaseType type, float value)
    {
        Assert.True(float.IsNaN(EasingFunctions.Get(type)(0f, 1f, value)));
    }

    [Fact]
    public void Back_curves_overshoot_by_a_tenth()
    {
        (float min, float atMin) = Extreme(EasingFunctions.EaseInBack, lowest: true);
        (float max, float atMax) = Extreme(EasingFunctions.EaseOutBack, lowest: false);
        // The curves mirror each other, so a dip at 0.42 answers a peak at 1 - 0.42 = 0.58. The
        // position gets a wide tolerance because a curve is nearly flat around its extreme.
        Assert.Equal(-0.1f, min, 1e-4f);
        Assert.Equal(0.42f, atMin, 0.01f);
        Assert.Equal(1.1f, max, 1e-4f);
        Assert.Equal(0.58f, atMax, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1.0510158f)]
    [InlineData(0.8f, 0.9723576f)]
    [InlineData(0.9f, 1.0042181f)]
    [InlineData(1f, 1f)]
    public void Spring_overshoots_and_settles(float value, float expected)
    {
        Assert.Equal(expected, EasingFunctions.Spring(0f, 1f, value), 1e-5f);
    }

    [Fact]
    public void Spring_peaks_near_058()
    {
        (float max, float atMax) = Extreme(EasingFunctions.Spring, lowest: false);
        Assert.Equal(1.0842f, max, 1e-4f);
        Assert.Equal(0.58f, atMax, 0.01f);
    }

    /// <summary>
    /// One sample per arc. The arcs meet at 1/2.75, 2/2.75 and 2.5/2.75, about 0.364, 0.727 and
    /// 0.909. In the first, 0.2 gives 7.5625 * 0.04 = 0.3025; in the second, 0.5 gives 7.5625 *
    /// (0.5 - 1.5/2.75)^2 + 0.75 = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3025f)]
    [InlineData(0.5f, 0.765625f)]
    [InlineData(0.8f, 0.94f)]
    [InlineData(0.95f, 0.98453125f)]
    public void Out_bounce_uses_the_right_arc_in_each_band(float value, float expected)
    {
        Assert.Equal(expected, EasingFunctions.EaseOutBounce(0f, 1f, value), 1e-5f);
    }

    [Fact]
    public void In_bounce_mirrors_out_bounce()
    {
        for (int i = 0; i <= 20; i++)
        {
            // At v = 0.5 the mirrored value is 1 - 0.765625 = 0.234375, as in the table of worked
            // values.
            float v = i / 20f;
            Assert.Equal(1f - EasingFunctions.EaseOutBounce(0f, 1f, 1f - v), EasingFunctions.EaseInBounce(0f, 1f, v), 1e-6f);
        }
    }

    /// <summary>
    /// Samples progress 0 to 1 in steps of 0.0001 and returns the best value with its position. The
    /// comparison is strict, so the earliest of equal values is kept, and a curve that does not
    /// pass its first value in the wanted direction returns position 0.
    /// </summary>
    private static (float Value, float At) Extreme(EasingFunction f, bool lowest)
    {
        float best = f(0f, 1f, 0f);
        float at = 0f;
        for (int i = 1; i <= 10000; i++)
        {
            float v = i / 10000f;
            float y = f(0f, 1f, v);
            if (lowest ? y < best : y > best)
            {
                best = y;
                at = v;
            }
        }
        return (best, at);
    }
}
