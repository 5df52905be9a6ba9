namespace Platform.CloudData;

/// <summary>A named value of the service, bound to its entry; the kinds say how it is read and set.</summary>
public abstract class CloudValue
{
    private protected CloudValue(CloudDataService service, CloudEntry entry)
    {
        Service = service;
        Entry = entry;
    }

    public CloudEntry Entry { get; }

    public string Key => Entry.Key;

    private protected CloudDataService Service { get; }
}
