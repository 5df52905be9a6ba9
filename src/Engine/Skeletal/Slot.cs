using System;
using Engine.Mathematics;

namespace Engine.Skeletal;

/// <summary>A slot of one skeleton: its colour and the attachment it shows now, found by name in the skin.</summary>
public sealed class Slot
{
    private string? _attachmentName;

    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        Data = data;
        Skeleton = skeleton;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }

    public Skeleton Skeleton { get; }

    public Bone Bone { get; }

    public string Name => Data.name;

    public Color Color { get; set; }

    public string? AttachmentName => _attachmentName;

    /// <summary>The quad drawn, or null when the slot is empty or the skin lacks the attachment.</summary>
    public RegionAttachment? Attachment { get; private set; }

    public void SetToSetupPose()
    {
        Color = Data.color;
        SetAttachment(Data.attachment);
    }

    /// <summary>Shows the attachment of that name from the skeleton's skin (none empties the slot).</summary>
    public void SetAttachment(string? name)
    {
        // Same name, same picture: the per-frame reset and replays stay cheap.
        if (string.Equals(name, _attachmentName, StringComparison.Ordinal) && (Attachment is not null || name is null))
        {
            return;
        }
        _attachmentName = name;
        Attachment = name is null ? null : Skeleton.GetAttachment(Data.Index, name);
    }

    internal void RefreshAttachment() => Attachment = _attachmentName is null ? null : Skeleton.GetAttachment(Data.Index, _attachmentName);
}
