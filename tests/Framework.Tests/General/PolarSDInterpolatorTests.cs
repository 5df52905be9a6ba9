/*
 * Checks PolarCoords and the interpolator built on it. Angles are in degrees, and smoothing moves
 * them the short way round without wrapping the result, so a turn from 350 to 10 ends at 370. The
 * interpolator advances when Value is read, so the settling test steps the host and then reads
 * once per frame.
 */
using System.Numerics;
using Framework.General;
using TestSupport;
using Xunit;

namespace Framework.Tests.General;

public class PolarSDInterpolatorTests : HostedTest
{
    /// <summary>
    /// The rows fit x = -r sin(angle), y = r sin(elevation), z = r cos(angle). For (2, -90, 30)
    /// that is 2, 2 * 0.5 = 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 90f, 0f, -1f, 0f, 0f)]
    [InlineData(1f, 0f, 90f, 0f, 1f, 1f)]    // lifted, not tilted: off the unit sphere
    [InlineData(2f, 180f, 0f, 0f, 0f, -2f)]
    [InlineData(2f, -90f, 30f, 2f, 1f, 0f)]
    public void To_cartesian_places_the_point(float radius, float angle, float elevation, float x, float y, float z)
    {
        Vector3 p = new PolarCoords(radius, angle, elevation).ToCartesian();

        Assert.Equal(x, p.X, 1e-5f);
        Assert.Equal(y, p.Y, 1e-5f);
        Assert.Equal(z, p.Z, 1e-5f);
    }

    [Fact]
    public void To_string_lists_the_three_numbers()
    {
        Assert.Equal("(1.5,-30,0.25)", new PolarCoords(1.5f, -30f, 0.25f).ToString());
        Assert.Equal("(0,0,0)", PolarCoords.zero.ToString());
    }

    [Fact]
    public void Smooth_damp_eases_the_radius_and_turns_both_angles_the_short_way()
    {
        var velocity = PolarCoords.zero;
        var current = new PolarCoords(1f, 350f, 10f);
        // The short way from 350 to 10 is +20, to 370; from 10 to 340 it is -30, to -20. These
        // ends bound the checks below.
        var target = new PolarCoords(3f, 10f, 340f);

        current = PolarCoords.SmoothDamp(current, target, ref velocity, 0.25f, float.PositiveInfinity, 0.1f);

        Assert.True(current.radius is > 1f and < 3f);
        Assert.True(current.angle is > 350f and < 370f);
        Assert.True(current.elevation is < 10f and > -20f);
        // The ref velocity is updated too, and its signs show the direction of travel.
        Assert.True(velocity.radius > 0f && velocity.angle > 0f && velocity.elevation < 0f);
    }

    [Fact]
    public void Polar_interpolator_settles_on_the_target()
    {
        var interpolator = new PolarSDInterpolator(0.2f);
        interpolator.ResetAndTarget(new PolarCoords(1f, 350f, 0f), new PolarCoords(5f, 10f, 30f));

        PolarCoords value = default;
        // 40 steps of 0.1 s are 4 s, twenty smooth times, enough to come within the tolerance.
        for (int i = 0; i < 40; i++)
        {
            Host.Step();
            value = interpolator.Value;
        }

        Assert.Equal(5f, value.radius, 1e-3f);
        Assert.Equal(370f, value.angle, 1e-3f);
        Assert.Equal(30f, value.elevation, 1e-3f);
    }
}
