using System;
using System.Runtime;
using System.Threading;

namespace Engine.Diagnostics;

/// <summary>
/// One full, compacting collection once loading is over. Start-up (painting, sound rendering, the intro) leaves
/// large free gaps behind, and steady play allocates so little that the collector would otherwise never run to
/// give them back. Meant for a moment the player does not watch a moving picture, such as a screen change.
/// </summary>
public static class MemoryCompaction
{
    private static int _done;

    /// <summary>Collects and compacts the first time only; true when it did.</summary>
    public static bool CompactOnce()
    {
        if (Interlocked.Exchange(ref _done, 1) != 0)
        {
            return false;
        }
        Compact();
        return true;
    }

    /// <summary>Collects and compacts now, the large-object heap included (after a big one-off job's scratch).</summary>
    public static void Compact()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
#pragma warning disable RS0030 // a deliberate collection, after loading or a one-off render
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
#pragma warning restore RS0030
    }
}
