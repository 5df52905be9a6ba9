/*
 * Checks RandomizeArrayOrder for content, variety and its null, empty and single-item cases. The
 * shuffle draws from the static RandomSource.Shared, so the constructor swaps in a seeded source
 * before each test and Dispose puts the earlier one back.
 */
using System;
using Engine.Mathematics;
using Xunit;

namespace Framework.Tests.General;

public sealed class ArrayExtensionsTests : IDisposable
{
    private readonly RandomSource _previous = RandomSource.Shared;

    public ArrayExtensionsTests()
    {
        RandomSource.Shared = new RandomSource(31);
    }

    public void Dispose() => RandomSource.Shared = _previous;

    [Fact]
    public void RandomizeArrayOrder_returns_a_new_permutation()
    {
        var items = new[] { "a", "b", "c", "d", "e", "f" };
        var shuffled = items.RandomizeArrayOrder()!;
        Assert.NotSame(items, shuffled);
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "f" }, items);
        // Sorting a clone removes the order from the comparison: equal sorted contents mean
        // nothing was lost or doubled.
        var sorted = (string[])shuffled.Clone();
        Array.Sort(sorted, StringComparer.Ordinal);
        Assert.Equal(items, sorted);
    }

    [Fact]
    public void RandomizeArrayOrder_varies_the_order()
    {
        var items = new[] { 0, 1, 2, 3 };
        // One flag per value seen in first place. A fair shuffle misses a given value 100 times
        // with chance 0.75^100, far below one in a billion.
        var firsts = new bool[4];
        for (int i = 0; i < 100; i++)
        {
            firsts[items.RandomizeArrayOrder()![0]] = true;
        }
        Assert.All(firsts, Assert.True);
    }

    [Fact]
    public void RandomizeArrayOrder_keeps_none_and_empty()
    {
        int[]? none = null;
        Assert.Null(none.RandomizeArrayOrder());
        Assert.Empty(Array.Empty<int>().RandomizeArrayOrder()!);
        Assert.Equal(new[] { 7 }, new[] { 7 }.RandomizeArrayOrder());
    }
}
