/*
 * Turns a snapshot of values and leaderboards into the UTF-8 JSON bytes of a store file, and turns
 * such bytes back into StoreContents. Parse checks the outer frame itself, then hands each named
 * value to ReadValue and each leaderboard to ReadBoard. Trouble is handled at two levels: a frame
 * that fails its checks ends the read with a StoreFormatException, while an entry that ReadValue
 * refuses is noted in Problems and the others are still read. Write and the readers share their
 * property and kind names only by spelling them alike, so a change to one side needs the same
 * change on the other.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace Platform.CloudData;

/// <summary>
/// The text of a store file: a format number, the named values with their kind, change time and (on the device)
/// a currency's sync base, and the leaderboards. Reading checks every part and reports what is wrong.
/// </summary>
public static class StoreFormat
{
    /// <summary>The format this game writes; a file with a higher number is from a newer game and is left alone.</summary>
    public const int CurrentFormat = 1;

    private static readonly JsonWriterOptions _writerOptions = new() { Indented = true };

    /// <summary>
    /// These names are stored in files and matched case-sensitively by the switch in ReadValue, so
    /// renaming one makes existing entries unreadable. A new kind needs a case in both places;
    /// until it has one here, Write throws instead of saving it.
    /// </summary>
    public static string KindName(CloudValueKind kind) => kind switch
    {
        CloudValueKind.Int => "int",
        CloudValueKind.Currency => "currency",
        CloudValueKind.String => "string",
        CloudValueKind.Bool => "bool",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// The caller picks withBase for the store being written. Without it a currency loses its base
    /// in the file, and reading it back gives a base equal to the value.
    /// </summary>
    public static byte[] Write(StoreSnapshot snapshot, bool withBase, DateTime savedUtc)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        using var buffer = new MemoryStream();
        // The writer has its own inner block because disposing it flushes the last JSON into the
        // buffer; taking the bytes before that could cut the text short.
        using (var w = new Utf8JsonWriter(buffer, _writerOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("format", CurrentFormat);
            // The round-trip format with the invariant culture gives the same text on every
            // machine. Parse does not read this property back.
            w.WriteString("saved", savedUtc.ToString("o", CultureInfo.InvariantCulture));
            w.WriteStartObject("values");
            for (int i = 0; i < snapshot.Values.Count; i++)
            {
                var (key, value) = snapshot.Values[i];
                w.WriteStartObject(key);
                w.WriteString("kind", KindName(value.Kind));
                switch (value.Kind)
                {
                    case CloudValueKind.String:
                        // Null text becomes an empty string, since ReadValue accepts only a JSON
                        // string here and would refuse a null.
                        w.WriteString("value", value.Text ?? "");
                        break;
                    case CloudValueKind.Bool:
                        w.WriteBoolean("value", value.Number != 0);
                        break;
                    // Int and Currency share this branch and are both written as plain numbers;
                    // only the kind name tells them apart on reading.
                    default:
                        w.WriteNumber("value", value.Number);
                        break;
                }
                if (withBase && value.Kind == CloudValueKind.Currency)
                {
                    w.WriteNumber("base", value.Base);
                }
                w.WriteNumber("time", value.Time);
                w.WriteEndObject();
            }
            // Foreign entries go inside the same "values" object as the known ones, so the next
            // Parse finds them there again. Their text is spliced in as it stands, but still
            // validated: a broken fragment throws here rather than spoiling the whole file.
            for (int i = 0; i < snapshot.Foreign.Count; i++)
            {
                w.WritePropertyName(snapshot.Foreign[i].Key);
                w.WriteRawValue(snapshot.Foreign[i].Value, skipInputValidation: false);
            }
            w.WriteEndObject();
            w.WriteStartObject("leaderboards");
            for (int i = 0; i < snapshot.Leaderboards.Count; i++)
            {
                var (id, entries) = snapshot.Leaderboards[i];
                w.WriteStartArray(id);
                foreach (var entry in entries)
                {
                    w.WriteStartObject();
                    w.WriteNumber("score", entry.Score);
                    w.WriteString("date", entry.Date.ToString("o", CultureInfo.InvariantCulture));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a store file. A file of a newer format comes back with only <see cref="StoreContents.Format"/> set.
    /// Throws <see cref="StoreFormatException"/> when the file as a whole is unreadable.
    /// </summary>
    public static StoreContents Parse(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0)
        {
            throw new StoreFormatException("the file is empty");
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new StoreFormatException("it is not whole JSON (" + e.Message + ")", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new StoreFormatException("it is not a JSON object");
            }
            // The number must be whole, fit 32 bits and be at least 1, so 0 or 2.5 is refused. It
            // is checked before anything else because it decides whether the rest can be
            // interpreted.
            if (!root.TryGetProperty("format", out var formatElement) || !formatElement.TryGetInt32(out int format) || format < 1)
            {
                throw new StoreFormatException("it has no valid \"format\" number");
            }
            var contents = new StoreContents { Format = format };
            // Returning before "values" is looked at means a newer layout is not judged by this
            // version's rules. The caller must compare Format with CurrentFormat, or the empty
            // collections look like an empty store.
            if (format > CurrentFormat)
            {
                return contents;
            }
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                throw new StoreFormatException("it has no \"values\" object");
            }
            foreach (var property in values.EnumerateObject())
            {
                // The raw text is stored before the entry is checked, so one that ends up in
                // Problems still has its text here. GetRawText makes a string, which stays valid
                // after the document is disposed.
                contents.Raw[property.Name] = property.Value.GetRawText();
                if (ReadValue(property.Value, out var stored, out string? problem))
                {
                    contents.Values[property.Name] = stored!;
                }
                else
                {
                    contents.Problems.Add(new KeyValuePair<string, string>(property.Name, problem!));
                }
            }
            // Leaderboards are optional: when the property is missing or not an object, the result
            // just has none, whereas a missing "values" object is an error.
            if (root.TryGetProperty("leaderboards", out var boards) && boards.ValueKind == JsonValueKind.Object)
            {
                foreach (var board in boards.EnumerateObject())
                {
                    contents.Leaderboards[board.Name] = ReadBoard(board.Value);
                }
            }
            return contents;
        }
    }

    /// <summary>
    /// Returns true with stored set, or false with problem set, never both; Parse relies on this
    /// when it uses the null-forgiving operator on either one.
    /// </summary>
    private static bool ReadValue(JsonElement element, out StoredValue? stored, out string? problem)
    {
        stored = null;
        problem = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = "it is not an object";
            return false;
        }
        if (!element.TryGetProperty("kind", out var kindElement) || kindElement.ValueKind != JsonValueKind.String)
        {
            problem = "it has no kind";
            return false;
        }
        CloudValueKind kind;
        switch (kindElement.GetString())
        {
            case "int": kind = CloudValueKind.Int; break;
            case "currency": kind = CloudValueKind.Currency; break;
            case "string": kind = CloudValueKind.String; break;
            case "bool": kind = CloudValueKind.Bool; break;
            default:
                problem = "its kind \"" + kindElement.GetString() + "\" is unknown";
                return false;
        }
        if (!element.TryGetProperty("value", out var value))
        {
            problem = "it has no value";
            return false;
        }
        // A missing time stays 0, which StoredValue defines as never changed. A time that is
        // present but fractional, such as 1.5, refuses the whole entry.
        long time = 0;
        if (element.TryGetProperty("time", out var timeElement) && !timeElement.TryGetInt64(out time))
        {
            problem = "its time is not a whole number";
            return false;
        }
        long number = 0;
        string? text = null;
        switch (kind)
        {
            case CloudValueKind.String:
                if (value.ValueKind != JsonValueKind.String)
                {
                    problem = "its value is not text";
                    return false;
                }
                text = value.GetString();
                break;
            case CloudValueKind.Bool:
                if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    problem = "its value is not true or false";
                    return false;
                }
                number = value.GetBoolean() ? 1 : 0;
                break;
            // Int and Currency must fit 32 bits although StoredValue holds a long, so 3000000000
            // is refused rather than cut down.
            default:
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int whole))
                {
                    problem = "its value is not a 32-bit whole number";
                    return false;
                }
                number = whole;
                break;
        }
        // The base starts as the value itself, so a currency without a stored base counts as
        // unchanged since the last sync. With value 50 and base 30 the change is 20; with value 50
        // and no base it is 0. For the other kinds the base simply repeats the number.
        long baseValue = number;
        if (kind == CloudValueKind.Currency && element.TryGetProperty("base", out var baseElement))
        {
            if (!baseElement.TryGetInt32(out int b))
            {
                problem = "its base is not a 32-bit whole number";
                return false;
            }
            baseValue = b;
        }
        stored = new StoredValue(kind, number, text, baseValue, time);
        return true;
    }

    /// <summary>
    /// Unlike ReadValue, this drops a malformed entry without reporting it and keeps the file's
    /// order for the rest. An element that is not an array gives an empty list, so the board's id
    /// still appears in Leaderboards.
    /// </summary>
    private static List<LeaderboardEntry> ReadBoard(JsonElement element)
    {
        var list = new List<LeaderboardEntry>();
        if (element.ValueKind != JsonValueKind.Array)
        {
            return list;
        }
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object
                && item.TryGetProperty("score", out var score) && score.TryGetInt64(out long s)
                && item.TryGetProperty("date", out var date) && date.ValueKind == JsonValueKind.String
                && DateTime.TryParse(date.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d))
            {
                // Dates are brought to UTC so entries compare on one clock: 12:00+02:00 becomes
                // 10:00. A date without a zone is taken as local time.
                list.Add(new LeaderboardEntry(s, d.ToUniversalTime()));
            }
        }
        return list;
    }
}
