using System;
using System.Globalization;
using Platform.Json;

namespace Zestrova;

/// <summary>
/// The text forms of stored values: inventory maps as their two-array JSON with every double quote stored as a
/// plus sign, clock times "hh:mm:ss" (12-hour, no date, no AM/PM), and signed durations [-][d.]hh:mm:ss[.fffffff].
/// </summary>
public static class GameDataFormats
{
    public const string EmptyMap = "{+keys+:[],+values+:[]}";

    public static string EncodeMap(SerializableDictionary<string, int> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        return FieldJson.Write(map).Replace('"', '+');
    }

    /// <summary>
    /// Reads a stored map. Empty text is an empty map; anything that does not decode (also key and value lists of
    /// different lengths) answers false with the reason.
    /// </summary>
    public static bool TryDecodeMap(string? text, out SerializableDictionary<string, int> map, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(text))
        {
            map = new SerializableDictionary<string, int>();
            return true;
        }
        if (FieldJson.TryRead<SerializableDictionary<string, int>>(text.Replace('+', '"'), out var read, out problem) && read is not null)
        {
            map = read;
            return true;
        }
        map = new SerializableDictionary<string, int>();
        return false;
    }

    /// <summary>03:04:05 for both 3:04:05 am and pm: the stored clock has no day half.</summary>
    public static string FormatClock(DateTime time) => time.ToString("hh:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The stored clock time on <paramref name="today"/>, or the zero date-time when it does not parse.</summary>
    public static DateTime ParseClock(string? text, DateTime today)
    {
        if (!string.IsNullOrEmpty(text)
            && TimeSpan.TryParseExact(text, @"hh\:mm\:ss", CultureInfo.InvariantCulture, out var time)
            && time >= TimeSpan.Zero && time < TimeSpan.FromDays(1))
        {
            return today.Date + time;
        }
        return DateTime.MinValue;
    }

    public static string FormatDuration(TimeSpan duration) => duration.ToString("c", CultureInfo.InvariantCulture);

    /// <summary>The stored duration, or zero when it does not parse (also when empty).</summary>
    public static TimeSpan ParseDuration(string? text) =>
        !string.IsNullOrEmpty(text) && TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var value) ? value : TimeSpan.Zero;
}
