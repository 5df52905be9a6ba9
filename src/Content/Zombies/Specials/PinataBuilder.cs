/*
 * Builds the piñata's skeleton, from pictures to finished data. Build runs Paint, which draws each
 * named picture through a Brush callback, then Rig, which lays out bones, slots and attachments
 * using those names, then PinataMotion.AddAll for the clips, and Finish last. Painters work in
 * picture pixels with y downwards, while bones are placed in units with y upwards. The outline
 * width is state on the brush, so painters set it again before parts that need another thickness.
 * Fringe, Strip and HoleWithCandy are shared drawing steps that use the width their caller left
 * set.
 */
using Content.Painting;
using Content.Zombies.Rigging;
using Engine.Skeletal;
using SkiaSharp;

namespace Content.Zombies.Specials;

/// <summary>
/// The piñata: a zombie made of crepe-paper fringes in party stripes, with a cone hat, hanging from its rope. The
/// origin is the rope's top; it hangs about 1.6 units down. Damage shows as overlays and missing pieces that the
/// swing and impact animations switch on.
/// </summary>
internal static class PinataBuilder
{
    public const string Name = "ZombiePinata";

    /// <summary>
    /// The lighter tone of the head's fringe, used again on the patch's flap so that it looks like
    /// paper peeled from the head.
    /// </summary>
    private static readonly SKColor GreenLight = new(0xA8, 0xDC, 0x82);
    private static readonly SKColor Hole = new(0x3A, 0x1A, 0x30);

    public static SkeletonData Build()
    {
        using var rig = new SpecialRig(Name, 512, 512);
        Paint(rig);
        Rig(rig);
        PinataMotion.AddAll(rig);
        // Finish runs before the using disposes the rig, so the data is complete by then.
        return rig.Finish();
    }

    private static void Rig(SpecialRig rig)
    {
        rig.Bone("root", null, 0f, 0f);
        rig.Bone("cuerpo", "root", 0f, -0.2f);
        // The head's centre ends up 0.68 below the rope's top. The hat's tip is 0.48 above it, at
        // -0.2, which is exactly where the body bone sits, so turning that bone swings the figure
        // about the knot.
        rig.Bone("cabeza", "cuerpo", 0f, -0.48f);
        // Starts 0.1 left of the head's centre and is 0.1 long, which puts its tip on the centre
        // line. The mouth pictures' pivots are moved 25.6 pixels left of their middle at 56 to
        // make up for the offset.
        rig.Bone("boca1", "cabeza", -0.1f, -0.14f, 0f, 0.1f);
        rig.Bone("panza", "cuerpo", 0f, -0.94f);
        rig.Bone("brazoI", "panza", -0.2f, 0.1f, 18f);
        rig.Bone("brazoD", "panza", 0.2f, 0.1f, -18f);
        rig.Bone("piernaI", "panza", -0.12f, -0.16f, -3f);
        rig.Bone("piernaD", "panza", 0.12f, -0.16f, 3f);

        // Slots are listed from back to front: the rope lies behind everything, the damage covers
        // the belly, and the loose candies and papers come last. A slot given no picture here
        // starts empty.
        rig.Slot("cuerda", "root", "cuerda");
        rig.Slot("piernaI", "piernaI", "pierna");
        rig.Slot("piernaD", "piernaD", "pierna");
        rig.Slot("brazoI", "brazoI", "brazo");
        rig.Slot("brazoD", "brazoD", "brazo");
        rig.Slot("panza", "panza", "panza");
        rig.Slot("panza_dano", "panza");
        rig.Slot("cabeza", "cabeza", "cabeza");
        rig.Slot("parche", "cabeza");
        rig.Slot("boca", "boca1", "boca_abierta");
        rig.Slot("sombrero", "cabeza", "sombrero");
        rig.Pieces("dulce", PinataMotion.Candies, "panza");
        rig.Pieces("papel", PinataMotion.Papers, "panza", 0f, 0.05f);

        rig.Attach("cuerda", "cuerda", "cuerda", 13f, 3f);
        rig.Attach("piernaI", "pierna", "pierna", 28f, 8f);
        // Left and right limbs share one picture, flipped for the D side, so a change to the
        // painter or the pivot has to suit both.
        rig.Attach("piernaD", "pierna", "pierna", 28f, 8f, mirror: true);
        rig.Attach("brazoI", "brazo", "brazo", 92f, 24f);
        rig.Attach("brazoD", "brazo", "brazo", 92f, 24f, mirror: true);
        rig.Attach("panza", "panza", "panza", 82f, 64f);
        // Three pictures share one slot, so only one damage level shows at a time. The negative y
        // puts the pivot above the picture: its strips start 44 pixels below the belly's centre,
        // just inside the hem at 54.
        rig.Attach("panza_dano", "dano2", "dano2", 75f, -42f);
        rig.Attach("panza_dano", "dano3", "dano3", 70f, 46f);
        rig.Attach("panza_dano", "dano4", "dano4", 75f, 50f);
        rig.Attach("cabeza", "cabeza", "cabeza", 96f, 84f);
        // Pivoting above and right of the picture's middle places the patch on the lower left of
        // the head, where the mouth slot, listed later, can draw over it.
        rig.Attach("parche", "parche", "parche", 86f, -10f);
        rig.Attach("boca", "boca_abierta", "boca_abierta", 56f - 25.6f, 34f);
        rig.Attach("boca", "boca_cerrada", "boca_cerrada", 56f - 25.6f, 20f);
        // The hat's tip is where the rope ties on, 0.48 units above the head's centre.
        rig.Attach("sombrero", "sombrero", "sombrero", 42f, 8f + 0.48f * RigBuilder.PixelsPerUnit);
        for (int i = 1; i <= PinataMotion.Candies; i++)
        {
            // Cycles through three pictures, so pieces 1 and 4 both use dulce1. The attachment is
            // called "dulce" in each slot, so an animation can show a piece without knowing its
            // picture. The lollipop is upright, 28 by 52, and needs its own centre as pivot.
            string region = "dulce" + (1 + (i - 1) % 3);
            rig.Attach("dulce" + i, "dulce", region, region == "dulce2" ? 14f : 24f, region == "dulce2" ? 26f : 15f, 1.4f);
        }
        for (int i = 1; i <= PinataMotion.Papers; i++)
        {
            rig.Attach("papel" + i, "papel", "papel" + (1 + (i - 1) % 3), 13f, 7f, 1.6f);
        }
        rig.Event(PinataMotion.MouthOpen);
        rig.Event(PinataMotion.MouthClosed);
    }

    private static void Paint(SpecialRig rig)
    {
        rig.Paint("cabeza", 192, 168, Head);
        rig.Paint("panza", 164, 128, Belly);
        rig.Paint("sombrero", 84, 80, Hat);
        // Width and height must hold the whole drawing, outline included. The right strip of level
        // 4 leans out to x 146 of 150, so longer or more slanted strips need a larger picture.
        rig.Paint("dano4", 150, 120, b => Damage(b, 4));
        rig.Paint("dano3", 96, 84, b => Damage(b, 3));
        rig.Paint("dano2", 150, 72, b => Damage(b, 2));
        rig.Paint("cuerda", 26, 60, Rope);
        rig.Paint("boca_abierta", 112, 68, b => MouthPainter.Open(b, new SKRect(6f, 6f, 106f, 62f), 5f));
        rig.Paint("boca_cerrada", 112, 40, b => MouthPainter.Closed(b, new SKRect(8f, 6f, 104f, 34f), 4f));
        rig.Paint("pierna", 56, 96, Leg);
        rig.Paint("brazo", 100, 48, Arm);
        rig.Paint("parche", 72, 64, Patch);
        rig.Paint("dulce1", 48, 30, b => Candy(b, Palette.Chili, Palette.Cream));
        rig.Paint("dulce2", 28, 52, Lollipop);
        rig.Paint("dulce3", 48, 30, b => Candy(b, SpecialColors.Sky, Palette.Gold));
        rig.Paint("papel1", 26, 14, b => Paper(b, SpecialColors.Pink));
        rig.Paint("papel2", 26, 14, b => Paper(b, Palette.Gold));
        rig.Paint("papel3", 26, 14, b => Paper(b, SpecialColors.Sky));
    }

    /// <summary>Rows of crepe fringe inside <paramref name="shape"/>: strips alternating two tones, cut lines at each row's hem.</summary>
    private static void Fringe(Brush b, SKPath shape, float top, float bottom, float rowHeight, SKColor[] rows, SKColor[] shades)
    {
        var canvas = b.Canvas;
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        var bounds = shape.Bounds;
        int row = 0;
        // The height must be above zero or the loop never ends, and neither array may be empty.
        // The belly runs from 10 to 118 in steps of 18, which makes six rows, one for each of its
        // six colours. A last row that overshoots is cut by the clip.
        for (float y = top; y < bottom; y += rowHeight, row++)
        {
            var fill = rows[row % rows.Length];
            var shade = shades[row % shades.Length];
            using var band = new SKPath();
            band.AddRect(new SKRect(bounds.Left - 2f, y, bounds.Right + 2f, y + rowHeight + 1f));
            b.Fill(band, fill);
            // Each row's strips hang over the next one: a scalloped hem with cuts.
            float offset = (row & 1) * 5f;
            // Strips are 8 wide on a step of 10, which leaves 2 pixels of the row's fill between
            // them. Odd rows shift by 5, and starting 10 left of the shape keeps that shift from
            // leaving a bare edge.
            for (float x = bounds.Left - 10f + offset; x < bounds.Right + 10f; x += 10f)
            {
                using var strip = new SKPath();
                strip.AddRoundRect(new SKRect(x, y + rowHeight * 0.45f, x + 8f, y + rowHeight + 4f), 3f, 3f);
                b.Fill(strip, shade);
            }
            b.Line(new SKPoint(bounds.Left, y + rowHeight + 3f), new SKPoint(bounds.Right, y + rowHeight + 3f), 2f, Palette.Ink.WithAlpha(0x70));
        }
        canvas.Restore();
        // The rows have painted over the inner half of the shape's outline, so it is drawn again
        // once the clip is gone, at the brush's current width.
        b.Stroke(shape, Palette.Ink, b.Outline);
    }

    private static void Head(Brush b)
    {
        using var head = Shapes.RoundRect(14f, 14f, 178f, 156f, 44f);
        b.Shape(head, Palette.ZombieGreen, Palette.ZombieGreenShade, 12f);
        Fringe(b, head, 14f, 156f, 20f, [Palette.ZombieGreen, GreenLight], [Palette.ZombieGreenShade, Palette.ZombieGreen]);
        // A stitched-X paper eye and a googly one.
        using (var eye = Shapes.Oval(60f, 62f, 24f, 24f))
        {
            b.Outline = 4f;
            b.Shape(eye, Palette.Cream, SpecialColors.EyeShade, 4f);
        }
        b.Line(new SKPoint(48f, 50f), new SKPoint(72f, 74f), 7f, Palette.Ink);
        b.Line(new SKPoint(72f, 50f), new SKPoint(48f, 74f), 7f, Palette.Ink);
        using (var eye = Shapes.Oval(134f, 60f, 27f, 27f))
        {
            b.Shape(eye, Palette.Cream, SpecialColors.EyeShade, 4f);
        }
        // Sits low and to the right for a sideways stare. It is about 9 off the eye's centre with
        // a radius of 12, so it stays within the eye's 27.
        using (var pupil = Shapes.Oval(138f, 68f, 12f, 12f))
        {
            b.Fill(pupil, Palette.Ink);
        }
        using (var glint = Shapes.Oval(134f, 64f, 4f, 4f))
        {
            b.Fill(glint, SKColors.White);
        }
        // Paper brows, one cocked.
        b.Outline = 3f;
        using (var brow = Shapes.Poly(34f, 30f, 82f, 36f, 80f, 44f, 34f, 40f))
        {
            b.Shape(brow, SpecialColors.Purple, SpecialColors.PurpleShade);
        }
        using (var brow = Shapes.Poly(110f, 30f, 158f, 22f, 160f, 32f, 112f, 40f))
        {
            b.Shape(brow, SpecialColors.Purple, SpecialColors.PurpleShade);
        }
    }

    private static void Belly(Brush b)
    {
        using var belly = Shapes.RoundRect(14f, 10f, 150f, 118f, 34f);
        b.Shape(belly, SpecialColors.Pink, SpecialColors.PinkShade);
        Fringe(b, belly, 10f, 118f, 18f,
            [SpecialColors.Pink, Palette.Gold, SpecialColors.Sky, SpecialColors.Orange, SpecialColors.Lime, SpecialColors.Purple],
            [SpecialColors.PinkShade, Palette.GoldShade, SpecialColors.SkyShade, SpecialColors.OrangeShade, SpecialColors.LimeShade, SpecialColors.PurpleShade]);
        using var shade = new SKPath();
        shade.AddRect(new SKRect(120f, 0f, 164f, 128f));
        b.Canvas.Save();
        b.Canvas.ClipPath(belly, SKClipOperation.Intersect, true);
        // A translucent band darkens the right side across all the stripes, so it has to come
        // after Fringe; the clip trims it to the belly's rounded edge.
        b.Fill(shade, Palette.Ink.WithAlpha(0x38));
        b.Canvas.Restore();
    }

    private static void Hat(Brush b)
    {
        using var cone = Shapes.Poly(10f, 72f, 74f, 72f, 42f, 12f);
        b.Shape(cone, SpecialColors.Pink, SpecialColors.PinkShade, 6f);
        b.Canvas.Save();
        b.Canvas.ClipPath(cone, SKClipOperation.Intersect, true);
        for (int i = 0; i < 5; i++)
        {
            float y = 20f + i * 14f;
            // Each stripe climbs 24 pixels from left to right and runs the full picture width,
            // leaving the clip to cut it to the cone. The cone's outline is then inked again, and
            // the pompom and brim cover its tip and base.
            b.Line(new SKPoint(0f, y + 16f), new SKPoint(84f, y - 8f), 6f, Palette.Gold);
        }
        b.Canvas.Restore();
        b.Stroke(cone, Palette.Ink, 6f);
        b.Outline = 4f;
        using var pom = new SKPath();
        pom.AddCircle(42f, 13f, 9f);
        b.Shape(pom, SpecialColors.Sky, SpecialColors.SkyShade, 3f);
        using var brim = Shapes.RoundRect(8f, 66f, 76f, 76f, 5f);
        b.Shape(brim, Palette.Gold, Palette.GoldShade, 2f);
    }

    private static void Rope(Brush b)
    {
        b.Outline = 4f;
        using var rope = Shapes.RoundRect(8f, 2f, 18f, 60f, 5f);
        b.Shape(rope, SpecialColors.Rope, SpecialColors.RopeShade, 3f);
        // Seven slanted marks, from 6 to 54, suggest the twist; the last one ends at 59, still
        // inside the 60 pixel picture.
        for (float y = 6f; y < 56f; y += 8f)
        {
            b.Line(new SKPoint(9f, y + 5f), new SKPoint(17f, y), 2f, SpecialColors.RopeShade);
        }
    }

    /// <summary>Tears: 2 a rip and loose strips, 3 a hole with candy showing, 4 a gaping hole with candy spilling and strips hanging.</summary>
    private static void Damage(Brush b, int level)
    {
        b.Outline = 4f;
        if (level == 2)
        {
            // Loose fringe hanging from the hem, and a small rip.
            Strip(b, 30f, 2f, 10f, 44f, -8f, SpecialColors.Purple);
            Strip(b, 92f, 2f, 10f, 60f, 6f, SpecialColors.Lime);
            Strip(b, 112f, 2f, 10f, 38f, 12f, SpecialColors.Purple);
            return;
        }
        if (level == 3)
        {
            using var hole = Shapes.Poly(14f, 30f, 28f, 14f, 44f, 22f, 60f, 10f, 80f, 28f, 74f, 50f, 82f, 66f, 56f, 74f, 40f, 64f, 20f, 70f);
            HoleWithCandy(b, hole, 2);
            Strip(b, 70f, 50f, 9f, 30f, 10f, Palette.Gold);
            return;
        }
        // Levels 2 and 3 have returned by now, and any other number ends up here as well. The
        // spilled candies are drawn after the hole and outside its clip, so they can lie over the
        // lower lip.
        using (var hole = Shapes.Poly(12f, 30f, 34f, 8f, 56f, 22f, 80f, 4f, 104f, 24f, 136f, 16f, 138f, 50f, 126f, 74f, 96f, 70f, 74f, 84f, 44f, 72f, 18f, 70f))
        {
            HoleWithCandy(b, hole, 4);
        }
        // Candy spilling over the lower lip, strips dangling.
        Strip(b, 20f, 66f, 10f, 46f, -10f, SpecialColors.Sky);
        Strip(b, 124f, 66f, 10f, 40f, 12f, SpecialColors.Pink);
        using (var c1 = Shapes.Oval(64f, 90f, 13f, 10f))
        {
            b.Shape(c1, Palette.Chili, Palette.ChiliShade, 3f);
        }
        using (var c2 = Shapes.Oval(90f, 98f, 11f, 9f))
        {
            b.Shape(c2, Palette.Gold, Palette.GoldShade, 3f);
        }
    }

    /// <summary>
    /// The caller owns the path and disposes it. Passing one colour as both fill and shade keeps
    /// the hole flat, and the clip cuts candies that cross its edge.
    /// </summary>
    private static void HoleWithCandy(Brush b, SKPath hole, int candies)
    {
        b.Shape(hole, Hole, Hole);
        var bounds = hole.Bounds;
        b.Canvas.Save();
        b.Canvas.ClipPath(hole, SKClipOperation.Intersect, true);
        SKColor[] colours = [Palette.Chili, Palette.Gold, SpecialColors.Sky, SpecialColors.Lime];
        for (int i = 0; i < candies; i++)
        {
            // Positions are fractions of the hole's bounds, so they follow its shape. In the level
            // 4 hole, which spans 12 to 138 across, a jitter of 0 gives x 43.5. The candy count is
            // part of the seed, so the two holes don't share a layout.
            float x = bounds.Left + bounds.Width * (0.25f + 0.5f * Scatter.Jitter(i * 3 + candies));
            float y = bounds.Top + bounds.Height * (0.5f + 0.35f * Scatter.Jitter(i * 5 + 1));
            using var candy = Shapes.Oval(x, y, 12f, 9f);
            b.Shape(candy, colours[i % colours.Length], Palette.Ink, 3f);
            b.Line(new SKPoint(x - 5f, y - 2f), new SKPoint(x + 3f, y + 3f), 2.5f, Palette.Cream);
        }
        b.Canvas.Restore();
        // Cardboard edge where the paper came off.
        b.Stroke(hole, SpecialColors.Cardboard, 4f);
        // Thinner than the cardboard line beneath it, so a rim of cardboard stays visible on both
        // sides of the ink.
        b.Stroke(hole, Palette.Ink, 1.5f);
    }

    private static void Strip(Brush b, float x, float y, float width, float length, float lean, SKColor colour)
    {
        // A ribbon with a notched end. Lean moves only the foot: x 92, y 2, width 10, length 60
        // and lean 6 give bottom corners at 98 and 108 and a notch at (102, 56). Length should be
        // well above the notch's 6.
        using var strip = Shapes.Poly(x, y, x + width, y, x + width + lean, y + length, x + lean + width * 0.4f, y + length - 6f, x + lean, y + length);
        b.Shape(strip, colour, Palette.Ink, 0f);
    }

    private static void Leg(Brush b)
    {
        b.Outline = 5f;
        using var leg = Shapes.RoundRect(12f, 6f, 44f, 60f, 12f);
        b.Shape(leg, SpecialColors.Purple, SpecialColors.PurpleShade, 6f);
        Fringe(b, leg, 6f, 60f, 14f, [SpecialColors.Purple, SpecialColors.Lilac], [SpecialColors.PurpleShade, SpecialColors.LilacShade]);
        // Streamer tassels under the foot.
        b.Outline = 3f;
        Strip(b, 14f, 58f, 8f, 34f, -4f, SpecialColors.Pink);
        Strip(b, 24f, 58f, 8f, 36f, 0f, Palette.Gold);
        Strip(b, 34f, 58f, 8f, 32f, 4f, SpecialColors.Sky);
        b.Outline = 5f;
        // Drawn after the tassels so that it hides their tops, which start at 58 inside the foot's
        // 52 to 64. The outline goes back to 5 first because the tassels used 3.
        using var foot = Shapes.RoundRect(8f, 52f, 48f, 64f, 6f);
        b.Shape(foot, Palette.ZombieGreen, Palette.ZombieGreenShade, 3f);
    }

    private static void Arm(Brush b)
    {
        b.Outline = 5f;
        // The arm lies flat with the hand on the left; its pivot at (92, 24) is the shoulder end,
        // so the bone turns it from there.
        using var arm = Shapes.RoundRect(26f, 12f, 96f, 36f, 11f);
        b.Shape(arm, SpecialColors.Sky, SpecialColors.SkyShade, 5f);
        b.Canvas.Save();
        b.Canvas.ClipPath(arm, SKClipOperation.Intersect, true);
        for (float x = 34f; x < 96f; x += 14f)
        {
            b.Line(new SKPoint(x, 10f), new SKPoint(x - 4f, 38f), 3f, SpecialColors.SkyShade);
        }
        b.Canvas.Restore();
        b.Stroke(arm, Palette.Ink, 5f);
        using var hand = new SKPath();
        hand.AddCircle(24f, 24f, 13f);
        hand.AddRoundRect(new SKRect(4f, 12f, 20f, 19f), 3.5f, 3.5f);
        hand.AddRoundRect(new SKRect(2f, 21f, 20f, 28f), 3.5f, 3.5f);
        hand.AddRoundRect(new SKRect(5f, 30f, 20f, 37f), 3.5f, 3.5f);
        // Merges palm and fingers into one contour so no ink runs where they overlap. Simplify can
        // return null, and the fallback is a copy so that each using disposes its own path.
        using var merged = hand.Simplify() ?? new SKPath(hand);
        b.Shape(merged, Palette.ZombieGreen, Palette.ZombieGreenShade, 4f);
    }

    private static void Patch(Brush b)
    {
        // Torn paper showing the cardboard shell, with a flap curling off.
        b.Outline = 4f;
        using var patch = Shapes.Poly(8f, 14f, 26f, 6f, 40f, 14f, 62f, 8f, 64f, 34f, 54f, 56f, 30f, 50f, 12f, 56f);
        b.Shape(patch, SpecialColors.Cardboard, SpecialColors.CardboardShade, 6f);
        b.Line(new SKPoint(22f, 24f), new SKPoint(44f, 40f), 2.5f, SpecialColors.CardboardShade);
        using var flap = Shapes.Poly(54f, 50f, 66f, 40f, 70f, 62f);
        b.Shape(flap, GreenLight, Palette.ZombieGreenShade, 3f);
    }

    private static void Candy(Brush b, SKColor wrap, SKColor stripe)
    {
        b.Outline = 3f;
        using var ends = new SKPath();
        Shapes.AddPoly(ends, 4f, 5f, 16f, 15f, 4f, 25f);
        Shapes.AddPoly(ends, 44f, 5f, 32f, 15f, 44f, 25f);
        b.Shape(ends, wrap, wrap);
        // Covers the inner points of both wrapper ends, which reach x 16 and 32 while the body
        // spans 13 to 35, so the order matters.
        using var body = Shapes.Oval(24f, 15f, 11f, 10f);
        b.Shape(body, wrap, Palette.Ink, 0f);
        b.Line(new SKPoint(18f, 10f), new SKPoint(28f, 21f), 3f, stripe);
    }

    private static void Lollipop(Brush b)
    {
        b.Outline = 3f;
        using var stick = Shapes.RoundRect(12f, 24f, 16f, 50f, 2f);
        b.Shape(stick, Palette.Cream, Palette.Cream);
        // The sweet reaches down to 25 and the stick starts at 24, so drawing it second hides the
        // join. The swirl is a three-quarter circle around the same centre.
        using var pop = Shapes.Oval(14f, 14f, 11f, 11f);
        b.Shape(pop, SpecialColors.Pink, SpecialColors.PinkShade, 3f);
        using var swirl = new SKPath();
        swirl.AddArc(new SKRect(8f, 8f, 20f, 20f), 0f, 270f);
        b.Stroke(swirl, Palette.Cream, 2.5f);
    }

    private static void Paper(Brush b, SKColor colour)
    {
        b.Outline = 2f;
        // Slightly crooked corners keep the scrap from looking like a neat rectangle, and a single
        // colour for fill and shade leaves it flat.
        using var piece = Shapes.Poly(3f, 4f, 22f, 2f, 23f, 11f, 4f, 12f);
        b.Shape(piece, colour, colour);
    }
}
