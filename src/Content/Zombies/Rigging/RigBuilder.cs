using System;
using System.Collections.Generic;
using Engine.Skeletal;

namespace Content.Zombies.Rigging;

/// <summary>
/// Builds one skeleton: bones, slots, skins, events and animations, checked as a whole by <see cref="Finish"/>.
/// A bone is declared either against its parent (<see cref="Bone"/>) or where it stands at the setup pose
/// (<see cref="BoneAt"/>: skeleton units, world rotation). A picture is hung on its slot either over the rectangle
/// it covers at the setup pose, or by the pixel of it that sits on the bone's origin. Every skeleton is painted at
/// <see cref="PixelsPerUnit"/>.
/// </summary>
internal class RigBuilder
{
    /// <summary>Pixels painted per skeleton unit.</summary>
    public const float PixelsPerUnit = 256f;

    private readonly Dictionary<string, SetupPose> _poses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _slotBones = new(StringComparer.Ordinal);

    /// <summary>A skeleton that wears <paramref name="defaultSkin"/>, its first skin, unless told otherwise.</summary>
    public RigBuilder(string name, string defaultSkin)
    {
        Data = new SkeletonData(name) { defaultSkin = defaultSkin };
        DefaultSkin = Skin(defaultSkin);
    }

    public SkeletonData Data { get; }

    public SkinData DefaultSkin { get; }

    /// <summary>A bone posed against its parent: position in the parent's frame, rotation added to the parent's.</summary>
    public void Bone(string name, string? parent, float x, float y, float rotation = 0f, float length = 0f)
    {
        Data.bones.Add(new BoneData(name, parent, length, x, y, rotation));
        if (parent is null)
        {
            _poses.TryAdd(name, new SetupPose(x, y, rotation));
            return;
        }
        var p = Pose(parent);
        float rad = p.Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(rad);
        float sin = MathF.Sin(rad);
        _poses.TryAdd(name, new SetupPose(p.X + x * cos - y * sin, p.Y + x * sin + y * cos, p.Rotation + rotation));
    }

    /// <summary>A bone declared where it stands at the setup pose: position in skeleton units, world rotation.</summary>
    public void BoneAt(string name, string? parent, float x, float y, float rotation = 0f, float length = 0f)
    {
        var bone = new BoneData(name, parent, length);
        if (parent is null)
        {
            bone.x = x;
            bone.y = y;
            bone.rotation = rotation;
        }
        else
        {
            var p = Pose(parent);
            // Local position: the world offset turned into the parent's frame.
            Unrotate(x - p.X, y - p.Y, p.Rotation, out bone.x, out bone.y);
            bone.rotation = rotation - p.Rotation;
        }
        Data.bones.Add(bone);
        _poses.TryAdd(name, new SetupPose(x, y, rotation));
    }

    /// <summary>A slot on top of the ones before it, showing <paramref name="attachment"/> at the setup pose.</summary>
    public void Slot(string name, string bone, string? attachment = null)
    {
        Data.slots.Add(new SlotData(name, bone, attachment));
        _slotBones.TryAdd(name, bone);
    }

    /// <summary>
    /// Bones "<paramref name="prefix"/>1" to "<paramref name="prefix"/><paramref name="count"/>" on
    /// <paramref name="parent"/> at (<paramref name="x"/>, <paramref name="y"/>), each with an empty slot of its own
    /// name: the sparks, crumbs and scraps that only the animations show and throw about.
    /// </summary>
    public void Pieces(string prefix, int count, string parent, float x = 0f, float y = 0f)
    {
        for (int i = 1; i <= count; i++)
        {
            Bone(prefix + i, parent, x, y);
        }
        for (int i = 1; i <= count; i++)
        {
            Slot(prefix + i, prefix + i);
        }
    }

    public void Event(string name) => Data.events.Add(name);

    public void Add(AnimationData animation) => Data.animations.Add(animation);

    /// <summary>The skin of that name, added after the others the first time it is asked for.</summary>
    public SkinData Skin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin is null)
        {
            skin = new SkinData(name);
            Data.skins.Add(skin);
        }
        return skin;
    }

    /// <summary>
    /// Hangs a part painted over <paramref name="rect"/> (skeleton units at the setup pose) on the slot's bone;
    /// <paramref name="mirror"/> flips a left-hand picture into a right-hand part.
    /// </summary>
    public void Attach(SkinData skin, string slot, string name, string region, WorldRect rect, bool mirror = false)
    {
        var bone = Pose(BoneOf(slot));
        var r = mirror ? rect.Mirrored : rect;
        Unrotate(r.CenterX - bone.X, r.CenterY - bone.Y, bone.Rotation, out float x, out float y);
        skin.attachments.Add(new RegionAttachment(slot, name, region, rect.Width, rect.Height)
        {
            x = x,
            y = y,
            rotation = -bone.Rotation,
            scaleX = mirror ? -1f : 1f,
        });
    }

    /// <summary>
    /// Hangs a painted picture on its slot: (<paramref name="pivotX"/>, <paramref name="pivotY"/>) is the pixel of the
    /// picture (from its top left, y down) that sits on the bone's origin; <paramref name="scale"/> enlarges it beyond
    /// the painted resolution, <paramref name="rotation"/> turns it about that pixel and <paramref name="mirror"/>
    /// flips it left to right.
    /// </summary>
    public void Attach(SkinData skin, string slot, string name, AtlasRegion region, float pivotX, float pivotY, float scale = 1f, float rotation = 0f, bool mirror = false)
    {
        float unit = scale / PixelsPerUnit;
        float x = (region.width * 0.5f - pivotX) * unit;
        float y = (pivotY - region.height * 0.5f) * unit;
        if (mirror)
        {
            x = -x;
        }
        float rad = rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(rad);
        float sin = MathF.Sin(rad);
        skin.attachments.Add(new RegionAttachment(slot, name, region.name, region.width * unit, region.height * unit)
        {
            x = x * cos - y * sin,
            y = x * sin + y * cos,
            rotation = rotation,
            scaleX = mirror ? -1f : 1f,
        });
    }

    /// <summary>Puts the skeleton on <paramref name="atlas"/> and checks the whole of it.</summary>
    public SkeletonData Finish(TextureAtlas atlas)
    {
        Data.atlas = atlas;
        if (Data.Validate() is string problem)
        {
            throw new InvalidOperationException($"Skeleton '{Data.name}' is inconsistent: {problem}.");
        }
        return Data;
    }

    private string BoneOf(string slot) =>
        _slotBones.TryGetValue(slot, out var bone) ? bone : throw new ArgumentException($"No slot '{slot}' in '{Data.name}'.", nameof(slot));

    private SetupPose Pose(string bone) =>
        _poses.TryGetValue(bone, out var pose) ? pose : throw new ArgumentException($"No bone '{bone}' in '{Data.name}' yet.", nameof(bone));

    private static void Unrotate(float dx, float dy, float degrees, out float x, out float y)
    {
        float rad = -degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(rad);
        float sin = MathF.Sin(rad);
        x = dx * cos - dy * sin;
        y = dx * sin + dy * cos;
        // Keep exact zeros exact so the data reads cleanly.
        if (MathF.Abs(x) < 1e-6f)
        {
            x = 0f;
        }
        if (MathF.Abs(y) < 1e-6f)
        {
            y = 0f;
        }
    }

    /// <summary>Where a bone stands at the setup pose: skeleton units and world rotation in degrees.</summary>
    private readonly record struct SetupPose(float X, float Y, float Rotation);
}
