/*
 * Checks two vector helpers against tables of cases: a NaN in one component is enough to count,
 * while infinity is not NaN. The spherical results are compared by distance, since trigonometry
 * leaves rounding errors.
 */
using System.Numerics;
using Framework.General;
using Xunit;

namespace Framework.Tests.General;

public class Vector3ExtensionsTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(float.NaN, 0f, 0f, true)]
    [InlineData(0f, float.NaN, 0f, true)]
    [InlineData(0f, 0f, float.NaN, true)]
    [InlineData(float.PositiveInfinity, 1f, 1f, false)]
    public void IsNan_spots_any_nan_component(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, new Vector3(x, y, z).IsNan());
    }

    [Theory]
    [InlineData(2f, 0f, 1f, 0f, 1f, 2f)]
    [InlineData(1f, 90f, 0f, -1f, 0f, 0f)]
    [InlineData(3f, 180f, -4f, 0f, -4f, -3f)]
    [InlineData(2f, 270f, 0.5f, 2f, 0.5f, 0f)]
    public void FromSpherical_uses_the_elevation_as_height(float radius, float angle, float elevation, float ex, float ey, float ez)
    {
        // The angle is in degrees, with 0 along +Z and 90 along -X, so radius 2 at 270 gives x =
        // 2. The elevation becomes Y as it is and does not shorten the horizontal radius.
        var result = Vector3Extensions.FromSpherical(radius, angle, elevation);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), result) < 1e-5f, result.ToString());
    }
}
