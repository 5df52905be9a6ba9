using System.Collections.Generic;

namespace Engine.Skeletal;

/// <summary>
/// A named set of attachments. Skins usually hold the same attachment names with other pictures, so switching
/// skin keeps what each slot shows and only swaps the picture.
/// </summary>
public sealed class SkinData
{
    public string name = "";
    public List<RegionAttachment> attachments = new();

    private readonly Dictionary<(int Slot, string Name), RegionAttachment> _lookup = new();

    public SkinData()
    {
    }

    public SkinData(string name)
    {
        this.name = name;
    }

    public RegionAttachment? GetAttachment(int slotIndex, string name) =>
        _lookup.TryGetValue((slotIndex, name), out var found) ? found : null;

    internal void ClearLookup() => _lookup.Clear();

    internal bool AddLookup(RegionAttachment attachment) => _lookup.TryAdd((attachment.SlotIndex, attachment.name), attachment);
}
