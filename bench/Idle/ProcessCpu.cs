using System;
using System.Globalization;
using System.IO;

namespace Bench.Idle;

/// <summary>CPU time a process has used so far, all its threads (the software renderer's among them), from /proc.</summary>
public static class ProcessCpu
{
    // /proc counts in USER_HZ, which Linux fixes at 100 for user space.
    private const double TicksPerSecond = 100.0;

    /// <summary>User plus system seconds of <paramref name="pid"/>.</summary>
    public static double Seconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/stat");
        // The command name in brackets may hold spaces; the fields after it are fixed: utime and stime are the 12th and 13th.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long user = long.Parse(fields[11], CultureInfo.InvariantCulture);
        long system = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (user + system) / TicksPerSecond;
    }
}
