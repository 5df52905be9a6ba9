/*
 * Checks the two shared animation curves against known values, at their keys and between them, and
 * makes sure that callers cannot edit them.
 */
using System;
using Engine.Animation;
using Framework.Tweening;
using Xunit;

namespace Framework.Tests.Tweening;

public class CurvesTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    [InlineData(0.5f)]
    [InlineData(0.6f)]
    [InlineData(0.75f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void Bounce_curve_is_the_unit_parabola(float t)
    {
        // The parabola is 0 at both ends and peaks at 1 in the middle: t of 0.25 gives 4 * 0.25 *
        // 0.75 = 0.75.
        Assert.Equal(4f * t * (1f - t), Curves.bounceCurve.Evaluate(t), 1e-6f);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(1.5f)]
    [InlineData(100f)]
    public void Bounce_curve_rests_at_zero_outside_its_span(float t)
    {
        // The bare formula would give -3 at -0.5, so the curve has to hold its end value instead
        // of extrapolating.
        Assert.Equal(0f, Curves.bounceCurve.Evaluate(t));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.298632f, 1.001289f)]
    [InlineData(0.625f, 0f)]
    [InlineData(0.760677f, 0.25f)]
    [InlineData(0.9f, 0f)]
    [InlineData(0.95f, 0.101887f)]
    [InlineData(1f, 0f)]
    // Between the keys: the weighted segments worked out separately in double precision.
    [InlineData(0.05f, 0.538111f)]
    [InlineData(0.15f, 0.864081f)]
    [InlineData(0.45f, 0.879408f)]
    [InlineData(0.7f, 0.208681f)]
    [InlineData(0.83f, 0.198474f)]
    [InlineData(0.925f, 0.083794f)]
    [InlineData(0.975f, 0.084615f)]
    public void Bouncy_curve_jumps_and_bounces_twice(float t, float expected)
    {
        Assert.Equal(expected, Curves.bouncyCurve.Evaluate(t), 1e-4f);
    }

    [Fact]
    public void Bouncy_curve_never_dips_below_the_ground()
    {
        for (int i = 0; i <= 1000; i++)
        {
            float y = Curves.bouncyCurve.Evaluate(i / 1000f);
            // The upper bound lies just above the highest key, 1.001289; the lower one allows only
            // for float rounding where the curve touches zero.
            Assert.InRange(y, -1e-5f, 1.0013f);
        }
    }

    [Fact]
    public void Shared_curves_cannot_be_changed()
    {
        Assert.Throws<InvalidOperationException>(() => Curves.bounceCurve.AddKey(2f, 1f));
        Assert.Throws<InvalidOperationException>(() => Curves.bouncyCurve.MoveKey(0, new Keyframe(0f, 1f)));
        // The rejected AddKey must leave no key behind, so the counts are read after the
        // exceptions.
        Assert.Equal(3, Curves.bounceCurve.Count);
        Assert.Equal(7, Curves.bouncyCurve.Count);
    }
}
