using System;
using System.Numerics;
using Engine.Skeletal;
using Xunit;

namespace Content.Tests.Zombies.Specials;

/// <summary>Poses a skeleton the way the game does (tracks over each other) and reads back what would be drawn.</summary>
internal static class SpecialPose
{
    /// <summary>The pose after <paramref name="time"/> seconds with animation i on track i (null leaves a track empty).</summary>
    public static Skeleton At(SkeletonData data, float time, params string?[] tracks)
    {
        var skeleton = new Skeleton(data);
        var state = new SkeletonAnimationState(data);
        for (int i = 0; i < tracks.Length; i++)
        {
            if (tracks[i] is { } name)
            {
                Assert.NotNull(state.SetAnimation(i, name, loop: false));
            }
        }
        state.Update(time);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    public static bool Shows(Slot slot) => slot.Attachment is { } a && slot.Color.A * a.color.A * slot.Skeleton.Color.A > 0f;

    /// <summary>Bounds in skeleton space of every quad that would be drawn; empty bounds when nothing shows.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(Skeleton skeleton)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var slot in skeleton.Slots)
        {
            if (!Shows(slot))
            {
                continue;
            }
            var a = slot.Attachment!;
            float hw = a.width * 0.5f * a.scaleX;
            float hh = a.height * 0.5f * a.scaleY;
            float rad = a.rotation * MathF.PI / 180f;
            float cos = MathF.Cos(rad);
            float sin = MathF.Sin(rad);
            for (int k = 0; k < 4; k++)
            {
                float cx = (k & 1) == 0 ? -hw : hw;
                float cy = k < 2 ? -hh : hh;
                var local = new Vector2(a.x + cx * cos - cy * sin, a.y + cx * sin + cy * cos);
                var p = slot.Bone.LocalToSkeleton(local);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>What every slot shows, as one line: compares poses without caring about motion.</summary>
    public static string Wearing(Skeleton skeleton)
    {
        var parts = new System.Text.StringBuilder();
        foreach (var slot in skeleton.Slots)
        {
            parts.Append(slot.Name).Append('=').Append(Shows(slot) ? slot.AttachmentName : "-").Append(' ');
        }
        return parts.ToString();
    }
}
