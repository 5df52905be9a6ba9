using System;
using System.Diagnostics;
using System.Globalization;
using Bench.GameBench;
using Engine.Desktop;

namespace Bench.Windowed;

/// <summary>
/// The phases of one child run, fed one frame at a time: warming up until the JIT settles, the timed frames
/// (frame work time; the main thread's CPU time per frame; and the process's CPU time over them, the renderer's
/// threads included), then a few frames
/// counted through <see cref="GlDrawProbe"/>, whose per-draw waits would spoil the timing. Prints the result line
/// the parent reads and saves the draw profile.
/// </summary>
internal sealed class Measurement
{
    public const int CountedFrames = 60;

    private readonly int _timedFrames;
    private readonly string? _profilePath;
    private readonly Warmup _warmup = new();
    private readonly FrameTimes _times;
    private readonly FrameTimes _threadTimes;
    private double _threadClock;
    private int _timed;
    private int _counted;
    private TimeSpan _cpuStart;
    private double _cpuPerFrame;
    private bool _warm;
    private string _probeNote = "not counted";

    public Measurement(int timedFrames, string? profilePath)
    {
        _timedFrames = timedFrames;
        _profilePath = profilePath;
        _times = new FrameTimes(Math.Max(1, timedFrames));
        _threadTimes = new FrameTimes(Math.Max(1, timedFrames));
    }

    /// <summary>Takes the work time of the frame just ended; true once the run is over.</summary>
    public bool Frame(float ms)
    {
        // The main thread's CPU time from one frame's end to the next: the frame's work, not waiting for a core.
        double clock = ThreadClock.Now();
        double threadMs = (clock - _threadClock) * 1000.0;
        _threadClock = clock;
        if (!_warm)
        {
            _warm = _warmup.Step();
            if (_warm)
            {
                _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            }
            return false;
        }
        if (_timed < _timedFrames)
        {
            _times.Add(ms);
            _threadTimes.Add((float)threadMs);
            if (++_timed == _timedFrames)
            {
                _cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalMilliseconds / _timedFrames;
                if (_profilePath is null)
                {
                    return true;
                }
                if (!GlDrawProbe.Install(out _probeNote))
                {
                    Console.WriteLine("cannot count draws: " + _probeNote);
                    return true;
                }
            }
            return false;
        }
        GlDrawProbe.Profile.Frames = ++_counted;
        if (_counted < CountedFrames)
        {
            GlDrawProbe.FrameDraws.Clear();
            return false;
        }
        if (ListDraws)
        {
            PrintDraws();
        }
        GlDrawProbe.Remove();
        GlDrawProbe.Profile.Save(_profilePath!);
        return true;
    }

    /// <summary>Whether the frames are being counted (the timed ones are over).</summary>
    public bool Counting => _warm && _timed >= _timedFrames;

    /// <summary>Whether the last counted frame's draws are listed one by one.</summary>
    public bool ListDraws { get; init; }

    private static void PrintDraws()
    {
        Console.WriteLine("the last counted frame's draws, in order: kind, triangles, fragments shaded, written, texture (size)");
        var draws = GlDrawProbe.FrameDraws;
        for (int i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {i,3} {d.Kind.Token,-28} {d.Triangles,6} {d.Shaded,9} {d.Written,9}  tex {d.Texture} ({d.Width}x{d.Height})"));
        }
    }

    public void Print()
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RESULT {_times.Median():0.0000} {_cpuPerFrame:0.0000} {_threadTimes.Median():0.0000} {_warmup.Frames} {(_warmup.Settled ? 1 : 0)}"));
        Console.WriteLine("warm-up: " + _warmup.Describe() + "; counted with " + _probeNote);
    }
}
