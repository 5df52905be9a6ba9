using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// The engine's seedable random source: xoshiro128** seeded through splitmix64, so one seed gives the same
/// stream on every machine. No call allocates. Main thread only.
/// </summary>
public sealed class RandomSource
{
    private const float TwoPi = MathF.PI * 2f;

    private static RandomSource _shared = new(unchecked(Stopwatch.GetTimestamp() ^ Environment.TickCount64 ^ Environment.ProcessId));

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomSource(long seed)
    {
        Reseed(seed);
    }

    /// <summary>The one source game code draws from. Starts seeded from the clock; the host re-seeds it.</summary>
    public static RandomSource Shared
    {
        get => _shared;
        set => _shared = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Restarts the stream as if the source had just been made with <paramref name="seed"/>.</summary>
    public void Reseed(long seed)
    {
        ulong x = unchecked((ulong)seed);
        ulong a = SplitMix64(ref x);
        ulong b = SplitMix64(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        // An all-zero state would only ever produce zeros; splitmix makes it practically impossible, but be sure.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 0x9E3779B9u;
        }
    }

    /// <summary>Uniform 32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5u, 7) * 9u;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>
    /// A uniform int between the bounds with <paramref name="maxExclusive"/> never returned, except that equal
    /// bounds return <paramref name="minInclusive"/>. Reversed bounds give a value in (max, min].
    /// </summary>
    public int Next(int minInclusive, int maxExclusive)
    {
        if (minInclusive == maxExclusive)
        {
            return minInclusive;
        }
        if (maxExclusive > minInclusive)
        {
            return (int)(minInclusive + (long)NextBelow((uint)((long)maxExclusive - minInclusive)));
        }
        return (int)(minInclusive - (long)NextBelow((uint)((long)minInclusive - maxExclusive)));
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A uniform float in [0, 1), never 1.</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A uniform float between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        float t = Value;
        if (t >= 1f)
        {
            return max;
        }
        float r = min + (max - min) * t;
        // Rounding must not step outside the bounds.
        float lo = MathF.Min(min, max);
        float hi = MathF.Max(min, max);
        return r < lo ? lo : r > hi ? hi : r;
    }

    /// <summary>A uniform point of the unit disc (boundary included).</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                float x = Range(-1f, 1f);
                float y = Range(-1f, 1f);
                if (x * x + y * y <= 1f)
                {
                    return new Vector2(x, y);
                }
            }
        }
    }

    /// <summary>A uniform point of the unit ball (boundary included).</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                float x = Range(-1f, 1f);
                float y = Range(-1f, 1f);
                float z = Range(-1f, 1f);
                if (x * x + y * y + z * z <= 1f)
                {
                    return new Vector3(x, y, z);
                }
            }
        }
    }

    /// <summary>A uniform unit direction.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            // Archimedes: a uniform height on [-1, 1] and a uniform azimuth give a uniform point on the sphere.
            float z = Range(-1f, 1f);
            float phi = NextFloat() * TwoPi;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return Vector3.Normalize(new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z));
        }
    }

    /// <summary>A uniform random rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            // Shoemake's method: uniform over the rotation group.
            float u1 = NextFloat();
            float a = NextFloat() * TwoPi;
            float b = NextFloat() * TwoPi;
            float r1 = MathF.Sqrt(1f - u1);
            float r2 = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(r1 * MathF.Sin(a), r1 * MathF.Cos(a), r2 * MathF.Sin(b), r2 * MathF.Cos(b)));
        }
    }

    /// <summary>Fisher-Yates shuffle in place.</summary>
    public void Shuffle<T>(T[] array) => Shuffle(array.AsSpan());

    /// <summary>Fisher-Yates shuffle in place.</summary>
    public void Shuffle<T>(Span<T> items)
    {
        for (int i = items.Length - 1; i > 0; i--)
        {
            int j = Next(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>Fisher-Yates shuffle in place.</summary>
    public void Shuffle<T>(List<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    // Lemire's multiply-shift with rejection: unbiased for every range.
    private uint NextBelow(uint range)
    {
        ulong m = (ulong)NextUInt() * range;
        uint low = (uint)m;
        if (low < range)
        {
            uint threshold = unchecked(0u - range) % range;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * range;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    private static ulong SplitMix64(ref ulong x)
    {
        unchecked
        {
            x += 0x9E3779B97F4A7C15UL;
            ulong z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
