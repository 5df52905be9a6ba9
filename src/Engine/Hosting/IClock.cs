using System;

namespace Engine.Hosting;

/// <summary>The real-time clock the host reads: a monotonic counter for frame deltas and the local wall time.</summary>
public interface IClock
{
    /// <summary>Seconds on a monotonic counter; only differences matter.</summary>
    double Seconds { get; }

    /// <summary>Local date and time (countdowns that run while the game is closed compare these).</summary>
    DateTime LocalNow { get; }

    DateTime UtcNow { get; }
}
