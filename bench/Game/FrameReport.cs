using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Diagnostics;

namespace Bench.GameBench;

/// <summary>
/// Names what happened in the costliest frames of a run: the log lines written in each of the worst frames by CPU
/// and by bytes, so a spike can be put down to a spawn, a hit, a reward or a wave. Lines are kept by reference in
/// a list sized up front, and their text is made only when printed, so listening adds nothing to what a frame allocates.
/// </summary>
public sealed class FrameReport : IDisposable
{
    private readonly List<(int Frame, LogEntry Entry)> _lines = new(1 << 16);
    private readonly Action<LogEntry>? _previous;
    private int _frame = -1;

    public FrameReport()
    {
        _previous = Log.Echo;
        Log.Echo = e =>
        {
            if (_frame >= 0 && _lines.Count < _lines.Capacity)
            {
                _lines.Add((_frame, e));
            }
            _previous?.Invoke(e);
        };
    }

    /// <summary>The measured frame now running (none: -1).</summary>
    public void Frame(int index) => _frame = index;

    public void Print(double[] cpu, long[] bytes, int worst)
    {
        var c = CultureInfo.InvariantCulture;
        _frame = -1;
        Console.WriteLine("  worst frames by CPU:");
        foreach (int i in Worst(cpu.Length, i => cpu[i], worst))
        {
            Console.WriteLine(string.Format(c, "    frame {0,5}: {1:0.000} ms, {2} bytes  {3}", i, cpu[i], bytes[i], LinesOf(i)));
        }
        Console.WriteLine("  worst frames by bytes:");
        foreach (int i in Worst(bytes.Length, i => bytes[i], worst))
        {
            Console.WriteLine(string.Format(c, "    frame {0,5}: {1} bytes, {2:0.000} ms  {3}", i, bytes[i], cpu[i], LinesOf(i)));
        }
        // The usual sizes: a size seen in many frames is one thing done often.
        var sizes = new Dictionary<long, int>();
        foreach (long b in bytes)
        {
            if (b > 0)
            {
                sizes[b] = sizes.TryGetValue(b, out int n) ? n + 1 : 1;
            }
        }
        var common = new List<KeyValuePair<long, int>>(sizes);
        common.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        Console.Write("  commonest allocating frame sizes (bytes x frames):");
        for (int i = 0; i < common.Count && i < 10; i++)
        {
            Console.Write(string.Format(c, " {0}x{1}", common[i].Key, common[i].Value));
        }
        Console.WriteLine();
        // What the log itself costs: its lines by their first word.
        var kinds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (_, entry) in _lines)
        {
            string message = entry.Message;
            int space = message.IndexOfAny([' ', ':']);
            string kind = space > 0 ? message[..space] : message;
            kinds[kind] = kinds.TryGetValue(kind, out int n) ? n + 1 : 1;
        }
        var sorted = new List<KeyValuePair<string, int>>(kinds);
        sorted.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        Console.WriteLine(string.Format(c, "  log lines in the measured frames: {0}", _lines.Count));
        for (int i = 0; i < sorted.Count && i < 12; i++)
        {
            Console.WriteLine(string.Format(c, "    {0,6}  {1}", sorted[i].Value, sorted[i].Key));
        }
    }

    public void Dispose() => Log.Echo = _previous;

    private static List<int> Worst(int count, Func<int, double> key, int take)
    {
        var order = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            order.Add(i);
        }
        order.Sort((a, b) => key(b).CompareTo(key(a)));
        return order.GetRange(0, Math.Min(take, count));
    }

    private string LinesOf(int frame)
    {
        var found = new List<string>();
        foreach (var (f, entry) in _lines)
        {
            if (f == frame)
            {
                string message = entry.Message;
                found.Add(message.Length > 60 ? message[..60] : message);
            }
        }
        return found.Count == 0 ? "" : "| " + string.Join(" | ", found);
    }
}
