/*
 * Paints the head, headband, backpack and torso of one zombie in two looks, and describes its arms
 * and legs as an Outfit. Each Paint method gets a brush and the premium flag and holds no state
 * between calls, so the parts agree only through the shared tones, the Shirt and Pack helpers and
 * a common coordinate frame with y running up. Inside a method the order of calls is the layering:
 * whatever is drawn later covers what came before. Moving a shape usually means moving its
 * neighbours too, since they overlap by small, fixed amounts.
 */
using System;
using Content.Painting;
using SkiaSharp;

namespace Content.Zombies;

/// <summary>
/// The otaku: spiky black hair under a rising-sun headband, thick round glasses, a white anime T-shirt and a big
/// blue backpack. Premium: the limited edition: holographic gold shirt with sequins, gold headband and rims,
/// a pink backpack covered in pins
/// and an electric-blue hero cape lined in pink.
/// </summary>
internal sealed class OtakuPainter : ZombiePainter
{
    private static readonly Tone Hair = Tone.Of(0x2B2340, 0x1A1428);
    /// <summary>
    /// Shared by the premium pack, cuffs, cape lining, print frame and chest star, so a change here
    /// recolours them together.
    /// </summary>
    private static readonly Tone Pink = Tone.Of(0xFF7EB6, 0xD9528F);
    private static readonly Tone PackBlue = Tone.Of(0x4C7BD9, 0x3457A8);
    private static readonly Tone HeroBlue = Tone.Of(0x3550E0, 0x2436A8);
    private static readonly Tone Raspberry = Tone.Of(0xE23B6E, 0xB02450);
    private static readonly Tone Denim = Tone.Of(0x4F6FB0, 0x3A5288);
    private static readonly Tone Sneaker = Tone.Of(0xE8483E, 0xB52E26);
    /// <summary>
    /// Serves as the plain look's belt and as the clips on its backpack straps.
    /// </summary>
    private static readonly Tone Strap = Tone.Of(0x3A3040, 0x251D2C);
    private static readonly SKColor HairShine = Tone.Rgb(0x5A6FC0);
    /// <summary>
    /// The last value is alpha: 0x50 is 80 of 255, about 31%, so the eyes painted before the
    /// glasses stay visible through them.
    /// </summary>
    private static readonly SKColor Lens = new(0xBF, 0xE4, 0xFF, 0x50);
    private static readonly SKColor Blush = new(0xE8, 0x70, 0x90, 0x70);
    private static readonly Tone Headband = Tone.Of(0xF6F3FF, 0xCFC9E4);
    private static readonly Tone FrameBlue = Tone.Of(0x7EC8FF, 0x4F9ED8);
    private static readonly Tone AnimeFace = Tone.Of(0xFFE6D4, 0xF2C4A8);
    private static readonly Tone AnimeHair = Tone.Of(0xFF6FAE, 0xD94D8C);
    private static readonly SKColor AnimeEye = Tone.Rgb(0x3A5ED8);
    private static readonly SKColor AnimeMouth = Tone.Rgb(0xD94D6C);

    public OtakuPainter()
        : base("ZombieOtaku", 0x07A1u)
    {
    }

    /// <summary>
    /// Goes with the PaintBack override, which draws the bag behind the character.
    /// </summary>
    public override bool HasBack => true;

    /// <summary>
    /// The head differs between the looks: PaintHead switches the glasses to gold rims with an ink
    /// edge.
    /// </summary>
    protected override bool PremiumHead => true;

    protected override Tone Skin { get; } = Tone.Of(0xA9D89A, 0x7DAE72);

    /// <summary>
    /// Wider on the right because the knot tail reaches x = 0.77, while the ribbon stops at -0.5 on
    /// the left. Longer tails need a wider rectangle.
    /// </summary>
    protected override WorldRect HatRect => new(-0.56f, 1.76f, 0.80f, 2.02f);

    /// <summary>
    /// One rectangle serves both looks, though only the premium torso has a cape.
    /// </summary>
    protected override WorldRect TorsoRect => CapedTorso();

    /// <summary>
    /// Used for the sleeves in Dress and the body in PaintTorso, so the cloth matches where arm
    /// meets torso.
    /// </summary>
    private static Tone Shirt(bool premium) => premium ? Gold : WhiteCloth;

    /// <summary>
    /// Used by PaintBack for the bag and by PaintTorso for the straps, which keeps the two parts
    /// the same colour.
    /// </summary>
    private static Tone Pack(bool premium) => premium ? Pink : PackBlue;

    /// <summary>
    /// Settings left out fall back to Outfit's defaults: long legs and sneakers in both looks, and
    /// no stripe or sequins in the plain one.
    /// </summary>
    protected override Outfit Dress(bool premium) => premium
        ? new Outfit
        {
            Sleeve = Shirt(true),
            Sleeves = SleeveCut.Short,
            Cuff = Pink,
            Pants = Grape,
            Stripe = Gold,
            Shoe = Gold,
            Belt = Hair,
            Sequins = true,
        }
        : new Outfit
        {
            Sleeve = Shirt(false),
            Sleeves = SleeveCut.Short,
            Cuff = Raspberry,
            Pants = Denim,
            Shoe = Sneaker,
            Belt = Strap,
        };

    protected override void PaintHead(Brush p, bool premium)
    {
        HeadBlock(p, 0.46f, 2.0f, 0.42f, 0.16f);
        // Spiky mop: a crown of points over the top, ragged bangs over the forehead.
        using (var hair = Shapes.Poly(
            -0.5f, 1.66f, -0.47f, 1.9f, -0.52f, 2.0f, -0.36f, 2.02f, -0.34f, 2.13f, -0.2f, 2.06f, -0.1f, 2.16f,
            0.02f, 2.07f, 0.14f, 2.15f, 0.22f, 2.05f, 0.36f, 2.12f, 0.38f, 2.0f, 0.52f, 1.98f, 0.47f, 1.88f, 0.5f, 1.66f,
            0.42f, 1.8f, 0.34f, 1.78f, 0.28f, 1.86f, 0.18f, 1.8f, 0.1f, 1.88f, 0f, 1.8f, -0.1f, 1.87f, -0.2f, 1.79f,
            -0.28f, 1.86f, -0.36f, 1.78f, -0.43f, 1.82f))
        {
            p.Shape(hair, Hair, 0.05f);
            // The clip keeps the round-capped shine strokes from spilling past the spikes.
            using (p.Clip(hair))
            {
                p.Line(-0.28f, 2.02f, -0.12f, 2.06f, 0.02f, HairShine);
                p.Line(0.1f, 2.05f, 0.22f, 2.0f, 0.02f, HairShine);
            }
        }
        // Eyes and nose go on before the glasses, so the tinted lenses and rims lie over them.
        Eyes(p, 0.95f, 0.04f);
        Nose(p);
        // Thick round glasses; the lenses catch the light.
        var rim = premium ? Palette.Gold : Palette.Ink;
        foreach (float side in (System.ReadOnlySpan<float>)[-1f, 1f])
        {
            // Centres at 0.19 with radius 0.145 put the inner edges at x = 0.045 and the outer
            // ones at 0.335. The bridge and side arms below start from those figures, so they must
            // change together.
            using var lens = Shapes.Circle(side * 0.19f, 1.67f, 0.145f);
            p.Fill(lens, Lens);
            if (premium)
            {
                // Ink 0.05 wide under a rim 0.032 wide leaves 0.009 showing on each side, which
                // sets the gold off from the face.
                p.Stroke(lens, Palette.Ink, 0.05f);
            }
            p.Stroke(lens, rim, 0.032f);
            // Only the lens centre is mirrored, not the offset, so both glints sit at the upper
            // left as if lit from one side.
            p.Line(side * 0.19f - 0.08f, 1.73f, side * 0.19f - 0.03f, 1.78f, 0.02f, SKColors.White.WithAlpha(200));
        }
        // Runs from -0.05 to 0.05, overlapping each rim's centre line by 0.005 so that no gap
        // opens between them.
        p.Line(-0.05f, 1.68f, 0.05f, 1.68f, 0.03f, rim, premium ? InkEdge : 0f);
        p.Line(-0.33f, 1.7f, -0.45f, 1.72f, 0.025f, rim);
        p.Line(0.33f, 1.7f, 0.45f, 1.72f, 0.025f, rim);
        // Blush of a fan meeting an idol.
        p.Dot(-0.33f, 1.5f, 0.05f, Blush);
        p.Dot(0.33f, 1.5f, 0.05f, Blush);
        Scar(p, 0.26f, 1.56f, 0.36f, 1.44f);
    }

    protected override void PaintHat(Brush p, bool premium)
    {
        var band = premium ? Gold : Headband;
        var mark = premium ? Raspberry : Red;
        // Knot tails flying out to the right.
        using (var tail = Shapes.Poly(0.4f, 1.9f, 0.74f, 1.99f, 0.7f, 1.92f, 0.77f, 1.86f, 0.42f, 1.84f))
        {
            p.Shape(tail, band, 0.02f);
        }
        using (var tail2 = Shapes.Poly(0.42f, 1.86f, 0.7f, 1.8f, 0.62f, 1.78f, 0.42f, 1.82f))
        {
            p.Shape(tail2, band, 0.02f);
        }
        using var ribbon = new SKPath();
        ribbon.MoveTo(-0.5f, 1.84f);
        // A quadratic curve reaches only halfway to its control point, so the lower edge peaks at
        // 1.87 and the upper at 1.97. That leaves a band 0.1 high whose middle, 1.92, places the
        // emblem.
        ribbon.QuadTo(0f, 1.9f, 0.5f, 1.84f);
        ribbon.LineTo(0.5f, 1.94f);
        ribbon.QuadTo(0f, 2.0f, -0.5f, 1.94f);
        ribbon.Close();
        p.Shape(ribbon, band, 0.03f);
        if (premium)
        {
            using var star = Shapes.Star(0f, 1.92f, 0.06f, 0.026f, 5, MathF.PI);
            p.Shape(star, mark, 0.01f, 0.014f);
        }
        else
        {
            using var sun = Shapes.Circle(0f, 1.915f, 0.045f);
            p.Shape(sun, mark, 0.01f, 0.012f);
        }
        // Drawn last, over the place where the tails leave the ribbon.
        using var knot = Shapes.Circle(0.44f, 1.88f, 0.045f);
        p.Shape(knot, band, 0.015f);
    }

    protected override void PaintBack(Brush p, bool premium)
    {
        var pack = Pack(premium);
        using (var bag = Shapes.RoundRect(-0.45f, 0.86f, 0.45f, 1.52f, 0.16f))
        {
            p.Shape(bag, pack, 0.06f);
        }
        using (var handle = new SKPath())
        {
            handle.MoveTo(-0.1f, 1.5f);
            // The ends at y = 1.5 lie inside the bag, whose top is 1.52, and the arch rises to
            // 1.56. The wider ink stroke goes first and leaves an edge of 0.015 on each side of
            // the colour.
            handle.QuadTo(0f, 1.62f, 0.1f, 1.5f);
            p.Stroke(handle, Palette.Ink, 0.06f);
            p.Stroke(handle, pack.Shade, 0.03f);
        }
        // Side pockets bulge out past the arms.
        foreach (float side in (System.ReadOnlySpan<float>)[-1f, 1f])
        {
            // Mirrors the centre and then adds the half width, so left stays below right on both
            // sides. The right pocket spans 0.37 to 0.51 and sticks out 0.06 past the bag's edge
            // at 0.45.
            using var pocket = Shapes.RoundRect(side * 0.44f - 0.07f, 0.9f, side * 0.44f + 0.07f, 1.16f, 0.05f);
            p.Shape(pocket, pack.Darker(0.1f), 0.03f);
        }
        if (premium)
        {
            p.Dot(-0.36f, 1.38f, 0.04f, Palette.Gold);
            p.Dot(0.36f, 1.4f, 0.035f, Gem.Fill);
        }
    }

    protected override void PaintTorso(Brush p, bool premium)
    {
        var shirt = Shirt(premium);
        var pack = Pack(premium);
        if (premium)
        {
            // The cape must come first, so that the neck and shirt cover its middle.
            Cape(p, HeroBlue, Pink, 0.35f);
        }
        Neck(p);
        using var body = ShirtPath(0.35f, 0.3f);
        p.Shape(body, shirt, 0.06f);
        if (premium)
        {
            // Sequins go on before the collar, print and straps, which then cover them and stay
            // readable.
            p.Sequins(body, 0.05f, 0.012f, Sequin, SKColors.White, Seed + 5);
        }
        using (var collar = Shapes.Oval(0f, 1.31f, 0.12f, 0.05f))
        {
            p.Shape(collar, Skin, 0.02f);
        }
        // The print: an anime girl with pink hair and enormous eyes.
        float cy = 1.06f;
        using (var frame = Shapes.RoundRect(-0.16f, cy - 0.15f, 0.16f, cy + 0.15f, 0.04f))
        {
            p.Shape(frame, premium ? Pink : FrameBlue, 0.02f, 0.018f);
        }
        using (var face = Shapes.Oval(0f, cy - 0.02f, 0.1f, 0.1f))
        {
            p.Shape(face, AnimeFace, 0.02f, 0.012f);
        }
        using (var hair = Shapes.Poly(-0.13f, cy - 0.08f, -0.12f, cy + 0.07f, -0.03f, cy + 0.12f, 0.09f, cy + 0.11f, 0.13f, cy + 0.04f, 0.13f, cy - 0.09f, 0.08f, cy + 0.03f, 0.02f, cy + 0.02f, -0.05f, cy + 0.05f, -0.09f, cy + 0.01f))
        {
            p.Shape(hair, AnimeHair, 0.015f, 0.012f);
        }
        foreach (float side in (System.ReadOnlySpan<float>)[-1f, 1f])
        {
            using var eye = Shapes.Oval(side * 0.045f, cy - 0.03f, 0.026f, 0.034f);
            p.Fill(eye, AnimeEye);
            // The shift of -0.008 is not mirrored, so both eyes shine on the same side.
            p.Dot(side * 0.045f - 0.008f, cy - 0.018f, 0.01f, SKColors.White);
        }
        p.Line(-0.012f, cy - 0.085f, 0.012f, cy - 0.085f, 0.01f, AnimeMouth);
        if (premium)
        {
            using var star = Shapes.Star(0.2f, 1.2f, 0.05f, 0.022f, 5, MathF.PI);
            p.Shape(star, Pink, 0.01f, 0.012f);
        }
        // Backpack straps over the shoulders.
        foreach (float side in (System.ReadOnlySpan<float>)[-1f, 1f])
        {
            // Painted after the shirt and print so the straps lie on top. Multiplying x by side
            // mirrors the polygon.
            using var strap = Shapes.Poly(side * 0.2f, 1.31f, side * 0.29f, 1.31f, side * 0.27f, 0.92f, side * 0.2f, 0.92f);
            p.Shape(strap, pack, 0.015f, 0.02f);
            // Centred on 0.235, the middle of the strap's lower end (0.2 to 0.27), and 0.08 wide
            // so it spans the strap.
            using var clip = Shapes.RoundRect(side * 0.235f - 0.04f, 1.02f, side * 0.235f + 0.04f, 1.07f, 0.01f);
            p.Shape(clip, premium ? Gold : Strap, 0f, 0.012f);
        }
    }
}
