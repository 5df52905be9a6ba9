using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Platform.Settings;

/// <summary>
/// Reads one JSON object of the settings file field by field: a field that is missing keeps its default quietly;
/// one of the wrong kind or out of range keeps its default with a warning naming the file, the field and the value
/// as written. The names of the fields read well are collected, so a save can write back exactly those.
/// </summary>
internal sealed class SettingsReader
{
    private readonly string _file;
    private readonly JsonElement _object;
    private readonly string _prefix;
    private readonly HashSet<string> _read;
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);

    public SettingsReader(string file, JsonElement obj, string prefix, HashSet<string> read)
    {
        _file = file;
        _object = obj;
        _prefix = prefix;
        _read = read;
    }

    /// <summary>Whether some field was refused (or unknown): the file then holds something the game cannot keep.</summary>
    public bool Refused { get; private set; }

    public int Int(string name, int fallback, int min, int max, bool zeroAllowed = false)
    {
        if (!TryTake(name, out var e))
        {
            return fallback;
        }
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && d == Math.Floor(d)
            && ((d >= min && d <= max) || (zeroAllowed && d == 0)))
        {
            return Accept(name, (int)d);
        }
        string range = min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture);
        return Refuse(name, e, "a whole number from " + range + (zeroAllowed ? " (or 0)" : ""), fallback);
    }

    public float Float(string name, float fallback, float min, float max, bool minExcluded = false)
    {
        if (!TryTake(name, out var e))
        {
            return fallback;
        }
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && double.IsFinite(d)
            && (minExcluded ? d > min : d >= min) && d <= max)
        {
            return Accept(name, (float)d);
        }
        string range = (minExcluded ? "above " : "from ") + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture);
        return Refuse(name, e, "a number " + range, fallback);
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryTake(name, out var e))
        {
            return fallback;
        }
        return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? Accept(name, e.GetBoolean()) : Refuse(name, e, "true or false", fallback);
    }

    /// <summary>A text; <paramref name="allowEmpty"/> false refuses an empty or blank one.</summary>
    public string Text(string name, string fallback, bool allowEmpty)
    {
        if (!TryTake(name, out var e))
        {
            return fallback;
        }
        if (e.ValueKind == JsonValueKind.String)
        {
            string text = e.GetString()!;
            if ((allowEmpty || text.Trim().Length > 0) && text.IndexOf('\0', StringComparison.Ordinal) < 0)
            {
                return Accept(name, text);
            }
        }
        return Refuse(name, e, allowEmpty ? "a text" : "a text that is not empty", fallback);
    }

    /// <summary>
    /// A list of names (letters and digits), empty when missing. A list of the wrong kind is dropped with a
    /// warning; a bad entry or a repeat is left out with one, and the good entries are kept.
    /// </summary>
    public List<string> Names(string name)
    {
        var names = new List<string>();
        if (!TryTake(name, out var e))
        {
            return names;
        }
        if (e.ValueKind != JsonValueKind.Array)
        {
            return Refuse(name, e, "a list of names [\"...\", ...]", names);
        }
        foreach (var item in e.EnumerateArray())
        {
            string? text = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            if (text is null || !IsName(text) || names.Contains(text))
            {
                Refused = true;
                Log.Warning("The settings '" + _file + "' list " + Shorten(item.GetRawText()) + " in " + _prefix + name
                    + (text is not null && names.Contains(text) ? " twice" : ", which is not a name of letters and digits")
                    + "; it is left out.");
                continue;
            }
            names.Add(text);
        }
        return Accept(name, names);
    }

    /// <summary>The reader of a nested object, or none when the field is missing or not an object (warned).</summary>
    public SettingsReader? Object(string name)
    {
        if (!TryTake(name, out var e))
        {
            return null;
        }
        if (e.ValueKind != JsonValueKind.Object)
        {
            Refuse(name, e, "an object { ... }", 0);
            return null;
        }
        return new SettingsReader(_file, e, _prefix + name + ".", _read);
    }

    /// <summary>Warns about every member that no field asked for (a typing slip, say); call after the fields.</summary>
    public void WarnUnknown()
    {
        foreach (var member in _object.EnumerateObject())
        {
            if (!_known.Contains(member.Name))
            {
                Refused = true;
                Log.Warning("The settings '" + _file + "' have a field '" + _prefix + member.Name + "' that the game does not know; it is left out.");
            }
        }
    }

    /// <summary>Merges a nested reader's verdict into this one.</summary>
    public void Include(SettingsReader? nested)
    {
        if (nested is not null && nested.Refused)
        {
            Refused = true;
        }
    }

    private bool TryTake(string name, out JsonElement value)
    {
        _known.Add(name);
        return _object.TryGetProperty(name, out value);
    }

    private T Accept<T>(string name, T value)
    {
        _read.Add(_prefix + name);
        return value;
    }

    private T Refuse<T>(string name, JsonElement value, string wanted, T fallback)
    {
        Refused = true;
        Log.Warning("The settings '" + _file + "' give " + _prefix + name + " " + Shorten(value.GetRawText()) + ", which is not " + wanted
            + "; using " + Describe(fallback) + ".");
        return fallback;
    }

    private static string Shorten(string written) => written.Length > 60 ? written[..57] + "..." : written;

    private static bool IsName(string text)
    {
        if (text.Length == 0 || text.Length > 64)
        {
            return false;
        }
        foreach (char c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    private static string Describe<T>(T value) => value switch
    {
        null => "the default",
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        System.Collections.ICollection { Count: 0 } => "none",
        _ => "the default",
    };
}
