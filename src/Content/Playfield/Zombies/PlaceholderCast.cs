/*
 * Builds small skeletons in code out of single-colour boxes: a playable zombie, a menu zombie, an
 * impact burst and a smoke puff. The two zombies start from one shared rig of bones, slots and
 * skins, and animations are then appended to it by name; the burst and the puff each build a
 * one-slot skeleton of their own. Each call returns fresh data and keeps nothing between calls.
 * Timelines find their bones and slots by the strings given when the rig was made, so a renamed
 * bone or slot must be renamed in the animations as well.
 */
using Engine.Mathematics;
using Engine.Skeletal;
using Zestrova;

namespace Content.Playfield.Zombies;

/// <summary>
/// Stand-in skeletons drawn as flat coloured boxes, with every animation name and mouth event the zombie code
/// plays, for use while the painted cast is not there (and in tests that want a tiny, known skeleton). The mouth
/// box shows only in the open-mouth head animations, so an open mouth is plain to see even here.
/// </summary>
public static class PlaceholderCast
{
    /// <summary>
    /// The rig names its mouth bone from this constant, so the bone carries the name the zombie
    /// states use.
    /// </summary>
    public const string MouthBone = ZombieStates.MouthBone;

    /// <summary>Length of the placeholder's standing animations, seconds.</summary>
    public const float StandingLength = 1.2f;

    /// <summary>Length of the placeholder's first impact (the hit state's wait), seconds.</summary>
    public const float ImpactLength = 0.5f;

    /// <summary>
    /// Brain puts its deepest lean at half of this, 0.75 s, so changing the length stretches the
    /// whole motion.
    /// </summary>
    public const float BrainLength = 1.5f;
    public const float DummyDeathLength = 1f;

    /// <summary>A playable zombie: body, head and mouth boxes in the given colour, all animations and events.</summary>
    public static SkeletonData Zombie(string name, Color color)
    {
        var data = Rig(name, color);
        // Three variants of each animation, so every name array read here needs at least three
        // entries.
        for (int s = 0; s < 3; s++)
        {
            Walk(data, ZombieAnimations.Walk[s], 0f);
            Walk(data, ZombieAnimations.PremiumWalk[s], 0f);
            // Left and right walks differ from the plain one only in the sign of the 6 degree
            // lean.
            Walk(data, ZombieAnimations.WalkLeft[s], 6f);
            Walk(data, ZombieAnimations.WalkRight[s], -6f);
            Stand(data, ZombieAnimations.Standing[s]);
            Stand(data, ZombieAnimations.PremiumStanding[s]);
            Head(data, ZombieAnimations.HeadOpen[s], open: true);
            Head(data, ZombieAnimations.PremiumHeadOpenStanding[s], open: true);
            Head(data, ZombieAnimations.PremiumHeadOpenWalking[s], open: true);
            Head(data, ZombieAnimations.HeadClosed[s], open: false);
            Head(data, ZombieAnimations.PremiumHeadClosedStanding[s], open: false);
            Head(data, ZombieAnimations.PremiumHeadClosedWalking[s], open: false);
            // The colour must be the one given to Rig, because the flash ends by keying the body
            // back to it.
            Flash(data, ZombieAnimations.Impact[s], ImpactLength, color);
            Brain(data, ZombieAnimations.Brain[s]);
        }
        return data;
    }

    /// <summary>The menu zombie: "animation" (idle, mouth open) and "animation2" (its death).</summary>
    public static SkeletonData Dummy()
    {
        var data = Rig("ZombieDummy", new Color(0.55f, 0.75f, 0.45f));
        var idle = new AnimationData(ZombieAnimations.DummyIdle, StandingLength);
        // The rig's mouth slot starts empty, so the idle has to attach the box itself.
        idle.slots.Add(new SlotTimeline("mouth") { attachment = { new AttachmentKey(0f, "mouth") } });
        idle.bones.Add(new BoneTimeline("cabeza") { rotate = { new CurveKey(0f, -4f), new CurveKey(StandingLength / 2f, 4f), new CurveKey(StandingLength, -4f) } });
        idle.events.Add(new SkeletonEvent(0f, ZombieAnimations.MouthOpenEvent));
        data.animations.Add(idle);
        var die = new AnimationData(ZombieAnimations.DummyDeath, DummyDeathLength);
        // All other bones descend from the root, so scaling it to a tenth shrinks the whole
        // figure.
        die.bones.Add(new BoneTimeline("root") { scale = { new CurveKey(0f, 1f, 1f), new CurveKey(DummyDeathLength, 0.1f, 0.1f) } });
        data.animations.Add(die);
        return data;
    }

    /// <summary>The impact burst: a star that swells and vanishes, "impacto 1/2/3" growing stronger.</summary>
    public static SkeletonData Burst()
    {
        var data = new SkeletonData(ZombieStates.Explosion) { defaultSkin = "default", atlas = Plain() };
        data.bones.Add(new BoneData("root"));
        // The same height as the rig's mouth at rest: 0.7 + 0.95 - 0.15 = 1.5.
        data.bones.Add(new BoneData("burst", "root", y: 1.5f));
        data.slots.Add(new SlotData("burst", "burst", "burst") { color = new Color(1f, 0.85f, 0.2f, 0.9f) });
        var skin = new SkinData("default");
        skin.attachments.Add(new RegionAttachment("burst", "burst", null, 1f, 1f));
        data.skins.Add(skin);
        for (int i = 0; i < 3; i++)
        {
            // Peak scales are 1, 1.5 and 2, reached at 0.2 s before the star shrinks to nothing at
            // 0.5 s.
            float size = 1f + 0.5f * i;
            var a = new AnimationData(ZombieAnimations.Burst[i], 0.5f);
            a.bones.Add(new BoneTimeline("burst") { scale = { new CurveKey(0f, 0.2f, 0.2f), new CurveKey(0.2f, size, size), new CurveKey(0.5f, 0f, 0f) } });
            data.animations.Add(a);
        }
        return data;
    }

    /// <summary>The spawn smoke: a grey puff, "animation".</summary>
    public static SkeletonData Smoke()
    {
        var data = new SkeletonData(ZombieStates.Smoke) { defaultSkin = "default", atlas = Plain() };
        data.bones.Add(new BoneData("root"));
        data.bones.Add(new BoneData("puff", "root", y: 0.8f));
        // With no starting attachment the puff is hidden until its animation attaches it at 0 s,
        // and the key at 0.8 s hides it again.
        data.slots.Add(new SlotData("puff", "puff", null) { color = new Color(0.8f, 0.8f, 0.85f, 0.8f) });
        var skin = new SkinData("default");
        skin.attachments.Add(new RegionAttachment("puff", "puff", null, 1.6f, 1.6f));
        data.skins.Add(skin);
        var a = new AnimationData(ZombieAnimations.SmokePuff, 0.8f);
        a.slots.Add(new SlotTimeline("puff") { attachment = { new AttachmentKey(0f, "puff"), new AttachmentKey(0.8f, null) } });
        // On a 1.6 unit box these scales grow the puff from 0.48 to 2.24 units.
        a.bones.Add(new BoneTimeline("puff") { scale = { new CurveKey(0f, 0.3f, 0.3f), new CurveKey(0.8f, 1.4f, 1.4f) } });
        data.animations.Add(a);
        return data;
    }

    // No picture: the quads draw in their slot colours (the skeleton still needs an atlas to get a material).
    private static TextureAtlas Plain() => new() { width = 4, height = 4 };

    /// <summary>
    /// The skeleton both zombies share, without animations: root, body, head and mouth bones in one
    /// chain, so moving the body carries the head and mouth along.
    /// </summary>
    private static SkeletonData Rig(string name, Color color)
    {
        var data = new SkeletonData(name)
        {
            defaultSkin = ZombieAnimations.SkinNormal,
            atlas = Plain(),
            events = { ZombieAnimations.MouthOpenEvent, ZombieAnimations.MouthClosedEvent },
        };
        data.bones.Add(new BoneData("root"));
        data.bones.Add(new BoneData("cuerpo", "root", y: 0.7f));
        data.bones.Add(new BoneData("cabeza", "cuerpo", y: 0.95f));
        data.bones.Add(new BoneData(MouthBone, "cabeza", length: 0.2f, x: -0.1f, y: -0.15f));
        data.slots.Add(new SlotData("body", "cuerpo", "body") { color = color });
        // The head is 15% brighter than the body so the two boxes stand apart, capped at 1 per
        // channel: 0.75 becomes 0.8625, while 0.9 would give 1.035 and stays at 1.
        data.slots.Add(new SlotData("head", "cabeza", "head") { color = new Color(System.MathF.Min(1f, color.R * 1.15f), System.MathF.Min(1f, color.G * 1.15f), System.MathF.Min(1f, color.B * 1.15f)) });
        data.slots.Add(new SlotData("mouth", MouthBone, null) { color = new Color(0.35f, 0.02f, 0.05f) });
        var shared = new SkinData("default");
        shared.attachments.Add(new RegionAttachment("body", "body", null, 0.9f, 1.3f));
        shared.attachments.Add(new RegionAttachment("head", "head", null, 0.8f, 0.8f));
        // The 0.1 offset cancels the mouth bone's x of -0.1, which centres the box under the head.
        shared.attachments.Add(new RegionAttachment("mouth", "mouth", null, 0.4f, 0.28f) { x = 0.1f });
        data.skins.Add(shared);
        // Both named skins are left empty; the three boxes are held by "default" alone, so normal
        // and premium have no looks of their own.
        data.skins.Add(new SkinData(ZombieAnimations.SkinNormal));
        data.skins.Add(new SkinData(ZombieAnimations.SkinPremium));
        return data;
    }

    /// <summary>
    /// A 0.8 s cycle with two 0.06 steps up and a sway of 3 degrees either side of the lean: a lean
    /// of 6 swings from 3 to 9 and back. First and last keys match, so a loop shows no jump.
    /// </summary>
    private static void Walk(SkeletonData data, string name, float lean)
    {
        var a = new AnimationData(name, 0.8f);
        a.bones.Add(new BoneTimeline("cuerpo")
        {
            translate = { new CurveKey(0f, 0f, 0f), new CurveKey(0.2f, 0f, 0.06f), new CurveKey(0.4f, 0f, 0f), new CurveKey(0.6f, 0f, 0.06f), new CurveKey(0.8f, 0f, 0f) },
            rotate = { new CurveKey(0f, lean - 3f), new CurveKey(0.4f, lean + 3f), new CurveKey(0.8f, lean - 3f) },
        });
        data.animations.Add(a);
    }

    private static void Stand(SkeletonData data, string name)
    {
        var a = new AnimationData(name, StandingLength);
        a.bones.Add(new BoneTimeline("cuerpo") { rotate = { new CurveKey(0f, -2f), new CurveKey(StandingLength / 2f, 2f), new CurveKey(StandingLength, -2f) } });
        data.animations.Add(a);
    }

    /// <summary>
    /// Keys only the mouth slot and the head bone, while Walk and Stand key only the body bone, so
    /// a head animation and a body animation do not compete for the same parts.
    /// </summary>
    private static void Head(SkeletonData data, string name, bool open)
    {
        var a = new AnimationData(name, 0.6f);
        // The closed case keys an explicit null, which takes away a mouth box that an earlier
        // animation attached.
        a.slots.Add(new SlotTimeline("mouth") { attachment = { new AttachmentKey(0f, open ? "mouth" : null) } });
        a.bones.Add(new BoneTimeline("cabeza") { scale = { new CurveKey(0f, 1f, 1f), new CurveKey(0.3f, open ? 1.08f : 1f, open ? 1.08f : 1f), new CurveKey(0.6f, 1f, 1f) } });
        a.events.Add(new SkeletonEvent(0f, open ? ZombieAnimations.MouthOpenEvent : ZombieAnimations.MouthClosedEvent));
        data.animations.Add(a);
    }

    private static void Flash(SkeletonData data, string name, float length, Color color)
    {
        var a = new AnimationData(name, length);
        a.slots.Add(new SlotTimeline("body") { color = { new ColorKey(0f, new Color(1f, 0.3f, 0.3f)), new ColorKey(length, color) } });
        // The body jerks to 12 degrees in the first third, about 0.17 s of a 0.5 s impact, and
        // eases back over the rest.
        a.bones.Add(new BoneTimeline("cuerpo") { rotate = { new CurveKey(0f, 0f), new CurveKey(length / 3f, 12f), new CurveKey(length, 0f) } });
        data.animations.Add(a);
    }

    /// <summary>
    /// Shows the mouth box while the body leans to -15 degrees and back, but raises no mouth event,
    /// unlike Head.
    /// </summary>
    private static void Brain(SkeletonData data, string name)
    {
        var a = new AnimationData(name, BrainLength);
        a.slots.Add(new SlotTimeline("mouth") { attachment = { new AttachmentKey(0f, "mouth") } });
        a.bones.Add(new BoneTimeline("cuerpo") { rotate = { new CurveKey(0f, 0f), new CurveKey(BrainLength / 2f, -15f), new CurveKey(BrainLength, 0f) } });
        data.animations.Add(a);
    }
}
