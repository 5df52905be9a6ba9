namespace Platform.CloudData;

/// <summary>A named balance: never below zero, merged by keeping every device's change.</summary>
public sealed class CloudCurrency : CloudValue
{
    internal CloudCurrency(CloudDataService service, CloudEntry entry)
        : base(service, entry)
    {
    }

    /// <summary>Setting a negative amount stores zero.</summary>
    public int Value
    {
        get => (int)Entry.Number;
        set => Service.SetNumber(Entry, CloudMerge.ClampCurrency(value));
    }

    /// <summary>Adds (or with a negative amount takes away), stopping at zero and at the int range.</summary>
    public void Add(int amount) => Service.SetNumber(Entry, CloudMerge.ClampCurrency(Entry.Number + amount));
}
