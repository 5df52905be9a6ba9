/*
 * Checks UniqueRandomSequence, which hands out 0 to length - 1 in shuffled cycles without repeats
 * inside a cycle, and its static variant with one sequence per key. The numbers come from
 * RandomSource.Shared, so the constructor installs a seeded source and Dispose restores the
 * earlier one, which keeps the statistical checks repeatable. Keyed sequences are held statically
 * and outlive a test, so those tests build keys that no other test uses.
 */
using System;
using System.Collections.Generic;
using Engine.Mathematics;
using Framework.General;
using Xunit;

namespace Framework.Tests.General;

public sealed class UniqueRandomSequenceTests : IDisposable
{
    private readonly RandomSource _previous = RandomSource.Shared;

    public UniqueRandomSequenceTests()
    {
        RandomSource.Shared = new RandomSource(777);
    }

    public void Dispose() => RandomSource.Shared = _previous;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Every_cycle_hands_out_each_value_once_and_rarely_repeats_across_the_boundary(int length)
    {
        var sequence = new UniqueRandomSequence(length);
        // No drawn value equals -1, so the start of the first cycle cannot count as a repeat.
        int last = -1;
        int repeats = 0;
        const int cycles = 2000;
        for (int cycle = 0; cycle < cycles; cycle++)
        {
            // Cleared for each cycle: values must be unique within a cycle, not across cycles.
            var seen = new bool[length];
            for (int i = 0; i < length; i++)
            {
                int value = sequence.NextValue;
                Assert.InRange(value, 0, length - 1);
                Assert.False(seen[value], $"{value} came twice in cycle {cycle}");
                seen[value] = true;
                if (i == 0 && value == last)
                {
                    repeats++;
                }
                last = value;
            }
            // Right after the last draw of a cycle the count is already back at the full length.
            Assert.Equal(length, sequence.Remaining);
        }
        // The boundary rule costs one redraw at most: a repeat needs both draws to hit the old last value,
        // so it happens about once in length² boundaries instead of once in length.
        double expected = (double)cycles / (length * length);
        // For length 3 about 2000 / 9 = 222 repeats are expected, and 111 to 355 pass. Without the
        // redraw there would be about 667, so losing the rule fails the test, as it does for
        // lengths 2 and 7.
        Assert.InRange(repeats, expected * 0.5, expected * 1.6);
    }

    [Fact]
    public void Cycles_are_shuffled_not_fixed()
    {
        var sequence = new UniqueRandomSequence(4);
        var firsts = new HashSet<int>();
        var orders = new HashSet<string>();
        for (int cycle = 0; cycle < 200; cycle++)
        {
            var order = new int[4];
            for (int i = 0; i < 4; i++)
            {
                order[i] = sequence.NextValue;
            }
            firsts.Add(order[0]);
            orders.Add(string.Join(",", order));
        }
        // Each of the four values must have led a cycle at least once.
        Assert.Equal(4, firsts.Count);
        // 4! orders, minus the 6 that start with the previous cycle's last, leave 18 possible after each cycle.
        Assert.True(orders.Count > 15);
    }

    [Fact]
    public void A_sequence_of_length_one_returns_zero_forever()
    {
        // With a single value a repeat across the boundary cannot be avoided; drawing must still
        // return.
        var sequence = new UniqueRandomSequence(1);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(0, sequence.NextValue);
        }
    }

    [Fact]
    public void Ordered_first_cycle_counts_up_then_turns_random()
    {
        // The flag affects only the first cycle, which runs 0, 1, 2, 3, 4.
        var sequence = new UniqueRandomSequence(5, nonRandomFisrtSequence: true);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(i, sequence.NextValue);
        }
        // The sixth draw opens a shuffled cycle, so only its range can be known.
        Assert.InRange(sequence.NextValue, 0, 4);
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(4, 3)]
    [InlineData(6, 2)]
    [InlineData(1, 0)]
    public void First_constructor_leads_with_the_given_value(int length, int first)
    {
        var sequence = new UniqueRandomSequence(length, first);
        // No cycle has ended yet, so there is no previous last value, and -1 says so.
        Assert.Equal(-1, sequence.PreviousLastRandom);
        var seen = new bool[length];
        for (int i = 0; i < length; i++)
        {
            int value = sequence.NextValue;
            if (i == 0)
            {
                Assert.Equal(first, value);
            }
            // The leading value must be taken out of the rest of the cycle, not handed out a
            // second time.
            Assert.False(seen[value]);
            seen[value] = true;
        }
    }

    /// <summary>
    /// Valid first values are 0 to length - 1, so for length 3 both 3 and -1 lie just outside.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, -1)]
    public void First_outside_the_range_is_refused(int length, int first)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new UniqueRandomSequence(length, first));
    }

    [Fact]
    public void Length_zero_has_no_values_and_negative_length_is_refused()
    {
        // Length 0 can be constructed and fails only when a value is drawn; a negative length
        // fails in the constructor.
        var empty = new UniqueRandomSequence(0);
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.NextValue);
        Assert.Throws<ArgumentOutOfRangeException>(() => new UniqueRandomSequence(-1));
    }

    [Fact]
    public void Same_seed_gives_the_same_values()
    {
        RandomSource.Shared = new RandomSource(5);
        var a = Take(new UniqueRandomSequence(6), 30);
        // Seeding again before the second sequence restarts the random stream. Thirty draws are
        // five cycles of 6, so reshuffles are compared too.
        RandomSource.Shared = new RandomSource(5);
        var b = Take(new UniqueRandomSequence(6), 30);
        Assert.Equal(a, b);
    }

    [Fact]
    public void Named_shared_sequence_keeps_its_first_length()
    {
        // The new Guid gives a key without an existing sequence, so the length of 3 below is the
        // one that counts.
        string key = nameof(Named_shared_sequence_keeps_its_first_length) + Guid.NewGuid();
        var seen = new bool[3];
        seen[UniqueRandomSequence.GetRandomForKey(key, 3)] = true;
        // The later, larger length is ignored: the same three-value cycle carries on.
        seen[UniqueRandomSequence.GetRandomForKey(key, 10)] = true;
        seen[UniqueRandomSequence.GetRandomForKey(key, 10)] = true;
        // Three draws that cover three values can only come from one unbroken cycle.
        Assert.All(seen, Assert.True);
        for (int i = 0; i < 30; i++)
        {
            Assert.InRange(UniqueRandomSequence.GetRandomForKey(key, 10), 0, 2);
        }
    }

    [Fact]
    public void Different_keys_have_separate_sequences()
    {
        string small = "small" + Guid.NewGuid();
        string large = "large" + Guid.NewGuid();
        // Creates the two-value sequence first. If the keys shared it, the draws below could never
        // reach 2.
        UniqueRandomSequence.GetRandomForKey(small, 2);
        bool sawBig = false;
        // 50 draws hold two full cycles of 20, so a value of 2 or more is certain to come up, not
        // just likely.
        for (int i = 0; i < 50; i++)
        {
            sawBig |= UniqueRandomSequence.GetRandomForKey(large, 20) >= 2;
        }
        Assert.True(sawBig);
    }

    [Fact]
    public void Drawing_across_cycles_does_not_allocate()
    {
        var sequence = new UniqueRandomSequence(8);
        // One draw before measuring keeps first-use work out of the count.
        _ = sequence.NextValue;
        // The counter covers only the current thread, so allocations on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 1000 draws are 125 cycles of 8, so refilling and shuffling must get by without
        // allocating as well.
        for (int i = 0; i < 1000; i++)
        {
            _ = sequence.NextValue;
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Collects the draws in order, so that two sequences can be compared as arrays.
    /// </summary>
    private static int[] Take(UniqueRandomSequence sequence, int count)
    {
        var values = new int[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = sequence.NextValue;
        }
        return values;
    }
}
