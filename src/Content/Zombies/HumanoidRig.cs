using System;
using Content.Zombies.Rigging;

namespace Content.Zombies;

/// <summary>
/// The one skeleton every humanoid zombie shares: feet at the origin, about 2 units tall, a big head on a short
/// neck, a jaw that drops straight down (front view), arms and legs in two pieces. Every bone except the jaw chain
/// is unrotated at the setup pose, so parts are painted and placed in plain skeleton units. The bones are declared
/// where they stand, and <see cref="BonePosition"/> gives the painters the same joints the skeleton has.
/// </summary>
internal static class HumanoidRig
{
    public const string Root = "root";
    public const string Hips = "hips";
    public const string Torso = "torso";
    public const string Neck = "neck";
    public const string Head = "head";

    /// <summary>
    /// The jaw bone. Its tip (length along its local x) is the middle of the open mouth's dark hole, and it never
    /// moves against the head: the game reads the tip once, from the setup pose, as the point peppers fly to,
    /// splats start from and the open-mouth cue rings.
    /// </summary>
    public const string Jaw = "boca1";

    /// <summary>The chin rides on this child of the jaw bone and drops when the mouth opens.</summary>
    public const string Chin = "mandibula";

    /// <summary>
    /// The open mouth hangs from this bone just under the face and stretches with its y scale (0 shut, 1 wide
    /// open), so the mouth always fills the gap between face and chin, also halfway through a cross-fade.
    /// </summary>
    public const string MouthStretch = "mouthStretch";

    public const string Eye = "eye";
    public const string HatBone = "hat";
    public const string PropBone = "prop";
    public const string UpperArmL = "armUpperL";
    public const string LowerArmL = "armLowerL";
    public const string UpperArmR = "armUpperR";
    public const string LowerArmR = "armLowerR";
    public const string UpperLegL = "legUpperL";
    public const string LowerLegL = "legLowerL";
    public const string UpperLegR = "legUpperR";
    public const string LowerLegR = "legLowerR";

    // Slots, named after what they show.
    public const string BackSlot = "back";
    public const string ShinL = "shinL";
    public const string ThighL = "thighL";
    public const string ShinR = "shinR";
    public const string ThighR = "thighR";
    public const string PelvisSlot = "pelvis";
    public const string TorsoSlot = "torso";
    public const string TorsoDamage = "torsoDamage";
    public const string UpperArmSlotL = "upperArmL";
    public const string ForearmL = "forearmL";
    public const string UpperArmSlotR = "upperArmR";
    public const string ForearmR = "forearmR";
    public const string MouthSlot = "mouth";
    public const string JawSlot = "jaw";
    public const string HeadSlot = "head";
    public const string HeadDamage = "headDamage";
    public const string GrinSlot = "grin";
    public const string EyeSlot = "eyeHang";
    public const string PropSlot = "prop";
    public const string HatSlot = "hat";

    /// <summary>Pixels painted per skeleton unit.</summary>
    public const float PixelsPerUnit = RigBuilder.PixelsPerUnit;

    /// <summary>How far the chin drops when the mouth opens.</summary>
    public const float MouthDrop = 0.32f;

    /// <summary>Where the jaw bone starts, inside the face.</summary>
    public const float JawTopY = 1.49f;

    /// <summary>The closed mouth line, where the chin meets the face.</summary>
    public const float MouthY = 1.39f;

    /// <summary>Lower edge of the face (the upper lip); the chin's top edge sits just under it.</summary>
    public const float LipY = 1.38f;

    public const float ChinTopY = 1.40f;

    /// <summary>Where the stretching mouth hangs from, hidden under the face.</summary>
    public const float MouthTopY = 1.44f;

    /// <summary>The centre of the painted mouth oval when it is wide open, halfway down the chin's drop.</summary>
    public const float OpenMouthY = MouthY - MouthDrop * 0.5f;

    /// <summary>
    /// The middle of the wide-open mouth's dark hole, halfway between the tips of the upper teeth and the top of
    /// the tongue (above the oval's centre, as the tongue fills its bottom): the jaw bone's tip.
    /// </summary>
    public const float MouthHoleY = OpenMouthY + 0.04f;

    /// <summary>The jaw bone's length: from its start down to the middle of the open mouth.</summary>
    public const float JawLength = JawTopY - MouthHoleY;
    public const float EyeY = 1.67f;
    public const float EyeX = 0.19f;

    private static readonly BoneSetup[] Setups =
    [
        new(Root, null, 0f, 0f),
        new(Hips, Root, 0f, 0.82f),
        new(UpperLegL, Hips, -0.14f, 0.80f),
        new(LowerLegL, UpperLegL, -0.15f, 0.44f),
        new(UpperLegR, Hips, 0.14f, 0.80f),
        new(LowerLegR, UpperLegR, 0.15f, 0.44f),
        new(Torso, Hips, 0f, 0.86f),
        new(UpperArmL, Torso, -0.31f, 1.22f),
        new(LowerArmL, UpperArmL, -0.40f, 0.96f),
        new(UpperArmR, Torso, 0.31f, 1.22f),
        new(LowerArmR, UpperArmR, 0.40f, 0.96f),
        new(PropBone, Torso, 0f, 1.05f),
        new(Neck, Torso, 0f, 1.26f),
        new(Head, Neck, 0f, 1.32f),
        new(Jaw, Head, 0f, JawTopY, -90f, JawLength),
        new(Chin, Jaw, 0f, MouthY, -90f),
        new(MouthStretch, Head, 0f, MouthTopY),
        new(Eye, Head, EyeX, EyeY - 0.03f),
        new(HatBone, Head, 0f, 1.92f),
    ];

    /// <summary>Slots in draw order (later on top) with their bones.</summary>
    public static readonly (string Slot, string Bone)[] Slots =
    [
        (BackSlot, Torso),
        (ShinL, LowerLegL),
        (ThighL, UpperLegL),
        (ShinR, LowerLegR),
        (ThighR, UpperLegR),
        (PelvisSlot, Hips),
        (TorsoSlot, Torso),
        (TorsoDamage, Torso),
        (UpperArmSlotL, UpperArmL),
        (ForearmL, LowerArmL),
        (UpperArmSlotR, UpperArmR),
        (ForearmR, LowerArmR),
        (MouthSlot, MouthStretch),
        (JawSlot, Chin),
        (HeadSlot, Head),
        (HeadDamage, Head),
        (GrinSlot, Head),
        (EyeSlot, Eye),
        (PropSlot, PropBone),
        (HatSlot, HatBone),
    ];

    /// <summary>Declares the bones, parents first, where they stand at the setup pose.</summary>
    public static void AddBones(RigBuilder rig)
    {
        foreach (var s in Setups)
        {
            rig.BoneAt(s.Name, s.Parent, s.X, s.Y, s.Rotation, s.Length);
        }
    }

    /// <summary>Declares the slots in draw order, each showing its setup-pose attachment.</summary>
    public static void AddSlots(RigBuilder rig, Func<string, string?> setupAttachment)
    {
        foreach (var (slot, bone) in Slots)
        {
            rig.Slot(slot, bone, setupAttachment(slot));
        }
    }

    /// <summary>Setup-pose position of a bone in skeleton units.</summary>
    public static (float X, float Y) BonePosition(string bone)
    {
        var s = Find(bone);
        return (s.X, s.Y);
    }

    private static BoneSetup Find(string name)
    {
        foreach (var s in Setups)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        throw new ArgumentException($"No bone '{name}'.", nameof(name));
    }

    /// <summary>A bone at the setup pose: world position and world rotation (degrees).</summary>
    private readonly record struct BoneSetup(string Name, string? Parent, float X, float Y, float Rotation = 0f, float Length = 0f);
}
