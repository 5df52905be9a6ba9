/*
 * Paints the head, hair and hat, jaw and torso of one zombie in two looks, and returns an Outfit
 * for its limbs. The premium flag picks colours in most places, but it also adds whole layers: a
 * top hat over the hair, a cape behind the body and sequins on the sash. The head and jaw ignore
 * the flag and look the same in both. Later calls cover earlier ones, so the order of drawing is
 * part of the design, above all in the torso, where suit, shirt, lapels, sash and tie are stacked
 * inside one clip.
 */
using System;
using Content.Painting;
using SkiaSharp;

namespace Content.Zombies;

/// <summary>
/// The politician: a wide jowly face with a smug look, a slicked-back toupee (it slides off as he falls apart),
/// a navy suit with a red tie and the tricolour sash. Premium: the inauguration: white suit, gold sash and tie,
/// a top hat with a gold band and a
/// crimson cape lined in white.
/// </summary>
internal sealed class PoliticoPainter : ZombiePainter
{
    private static readonly Tone Crimson = Tone.Of(0xC8203A, 0x8E1226);
    private static readonly Tone HairTone = Tone.Of(0x22202E, 0x121018);
    private static readonly Tone WhiteSuit = Tone.Of(0xF3EFE4, 0xCBC3AE);
    private static readonly Tone NavySuit = Tone.Of(0x34478A, 0x25336A);
    private static readonly Tone WhiteShoe = Tone.Of(0xF7F4EC, 0xCFC8B6);
    private static readonly Tone CuffWhite = Tone.Of(0xF4F4F0, 0xCFCFC8);
    private static readonly Tone GreyHair = Tone.Of(0xB9B8C4, 0x8E8D9C);
    private static readonly SKColor CombLine = Tone.Rgb(0x4A4860);
    private static readonly SKColor Plume = Tone.Rgb(0x5A5670);
    private static readonly SKColor FlagGreen = Tone.Rgb(0x2E9A4A);
    private static readonly SKColor ButtonDark = Tone.Rgb(0x15182E);

    public PoliticoPainter()
        : base("ZombiePolitico", 0x9011u)
    {
    }

    protected override Tone Skin { get; } = Tone.Of(0x9DB58E, 0x71886A);

    /// <summary>
    /// Sized for the taller look: the top hat's crown ends at 2.48, while the hair alone peaks near
    /// 2.14.
    /// </summary>
    protected override WorldRect HatRect => new(-0.56f, 1.74f, 0.56f, 2.52f);

    /// <summary>
    /// The same rectangle is used with and without the cape.
    /// </summary>
    protected override WorldRect TorsoRect => CapedTorso();

    /// <summary>
    /// Has to hold the wide jaw and the chin crease that PaintJaw draws, so check it when either
    /// grows.
    /// </summary>
    protected override WorldRect JawRect => new(-0.44f, 1.04f, 0.44f, 1.46f);

    /// <summary>
    /// Feeds the sleeves and trousers in Dress and the jacket in PaintTorso, so the suit stays one
    /// colour across separately drawn parts.
    /// </summary>
    private static Tone Suit(bool premium) => premium ? WhiteSuit : NavySuit;

    /// <summary>
    /// Sleeves and Legs are not set, so both looks take Outfit's long defaults. Only the premium
    /// look has a stripe.
    /// </summary>
    protected override Outfit Dress(bool premium) => premium
        ? new Outfit
        {
            Sleeve = Suit(true),
            Cuff = Gold,
            Pants = Suit(true),
            Stripe = Gold,
            Shoe = WhiteShoe,
            Shoes = ShoeCut.Dress,
            Belt = Gold,
        }
        : new Outfit
        {
            Sleeve = Suit(false),
            Cuff = CuffWhite,
            Pants = Suit(false),
            Shoe = BlackLeather,
            Shoes = ShoeCut.Dress,
            Belt = BlackLeather,
        };

    protected override void PaintHead(Brush p, bool premium)
    {
        HeadBlock(p, 0.48f, 1.98f, 0.3f, 0.2f);
        // Grey temples under the toupee, heavy jowls.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The temples belong to the head rather than the hat part, so they do not depend on
            // the toupee being drawn.
            using var temple = Shapes.Poly(side * 0.47f, 1.6f, side * 0.47f, 1.84f, side * 0.39f, 1.84f, side * 0.43f, 1.6f);
            p.Shape(temple, GreyHair, 0f, 0.014f);
            using var jowl = new SKPath();
            jowl.MoveTo(side * 0.42f, 1.56f);
            jowl.QuadTo(side * 0.44f, 1.44f, side * 0.34f, 1.42f);
            // Uses the skin's shade in place of ink, so the fold reads as soft flesh and not as an
            // outline.
            p.Crease(jowl, 0.018f, Skin.Shade);
        }
        // The eyes must be painted before the lids, which cover their upper part.
        Eyes(p, 0.92f, 0.034f);
        // Heavy lids: half-closed, self-satisfied.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var lid = new SKPath();
            float x = side * HumanoidRig.EyeX;
            lid.MoveTo(x - 0.12f, HumanoidRig.EyeY + 0.005f);
            // The curve's middle is 0.0325 above the eye's centre, its ends 0.005 above, so the
            // lid hides a little less than the upper half.
            lid.QuadTo(x, HumanoidRig.EyeY + 0.06f, x + 0.12f, HumanoidRig.EyeY + 0.005f);
            lid.LineTo(x + 0.12f, HumanoidRig.EyeY + 0.14f);
            lid.LineTo(x - 0.12f, HumanoidRig.EyeY + 0.14f);
            lid.Close();
            // The lid outline is deliberately larger than this oval (0.12 against 0.108 sideways,
            // 0.14 against 0.117 upwards). Intersecting the two gives a lid that follows the eye's
            // round edge exactly.
            using var eye = Shapes.Oval(x, HumanoidRig.EyeY, 0.108f, 0.117f);
            using var cover = lid.Op(eye, SKPathOp.Intersect);
            // Op returns null when the path operation fails; that eye is then left without a lid.
            if (cover is not null)
            {
                p.Fill(cover, Skin.Shade);
                using var edge = new SKPath();
                edge.MoveTo(x - 0.11f, HumanoidRig.EyeY + 0.01f);
                // Follows the lid's lower edge slightly higher and narrower, with its middle at
                // 0.035, to draw the lash line.
                edge.QuadTo(x, HumanoidRig.EyeY + 0.06f, x + 0.11f, HumanoidRig.EyeY + 0.01f);
                p.Crease(edge, 0.022f);
            }
        }
        Brows(p, -0.025f, 1.84f, 0.032f, GreyHair.Shade);
        Nose(p, 1.3f);
        Scar(p, -0.12f, 1.95f, 0.1f, 1.92f);
    }

    /// <summary>The toupee: glossy, slicked back with a side part; premium wears a top hat over it.</summary>
    protected override void PaintHat(Brush p, bool premium)
    {
        // Slicked flat to the skull, a glossy wave rising at the front, a sharp side part.
        using (var hair = new SKPath())
        {
            // The first three curves run left to right over the top of the hair, and the last
            // three come back along the hairline, dipping to 1.8 at both sides.
            hair.MoveTo(-0.49f, 1.8f);
            hair.CubicTo(-0.52f, 1.98f, -0.4f, 2.06f, -0.2f, 2.08f);
            hair.CubicTo(-0.05f, 2.16f, 0.2f, 2.17f, 0.32f, 2.08f);
            hair.CubicTo(0.46f, 2.04f, 0.52f, 1.94f, 0.49f, 1.8f);
            hair.CubicTo(0.44f, 1.86f, 0.3f, 1.9f, 0.1f, 1.9f);
            hair.CubicTo(-0.05f, 1.96f, -0.16f, 1.9f, -0.2f, 1.88f);
            hair.CubicTo(-0.32f, 1.86f, -0.44f, 1.84f, -0.49f, 1.8f);
            hair.Close();
            p.Shape(hair, HairTone, 0.04f);
            // The clip is needed because some strokes overshoot: the last comb line ends at (0.45,
            // 2.04), just outside the hair.
            using (p.Clip(hair))
            {
                for (int i = 0; i < 4; i++)
                {
                    using var comb = new SKPath();
                    // Starts are 0.1 apart but ends only 0.05, so the four lines draw together
                    // towards the right: they start at x = -0.14 to 0.16 and end at 0.3 to 0.45.
                    comb.MoveTo(-0.14f + i * 0.1f, 1.93f);
                    comb.QuadTo(0.02f + i * 0.1f, 2.1f, 0.3f + i * 0.05f, 2.04f);
                    p.Stroke(comb, CombLine, 0.014f);
                }
                using var shine = new SKPath();
                shine.MoveTo(-0.05f, 2.1f);
                shine.QuadTo(0.1f, 2.15f, 0.26f, 2.1f);
                p.Stroke(shine, SKColors.White.WithAlpha(230), 0.03f);
                p.Line(-0.38f, 1.96f, -0.3f, 2.02f, 0.025f, SKColors.White.WithAlpha(160));
            }
            // The parting is drawn after the clip has closed, so its round caps are not cut off at
            // the hair's edge.
            p.Line(-0.2f, 1.89f, -0.27f, 2.05f, 0.018f, Palette.Ink);
        }
        if (!premium)
        {
            // The plain look ends with the toupee; everything below is the top hat.
            return;
        }
        var felt = BlackLeather;
        // The brim goes first and spans y = 2.0 to 2.12. The crown starts at 2.07, inside it, so
        // the hat shows no gap.
        using (var brim = Shapes.Oval(0f, 2.06f, 0.5f, 0.06f))
        {
            p.Shape(brim, felt, 0.03f);
        }
        using (var crown = Shapes.RoundRect(-0.3f, 2.07f, 0.3f, 2.48f, 0.04f))
        {
            p.Shape(crown, felt, 0.06f);
        }
        // Has the crown's exact width, -0.3 to 0.3, and must follow it to stay visible. Change
        // both together.
        using (var band = Shapes.RoundRect(-0.3f, 2.08f, 0.3f, 2.17f, 0.01f))
        {
            p.Shape(band, Gold, 0.02f, 0.02f);
        }
        p.Line(-0.2f, 2.42f, -0.2f, 2.22f, 0.025f, Plume);
    }

    protected override void PaintJaw(Brush p, bool premium)
    {
        // Wide jowls and a double chin.
        PlainJaw(p, 0.37f, 1.14f);
        using var chin = new SKPath();
        chin.MoveTo(-0.16f, 1.2f);
        // The crease sags to 1.17 at the middle, halfway between its ends at 1.2 and the control
        // point at 1.14.
        chin.QuadTo(0f, 1.14f, 0.16f, 1.2f);
        p.Crease(chin, 0.016f, Skin.Shade);
    }

    protected override void PaintTorso(Brush p, bool premium)
    {
        var suit = Suit(premium);
        var shirt = ShirtWhite;
        var tie = premium ? Gold : SashRed;
        if (premium)
        {
            // Comes before the neck and jacket so that they cover the middle of the cape.
            Cape(p, Crimson, WhiteCloth, 0.36f);
        }
        Neck(p, 0.13f);
        using var body = ShirtPath(0.36f, 0.29f);
        p.Shape(body, suit, 0.06f);
        // Everything in this block is cut to the jacket's outline, so the shirt, lapels and sash
        // may run up to or past its edge.
        using (p.Clip(body))
        {
            using var front = Shapes.Poly(-0.14f, 1.33f, 0.14f, 1.33f, 0f, 1.02f);
            p.Shape(front, shirt, 0.02f, 0.016f);
            // Lapels folding over the shirt.
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                using var lapel = Shapes.Poly(side * 0.14f, 1.33f, side * 0.22f, 1.33f, side * 0.2f, 1.16f, side * 0.05f, 1.0f, side * 0.12f, 1.16f);
                p.Shape(lapel, suit.Darker(0.12f), 0.01f, 0.014f);
                if (premium)
                {
                    // Retraces the lapel's outer edge with the same three points, left open so no
                    // gold line closes the shape. Move the lapel and this must follow.
                    using var piping = Shapes.Polyline(side * 0.22f, 1.33f, side * 0.2f, 1.16f, side * 0.05f, 1.0f);
                    p.Crease(piping, 0.014f, Palette.Gold);
                }
            }
            // The sash across the chest, shoulder to hip.
            var sash = new SKPath();
            sash.MoveTo(0.22f, 1.34f);
            sash.LineTo(0.36f, 1.26f);
            sash.LineTo(-0.22f, 0.84f);
            sash.LineTo(-0.36f, 0.92f);
            sash.Close();
            // The fill that follows hides the inner half of this stroke and leaves 0.015 of ink
            // around the sash.
            p.Stroke(sash, Palette.Ink, 0.03f);
            if (premium)
            {
                p.Fill(sash, Palette.Gold);
                p.Sequins(sash, 0.04f, 0.01f, Sequin, SKColors.White, Seed + 9);
            }
            else
            {
                // Green, white, red bands along the sash.
                using (p.Clip(sash))
                {
                    p.Canvas.Save();
                    // Turns about (0, 1.09), the average of the sash's four corners. The sash
                    // climbs 0.42 over 0.58, close to 36 degrees, so level bands drawn here run
                    // along it.
                    p.Canvas.RotateDegrees(35f, 0f, 1.09f);
                    using var green = Shapes.RoundRect(-0.6f, 1.09f + 0.015f, 0.6f, 1.09f + 0.08f, 0f);
                    // White overlaps green and red by 0.01 each, which keeps the suit from showing
                    // between them. Red is filled last, so the white left visible runs from -0.015
                    // to 0.025 around the centre.
                    using var white = Shapes.RoundRect(-0.6f, 1.09f - 0.025f, 0.6f, 1.09f + 0.025f, 0f);
                    using var red = Shapes.RoundRect(-0.6f, 1.09f - 0.08f, 0.6f, 1.09f - 0.015f, 0f);
                    p.Fill(green, FlagGreen);
                    p.Fill(white, ShirtWhite.Fill);
                    p.Fill(red, SashRed.Fill);
                    // Undoes the rotation before the sash clip closes; canvas states are a stack,
                    // so saves and restores must stay paired in this order.
                    p.Canvas.Restore();
                }
            }
            sash.Dispose();
            // The tie over the sash, long enough to show under the chin.
            using var knot = Shapes.Poly(-0.045f, 1.3f, 0.045f, 1.3f, 0.03f, 1.24f, -0.03f, 1.24f);
            p.Shape(knot, tie, 0.01f, 0.012f);
            // Starts at y = 1.24, where the knot ends, so the two read as one tie.
            using var blade = Shapes.Poly(-0.035f, 1.24f, 0.035f, 1.24f, 0.07f, 0.94f, 0f, 0.87f, -0.07f, 0.94f);
            p.Shape(blade, tie, 0.02f, 0.016f);
            p.Line(-0.045f, 1.02f, 0.045f, 1.06f, 0.012f, tie.Shade);
            // Sits on the sash's centre line, which passes through about y = 0.967 at x = -0.17.
            using var medal = Shapes.Circle(-0.17f, 0.97f, 0.045f);
            p.Shape(medal, Gold, 0.015f, 0.014f);
            // Buttons down the jacket.
            foreach (float y in (ReadOnlySpan<float>)[0.96f, 0.9f])
            {
                // At x = 0.13 the buttons clear the tie, whose blade is at most 0.07 wide on each
                // side, and lie below the sash.
                p.Dot(0.13f, y, 0.018f, premium ? Palette.Gold : ButtonDark);
            }
            p.Dot(0.28f, 1.2f, 0.03f, premium ? Palette.Chili : ShirtWhite.Fill);
        }
        using var seam = Shapes.Polyline(0f, 0.99f, 0f, 0.84f);
        p.Crease(seam, 0.014f, suit.Shade);
    }
}
