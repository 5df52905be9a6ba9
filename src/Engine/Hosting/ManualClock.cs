using System;

namespace Engine.Hosting;

/// <summary>A clock that moves only when told: the headless host advances it by the fixed delta each frame.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime? start = null)
    {
        LocalNow = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    public double Seconds { get; private set; }

    public DateTime LocalNow { get; private set; }

    public DateTime UtcNow => LocalNow.ToUniversalTime();

    public void Advance(double seconds)
    {
        Seconds += seconds;
        LocalNow = LocalNow.AddSeconds(seconds);
    }

    /// <summary>Jumps the wall clock (the game was closed for a while) without a frame delta.</summary>
    public void JumpWallClock(TimeSpan by) => LocalNow = LocalNow.Add(by);
}
