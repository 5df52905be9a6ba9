/*
 * Turns a StoreSnapshot into the JSON bytes of a store file, and such bytes back into
 * StoreContents. Write serves two kinds of file: with withBase set it adds the currency bases and
 * the pending sync of a device file, without it the sync tokens of a cloud file. Parse works from
 * the outside in: a file that fails as a whole throws, a refused value becomes a problem, and a
 * dropped board or row becomes a note. It reads the values before the sync records, because
 * pending bases are only taken for currencies already accepted. No state is kept between calls,
 * but the property and kind names must stay the same on both sides.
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

    /// <summary>
    /// Indentation changes only the layout. Foreign entries are not laid out anew, since their
    /// stored text goes out as it is.
    /// </summary>
    private static readonly JsonWriterOptions _writerOptions = new() { Indented = true };

    /// <summary>
    /// These names are part of the file format, and the switch in ReadValue must know each of them:
    /// a name changed here alone would come back as an unknown kind. A kind outside the enum
    /// throws, so Write returns no bytes at all.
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
    /// Builds the whole file in memory and returns it only when complete. The caller chooses the
    /// kind of file with withBase; the snapshot's pending sync is left out of a cloud file and its
    /// sync tokens out of a device file.
    /// </summary>
    public static byte[] Write(StoreSnapshot snapshot, bool withBase, DateTime savedUtc)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        using var buffer = new MemoryStream();
        // The writer has its own block because it buffers: disposing it flushes the last bytes
        // into the stream, and only then may ToArray run. Taken earlier, the copy could lack the
        // end of the file.
        using (var w = new Utf8JsonWriter(buffer, _writerOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("format", CurrentFormat);
            // Parse does not read this time back; merging goes by each value's own change time.
            w.WriteString("saved", savedUtc.ToString("o", CultureInfo.InvariantCulture));
            if (withBase && snapshot.PendingSync is not null)
            {
                w.WriteString("pendingSync", snapshot.PendingSync);
            }
            if (!withBase && snapshot.Syncs.Length > 0)
            {
                w.WriteStartArray("syncs");
                foreach (string token in snapshot.Syncs)
                {
                    w.WriteStringValue(token);
                }
                w.WriteEndArray();
            }
            w.WriteStartObject("values");
            var values = snapshot.Values;
            for (int i = 0; i < values.Length; i++)
            {
                var value = values[i];
                string key = value.Key;
                w.WriteStartObject(key);
                w.WriteString("kind", KindName(value.Kind));
                switch (value.Kind)
                {
                    case CloudValueKind.String:
                        // The span comes from the string or from the picture's own characters, so
                        // a text kept in another form is written without making a string. With
                        // neither present it writes an empty text, not null, which ReadValue would
                        // refuse.
                        w.WriteString("value", value.TextSpan);
                        break;
                    case CloudValueKind.Bool:
                        w.WriteBoolean("value", value.Number != 0);
                        break;
                    // Int and currency share the plain number form; only the kind tells them apart
                    // when read.
                    default:
                        w.WriteNumber("value", value.Number);
                        break;
                }
                // The base lets a merge work out this side's change: a value of 120 with a base of
                // 100 means 20 gained since the last sync. Only a currency merges that way, so
                // other kinds carry no base.
                if (withBase && value.Kind == CloudValueKind.Currency)
                {
                    w.WriteNumber("base", value.Base);
                    // Written only together with the pendingSync token, as ReadSyncs ignores
                    // pending bases without it. A currency that has no pending base simply gets no
                    // such property.
                    if (snapshot.PendingSync is not null && TryFind(snapshot.PendingBases, key, out long pending))
                    {
                        w.WriteNumber("pendingBase", pending);
                    }
                }
                w.WriteNumber("time", value.Time);
                w.WriteEndObject();
            }
            // Foreign entries go into the same "values" object, so their keys must differ from
            // those written above. The writer does not check for repeated names, and ReadValues
            // would drop a key whose two texts differ.
            var foreign = snapshot.Foreign;
            for (int i = 0; i < foreign.Length; i++)
            {
                w.WritePropertyName(foreign[i].Key);
                // The text is checked to be valid JSON while it is written, so a broken one throws
                // here instead of spoiling the file.
                w.WriteRawValue(foreign[i].Value, skipInputValidation: false);
            }
            w.WriteEndObject();
            w.WriteStartObject("leaderboards");
            foreach (var board in snapshot.Leaderboards)
            {
                // A board without rows is written as an empty list and so keeps its name when read
                // back.
                w.WriteStartArray(board.Id);
                foreach (var entry in snapshot.Rows(board))
                {
                    w.WriteStartObject();
                    w.WriteNumber("score", entry.Score);
                    // The "o" form keeps the date to the tick. Leaderboards.MergeIn recognises a
                    // score it already has by equal score and date, so a rounded date would add
                    // the same score a second time.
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

    /// <summary>Rows read per leaderboard; a file never needs more than a board keeps, so the rest is junk.</summary>
    public const int MaxRowsRead = 1000;

    /// <summary>Leaderboards read from one file.</summary>
    public const int MaxBoards = 32;

    /// <summary>Cloud write tokens a cloud file keeps, so a device still finds its own after other devices wrote.</summary>
    public const int MaxSyncs = 16;

    /// <summary>
    /// The limit includes the dots: a text of 60 characters is shown whole, one of 61 as its first
    /// 57 followed by "...".
    /// </summary>
    private const int ShownLength = 60;

    /// <summary>
    /// Reads a store file. A file of a newer format comes back with only <see cref="StoreContents.Format"/> set.
    /// Throws <see cref="StoreFormatException"/> when the file as a whole is unreadable; a value that cannot be
    /// read, or one given twice with different texts, is listed in <see cref="StoreContents.Problems"/>.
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
        // The elements read from the document are only valid until it is disposed, so everything
        // put into the contents is a string or number of its own.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new StoreFormatException("it is not a JSON object");
            }
            // Looking up a repeated name would give the last copy, so a second "values" object
            // would silently hide the first. At this level the whole file is refused; inside
            // "values" and "leaderboards" repeats are handled one by one.
            string? twice = FirstDuplicateName(root);
            if (twice is not null)
            {
                throw new StoreFormatException("it names \"" + twice + "\" more than once");
            }
            if (!root.TryGetProperty("format", out var formatElement) || !formatElement.TryGetInt32(out int format) || format < 1)
            {
                throw new StoreFormatException("it has no valid \"format\" number");
            }
            var contents = new StoreContents { Format = format };
            // Returns before anything else is looked at, because a newer format may lay out the
            // rest differently. The caller has to compare Format with CurrentFormat, or the empty
            // contents would look like a store with no values.
            if (format > CurrentFormat)
            {
                return contents;
            }
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                throw new StoreFormatException("it has no \"values\" object");
            }
            ReadValues(values, contents);
            // Has to follow ReadValues, since it looks up the accepted values in the contents.
            ReadSyncs(root, values, contents);
            // Unlike "values", the leaderboards are optional: when missing or not an object, they
            // read as no boards, without a note.
            if (root.TryGetProperty("leaderboards", out var boards) && boards.ValueKind == JsonValueKind.Object)
            {
                ReadBoards(boards, contents);
            }
            return contents;
        }
    }

    /// <summary>
    /// A plain scan over the pairs; gives false and 0 when the key is absent, so the result and not
    /// the number tells whether a base exists.
    /// </summary>
    private static bool TryFind(ReadOnlySpan<KeyValuePair<string, long>> pairs, string key, out long value)
    {
        for (int i = 0; i < pairs.Length; i++)
        {
            if (pairs[i].Key == key)
            {
                value = pairs[i].Value;
                return true;
            }
        }
        value = 0;
        return false;
    }

    // The cloud write records; anything unreadable in them reads as no record, which only costs a merge's precision.
    private static void ReadSyncs(JsonElement root, JsonElement values, StoreContents contents)
    {
        if (root.TryGetProperty("pendingSync", out var pending) && pending.ValueKind == JsonValueKind.String)
        {
            contents.PendingSync = pending.GetString();
            foreach (var property in values.EnumerateObject())
            {
                // A key in Values was accepted as an object, and any repeated copy has the same
                // text, as conflicting ones were removed. That is why TryGetProperty can be called
                // on this element without checking its kind; on anything but an object it would
                // throw.
                if (contents.Values.TryGetValue(property.Name, out var stored) && stored.Kind == CloudValueKind.Currency
                    && property.Value.TryGetProperty("pendingBase", out var pendingBase) && pendingBase.ValueKind == JsonValueKind.Number
                    && pendingBase.TryGetInt64(out long b) && b >= 0 && b <= CloudMerge.MaxCurrency)
                {
                    contents.PendingBases[property.Name] = b;
                }
            }
        }
        if (root.TryGetProperty("syncs", out var syncs) && syncs.ValueKind == JsonValueKind.Array)
        {
            foreach (var token in syncs.EnumerateArray())
            {
                // Takes the first MaxSyncs text tokens in file order and skips items of other
                // types without counting them.
                if (token.ValueKind == JsonValueKind.String && contents.Syncs.Count < MaxSyncs)
                {
                    contents.Syncs.Add(token.GetString()!);
                }
            }
        }
    }

    /// <summary>A value's text as a log line shows it: its JSON, cut short when long.</summary>
    public static string Shown(string raw) =>
        raw.Length <= ShownLength ? raw : string.Concat(raw.AsSpan(0, ShownLength - 3), "...");

    /// <summary>
    /// Fills Raw, Values, Problems and Notes in one pass, then settles repeated keys. Copies are
    /// compared by their exact JSON text, so even different spacing inside an entry counts as a
    /// conflict.
    /// </summary>
    private static void ReadValues(JsonElement values, StoreContents contents)
    {
        HashSet<string>? conflicting = null;
        HashSet<string>? repeated = null;
        foreach (var property in values.EnumerateObject())
        {
            string raw = property.Value.GetRawText();
            if (contents.Raw.TryGetValue(property.Name, out string? first))
            {
                // The reader would take the last copy without a word; two different copies say the file is damaged.
                if (!string.Equals(first, raw, StringComparison.Ordinal))
                {
                    (conflicting ??= new HashSet<string>(StringComparer.Ordinal)).Add(property.Name);
                }
                else
                {
                    (repeated ??= new HashSet<string>(StringComparer.Ordinal)).Add(property.Name);
                }
                continue;
            }
            // Kept before the entry is judged, so Raw also has the text of a value that is refused
            // below. For a repeated key it holds the first copy.
            contents.Raw[property.Name] = raw;
            if (ReadValue(property.Value, out var stored, out string? problem))
            {
                contents.Values[property.Name] = stored!;
            }
            else
            {
                contents.Problems.Add(new ValueProblem(property.Name, Shown(ValueText(property.Value)), problem!));
            }
        }
        if (repeated is not null)
        {
            foreach (string key in repeated)
            {
                // A key can be in both sets: the texts A, A, B mark it repeated at the second copy
                // and conflicting at the third. Then only the problem is reported, as the note
                // would wrongly say the copies are all the same.
                if (conflicting is null || !conflicting.Contains(key))
                {
                    contents.Notes.Add("the value '" + key + "' appears more than once, each time the same; it is read once");
                }
            }
        }
        if (conflicting is not null)
        {
            foreach (string key in conflicting)
            {
                // The first copy was already read as a value or listed as a problem. Both traces
                // are removed, so the key ends with no value and exactly one problem.
                contents.Values.Remove(key);
                contents.Problems.RemoveAll(p => p.Key == key);
                contents.Problems.Add(new ValueProblem(key, Shown(ValueText(values, key)), "it appears more than once with different values"));
            }
        }
    }

    // The "value" part of an entry, for log lines; the whole entry when it has none.
    private static string ValueText(JsonElement entry) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("value", out var value) ? value.GetRawText() : entry.GetRawText();

    /// <summary>
    /// Joins the values of all copies in file order, so two copies holding 5 and 7 show as "5 / 7"
    /// in the problem.
    /// </summary>
    private static string ValueText(JsonElement values, string key)
    {
        var texts = new List<string>();
        foreach (var property in values.EnumerateObject())
        {
            if (property.Name == key)
            {
                texts.Add(ValueText(property.Value));
            }
        }
        return string.Join(" / ", texts);
    }

    /// <summary>
    /// Gives the first name that comes up a second time, by exact ordinal match, or null. It looks
    /// at this object's own names only, not at nested ones, and the element must be an object,
    /// since enumerating any other kind throws.
    /// </summary>
    private static string? FirstDuplicateName(JsonElement element)
    {
        HashSet<string>? names = null;
        foreach (var property in element.EnumerateObject())
        {
            if (!(names ??= new HashSet<string>(StringComparer.Ordinal)).Add(property.Name))
            {
                return property.Name;
            }
        }
        return null;
    }

    /// <summary>
    /// Either returns true with stored set or false with problem set, which ReadValues relies on.
    /// The checks stop at the first fault, so an entry with several reports only one.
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
        string? twice = FirstDuplicateName(element);
        if (twice is not null)
        {
            problem = "it names \"" + twice + "\" more than once";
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
        // An entry without a time keeps 0, the earliest possible change. The upper limit keeps the
        // number within what a DateTime can hold.
        long time = 0;
        if (element.TryGetProperty("time", out var timeElement)
            && (!timeElement.TryGetInt64(out time) || time < 0 || time > DateTime.MaxValue.Ticks))
        {
            problem = "its change time " + Shown(timeElement.GetRawText()) + " is not a date";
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
                // A bool travels as 1 or 0 in Number, matching the test for non-zero in Write.
                number = value.GetBoolean() ? 1 : 0;
                break;
            default:
                // Reached for int and currency. A fraction such as 1.5 or a number beyond the
                // 32-bit range, such as 2147483648, is refused rather than rounded or cut.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int whole))
                {
                    problem = "its value is not a 32-bit whole number";
                    return false;
                }
                number = whole;
                break;
        }
        // Without a "base", as in a cloud file, the base equals the value: a currency of 50 gets
        // base 50 and so shows no change since the last sync. An unreadable base refuses the whole
        // entry instead of falling back to this.
        long baseValue = number;
        if (kind == CloudValueKind.Currency && element.TryGetProperty("base", out var baseElement))
        {
            if (baseElement.ValueKind != JsonValueKind.Number || !baseElement.TryGetInt32(out int b))
            {
                problem = "its base " + Shown(baseElement.GetRawText()) + " is not a 32-bit whole number";
                return false;
            }
            baseValue = b;
        }
        stored = new StoredValue(kind, number, text, baseValue, time);
        return true;
    }

    private static void ReadBoards(JsonElement boards, StoreContents contents)
    {
        int count = 0;
        foreach (var board in boards.EnumerateObject())
        {
            // Checked before counting, so a repeated board does not use up one of the MaxBoards
            // places.
            if (contents.Leaderboards.ContainsKey(board.Name))
            {
                contents.Notes.Add("the leaderboard '" + board.Name + "' appears more than once; only its first list is read");
                continue;
            }
            // With 40 different boards the first 32 are read, the 33rd is named in the note, and
            // the return leaves out the rest without further notes.
            if (++count > MaxBoards)
            {
                contents.Notes.Add("it holds more than " + MaxBoards + " leaderboards; '" + board.Name + "' and the ones after it are dropped");
                return;
            }
            contents.Leaderboards[board.Name] = ReadBoard(board.Name, board.Value, contents.Notes);
        }
    }

    /// <summary>
    /// Never fails: what cannot be read is left out and told in the notes. The rows stay in file
    /// order, because Leaderboards sorts and trims them when they are merged in.
    /// </summary>
    private static List<LeaderboardEntry> ReadBoard(string id, JsonElement element, List<string> notes)
    {
        var list = new List<LeaderboardEntry>();
        if (element.ValueKind != JsonValueKind.Array)
        {
            notes.Add("the leaderboard '" + id + "' is " + Shown(element.GetRawText()) + ", not a list of rows; it reads as empty");
            return list;
        }
        int rows = 0;
        int bad = 0;
        string? firstBad = null;
        foreach (var item in element.EnumerateArray())
        {
            // Goes on counting past the limit without reading, so the note below can give the true
            // total. Of 1200 rows, 1000 are read and the note says 1200; rows past the limit are
            // not checked and never count as unreadable.
            if (++rows > MaxRowsRead)
            {
                continue;
            }
            if (item.ValueKind == JsonValueKind.Object
                && item.TryGetProperty("score", out var score) && score.ValueKind == JsonValueKind.Number
                && score.TryGetInt64(out long s) && s >= 0 && s <= int.MaxValue
                && item.TryGetProperty("date", out var date) && date.ValueKind == JsonValueKind.String
                && DateTime.TryParse(date.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d))
            {
                // Dates are brought to UTC so that they compare equal to those of other stores. A
                // date written without a zone is taken as local time.
                list.Add(new LeaderboardEntry(s, d.ToUniversalTime()));
            }
            else
            {
                // Only the count and the first bad row are kept, so a badly damaged board still
                // gives a single short note.
                bad++;
                firstBad ??= Shown(item.GetRawText());
            }
        }
        if (bad > 0)
        {
            notes.Add("the leaderboard '" + id + "' has " + bad + " unreadable row" + (bad == 1 ? "" : "s") + " (first " + firstBad + "); dropped");
        }
        if (rows > MaxRowsRead)
        {
            notes.Add("the leaderboard '" + id + "' holds " + rows + " rows; only the first " + MaxRowsRead + " are read, and the best of them kept");
        }
        return list;
    }
}
