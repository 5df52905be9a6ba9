namespace Content.Painting;

/// <summary>
/// Repeatable scatter for painted decoration (stars, pebbles, sequins, tears, spikes). Painting must come out the
/// same on every run whatever the game's shared random source is doing, so the art keeps its own numbers: a
/// seeded sequence (<see cref="Next"/>) where a painter walks through them in order, and a hash of a seed and an
/// index (<see cref="At"/>) where each item needs its own number wherever it is drawn.
/// </summary>
public struct Scatter
{
    private uint _state;

    public Scatter(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next number of the sequence, 0 (inclusive) to 1 (exclusive).</summary>
    public float Next()
    {
        // xorshift32: plenty for scattering decoration.
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Range(int min, int maxExclusive) => min + (int)(Next() * (maxExclusive - min));

    /// <summary>A number in [0, 1) from a seed and an index.</summary>
    public static float At(uint seed, int index)
    {
        uint h = seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) * (1f / 16777216f);
    }

    /// <summary>A number in [-1, 1) from a seed and an index.</summary>
    public static float Signed(uint seed, int index) => At(seed, index) * 2f - 1f;

    /// <summary>
    /// A number in [0, 1) from one integer (the specials' spikes, lobes and wobbles mix their own seed into it).
    /// </summary>
    public static float Jitter(int n)
    {
        uint h = (uint)n * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        h *= 0xC2B2AE3Du;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
