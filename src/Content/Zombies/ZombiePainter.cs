using System;
using Content.Painting;
using SkiaSharp;
using static Content.Zombies.HumanoidRig;

namespace Content.Zombies;

/// <summary>
/// Paints one humanoid zombie: every part of both looks ("skin2" the everyday outfit, "skin1" the premium one)
/// and the parts both looks share (mouths, damage, the brain). Subclasses give the character: skin tone, head,
/// hat, torso and what it wears on arms and legs; this base draws the limbs, the mouth and the damage the same
/// way for everyone so the mouth reads identically on every zombie.
/// </summary>
internal abstract class ZombiePainter
{
    public const string Everyday = "skin2";
    public const string Premium = "skin1";
    public const string Shared = "default";

    /// <summary>The ink edge of a painted line (straw, stitches, straps), each side.</summary>
    protected const float InkEdge = AtlasPlan.Outline * 0.7f;

    // Joints at the setup pose, read from the rig (left side; the right side is the mirror image).
    protected static readonly float ShoulderX = HumanoidRig.BonePosition(HumanoidRig.UpperArmL).X;
    protected static readonly float ShoulderY = HumanoidRig.BonePosition(HumanoidRig.UpperArmL).Y;
    protected static readonly float ElbowX = HumanoidRig.BonePosition(HumanoidRig.LowerArmL).X;
    protected static readonly float ElbowY = HumanoidRig.BonePosition(HumanoidRig.LowerArmL).Y;
    protected static readonly float HipX = HumanoidRig.BonePosition(HumanoidRig.UpperLegL).X;
    protected static readonly float HipY = HumanoidRig.BonePosition(HumanoidRig.UpperLegL).Y;
    protected static readonly float KneeX = HumanoidRig.BonePosition(HumanoidRig.LowerLegL).X;
    protected static readonly float KneeY = HumanoidRig.BonePosition(HumanoidRig.LowerLegL).Y;

    // Where the painted hand and foot end: the rig's lower bones carry no length, so these are the painter's.
    protected const float WristX = -0.44f;
    protected const float WristY = 0.72f;
    protected const float AnkleX = -0.16f;
    protected const float AnkleY = 0.13f;

    protected static readonly SKColor EyeWhite = Tone.Rgb(0xF6F0C8);
    protected static readonly SKColor Bone = Tone.Rgb(0xF3E9CF);
    protected static readonly SKColor BoneShade = Tone.Rgb(0xC9B98F);
    protected static readonly SKColor Flesh = Tone.Rgb(0x8E2A3A);
    protected static readonly SKColor FleshDark = Tone.Rgb(0x5A1424);
    protected static readonly Tone BrainPink = Tone.Of(0xF49AB4, 0xD06A8C);
    protected static readonly Tone Gold = new(Palette.Gold, Palette.GoldShade);

    // Shared by every painter: mouths, eyes, wounds, dressings.
    protected static readonly SKColor Throat = Tone.Rgb(0x12020A);
    protected static readonly SKColor TeethShade = Tone.Rgb(0xD9CFB0);
    protected static readonly SKColor TongueShade = Tone.Rgb(0xC23A60);
    protected static readonly SKColor EyeWhiteShade = Tone.Rgb(0xD8CF9E);
    protected static readonly SKColor Iris = Tone.Rgb(0x9BC23C);
    protected static readonly SKColor Vein = Tone.Rgb(0xD05050);
    protected static readonly SKColor Nerve = Tone.Rgb(0xC8394E);
    protected static readonly SKColor Bruise = Tone.Rgb(0x6E3F8E);
    protected static readonly SKColor BloodSpot = Tone.Rgb(0xD65A5A);
    protected static readonly SKColor Ooze = new(0x6A, 0x9A, 0x30, 0xA0);
    protected static readonly SKColor Nail = Tone.Rgb(0x3A2A40);
    protected static readonly Tone Plaster = Tone.Of(0xF1D7AE, 0xCDAE82);
    protected static readonly SKColor PlasterPad = Tone.Rgb(0xFFF1DE);
    protected static readonly Tone Gauze = Tone.Of(0xF7F2E6, 0xD3CBB8);
    protected static readonly Tone Steel = Tone.Of(0xC9C3B0, 0x8F8878);
    protected static readonly Tone Straw = Tone.Of(0xF0CD5C, 0xC9A23A);
    protected static readonly Tone Rope = Tone.Of(0xA0743C, 0x7A5528);

    // Cloth and trims more than one character wears.
    protected static readonly Tone Red = new(Palette.Chili, Palette.ChiliShade);
    protected static readonly Tone WhiteCloth = Tone.Of(0xF6F3FF, 0xC9C3E0);
    protected static readonly Tone ShirtWhite = Tone.Of(0xF6F6F2, 0xD0D0CA);
    protected static readonly Tone SashRed = Tone.Of(0xD4313A, 0xA01E28);
    protected static readonly Tone BlackLeather = Tone.Of(0x24202A, 0x121018);
    protected static readonly Tone Grape = Tone.Of(0x6C3FA8, 0x4E2A82);
    protected static readonly Tone Gem = Tone.Of(0x7EE0FF, 0x3FA8D8);
    protected static readonly SKColor Sequin = Tone.Rgb(0xFFF4B0);

    /// <summary>
    /// The seed is the base for every tear and sequin scatter drawn here; each use adds its own
    /// offset, so one number varies a whole character while its pictures stay the same from run to
    /// run.
    /// </summary>
    protected ZombiePainter(string name, uint seed)
    {
        Name = name;
        Seed = seed;
    }

    /// <summary>
    /// Becomes the skeleton's name, and through it the asset path "Zombies/" plus name and the key
    /// that ZombieCast.Find compares case-sensitively. Renaming a painter therefore changes what
    /// callers must ask for.
    /// </summary>
    public string Name { get; }

    /// <summary>Feeds the repeatable scatter of details.</summary>
    protected uint Seed { get; }

    /// <summary>Whether the character has the premium look "skin1" (the menu dummy does not).</summary>
    public virtual bool HasPremium => true;

    /// <summary>Whether something hangs behind the body (a backpack).</summary>
    public virtual bool HasBack => false;

    /// <summary>
    /// Makes ZombieBuilder add the dummy's extra animations. It is independent of HasPremium, so a
    /// painter without a premium look has to override that one too.
    /// </summary>
    public virtual bool IsDummy => false;

    /// <summary>Whether the premium look paints its own face (otherwise both looks share one).</summary>
    protected virtual bool PremiumHead => false;

    /// <summary>Whether the premium look paints its own chin.</summary>
    protected virtual bool PremiumJaw => false;

    /// <summary>
    /// Base skin tone for both looks; it also colours the cheeks and lips of the mouth, which is
    /// how the shared mouth pictures match the face.
    /// </summary>
    protected abstract Tone Skin { get; }

    /// <summary>What shows inside torn cloth.</summary>
    protected virtual Tone Wound => Skin;

    /// <summary>
    /// Each limb method calls this again for itself, and the damage methods call it once more over
    /// the finished limb. The answer must be the same for the same flag, or a torn sleeve could be
    /// drawn on a bare arm.
    /// </summary>
    protected abstract Outfit Dress(bool premium);

    /// <summary>
    /// The rectangles below bound what each part's callback draws, in the same units as the
    /// drawing. With HeadBlock's defaults the ears reach x = 0.46 + 0.015 + 0.065 = 0.54, just
    /// inside 0.56; a wider head needs an override.
    /// </summary>
    protected virtual WorldRect HeadRect => new(-0.56f, 1.30f, 0.56f, 2.16f);

    /// <summary>
    /// Overlaps HeadRect between y = 1.30 and 1.46, so the chin can tuck under the face without a
    /// gap.
    /// </summary>
    protected virtual WorldRect JawRect => new(-0.40f, 1.06f, 0.40f, 1.46f);

    /// <summary>
    /// Has no default, so each character must state how much room its hat needs.
    /// </summary>
    protected abstract WorldRect HatRect { get; }

    protected virtual WorldRect BackRect => new(-0.56f, 0.80f, 0.56f, 1.46f);

    /// <summary>
    /// Leaves a margin round the default ShirtPath, which spans y = 0.84 to 1.31 and whose control
    /// points stay within 0.35 of the centre line.
    /// </summary>
    protected virtual WorldRect TorsoRect => new(-0.46f, 0.76f, 0.46f, 1.42f);

    protected virtual WorldRect PelvisRect => new(-0.34f, 0.62f, 0.34f, 0.97f);

    /// <summary>
    /// Used for the three upper-arm stages and for the stump. It does not grow with ArmScale, while
    /// sleeve and arm thickness do, so check it when an outfit gets bulkier arms.
    /// </summary>
    protected virtual WorldRect UpperArmRect => new(-0.56f, 0.84f, -0.17f, 1.36f);

    protected virtual WorldRect ForearmRect => new(-0.62f, 0.47f, -0.26f, 1.08f);

    protected virtual WorldRect ThighRect => new(-0.32f, 0.34f, 0.03f, 0.88f);

    /// <summary>
    /// Reaches below the ground line to y = -0.04 because the studs of a cleat are drawn down to
    /// exactly that height.
    /// </summary>
    protected virtual WorldRect ShinRect => new(-0.36f, -0.04f, 0.03f, 0.56f);

    protected abstract void PaintHead(Brush p, bool premium);

    protected abstract void PaintHat(Brush p, bool premium);

    protected abstract void PaintTorso(Brush p, bool premium);

    protected virtual void PaintBack(Brush p, bool premium)
    {
    }

    protected virtual void PaintJaw(Brush p, bool premium) => PlainJaw(p);

    /// <summary>Plans every part of the character into <paramref name="plan"/>, region names "skin/part".</summary>
    public void Plan(AtlasPlan plan)
    {
        // Everyday comes first, and the shared head and jaw are planned during its turn, so that
        // look must stay in the list for every character.
        string[] looks = HasPremium ? [Everyday, Premium] : [Everyday];
        foreach (string look in looks)
        {
            bool premium = look == Premium;
            // Faces the premium look does not change are painted once, for both looks.
            string headLook = PremiumHead ? look : Shared;
            // With PremiumHead false the everyday turn adds "default/head" and the premium turn
            // adds nothing. With it true the turns add "skin2/head" and "skin1/head". The second
            // half of the condition prevents the same shared name from being planned twice. The
            // jaw below follows the same rule.
            if (!premium || PremiumHead)
            {
                plan.Add(headLook + "/head", HeadRect, p => PaintHead(p, premium));
            }
            string jawLook = PremiumJaw ? look : Shared;
            if (!premium || PremiumJaw)
            {
                plan.Add(jawLook + "/jaw", JawRect, p => PaintJaw(p, premium));
            }
            plan.Add(look + "/hat", HatRect, p => PaintHat(p, premium));
            if (HasBack)
            {
                plan.Add(look + "/back", BackRect, p => PaintBack(p, premium));
            }
            plan.Add(look + "/torso", TorsoRect, p => PaintTorso(p, premium));
            plan.Add(look + "/pelvis", PelvisRect, p => PaintPelvis(p, premium));
            plan.Add(look + "/thigh", ThighRect, p => PaintThigh(p, premium));
            plan.Add(look + "/stump", UpperArmRect, p => PaintStump(p, premium));
            // Limbs per damage stage: painted once, the damage of stages 2 and 3 drawn over copies.
            plan.AddVariants([$"{look}/upperArm1", $"{look}/upperArm2", $"{look}/upperArm3"], UpperArmRect, p => PaintUpperArm(p, premium), (p, v) => DamageUpperArm(p, premium, v + 1));
            // The second callback adds 1 to the variant index to get the damage stage: index 2,
            // the third name in the list, becomes stage 3.
            plan.AddVariants([$"{look}/forearm1", $"{look}/forearm2", $"{look}/forearm3"], ForearmRect, p => PaintForearm(p, premium), (p, v) => DamageForearm(p, premium, v + 1));
            plan.AddVariants([$"{look}/shin1", $"{look}/shin2", $"{look}/shin3"], ShinRect, p => PaintShin(p, premium), (p, v) => DamageShin(p, premium, v + 1));
        }
        for (int s = 1; s <= 3; s++)
        {
            // The callbacks run after the loop, and a for loop has a single s for all its turns.
            // Without this copy every mouth and grin would be painted with s = 4.
            int stage = s;
            plan.Add($"{Shared}/mouth{s}", MouthRect, p => PaintMouth(p, stage));
            plan.Add($"{Shared}/grin{s}", GrinRect, p => PaintGrin(p, stage));
        }
        // These rectangles follow coordinates hard-coded in the damage methods. The stage 2 crack
        // starts at x = -0.45, which is 0.05 inside the left edge here; move the drawing and the
        // rectangle together.
        plan.Add(Shared + "/headDamage2", new WorldRect(-0.5f, 1.4f, 0.37f, 1.9f), p => PaintHeadDamage(p, 2));
        plan.Add(Shared + "/headDamage3", new WorldRect(-0.48f, 1.44f, 0.4f, 2.06f), p => PaintHeadDamage(p, 3));
        plan.Add(Shared + "/torsoDamage2", new WorldRect(-0.26f, 0.86f, 0.26f, 1.26f), p => PaintTorsoDamage(p, 2));
        plan.Add(Shared + "/torsoDamage3", new WorldRect(-0.32f, 0.82f, 0.31f, 1.29f), p => PaintTorsoDamage(p, 3));
        plan.Add(Shared + "/eyeHang", new WorldRect(0.08f, 1.24f, 0.34f, 1.70f), PaintHangingEye);
        plan.Add(Shared + "/brain", new WorldRect(-0.27f, 0.84f, 0.27f, 1.26f), PaintBrain);
    }

    // ---- The mouth: the same for everyone, so it reads the same on every zombie ----

    /// <summary>The mouth piece, painted wide open; its bone squeezes it up under the face as the jaw shuts.</summary>
    protected static readonly WorldRect MouthRect = new(-0.44f, 1.0f, 0.44f, 1.53f);

    /// <summary>
    /// The grin lies higher than the open mouth and spans the seam between face and chin, so it
    /// overlaps the lower part of HeadRect and the upper part of JawRect.
    /// </summary>
    protected static readonly WorldRect GrinRect = new(-0.34f, 1.28f, 0.34f, 1.50f);

    /// <summary>
    /// Taken from the rig, so the painted mouth follows if the rig's mouth height is changed. The
    /// two radii below size the oval and also place the teeth along its edge.
    /// </summary>
    private const float MouthCenterY = OpenMouthY;
    private const float MouthRx = 0.28f;
    private const float MouthRy = 0.14f;

    /// <summary>
    /// The open mouth: stretched cheeks around a big dark oval with a row of upper teeth and fangs, lower teeth and
    /// a tongue. Stage 2 has lost a tooth, stage 3 several, with a crooked one and blood.
    /// </summary>
    protected virtual void PaintMouth(Brush p, int stage)
    {
        float cy = MouthCenterY;
        // Stretched cheeks from under the face down behind the chin.
        using (var cheeks = Shapes.Poly(-0.4f, 1.5f, 0.4f, 1.5f, 0.31f, 1.03f, -0.31f, 1.03f))
        {
            p.Shape(cheeks, Skin.Fill, Skin.Shade, 0.03f);
        }
        using var hole = Shapes.Oval(0f, cy, MouthRx, MouthRy);
        p.Flat(hole, Palette.MouthDark);
        using (p.Clip(hole))
        {
            using (var throat = Shapes.Oval(0f, cy + 0.02f, 0.16f, 0.06f))
            {
                p.Fill(throat, Throat);
            }
            // Upper row, hanging from the top edge of the oval.
            float[] upper = [-0.165f, -0.1f, -0.035f, 0.035f, 0.1f, 0.165f];
            for (int i = 0; i < upper.Length; i++)
            {
                if (stage >= 2 && i == 3 || stage >= 3 && i == 0)
                {
                    continue;
                }
                float x = upper[i];
                float top = cy + MouthRy * MathF.Sqrt(MathF.Max(0f, 1f - x * x / (MouthRx * MouthRx))) + 0.02f;
                float len = stage >= 3 && i == 4 ? 0.085f : 0.065f;
                using var tooth = Shapes.RoundRect(x - 0.027f, top - len, x + 0.027f, top, 0.014f);
                if (stage >= 3 && i == 4)
                {
                    p.Canvas.Save();
                    p.Canvas.RotateDegrees(-18f, x, top);
                    p.Shape(tooth, Palette.Teeth, TeethShade, 0.012f, 0.009f);
                    p.Canvas.Restore();
                }
                else
                {
                    p.Shape(tooth, Palette.Teeth, TeethShade, 0.012f, 0.009f);
                }
            }
            // Fangs at the corners.
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float x = 0.22f * side;
                using var fang = Shapes.Poly(x - 0.03f * side, cy + 0.1f, x + 0.035f * side, cy + 0.07f, x + 0.005f * side, cy - 0.01f);
                p.Shape(fang, Palette.Teeth, TeethShade, 0.01f, 0.009f);
            }
            // Lower teeth, then the tongue over the middle of them.
            float[] lower = [-0.17f, -0.1f, 0.1f, 0.17f];
            for (int i = 0; i < lower.Length; i++)
            {
                if (stage >= 2 && i == 2)
                {
                    continue;
                }
                float x = lower[i];
                float bottom = cy - MouthRy * MathF.Sqrt(MathF.Max(0f, 1f - x * x / (MouthRx * MouthRx))) - 0.02f;
                using var tooth = Shapes.RoundRect(x - 0.026f, bottom, x + 0.026f, bottom + 0.06f, 0.013f);
                p.Shape(tooth, Palette.Teeth, TeethShade, 0.01f, 0.009f);
            }
            using (var tongue = Shapes.Blob(-0.13f, cy - 0.13f, -0.12f, cy - 0.05f, 0f, cy - 0.025f, 0.12f, cy - 0.05f, 0.13f, cy - 0.13f))
            {
                p.Shape(tongue, Palette.Tongue, TongueShade, 0.025f, 0.01f);
            }
            p.Line(0f, cy - 0.06f, 0f, cy - 0.11f, 0.012f, TongueShade);
            if (stage >= 2)
            {
                p.Dot(0.035f, cy + 0.085f, 0.014f, Flesh);
            }
            if (stage >= 3)
            {
                p.Dot(-0.165f, cy + 0.09f, 0.016f, Flesh);
                p.Line(0.02f, cy + 0.07f, 0.06f, cy - 0.02f, 0.012f, Flesh);
            }
        }
        // The rim drawn again on top so teeth never cover the lips' line.
        p.Stroke(hole, Palette.Ink, 0.02f);
    }

    /// <summary>The shut mouth: a stitched, lopsided grin over the seam between face and chin.</summary>
    protected virtual void PaintGrin(Brush p, int stage)
    {
        using var lips = new SKPath();
        lips.MoveTo(-0.25f, 1.415f);
        lips.QuadTo(0f, 1.33f, 0.25f, 1.43f);
        lips.QuadTo(0f, 1.39f, -0.25f, 1.415f);
        lips.Close();
        p.Fill(lips, Skin.Shade);
        using var line = new SKPath();
        line.MoveTo(-0.25f, 1.415f);
        line.QuadTo(0f, 1.35f, 0.25f, 1.43f);
        if (stage >= 2)
        {
            // A tooth poking out over the lip.
            using var tooth = Shapes.RoundRect(0.06f, 1.325f, 0.11f, 1.39f, 0.012f);
            p.Shape(tooth, Palette.Teeth, TeethShade, 0.01f, 0.01f);
        }
        p.Crease(line, 0.03f);
        p.Stitches(line, 0.07f, 0.035f, Palette.Cream);
        // Dimples at the corners.
        p.Line(-0.27f, 1.44f, -0.24f, 1.40f, 0.02f, Palette.Ink);
        p.Line(0.27f, 1.455f, 0.245f, 1.415f, 0.02f, Palette.Ink);
        if (stage >= 3)
        {
            // Torn corner: the lip split, a fang showing.
            using var tear = Shapes.Tear(-0.2f, 1.39f, 0.07f, 0.045f, 10, Seed + 3);
            p.Shape(tear, Flesh, FleshDark, 0.015f, 0.012f);
            using var fang = Shapes.Poly(-0.23f, 1.42f, -0.19f, 1.42f, -0.215f, 1.36f);
            p.Shape(fang, Palette.Teeth, Palette.Teeth, 0f, 0.008f);
        }
    }

    /// <summary>The chin for faces without a beard: a rounded jaw with a lower-lip crease.</summary>
    protected void PlainJaw(Brush p, float width = 0.33f, float chinY = 1.17f)
    {
        using var jaw = JawPath(width, chinY);
        p.Shape(jaw, Skin.Fill, Skin.Shade, 0.05f);
        using var lip = new SKPath();
        lip.MoveTo(-0.12f, 1.33f);
        lip.QuadTo(0f, 1.30f, 0.12f, 1.33f);
        p.Crease(lip, 0.016f, Skin.Shade);
        p.Line(-0.05f, 1.235f, 0.03f, 1.225f, 0.014f, Skin.Shade);
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it. The outline starts 0.02 above
    /// ChinTopY, so the chin's flat top reaches a little past that line.
    /// </summary>
    protected static SKPath JawPath(float width, float chinY)
    {
        var jaw = new SKPath();
        jaw.MoveTo(-width, ChinTopY + 0.02f);
        jaw.LineTo(width, ChinTopY + 0.02f);
        // Fixed control height 1.28 shapes the cheek, so chinY should stay below it. The next
        // curve repeats these control points in reverse order with x negated, which keeps the jaw
        // symmetric; change both together.
        jaw.CubicTo(width + 0.01f, 1.28f, width * 0.55f, chinY, 0f, chinY);
        jaw.CubicTo(-width * 0.55f, chinY, -width - 0.01f, 1.28f, -width, ChinTopY + 0.02f);
        jaw.Close();
        return jaw;
    }

    // ---- Head helpers ----

    /// <summary>The skull: a big rounded block, flat along the upper lip; ears behind it.</summary>
    protected void HeadBlock(Brush p, float halfWidth = 0.46f, float top = 2.02f, float topRadius = 0.34f, float bottomRadius = 0.16f, bool ears = true)
    {
        if (ears)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                using var ear = Shapes.Oval(side * (halfWidth + 0.015f), 1.62f, 0.065f, 0.095f);
                p.Shape(ear, Skin.Fill, Skin.Shade, 0.03f);
                p.Line(side * (halfWidth + 0.02f), 1.66f, side * (halfWidth + 0.005f), 1.58f, 0.016f, Skin.Shade);
            }
        }
        using var head = Rounded(-halfWidth, LipY, halfWidth, top, topRadius, bottomRadius);
        p.Shape(head, Skin.Fill, Skin.Shade, 0.07f);
    }

    /// <summary>A box with different corner radii on top and bottom, in units (y up).</summary>
    protected static SKPath Rounded(float left, float bottom, float right, float top, float topRadius, float bottomRadius)
    {
        // The smaller y goes in as the rectangle's top, which keeps it sorted for Skia. The radii
        // list runs upper left, upper right, lower right, lower left in Skia's terms, hence bottom
        // radii first. The caller disposes the returned path.
        var rr = new SKRoundRect();
        // The canvas runs y up, so Skia's "upper" corners are the bottom ones here.
        rr.SetRectRadii(new SKRect(left, bottom, right, top),
        [
            new SKPoint(bottomRadius, bottomRadius),
            new SKPoint(bottomRadius, bottomRadius),
            new SKPoint(topRadius, topRadius),
            new SKPoint(topRadius, topRadius),
        ]);
        var path = new SKPath();
        path.AddRoundRect(rr);
        return path;
    }

    /// <summary>Big bulging zombie eyes in dark sockets, pupils wandering apart.</summary>
    protected void Eyes(Brush p, float size = 1f, float pupil = 0.036f)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * EyeX;
            using var socket = Shapes.Oval(x, EyeY - 0.01f, 0.15f * size, 0.145f * size);
            p.Fill(socket, Skin.Shade);
            using var eye = Shapes.Oval(x, EyeY, 0.115f * size, 0.125f * size);
            p.Shape(eye, EyeWhite, EyeWhiteShade, 0.03f, 0.02f);
            p.Line(x - 0.08f * size, EyeY + 0.02f, x - 0.04f * size, EyeY + 0.01f, 0.008f, Vein);
            p.Line(x + 0.07f * size, EyeY - 0.05f, x + 0.035f * size, EyeY - 0.03f, 0.008f, Vein);
            // One looks up and out, the other down and in: the vacant stare.
            float px = side < 0 ? x - 0.03f : x - 0.02f;
            float py = side < 0 ? EyeY + 0.03f : EyeY - 0.035f;
            p.Dot(px, py, pupil * size, Palette.Ink);
            p.Dot(px - 0.012f, py + 0.014f, 0.011f * size, SKColors.White);
        }
    }

    /// <summary>Thick slanted brows: angry when <paramref name="slant"/> is positive.</summary>
    protected void Brows(Brush p, float slant = 0.04f, float y = 1.835f, float width = 0.028f, SKColor? color = null)
    {
        var c = color ?? Palette.Ink;
        p.Line(-0.29f, y + slant, -0.09f, y - slant, width, c);
        p.Line(0.09f, y - slant * 0.5f, 0.29f, y + slant * 1.2f, width, c);
    }

    protected void Nose(Brush p, float size = 1f)
    {
        using var nose = Shapes.Oval(0f, 1.52f, 0.055f * size, 0.045f * size);
        p.Shape(nose, Skin.Fill, Skin.Shade, 0.02f, 0.018f);
        p.Dot(-0.022f * size, 1.505f, 0.012f, Palette.Ink);
        p.Dot(0.022f * size, 1.505f, 0.012f, Palette.Ink);
    }

    /// <summary>A stitched scar: every zombie has been sewn up somewhere.</summary>
    protected void Scar(Brush p, float x0, float y0, float x1, float y1)
    {
        using var scar = Shapes.Polyline(x0, y0, x1, y1);
        p.Crease(scar, 0.014f, Skin.Shade);
        p.Stitches(scar, 0.05f, 0.025f, Palette.Ink);
    }

    // ---- Damage ----

    protected virtual void PaintHeadDamage(Brush p, int stage)
    {
        if (stage == 2)
        {
            // A black eye, a band-aid cross on the cheek and a crack up the temple.
            using (var ring = Shapes.Circle(EyeX, EyeY, 0.14f))
            {
                p.Stroke(ring, Bruise, 0.045f);
            }
            BandAid(p, -0.31f, 1.5f);
            using var crack = Shapes.Polyline(-0.45f, 1.84f, -0.38f, 1.78f, -0.41f, 1.71f, -0.33f, 1.65f, -0.35f, 1.6f);
            p.Crease(crack, 0.018f);
            return;
        }
        // Stage 3: brain showing through a broken skull, an empty socket, a gash sewn shut.
        using (var rim = Shapes.Tear(-0.2f, 1.9f, 0.24f, 0.12f, 14, Seed + 11))
        {
            p.Shape(rim, Bone, BoneShade, 0.02f);
            using var brain = Shapes.Blob(-0.38f, 1.92f, -0.3f, 1.99f, -0.16f, 2.0f, -0.03f, 1.96f, -0.02f, 1.86f, -0.14f, 1.82f, -0.32f, 1.84f);
            p.Shape(brain, BrainPink, 0.03f, 0.014f);
            using (p.Clip(brain))
            {
                for (int i = 0; i < 4; i++)
                {
                    float x = -0.34f + i * 0.085f;
                    using var fold = Shapes.Polyline(x, 1.86f, x + 0.03f, 1.91f, x - 0.01f, 1.95f, x + 0.03f, 1.99f);
                    p.Crease(fold, 0.012f, BrainPink.Shade);
                }
            }
        }
        using (var socket = Shapes.Oval(EyeX, EyeY, 0.125f, 0.135f))
        {
            p.Shape(socket, Palette.MouthDark, Palette.MouthDark, 0f, 0.02f);
            using var inner = Shapes.Oval(EyeX + 0.01f, EyeY - 0.03f, 0.07f, 0.05f);
            p.Fill(inner, Flesh);
        }
        using (var crack = Shapes.Polyline(EyeX + 0.06f, EyeY + 0.12f, 0.3f, 1.86f, 0.26f, 1.92f, 0.34f, 1.98f))
        {
            p.Crease(crack, 0.02f);
        }
        using var gash = Shapes.Polyline(-0.4f, 1.56f, -0.3f, 1.5f, -0.15f, 1.49f);
        p.Crease(gash, 0.03f, Flesh);
        p.Stitches(gash, 0.045f, 0.03f, Palette.Ink);
    }

    protected void BandAid(Brush p, float x, float y)
    {
        var tan = Plaster;
        foreach (float angle in (ReadOnlySpan<float>)[35f, -35f])
        {
            p.Canvas.Save();
            p.Canvas.RotateDegrees(angle, x, y);
            using var strip = Shapes.RoundRect(x - 0.09f, y - 0.028f, x + 0.09f, y + 0.028f, 0.02f);
            p.Shape(strip, tan, 0.015f, 0.014f);
            p.Canvas.Restore();
        }
        using var pad = Shapes.RoundRect(x - 0.03f, y - 0.024f, x + 0.03f, y + 0.024f, 0.01f);
        p.Fill(pad, PlasterPad);
        p.Dot(x, y, 0.012f, BloodSpot);
    }

    protected virtual void PaintTorsoDamage(Brush p, int stage)
    {
        var wound = Wound;
        if (stage == 2)
        {
            Hole(p, -0.14f, 1.0f, 0.085f, 0.065f, wound, 21);
            Hole(p, 0.16f, 1.17f, 0.06f, 0.05f, wound, 22);
            using var slash = Shapes.Polyline(0.04f, 0.9f, 0.2f, 1.0f);
            p.Crease(slash, 0.022f);
            p.Stitches(slash, 0.04f, 0.025f, Palette.Cream);
            using var stain = Shapes.Blob(-0.04f, 1.2f, 0.04f, 1.24f, 0.08f, 1.18f, 0.02f, 1.12f, -0.05f, 1.14f);
            p.Fill(stain, Ooze);
            return;
        }
        // Stage 3: a gaping hole with ribs, and more rips.
        using (var gap = Shapes.Tear(0.02f, 1.06f, 0.18f, 0.14f, 16, Seed + 31))
        {
            p.Shape(gap, Flesh, FleshDark, 0.04f);
            using (p.Clip(gap))
            {
                for (int i = 0; i < 3; i++)
                {
                    float y = 1.14f - i * 0.065f;
                    using var rib = new SKPath();
                    rib.MoveTo(-0.17f, y - 0.03f);
                    rib.QuadTo(0.02f, y + 0.03f, 0.21f, y - 0.03f);
                    p.Stroke(rib, Palette.Ink, 0.05f);
                    p.Stroke(rib, Bone, 0.03f);
                }
                p.Line(0.02f, 1.2f, 0.02f, 0.92f, 0.03f, BoneShade);
            }
        }
        Hole(p, -0.22f, 1.21f, 0.07f, 0.055f, wound, 33);
        Hole(p, 0.22f, 0.9f, 0.06f, 0.05f, wound, 34);
    }

    /// <summary>A rip in cloth showing what is under it, with an ink edge and a shadow along its top.</summary>
    protected void Hole(Brush p, float x, float y, float rx, float ry, Tone inside, int salt)
    {
        using var hole = Shapes.Tear(x, y, rx, ry, 12, Seed + (uint)salt);
        p.Stroke(hole, Palette.Ink, 0.03f);
        p.Fill(hole, inside.Fill);
        using (p.Clip(hole))
        {
            using var shadow = Shapes.Oval(x, y + ry, rx * 1.3f, ry * 0.6f);
            p.Fill(shadow, inside.Shade);
        }
    }

    protected virtual void PaintHangingEye(Brush p)
    {
        using (var nerve = new SKPath())
        {
            nerve.MoveTo(EyeX, EyeY - 0.03f);
            nerve.CubicTo(EyeX + 0.06f, 1.55f, EyeX - 0.02f, 1.47f, EyeX + 0.04f, 1.41f);
            p.Stroke(nerve, Palette.Ink, 0.045f);
            p.Stroke(nerve, Nerve, 0.022f);
        }
        float ex = EyeX + 0.045f;
        float ey = 1.35f;
        using var ball = Shapes.Circle(ex, ey, 0.075f);
        p.Shape(ball, EyeWhite, EyeWhiteShade, 0.025f, 0.02f);
        p.Dot(ex, ey - 0.01f, 0.035f, Iris);
        p.Dot(ex, ey - 0.01f, 0.018f, Palette.Ink);
        p.Dot(ex - 0.012f, ey + 0.004f, 0.008f, SKColors.White);
    }

    /// <summary>The brain the zombie pulls out: pink, two halves, folded.</summary>
    protected virtual void PaintBrain(Brush p)
    {
        const float cy = 1.05f;
        using var brain = Shapes.Blob(-0.22f, cy, -0.2f, cy + 0.11f, -0.08f, cy + 0.16f, 0.08f, cy + 0.16f, 0.2f, cy + 0.11f, 0.22f, cy, 0.16f, cy - 0.12f, 0f, cy - 0.1f, -0.16f, cy - 0.12f);
        p.Shape(brain, BrainPink, 0.05f);
        using (p.Clip(brain))
        {
            for (int i = 0; i < 5; i++)
            {
                float x = -0.18f + i * 0.09f;
                using var fold = Shapes.Polyline(x, cy - 0.1f, x + 0.04f, cy - 0.03f, x - 0.02f, cy + 0.04f, x + 0.03f, cy + 0.12f);
                p.Crease(fold, 0.014f, BrainPink.Shade);
            }
        }
        p.Line(0f, cy + 0.15f, 0.005f, cy - 0.09f, 0.022f, Palette.Ink);
        using var drip = Shapes.Blob(-0.02f, cy - 0.1f, 0.03f, cy - 0.1f, 0.02f, cy - 0.17f, -0.01f, cy - 0.17f);
        p.Shape(drip, Flesh, FleshDark, 0f, 0.012f);
    }

    // ---- Limbs, from the outfit ----

    protected virtual void PaintUpperArm(Brush p, bool premium)
    {
        var o = Dress(premium);
        float k = o.ArmScale;
        using (var arm = Shapes.Limb(ShoulderX, ShoulderY, 0.075f * k, ElbowX, ElbowY, 0.062f * k))
        {
            p.Shape(arm, Skin, 0.035f * k);
        }
        SKPath? sleeve = o.Sleeves switch
        {
            SleeveCut.Long => Shapes.Limb(ShoulderX, ShoulderY + 0.01f, 0.094f * k, ElbowX, ElbowY, 0.08f * k),
            SleeveCut.Short => Shapes.Limb(ShoulderX, ShoulderY + 0.01f, 0.097f * k, Lerp(ShoulderX, ElbowX, 0.5f), Lerp(ShoulderY, ElbowY, 0.5f), 0.088f * k),
            _ => null,
        };
        if (sleeve is null)
        {
            return;
        }
        p.Shape(sleeve, o.Sleeve, 0.04f * k);
        Trim(p, o, sleeve, premium);
        if (o.Sleeves == SleeveCut.Short && o.Cuff is { } cuff)
        {
            float cx = Lerp(ShoulderX, ElbowX, 0.5f);
            float cy = Lerp(ShoulderY, ElbowY, 0.5f);
            p.Line(cx - 0.08f * k, cy + 0.02f, cx + 0.08f * k, cy - 0.01f, 0.035f, cuff.Fill, InkEdge);
        }
        sleeve.Dispose();
    }

    /// <summary>Damage drawn over the upper arm: a torn sleeve (or a scar and bandage), then the bone.</summary>
    protected virtual void DamageUpperArm(Brush p, bool premium, int stage)
    {
        var o = Dress(premium);
        float k = o.ArmScale;
        if (o.Sleeves != SleeveCut.None)
        {
            Hole(p, Lerp(ShoulderX, ElbowX, 0.4f) - 0.01f, Lerp(ShoulderY, ElbowY, 0.4f), 0.045f * k, 0.04f, Wound, 41 + stage);
        }
        else
        {
            Scar(p, ShoulderX - 0.05f * k, 1.16f, ElbowX + 0.02f, 1.04f);
            if (o.Wristband is null)
            {
                BandageWrap(p, Lerp(ShoulderX, ElbowX, 0.7f), Lerp(ShoulderY, ElbowY, 0.7f), 0.07f * k);
            }
        }
        if (stage >= 3)
        {
            // Torn to the bone above the elbow.
            float bx = Lerp(ShoulderX, ElbowX, 0.68f);
            float by = Lerp(ShoulderY, ElbowY, 0.68f);
            using var gash = Shapes.Tear(bx, by, 0.05f * k, 0.045f, 10, Seed + 45);
            p.Shape(gash, Flesh, FleshDark, 0.02f, 0.016f);
            p.Line(bx - 0.03f, by + 0.025f, bx + 0.02f, by - 0.03f, 0.022f, Bone, InkEdge);
        }
    }

    protected virtual void PaintForearm(Brush p, bool premium)
    {
        var o = Dress(premium);
        float k = o.ArmScale;
        using (var arm = Shapes.Limb(ElbowX, ElbowY, 0.062f * k, WristX, WristY, 0.05f * k))
        {
            p.Shape(arm, Skin, 0.03f * k);
        }
        if (o.Sleeves == SleeveCut.Long)
        {
            using var sleeve = Shapes.Limb(ElbowX, ElbowY, 0.08f * k, WristX, WristY + 0.04f, 0.07f * k);
            p.Shape(sleeve, o.Sleeve, 0.035f * k);
            Trim(p, o, sleeve, premium);
            var cuff = o.Cuff ?? o.Sleeve.Darker(0.15f);
            using var band = Shapes.Limb(WristX + 0.003f, WristY + 0.06f, 0.074f * k, WristX, WristY + 0.035f, 0.072f * k);
            p.Shape(band, cuff, 0.02f);
        }
        if (o.Wristband is { } wrist)
        {
            float r = 0.05f * k + 0.014f;
            using var band = Shapes.Limb(WristX + 0.003f, WristY + 0.06f, r, WristX, WristY + 0.025f, r);
            p.Shape(band, wrist, 0.02f);
        }
        Hand(p, k);
    }

    /// <summary>Damage drawn over the forearm: a torn sleeve or a bandage, then flesh torn to the bone.</summary>
    protected virtual void DamageForearm(Brush p, bool premium, int stage)
    {
        var o = Dress(premium);
        float k = o.ArmScale;
        bool sleeved = o.Sleeves == SleeveCut.Long;
        if (sleeved)
        {
            Hole(p, Lerp(ElbowX, WristX, 0.4f), Lerp(ElbowY, WristY, 0.4f), 0.04f * k, 0.045f, Wound, 55 + stage);
        }
        else if (stage == 2 && o.Wristband is null)
        {
            BandageWrap(p, Lerp(ElbowX, WristX, 0.5f), Lerp(ElbowY, WristY, 0.5f), 0.06f * k);
        }
        if (stage >= 3)
        {
            float mx = Lerp(ElbowX, WristX, 0.45f);
            float my = Lerp(ElbowY, WristY, 0.45f);
            using var wound = Shapes.Tear(mx, my, 0.05f * k, 0.07f, 12, Seed + 51);
            p.Shape(wound, Flesh, FleshDark, 0.02f, 0.015f);
            p.Line(Lerp(ElbowX, WristX, 0.25f), Lerp(ElbowY, WristY, 0.25f), Lerp(ElbowX, WristX, 0.65f), Lerp(ElbowY, WristY, 0.65f), 0.028f, Bone, InkEdge);
        }
    }

    /// <summary>A zombie claw: palm, three curled fingers with dark nails, a thumb towards the body.</summary>
    protected virtual void Hand(Brush p, float k)
    {
        var (hx, hy) = ArmReach.Hand;
        float s = MathF.Min(1.3f, 0.7f + 0.3f * k);
        using (var thumb = Shapes.Limb(hx + 0.04f * s, hy + 0.02f, 0.024f * s, hx + 0.085f * s, hy - 0.035f * s, 0.02f * s))
        {
            p.Shape(thumb, Skin, 0.01f, 0.02f);
        }
        for (int i = 0; i < 3; i++)
        {
            float dx = (i - 1) * 0.038f * s;
            float tipX = hx + dx * 1.2f - 0.01f;
            float tipY = hy - 0.105f * s + MathF.Abs(i - 1) * 0.015f;
            using var finger = Shapes.Limb(hx + dx, hy - 0.02f, 0.024f * s, tipX, tipY, 0.019f * s);
            p.Shape(finger, Skin, 0.01f, 0.02f);
            p.Dot(tipX, tipY - 0.008f * s, 0.013f * s, Nail);
        }
        using var palm = Shapes.Oval(hx, hy, 0.07f * s, 0.062f * s);
        p.Shape(palm, Skin, 0.025f, 0.022f);
        p.Line(hx - 0.035f * s, hy - 0.01f, hx + 0.02f * s, hy - 0.025f, 0.01f, Skin.Shade);
    }

    protected void BandageWrap(Brush p, float x, float y, float r)
    {
        var gauze = Gauze;
        for (int i = 0; i < 2; i++)
        {
            float oy = y + (i - 0.5f) * 0.04f;
            using var band = Shapes.RoundRect(x - r, oy - 0.022f, x + r, oy + 0.022f, 0.012f);
            p.Canvas.Save();
            p.Canvas.RotateDegrees(i == 0 ? 10f : -8f, x, oy);
            p.Shape(band, gauze, 0.012f, 0.012f);
            p.Canvas.Restore();
        }
        p.Dot(x + r * 0.3f, y, 0.012f, BloodSpot);
    }

    /// <summary>The right arm in stage 3 (painted as a left one and mirrored): a short ragged stump with bone.</summary>
    protected virtual void PaintStump(Brush p, bool premium)
    {
        var o = Dress(premium);
        float k = o.ArmScale;
        float ex = Lerp(ShoulderX, ElbowX, 0.55f);
        float ey = Lerp(ShoulderY, ElbowY, 0.55f);
        p.Line(ex + 0.005f, ey + 0.02f, ex - 0.03f, ey - 0.09f, 0.035f, Bone, InkEdge);
        using (var knob = Shapes.Circle(ex - 0.032f, ey - 0.1f, 0.026f))
        {
            p.Shape(knob, Bone, BoneShade, 0.01f, 0.014f);
        }
        using (var arm = Shapes.Limb(ShoulderX, ShoulderY, 0.075f * k, ex, ey, 0.068f * k))
        {
            p.Shape(arm, Skin, 0.03f);
        }
        if (o.Sleeves != SleeveCut.None)
        {
            using var sleeve = Shapes.Limb(ShoulderX, ShoulderY + 0.01f, 0.095f * k, ex + 0.005f, ey + 0.03f, 0.088f * k);
            p.Shape(sleeve, o.Sleeve, 0.04f);
        }
        using var end = Shapes.Tear(ex, ey, 0.075f * k, 0.045f, 12, Seed + 61);
        p.Shape(end, Flesh, FleshDark, 0.02f, 0.018f);
        p.Dot(ex - 0.01f, ey, 0.025f, Bone);
        using var drip = Shapes.Blob(ex + 0.02f, ey - 0.03f, ex + 0.045f, ey - 0.03f, ex + 0.035f, ey - 0.1f);
        p.Shape(drip, Flesh, Flesh, 0f, 0.01f);
    }

    protected virtual void PaintPelvis(Brush p, bool premium)
    {
        var o = Dress(premium);
        using (var seat = Shapes.RoundRect(-0.27f, 0.68f, 0.27f, 0.93f, 0.08f))
        {
            p.Shape(seat, o.Pants, 0.05f);
        }
        p.Line(0f, 0.86f, 0f, 0.7f, 0.016f, o.Pants.Shade);
        using (var belt = Shapes.RoundRect(-0.28f, 0.85f, 0.28f, 0.93f, 0.03f))
        {
            p.Shape(belt, o.Belt, 0.02f, 0.02f);
        }
        var buckle = premium ? Gold : Steel;
        using var b = Shapes.RoundRect(-0.05f, 0.855f, 0.05f, 0.925f, 0.015f);
        p.Shape(b, buckle, 0.015f, 0.016f);
    }

    protected virtual void PaintThigh(Brush p, bool premium)
    {
        var o = Dress(premium);
        float r0 = o.Legs == LegCut.Skinny ? 0.09f : 0.115f;
        float r1 = o.Legs == LegCut.Skinny ? 0.07f : 0.095f;
        if (o.Legs == LegCut.Shorts)
        {
            using var leg = Shapes.Limb(HipX, HipY, 0.1f, KneeX, KneeY, 0.08f);
            p.Shape(leg, Skin, 0.04f);
            using var shorts = Shapes.Limb(HipX, HipY + 0.02f, 0.125f, Lerp(HipX, KneeX, 0.55f) - 0.01f, Lerp(HipY, KneeY, 0.55f), 0.115f);
            p.Shape(shorts, o.Pants, 0.05f);
            Trim(p, o, shorts, premium);
            return;
        }
        using var thigh = Shapes.Limb(HipX, HipY, r0, KneeX, KneeY, r1);
        p.Shape(thigh, o.Pants, 0.05f);
        Trim(p, o, thigh, premium);
    }

    protected virtual void PaintShin(Brush p, bool premium)
    {
        var o = Dress(premium);
        bool pants = o.Legs != LegCut.Shorts;
        float r0 = o.Legs == LegCut.Skinny ? 0.07f : 0.095f;
        float r1 = o.Legs == LegCut.Skinny ? 0.06f : 0.085f;
        using (var shin = Shapes.Limb(KneeX, KneeY, pants ? r0 : 0.08f, AnkleX, AnkleY, pants ? r1 : 0.062f))
        {
            if (pants)
            {
                p.Shape(shin, o.Pants, 0.045f);
                Trim(p, o, shin, premium);
            }
            else
            {
                p.Shape(shin, Skin, 0.035f);
            }
        }
        if (!pants && o.Sock is { } sock)
        {
            using var s = Shapes.Limb(KneeX + 0.002f, 0.3f, 0.07f, AnkleX, AnkleY + 0.02f, 0.068f);
            p.Shape(s, sock, 0.03f);
            p.Line(KneeX - 0.06f, 0.27f, KneeX + 0.06f, 0.27f, 0.02f, sock.Shade);
        }
        Shoe(p, o, premium);
    }

    /// <summary>Damage drawn over the shin: torn trousers (or a bandage on a bare leg), then the bone.</summary>
    protected virtual void DamageShin(Brush p, bool premium, int stage)
    {
        var o = Dress(premium);
        if (o.Legs != LegCut.Shorts)
        {
            Hole(p, Lerp(KneeX, AnkleX, 0.3f), Lerp(KneeY, AnkleY, 0.3f), 0.06f, 0.06f, Wound, 70 + stage);
        }
        else
        {
            BandageWrap(p, Lerp(KneeX, AnkleX, 0.2f), Lerp(KneeY, AnkleY, 0.2f), 0.075f);
        }
        if (stage >= 3)
        {
            float bx = Lerp(KneeX, AnkleX, 0.55f);
            float by = Lerp(KneeY, AnkleY, 0.55f);
            using var gash = Shapes.Tear(bx, by, 0.06f, 0.065f, 12, Seed + 77);
            p.Shape(gash, Flesh, FleshDark, 0.02f, 0.016f);
            p.Line(bx, by + 0.045f, bx - 0.005f, by - 0.045f, 0.03f, Bone, InkEdge);
        }
    }

    protected virtual void Shoe(Brush p, Outfit o, bool premium)
    {
        float x = AnkleX - 0.02f;
        switch (o.Shoes)
        {
            case ShoeCut.Boot:
            {
                using var shaft = Shapes.RoundRect(x - 0.085f, 0.06f, x + 0.085f, 0.24f, 0.03f);
                p.Shape(shaft, o.Shoe, 0.03f);
                using var foot = Shapes.Blob(x - 0.13f, 0.0f, x - 0.12f, 0.11f, x + 0.1f, 0.11f, x + 0.1f, 0.0f);
                p.Shape(foot, o.Shoe, 0.03f);
                p.Line(x - 0.12f, 0.02f, x + 0.1f, 0.02f, 0.03f, o.Sole.Fill);
                break;
            }
            case ShoeCut.Dress:
            {
                using var foot = Shapes.Blob(x - 0.13f, -0.005f, x - 0.11f, 0.12f, x + 0.09f, 0.12f, x + 0.1f, -0.005f);
                p.Shape(foot, o.Shoe, 0.03f);
                p.Dot(x - 0.04f, 0.08f, 0.018f, SKColors.White.WithAlpha(200));
                break;
            }
            case ShoeCut.Straw:
            {
                for (int i = 0; i < 7; i++)
                {
                    float a = -0.9f + i * 0.3f;
                    p.Line(x, 0.12f, x + MathF.Sin(a) * 0.13f, 0.12f - MathF.Cos(a) * 0.12f, 0.02f, Straw.Fill, InkEdge);
                }
                using var tie = Shapes.RoundRect(x - 0.07f, 0.1f, x + 0.07f, 0.15f, 0.02f);
                p.Shape(tie, Rope, 0.01f, 0.016f);
                break;
            }
            default:
            {
                // Sneakers and cleats: a chunky toe cap with a pale sole; cleats have studs.
                using var foot = Shapes.Blob(x - 0.135f, 0.0f, x - 0.13f, 0.14f, x + 0.1f, 0.14f, x + 0.105f, 0.0f);
                p.Shape(foot, o.Shoe, 0.035f);
                using var sole = Shapes.RoundRect(x - 0.14f, -0.005f, x + 0.11f, 0.04f, 0.02f);
                p.Shape(sole, o.Sole, 0.01f, 0.02f);
                p.Line(x - 0.06f, 0.1f, x + 0.03f, 0.1f, 0.015f, o.Sole.Fill);
                p.Line(x - 0.06f, 0.075f, x + 0.03f, 0.075f, 0.015f, o.Sole.Fill);
                if (o.Shoes == ShoeCut.Cleat)
                {
                    for (int i = 0; i < 3; i++)
                    {
                        using var stud = Shapes.RoundRect(x - 0.11f + i * 0.09f, -0.04f, x - 0.07f + i * 0.09f, 0.0f, 0.01f);
                        p.Shape(stud, o.Sole, 0f, 0.012f);
                    }
                }
                break;
            }
        }
    }

    /// <summary>Premium touches on a piece of cloth: a piping stripe and sequins.</summary>
    protected void Trim(Brush p, Outfit o, SKPath cloth, bool premium)
    {
        if (o.Sequins)
        {
            p.Sequins(cloth, 0.045f, 0.011f, Palette.Gold, SKColors.White, Seed + (premium ? 101u : 7u));
        }
        if (o.Stripe is { } stripe)
        {
            var b = cloth.Bounds;
            using (p.Clip(cloth))
            {
                // Down the outside edge (the left side of a left-hand part).
                p.Line(b.Left + 0.03f, b.Bottom, b.Left + 0.03f, b.Top, 0.03f, stripe.Fill);
            }
        }
    }

    /// <summary>
    /// T is the share of the way from a to b and is not clamped. The shorts' hem, for example, is
    /// Lerp(0.80, 0.44, 0.55) = 0.602.
    /// </summary>
    protected static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The standard shirt: square shoulders narrowing to the waist, a round neck opening.</summary>
    protected static SKPath ShirtPath(float shoulder = 0.33f, float waist = 0.27f, float top = 1.31f, float bottom = 0.84f)
    {
        // Drawn once round from the lower left, the left side repeating the right with x negated,
        // so edit both sides together. The side curves use fixed heights 1.0 and 1.1, so top and
        // bottom should stay outside that range. The caller disposes the path.
        var path = new SKPath();
        path.MoveTo(-waist, bottom);
        path.LineTo(waist, bottom);
        path.CubicTo(waist + 0.03f, 1.0f, shoulder + 0.02f, 1.1f, shoulder + 0.01f, top - 0.1f);
        path.QuadTo(shoulder, top, shoulder - 0.1f, top);
        path.LineTo(-shoulder + 0.1f, top);
        path.QuadTo(-shoulder, top, -shoulder - 0.01f, top - 0.1f);
        path.CubicTo(-shoulder - 0.02f, 1.1f, -waist - 0.03f, 1.0f, -waist, bottom);
        path.Close();
        return path;
    }

    /// <summary>The torso's picture with room for a premium cape of that flare round it.</summary>
    protected static WorldRect CapedTorso(float flare = 0.62f) => new(-flare - 0.06f, 0.36f, flare + 0.06f, 1.70f);

    /// <summary>
    /// The premium cape, painted first in the torso picture so the shirt, arms and head cover it: two flaps that
    /// flare out past the body from the shoulders to the knees, lined in a contrasting colour, hemmed in gold,
    /// and a tall stand-up collar whose points show beside the head. The flaps never reach in over the hips or
    /// the legs (the torso draws above them), so from the front the cape reads as a broad coloured frame round
    /// the zombie, the one thing every premium look shares.
    /// </summary>
    protected void Cape(Brush p, Tone cloth, Tone lining, float shoulder = 0.34f, float flare = 0.62f)
    {
        // Collar wings: behind the neck, rising to points beside the ears.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var wing = Shapes.Poly(side * 0.14f, 1.28f, side * 0.3f, 1.42f, side * 0.6f, 1.66f, side * 0.58f, 1.46f, side * (shoulder + 0.06f), 1.26f);
            p.Shape(wing, lining, 0.03f);
            using (p.Clip(wing))
            {
                p.Line(side * 0.3f, 1.42f, side * 0.6f, 1.66f, 0.05f, Gold.Fill);
            }
        }
        using var cape = new SKPath();
        cape.MoveTo(-shoulder, 1.33f);
        cape.LineTo(shoulder, 1.33f);
        cape.CubicTo(shoulder + 0.14f, 1.2f, flare - 0.02f, 0.8f, flare, 0.44f);
        cape.QuadTo(flare - 0.12f, 0.40f, 0.35f, 0.46f);
        cape.CubicTo(0.33f, 0.7f, 0.3f, 0.9f, 0.24f, 1.02f);
        cape.LineTo(-0.24f, 1.02f);
        cape.CubicTo(-0.3f, 0.9f, -0.33f, 0.7f, -0.35f, 0.46f);
        cape.QuadTo(-flare + 0.12f, 0.40f, -flare, 0.44f);
        cape.CubicTo(-flare + 0.02f, 0.8f, -shoulder - 0.14f, 1.2f, -shoulder, 1.33f);
        cape.Close();
        p.Shape(cape, cloth, 0.07f);
        using (p.Clip(cape))
        {
            // The lining shows where the cloth turns in along the inner edges; gold along the hem.
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                using var turn = new SKPath();
                turn.MoveTo(side * 0.35f, 0.44f);
                turn.CubicTo(side * 0.33f, 0.7f, side * 0.3f, 0.9f, side * 0.24f, 1.02f);
                p.Stroke(turn, lining.Fill, 0.12f);
                using var hem = new SKPath();
                hem.MoveTo(side * flare, 0.44f);
                hem.QuadTo(side * (flare - 0.12f), 0.40f, side * 0.35f, 0.46f);
                p.Stroke(hem, Palette.Ink, 0.1f);
                p.Stroke(hem, Gold.Fill, 0.06f);
                // Gold piping down the outer edge, so the rich trim shows all round the silhouette.
                using var edge = new SKPath();
                edge.MoveTo(side * shoulder, 1.33f);
                edge.CubicTo(side * (shoulder + 0.14f), 1.2f, side * (flare - 0.02f), 0.8f, side * flare, 0.44f);
                p.Stroke(edge, Gold.Fill, 0.045f);
            }
        }
        p.Stroke(cape, Palette.Ink, AtlasPlan.Outline);
    }

    /// <summary>The neck showing above a collar.</summary>
    protected void Neck(Brush p, float halfWidth = 0.12f)
    {
        using var neck = Shapes.RoundRect(-halfWidth, 1.2f, halfWidth, 1.4f, 0.04f);
        p.Shape(neck, Skin, 0.03f);
    }
}
