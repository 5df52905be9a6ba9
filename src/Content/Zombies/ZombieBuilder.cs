/*
 * Turns a ZombiePainter's artwork into a SkeletonData in two phases: Plan collects the regions to
 * paint, and Assemble builds bones, slots, skins, events and animations over the painted atlas.
 * Build runs both phases for one zombie, while ZombieCast calls them separately so that the whole
 * cast's atlases are painted together in between. The static Parts table links the phases: its
 * part names must match the suffixes of the "skin/part" region names the painter plans, because
 * Assemble finds each picture by that string.
 */
using System.Collections.Generic;
using Content.Zombies.Rigging;
using Engine.Skeletal;
using static Content.Zombies.HumanoidRig;

namespace Content.Zombies;

/// <summary>
/// Turns a painter into skeleton data: paints its atlas, hangs every painted part on its slot in the skins that
/// painted it ("skin2", "skin1", or "default" for parts both looks share), and adds the animations.
/// </summary>
internal static class ZombieBuilder
{
    /// <summary>Which painted part each slot's attachment shows; right-hand parts are left-hand pictures mirrored.</summary>
    private static readonly (string Slot, string Attachment, string Part, bool Mirror)[] Parts = BuildPartList();

    /// <summary>Paints and builds one zombie.</summary>
    public static SkeletonData Build(ZombiePainter painter) =>
        Assemble(painter, Plan(painter).Paint(painter.Name), HumanoidAnimations.Create(), HumanoidAnimations.CreateDummyExtras());

    /// <summary>
    /// Gathers region names, rectangles and paint callbacks from the painter; the pixels come
    /// later, from Paint here or from PaintAll for the whole cast.
    /// </summary>
    public static AtlasPlan Plan(ZombiePainter painter)
    {
        var plan = new AtlasPlan();
        painter.Plan(plan);
        return plan;
    }

    /// <summary>
    /// The skeleton over an atlas painted from <see cref="Plan"/>, with copies of the shared animations (and the
    /// dummy's own two for the dummy).
    /// </summary>
    public static SkeletonData Assemble(ZombiePainter painter, PaintedAtlas painted, IReadOnlyList<AnimationData> animations, IReadOnlyList<AnimationData> dummyExtras)
    {
        var rig = new RigBuilder(painter.Name, ZombiePainter.Everyday);
        AddBones(rig);
        AddSlots(rig, slot => SetupAttachment(slot, painter.HasBack));
        // The same HasPremium flag decides whether the painter plans "skin1/..." regions, so the
        // skin list and the atlas agree.
        string[] skinNames = painter.HasPremium
            ? [ZombiePainter.Everyday, ZombiePainter.Premium, ZombiePainter.Shared]
            : [ZombiePainter.Everyday, ZombiePainter.Shared];
        foreach (string skinName in skinNames)
        {
            var skin = rig.Skin(skinName);
            foreach (var (slot, attachment, part, mirror) in Parts)
            {
                string region = skinName + "/" + part;
                // A miss is normal, not an error: a part exists only under the skins that painted
                // it. With PremiumHead false, the face is found as "default/head" while
                // "skin2/head" and "skin1/head" are skipped. A misspelt part name would be skipped
                // just as silently.
                if (painted.Rects.TryGetValue(region, out var rect))
                {
                    rig.Attach(skin, slot, attachment, region, rect, mirror);
                }
            }
        }
        rig.Event(ZombieAnimationNames.MouthOpenEvent);
        rig.Event(ZombieAnimationNames.MouthClosedEvent);
        foreach (var animation in animations)
        {
            // ZombieCast hands the same animation lists to Assemble calls running in parallel, so
            // each skeleton is given copies.
            rig.Add(ClipBuilder.CopyOf(animation));
        }
        if (painter.IsDummy)
        {
            foreach (var animation in dummyExtras)
            {
                rig.Add(ClipBuilder.CopyOf(animation));
            }
        }
        return rig.Finish(painted.Atlas);
    }

    /// <summary>The setup pose: stage 1, mouth shut.</summary>
    private static string? SetupAttachment(string slot, bool hasBack) => slot switch
    {
        BackSlot => hasBack ? "back" : null,
        ShinL or ShinR => "shin1",
        ThighL or ThighR => "thigh",
        PelvisSlot => "pelvis",
        TorsoSlot => "torso",
        UpperArmSlotL or UpperArmSlotR => "upperArm1",
        ForearmL or ForearmR => "forearm1",
        JawSlot => "jaw",
        HeadSlot => "head",
        GrinSlot => "grin1",
        HatSlot => "hat",
        _ => null,
    };

    /// <summary>
    /// Lists the fixed parts first, then those that change with damage stages 1 to 3. A mirrored
    /// row reuses the left-hand region, so "shin2" serves both ShinL and ShinR.
    /// </summary>
    private static (string, string, string, bool)[] BuildPartList()
    {
        var list = new List<(string, string, string, bool)>
        {
            (HeadSlot, "head", "head", false),
            (JawSlot, "jaw", "jaw", false),
            (HatSlot, "hat", "hat", false),
            (BackSlot, "back", "back", false),
            (TorsoSlot, "torso", "torso", false),
            (PelvisSlot, "pelvis", "pelvis", false),
            (ThighL, "thigh", "thigh", false),
            (ThighR, "thigh", "thigh", true),
            (UpperArmSlotR, "stump", "stump", true),
            (EyeSlot, "eyeHang", "eyeHang", false),
            (PropSlot, "brain", "brain", false),
        };
        for (int s = 1; s <= 3; s++)
        {
            list.Add((UpperArmSlotL, $"upperArm{s}", $"upperArm{s}", false));
            list.Add((ForearmL, $"forearm{s}", $"forearm{s}", false));
            list.Add((ShinL, $"shin{s}", $"shin{s}", false));
            list.Add((ShinR, $"shin{s}", $"shin{s}", true));
            list.Add((MouthSlot, $"mouth{s}", $"mouth{s}", false));
            list.Add((GrinSlot, $"grin{s}", $"grin{s}", false));
            // The right arm is lost at stage 3: there is no right upperArm3 or forearm3 row, and
            // the mirrored "stump" takes the upper arm slot instead.
            if (s < 3)
            {
                list.Add((UpperArmSlotR, $"upperArm{s}", $"upperArm{s}", true));
                list.Add((ForearmR, $"forearm{s}", $"forearm{s}", true));
            }
            else
            {
                list.Add((HeadDamage, "headDamage3", "headDamage3", false));
                list.Add((TorsoDamage, "torsoDamage3", "torsoDamage3", false));
            }
            // Damage overlays exist for stages 2 and 3 only, so stage 1 adds none.
            if (s == 2)
            {
                list.Add((HeadDamage, "headDamage2", "headDamage2", false));
                list.Add((TorsoDamage, "torsoDamage2", "torsoDamage2", false));
            }
        }
        return list.ToArray();
    }
}
