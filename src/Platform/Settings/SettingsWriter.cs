using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Platform.Settings;

/// <summary>
/// Builds the settings text from what the player set: a field is written when the file held it (read well) or
/// when its value differs from the default; a field only ever defaulted stays out, so it keeps following the
/// game's default. Fields are written in the order asked.
/// </summary>
internal sealed class SettingsWriter
{
    private readonly JsonObject _object = new();
    private readonly string _prefix;
    private readonly HashSet<string> _inFile;

    public SettingsWriter(string prefix, HashSet<string> inFile)
    {
        _prefix = prefix;
        _inFile = inFile;
    }

    public JsonObject Result => _object;

    public void Value<T>(string name, T value, T fallback)
    {
        if (_inFile.Contains(_prefix + name) || !EqualityComparer<T>.Default.Equals(value, fallback))
        {
            _object[name] = JsonValue.Create(value);
            _inFile.Add(_prefix + name);
        }
    }

    /// <summary>A list of names, written when the file held it or when it holds any.</summary>
    public void Names(string name, List<string>? names)
    {
        if (_inFile.Contains(_prefix + name) || names is { Count: > 0 })
        {
            var array = new JsonArray();
            if (names is not null)
            {
                foreach (string entry in names)
                {
                    array.Add(entry);
                }
            }
            _object[name] = array;
            _inFile.Add(_prefix + name);
        }
    }

    public SettingsWriter Nested(string name) => new(_prefix + name + ".", _inFile);

    /// <summary>Adds a nested object when it holds any field.</summary>
    public void Add(string name, SettingsWriter nested)
    {
        if (nested._object.Count > 0)
        {
            _object[name] = nested._object;
        }
    }
}
