using System;

namespace Platform.CloudData;

/// <summary>A named whole number.</summary>
public sealed class CloudInt
{
    private readonly CloudDataService _service;

    internal CloudInt(CloudDataService service, CloudEntry entry)
    {
        _service = service;
        Entry = entry;
    }

    public CloudEntry Entry { get; }

    public string Key => Entry.Key;

    /// <summary>Setting a number outside the value's range stores the nearest bound.</summary>
    public int Value
    {
        get => (int)Entry.Number;
        set => _service.SetNumber(Entry, Math.Clamp(value, Entry.Min, Entry.Max));
    }
}
