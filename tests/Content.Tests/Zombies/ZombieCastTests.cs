using System;
using System.IO;
using System.Numerics;
using Content.Zombies;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Skeletal;
using Xunit;

namespace Content.Tests.Zombies;

public sealed class ZombieCastTests
{
    private static readonly string[] PlayableNames =
        ["ZombieOtaku", "ZombiePolitico", "ZombieHipster", "ZombieCharro", "ZombieGym", "ZombieFootball"];

    [Fact]
    public void TheCastIsCachedInOrderValidAndRegisteredUnderZombies()
    {
        var cast = ZombieCast.Build();
        Assert.Same(cast, ZombieCast.Build());
        Assert.Equal("ZombieDummy", cast.Dummy.name);
        Assert.Equal(PlayableNames.Length, cast.Playable.Count);
        Assert.Equal(PlayableNames.Length + 1, cast.All.Count);
        Assert.Same(cast.Dummy, cast.All[0]);
        for (int i = 0; i < PlayableNames.Length; i++)
        {
            Assert.Equal(PlayableNames[i], cast.Playable[i].name);
            Assert.Same(cast.Playable[i], cast.All[i + 1]);
            Assert.Same(cast.Playable[i], cast.Find(PlayableNames[i]));
        }
        Assert.Null(cast.Find("ZombieNobody"));
        var archive = new AssetArchive(Path.Combine(Path.GetTempPath(), "zestrova-no-assets"));
        cast.Register(archive);
        foreach (var data in cast.All)
        {
            Assert.Null(data.Validate());
            Assert.Same(data, archive.Load<SkeletonData>("Zombies/" + data.name));
            var texture = data.atlas!.Texture;
            Assert.NotNull(texture);
            foreach (var r in data.atlas.regions)
            {
                Assert.True(r.x >= 0 && r.y >= 0 && r.x + r.width <= texture.Width && r.y + r.height <= texture.Height, $"{data.name} region {r.name} leaves the atlas");
            }
        }
    }

    [Fact]
    public void PlayableZombiesWearBothLooksAndEveryShownPartExistsInEveryLook()
    {
        foreach (var data in ZombieCast.Build().All)
        {
            bool playable = data.name != "ZombieDummy";
            Assert.Equal("skin2", data.defaultSkin);
            Assert.Equal("skin2", new Skeleton(data).SkinName);
            Assert.Equal(playable, data.FindSkin("skin1") is not null);
            foreach (string look in playable ? ["skin2", "skin1"] : new[] { "skin2" })
            {
                var skeleton = new Skeleton(data);
                skeleton.SetSkin(look);
                foreach (var slot in data.slots)
                {
                    if (slot.attachment is not null)
                    {
                        Assert.True(skeleton.GetAttachment(slot.Index, slot.attachment) is not null, $"{data.name} {look}: setup '{slot.name}/{slot.attachment}' is missing");
                    }
                }
                foreach (var animation in data.animations)
                {
                    foreach (var line in animation.slots)
                    {
                        foreach (var key in line.attachment)
                        {
                            if (key.name is not null)
                            {
                                Assert.True(skeleton.GetAttachment(line.SlotIndex, key.name) is not null, $"{data.name} {look}: '{animation.name}' shows '{line.slot}/{key.name}', which this look lacks");
                            }
                        }
                    }
                }
            }
        }
    }

    [Fact]
    public void ThePremiumOutfitIsPaintedDifferentlyFromTheEverydayOne()
    {
        foreach (var data in ZombieCast.Build().Playable)
        {
            var atlas = data.atlas!;
            foreach (string part in new[] { "torso", "hat" })
            {
                var a = atlas.FindRegion("skin2/" + part)!;
                var b = atlas.FindRegion("skin1/" + part)!;
                Assert.Equal((a.width, a.height), (b.width, b.height));
                int differing = 0;
                for (int y = 0; y < a.height; y += 2)
                {
                    for (int x = 0; x < a.width; x += 2)
                    {
                        var p = atlas.Texture!.GetPixel(a.x + x, a.y + y);
                        var q = atlas.Texture.GetPixel(b.x + x, b.y + y);
                        if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.3f)
                        {
                            differing++;
                        }
                    }
                }
                Assert.True(differing > a.width * a.height / 40, $"{data.name}: the premium {part} looks like the everyday one");
            }
        }
    }

    [Fact]
    public void TheJawBoneTipIsInTheHeadAndInTheMiddleOfTheDarkMouthWhenItOpens()
    {
        foreach (var data in ZombieCast.Build().All)
        {
            var shut = Posed(data, "CICLO1/cabeza 1C");
            var jaw = shut.FindBone("boca1");
            Assert.NotNull(jaw);
            var tip = Tip(jaw);
            var head = QuadBounds(shut, "head");
            Assert.True(tip.X > head.Min.X && tip.X < head.Max.X && tip.Y > head.Min.Y - 0.05f && tip.Y < head.Max.Y, $"{data.name}: mouth {tip} is not in the head {head.Min}..{head.Max}");
            // Shut: the mouth is squeezed flat under the face and the stitched grin shows.
            float squeezed = QuadHeight(shut, "mouth");
            Assert.True(squeezed < 0.05f, $"{data.name}: the shut mouth still shows {squeezed} units of mouth");
            Assert.NotNull(shut.FindSlot("grin")!.Attachment);

            var open = Posed(data, "CICLO1/cabeza 1A");
            var openTip = Tip(open.FindBone("boca1")!);
            // The jaw drops: the mouth centre moves down, between the face above and the chin below.
            Assert.True(openTip.Y < tip.Y - 0.1f, $"{data.name}: the mouth does not open ({tip.Y} → {openTip.Y})");
            var face = QuadBounds(open, "head");
            var chin = QuadBounds(open, "jaw");
            Assert.True(openTip.Y < face.Min.Y + 0.1f && openTip.Y > chin.Max.Y - 0.1f, $"{data.name}: mouth {openTip} is not between face and chin");
            var color = ColourAt(open, "mouth", openTip);
            Assert.True(color.A > 0.9f && color.R + color.G + color.B < 0.6f, $"{data.name}: the open mouth shows {color} at its centre, not a dark hole");
        }
    }

    [Fact]
    public void PaintingTheCastAgainGivesTheSamePixels()
    {
        var cast = ZombieCast.Build();
        var again = ZombieCast.Create();
        for (int i = 0; i < cast.All.Count; i++)
        {
            var a = cast.All[i].atlas!;
            var b = again.All[i].atlas!;
            Assert.Equal(a.regions.Count, b.regions.Count);
            for (int r = 0; r < a.regions.Count; r++)
            {
                Assert.Equal((a.regions[r].name, a.regions[r].x, a.regions[r].y), (b.regions[r].name, b.regions[r].x, b.regions[r].y));
            }
            Assert.True(a.Texture!.RawPixels.AsSpan().SequenceEqual(b.Texture!.RawPixels), $"{cast.All[i].name} paints differently the second time");
        }
    }

    private static Skeleton Posed(SkeletonData data, string headAnimation)
    {
        var skeleton = new Skeleton(data);
        var state = new SkeletonAnimationState(data);
        state.SetAnimation(2, headAnimation, true);
        state.Update(0.1f);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    private static Vector2 Tip(Bone bone) => bone.LocalToSkeleton(new Vector2(bone.Length, 0f));

    private static (Vector2 Min, Vector2 Max) QuadBounds(Skeleton skeleton, string slotName)
    {
        var slot = skeleton.FindSlot(slotName)!;
        var a = slot.Attachment!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (cx, cy) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
        {
            var p = slot.Bone.LocalToSkeleton(AttachmentToBone(a, new Vector2(cx * a.width, cy * a.height)));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>How tall a slot's picture is drawn, along its own up axis.</summary>
    private static float QuadHeight(Skeleton skeleton, string slotName)
    {
        var slot = skeleton.FindSlot(slotName)!;
        var a = slot.Attachment!;
        var top = slot.Bone.LocalToSkeleton(AttachmentToBone(a, new Vector2(0f, a.height * 0.5f)));
        var bottom = slot.Bone.LocalToSkeleton(AttachmentToBone(a, new Vector2(0f, -a.height * 0.5f)));
        return Vector2.Distance(top, bottom);
    }

    private static Vector2 AttachmentToBone(RegionAttachment a, Vector2 local)
    {
        float rad = a.rotation * MathF.PI / 180f;
        float x = local.X * a.scaleX;
        float y = local.Y * a.scaleY;
        return new Vector2(a.x + x * MathF.Cos(rad) - y * MathF.Sin(rad), a.y + x * MathF.Sin(rad) + y * MathF.Cos(rad));
    }

    /// <summary>The atlas pixel a slot's picture shows at a skeleton point.</summary>
    private static Color ColourAt(Skeleton skeleton, string slotName, Vector2 point)
    {
        var slot = skeleton.FindSlot(slotName)!;
        var a = slot.Attachment!;
        var bone = slot.Bone;
        // Skeleton → bone: invert the bone's 2x2 transform.
        float det = bone.A * bone.D - bone.B * bone.C;
        float dx = point.X - bone.WorldX;
        float dy = point.Y - bone.WorldY;
        var inBone = new Vector2((bone.D * dx - bone.B * dy) / det, (-bone.C * dx + bone.A * dy) / det);
        float rad = -a.rotation * MathF.PI / 180f;
        float rx = inBone.X - a.x;
        float ry = inBone.Y - a.y;
        float lx = (rx * MathF.Cos(rad) - ry * MathF.Sin(rad)) / a.scaleX;
        float ly = (rx * MathF.Sin(rad) + ry * MathF.Cos(rad)) / a.scaleY;
        var atlas = skeleton.Data.atlas!;
        var region = atlas.FindRegion(a.region!)!;
        int px = region.x + (int)((lx / a.width + 0.5f) * region.width);
        int py = region.y + (int)((ly / a.height + 0.5f) * region.height);
        return atlas.Texture!.GetPixel(px, py);
    }
}
