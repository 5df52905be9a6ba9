namespace Framework.DesignPatterns;

/// <summary>
/// Boxed ints for event payloads, each value boxed once and reused: a balance counting up raises an event every
/// frame, and a fresh box each time is garbage each time. Values from 0 to <see cref="Cached"/> − 1 are kept,
/// made page by page as they are first used; others are boxed anew. Main thread only.
/// </summary>
public static class BoxedInt
{
    private const int PageBits = 10;
    private const int PageSize = 1 << PageBits;
    private const int Pages = 1024;

    /// <summary>Values below this are boxed once.</summary>
    public const int Cached = PageSize * Pages;

    private static readonly object[]?[] Boxes = new object[]?[Pages];

    public static object Of(int value)
    {
        if ((uint)value >= Cached)
        {
            return value;
        }
        var page = Boxes[value >> PageBits] ??= new object[PageSize];
        return page[value & (PageSize - 1)] ??= value;
    }
}
