using System;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Skeletal;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bones, slots and the skin it wears. Attachments are found in
/// the current skin first, then in a skin named "default" when the data has one (parts every skin shares).
/// </summary>
public sealed class Skeleton
{
    public const string SharedSkinName = "default";

    private readonly SkinData? _sharedSkin;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.EnsurePrepared();
        Data = data;
        Bones = new Bone[data.bones.Count];
        for (int i = 0; i < Bones.Length; i++)
        {
            var bd = data.bones[i];
            Bones[i] = new Bone(bd, this, bd.ParentIndex >= 0 ? Bones[bd.ParentIndex] : null);
        }
        _sharedSkin = data.FindSkin(SharedSkinName);
        Skin = !string.IsNullOrEmpty(data.defaultSkin) ? data.FindSkin(data.defaultSkin) : data.skins.Count > 0 ? data.skins[0] : null;
        Slots = new Slot[data.slots.Count];
        for (int i = 0; i < Slots.Length; i++)
        {
            var sd = data.slots[i];
            Slots[i] = new Slot(sd, this, Bones[sd.BoneIndex]);
        }
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    /// <summary>Parents before children.</summary>
    public Bone[] Bones { get; }

    /// <summary>In draw order.</summary>
    public Slot[] Slots { get; }

    public SkinData? Skin { get; private set; }

    public string? SkinName => Skin?.name;

    /// <summary>Tints every slot.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The object whose local x/y plane is skeleton space, or null for the world plane.</summary>
    public Transform? Owner { get; set; }

    public Bone? RootBone => Bones.Length > 0 ? Bones[0] : null;

    public Bone? FindBone(string name)
    {
        foreach (var b in Bones)
        {
            if (string.Equals(b.Data.name, name, StringComparison.Ordinal))
            {
                return b;
            }
        }
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in Slots)
        {
            if (string.Equals(s.Data.name, name, StringComparison.Ordinal))
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>Wears the named skin; each slot keeps its attachment name and takes that skin's picture. An unknown name is logged and changes nothing.</summary>
    public bool SetSkin(string? name)
    {
        SkinData? skin = null;
        if (!string.IsNullOrEmpty(name))
        {
            skin = Data.FindSkin(name);
            if (skin is null)
            {
                Log.Error($"Skeleton '{Data.name}' has no skin '{name}'.");
                return false;
            }
        }
        Skin = skin;
        foreach (var slot in Slots)
        {
            slot.RefreshAttachment();
        }
        return true;
    }

    public RegionAttachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? (_sharedSkin is not null && _sharedSkin != Skin ? _sharedSkin.GetAttachment(slotIndex, name) : null);

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in Bones)
        {
            b.SetToSetupPose();
        }
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in Slots)
        {
            s.SetToSetupPose();
        }
    }

    public void UpdateWorldTransform()
    {
        foreach (var b in Bones)
        {
            b.UpdateWorldTransform();
        }
    }
}
