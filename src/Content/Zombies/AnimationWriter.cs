using System;
using System.Collections.Generic;
using Engine.Mathematics;
using Engine.Skeletal;

namespace Content.Zombies;

/// <summary>
/// Writes one animation key by key: rotations, moves and scales relative to the setup pose, attachment swaps,
/// tints and events. Keys may come in any order; each timeline is sorted by time when the animation is done.
/// Loops are sampled from a function of the phase (0 to 1) so the last key always equals the first.
/// </summary>
internal sealed class AnimationWriter
{
    private readonly AnimationData _animation;
    private readonly Dictionary<string, BoneTimeline> _bones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotTimeline> _slots = new(StringComparer.Ordinal);

    public AnimationWriter(string name, float duration)
    {
        _animation = new AnimationData(name, duration);
        Duration = duration;
    }

    public float Duration { get; }

    public string Name => _animation.name;

    public AnimationWriter Rotate(string bone, float time, float degrees)
    {
        Bone(bone).rotate.Add(new CurveKey(time, degrees));
        return this;
    }

    public AnimationWriter Move(string bone, float time, float x, float y)
    {
        Bone(bone).translate.Add(new CurveKey(time, x, y));
        return this;
    }

    public AnimationWriter Scale(string bone, float time, float x, float y)
    {
        Bone(bone).scale.Add(new CurveKey(time, x, y));
        return this;
    }

    /// <summary>Rotation keys at <paramref name="samples"/> + 1 even steps over the whole duration.</summary>
    public AnimationWriter RotateLoop(string bone, int samples, Func<float, float> degrees)
    {
        var line = Bone(bone);
        for (int i = 0; i <= samples; i++)
        {
            float u = i == samples ? 0f : i / (float)samples;
            line.rotate.Add(new CurveKey(Duration * i / samples, degrees(u)));
        }
        return this;
    }

    public AnimationWriter MoveLoop(string bone, int samples, Func<float, (float X, float Y)> offset)
    {
        var line = Bone(bone);
        for (int i = 0; i <= samples; i++)
        {
            float u = i == samples ? 0f : i / (float)samples;
            var (x, y) = offset(u);
            line.translate.Add(new CurveKey(Duration * i / samples, x, y));
        }
        return this;
    }

    public AnimationWriter ScaleLoop(string bone, int samples, Func<float, (float X, float Y)> scale)
    {
        var line = Bone(bone);
        for (int i = 0; i <= samples; i++)
        {
            float u = i == samples ? 0f : i / (float)samples;
            var (x, y) = scale(u);
            line.scale.Add(new CurveKey(Duration * i / samples, x, y));
        }
        return this;
    }

    /// <summary>From <paramref name="time"/> on the slot shows <paramref name="attachment"/> (none empties it).</summary>
    public AnimationWriter Show(string slot, float time, string? attachment)
    {
        Slot(slot).attachment.Add(new AttachmentKey(time, attachment));
        return this;
    }

    public AnimationWriter Tint(string slot, float time, Color color, bool stepped = false)
    {
        Slot(slot).color.Add(new ColorKey(time, color, stepped));
        return this;
    }

    public AnimationWriter Fire(float time, string eventName)
    {
        _animation.events.Add(new SkeletonEvent(time, eventName));
        return this;
    }

    public AnimationData Done()
    {
        foreach (var line in _bones.Values)
        {
            SortByTime(line.rotate, static k => k.time);
            SortByTime(line.translate, static k => k.time);
            SortByTime(line.scale, static k => k.time);
        }
        foreach (var line in _slots.Values)
        {
            SortByTime(line.attachment, static k => k.time);
            SortByTime(line.color, static k => k.time);
        }
        SortByTime(_animation.events, static e => e.time);
        return _animation;
    }

    private BoneTimeline Bone(string bone)
    {
        if (!_bones.TryGetValue(bone, out var line))
        {
            line = new BoneTimeline(bone);
            _bones.Add(bone, line);
            _animation.bones.Add(line);
        }
        return line;
    }

    private SlotTimeline Slot(string slot)
    {
        if (!_slots.TryGetValue(slot, out var line))
        {
            line = new SlotTimeline(slot);
            _slots.Add(slot, line);
            _animation.slots.Add(line);
        }
        return line;
    }

    // An insertion sort: stable, so keys written at the same time keep their order (List.Sort is not stable).
    private static void SortByTime<T>(List<T> keys, Func<T, float> time)
    {
        for (int i = 1; i < keys.Count; i++)
        {
            var k = keys[i];
            float t = time(k);
            int j = i - 1;
            while (j >= 0 && time(keys[j]) > t)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = k;
        }
    }
}
