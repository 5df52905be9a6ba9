/*
 * Paints a muscle-bound zombie by overriding steps of ZombiePainter, replacing the torso and upper
 * arm with bare-skin shapes and adding a bulge to the base forearm. Shapes are layered from back
 * to front, and the premium flag swaps tones and adds cape, sequins, gem and belt. Painting the
 * upper arm and painting its damage both depend on where the biceps sits, and each holds its own
 * copy of that position. Stubble dots get their places from Scatter by seed and index, so changing
 * a seed offset or a loop count changes the pattern.
 */
using System;
using Content.Painting;
using SkiaSharp;

namespace Content.Zombies;

/// <summary>
/// The gym rat: a square head with a buzz cut and a terry sweatband, a V-shaped chest in a red tank top, arms
/// twice as thick as anyone's, shorts, wristbands and high socks. Premium: the champion: a gold sequined tank,
/// a gold sweatband, a championship belt
/// and a magenta ring cape.
/// </summary>
internal sealed class GymPainter : ZombiePainter
{
    private static readonly Tone Magenta = Tone.Of(0xE02A8E, 0xA8186A);
    private static readonly Tone Royal = Tone.Of(0x3A5FCF, 0x2A45A0);
    /// <summary>
    /// The first value repeats the second value of Royal, which ties the plain belt to the blue of
    /// the shorts.
    /// </summary>
    private static readonly Tone RoyalDeep = Tone.Of(0x2A45A0, 0x1E3278);
    private static readonly Tone Yellow = Tone.Of(0xFFD23A, 0xE0A81E);
    private static readonly Tone Buzz = Tone.Of(0x2E4A24, 0x1A2C14);

    public GymPainter()
        : base("ZombieGym", 0x6E77u)
    {
    }

    protected override Tone Skin { get; } = Tone.Of(0x7CCB5A, 0x52A03E);

    protected override WorldRect HatRect => new(-0.54f, 1.78f, 0.54f, 2.0f);

    /// <summary>
    /// The 0.7 is also the last argument of Cape in PaintTorso. Change them together so that the
    /// rect keeps up with the cape.
    /// </summary>
    protected override WorldRect TorsoRect => CapedTorso(0.7f);

    /// <summary>
    /// The biceps reaches x -0.61, its centre at -0.48 less a radius of 0.13, so the left edge at
    /// -0.66 leaves 0.05 for it.
    /// </summary>
    protected override WorldRect UpperArmRect => new(-0.66f, 0.84f, -0.12f, 1.40f);

    protected override WorldRect ForearmRect => new(-0.68f, 0.44f, -0.2f, 1.1f);

    private static Tone Tank(bool premium) => premium ? Gold : Red;

    /// <summary>
    /// ArmScale is 1.75 in both outfits, so the arms keep their size when the clothes change.
    /// Members left unset, such as Sole in the premium outfit, stay at Outfit's own defaults.
    /// </summary>
    protected override Outfit Dress(bool premium) => premium
        ? new Outfit
        {
            Sleeve = Gold,
            Sleeves = SleeveCut.None,
            Pants = Grape,
            Legs = LegCut.Shorts,
            Stripe = Gold,
            Shoe = Gold,
            Sock = WhiteCloth,
            Belt = Gold,
            Wristband = Gold,
            ArmScale = 1.75f,
        }
        : new Outfit
        {
            Sleeve = Tank(false),
            Sleeves = SleeveCut.None,
            Pants = Royal,
            Legs = LegCut.Shorts,
            Stripe = WhiteCloth,
            Shoe = WhiteCloth,
            Sole = Red,
            Sock = WhiteCloth,
            Belt = RoyalDeep,
            Wristband = Yellow,
            ArmScale = 1.75f,
        };

    protected override void PaintHead(Brush p, bool premium)
    {
        HeadBlock(p, 0.47f, 1.98f, 0.2f, 0.12f);
        // Buzz cut: a flat dark cap of stubble.
        using (var cut = Rounded(-0.47f, 1.84f, 0.47f, 1.98f, 0.2f, 0f))
        {
            p.Fill(cut, Buzz.Fill);
            using (p.Clip(cut))
            {
                for (int i = 0; i < 40; i++)
                {
                    // A scatter value of 0.5 lands on x 0, and 0 to 1 spans -0.44 to 0.44. The y
                    // below takes indexes from 99 up, clear of the 0 to 39 used here; sharing an
                    // index would line the dots up on a diagonal.
                    float x = -0.44f + Scatter.At(Seed, i) * 0.88f;
                    float y = 1.86f + Scatter.At(Seed, i + 99) * 0.1f;
                    p.Dot(x, y, 0.008f, Buzz.Shade);
                }
            }
        }
        // The buzz cut is filled right up to the edge of the head and covers part of its outline,
        // so the outline is stroked again. Its 0.47, 1.98, 0.2 and 0.12 must match the HeadBlock
        // call above.
        using (var outline = Rounded(-0.47f, HumanoidRig.LipY, 0.47f, 1.98f, 0.2f, 0.12f))
        {
            p.Stroke(outline, Palette.Ink, AtlasPlan.Outline);
        }
        Eyes(p, 0.85f, 0.03f);
        // One heavy angry brow.
        using (var brow = Shapes.Poly(-0.32f, 1.83f, -0.02f, 1.77f, 0.02f, 1.77f, 0.32f, 1.83f, 0.32f, 1.79f, 0f, 1.74f, -0.32f, 1.79f))
        {
            p.Shape(brow, Buzz, 0f, 0.012f);
        }
        Nose(p, 1.25f);
        // A taped, broken nose.
        p.Line(-0.06f, 1.57f, 0.06f, 1.5f, 0.03f, Plaster.Fill, InkEdge);
        Scar(p, -0.34f, 1.58f, -0.26f, 1.44f);
    }

    protected override void PaintJaw(Brush p, bool premium)
    {
        // A square lantern jaw with a cleft.
        PlainJaw(p, 0.37f, 1.15f);
        p.Line(0f, 1.16f, 0f, 1.22f, 0.016f, Skin.Shade);
        for (int i = 0; i < 24; i++)
        {
            // Here x and y are kept apart by seed offsets 5 and 6 instead of shifted indexes, for
            // the same reason as in the buzz cut.
            float x = -0.28f + Scatter.At(Seed + 5, i) * 0.56f;
            float y = 1.2f + Scatter.At(Seed + 6, i) * 0.1f;
            p.Dot(x, y, 0.007f, Skin.Shade);
        }
    }

    protected override void PaintHat(Brush p, bool premium)
    {
        var terry = premium ? Gold : Yellow;
        using var band = new SKPath();
        // Both long edges have their control point 0.05 above their ends, so the band stays 0.13
        // high: 1.82 to 1.95 at the ends, 1.845 to 1.975 in the middle.
        band.MoveTo(-0.5f, 1.82f);
        band.QuadTo(0f, 1.87f, 0.5f, 1.82f);
        band.LineTo(0.5f, 1.95f);
        band.QuadTo(0f, 2.0f, -0.5f, 1.95f);
        band.Close();
        p.Shape(band, terry, 0.04f);
        using (p.Clip(band))
        {
            using var stripe = new SKPath();
            // Begins halfway up the band and has the same 0.05 lift, so it stays centred: 1.885 at
            // the ends, 1.91 in the middle.
            stripe.MoveTo(-0.5f, 1.885f);
            stripe.QuadTo(0f, 1.935f, 0.5f, 1.885f);
            p.Stroke(stripe, premium ? Palette.Chili : Royal.Fill, 0.03f);
        }
        if (premium)
        {
            using var gem = Shapes.Poly(0f, 1.97f, 0.04f, 1.915f, 0f, 1.86f, -0.04f, 1.915f);
            p.Shape(gem, Gem, 0.01f, 0.012f);
        }
    }

    protected override void PaintTorso(Brush p, bool premium)
    {
        var tank = Tank(premium);
        if (premium)
        {
            Cape(p, Magenta, Grape, 0.44f, 0.7f);
        }
        // Bare V torso: shoulders wide, waist narrow.
        using var chest = new SKPath();
        // Goes up the right side and down the left, from a waist of ±0.25 to shoulders of ±0.46.
        // The left points mirror the right ones and must move with them.
        chest.MoveTo(-0.25f, 0.84f);
        chest.LineTo(0.25f, 0.84f);
        chest.CubicTo(0.3f, 1.0f, 0.46f, 1.12f, 0.46f, 1.24f);
        chest.QuadTo(0.46f, 1.34f, 0.32f, 1.35f);
        chest.LineTo(-0.32f, 1.35f);
        chest.QuadTo(-0.46f, 1.34f, -0.46f, 1.24f);
        chest.CubicTo(-0.46f, 1.12f, -0.3f, 1.0f, -0.25f, 0.84f);
        chest.Close();
        p.Shape(chest, Skin, 0.06f);
        // The tank: narrow straps, deep arm holes.
        using var shirt = new SKPath();
        // Shares the waist corners and the 1.35 shoulder line with the chest, but pulls in to x
        // ±0.3 at y 1.12 and leaves straps 0.1 wide. The chest painted underneath shows wherever
        // the tank is narrower.
        shirt.MoveTo(-0.25f, 0.84f);
        shirt.LineTo(0.25f, 0.84f);
        shirt.CubicTo(0.28f, 0.96f, 0.34f, 1.05f, 0.3f, 1.12f);
        shirt.CubicTo(0.22f, 1.18f, 0.2f, 1.26f, 0.22f, 1.35f);
        shirt.LineTo(0.12f, 1.35f);
        shirt.QuadTo(0f, 1.2f, -0.12f, 1.35f);
        shirt.LineTo(-0.22f, 1.35f);
        shirt.CubicTo(-0.2f, 1.26f, -0.22f, 1.18f, -0.3f, 1.12f);
        shirt.CubicTo(-0.34f, 1.05f, -0.28f, 0.96f, -0.25f, 0.84f);
        shirt.Close();
        p.Shape(shirt, tank, 0.05f);
        if (premium)
        {
            p.Sequins(shirt, 0.045f, 0.012f, Sequin, SKColors.White, Seed + 29);
            // Comes after the sequins, so none of them lie on the belt.
            ChampionBelt(p);
        }
        else
        {
            // A lightning bolt on the chest.
            using var bolt = Shapes.Poly(0.03f, 1.17f, -0.07f, 1.03f, 0f, 1.03f, -0.04f, 0.92f, 0.08f, 1.07f, 0.01f, 1.07f);
            // Only the plain tank has the bolt. Its tip at 0.92 would run into the champion's
            // plate, which reaches up to 0.97.
            p.Shape(bolt, Yellow, 0.01f, 0.012f);
        }
        // Pecs and abs drawn on the bare skin showing at the sides.
        using var pec = new SKPath();
        // One path holds both curves: the second MoveTo starts a new contour, so no line joins
        // them across the chest.
        pec.MoveTo(-0.4f, 1.2f);
        pec.QuadTo(-0.34f, 1.1f, -0.28f, 1.12f);
        pec.MoveTo(0.4f, 1.2f);
        pec.QuadTo(0.34f, 1.1f, 0.28f, 1.12f);
        p.Crease(pec, 0.016f, Skin.Shade);
    }

    /// <summary>
    /// Huge arms: the biceps bulges out past the shoulder line so it shows beside the big head, with a round
    /// shoulder cap above it.
    /// </summary>
    protected override void PaintUpperArm(Brush p, bool premium)
    {
        // The base method is not called, so these shapes are the whole upper arm. Limb, shoulder
        // cap and biceps overlap in that order, with the biceps in front.
        using (var arm = Shapes.Limb(ShoulderX, ShoulderY, 0.1f, ElbowX, ElbowY, 0.1f))
        {
            p.Shape(arm, Skin, 0.04f);
        }
        using (var delt = Shapes.Oval(ShoulderX - 0.06f, ShoulderY - 0.03f, 0.14f, 0.12f))
        {
            p.Shape(delt, Skin, 0.05f);
        }
        float bx = -0.48f;
        float by = 1.06f;
        using (var biceps = Shapes.Oval(bx, by, 0.13f, 0.15f))
        {
            p.Shape(biceps, Skin, 0.06f);
        }
        // Alpha 130 of 255 lets about half of the skin tone through, so the strokes read as shine.
        p.Line(bx - 0.07f, by + 0.06f, bx - 0.02f, by + 0.11f, 0.02f, SKColors.White.WithAlpha(130));
        p.Line(ShoulderX - 0.13f, ShoulderY + 0.01f, ShoulderX - 0.07f, ShoulderY + 0.06f, 0.018f, SKColors.White.WithAlpha(130));
        using (var vein = Shapes.Polyline(bx + 0.03f, by + 0.08f, bx + 0.0f, by + 0.01f, bx + 0.04f, by - 0.07f))
        {
            p.Crease(vein, 0.012f, Skin.Shade);
        }
    }

    protected override void DamageUpperArm(Brush p, bool premium, int stage)
    {
        // These repeat bx and by from PaintUpperArm. If the biceps moves, they must move too, or
        // the bandage and gash will miss it.
        const float bx = -0.48f;
        const float by = 1.06f;
        BandageWrap(p, bx, by - 0.02f, 0.13f);
        // The bandage is drawn at whatever stage the method is called with, and from stage 3 the
        // gash joins it. Its centre at y 1.13 sits above the wrap's 1.04, and the bone goes last
        // so that it lies on the flesh.
        if (stage >= 3)
        {
            using var gash = Shapes.Tear(bx + 0.02f, by + 0.07f, 0.06f, 0.05f, 10, Seed + 45);
            p.Shape(gash, Flesh, FleshDark, 0.02f, 0.016f);
            p.Line(bx - 0.01f, by + 0.1f, bx + 0.05f, by + 0.04f, 0.022f, Bone, InkEdge);
        }
    }

    /// <summary>Popeye forearms: a bulge behind the base forearm.</summary>
    protected override void PaintForearm(Brush p, bool premium)
    {
        // Sits 35 percent of the way from elbow to wrist, shifted 0.03 outward. It must come
        // before the base forearm, which then covers all but the part that sticks out.
        using (var bulge = Shapes.Oval(Lerp(ElbowX, WristX, 0.35f) - 0.03f, Lerp(ElbowY, WristY, 0.35f), 0.12f, 0.11f))
        {
            p.Shape(bulge, Skin, 0.05f);
        }
        base.PaintForearm(p, premium);
    }

    /// <summary>The champion's belt, worn over the bottom of the tank.</summary>
    private static void ChampionBelt(Brush p)
    {
        // Spans 0.82 to 0.94 and so hides the tank's hem at 0.84. The plate, 0.09 up and down from
        // 0.88, stands out 0.03 beyond both edges.
        using var belt = Shapes.RoundRect(-0.29f, 0.82f, 0.29f, 0.94f, 0.03f);
        p.Shape(belt, BlackLeather, 0.02f);
        using var plate = Shapes.Oval(0f, 0.88f, 0.12f, 0.09f);
        p.Shape(plate, Gold, 0.02f);
        using var star = Shapes.Star(0f, 0.88f, 0.055f, 0.024f, 5, MathF.PI);
        p.Shape(star, Red, 0f, 0.01f);
    }
}
