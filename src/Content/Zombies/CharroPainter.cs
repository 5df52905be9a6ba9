/*
 * Paints a zombie in gala dress by overriding the steps of ZombiePainter: a rect for some body
 * parts, an outfit, and a paint method for the head, hat, torso and thigh. The paint methods keep
 * nothing between calls and work from back to front, so the place of a statement decides what it
 * covers. Suit and thread tones are picked from the premium flag by two small helpers, which keeps
 * sleeves, trousers and torso matching. Coordinates have y pointing up and x = 0 on the midline of
 * the body, and each Skia path is released by its using once drawn.
 */
using System;
using Content.Painting;
using SkiaSharp;

namespace Content.Zombies;

/// <summary>
/// The charro: a huge wide-brimmed sombrero with embroidery, a bushy drooping moustache, a short black jacket
/// worked in silver with a red bow tie, silver buttons down the trousers. Premium: the gala suit in cream and
/// gold, a cream sombrero stitched with gold and
/// sequins, and a red cape lined in green.
/// </summary>
internal sealed class CharroPainter : ZombiePainter
{
    private static readonly Tone Emerald = Tone.Of(0x1E9A58, 0x13703E);
    private static readonly Tone Moustache = Tone.Of(0x24202A, 0x121018);
    private static readonly Tone Silver = Tone.Of(0xD9DDE8, 0xA3A8B8);
    private static readonly Tone CreamFelt = Tone.Of(0xF4EAD0, 0xCDBF9C);
    private static readonly Tone BlackJacket = Tone.Of(0x26232F, 0x16141C);
    private static readonly Tone BlackFelt = Tone.Of(0x2E2A38, 0x1C1924);
    private static readonly Tone TanLeather = Tone.Of(0xB0703A, 0x86522A);
    private static readonly Tone BrownLeather = Tone.Of(0x5A3420, 0x3E2214);
    private static readonly Tone DarkSole = Tone.Of(0x2A1C12, 0x1A1008);
    private static readonly SKColor MoustacheComb = Tone.Rgb(0x4A4658);

    public CharroPainter()
        : base("ZombieCharro", 0xC4A2u)
    {
    }

    /// <summary>
    /// Set by an initializer, which C# runs before the base constructor, so the tone already exists
    /// if that constructor reads it.
    /// </summary>
    protected override Tone Skin { get; } = Tone.Of(0x9BC36A, 0x6F9548);

    /// <summary>
    /// Leaves 0.04 around the hat: the brim tips stop at x ±0.82, its lowest edge at y 1.8 and the
    /// crown's top points at 2.4. A bigger hat needs a bigger rect.
    /// </summary>
    protected override WorldRect HatRect => new(-0.86f, 1.76f, 0.86f, 2.44f);

    /// <summary>
    /// The property is not told about premium, so one rect serves the version with the cape and the
    /// one without.
    /// </summary>
    protected override WorldRect TorsoRect => CapedTorso();

    /// <summary>
    /// The bottom at 1.22 leaves 0.06 below the moustache tips, which belong to the head and hang
    /// down to 1.28.
    /// </summary>
    protected override WorldRect HeadRect => new(-0.56f, 1.22f, 0.56f, 2.16f);

    /// <summary>
    /// Sleeves, trousers and jacket all ask here, so a new tone recolours the whole suit. The
    /// premium hat reads CreamFelt directly and would not follow.
    /// </summary>
    private static Tone Jacket(bool premium) => premium ? CreamFelt : BlackJacket;

    private static Tone Thread(bool premium) => premium ? Gold : Silver;

    protected override Outfit Dress(bool premium) => new()
    {
        Sleeve = Jacket(premium),
        Cuff = Thread(premium),
        Pants = Jacket(premium),
        Stripe = Thread(premium),
        Shoe = premium ? TanLeather : BrownLeather,
        Shoes = ShoeCut.Boot,
        Sole = DarkSole,
        Belt = premium ? Gold : BrownLeather,
        Sequins = premium,
    };

    protected override void PaintHead(Brush p, bool premium)
    {
        HeadBlock(p, 0.45f, 1.98f, 0.34f, 0.16f);
        // The outer edge follows x ±0.46 and the inner edge returns along y 1.82, which gives a
        // strip 0.08 high with a point down each temple to 1.66.
        using (var hair = Shapes.Poly(-0.46f, 1.66f, -0.46f, 1.9f, 0.46f, 1.9f, 0.46f, 1.66f, 0.4f, 1.82f, -0.4f, 1.82f))
        {
            p.Shape(hair, Moustache, 0.02f);
        }
        Eyes(p, 0.95f, 0.036f);
        Brows(p, 0.05f, 1.84f, 0.04f);
        Nose(p, 1.2f);
        // The moustache: bushy over the lip, drooping past the corners of the mouth.
        using var tache = new SKPath();
        // Starts at the top centre, runs out to the right tip at (0.34, 1.28), comes back
        // underneath to (0, 1.44) and repeats with x negated. Moving a point on one side means
        // moving its mirror too.
        tache.MoveTo(0f, 1.53f);
        tache.CubicTo(0.12f, 1.55f, 0.26f, 1.53f, 0.32f, 1.41f);
        tache.LineTo(0.34f, 1.28f);
        tache.LineTo(0.27f, 1.33f);
        tache.CubicTo(0.24f, 1.43f, 0.14f, 1.45f, 0f, 1.44f);
        tache.CubicTo(-0.14f, 1.45f, -0.24f, 1.43f, -0.27f, 1.33f);
        tache.LineTo(-0.34f, 1.28f);
        tache.LineTo(-0.32f, 1.41f);
        tache.CubicTo(-0.26f, 1.53f, -0.12f, 1.55f, 0f, 1.53f);
        tache.Close();
        p.Shape(tache, Moustache, 0.02f);
        using (p.Clip(tache))
        {
            // The strokes start at y 1.51, but by x 0.25 the upper edge of the moustache has
            // dropped to about 1.49, so the clip is what trims the outer ones.
            for (int i = 0; i < 8; i++)
            {
                float x = -0.26f + i * 0.075f;
                p.Line(x, 1.51f, x + 0.01f, 1.45f, 0.01f, MoustacheComb);
            }
        }
        Scar(p, 0.2f, 1.96f, 0.34f, 1.86f);
    }

    /// <summary>The sombrero: a brim wider than the shoulders and a tall crown, both embroidered.</summary>
    protected override void PaintHat(Brush p, bool premium)
    {
        var felt = premium ? CreamFelt : BlackFelt;
        var thread = Thread(premium);
        // The far side of the brim, drawn first and darker so that the crown stands in front of
        // it.
        using (var back = Shapes.Oval(0f, 1.93f, 0.8f, 0.13f))
        {
            p.Shape(back, felt.Darker(0.15f), 0.03f);
        }
        using var crown = Shapes.Blob(-0.34f, 1.9f, -0.3f, 2.2f, -0.16f, 2.4f, 0.16f, 2.4f, 0.3f, 2.2f, 0.34f, 1.9f);
        p.Shape(crown, felt, 0.07f);
        using (p.Clip(crown))
        {
            // Wider than the crown, ±0.4 against ±0.34, so the clip shapes its ends to the sides
            // of the felt.
            using var band = Shapes.RoundRect(-0.4f, 1.9f, 0.4f, 2.0f, 0f);
            p.Fill(band, thread.Fill);
            for (int i = 0; i < 6; i++)
            {
                float x = -0.3f + i * 0.12f;
                using var swirl = Shapes.Circle(x, 1.95f, 0.025f);
                p.Stroke(swirl, felt.Fill, 0.012f);
            }
            p.Line(-0.12f, 2.32f, 0f, 2.15f, 0.016f, thread.Fill);
            p.Line(0.12f, 2.32f, 0f, 2.15f, 0.016f, thread.Fill);
        }
        if (premium)
        {
            p.Sequins(crown, 0.05f, 0.012f, Palette.Gold, SKColors.White, Seed + 17);
        }
        // The front of the brim curls up at the edges.
        using var brim = new SKPath();
        // The tips rise to 1.98 while the middle dips to 1.8. Between x -0.3 and 0.3 the inner
        // edge is flat at 1.9, level with the foot of the hatband, so the brim does not cover the
        // band there.
        brim.MoveTo(-0.82f, 1.98f);
        brim.CubicTo(-0.7f, 1.84f, -0.35f, 1.8f, 0f, 1.8f);
        brim.CubicTo(0.35f, 1.8f, 0.7f, 1.84f, 0.82f, 1.98f);
        brim.CubicTo(0.7f, 1.9f, 0.4f, 1.88f, 0.3f, 1.9f);
        brim.LineTo(-0.3f, 1.9f);
        brim.CubicTo(-0.4f, 1.88f, -0.7f, 1.9f, -0.82f, 1.98f);
        brim.Close();
        p.Shape(brim, felt, 0.03f);
        using var stitch = new SKPath();
        // With ends at 1.9 and controls at 1.83, the middle lies at 0.25 × 1.9 + 0.75 × 1.83 =
        // 1.8475, about halfway across the brim.
        stitch.MoveTo(-0.72f, 1.9f);
        stitch.CubicTo(-0.5f, 1.83f, 0.5f, 1.83f, 0.72f, 1.9f);
        p.Stroke(stitch, thread.Fill, 0.016f);
        if (premium)
        {
            p.Sequins(brim, 0.05f, 0.011f, Palette.Gold, SKColors.White, Seed + 19);
        }
    }

    protected override void PaintTorso(Brush p, bool premium)
    {
        var jacket = Jacket(premium);
        var thread = Thread(premium);
        var shirt = ShirtWhite;
        // The cape hangs behind everything else, so it must be painted before the neck and shirt.
        if (premium)
        {
            Cape(p, Red, Emerald, 0.34f);
        }
        Neck(p);
        using var body = ShirtPath(0.34f, 0.27f);
        p.Shape(body, shirt, 0.04f);
        // The short jacket: open in front, ends above the waist.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Multiplying x by side draws both halves from one set of points. They stay 0.05 to
            // 0.1 off the midline, so a strip of shirt shows, and end at 0.98, just above the sash
            // top at 0.94.
            using var half = Shapes.Poly(side * 0.07f, 1.31f, side * 0.35f, 1.31f, side * 0.37f, 1.12f, side * 0.31f, 0.98f, side * 0.1f, 0.98f, side * 0.05f, 1.12f);
            p.Shape(half, jacket, 0.05f);
            using (p.Clip(half))
            {
                // Embroidered scrolls down the front.
                for (int i = 0; i < 3; i++)
                {
                    using var scroll = new SKPath();
                    float y = 1.24f - i * 0.1f;
                    scroll.MoveTo(side * 0.1f, y);
                    scroll.QuadTo(side * 0.2f, y + 0.06f, side * 0.26f, y - 0.01f);
                    scroll.QuadTo(side * 0.2f, y - 0.05f, side * 0.16f, y);
                    p.Stroke(scroll, thread.Fill, 0.014f);
                }
            }
            for (int i = 0; i < 3; i++)
            {
                // The ink dot of 0.02 under a thread dot of 0.014 leaves a dark rim of 0.006.
                p.Dot(side * 0.09f, 1.22f - i * 0.08f, 0.02f, Palette.Ink);
                p.Dot(side * 0.09f, 1.22f - i * 0.08f, 0.014f, thread.Fill);
            }
        }
        if (premium)
        {
            // The outline is the shirt's, but the jacket is already down, so sequins land on both.
            // Sash and bow come later and stay plain.
            p.Sequins(body, 0.06f, 0.01f, Palette.Gold, SKColors.White, Seed + 23);
        }
        // Sash belt and the big bow tie.
        using (var sash = Shapes.RoundRect(-0.28f, 0.84f, 0.28f, 0.94f, 0.02f))
        {
            p.Shape(sash, SashRed, 0.02f);
        }
        // The two triangles meet only in the point (0, 1.29), and the knot drawn after them hides
        // that joint.
        using var bowL = Shapes.Poly(0f, 1.29f, -0.15f, 1.34f, -0.13f, 1.22f);
        using var bowR = Shapes.Poly(0f, 1.29f, 0.15f, 1.34f, 0.13f, 1.22f);
        var red = SashRed;
        p.Shape(bowL, red, 0.02f, 0.018f);
        p.Shape(bowR, red, 0.02f, 0.018f);
        using var knot = Shapes.Circle(0f, 1.285f, 0.035f);
        p.Shape(knot, red, 0.01f, 0.016f);
    }

    protected override void PaintThigh(Brush p, bool premium)
    {
        // The base thigh goes first, or it would paint over the buttons.
        base.PaintThigh(p, premium);
        // The row of buttons down the outside of the trousers.
        for (int i = 0; i < 4; i++)
        {
            // Gives 0.15, 0.37, 0.59 and 0.81 of the way from hip to knee, so the row follows the
            // leg if those joints move.
            float t = 0.15f + i * 0.22f;
            float x = Lerp(HipX, KneeX, t) - 0.09f;
            float y = Lerp(HipY, KneeY, t);
            p.Dot(x, y, 0.022f, Palette.Ink);
            p.Dot(x, y, 0.015f, Thread(premium).Fill);
        }
    }
}
