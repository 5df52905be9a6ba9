using System;

namespace Platform.CloudData;

/// <summary>A named whole number.</summary>
public sealed class CloudInt : CloudValue
{
    internal CloudInt(CloudDataService service, CloudEntry entry)
        : base(service, entry)
    {
    }

    /// <summary>Setting a number outside the value's range stores the nearest bound.</summary>
    public int Value
    {
        get => (int)Entry.Number;
        set => Service.SetNumber(Entry, Math.Clamp(value, Entry.Min, Entry.Max));
    }
}
