/*
 * Pins the conventions of the vector helpers: where an angle starts, which way it turns, which
 * axes count and how a distance is limited. Most cases are pure input and output, compared with a
 * small tolerance. The random point case is different, because it replaces the shared random
 * source and must put it back.
 */
using System.Numerics;
using Engine.Mathematics;
using Framework.General;
using Xunit;

namespace Framework.Tests.General;

public class VectorToolsTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 90f)]
    [InlineData(0f, 0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, -1f, 0f, 270f)]
    [InlineData(0f, 0f, 1f, 1f, 45f)]
    [InlineData(0f, 0f, -1f, 1f, 315f)]
    [InlineData(0f, 0f, -1f, -1f, 225f)]
    [InlineData(2f, 3f, 1f, 3f, 270f)]
    [InlineData(5f, 5f, 5f, 5f, 0f)]
    [InlineData(0f, 0f, -1e-9f, 1f, 0f)]
    public void GetAngle_measures_from_up_towards_right(float px, float py, float qx, float qy, float expected)
    {
        // The angle belongs to the direction from the first point to the second: (2,3) to (1,3) is
        // (-1,0), hence 270. Equal points give 0.
        float angle = VectorTools.GetAngle(new Vector2(px, py), new Vector2(qx, qy));
        Assert.Equal(expected, angle, 1e-4f);
        // The tiny negative x of the last case gives an angle just below 0; adding 360 to it would
        // round to exactly 360 in a float, outside the half-open range.
        Assert.InRange(angle, 0f, 359.9999f);
    }

    [Fact]
    public void GetAngleXZ_uses_x_and_z_only()
    {
        Assert.Equal(90f, VectorTools.GetAngleXZ(new Vector3(0f, 5f, 0f), new Vector3(2f, -7f, 0f)), 1e-4f);
        Assert.Equal(180f, VectorTools.GetAngleXZ(Vector3.Zero, new Vector3(0f, 100f, -1f)), 1e-4f);
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 5f, 1f, 1f, 0f)]
    [InlineData(10f, 0f, 0f, 5f, 6f, 0f, 0f)]
    [InlineData(4f, 3f, 0f, 2.5f, 2.767767f, 1.767767f, 0f)]
    [InlineData(1f, 5f, 0f, 4f, 1f, 4f, 0f)]
    [InlineData(1f, 3f, 0f, 4f, 1f, 3f, 0f)]
    [InlineData(1f, 0f, 4f, 4f, 1f, 0f, 4f)]
    [InlineData(3f, 0f, 0f, 0f, 1f, 0f, 0f)]
    public void ClampDistance_pulls_far_points_onto_the_circle(float ox, float oy, float oz, float distance, float ex, float ey, float ez)
    {
        var center = new Vector3(1f, 0f, 0f);
        // The offset from the centre is scaled, not each axis clamped: (4,3,0) is (3,3,0) away,
        // length 4.243, and 2.5 / 4.243 leaves 1.767767 on both axes.
        var result = VectorTools.ClampDistance(center, new Vector3(ox, oy, oz), distance);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), result) < 1e-5f, result.ToString());
    }

    [Theory]
    [InlineData(1f, 5f, 0f, 0f, 5f, -1f)]
    [InlineData(2f, 0f, 90f, -2f, 0f, 0f)]
    [InlineData(2f, 1f, 180f, 0f, 1f, 2f)]
    public void SphericalOffset_turns_by_the_z_component(float x, float y, float z, float ex, float ey, float ez)
    {
        // X is the radius, Y the height and Z the angle in degrees. Angle 0 points along -Z here,
        // the opposite of FromSpherical.
        var result = VectorTools.SphericalOffset(new Vector3(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), result) < 1e-5f, result.ToString());
    }

    [Fact]
    public void RandomXZPointInsideCircle_stays_flat_and_inside()
    {
        var previous = RandomSource.Shared;
        try
        {
            // A fixed seed makes the 2000 points repeatable.
            RandomSource.Shared = new RandomSource(3);
            float farthest = 0f;
            for (int i = 0; i < 2000; i++)
            {
                var p = VectorTools.RandomXZPointInsideCircle(3f);
                Assert.Equal(0f, p.Y);
                Assert.True(p.Length() <= 3f + 1e-5f);
                farthest = System.MathF.Max(farthest, p.Length());
            }
            // Points that all sat at the centre would pass the checks in the loop, so this one
            // demands that the outer part of the circle is reached.
            Assert.True(farthest > 2.8f);
        }
        finally
        {
            // The source is static, so it is restored even when an assertion fails.
            RandomSource.Shared = previous;
        }
    }
}
