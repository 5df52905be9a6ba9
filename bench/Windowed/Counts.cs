/*
 * Sums quads and draw calls over the frames passed to Add, then prints the RESULT line whose
 * space-separated fields Program's Child parses by position.
 */
using System;
using System.Globalization;
using Engine.Desktop;

namespace Bench.Windowed;

/// <summary>Mean quads and draw calls per measured frame, printed on the child's result line.</summary>
internal sealed class Counts
{
    private long _quads;
    private long _draws;
    private int _frames;

    public void Add(DesktopHost host)
    {
        _quads += host.QuadCount;
        _draws += host.DrawCalls;
        _frames++;
    }

    public void Print(DesktopHost host)
    {
        // Never below 1, as the bare loop draws its first quad regardless; with no frames the
        // division is skipped.
        int quads = _frames > 0 ? Math.Max(1, (int)Math.Round((double)_quads / _frames)) : 1;
        int draws = _frames > 0 ? (int)Math.Round((double)_draws / _frames) : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {host.FrameTimes.Median():0.0000} {quads} {draws}"));
    }
}
