using System;
using System.Collections.Generic;

namespace Engine.Audio;

/// <summary>
/// The sample buffers of deferred clips (songs), handed from a clip let go to the next one loaded, so a song
/// change allocates nothing. Every buffer is made as large as the largest deferred clip known, so any buffer
/// fits any song; a clip uses the front of it. Safe from any thread.
/// </summary>
internal static class Pcm16Pool
{
    /// <summary>Spare buffers kept; more go to the collector (only a burst of songs loaded at once makes more).</summary>
    private const int MaxSpare = 2;

    private static readonly object Gate = new();
    private static readonly Stack<short[]> Spare = new();
    private static int _largest;

    /// <summary>A deferred clip of <paramref name="samples"/> samples exists: buffers made from now on fit it.</summary>
    public static void Reserve(int samples)
    {
        lock (Gate)
        {
            _largest = Math.Max(_largest, samples);
        }
    }

    public static short[] Rent(int samples)
    {
        lock (Gate)
        {
            while (Spare.Count > 0)
            {
                var buffer = Spare.Pop();
                if (buffer.Length >= samples)
                {
                    return buffer;
                }
            }
            return new short[Math.Max(samples, _largest)];
        }
    }

    public static void Return(short[] buffer)
    {
        lock (Gate)
        {
            if (Spare.Count < MaxSpare && buffer.Length >= _largest)
            {
                Spare.Push(buffer);
            }
        }
    }

    /// <summary>Spare buffers now held (tests).</summary>
    public static int SpareCount
    {
        get
        {
            lock (Gate)
            {
                return Spare.Count;
            }
        }
    }
}
