namespace Content.Audio;

/// <summary>
/// A tiny seeded noise source (xorshift32). Each clip owns its own, so clips render the same bytes in any order
/// and on any thread.
/// </summary>
public struct Noise
{
    private uint _state;

    public Noise(uint seed)
    {
        // Zero would stick at zero forever.
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextUnit();
}
