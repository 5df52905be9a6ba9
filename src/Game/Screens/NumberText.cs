using System.Globalization;

namespace Zestrova;

/// <summary>
/// Decimal texts of non-negative counts, made once and reused, so counters that change every frame (the
/// count-up, the pepper counter) allocate nothing after their first pass. Values up to a million are kept, made
/// page by page as they are first asked for (a balance counts through thousands); larger or negative values are
/// formatted each time; callers only ask when a value has changed.
/// </summary>
public static class NumberText
{
    private const int PageBits = 10;
    private const int PageSize = 1 << PageBits;
    private const int Pages = 1024;
    private const int CacheSize = PageSize * Pages;

    private static readonly string?[]?[] Cache = new string?[]?[Pages];
    private static readonly string?[]?[] PlusCache = new string?[]?[Pages];

    public static string Get(int value)
    {
        if ((uint)value < CacheSize)
        {
            var page = Cache[value >> PageBits] ??= new string?[PageSize];
            return page[value & (PageSize - 1)] ??= value.ToString(CultureInfo.InvariantCulture);
        }
        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"+" followed by the value, the way rewards are written.</summary>
    public static string Plus(int value)
    {
        if ((uint)value < CacheSize)
        {
            var page = PlusCache[value >> PageBits] ??= new string?[PageSize];
            return page[value & (PageSize - 1)] ??= "+" + value.ToString(CultureInfo.InvariantCulture);
        }
        return "+" + value.ToString(CultureInfo.InvariantCulture);
    }
}
