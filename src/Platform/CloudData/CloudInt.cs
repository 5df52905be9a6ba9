/*
 * Reads an entry's number directly as an int, but sends every write through the service.
 */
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

    public int Value
    {
        // Number is a long, so only values within int range survive the cast.
        get => (int)Entry.Number;
        set => _service.SetNumber(Entry, value);
    }
}
