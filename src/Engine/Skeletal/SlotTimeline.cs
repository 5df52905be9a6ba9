using System.Collections.Generic;

namespace Engine.Skeletal;

/// <summary>What one slot shows and its colour over an animation.</summary>
public sealed class SlotTimeline
{
    public string slot = "";
    public List<AttachmentKey> attachment = new();
    public List<ColorKey> color = new();

    public SlotTimeline()
    {
    }

    public SlotTimeline(string slot)
    {
        this.slot = slot;
    }

    public int SlotIndex { get; internal set; } = -1;
}
