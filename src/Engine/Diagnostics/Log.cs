using System;
using System.Collections.Generic;

namespace Engine.Diagnostics;

/// <summary>
/// The engine log. Lines are kept in memory (tests read them back) and echoed to an optional writer.
/// The game has no log file of its own; the desktop host sends lines to the console.
/// Writing a line allocates nothing once the store has grown to <see cref="Capacity"/>; the overloads that take a
/// number keep it and format it only when the line is read.
/// </summary>
public static class Log
{
    private static readonly List<LogEntry> _entries = new();
    private static readonly object _gate = new();
    private static int _capacity = 10_000;

    /// <summary>Keeps memory flat in long runs: the oldest lines go once this many are held.</summary>
    public static int Capacity
    {
        get => _capacity;
        set => _capacity = Math.Max(1, value);
    }

    /// <summary>Where lines are echoed (console in the game, nothing in tests).</summary>
    public static Action<LogEntry>? Echo { get; set; }

    /// <summary>The frame number stamped on each line; the world sets it.</summary>
    public static Func<int>? FrameSource { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary><paramref name="text"/> followed by <paramref name="value"/> ("Damage 12.5").</summary>
    public static void Info(string text, float value) => Add(LogEntry.WithNumber(LogLevel.Info, text, value, FrameNow()));

    /// <summary><paramref name="text"/> followed by <paramref name="value"/> ("ScoreUpdated = 7").</summary>
    public static void Info(string text, int value) => Add(LogEntry.WithNumber(LogLevel.Info, text, value, FrameNow()));

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => Add(new LogEntry(level, message, FrameNow()));

    private static int FrameNow() => FrameSource?.Invoke() ?? 0;

    private static void Add(LogEntry entry)
    {
        // Texture rescaling workers may log; everything else is on the main thread.
        lock (_gate)
        {
            int capacity = _capacity;
            if (_entries.Count >= capacity)
            {
                _entries.RemoveRange(0, Math.Min(_entries.Count, capacity / 10 + 1));
            }
            else if (_entries.Capacity < capacity && _entries.Count == _entries.Capacity)
            {
                // Grow once to the full store instead of doubling through play.
                _entries.Capacity = capacity;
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
                if (e.Level == level && e.Contains(fragment))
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
