/*
 * Draws complete point sets from the sampler and checks their bounds, spacing and density, never
 * exact positions.
 */
using System.Collections.Generic;
using System.Numerics;
using Framework.Sampling;
using TestSupport;
using Xunit;

namespace Framework.Tests.Sampling;

public sealed class PoissonDiscSamplerTests : HostedTest
{
    [Theory]
    [InlineData(10f, 10f, 1f, 40)]
    [InlineData(20f, 5f, 1.5f, 15)]
    [InlineData(3f, 3f, 0.25f, 60)]
    // The radius is wider than the rectangle: only the first point fits.
    [InlineData(1f, 1f, 5f, 1)]
    public void Points_lie_inside_the_rectangle_and_at_least_the_radius_apart(float width, float height, float radius, int atLeast)
    {
        var points = new List<Vector2>(new PoissonDiscSampler(width, height, radius).Samples());

        // Only the lower bound matters; it catches a sampler that stops early and leaves the
        // rectangle sparse.
        Assert.InRange(points.Count, atLeast, int.MaxValue);
        for (int i = 0; i < points.Count; i++)
        {
            Assert.InRange(points[i].X, 0f, width);
            Assert.InRange(points[i].Y, 0f, height);
            // InRange accepts both ends, so this shuts out the far edges.
            Assert.True(points[i].X < width && points[i].Y < height);
            // Starting at i + 1 compares each pair once and no point with itself.
            for (int j = i + 1; j < points.Count; j++)
            {
                Assert.True(Vector2.Distance(points[i], points[j]) >= radius, $"points {i} and {j} are closer than {radius}");
            }
        }
    }
}
