using System.Globalization;
using System.Runtime;

namespace Bench.Windowed;

/// <summary>
/// Runs frames until the JIT has settled: at least <see cref="MinFrames"/>, then until a stretch of
/// <see cref="QuietFrames"/> frames compiled no method (tier-up recompiles included), at most
/// <see cref="MaxFrames"/>. Says how it went, so a run that never settled shows.
/// </summary>
internal sealed class Warmup
{
    public const int MinFrames = 240;
    public const int QuietFrames = 180;
    public const int MaxFrames = 3000;

    private long _lastCount = -1;
    private int _quietSince;

    public int Frames { get; private set; }

    public bool Settled { get; private set; }

    /// <summary>Counts one warm-up frame; true once warming up is over.</summary>
    public bool Step()
    {
        Frames++;
        long count = JitInfo.GetCompiledMethodCount(currentThread: false);
        if (count != _lastCount)
        {
            _lastCount = count;
            _quietSince = Frames;
        }
        Settled = Frames >= MinFrames && Frames - _quietSince >= QuietFrames;
        return Settled || Frames >= MaxFrames;
    }

    /// <summary>Methods compiled so far and how warming up ended.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} warm-up frames, {_lastCount} methods compiled, {(Settled ? $"none in the last {QuietFrames}" : "still compiling at the cap")}");
}
