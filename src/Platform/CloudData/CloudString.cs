namespace Platform.CloudData;

/// <summary>A named text. Reading returns the same string object until the value changes, so callers can cache by it.</summary>
public sealed class CloudString : CloudValue
{
    internal CloudString(CloudDataService service, CloudEntry entry)
        : base(service, entry)
    {
    }

    public string Value
    {
        get => Entry.Text ?? "";
        set => Service.SetText(Entry, value ?? "");
    }
}
