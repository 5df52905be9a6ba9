using System;
using System.Globalization;
using System.IO;

namespace Engine.Diagnostics;

/// <summary>
/// One line of the engine log, with the frame it was written in. A line that ends in a number keeps the number
/// and its text apart and joins them only when <see cref="Message"/> is read, so the lines written during play
/// (one per hit, one per counted point) cost no string each.
/// </summary>
public readonly struct LogEntry : IEquatable<LogEntry>
{
    private readonly string _text;
    private readonly LogNumber _kind;
    private readonly int _int;
    private readonly float _float;

    public LogEntry(LogLevel level, string message, int frame)
    {
        Level = level;
        _text = message ?? "";
        Frame = frame;
    }

    private LogEntry(LogLevel level, string text, int frame, LogNumber kind, int whole, float real)
    {
        Level = level;
        _text = text ?? "";
        Frame = frame;
        _kind = kind;
        _int = whole;
        _float = real;
    }

    /// <summary>A line of <paramref name="text"/> followed by <paramref name="value"/> in invariant digits.</summary>
    public static LogEntry WithNumber(LogLevel level, string text, int value, int frame) => new(level, text, frame, LogNumber.Int, value, 0f);

    /// <summary>A line of <paramref name="text"/> followed by <paramref name="value"/> written the shortest way that reads back the same.</summary>
    public static LogEntry WithNumber(LogLevel level, string text, float value, int frame) => new(level, text, frame, LogNumber.Float, 0, value);

    public LogLevel Level { get; }

    public int Frame { get; }

    /// <summary>The whole line (made when read, for a line that ends in a number).</summary>
    public string Message
    {
        get
        {
            if (_kind == LogNumber.None)
            {
                return _text ?? "";
            }
            Span<char> buffer = MaxLength <= StackChars ? stackalloc char[StackChars] : new char[MaxLength];
            return new string(buffer[..Format(buffer)]);
        }
    }

    /// <summary>Whether the line holds <paramref name="fragment"/>, without making its text.</summary>
    public bool Contains(string fragment)
    {
        if (_kind == LogNumber.None)
        {
            return (_text ?? "").Contains(fragment, StringComparison.Ordinal);
        }
        Span<char> buffer = MaxLength <= StackChars ? stackalloc char[StackChars] : new char[MaxLength];
        return buffer[..Format(buffer)].Contains(fragment.AsSpan(), StringComparison.Ordinal);
    }

    /// <summary>Writes "[Level] message" and a line break without making a string (the console echo).</summary>
    public void WriteLineTo(TextWriter writer)
    {
        writer.Write('[');
        writer.Write(LevelName(Level));
        writer.Write("] ");
        if (_kind == LogNumber.None)
        {
            writer.WriteLine(_text);
            return;
        }
        Span<char> buffer = MaxLength <= StackChars ? stackalloc char[StackChars] : new char[MaxLength];
        writer.WriteLine(buffer[..Format(buffer)]);
    }

    public override string ToString() => "[" + LevelName(Level) + "] " + Message;

    public bool Equals(LogEntry other) =>
        Level == other.Level && Frame == other.Frame && _kind == other._kind && _int == other._int
        && _float.Equals(other._float) && string.Equals(_text, other._text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is LogEntry other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Level, Frame, _text, _kind, _int, _float);

    public static bool operator ==(LogEntry left, LogEntry right) => left.Equals(right);

    public static bool operator !=(LogEntry left, LogEntry right) => !left.Equals(right);

    private const int StackChars = 256;

    /// <summary>Room for the text and any number after it.</summary>
    private int MaxLength => (_text?.Length ?? 0) + 32;

    private int Format(Span<char> into)
    {
        var text = (_text ?? "").AsSpan();
        text.CopyTo(into);
        int n = text.Length;
        int written;
        bool ok = _kind == LogNumber.Int
            ? _int.TryFormat(into[n..], out written, default, CultureInfo.InvariantCulture)
            : _float.TryFormat(into[n..], out written, default, CultureInfo.InvariantCulture);
        return ok ? n + written : n;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => level.ToString(),
    };

    private enum LogNumber : byte
    {
        None = 0,
        Int = 1,
        Float = 2,
    }
}
