using System.Numerics;
using Engine.Mathematics;
using Xunit;

namespace Engine.Tests.Rendering;

// Rect and PlaneMath live in Engine.Mathematics; they are tested here beside the camera code that uses them.
public sealed class RectAndPlaneTests
{
    [Theory]
    [InlineData(10f, 20f, true)]   // the min corner is inside
    [InlineData(29.99f, 59.99f, true)]
    [InlineData(30f, 40f, false)]  // the max edge is not
    [InlineData(20f, 60f, false)]
    [InlineData(9.99f, 40f, false)]
    public void Contains_includes_the_min_edges_only(float x, float y, bool expected)
    {
        var r = new Rect(10f, 20f, 20f, 40f);
        var flipped = new Rect(30f, 60f, -20f, -40f); // the same area given from its other corner

        Assert.Equal(expected, r.Contains(new Vector2(x, y)));
        Assert.Equal(expected, flipped.Contains(new Vector2(x, y)));
        Assert.Equal(new Vector2(20f, 40f), r.Center);
        Assert.Equal(r.Min, flipped.Min);
    }

    [Theory]
    [InlineData(5f, 5f, true)]
    [InlineData(10f, 0f, false)] // touching edges share no area
    [InlineData(-9.5f, -9.5f, true)]
    [InlineData(0f, 12f, false)]
    public void Overlaps_needs_shared_area(float x, float y, bool expected)
    {
        var a = new Rect(0f, 0f, 10f, 10f);
        var b = new Rect(x, y, 10f, 10f);

        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Fact]
    public void Plane_raycasts_hit_in_front_and_miss_parallel_or_behind()
    {
        var ground = PlaneMath.FromNormalAndPoint(Vector3.UnitY * 3f, new Vector3(0f, 1f, 0f));

        Assert.True(PlaneMath.Raycast(ground, new Ray(new Vector3(2f, 5f, 0f), new Vector3(0f, -2f, 0f)), out float d));
        Assert.Equal(4f, d, 5);
        Assert.False(PlaneMath.Raycast(ground, new Ray(new Vector3(0f, 5f, 0f), Vector3.UnitX), out d));
        Assert.Equal(0f, d);
        Assert.False(PlaneMath.Raycast(ground, new Ray(new Vector3(0f, 5f, 0f), Vector3.UnitY), out d));
        Assert.Equal(2f, PlaneMath.GetDistanceToPoint(ground, new Vector3(7f, 3f, 7f)), 5);
    }
}
