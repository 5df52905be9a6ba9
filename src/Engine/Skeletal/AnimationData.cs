/*
 * Holds the keys of one animation and writes the pose they give at a time into a skeleton. Prepare
 * has to succeed before Apply can be used: it turns bone and slot names into indexes, checks key
 * order and references, and settles the played length. Apply then samples each timeline and blends
 * the result into the values the bones and slots hold at that moment, so the order in which
 * animations are applied matters. In a crossfade it asks the incoming animation, through the Keys
 * methods, which values that one will take over.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Engine.Mathematics;

namespace Engine.Skeletal;

/// <summary>
/// A named animation: bone and slot timelines and events over <see cref="Duration"/> seconds. Shared by every
/// skeleton of its data and never changed by playing it.
/// </summary>
public sealed class AnimationData
{
    /// <summary>The animation a track fades to when it is told to stop with a mix: it keys nothing.</summary>
    public static readonly AnimationData Empty = CreateEmpty();

    public string name = "";

    /// <summary>Length in seconds; 0 or less means the time of the last key.</summary>
    public float duration;

    public List<BoneTimeline> bones = new();
    public List<SlotTimeline> slots = new();
    public List<SkeletonEvent> events = new();

    // Per bone / slot of the skeleton: which timeline drives it, or -1.
    private int[] _boneTimelineOf = [];
    private int[] _slotTimelineOf = [];
    /// <summary>
    /// Stays 0 until Prepare succeeds; the public field is only the requested length.
    /// </summary>
    private float _duration;

    public AnimationData()
    {
    }

    public AnimationData(string name, float duration = 0f)
    {
        this.name = name;
        this.duration = duration;
    }

    public string Name => name;

    /// <summary>Length in seconds as played.</summary>
    public float Duration => _duration;

    /// <summary>Place in <see cref="SkeletonData.animations"/>; -1 for the empty animation.</summary>
    public int Index { get; internal set; } = -1;

    public bool IsEmpty => ReferenceEquals(this, Empty);

    /// <summary>
    /// With both maps empty, each Keys query on this animation answers false, so fading towards it
    /// leaves the outgoing animation's own alpha in force.
    /// </summary>
    private static AnimationData CreateEmpty()
    {
        var empty = new AnimationData("<empty>");
        empty._boneTimelineOf = [];
        empty._slotTimelineOf = [];
        return empty;
    }

    /// <summary>
    /// Apply asks this of the incoming animation. A timeline that exists but has no rotate keys
    /// counts as not keyed.
    /// </summary>
    internal bool KeysRotate(int bone) => Timeline(bone) is { } t && t.rotate.Count > 0;

    internal bool KeysTranslate(int bone) => Timeline(bone) is { } t && t.translate.Count > 0;

    internal bool KeysScale(int bone) => Timeline(bone) is { } t && t.scale.Count > 0;

    internal bool KeysColor(int slot) => SlotLine(slot) is { } t && t.color.Count > 0;

    internal bool KeysAttachment(int slot) => SlotLine(slot) is { } t && t.attachment.Count > 0;

    /// <summary>
    /// The unsigned cast checks both ends at once: -1 becomes 4294967295, which is beyond any array
    /// length. Before Prepare the map is empty, so the answer is null.
    /// </summary>
    private BoneTimeline? Timeline(int bone) =>
        (uint)bone < (uint)_boneTimelineOf.Length && _boneTimelineOf[bone] >= 0 ? bones[_boneTimelineOf[bone]] : null;

    private SlotTimeline? SlotLine(int slot) =>
        (uint)slot < (uint)_slotTimelineOf.Length && _slotTimelineOf[slot] >= 0 ? slots[_slotTimelineOf[slot]] : null;

    /// <summary>Resolves names against the skeleton; returns what is wrong, or null.</summary>
    internal string? Prepare(SkeletonData data, int index)
    {
        Index = index;
        _boneTimelineOf = new int[data.bones.Count];
        _slotTimelineOf = new int[data.slots.Count];
        // A new array holds zeros, and 0 is a valid timeline index, so unkeyed bones and slots
        // must be marked with -1.
        Array.Fill(_boneTimelineOf, -1);
        Array.Fill(_slotTimelineOf, -1);
        // Collects the latest key or event time over all timelines, for the length check and the
        // fallback length at the end.
        float last = 0f;
        for (int i = 0; i < bones.Count; i++)
        {
            var line = bones[i];
            var bone = data.FindBone(line.bone);
            if (bone is null)
            {
                return $"animation '{name}' moves unknown bone '{line.bone}'";
            }
            // Apply walks the timeline list, so a second timeline would blend the same bone twice
            // while the map remembered only one of them.
            if (_boneTimelineOf[bone.Index] >= 0)
            {
                return $"animation '{name}' has two timelines for bone '{line.bone}'";
            }
            line.BoneIndex = bone.Index;
            _boneTimelineOf[bone.Index] = i;
            // The ?? chain stops at the first faulty curve, so its message is the one returned.
            string? bad = CheckCurve(line.rotate, "rotate", line.bone, ref last) ?? CheckCurve(line.translate, "translate", line.bone, ref last)
                ?? CheckCurve(line.scale, "scale", line.bone, ref last);
            if (bad is not null)
            {
                return bad;
            }
        }
        for (int i = 0; i < slots.Count; i++)
        {
            var line = slots[i];
            var slot = data.FindSlot(line.slot);
            if (slot is null)
            {
                return $"animation '{name}' changes unknown slot '{line.slot}'";
            }
            if (_slotTimelineOf[slot.Index] >= 0)
            {
                return $"animation '{name}' has two timelines for slot '{line.slot}'";
            }
            line.SlotIndex = slot.Index;
            _slotTimelineOf[slot.Index] = i;
            float previous = float.NegativeInfinity;
            foreach (var key in line.attachment)
            {
                // Equal times are allowed; only a step back or a negative time is refused.
                // Starting from negative infinity lets the first key pass the order test.
                if (key.time < previous || key.time < 0f)
                {
                    return $"animation '{name}' slot '{line.slot}' has attachment keys out of order";
                }
                previous = key.time;
                last = MathF.Max(last, key.time);
                // A null name empties the slot, so there is nothing to look up.
                if (key.name is not null && !data.HasAttachment(slot.Index, key.name))
                {
                    return $"animation '{name}' shows unknown attachment '{key.name}' in slot '{line.slot}'";
                }
            }
            previous = float.NegativeInfinity;
            foreach (var key in line.color)
            {
                if (key.time < previous || key.time < 0f)
                {
                    return $"animation '{name}' slot '{line.slot}' has colour keys out of order";
                }
                previous = key.time;
                last = MathF.Max(last, key.time);
            }
        }
        float previousEvent = float.NegativeInfinity;
        foreach (var e in events)
        {
            if (e.time < previousEvent || e.time < 0f)
            {
                return $"animation '{name}' has events out of order";
            }
            previousEvent = e.time;
            last = MathF.Max(last, e.time);
            if (!data.HasEvent(e.name))
            {
                return $"animation '{name}' fires unknown event '{e.name}'";
            }
        }
        // The small tolerance absorbs rounding: with a duration of 1, a last key at 1.00005 passes
        // and one at 1.001 is refused.
        if (duration > 0f && last > duration + 1e-4f)
        {
            return $"animation '{name}' has keys after its duration {duration}";
        }
        // With duration 0 and a last key at 1.5 the animation plays for 1.5 seconds; with no keys
        // or events it lasts 0.
        _duration = duration > 0f ? duration : last;
        return null;
    }

    private string? CheckCurve(List<CurveKey> keys, string what, string bone, ref float last)
    {
        float previous = float.NegativeInfinity;
        foreach (var key in keys)
        {
            if (key.time < previous || key.time < 0f)
            {
                return $"animation '{name}' bone '{bone}' has {what} keys out of order";
            }
            previous = key.time;
        }
        // The keys are now known to be in order, so the last one has the greatest time.
        if (keys.Count > 0)
        {
            last = MathF.Max(last, keys[^1].time);
        }
        return null;
    }

    /// <summary>
    /// Poses <paramref name="skeleton"/> at <paramref name="time"/>, blending each keyed value into the current one
    /// by <paramref name="alpha"/>. While this animation fades out under <paramref name="incoming"/>, values the
    /// incoming one also keys are set in full, so the incoming one blends from exactly this pose.
    /// </summary>
    internal void Apply(Skeleton skeleton, float time, float alpha, AnimationData? incoming)
    {
        var boneArray = skeleton.Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var line = bones[i];
            // The index is -1 until Prepare has run and refers to the data given there, so the
            // skeleton must be built from that same data.
            var bone = boneArray[line.BoneIndex];
            var setup = bone.Data;
            if (line.rotate.Count > 0)
            {
                // Decided per channel: if the incoming animation keys rotation but not
                // translation, rotation is set in full here while translation still fades by
                // alpha.
                float a = incoming is not null && incoming.KeysRotate(line.BoneIndex) ? 1f : alpha;
                // The span views the list's own storage, so keys must not be added or removed
                // while it is being sampled.
                Sample(CollectionsMarshal.AsSpan(line.rotate), time, out float r, out _);
                float target = setup.rotation + r;
                float diff = target - bone.Rotation;
                // Wraps the difference into -180 up to, but not including, 180, so the bone turns
                // the short way. From 350 to 10 the raw difference is -340; the floor gives -1,
                // and the result is +20. Rotation itself is not wrapped and may reach 370.
                diff -= MathF.Floor((diff + 180f) / 360f) * 360f;
                bone.Rotation += diff * a;
            }
            if (line.translate.Count > 0)
            {
                float a = incoming is not null && incoming.KeysTranslate(line.BoneIndex) ? 1f : alpha;
                Sample(CollectionsMarshal.AsSpan(line.translate), time, out float x, out float y);
                // With setup 10, key 4, current 12 and a weight of 0.5, the target is 14 and X
                // becomes 13.
                bone.X += (setup.x + x - bone.X) * a;
                bone.Y += (setup.y + y - bone.Y) * a;
            }
            if (line.scale.Count > 0)
            {
                float a = incoming is not null && incoming.KeysScale(line.BoneIndex) ? 1f : alpha;
                Sample(CollectionsMarshal.AsSpan(line.scale), time, out float x, out float y);
                // Keys are factors of the setup scale: setup 2 and key 1.5 aim at 3, and a key of
                // 1 aims at the setup scale.
                bone.ScaleX += (setup.scaleX * x - bone.ScaleX) * a;
                bone.ScaleY += (setup.scaleY * y - bone.ScaleY) * a;
            }
        }
        var slotArray = skeleton.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var line = slots[i];
            var slot = slotArray[line.SlotIndex];
            if (line.color.Count > 0)
            {
                float a = incoming is not null && incoming.KeysColor(line.SlotIndex) ? 1f : alpha;
                var c = SampleColor(CollectionsMarshal.AsSpan(line.color), time);
                // Unlike bone values, colour keys are absolute; the setup colour plays no part in
                // the target.
                slot.Color = Color.LerpUnclamped(slot.Color, c, a);
            }
            // Attachments cannot blend: an animation shows its own while it has the larger share.
            if (line.attachment.Count > 0 && (incoming is null ? alpha >= 0.5f : alpha > 0.5f))
            {
                var keys = CollectionsMarshal.AsSpan(line.attachment);
                // Before its first key the slot keeps what it shows, whereas curves and colours
                // already hold their first value.
                if (time >= keys[0].time)
                {
                    int k = 0;
                    // Finds the last key at or before the time; among keys with equal times the
                    // later one wins.
                    while (k + 1 < keys.Length && keys[k + 1].time <= time)
                    {
                        k++;
                    }
                    slot.SetAttachment(keys[k].name);
                }
            }
        }
    }

    /// <summary>
    /// Needs at least one key, which Apply checks first. Outside the keyed range the nearest end
    /// value holds.
    /// </summary>
    private static void Sample(ReadOnlySpan<CurveKey> keys, float time, out float x, out float y)
    {
        if (time <= keys[0].time)
        {
            x = keys[0].x;
            y = keys[0].y;
            return;
        }
        int last = keys.Length - 1;
        if (time >= keys[last].time)
        {
            x = keys[last].x;
            y = keys[last].y;
            return;
        }
        int k = 0;
        // No bounds check is needed: the time is below the last key's, so the loop stops before
        // running off the end.
        while (keys[k + 1].time <= time)
        {
            k++;
        }
        ref readonly var a = ref keys[k];
        ref readonly var b = ref keys[k + 1];
        // The earlier key of a pair decides whether the stretch between them is held or blended.
        if (a.stepped)
        {
            x = a.x;
            y = a.y;
            return;
        }
        // The search leaves a at or before the time and b after it, so the divisor is above 0 even
        // when keys share a time. From 10 at 1 s to 20 at 3 s, time 1.5 gives t 0.25 and x 12.5.
        // Rotation is blended as a plain number here: 350 to 370 turns forward by 20, but 350 to
        // 10 runs back through 340.
        float t = (time - a.time) / (b.time - a.time);
        x = a.x + (b.x - a.x) * t;
        y = a.y + (b.y - a.y) * t;
    }

    /// <summary>
    /// Follows the same rules as Sample: at least one key, ends held, and the earlier key's stepped
    /// flag deciding.
    /// </summary>
    private static Color SampleColor(ReadOnlySpan<ColorKey> keys, float time)
    {
        if (time <= keys[0].time)
        {
            return keys[0].color;
        }
        int last = keys.Length - 1;
        if (time >= keys[last].time)
        {
            return keys[last].color;
        }
        int k = 0;
        while (keys[k + 1].time <= time)
        {
            k++;
        }
        if (keys[k].stepped)
        {
            return keys[k].color;
        }
        float t = (time - keys[k].time) / (keys[k + 1].time - keys[k].time);
        return Color.LerpUnclamped(keys[k].color, keys[k + 1].color, t);
    }
}
