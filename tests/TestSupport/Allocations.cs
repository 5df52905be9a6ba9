using System;

namespace TestSupport;

/// <summary>
/// Counts managed bytes allocated on this thread by a piece of work. The runtime may allocate once on its own
/// (type loading, a tier-up), so the work is measured a few times and the smallest figure counts: code that
/// allocates every time it runs shows up in every attempt.
/// </summary>
public static class Allocations
{
    public static long Smallest(Action work, int attempts = 3)
    {
        long smallest = long.MaxValue;
        for (int i = 0; i < attempts && smallest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            smallest = Math.Min(smallest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return smallest;
    }
}
