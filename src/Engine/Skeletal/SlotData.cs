using Engine.Mathematics;

namespace Engine.Skeletal;

/// <summary>
/// A drawing place on a bone. Slots draw in the order of <see cref="SkeletonData.slots"/> (later on top). The
/// attachment is looked up by name in the skeleton's skin; none means the slot starts empty.
/// </summary>
public sealed class SlotData
{
    public string name = "";
    public string bone = "";
    public Color color = Color.White;
    public string? attachment;

    public SlotData()
    {
    }

    public SlotData(string name, string bone, string? attachment = null)
    {
        this.name = name;
        this.bone = bone;
        this.attachment = attachment;
    }

    public int Index { get; internal set; } = -1;

    public int BoneIndex { get; internal set; } = -1;
}
