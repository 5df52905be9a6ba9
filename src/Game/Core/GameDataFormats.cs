using System;
using System.Globalization;
using System.Text.Json;
using Platform.Json;

namespace Zestrova;

/// <summary>
/// The text forms of stored values: inventory maps as their two-array JSON with every double quote stored as a
/// plus sign, clock readings as the local date and time with its UTC offset (round-trip "o" form; the older
/// "hh:mm:ss" time of day still reads, as today), and signed durations [-][d.]hh:mm:ss[.fffffff].
/// </summary>
public static class GameDataFormats
{
    public const string EmptyMap = "{+keys+:[],+values+:[]}";

    /// <summary>Entries a stored map may hold: the game's maps have a few dozen, so more is junk.</summary>
    public const int MaxMapEntries = 256;

    /// <summary>
    /// Entries a repaired map keeps: half the limit, so the keys the game adds later (never more than its catalog
    /// names) still fit and what it writes back passes.
    /// </summary>
    public const int MaxRepairedEntries = MaxMapEntries / 2;

    /// <summary>Characters of one map key; pepper, goods and zombie names are far shorter.</summary>
    public const int MaxMapKeyLength = 100;

    /// <summary>Characters of a stored language code.</summary>
    public const int MaxLanguageCodeLength = 16;

    public static string EncodeMap(SerializableDictionary<string, int> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        // Written straight into the one string when every key is a plain name (every save in play writes the
        // inventory); a key that JSON would escape goes through the JSON writer.
        int length = EncodedMapLength(map);
        if (length < 0)
        {
            return FieldJson.Write(map).Replace('"', '+');
        }
        return string.Create(length, map, static (span, m) => WriteEncodedMap(span, m));
    }

    private const string MapKeysOpen = "{+keys+:[";
    private const string MapValuesOpen = "],+values+:[";
    private const string MapClose = "]}";

    /// <summary>The length of <see cref="EncodeMap"/>'s text, or -1 when a key holds a character the plain writer
    /// does not write (the text must then be made as a string).</summary>
    public static int EncodedMapLength(SerializableDictionary<string, int> map)
    {
        int length = MapKeysOpen.Length + MapValuesOpen.Length + MapClose.Length;
        Span<char> digits = stackalloc char[12];
        foreach (var pair in map)
        {
            var key = pair.Key;
            for (int i = 0; i < key.Length; i++)
            {
                char c = key[i];
                if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-' || c == '.' || c == ' '))
                {
                    return -1;
                }
            }
            pair.Value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
            length += key.Length + 2 + written;
        }
        if (map.Count > 1)
        {
            length += 2 * (map.Count - 1);
        }
        return length;
    }

    /// <summary>Writes <see cref="EncodeMap"/>'s text, <see cref="EncodedMapLength"/> characters of it.</summary>
    public static void WriteEncodedMap(Span<char> span, SerializableDictionary<string, int> map)
    {
        int at = Put(span, 0, MapKeysOpen);
        bool first = true;
        foreach (var pair in map)
        {
            if (!first)
            {
                span[at++] = ',';
            }
            first = false;
            span[at++] = '+';
            at = Put(span, at, pair.Key);
            span[at++] = '+';
        }
        at = Put(span, at, MapValuesOpen);
        first = true;
        foreach (var pair in map)
        {
            if (!first)
            {
                span[at++] = ',';
            }
            first = false;
            pair.Value.TryFormat(span[at..], out int written, default, CultureInfo.InvariantCulture);
            at += written;
        }
        Put(span, at, MapClose);
    }

    private static int Put(Span<char> span, int at, string text)
    {
        text.AsSpan().CopyTo(span[at..]);
        return at + text.Length;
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

    /// <summary>
    /// The local date and time of <paramref name="time"/> with its UTC offset, e.g. 2026-03-29T03:00:00.0000000+02:00:
    /// unambiguous across days, day halves and daylight-saving changes. A UTC or local time gives the same text.
    /// </summary>
    public static string FormatClock(DateTime time)
    {
        var utc = time.Kind == DateTimeKind.Utc ? time : time.ToUniversalTime();
        var local = new DateTimeOffset(utc, TimeSpan.Zero).ToOffset(TimeZoneInfo.Local.GetUtcOffset(utc));
        return local.ToString("o", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The stored clock reading in UTC. The round-trip form reads as it was written; the older "hh:mm:ss" time of
    /// day reads as that time today (local, the day of <paramref name="localNow"/>). False when neither reads
    /// (also when empty).
    /// </summary>
    public static bool TryParseClock(string? text, DateTime localNow, out DateTime utc)
    {
        if (!string.IsNullOrEmpty(text))
        {
            if (TryParseRoundTrip(text, out var stamped))
            {
                utc = stamped.UtcDateTime;
                return true;
            }
            if (TryParseTimeOfDay(text, out var timeOfDay))
            {
                utc = DateTime.SpecifyKind(localNow.Date + timeOfDay, DateTimeKind.Local).ToUniversalTime();
                return true;
            }
        }
        utc = DateTime.MinValue;
        return false;
    }

    /// <summary>The stored clock reading as local time, or the zero date-time when it does not parse.</summary>
    public static DateTime ParseClock(string? text, DateTime localNow) =>
        TryParseClock(text, localNow, out var utc) ? utc.ToLocalTime() : DateTime.MinValue;

    public static string FormatDuration(TimeSpan duration) => duration.ToString("c", CultureInfo.InvariantCulture);

    /// <summary>The stored duration, or zero when it does not parse (also when empty).</summary>
    public static TimeSpan ParseDuration(string? text) =>
        !string.IsNullOrEmpty(text) && TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var value) ? value : TimeSpan.Zero;

    /// <summary>
    /// The load's check of a stored map: empty, or a map that decodes, with at most <see cref="MaxMapEntries"/>
    /// keys of sane length and no count below zero. What does not pass is repaired where the lists still read:
    /// the first entry of each key, counts below zero as zero, the first <see cref="MaxRepairedEntries"/> entries.
    /// </summary>
    public static string? CheckMap(string text, out string? repaired)
    {
        repaired = null;
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        if (!TryDecodeMap(text, out var map, out string? problem))
        {
            repaired = RepairMap(text);
            return "it is not a readable map: " + problem;
        }
        if (map.Count > MaxMapEntries)
        {
            repaired = RepairMap(text);
            return "it holds " + map.Count.ToString(CultureInfo.InvariantCulture) + " entries, more than " + MaxMapEntries.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var pair in map)
        {
            if (pair.Value < 0)
            {
                repaired = RepairMap(text);
                return "the count of '" + pair.Key + "' is " + pair.Value.ToString(CultureInfo.InvariantCulture) + ", below zero";
            }
            if (pair.Key.Length == 0 || pair.Key.Length > MaxMapKeyLength)
            {
                repaired = RepairMap(text);
                return "it has a key of " + pair.Key.Length.ToString(CultureInfo.InvariantCulture) + " characters";
            }
        }
        return null;
    }

    /// <summary>The load's check of the stored clock: empty, a round-trip date and time, or an older "hh:mm:ss".</summary>
    public static string? CheckClock(string text, out string? repaired)
    {
        repaired = null;
        return string.IsNullOrEmpty(text) || TryParseRoundTrip(text, out _) || TryParseTimeOfDay(text, out _)
            ? null
            : "it is not a clock time (a date and time with its UTC offset, or an older hh:mm:ss)";
    }

    /// <summary>The load's check of a stored duration: empty, or [-][d.]hh:mm:ss[.fffffff].</summary>
    public static string? CheckDuration(string text, out string? repaired)
    {
        repaired = null;
        return string.IsNullOrEmpty(text) || TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out _)
            ? null
            : "it is not a duration [-][d.]hh:mm:ss[.fffffff]";
    }

    /// <summary>The load's check of the stored language: empty, or a short code of letters, digits and dashes.</summary>
    public static string? CheckLanguageCode(string text, out string? repaired)
    {
        repaired = null;
        if (text.Length > MaxLanguageCodeLength)
        {
            return "it is longer than a language code";
        }
        foreach (char c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return "it is not a language code";
            }
        }
        return null;
    }

    private static bool TryParseRoundTrip(string text, out DateTimeOffset value) =>
        DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    private static bool TryParseTimeOfDay(string? text, out TimeSpan time) =>
        TimeSpan.TryParseExact(text, @"hh\:mm\:ss", CultureInfo.InvariantCulture, out time) && time >= TimeSpan.Zero && time < TimeSpan.FromDays(1);

    // What can still be read of a damaged map, or null when its two lists cannot be found at all.
    private static string? RepairMap(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text.Replace('+', '"'));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(SerializableDictionary<string, int>.KeysName, out var keys) || keys.ValueKind != JsonValueKind.Array
                || !root.TryGetProperty(SerializableDictionary<string, int>.ValuesName, out var values) || values.ValueKind != JsonValueKind.Array)
            {
                return null;
            }
            var map = new SerializableDictionary<string, int>();
            int count = Math.Min(keys.GetArrayLength(), values.GetArrayLength());
            for (int i = 0; i < count && map.Count < MaxRepairedEntries; i++)
            {
                var key = keys[i];
                var value = values[i];
                if (key.ValueKind != JsonValueKind.String || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
                {
                    continue;
                }
                string name = key.GetString()!;
                if (name.Length == 0 || name.Length > MaxMapKeyLength || name.Contains('"', StringComparison.Ordinal))
                {
                    continue;
                }
                map.TryAdd(name, Math.Max(0, number));
            }
            return EncodeMap(map);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
