/*
 * Paints a bearded zombie in plaid and a beanie by overriding steps of ZombiePainter. The facial
 * hair is split between two of them: the moustache is painted with the head and the beard with the
 * jaw, so only the beard drops when the mouth opens. Knit, curls and plaid are made alike, by
 * filling a shape and then drawing lines under a clip to that same path, which lets simple evenly
 * spaced loops fit curved outlines. The premium flag changes tones and adds the cape, sequins, bow
 * tie and beads.
 */
using System;
using Content.Painting;
using SkiaSharp;

namespace Content.Zombies;

/// <summary>
/// The hipster: a tall slouchy mustard beanie, a waxed handlebar moustache, a huge beard that drops with the
/// jaw, a red plaid flannel with rolled sleeves, skinny black jeans and boots. Premium: velvet purple plaid
/// stitched in gold, a gold sequined beanie, a gold bow tie, beads in the beard
/// and a teal velvet cape lined in mustard.
/// </summary>
internal sealed class HipsterPainter : ZombiePainter
{
    private static readonly Tone Velvet = Tone.Of(0x14A090, 0x0C6E64);
    private static readonly Tone Beard = Tone.Of(0x8A5630, 0x643A1E);
    private static readonly Tone PurpleFlannel = Tone.Of(0x7A3FB0, 0x5A2A88);
    private static readonly Tone RedFlannel = Tone.Of(0xC8413A, 0x9A2C28);
    private static readonly Tone Maroon = Tone.Of(0x5A1E2E, 0x3E121E);
    private static readonly Tone Suede = Tone.Of(0xB07A3A, 0x86582A);
    private static readonly Tone BrownBelt = Tone.Of(0x5A341C, 0x3E2210);
    private static readonly Tone Wine = Tone.Of(0x5A1E22, 0x3E1216);
    private static readonly Tone Charcoal = Tone.Of(0x2E2E3A, 0x1E1E28);
    private static readonly Tone Leather = Tone.Of(0x8A5A32, 0x64401F);
    private static readonly Tone DarkSole = Tone.Of(0x3A2A1E, 0x2A1C12);
    private static readonly Tone Mustard = Tone.Of(0xE0A83A, 0xB07E22);
    private static readonly Tone Ecru = Tone.Of(0xF4EFE0, 0xCFC8B6);
    private static readonly SKColor Check = Tone.Rgb(0x2A1216);
    /// <summary>
    /// Alpha 0x66 is 102 of 255, or 40 percent. One band lets 60 percent of the flannel through and
    /// two crossing bands 0.6 × 0.6 = 36 percent, so the darker squares of the plaid come from the
    /// overlap alone.
    /// </summary>
    private static readonly SKColor CheckBand = new(0x1A, 0x0A, 0x14, 0x66);
    private static readonly Tone GreyTee = Tone.Of(0x9A9AA8, 0x75758A);
    private static readonly SKColor StrapLight = Tone.Rgb(0xE8DFC8);

    public HipsterPainter()
        : base("ZombieHipster", 0x41B5u)
    {
    }

    /// <summary>
    /// Goes with the gold beads that PaintJaw adds only for premium, which make the two jaws look
    /// different.
    /// </summary>
    protected override bool PremiumJaw => true;

    protected override Tone Skin { get; } = Tone.Of(0x7FB8A8, 0x578C80);

    /// <summary>
    /// Lopsided because the beanie sags to the right: its points reach x 0.58 on that side but only
    /// -0.5 on the left, and each gets 0.04 to spare.
    /// </summary>
    protected override WorldRect HatRect => new(-0.54f, 1.76f, 0.62f, 2.42f);

    protected override WorldRect TorsoRect => CapedTorso();

    /// <summary>
    /// Extends down to 0.88 because the beard is part of the jaw and its lowest points are at 0.92.
    /// </summary>
    protected override WorldRect JawRect => new(-0.46f, 0.88f, 0.46f, 1.46f);

    private static Tone Flannel(bool premium) => premium ? PurpleFlannel : RedFlannel;

    /// <summary>
    /// Only the premium outfit sets Stripe; the plain one leaves it at Outfit's default. The cut of
    /// sleeves, legs and shoes is the same in both, so the versions differ in colour and trim.
    /// </summary>
    protected override Outfit Dress(bool premium) => premium
        ? new Outfit
        {
            Sleeve = Flannel(true),
            Sleeves = SleeveCut.Short,
            Cuff = Gold,
            Pants = Maroon,
            Legs = LegCut.Skinny,
            Stripe = Gold,
            Shoe = Suede,
            Shoes = ShoeCut.Boot,
            Sole = Gold,
            Belt = BrownBelt,
        }
        : new Outfit
        {
            Sleeve = Flannel(false),
            Sleeves = SleeveCut.Short,
            Cuff = Wine,
            Pants = Charcoal,
            Legs = LegCut.Skinny,
            Shoe = Leather,
            Shoes = ShoeCut.Boot,
            Sole = DarkSole,
            Belt = BrownBelt,
        };

    protected override void PaintHead(Brush p, bool premium)
    {
        HeadBlock(p, 0.44f, 2.0f, 0.3f, 0.14f);
        // Undercut at the temples, brown hair swept under the beanie.
        using (var hair = Shapes.Poly(-0.45f, 1.7f, -0.46f, 1.92f, -0.2f, 1.98f, 0.3f, 1.97f, 0.46f, 1.9f, 0.45f, 1.7f, 0.36f, 1.84f, 0.1f, 1.86f, -0.3f, 1.85f, -0.4f, 1.78f))
        {
            // The lower edge climbs from 1.7 at the temples to about 1.85 over the brow, and the
            // top stays under 1.98, so the beanie's fold at 1.8 to 1.96 overlaps most of the
            // strip.
            p.Shape(hair, Beard, 0.03f);
        }
        Eyes(p, 0.9f, 0.032f);
        Brows(p, -0.01f, 1.83f, 0.03f, Beard.Shade);
        Nose(p, 1.1f);
        // The waxed handlebar, ends curled up.
        using var tache = new SKPath();
        // Runs along the lower edge to the right, round the curled tip near (0.26, 1.55) and back
        // along the top, then mirrors itself on the left. At the centre it is only 0.04 thick,
        // from 1.45 to 1.49.
        tache.MoveTo(0f, 1.45f);
        tache.CubicTo(0.1f, 1.47f, 0.2f, 1.42f, 0.26f, 1.47f);
        tache.CubicTo(0.31f, 1.51f, 0.3f, 1.56f, 0.26f, 1.55f);
        tache.CubicTo(0.27f, 1.5f, 0.2f, 1.47f, 0.1f, 1.5f);
        tache.QuadTo(0.03f, 1.51f, 0f, 1.49f);
        tache.QuadTo(-0.03f, 1.51f, -0.1f, 1.5f);
        tache.CubicTo(-0.2f, 1.47f, -0.27f, 1.5f, -0.26f, 1.55f);
        tache.CubicTo(-0.3f, 1.56f, -0.31f, 1.51f, -0.26f, 1.47f);
        tache.CubicTo(-0.2f, 1.42f, -0.1f, 1.47f, 0f, 1.45f);
        tache.Close();
        p.Shape(tache, Beard, 0.015f, 0.018f);
        Scar(p, -0.3f, 1.98f, -0.16f, 1.9f);
    }

    /// <summary>The slouchy beanie: a ribbed fold over the brow, the rest sagging up and to the side.</summary>
    protected override void PaintHat(Brush p, bool premium)
    {
        var knit = premium ? Gold : Mustard;
        using var sack = Shapes.Blob(-0.48f, 1.86f, -0.5f, 2.1f, -0.3f, 2.3f, 0.1f, 2.4f, 0.5f, 2.34f, 0.58f, 2.16f, 0.48f, 1.98f, 0.48f, 1.86f);
        p.Shape(sack, knit, 0.07f);
        using (p.Clip(sack))
        {
            for (int i = 0; i < 8; i++)
            {
                // Ribs start 0.12 apart from x -0.42 to 0.42 and lean 0.08 to the right on the way
                // up, following the slouch. The clip cuts off what passes the edge of the knit.
                float x = -0.42f + i * 0.12f;
                p.Line(x, 1.9f, x + 0.08f, 2.36f, 0.012f, knit.Shade);
            }
        }
        if (premium)
        {
            p.Sequins(sack, 0.045f, 0.012f, Sequin, SKColors.White, Seed + 13);
        }
        // Painted after the sequins, so the fold stays free of them and hides the lower edge of
        // the sack.
        using var fold = Shapes.RoundRect(-0.5f, 1.8f, 0.5f, 1.96f, 0.05f);
        p.Shape(fold, knit.Darker(0.08f), 0.03f);
        using (p.Clip(fold))
        {
            for (int i = 0; i < 16; i++)
            {
                // Sixteen ribs at steps of 0.064 run from -0.48 to 0.48, just inside the fold's
                // ±0.5. They stand upright because the fold sits straight on the brow.
                float x = -0.48f + i * 0.064f;
                p.Line(x, 1.81f, x, 1.95f, 0.014f, knit.Shade);
            }
        }
        // Drawn outside the clip and after the ribs, so it lies on top of the knit like a sewn-on
        // label.
        using var patch = Shapes.RoundRect(0.22f, 1.83f, 0.36f, 1.92f, 0.01f);
        p.Shape(patch, premium ? BlackLeather : Ecru, 0f, 0.012f);
    }

    /// <summary>The beard is the chin: it drops with the jaw, a big woolly spade.</summary>
    protected override void PaintJaw(Brush p, bool premium)
    {
        using var beard = Shapes.Blob(-0.4f, 1.42f, 0.4f, 1.42f, 0.42f, 1.2f, 0.28f, 1.0f, 0.1f, 0.92f, -0.1f, 0.92f, -0.28f, 1.0f, -0.42f, 1.2f);
        p.Shape(beard, Beard, 0.07f);
        using (p.Clip(beard))
        {
            for (int i = 0; i < 9; i++)
            {
                // Nine curls from x -0.3 to 0.3. Each bends 0.02 right and then 0.01 left of its
                // start, which makes the beard look woolly instead of combed.
                float x = -0.3f + i * 0.075f;
                using var curl = Shapes.Polyline(x, 1.3f, x + 0.02f, 1.18f, x - 0.01f, 1.06f);
                p.Crease(curl, 0.014f, Beard.Shade);
            }
        }
        // The lower lip peeks out of the beard.
        using var lip = Shapes.Oval(0f, 1.36f, 0.1f, 0.035f);
        // Fill and shade get the same tone, so the lip comes out flat.
        p.Shape(lip, Skin.Shade, Skin.Shade, 0f, 0.014f);
        if (premium)
        {
            foreach (float x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
            {
                // The beads hang at y 0.99, below the curls, which end at 1.06, so neither covers
                // the other.
                using var bead = Shapes.Circle(x, 0.99f, 0.03f);
                p.Shape(bead, Gold, 0.01f, 0.012f);
            }
        }
    }

    protected override void PaintTorso(Brush p, bool premium)
    {
        var flannel = Flannel(premium);
        // The thin plaid lines are gold for premium and the very dark Check otherwise.
        var line = premium ? Palette.Gold : Check;
        if (premium)
        {
            // Painted first so that it hangs behind the body. Its 0.33 is also the first measure
            // of ShirtPath below, and a change to the shirt's width should look at both.
            Cape(p, Velvet, Mustard, 0.33f);
        }
        Neck(p);
        using var body = ShirtPath(0.33f, 0.26f);
        p.Shape(body, flannel, 0.06f);
        using (p.Clip(body))
        {
            // Plaid: dark bands both ways, thin light threads between.
            var band = CheckBand;
            // Each pass lays one band and one thread in both directions. Across, the step is 0.15
            // with a band of 0.06 and a thread at 0.1, near the middle of the gap; upward it is
            // 0.11, 0.045 and 0.075. Later bands tint threads from earlier passes where they
            // cross. The last bands start at x 0.39 and y 1.39, so the clip has to trim the
            // pattern to the shirt.
            for (int i = 0; i < 6; i++)
            {
                float x = -0.36f + i * 0.15f;
                using var v = Shapes.RoundRect(x, 0.8f, x + 0.06f, 1.4f, 0f);
                p.Fill(v, band);
                float y = 0.84f + i * 0.11f;
                using var h = Shapes.RoundRect(-0.5f, y, 0.5f, y + 0.045f, 0f);
                p.Fill(h, band);
                p.Line(x + 0.1f, 0.8f, x + 0.1f, 1.4f, 0.008f, line);
                p.Line(-0.5f, y + 0.075f, 0.5f, y + 0.075f, 0.008f, line);
            }
            // Open collar over a grey tee.
            using var tee = Shapes.Poly(-0.13f, 1.33f, 0.13f, 1.33f, 0.06f, 1.12f, -0.06f, 1.12f);
            // Still under the shirt's clip and after the plaid, so the tee hides the checks at the
            // neck and cannot spill past the shirt.
            p.Shape(tee, GreyTee, 0.01f, 0.016f);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The flaps overlap the edges of the tee, and the darker flannel sets them off
                // from the shirt behind.
                using var collar = Shapes.Poly(side * 0.12f, 1.33f, side * 0.24f, 1.31f, side * 0.14f, 1.2f, side * 0.07f, 1.14f);
                p.Shape(collar, flannel.Darker(0.1f), 0.01f, 0.014f);
            }
            for (int i = 0; i < 3; i++)
            {
                // Buttons at 1.04, 0.96 and 0.88, all below the tee, which ends at 1.12.
                p.Dot(0f, 1.04f - i * 0.08f, 0.017f, Palette.Cream);
            }
            p.Line(0f, 1.1f, 0f, 0.84f, 0.012f, Palette.Ink);
        }
        if (premium)
        {
            // The bow tie is drawn after the clip has ended, so its corners at 1.35 are not cut by
            // the shirt's outline. The two halves meet at (0, 1.3), where the dot covers the
            // joint.
            using var left = Shapes.Poly(0f, 1.3f, -0.11f, 1.35f, -0.11f, 1.25f);
            using var right = Shapes.Poly(0f, 1.3f, 0.11f, 1.35f, 0.11f, 1.25f);
            p.Shape(left, Gold, 0.01f, 0.014f);
            p.Shape(right, Gold, 0.01f, 0.014f);
            p.Dot(0f, 1.3f, 0.025f, Palette.GoldShade);
        }
        // A tote bag strap across the chest.
        p.Line(-0.3f, 1.3f, 0.22f, 0.86f, 0.035f, premium ? BlackLeather.Fill : StrapLight, InkEdge);
    }
}
