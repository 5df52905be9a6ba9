using System;

namespace Engine.Mathematics;

/// <summary>The engine's seedable random source.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed)
    {
        _random = new Random(seed);
    }

    public static RandomSource Shared { get; set; } = new(Environment.TickCount);

    public int Next(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (max - min) * Value;

    public float Value => (float)(_random.NextDouble() * (1.0 + 1e-7));

    public void Reseed(int seed) => _random = new Random(seed);
}
