using System;
using Platform.CloudData;

namespace Zestrova;

/// <summary>
/// The stored text of a map that has changed since it was last written: the map itself is the value, and a save
/// copies its text straight into the save's own characters, so a shot that spends a pepper makes no string.
/// </summary>
internal sealed class StoredMapText : ICloudText
{
    private readonly GameDataMapCache _cache;
    private string? _fallback;

    public StoredMapText(GameDataMapCache cache)
    {
        _cache = cache;
    }

    public int Length
    {
        get
        {
            int length = GameDataFormats.EncodedMapLength(_cache.Map);
            if (length >= 0)
            {
                _fallback = null;
                return length;
            }
            // A key the plain writer does not write: made as a string (no name of the game needs it).
            _fallback = GameDataFormats.EncodeMap(_cache.Map);
            return _fallback.Length;
        }
    }

    public void Write(Span<char> into)
    {
        if (_fallback is not null)
        {
            _fallback.AsSpan().CopyTo(into);
            return;
        }
        GameDataFormats.WriteEncodedMap(into, _cache.Map);
    }
}
