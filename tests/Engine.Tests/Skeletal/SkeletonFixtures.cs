using Engine.Mathematics;
using Engine.Skeletal;

namespace Engine.Tests.Skeletal;

/// <summary>
/// A small skeleton built by code: a root with an arm (length 2) and a head; two skins that show the head with
/// different regions; animations that each move one thing so their effects can be read apart.
/// </summary>
internal static class SkeletonFixtures
{
    public static SkeletonData Build()
    {
        var data = new SkeletonData("Puppet")
        {
            defaultSkin = "skin2",
            events = { "open", "close" },
            atlas = new TextureAtlas
            {
                width = 64,
                height = 64,
                regions =
                {
                    new AtlasRegion("body", 0, 0, 32, 32),
                    new AtlasRegion("head-plain", 32, 0, 16, 16),
                    new AtlasRegion("head-gold", 32, 16, 16, 16),
                },
            },
        };
        data.bones.Add(new BoneData("root"));
        data.bones.Add(new BoneData("arm", "root", length: 2f, x: 1f));
        data.bones.Add(new BoneData("head", "root", length: 1f, y: 2f));
        data.slots.Add(new SlotData("body", "root", "body"));
        data.slots.Add(new SlotData("head", "head", "head"));
        var shared = new SkinData("default");
        shared.attachments.Add(new RegionAttachment("body", "body", "body", 2f, 2f));
        var plain = new SkinData("skin2");
        plain.attachments.Add(new RegionAttachment("head", "head", "head-plain", 1f, 1f));
        var gold = new SkinData("skin1");
        gold.attachments.Add(new RegionAttachment("head", "head", "head-gold", 1f, 1f));
        data.skins.Add(shared);
        data.skins.Add(plain);
        data.skins.Add(gold);

        // Arm turns 0 -> 90 degrees over 1 s; events at 0 and 0.5 s.
        var spin = new AnimationData("spin", 1f);
        spin.bones.Add(new BoneTimeline("arm") { rotate = { new CurveKey(0f, 0f), new CurveKey(1f, 90f) } });
        spin.events.Add(new SkeletonEvent(0f, "close"));
        spin.events.Add(new SkeletonEvent(0.5f, "open"));
        // Arm held at -90 degrees.
        var down = new AnimationData("down", 1f);
        down.bones.Add(new BoneTimeline("arm") { rotate = { new CurveKey(0f, -90f) } });
        // Arm lifted by 1 without turning.
        var lift = new AnimationData("lift", 1f);
        lift.bones.Add(new BoneTimeline("arm") { translate = { new CurveKey(0f, 0f, 1f) } });
        // Head turns 0 -> 40 over 2 s.
        var nod = new AnimationData("nod", 2f);
        nod.bones.Add(new BoneTimeline("head") { rotate = { new CurveKey(0f, 0f), new CurveKey(2f, 40f) } });
        // Head scaled by 2 with the picture hidden from 0.5 s and the slot turned red.
        var blink = new AnimationData("blink", 1f);
        blink.bones.Add(new BoneTimeline("head") { scale = { new CurveKey(0f, 2f, 2f) } });
        blink.slots.Add(new SlotTimeline("head")
        {
            attachment = { new AttachmentKey(0f, "head"), new AttachmentKey(0.5f, null) },
            color = { new ColorKey(0f, new Color(1f, 0f, 0f)) },
        });
        data.animations.Add(spin);
        data.animations.Add(down);
        data.animations.Add(lift);
        data.animations.Add(nod);
        data.animations.Add(blink);
        return data;
    }
}
