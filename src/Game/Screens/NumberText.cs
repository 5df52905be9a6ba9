using System.Globalization;

namespace Zestrova;

/// <summary>
/// Decimal texts of small non-negative counts, made once and reused, so counters that change every frame (the
/// count-up, the pepper counter) allocate nothing after their first pass. Larger or negative values are formatted
/// each time they are asked for; callers only ask when a value has changed.
/// </summary>
public static class NumberText
{
    private const int CacheSize = 2048;

    private static readonly string?[] Cache = new string?[CacheSize];
    private static readonly string?[] PlusCache = new string?[CacheSize];

    public static string Get(int value)
    {
        if ((uint)value < CacheSize)
        {
            return Cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
        }
        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"+" followed by the value, the way rewards are written.</summary>
    public static string Plus(int value)
    {
        if ((uint)value < CacheSize)
        {
            return PlusCache[value] ??= "+" + value.ToString(CultureInfo.InvariantCulture);
        }
        return "+" + value.ToString(CultureInfo.InvariantCulture);
    }
}
