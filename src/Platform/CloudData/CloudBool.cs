/*
 * Keeps a switch as 0 or 1 in its entry's number.
 */
namespace Platform.CloudData;

/// <summary>A named switch.</summary>
public sealed class CloudBool : CloudValue
{
    internal CloudBool(CloudDataService service, CloudEntry entry)
        : base(service, entry)
    {
    }

    public bool Value
    {
        get => Entry.Number != 0;
        // Setting an unchanged value keeps its time and queues no save.
        set => Service.SetNumber(Entry, value ? 1 : 0);
    }
}
