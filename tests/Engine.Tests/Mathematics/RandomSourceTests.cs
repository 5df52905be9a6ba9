/*
 * Checks RandomSource for repeatable streams, correct bounds, even distribution and draws without
 * allocation. Each test makes its own source with a fixed seed, so the statistical checks give the
 * same result on each run and their limits cannot fail by chance from run to run. Only the last
 * test touches the static Shared source, and it puts the former one back. Draw takes one sample of
 * several kinds, which lets the seed test compare whole streams at once.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Mathematics;
using Xunit;

namespace Engine.Tests.Mathematics;

public class RandomSourceTests
{
    /// <summary>
    /// With this many draws the mean of a uniform value strays by about 0.002, so limits of 0.01
    /// either side leave ample room.
    /// </summary>
    private const int Samples = 20000;

    [Fact]
    public void Same_seed_gives_the_same_stream_and_reseed_restarts_it()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var first = Draw(a);
        Assert.Equal(first, Draw(b));
        Assert.NotEqual(first, Draw(new RandomSource(43)));
        // The source has already moved on, so equal output shows that Reseed discards the old
        // state.
        a.Reseed(42);
        Assert.Equal(first, Draw(a));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(10, 13)]
    [InlineData(5, 2)]
    [InlineData(-7, -9)]
    public void Next_covers_the_range_and_never_returns_the_excluded_bound(int min, int max)
    {
        var r = new RandomSource(7);
        // The first bound is included and the second excluded, even when they are reversed:
        // Next(5, 2) gives 3, 4 or 5, so lo is 2 + 1 and hi is 5.
        int lo = min < max ? min : max + 1;
        int hi = min < max ? max - 1 : min;
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Next(min, max);
            Assert.InRange(v, lo, hi);
            seen.Add(v);
        }
        // At most six values are possible, so 2000 draws must have met each one, including both
        // ends.
        Assert.Equal(hi - lo + 1, seen.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(int.MinValue)]
    public void Next_with_equal_bounds_returns_them(int bound)
    {
        // The range is empty here, and the bound itself is returned instead of an exception.
        Assert.Equal(bound, new RandomSource(1).Next(bound, bound));
    }

    [Fact]
    public void Next_handles_the_full_int_range()
    {
        var r = new RandomSource(3);
        bool negative = false, positive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The width of this range is 4294967295, which does not fit in an int; computed as
            // one, it would overflow.
            int v = r.Next(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Fact]
    public void Next_is_unbiased_over_a_small_range()
    {
        var r = new RandomSource(11);
        var counts = new int[6];
        for (int i = 0; i < 60000; i++)
        {
            counts[r.Next(0, 6)]++;
        }
        foreach (int c in counts)
        {
            // Each count should be near 10000 with a standard deviation of about 91, so a miss by
            // 500 means a real bias.
            Assert.InRange(c, 9500, 10500);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7f)]
    [InlineData(3f, -1f)]
    [InlineData(0.1f, 0.10001f)]
    [InlineData(1e6f, 1e6f + 1f)]
    public void Range_stays_inside_both_bounds(float min, float max)
    {
        var r = new RandomSource(5);
        // The bounds may come in either order, so they are sorted for the check. The narrow ranges
        // matter most: near 1e6 floats are 0.0625 apart, so rounding could carry a result past an
        // end.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (int i = 0; i < Samples; i++)
        {
            Assert.InRange(r.Range(min, max), lo, hi);
        }
    }

    [Fact]
    public void Range_with_equal_bounds_and_value_in_unit_interval()
    {
        var r = new RandomSource(9);
        Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
        double sum = 0;
        for (int i = 0; i < Samples; i++)
        {
            float v = r.Value;
            Assert.InRange(v, 0f, 1f);
            float f = r.NextFloat();
            // NextFloat stays below 1, and this bound is the largest float that does; Value may
            // reach 1 itself.
            Assert.InRange(f, 0f, 0.99999994f);
            sum += v;
        }
        Assert.InRange(sum / Samples, 0.49, 0.51);
    }

    [Fact]
    public void Disc_and_ball_points_are_inside_and_uniform()
    {
        var r = new RandomSource(21);
        int innerDisc = 0, innerBall = 0;
        for (int i = 0; i < Samples; i++)
        {
            var c = r.InsideUnitCircle;
            var s = r.InsideUnitSphere;
            Assert.True(c.LengthSquared() <= 1f);
            Assert.True(s.LengthSquared() <= 1f);
            // A uniform disc holds a quarter of its points within half the radius; a ball an eighth.
            innerDisc += c.Length() < 0.5f ? 1 : 0;
            innerBall += s.Length() < 0.5f ? 1 : 0;
        }
        Assert.InRange(innerDisc / (double)Samples, 0.23, 0.27);
        Assert.InRange(innerBall / (double)Samples, 0.11, 0.14);
    }

    [Fact]
    public void Directions_and_rotations_are_unit_and_uniform()
    {
        var r = new RandomSource(33);
        double sumZ = 0, sumAbsZ = 0, sumRotatedZ = 0, sumAbsRotatedZ = 0;
        for (int i = 0; i < Samples; i++)
        {
            var d = r.OnUnitSphere;
            var q = r.Rotation;
            Assert.Equal(1f, d.Length(), 1e-5f);
            Assert.Equal(1f, q.Length(), 1e-5f);
            // A uniform rotation carries a fixed vector evenly over the sphere, so the turned
            // vector can be put to the same height test as d.
            var turned = Vector3.Transform(Vector3.UnitZ, q);
            // On a uniform sphere the height is uniform on [-1, 1]: mean 0, mean magnitude 1/2.
            sumZ += d.Z;
            sumAbsZ += MathF.Abs(d.Z);
            sumRotatedZ += turned.Z;
            sumAbsRotatedZ += MathF.Abs(turned.Z);
        }
        Assert.InRange(sumZ / Samples, -0.02, 0.02);
        Assert.InRange(sumAbsZ / Samples, 0.48, 0.52);
        Assert.InRange(sumRotatedZ / Samples, -0.02, 0.02);
        Assert.InRange(sumAbsRotatedZ / Samples, 0.48, 0.52);
    }

    [Fact]
    public void Shuffle_permutes_arrays_and_lists_alike()
    {
        var array = new int[20];
        var list = new List<int>();
        for (int i = 0; i < array.Length; i++)
        {
            array[i] = i;
            list.Add(i);
        }
        // Two sources with one seed give the same draws, so the results match only if both
        // overloads use them in the same way.
        new RandomSource(8).Shuffle(array);
        new RandomSource(8).Shuffle(list);
        Assert.Equal(array, list.ToArray());
        // Sorting a copy shows that no item was lost or doubled, and keeps the shuffled order for
        // the count below.
        var sorted = (int[])array.Clone();
        Array.Sort(sorted);
        for (int i = 0; i < sorted.Length; i++)
        {
            Assert.Equal(i, sorted[i]);
        }
        int moved = 0;
        for (int i = 0; i < array.Length; i++)
        {
            moved += array[i] != i ? 1 : 0;
        }
        // A random order of 20 items leaves about one in place on average, so more than 10 moved
        // is an easy limit that a shuffle doing nothing would still miss.
        Assert.True(moved > 10);
    }

    [Fact]
    public void Shuffle_puts_every_item_everywhere()
    {
        var r = new RandomSource(4);
        var firstCounts = new int[3];
        var items = new[] { 0, 1, 2 };
        for (int i = 0; i < 3000; i++)
        {
            // The array is not put back between rounds; an even shuffle gives each item first
            // place about 1000 times whatever order it starts from.
            r.Shuffle(items);
            firstCounts[items[0]]++;
        }
        foreach (int c in firstCounts)
        {
            Assert.InRange(c, 900, 1100);
        }
    }

    [Fact]
    public void Draws_do_not_allocate()
    {
        var r = new RandomSource(1);
        var array = new int[8];
        var list = new List<int> { 1, 2, 3, 4 };
        // Warms up the source and both shuffles, so that one-time setup is not counted below.
        Draw(r);
        r.Shuffle(array);
        r.Shuffle(list);
        // Counts this thread only, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            r.Next(0, 10);
            _ = r.Range(-1f, 1f);
            _ = r.Value;
            _ = r.InsideUnitCircle;
            _ = r.InsideUnitSphere;
            _ = r.OnUnitSphere;
            _ = r.Rotation;
            r.Shuffle(array);
            r.Shuffle(list);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Shared_can_be_replaced_but_not_cleared()
    {
        // Shared is static and other code may draw from it, so the finally block restores it even
        // when an assertion fails.
        var previous = RandomSource.Shared;
        try
        {
            var mine = new RandomSource(99);
            RandomSource.Shared = mine;
            Assert.Same(mine, RandomSource.Shared);
            Assert.Throws<ArgumentNullException>(() => RandomSource.Shared = null!);
            // The refused null must leave the earlier source in place.
            Assert.Same(mine, RandomSource.Shared);
        }
        finally
        {
            RandomSource.Shared = previous;
        }
    }

    /// <summary>
    /// Advances r by a fixed sequence of draws, since tuple items are evaluated from left to right;
    /// two results are equal only if all six samples agree.
    /// </summary>
    private static (int, float, float, Vector2, Vector3, Quaternion) Draw(RandomSource r) =>
        (r.Next(0, 1000), r.Range(-5f, 5f), r.Value, r.InsideUnitCircle, r.OnUnitSphere, r.Rotation);
}
