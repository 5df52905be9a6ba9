/*
 * Presents an entry's number as a bool; writes go through the service.
 */
namespace Platform.CloudData;

/// <summary>A named switch.</summary>
public sealed class CloudBool
{
    private readonly CloudDataService _service;

    internal CloudBool(CloudDataService service, CloudEntry entry)
    {
        _service = service;
        Entry = entry;
    }

    public CloudEntry Entry { get; }

    public string Key => Entry.Key;

    public bool Value
    {
        get => Entry.Number != 0;
        // Storing the same number again keeps the entry's time and queues no save.
        set => _service.SetNumber(Entry, value ? 1 : 0);
    }
}
