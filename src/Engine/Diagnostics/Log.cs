using System;
using System.Collections.Generic;

namespace Engine.Diagnostics;

/// <summary>
/// The engine log. Lines are kept in memory (tests read them back) and echoed to an optional writer.
/// The game has no log file of its own; the desktop host sends lines to the console.
/// </summary>
public static class Log
{
    private static readonly List<LogEntry> _entries = new();
    private static readonly object _gate = new();

    /// <summary>Keeps memory flat in long runs: the oldest lines go once this many are held.</summary>
    public static int Capacity { get; set; } = 10_000;

    /// <summary>Where lines are echoed (console in the game, nothing in tests).</summary>
    public static Action<LogEntry>? Echo { get; set; }

    /// <summary>The frame number stamped on each line; the world sets it.</summary>
    public static Func<int>? FrameSource { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource?.Invoke() ?? 0);
        // Texture rescaling workers may log; everything else is on the main thread.
        lock (_gate)
        {
            if (_entries.Count >= Capacity)
            {
                _entries.RemoveRange(0, Capacity / 10 + 1);
            }
            _entries.Add(entry);
        }
        Echo?.Invoke(entry);
    }

    /// <summary>A copy of the lines held so far.</summary>
    public static List<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return new List<LogEntry>(_entries);
            }
        }
    }

    public static int Count(LogLevel level)
    {
        lock (_gate)
        {
            int n = 0;
            foreach (var e in _entries)
            {
                if (e.Level == level)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public static bool Contains(LogLevel level, string fragment)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
            {
                if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Removes and returns the lines of one level (a test that expects errors takes them).</summary>
    public static List<LogEntry> Take(LogLevel level)
    {
        lock (_gate)
        {
            var taken = new List<LogEntry>();
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                if (_entries[i].Level == level)
                {
                    taken.Insert(0, _entries[i]);
                    _entries.RemoveAt(i);
                }
            }
            return taken;
        }
    }

    public static void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }
}
