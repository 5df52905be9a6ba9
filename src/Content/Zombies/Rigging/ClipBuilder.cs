using System;
using System.Collections.Generic;
using Engine.Mathematics;
using Engine.Skeletal;

namespace Content.Zombies.Rigging;

/// <summary>
/// Writes one animation of any skeleton: rotations, moves and scales relative to the setup pose, attachment swaps,
/// tints and events. Keys come as flat runs of numbers (time, value[, value]), as values over a shared row of times,
/// or sampled from a function of the loop's phase (0 to 1, so the last key always equals the first). Keys may come
/// in any order; <see cref="Done"/> sorts each timeline by time, keeping keys of the same time in the order written.
/// </summary>
internal sealed class ClipBuilder
{
    private readonly AnimationData _animation;
    private readonly Dictionary<string, BoneTimeline> _bones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotTimeline> _slots = new(StringComparer.Ordinal);

    public ClipBuilder(string name, float duration)
    {
        _animation = new AnimationData(name, duration);
        Duration = duration;
    }

    public float Duration { get; }

    public string Name => _animation.name;

    /// <summary>Rotation keys in degrees: time, angle, time, angle, ...</summary>
    public ClipBuilder Rotate(string bone, params ReadOnlySpan<float> keys)
    {
        var line = Bone(bone).rotate;
        int end = Runs(keys, 2);
        for (int i = 0; i < end; i += 2)
        {
            line.Add(new CurveKey(keys[i], keys[i + 1]));
        }
        return this;
    }

    /// <summary>Translation keys: time, x, y, ...</summary>
    public ClipBuilder Move(string bone, params ReadOnlySpan<float> keys)
    {
        AddPairs(Bone(bone).translate, keys);
        return this;
    }

    /// <summary>Scale keys multiplying the setup scale: time, x, y, ...</summary>
    public ClipBuilder Scale(string bone, params ReadOnlySpan<float> keys)
    {
        AddPairs(Bone(bone).scale, keys);
        return this;
    }

    /// <summary>Uniform scale keys: time, scale, ...</summary>
    public ClipBuilder Grow(string bone, params ReadOnlySpan<float> keys)
    {
        var line = Bone(bone).scale;
        int end = Runs(keys, 2);
        for (int i = 0; i < end; i += 2)
        {
            line.Add(new CurveKey(keys[i], keys[i + 1], keys[i + 1]));
        }
        return this;
    }

    /// <summary>One rotation key at each of <paramref name="times"/>.</summary>
    public ClipBuilder RotateAt(string bone, ReadOnlySpan<float> times, params ReadOnlySpan<float> degrees)
    {
        Matches(times, degrees, 1);
        var line = Bone(bone).rotate;
        for (int i = 0; i < times.Length; i++)
        {
            line.Add(new CurveKey(times[i], degrees[i]));
        }
        return this;
    }

    /// <summary>One translation key (x, y) at each of <paramref name="times"/>.</summary>
    public ClipBuilder MoveAt(string bone, ReadOnlySpan<float> times, params ReadOnlySpan<float> xy)
    {
        AddPairsAt(Bone(bone).translate, times, xy);
        return this;
    }

    /// <summary>One scale key (x, y) at each of <paramref name="times"/>.</summary>
    public ClipBuilder ScaleAt(string bone, ReadOnlySpan<float> times, params ReadOnlySpan<float> xy)
    {
        AddPairsAt(Bone(bone).scale, times, xy);
        return this;
    }

    /// <summary>Rotation keys at <paramref name="samples"/> + 1 even steps over the whole duration.</summary>
    public ClipBuilder RotateLoop(string bone, int samples, Func<float, float> degrees) =>
        Loop(Bone(bone).rotate, samples, u => (degrees(u), 0f));

    public ClipBuilder MoveLoop(string bone, int samples, Func<float, (float X, float Y)> offset) =>
        Loop(Bone(bone).translate, samples, offset);

    public ClipBuilder ScaleLoop(string bone, int samples, Func<float, (float X, float Y)> scale) =>
        Loop(Bone(bone).scale, samples, scale);

    /// <summary>From <paramref name="time"/> on the slot shows <paramref name="attachment"/> (none empties it).</summary>
    public ClipBuilder Show(string slot, float time, string? attachment)
    {
        Slot(slot).attachment.Add(new AttachmentKey(time, attachment));
        return this;
    }

    /// <summary>A full colour key (tints multiply the picture).</summary>
    public ClipBuilder Tint(string slot, float time, Color color, bool stepped = false)
    {
        Slot(slot).color.Add(new ColorKey(time, color, stepped));
        return this;
    }

    /// <summary>Opacity keys on a white slot colour: time, alpha, ...</summary>
    public ClipBuilder Alpha(string slot, params ReadOnlySpan<float> keys)
    {
        var line = Slot(slot).color;
        int end = Runs(keys, 2);
        for (int i = 0; i < end; i += 2)
        {
            line.Add(new ColorKey(keys[i], new Color(1f, 1f, 1f, keys[i + 1])));
        }
        return this;
    }

    public ClipBuilder Fire(float time, string eventName)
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

    /// <summary>A deep copy: prepared animation data belongs to one skeleton, so each skeleton gets its own.</summary>
    public static AnimationData CopyOf(AnimationData source)
    {
        var copy = new AnimationData(source.name, source.duration);
        foreach (var line in source.bones)
        {
            copy.bones.Add(new BoneTimeline(line.bone)
            {
                rotate = new List<CurveKey>(line.rotate),
                translate = new List<CurveKey>(line.translate),
                scale = new List<CurveKey>(line.scale),
            });
        }
        foreach (var line in source.slots)
        {
            copy.slots.Add(new SlotTimeline(line.slot)
            {
                attachment = new List<AttachmentKey>(line.attachment),
                color = new List<ColorKey>(line.color),
            });
        }
        foreach (var e in source.events)
        {
            copy.events.Add(new SkeletonEvent(e.time, e.name));
        }
        return copy;
    }

    private ClipBuilder Loop(List<CurveKey> line, int samples, Func<float, (float X, float Y)> value)
    {
        for (int i = 0; i <= samples; i++)
        {
            float u = i == samples ? 0f : i / (float)samples;
            var (x, y) = value(u);
            line.Add(new CurveKey(Duration * i / samples, x, y));
        }
        return this;
    }

    private static void AddPairs(List<CurveKey> line, ReadOnlySpan<float> keys)
    {
        int end = Runs(keys, 3);
        for (int i = 0; i < end; i += 3)
        {
            line.Add(new CurveKey(keys[i], keys[i + 1], keys[i + 2]));
        }
    }

    private static void AddPairsAt(List<CurveKey> line, ReadOnlySpan<float> times, ReadOnlySpan<float> xy)
    {
        Matches(times, xy, 2);
        for (int i = 0; i < times.Length; i++)
        {
            line.Add(new CurveKey(times[i], xy[i * 2], xy[i * 2 + 1]));
        }
    }

    // A run cut short is a typing slip in a motion table: say so rather than drop the key.
    private static int Runs(ReadOnlySpan<float> keys, int stride) =>
        keys.Length % stride == 0 ? keys.Length : throw new ArgumentException($"Keys come in runs of {stride} numbers; {keys.Length} is not a whole number of runs.", nameof(keys));

    private static void Matches(ReadOnlySpan<float> times, ReadOnlySpan<float> values, int perKey)
    {
        if (values.Length != times.Length * perKey)
        {
            throw new ArgumentException($"{times.Length} times want {times.Length * perKey} values, not {values.Length}.", nameof(values));
        }
    }

    private BoneTimeline Bone(string bone) => Line(_bones, _animation.bones, bone, static name => new BoneTimeline(name));

    private SlotTimeline Slot(string slot) => Line(_slots, _animation.slots, slot, static name => new SlotTimeline(name));

    /// <summary>The timeline of that bone or slot, added to the animation the first time it is keyed.</summary>
    private static T Line<T>(Dictionary<string, T> byName, List<T> lines, string name, Func<string, T> create)
    {
        if (!byName.TryGetValue(name, out var line))
        {
            line = create(name);
            byName.Add(name, line);
            lines.Add(line);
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
