using System;
using System.Runtime.InteropServices;

namespace Engine.Diagnostics;

/// <summary>
/// Settings of the C allocator that the painting library and the window use, made once at the start. By default
/// glibc raises its threshold for handing big blocks straight to the system each time one is freed, so after the
/// first painting the next ones' bitmaps come from its heap and stay held after they are freed: the start's peak
/// then depends on which painter finished first. A fixed threshold returns every big block when it is freed.
/// Elsewhere (another C library, another system) it does nothing.
/// </summary>
public static class NativeHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    /// <summary>Blocks from this size up go straight to the system and back.</summary>
    public const int BigBlockBytes = 256 * 1024;

    /// <summary>Free memory at the top of the heap beyond this is given back.</summary>
    public const int KeepFreeBytes = 1024 * 1024;

    private static bool _done;

    /// <summary>Call first thing in Main, before threads allocate. True when the settings were taken.</summary>
    public static bool Tune()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return false;
        }
        _done = true;
        try
        {
            return mallopt(MmapThreshold, BigBlockBytes) == 1 & mallopt(TrimThreshold, KeepFreeBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int mallopt(int param, int value);
}
