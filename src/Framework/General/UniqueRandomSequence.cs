using System;
using System.Collections.Generic;
using Engine.Mathematics;

namespace Framework.General;

/// <summary>
/// Hands out 0 … length − 1 in cycles: every value once per cycle in shuffled order. A new cycle avoids starting
/// with the value that ended the previous one, at the cost of one redraw at most: if that redraw lands on it again,
/// it stays. Draws from <see cref="RandomSource.Shared"/>.
/// Main thread only.
/// </summary>
public sealed class UniqueRandomSequence
{
    private static readonly Dictionary<string, UniqueRandomSequence> staticDict = new();

    // The current cycle; values before the cursor have been handed out.
    private readonly int[] sequence;
    private readonly bool[] _inCycle;
    private readonly int length;
    private int _cursor;
    private int previousLastRandom = -1;

    /// <param name="length">Values are drawn from 0 to length − 1.</param>
    /// <param name="nonRandomFisrtSequence">When set, the first cycle is 0, 1, …, length − 1 in order.</param>
    public UniqueRandomSequence(int length, bool nonRandomFisrtSequence = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        this.length = length;
        sequence = new int[length];
        _inCycle = new bool[length];
        if (nonRandomFisrtSequence)
        {
            // The ordered cycle still takes its one draw, so the stream after it matches a random start.
            Draw();
            for (int i = 0; i < length; i++)
            {
                sequence[i] = i;
            }
        }
        else
        {
            BuildCycle(Draw());
        }
    }

    /// <summary>A random first cycle that starts with <paramref name="first"/>.</summary>
    public UniqueRandomSequence(int length, int first)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length > 0)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(first);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(first, length);
        }
        this.length = length;
        sequence = new int[length];
        _inCycle = new bool[length];
        BuildCycle(first);
    }

    public int Length => length;

    /// <summary>The last value of the previous cycle, −1 before the first cycle has ended.</summary>
    public int PreviousLastRandom => previousLastRandom;

    /// <summary>How many values of the current cycle are still to come.</summary>
    public int Remaining => length - _cursor;

    /// <summary>The next value; the cycle's last value starts a new cycle at once.</summary>
    public int NextValue
    {
        get
        {
            if (length == 0)
            {
                throw new ArgumentOutOfRangeException(nameof(NextValue), "A sequence of length 0 has no values.");
            }
            int value = sequence[_cursor++];
            if (_cursor == length)
            {
                previousLastRandom = value;
                BuildCycle(Draw());
            }
            return value;
        }
    }

    /// <summary>
    /// The next value of the shared sequence named <paramref name="key"/>, created with <paramref name="length"/>
    /// on first use; a later length for the same key is ignored.
    /// </summary>
    public static int GetRandomForKey(string key, int length)
    {
        if (!staticDict.TryGetValue(key, out var shared))
        {
            shared = new UniqueRandomSequence(length);
            staticDict.Add(key, shared);
        }
        return shared.NextValue;
    }

    private int Draw() => RandomSource.Shared.Next(0, length);

    private void BuildCycle(int a)
    {
        Array.Clear(_inCycle);
        _cursor = 0;
        for (int i = 0; i < length; i++)
        {
            // Any redraw drops the rule against the previous cycle's last value, so the rule costs at most one
            // draw, and a cycle of length 1 cannot loop forever.
            while (_inCycle[a] || a == previousLastRandom)
            {
                a = Draw();
                previousLastRandom = -1;
            }
            sequence[i] = a;
            _inCycle[a] = true;
        }
    }
}
