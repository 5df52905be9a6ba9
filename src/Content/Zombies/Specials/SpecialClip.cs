using System;
using System.Collections.Generic;
using Engine.Mathematics;
using Engine.Skeletal;

namespace Content.Zombies.Specials;

/// <summary>
/// Writes one animation in a compact form: keys are given as flat runs of numbers (time, value[, value]) per
/// bone or slot, which keeps the motion tables of the generators readable.
/// </summary>
internal sealed class SpecialClip
{
    private readonly Dictionary<string, BoneTimeline> _bones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotTimeline> _slots = new(StringComparer.Ordinal);

    public SpecialClip(string name, float duration)
    {
        Animation = new AnimationData(name, duration);
    }

    public AnimationData Animation { get; }

    public float Duration => Animation.duration;

    /// <summary>Rotation keys in degrees relative to the setup pose: time, angle, time, angle, ...</summary>
    public SpecialClip Rotate(string bone, params ReadOnlySpan<float> keys)
    {
        var line = Bone(bone).rotate;
        for (int i = 0; i + 1 < keys.Length; i += 2)
        {
            line.Add(new CurveKey(keys[i], keys[i + 1]));
        }
        return this;
    }

    /// <summary>Translation keys relative to the setup pose: time, x, y, ...</summary>
    public SpecialClip Move(string bone, params ReadOnlySpan<float> keys)
    {
        var line = Bone(bone).translate;
        for (int i = 0; i + 2 < keys.Length; i += 3)
        {
            line.Add(new CurveKey(keys[i], keys[i + 1], keys[i + 2]));
        }
        return this;
    }

    /// <summary>Scale keys multiplying the setup scale: time, x, y, ...</summary>
    public SpecialClip Scale(string bone, params ReadOnlySpan<float> keys)
    {
        var line = Bone(bone).scale;
        for (int i = 0; i + 2 < keys.Length; i += 3)
        {
            line.Add(new CurveKey(keys[i], keys[i + 1], keys[i + 2]));
        }
        return this;
    }

    /// <summary>Uniform scale keys: time, scale, ...</summary>
    public SpecialClip Grow(string bone, params ReadOnlySpan<float> keys)
    {
        var line = Bone(bone).scale;
        for (int i = 0; i + 1 < keys.Length; i += 2)
        {
            line.Add(new CurveKey(keys[i], keys[i + 1], keys[i + 1]));
        }
        return this;
    }

    /// <summary>From <paramref name="time"/> on the slot shows <paramref name="attachment"/> (null empties it). Call in time order.</summary>
    public SpecialClip Show(string slot, float time, string? attachment)
    {
        Slot(slot).attachment.Add(new AttachmentKey(time, attachment));
        return this;
    }

    /// <summary>Opacity keys on a white slot colour: time, alpha, ...</summary>
    public SpecialClip Alpha(string slot, params ReadOnlySpan<float> keys)
    {
        var line = Slot(slot).color;
        for (int i = 0; i + 1 < keys.Length; i += 2)
        {
            line.Add(new ColorKey(keys[i], new Color(1f, 1f, 1f, keys[i + 1])));
        }
        return this;
    }

    /// <summary>A full colour key (tints multiply the picture).</summary>
    public SpecialClip Tint(string slot, float time, Color color)
    {
        Slot(slot).color.Add(new ColorKey(time, color));
        return this;
    }

    public SpecialClip Event(float time, string name)
    {
        Animation.events.Add(new SkeletonEvent(time, name));
        return this;
    }

    private BoneTimeline Bone(string bone)
    {
        if (!_bones.TryGetValue(bone, out var line))
        {
            line = new BoneTimeline(bone);
            _bones.Add(bone, line);
            Animation.bones.Add(line);
        }
        return line;
    }

    private SlotTimeline Slot(string slot)
    {
        if (!_slots.TryGetValue(slot, out var line))
        {
            line = new SlotTimeline(slot);
            _slots.Add(slot, line);
            Animation.slots.Add(line);
        }
        return line;
    }
}
