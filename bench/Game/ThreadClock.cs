using System;
using System.Runtime.InteropServices;

namespace Bench.GameBench;

/// <summary>
/// CPU time of the calling thread (Linux), so a frame's cost is not inflated by waiting for a core on a busy
/// machine. Falls back to none elsewhere.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    public static bool Available { get; } = OperatingSystem.IsLinux() && Probe();

    /// <summary>Seconds of CPU this thread has used (0 when unavailable).</summary>
    public static double Now()
    {
        if (!Available || clock_gettime(ThreadCpuTime, out var t) != 0)
        {
            return 0.0;
        }
        return t.Seconds + t.Nanoseconds * 1e-9;
    }

    private static bool Probe()
    {
        try
        {
            return clock_gettime(ThreadCpuTime, out _) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
