namespace Platform.CloudData;

/// <summary>A named balance: never below zero, merged by keeping every device's change.</summary>
public sealed class CloudCurrency
{
    private readonly CloudDataService _service;

    internal CloudCurrency(CloudDataService service, CloudEntry entry)
    {
        _service = service;
        Entry = entry;
    }

    public CloudEntry Entry { get; }

    public string Key => Entry.Key;

    /// <summary>Setting a negative amount stores zero.</summary>
    public int Value
    {
        get => (int)Entry.Number;
        set => _service.SetNumber(Entry, CloudMerge.ClampCurrency(value));
    }

    /// <summary>Adds (or with a negative amount takes away), stopping at zero and at the int range.</summary>
    public void Add(int amount) => _service.SetNumber(Entry, CloudMerge.ClampCurrency(Entry.Number + amount));
}
