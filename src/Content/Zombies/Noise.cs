namespace Content.Zombies;

/// <summary>Repeatable scatter for painted details (sequins, stitches, straw): a hash, never a random source.</summary>
internal static class Noise
{
    /// <summary>A number in [0, 1) from a seed and an index.</summary>
    public static float Unit(uint seed, int index)
    {
        uint h = seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) * (1f / 16777216f);
    }

    /// <summary>A number in [-1, 1).</summary>
    public static float Signed(uint seed, int index) => Unit(seed, index) * 2f - 1f;
}
