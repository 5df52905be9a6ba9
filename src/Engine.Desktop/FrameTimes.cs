using System;

namespace Engine.Desktop;

/// <summary>A ring of recent frame times in milliseconds, for the benchmark and an on-screen readout.</summary>
public sealed class FrameTimes
{
    private readonly float[] _ring;
    private int _next;

    public FrameTimes(int capacity)
    {
        _ring = new float[capacity];
    }

    public int Count { get; private set; }

    /// <summary>The newest time; 0 when there is none.</summary>
    public float Last => Count == 0 ? 0f : _ring[(_next - 1 + _ring.Length) % _ring.Length];

    public void Add(float ms)
    {
        _ring[_next] = ms;
        _next = (_next + 1) % _ring.Length;
        Count = Math.Min(Count + 1, _ring.Length);
    }

    public void Clear()
    {
        _next = 0;
        Count = 0;
    }

    /// <summary>The median of the recorded times (allocates; not for every frame).</summary>
    public float Median()
    {
        if (Count == 0)
        {
            return 0f;
        }
        var copy = new float[Count];
        Array.Copy(_ring, copy, Count);
        Array.Sort(copy);
        return Count % 2 == 1 ? copy[Count / 2] : 0.5f * (copy[Count / 2 - 1] + copy[Count / 2]);
    }
}
