/*
 * Holds the shared definition of a skeleton and turns its authored lists, which refer to each
 * other by name, into indices and dictionaries. Validate runs Check, which walks bones, slots,
 * skins, events and animations in that order, because later stages look up names indexed by
 * earlier ones. The first problem found ends the walk and comes back as text; EnsurePrepared turns
 * that text into an exception. Lookups of bones, slots and animations trigger this preparation on
 * first use, and two flags record whether it has succeeded and whether it is running now.
 * Cross-fade times sit apart in a table keyed by animation index pairs.
 */
using System;
using System.Collections.Generic;
using Engine.Assets;
using Engine.Diagnostics;

namespace Engine.Skeletal;

/// <summary>
/// Everything skeletons of one kind share: bones, slots in draw order, skins, the atlas, declared event names,
/// animations and the cross-fade times between them. Read from JSON through the asset archive (see README.md in
/// this folder) or built by code; either way it is checked and indexed by <see cref="Validate"/> (the archive calls
/// it on load, a skeleton calls it on first use) and must not change shape afterwards.
/// </summary>
public sealed class SkeletonData : IAssetValidation
{
    public string name = "";
    /// <summary>
    /// A bone's position in this list becomes its Index, so a parent must stand before its
    /// children.
    /// </summary>
    public List<BoneData> bones = new();
    public List<SlotData> slots = new();
    public List<SkinData> skins = new();
    public TextureAtlas? atlas;

    /// <summary>The skin a new skeleton wears; none means the first skin.</summary>
    public string? defaultSkin;

    /// <summary>Names animations may fire as events.</summary>
    public List<string> events = new();

    public List<AnimationData> animations = new();

    /// <summary>Cross-fade time for pairs without their own.</summary>
    public float defaultMix;

    /// <summary>
    /// Filled only by Check. After a failed check the tables may be partly filled, so _prepared,
    /// not their content, tells whether they are complete.
    /// </summary>
    private readonly Dictionary<string, BoneData> _bonesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotData> _slotsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationData> _animationsByName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _eventNames = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only pairs set explicitly; GetMix falls back to defaultMix for the rest. Check leaves
    /// this table alone, so times survive another validation.
    /// </summary>
    private readonly Dictionary<long, float> _mixes = new();
    private bool _prepared;
    /// <summary>
    /// True while Check runs, when _prepared is still false. It keeps a lookup made during the
    /// check from starting a nested one; that lookup reads what has been indexed so far.
    /// </summary>
    private bool _validating;

    public SkeletonData()
    {
    }

    public SkeletonData(string name)
    {
        this.name = name;
    }

    public bool IsPrepared => _prepared;

    public float DefaultMix
    {
        get => defaultMix;
        set => defaultMix = value;
    }

    /// <summary>
    /// Returns null for an unknown name, but throws InvalidOperationException when first use finds
    /// the data inconsistent. FindSlot and FindAnimation behave the same way.
    /// </summary>
    public BoneData? FindBone(string boneName)
    {
        PrepareOnUse();
        return _bonesByName.TryGetValue(boneName, out var b) ? b : null;
    }

    public SlotData? FindSlot(string slotName)
    {
        PrepareOnUse();
        return _slotsByName.TryGetValue(slotName, out var s) ? s : null;
    }

    public AnimationData? FindAnimation(string animationName)
    {
        PrepareOnUse();
        return _animationsByName.TryGetValue(animationName, out var a) ? a : null;
    }

    /// <summary>
    /// Scans the list instead of a prepared table, so it needs no validation first and Check can
    /// use it for the default skin.
    /// </summary>
    public SkinData? FindSkin(string skinName)
    {
        foreach (var skin in skins)
        {
            if (string.Equals(skin.name, skinName, StringComparison.Ordinal))
            {
                return skin;
            }
        }
        return null;
    }

    public bool HasEvent(string eventName) => _eventNames.Contains(eventName);

    /// <summary>Sets the cross-fade time from one named animation to another; unknown names are logged and ignored.</summary>
    public void SetMix(string from, string to, float duration)
    {
        // Looking the names up also prepares the data, so the indices MixKey reads belong to a
        // validated list.
        var a = FindAnimation(from);
        var b = FindAnimation(to);
        if (a is null || b is null)
        {
            Log.Error($"Skeleton '{name}': cannot set a mix from '{from}' to '{to}', animation '{(a is null ? from : to)}' does not exist.");
            return;
        }
        SetMix(a, b, duration);
    }

    public void SetMix(AnimationData from, AnimationData to, float duration)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        // A negative duration is stored as 0, and a later call for the same pair replaces the
        // earlier one. A stored 0 still counts as set, so it overrides defaultMix. The pair is
        // directional: A to B says nothing about B to A.
        _mixes[MixKey(from, to)] = Math.Max(0f, duration);
    }

    /// <summary>The cross-fade time from one animation to the next (<see cref="DefaultMix"/> unless set for the pair).</summary>
    public float GetMix(AnimationData from, AnimationData to) =>
        _mixes.TryGetValue(MixKey(from, to), out float d) ? d : defaultMix;

    /// <summary>
    /// Packs both indices into one key, from in the high 32 bits and to in the low. Indices 2 and 0
    /// give 3 * 4294967296 + 1 = 12884901889. Adding 1 maps an index of -1 to 0, and the uint cast
    /// prevents sign extension into the high half.
    /// </summary>
    private static long MixKey(AnimationData from, AnimationData to) => ((long)(from.Index + 1) << 32) | (uint)(to.Index + 1);

    private void PrepareOnUse()
    {
        if (!_prepared && !_validating)
        {
            EnsurePrepared();
        }
    }

    /// <summary>Checks and indexes the data; throws when it is inconsistent.</summary>
    public void EnsurePrepared()
    {
        // A failed check leaves _prepared false, so the next call checks again and throws again
        // until the data is corrected.
        if (!_prepared && Validate() is string problem)
        {
            throw new InvalidOperationException($"Skeleton '{name}': {problem}.");
        }
    }

    /// <summary>
    /// Asks whether at least one skin has the attachment in that slot. It reads the skins' lookups,
    /// so Check calls it only after filling them.
    /// </summary>
    internal bool HasAttachment(int slotIndex, string attachmentName)
    {
        foreach (var skin in skins)
        {
            if (skin.GetAttachment(slotIndex, attachmentName) is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Resolves every name and builds the lookups. Returns what is wrong (naming the bone, slot, attachment, region,
    /// skin, event or animation), or null when the data is sound.
    /// </summary>
    public string? Validate()
    {
        // Runs the full check even if the data is already prepared. The finally block clears the
        // flag even when Check throws; otherwise later lookups would skip preparation.
        _validating = true;
        try
        {
            string? problem = Check();
            _prepared = problem is null;
            return problem;
        }
        finally
        {
            _validating = false;
        }
    }

    private string? Check()
    {
        // Starting empty lets the check run repeatedly; leftover names would be reported as
        // defined twice.
        _prepared = false;
        _bonesByName.Clear();
        _slotsByName.Clear();
        _animationsByName.Clear();
        _eventNames.Clear();
        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            if (bone is null || string.IsNullOrEmpty(bone.name))
            {
                return $"bone {i} has no name";
            }
            if (!_bonesByName.TryAdd(bone.name, bone))
            {
                return $"bone '{bone.name}' is defined twice";
            }
            bone.Index = i;
            // -1 marks a root, and resetting it drops a parent index left by an earlier check.
            bone.ParentIndex = -1;
            if (!string.IsNullOrEmpty(bone.parent))
            {
                // Parents come first, so one pass in list order poses the whole tree.
                if (!_bonesByName.TryGetValue(bone.parent, out var parent) || parent == bone)
                {
                    return FindInList(bone.parent) ? $"bone '{bone.name}' comes before its parent '{bone.parent}'" : $"bone '{bone.name}' has unknown parent bone '{bone.parent}'";
                }
                bone.ParentIndex = parent.Index;
            }
        }
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot is null || string.IsNullOrEmpty(slot.name))
            {
                return $"slot {i} has no name";
            }
            if (!_slotsByName.TryAdd(slot.name, slot))
            {
                return $"slot '{slot.name}' is defined twice";
            }
            if (!_bonesByName.TryGetValue(slot.bone ?? "", out var bone))
            {
                return $"slot '{slot.name}' is on unknown bone '{slot.bone}'";
            }
            slot.Index = i;
            slot.BoneIndex = bone.Index;
        }
        var seenSkins = new HashSet<string>(StringComparer.Ordinal);
        foreach (var skin in skins)
        {
            if (skin is null || string.IsNullOrEmpty(skin.name))
            {
                return "a skin has no name";
            }
            if (!seenSkins.Add(skin.name))
            {
                return $"skin '{skin.name}' is defined twice";
            }
            skin.ClearLookup();
            foreach (var attachment in skin.attachments)
            {
                if (!_slotsByName.TryGetValue(attachment.slot ?? "", out var slot))
                {
                    return $"skin '{skin.name}' attachment '{attachment.name}' is in unknown slot '{attachment.slot}'";
                }
                if (string.IsNullOrEmpty(attachment.name))
                {
                    return $"skin '{skin.name}' has an attachment without a name in slot '{slot.name}'";
                }
                // An attachment may name no region and is then prepared with null. One that names
                // a region fails when the atlas is missing or lacks it.
                AtlasRegion? region = null;
                if (!string.IsNullOrEmpty(attachment.region))
                {
                    region = atlas?.FindRegion(attachment.region);
                    if (region is null)
                    {
                        return $"skin '{skin.name}' attachment '{attachment.name}' uses unknown atlas region '{attachment.region}'";
                    }
                }
                // Must be set before AddLookup, whose key is the slot index plus the attachment
                // name. The same name may therefore recur in other slots or other skins.
                attachment.SlotIndex = slot.Index;
                attachment.Prepare(region, atlas);
                if (!skin.AddLookup(attachment))
                {
                    return $"skin '{skin.name}' has attachment '{attachment.name}' twice in slot '{slot.name}'";
                }
            }
        }
        if (!string.IsNullOrEmpty(defaultSkin) && FindSkin(defaultSkin) is null)
        {
            return $"default skin '{defaultSkin}' is unknown";
        }
        // Runs after the skin loop because it needs every lookup. One skin holding the attachment
        // is enough; a slot whose current skin lacks it simply has no Attachment.
        foreach (var slot in slots)
        {
            if (!string.IsNullOrEmpty(slot.attachment) && !HasAttachment(slot.Index, slot.attachment))
            {
                return $"slot '{slot.name}' shows unknown attachment '{slot.attachment}'";
            }
        }
        // Indexed before the animations, so HasEvent already knows the declared names while they
        // prepare.
        foreach (var e in events)
        {
            if (string.IsNullOrEmpty(e) || !_eventNames.Add(e))
            {
                return $"event '{e}' is empty or declared twice";
            }
        }
        for (int i = 0; i < animations.Count; i++)
        {
            var animation = animations[i];
            if (animation is null || string.IsNullOrEmpty(animation.name))
            {
                return $"animation {i} has no name";
            }
            if (!_animationsByName.TryAdd(animation.name, animation))
            {
                return $"animation '{animation.name}' is defined twice";
            }
            // Comes last so an animation can resolve its names against finished bone, slot, skin
            // and event tables. Its problem text is passed on unchanged.
            if (animation.Prepare(this, i) is string problem)
            {
                return problem;
            }
        }
        return null;
    }

    /// <summary>
    /// Searches the whole list, including bones not indexed yet, to tell a parent placed too late
    /// from one that does not exist.
    /// </summary>
    private bool FindInList(string boneName)
    {
        foreach (var b in bones)
        {
            if (string.Equals(b.name, boneName, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
