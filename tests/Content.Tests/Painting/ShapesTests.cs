/*
 * Reads back the paths that Shapes builds, checking points, bounds and closedness without drawing
 * anything. Each test makes its own shapes from plain numbers, so the tests share no state and can
 * run in any order. The expected values come from the arguments themselves: radii from the centre,
 * corner coordinates, or the same call made twice.
 */
using System;
using Content.Painting;
using SkiaSharp;
using Xunit;

namespace Content.Tests.Painting;

public sealed class ShapesTests
{
    [Theory]
    [InlineData(4, 0f)]
    [InlineData(5, 0f)]
    [InlineData(8, 0.3f)]
    [InlineData(5, MathF.PI)]
    public void StarTipsAndNotchesSitOnTheirRadiiAndTheFirstTipPointsWhereTheTurnSays(int points, float turn)
    {
        using var star = Shapes.Star(100f, 100f, 40f, 16f, points, turn);
        var p = star.Points;
        Assert.Equal(points * 2, p.Length);
        for (int i = 0; i < p.Length; i++)
        {
            float r = MathF.Sqrt((p[i].X - 100f) * (p[i].X - 100f) + (p[i].Y - 100f) * (p[i].Y - 100f));
            // Tips and notches alternate from index 0: even points lie 40 from the centre, odd
            // ones 16, so 5 points give p[0], p[2], p[4], p[6] and p[8] as tips.
            Assert.Equal((i & 1) == 0 ? 40f : 16f, r, 3);
        }
        // No turn: the first tip is straight up on a pixel canvas (smaller y); half a turn: straight down.
        float a = -MathF.PI / 2f + turn;
        // Worked through: turn 0 gives a = -π/2 and the tip at (100, 60); turn π gives a = π/2 and
        // (100, 140).
        Assert.Equal(100f + MathF.Cos(a) * 40f, p[0].X, 3);
        Assert.Equal(100f + MathF.Sin(a) * 40f, p[0].Y, 3);
    }

    [Fact]
    public void PolyClosesItsOutlineAndPolylineLeavesItOpen()
    {
        using var poly = Shapes.Poly(0f, 0f, 10f, 0f, 10f, 10f);
        using var line = Shapes.Polyline(0f, 0f, 10f, 0f, 10f, 10f);
        Assert.Equal(3, poly.PointCount);
        Assert.Equal(3, line.PointCount);
        // Both paths hold three points, so only the measure tells them apart. Its second argument
        // must stay false: true would close the open path for the measuring.
        using (var closed = new SKPathMeasure(poly, false))
        using (var open = new SKPathMeasure(line, false))
        {
            Assert.True(closed.IsClosed);
            Assert.False(open.IsClosed);
        }
        Assert.Equal(new SKRect(0f, 0f, 10f, 10f), poly.Bounds);
    }

    [Fact]
    public void RoundRectTakesItsEdgesInEitherDirectionOfY()
    {
        // Skeleton units run y up: the painters pass the bottom edge first.
        using var box = Shapes.RoundRect(-0.5f, 1f, 0.5f, 2f, 0.1f);
        Assert.Equal(new SKRect(-0.5f, 1f, 0.5f, 2f), box.Bounds);
    }

    [Fact]
    public void TearsAndBurstsRepeatForTheirSeedAndChangeWithIt()
    {
        using var tear = Shapes.Tear(0f, 0f, 1f, 0.6f, 12, 7u);
        using var again = Shapes.Tear(0f, 0f, 1f, 0.6f, 12, 7u);
        using var other = Shapes.Tear(0f, 0f, 1f, 0.6f, 12, 8u);
        Assert.Equal(tear.Points, again.Points);
        Assert.NotEqual(tear.Points, other.Points);
        using var burst = Shapes.Burst(50f, 50f, 40f, 20f, 9, 3);
        Assert.Equal(burst.Points, Shapes.Burst(50f, 50f, 40f, 20f, 9, 3).Points);
        Assert.Equal(18, burst.PointCount);
        // The limit of 80 is twice the outer radius of 40, so no jittered tip may push the burst
        // wider or taller than its full circle.
        Assert.True(burst.Bounds.Width <= 80f && burst.Bounds.Height <= 80f);
    }

    [Fact]
    public void RoundedCornersStayInsideTheSharpShape()
    {
        using var tri = Shapes.Poly(0f, 0f, 100f, 50f, 0f, 100f);
        using var rounded = Shapes.RoundCorners(tri, 10f);
        var sharp = tri.Bounds;
        // TightBounds follows the curve itself, while Bounds would also take in control points off
        // the outline. The left edge is a straight side at x = 0 that rounding leaves in place,
        // hence equality with a small tolerance there and strict limits at the three sharp
        // corners.
        var soft = rounded.TightBounds;
        Assert.True(soft.Left >= sharp.Left - 0.01f && soft.Right < sharp.Right && soft.Top > sharp.Top && soft.Bottom < sharp.Bottom, $"{soft} against {sharp}");
    }
}
