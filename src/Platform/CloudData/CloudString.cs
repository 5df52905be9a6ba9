namespace Platform.CloudData;

/// <summary>A named text. Reading returns the same string object until the value changes, so callers can cache by it.</summary>
public sealed class CloudString
{
    private readonly CloudDataService _service;

    internal CloudString(CloudDataService service, CloudEntry entry)
    {
        _service = service;
        Entry = entry;
    }

    public CloudEntry Entry { get; }

    public string Key => Entry.Key;

    public string Value
    {
        get => Entry.Text ?? "";
        set => _service.SetText(Entry, value ?? "");
    }
}
