using System;
using Engine.Diagnostics;

namespace Zestrova;

/// <summary>
/// The decoded form of one stored map, rebuilt only when the stored text changes: a look-up with an unchanged text
/// is a reference check and a dictionary read, with no allocation. A text that does not decode reads as empty and
/// is remembered as unreadable, so it is never silently replaced by an empty map.
/// </summary>
public sealed class GameDataMapCache
{
    private readonly string _key;
    private string? _text;
    private SerializableDictionary<string, int> _map = new();
    private bool _readable = true;

    public GameDataMapCache(string key)
    {
        _key = key;
    }

    /// <summary>Brings the cache up to <paramref name="text"/>; answers whether that text could be read.</summary>
    public bool Refresh(string text)
    {
        if (ReferenceEquals(text, _text))
        {
            return _readable;
        }
        if (_text is not null && string.Equals(text, _text, StringComparison.Ordinal))
        {
            _text = text;
            return _readable;
        }
        _readable = GameDataFormats.TryDecodeMap(text, out _map, out string? problem);
        _text = text;
        if (!_readable)
        {
            Log.Warning("The stored \"" + _key + "\" cannot be read (" + problem + "); it reads as empty and is kept as it is.");
        }
        return _readable;
    }

    public int Get(string text, string key)
    {
        Refresh(text);
        return _map.TryGetValue(key, out int value) ? value : 0;
    }

    public bool Contains(string text, string key)
    {
        Refresh(text);
        return _map.ContainsKey(key);
    }

    /// <summary>The live map for a change; call <see cref="Stored"/> with the text written back afterwards.</summary>
    public SerializableDictionary<string, int> Map => _map;

    /// <summary>Records that <paramref name="text"/> is now the stored form of <see cref="Map"/>.</summary>
    public void Stored(string text)
    {
        _text = text;
        _readable = true;
    }
}
