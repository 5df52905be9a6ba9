/*
 * Draws a flying enemy's pictures as vector shapes, hangs them on a tree of bones and adds its
 * animations, giving one finished skeleton. Build passes a single SpecialRig through the stages,
 * and names tie them together: Paint names each picture, Rig attaches pictures by those names, and
 * FairyMotion supplies piece counts and event names. Pivots in Rig are pixels of the painted
 * pictures, so a picture's layout and its pivot have to change together. Methods taking a Brush
 * draw in pixels from the top left, y down, and back to front, since later shapes cover earlier
 * ones.
 */
using System;
using Content.Painting;
using Engine.Skeletal;
using SkiaSharp;

namespace Content.Zombies.Specials;

/// <summary>
/// The zombie fairy: green skin, lilac hair with a bent tiara, a torn pink tutu, tattered wings and a cracked star
/// wand. The origin is her middle (she flies at y = 1); the big head takes the top half of her ~1.5 units.
/// </summary>
internal static class FairyBuilder
{
    public const string Name = "ZombieFairy";

    /// <summary>
    /// Paint comes before Rig, which refers to the painted pictures by name, and the motions come
    /// once the bones and slots they move are declared. Finish produces the result before the using
    /// disposes the rig on the way out.
    /// </summary>
    public static SkeletonData Build()
    {
        using var rig = new SpecialRig(Name, 512, 512);
        Paint(rig);
        Rig(rig);
        FairyMotion.AddAll(rig);
        return rig.Finish();
    }

    /// <summary>
    /// Declares bones, then slots, then attachments. A parent has to come before its children,
    /// because a child's setup pose is worked out from its parent's.
    /// </summary>
    private static void Rig(SpecialRig rig)
    {
        rig.Bone("root", null, 0f, 0f);
        // Positions add up along the chain: "cuerpo" stands at 0.2 - 0.47 = -0.27 and "cabeza" at
        // -0.27 + 0.27 = 0, so the base of the head sits on the skeleton's origin.
        rig.Bone("vuelo", "root", 0f, 0.2f);
        rig.Bone("cuerpo", "vuelo", 0f, -0.47f);
        rig.Bone("cabeza", "cuerpo", 0f, 0.27f);
        // At 256 pixels per unit, 0.133 is 34 pixels above the head's pivot, so the mouth is
        // centred near pixel (118, 180) of the head picture, below the eyes.
        rig.Bone("boca1", "cabeza", -0.1f, 0.133f, 0f, 0.1f);
        rig.Bone("alaI", "cuerpo", -0.05f, 0.23f, 24f);
        rig.Bone("alaD", "cuerpo", 0.05f, 0.23f, -24f);
        rig.Bone("brazoI", "cuerpo", -0.12f, 0.22f, -34f);
        // The arm is painted hanging down from its shoulder; 112 degrees swings it outwards and
        // above the horizontal, so this arm holds the wand up.
        rig.Bone("brazoD", "cuerpo", 0.12f, 0.22f, 112f);
        // 0.28 units down the arm is about 72 pixels below the shoulder pivot at y 8, which lands
        // on the palm painted around y 78.
        rig.Bone("varita", "brazoD", 0f, -0.28f, 32f);
        // 0.375 units is 96 pixels from the grip at y 130 of the wand picture, so this bone sits
        // at about y 34, close to the middle of the painted star.
        rig.Bone("estrella", "varita", 0f, -0.375f);
        rig.Bone("piernaI", "cuerpo", -0.07f, -0.04f, -4f);
        rig.Bone("piernaD", "cuerpo", 0.07f, -0.04f, 6f);
        // Hung on "root" rather than "vuelo", so the burst does not follow the body's movement;
        // 0.2 matches the setup height of "vuelo". The loose pieces below hang on "root" too.
        rig.Bone("destello", "root", 0f, 0.2f);

        // Slot order is drawing order. Wings, legs and the left arm lie behind the torso, the tutu
        // covers the tops of the legs, and the right arm and wand pass in front of the head.
        rig.Slot("alaI", "alaI", "ala");
        rig.Slot("alaD", "alaD", "ala");
        rig.Slot("piernaI", "piernaI", "pierna");
        rig.Slot("piernaD", "piernaD", "pierna");
        rig.Slot("brazoI", "brazoI", "brazo");
        rig.Slot("cuerpo", "cuerpo", "torso");
        rig.Slot("tutu", "cuerpo", "tutu");
        rig.Slot("cabeza", "cabeza", "cabeza");
        rig.Slot("boca", "boca1", "boca_abierta");
        rig.Slot("brazoD", "brazoD", "brazo");
        rig.Slot("varita", "varita", "varita");
        rig.Slot("brillo", "estrella", "brillo");
        // No attachment at the setup pose, so the burst stays hidden until an animation shows it;
        // the slots made by Pieces start empty as well.
        rig.Slot("destello", "destello");
        rig.Pieces("chispa", FairyMotion.Sparkles, "root", 0f, 0.2f);
        rig.Pieces("pluma", FairyMotion.Feathers, "root", 0f, 0.1f);

        // The pivot is the wing's root, at the right of a picture that spreads left. Scale 1.3
        // makes its 150 pixels 150 * 1.3 / 256 = 0.76 units wide.
        rig.Attach("alaI", "ala", "ala", 128f, 150f, 1.3f);
        // Mirroring also negates the offset from the bone: the picture's centre moves from x -0.27
        // to +0.27, so the same painting spreads to the right.
        rig.Attach("alaD", "ala", "ala", 128f, 150f, 1.3f, mirror: true);
        rig.Attach("piernaI", "pierna", "pierna", 20f, 6f);
        rig.Attach("piernaD", "pierna", "pierna", 20f, 6f, mirror: true);
        rig.Attach("brazoI", "brazo", "brazo", 18f, 8f);
        rig.Attach("brazoD", "brazo", "brazo", 18f, 8f, mirror: true);
        // The pivot is at the waist, just above the bodice's lower edge at y 88. The tutu's pivot
        // lies in its waistband, so both pictures meet at the "cuerpo" bone.
        rig.Attach("cuerpo", "torso", "torso", 48f, 86f);
        rig.Attach("tutu", "tutu", "tutu", 90f, 16f);
        rig.Attach("cabeza", "cabeza", "cabeza", 118f, 214f);
        // The mouth pictures sit with their centre on the tip of "boca1" (0.1 units along the bone).
        rig.Attach("boca", "boca_abierta", "boca_abierta", 56f - 25.6f, 35f);
        rig.Attach("boca", "boca_cerrada", "boca_cerrada", 56f - 25.6f, 20f);
        // The wand is painted star up, but the arm and wand bones run down their own negative y.
        // Half a turn about the grip points the star away from the hand, towards "estrella".
        rig.Attach("varita", "varita", "varita", 35f, 130f, rotation: 180f);
        rig.Attach("brillo", "brillo", "brillo", 20f, 20f);
        rig.Attach("destello", "destello", "destello", 60f, 60f, 1.3f);
        // Pieces numbers its slots from 1 to the count, so both loops have to run over the same
        // range.
        for (int i = 1; i <= FairyMotion.Sparkles; i++)
        {
            rig.Attach("chispa" + i, "chispa", "chispa", 26f, 26f);
        }
        for (int i = 1; i <= FairyMotion.Feathers; i++)
        {
            // Odd pieces get the pink feather and even ones the wing-coloured one. Both are
            // attached under the name "pluma", so an animation can show a piece without knowing
            // its colour.
            rig.Attach("pluma" + i, "pluma", (i & 1) == 0 ? "pluma_ala" : "pluma_rosa", 18f, 32f);
        }
        rig.Event(FairyMotion.MouthOpen);
        rig.Event(FairyMotion.MouthClosed);
    }

    /// <summary>
    /// Each call reserves a picture of the given pixel width and height and hands its painter a
    /// brush. Pivots in Rig are measured in these same pixels.
    /// </summary>
    private static void Paint(SpecialRig rig)
    {
        // Largest first, so the shelves stay tight.
        rig.Paint("cabeza", 236, 240, Head);
        rig.Paint("ala", 150, 180, Wing);
        rig.Paint("varita", 70, 150, Wand);
        rig.Paint("tutu", 180, 78, Tutu);
        rig.Paint("torso", 96, 96, Torso);
        rig.Paint("destello", 120, 120, b =>
        {
            b.Outline = 4f;
            using var star = Shapes.Star(60f, 60f, 54f, 16f, 8, MathF.PI / 8f);
            b.Shape(star, SpecialColors.Spark, Palette.Lantern, 8f);
        });
        // The rectangle's centre is (56, 35), the point that Rig's pivot is measured from. The
        // closed mouth is centred on (56, 20) in the same way, so swapping the two does not shift
        // the mouth.
        rig.Paint("boca_abierta", 112, 70, b => MouthPainter.Open(b, new SKRect(6f, 6f, 106f, 64f), 5f));
        rig.Paint("boca_cerrada", 112, 40, b => MouthPainter.Closed(b, new SKRect(8f, 6f, 104f, 34f), 4f));
        rig.Paint("pierna", 40, 112, Leg);
        rig.Paint("brazo", 36, 92, Arm);
        rig.Paint("chispa", 52, 52, b =>
        {
            b.Outline = 3f;
            using var star = Shapes.Star(26f, 26f, 22f, 7f, 4);
            b.Shape(star, SpecialColors.Spark, Palette.Gold, 4f);
        });
        rig.Paint("pluma_rosa", 36, 64, b => Feather(b, SpecialColors.PinkLight, SpecialColors.Pink));
        rig.Paint("pluma_ala", 36, 64, b => Feather(b, SpecialColors.Wing, SpecialColors.WingShade));
        rig.Paint("brillo", 40, 40, b =>
        {
            b.Outline = 2.5f;
            using var star = Shapes.Star(20f, 20f, 17f, 5f, 4, MathF.PI / 4f);
            b.Shape(star, SKColors.White, SpecialColors.Spark, 3f);
        });
    }

    private static void Head(Brush b)
    {
        var green = Palette.ZombieGreen;
        var greenShade = Palette.ZombieGreenShade;
        // Pointed fairy ears behind the head.
        using (var ear = new SKPath())
        {
            // The inner edge of each ear, x 42 to 52 on this side, lies inside the head oval
            // painted later, which hides the join.
            ear.MoveTo(42f, 98f);
            ear.QuadTo(12f, 78f, 7f, 34f);
            ear.QuadTo(30f, 100f, 52f, 156f);
            ear.Close();
            b.Shape(ear, green, greenShade, 6f);
            using var right = new SKPath();
            // 236 is the picture's width, so 236 - x mirrors a point about the middle column at
            // 118: 42 becomes 194.
            right.MoveTo(236f - 42f, 98f);
            right.QuadTo(236f - 12f, 78f, 236f - 7f, 34f);
            right.QuadTo(236f - 30f, 100f, 236f - 52f, 156f);
            right.Close();
            b.Shape(right, green, greenShade, 6f);
        }
        using (var bun = Shapes.Oval(156f, 30f, 24f, 20f))
        {
            b.Shape(bun, SpecialColors.Lilac, SpecialColors.LilacShade, 6f);
        }
        using (var head = Shapes.Oval(118f, 128f, 94f, 88f))
        {
            b.Shape(head, green, greenShade, 16f);
        }
        using (var hair = new SKPath())
        {
            hair.MoveTo(26f, 136f);
            // With both control points at y -6 the crown peaks at (118, 29.5), inside the picture.
            hair.CubicTo(6f, -6f, 230f, -6f, 210f, 136f);
            // Pairs of x, y running right to left, from the end of the crown's curve back towards
            // its start, so the outline does not cross itself. Larger y values are the tips of the
            // locks and smaller ones the gaps between them.
            float[] fringe = [196f, 104f, 178f, 92f, 162f, 108f, 142f, 86f, 122f, 102f, 100f, 84f, 80f, 104f, 62f, 90f, 44f, 112f];
            for (int i = 0; i < fringe.Length; i += 2)
            {
                hair.LineTo(fringe[i], fringe[i + 1]);
            }
            hair.Close();
            b.Shape(hair, SpecialColors.Lilac, SpecialColors.LilacShade, 10f);
        }
        // A bent tiara with a pink stone.
        b.Outline = 4f;
        using (var tiara = Shapes.Poly(66f, 56f, 70f, 32f, 82f, 46f, 92f, 22f, 102f, 44f, 114f, 34f, 116f, 58f))
        {
            b.Shape(tiara, Palette.Gold, Palette.GoldShade, 4f);
        }
        using (var gem = Shapes.Oval(92f, 48f, 6f, 6f))
        {
            b.Shape(gem, SpecialColors.Pink, SpecialColors.PinkShade);
        }
        // Sunken, mismatched eyes: one wide, one drooping under a heavy lid.
        using (var bag = Shapes.Oval(78f, 130f, 32f, 32f))
        {
            b.Fill(bag, SpecialColors.EyeBag);
        }
        using (var bag = Shapes.Oval(158f, 132f, 28f, 26f))
        {
            b.Fill(bag, SpecialColors.EyeBag);
        }
        using (var eye = Shapes.Oval(78f, 124f, 27f, 28f))
        {
            b.Shape(eye, Palette.Cream, SpecialColors.EyeShade, 4f);
        }
        // The pupils are off centre towards each other, 84 against the eye's 78 here and 153
        // against 158 in the other eye, which gives a slightly crossed stare.
        using (var pupil = Shapes.Oval(84f, 130f, 10f, 10f))
        {
            b.Fill(pupil, Palette.Ink);
        }
        using (var glint = Shapes.Oval(80f, 125f, 3.5f, 3.5f))
        {
            b.Fill(glint, SKColors.White);
        }
        using (var eye = Shapes.Oval(158f, 128f, 23f, 21f))
        {
            b.Shape(eye, Palette.Cream, SpecialColors.EyeShade, 3f);
            using var pupil = Shapes.Oval(153f, 135f, 8f, 8f);
            b.Fill(pupil, Palette.Ink);
            // The lid is a plain rectangle, so it is clipped to the eye; its lower edge at y 126
            // leaves the pupil, which starts at 127, just showing. Restore has to follow, or the
            // brows and scar would be clipped too.
            b.Canvas.Save();
            b.Canvas.ClipPath(eye, SKClipOperation.Intersect, true);
            using var lid = new SKPath();
            lid.AddRect(new SKRect(130f, 100f, 186f, 126f));
            b.Fill(lid, greenShade);
            b.Canvas.Restore();
            b.Line(new SKPoint(136f, 124f), new SKPoint(181f, 127f), 4f, Palette.Ink);
            // The lid's fill covers the inner half of the eye's outline, so the outline is drawn
            // again on top.
            b.Stroke(eye, Palette.Ink, 4f);
        }
        // Brows: one raised in surprise, one slumped.
        b.Line(new SKPoint(54f, 94f), new SKPoint(96f, 88f), 7f, Palette.Ink);
        b.Line(new SKPoint(140f, 104f), new SKPoint(178f, 110f), 7f, Palette.Ink);
        // A stitched scar on the cheek.
        b.Line(new SKPoint(34f, 150f), new SKPoint(58f, 176f), 3.5f, SpecialColors.EyeBag);
        for (int i = 0; i < 3; i++)
        {
            // Stitches sit at 0.2, 0.5 and 0.8 of the way along the scar. The middle one is
            // centred on (46, 163) and runs from (40, 168) to (52, 158), across the scar's slope.
            float t = 0.2f + 0.3f * i;
            float x = 34f + 24f * t;
            float y = 150f + 26f * t;
            b.Line(new SKPoint(x - 6f, y + 5f), new SKPoint(x + 6f, y - 5f), 3f, Palette.Ink);
        }
        // Cheek blush, left over from a better day.
        using (var blush = Shapes.Oval(190f, 160f, 12f, 8f))
        {
            b.Fill(blush, SpecialColors.Blush);
        }
    }

    private static void Wing(Brush b)
    {
        using var upper = new SKPath();
        upper.MoveTo(130f, 150f);
        upper.CubicTo(100f, 70f, 40f, 2f, 14f, 18f);
        upper.CubicTo(-2f, 40f, 30f, 118f, 130f, 150f);
        upper.Close();
        using var lower = new SKPath();
        lower.MoveTo(128f, 146f);
        lower.CubicTo(84f, 130f, 34f, 146f, 36f, 166f);
        lower.CubicTo(56f, 176f, 110f, 168f, 128f, 146f);
        lower.Close();
        // Joining the lobes first lets the final stroke follow one silhouette with no line where
        // they overlap. If the path operation yields null, a copy of the upper lobe is used,
        // giving this variable its own path to dispose.
        using var both = upper.Op(lower, SKPathOp.Union) ?? new SKPath(upper);
        // Tatters: bites out of the edge and two holes.
        using var bites = new SKPath();
        Shapes.AddPoly(bites, 8f, 30f, 34f, 44f, 12f, 54f);
        Shapes.AddPoly(bites, 40f, 4f, 50f, 30f, 62f, 8f);
        Shapes.AddPoly(bites, 30f, 96f, 52f, 90f, 44f, 112f);
        Shapes.AddPoly(bites, 34f, 160f, 58f, 154f, 48f, 178f);
        bites.AddCircle(70f, 62f, 9f);
        bites.AddCircle(92f, 108f, 6f);
        // A null result falls back to the wing without its tatters.
        using var wing = both.Op(bites, SKPathOp.Difference) ?? new SKPath(both);
        b.Fill(wing, SpecialColors.Wing);
        using (var lit = new SKPath(wing))
        {
            // Subtracting a copy shifted 9 pixels up and left leaves a band along the edges facing
            // down and right, and along the upper left rims of the holes.
            lit.Offset(-9f, -9f);
            using var shade = wing.Op(lit, SKPathOp.Difference);
            if (shade is not null)
            {
                b.Fill(shade, SpecialColors.WingShade);
            }
        }
        var vein = Palette.Ink.WithAlpha(0x90);
        b.Line(new SKPoint(126f, 146f), new SKPoint(30f, 28f), 3f, vein);
        b.Line(new SKPoint(110f, 126f), new SKPoint(70f, 28f), 2.5f, vein);
        b.Line(new SKPoint(104f, 130f), new SKPoint(26f, 80f), 2.5f, vein);
        b.Line(new SKPoint(124f, 150f), new SKPoint(60f, 160f), 2.5f, vein);
        b.Stroke(wing, Palette.Ink, 7f);
    }

    private static void Wand(Brush b)
    {
        b.Outline = 4f;
        using (var stick = Shapes.RoundRect(30f, 56f, 40f, 146f, 5f))
        {
            b.Shape(stick, Palette.Lantern, Palette.LanternShade, 3f);
        }
        b.Line(new SKPoint(31f, 112f), new SKPoint(39f, 104f), 3f, SpecialColors.Pink);
        b.Line(new SKPoint(31f, 124f), new SKPoint(39f, 116f), 3f, SpecialColors.Pink);
        b.Outline = 5f;
        using (var star = Shapes.Star(35f, 36f, 30f, 13f, 5, 8f * (MathF.PI / 180f)))
        {
            b.Shape(star, Palette.Gold, Palette.GoldShade, 6f);
        }
        // The star is cracked: the wand has seen things.
        using var crack = new SKPath();
        crack.MoveTo(28f, 18f);
        crack.LineTo(36f, 32f);
        crack.LineTo(31f, 38f);
        crack.LineTo(40f, 50f);
        b.Stroke(crack, Palette.Ink, 2.5f);
    }

    private static void Tutu(Brush b)
    {
        // The layers go from back to front, each higher and narrower than the last. Different
        // seeds vary their ruffles, and the waistband painted at the end hides the frill's top
        // edge.
        using (var back = Scallops(90f, 40f, 84f, 30f, 9, 0))
        {
            b.Shape(back, SpecialColors.PinkShade, SpecialColors.PinkShade);
        }
        using (var front = Scallops(90f, 34f, 74f, 26f, 8, 1))
        {
            b.Shape(front, SpecialColors.Pink, SpecialColors.PinkShade, 7f);
        }
        using (var frill = Scallops(90f, 24f, 56f, 14f, 7, 2))
        {
            b.Outline = 4f;
            b.Shape(frill, SpecialColors.PinkLight, SpecialColors.Pink, 4f);
        }
        // A rip in the front layer.
        using var rip = Shapes.Poly(120f, 40f, 132f, 62f, 126f, 46f, 140f, 58f, 132f, 38f);
        b.Fill(rip, Palette.Ink);
        using var band = Shapes.RoundRect(60f, 8f, 120f, 22f, 6f);
        b.Outline = 4f;
        b.Shape(band, SpecialColors.Lilac, SpecialColors.LilacShade, 3f);
    }

    /// <summary>A ruffled skirt layer: an ellipse whose lower edge is a row of scallops.</summary>
    private static SKPath Scallops(float cx, float top, float rx, float depth, int count, int seed)
    {
        // Runs clockwise: the narrow top edge, the right slope, then the scallops from right to
        // left; Close adds the left slope. The caller owns the returned path and disposes it.
        var path = new SKPath();
        path.MoveTo(cx - rx * 0.55f, top - depth * 0.3f);
        path.LineTo(cx + rx * 0.55f, top - depth * 0.3f);
        path.LineTo(cx + rx, top + depth * 0.7f);
        float step = rx * 2f / count;
        for (int i = 0; i < count; i++)
        {
            float x0 = cx + rx - i * step;
            float x1 = x0 - step;
            // Multiplying the seed by 17 keeps the layers' jitter inputs apart as long as a layer
            // has at most 17 scallops; the same inputs are used on every build.
            float sag = depth * (0.9f + 0.5f * Scatter.Jitter(seed * 17 + i));
            // 1 at the middle of the skirt, falling towards 0 at its sides, so the hem hangs lower
            // in the centre. For the front layer (8 scallops, rx 74) the outermost give 0.125 and
            // the innermost 0.875.
            float arc = 1f - System.MathF.Abs((x0 + x1) * 0.5f - cx) / rx;
            // A quadratic curve reaches only half way to its control point, so a scallop hangs by
            // half the offset given here.
            path.QuadTo((x0 + x1) * 0.5f, top + depth * 0.7f + sag * (0.6f + 0.6f * arc), x1, top + depth * 0.7f);
        }
        path.Close();
        return path;
    }

    private static void Torso(Brush b)
    {
        // The neck goes first so that the bodice covers its lower end.
        using (var neck = Shapes.RoundRect(36f, 2f, 60f, 30f, 8f))
        {
            b.Shape(neck, Palette.ZombieGreen, Palette.ZombieGreenShade, 5f);
        }
        using var bodice = new SKPath();
        bodice.MoveTo(14f, 16f);
        bodice.QuadTo(48f, 30f, 82f, 16f);
        bodice.LineTo(74f, 88f);
        bodice.LineTo(22f, 88f);
        bodice.Close();
        b.Shape(bodice, SpecialColors.Pink, SpecialColors.PinkShade, 9f);
        // Collar-bone V and a torn strap.
        using var vee = Shapes.Poly(34f, 22f, 48f, 44f, 62f, 22f);
        b.Outline = 3f;
        b.Shape(vee, Palette.ZombieGreen, Palette.ZombieGreenShade);
        b.Line(new SKPoint(30f, 60f), new SKPoint(42f, 68f), 3f, SpecialColors.PinkShade);
        b.Line(new SKPoint(56f, 72f), new SKPoint(66f, 64f), 3f, SpecialColors.PinkShade);
    }

    private static void Leg(Brush b)
    {
        b.Outline = 4f;
        using (var leg = Shapes.RoundRect(13f, 2f, 27f, 92f, 7f))
        {
            b.Shape(leg, Palette.ZombieGreen, Palette.ZombieGreenShade, 4f);
            // Striped stocking below a torn top.
            b.Canvas.Save();
            b.Canvas.ClipPath(leg, SKClipOperation.Intersect, true);
            using var stocking = Shapes.Poly(0f, 40f, 12f, 46f, 20f, 38f, 30f, 46f, 40f, 40f, 40f, 100f, 0f, 100f);
            b.Fill(stocking, SpecialColors.Purple);
            // Stripes start at y 52, 64, 76 and 88; the slipper covers most of the last one.
            for (int y = 52; y < 96; y += 12)
            {
                using var stripe = new SKPath();
                stripe.AddRect(new SKRect(0f, y, 40f, y + 5f));
                b.Fill(stripe, Palette.Ink);
            }
            b.Canvas.Restore();
            // Redraws the outline that the stocking and stripes partly covered. The clip is
            // already lifted, which the slipper needs as well, being wider than the leg.
            b.Stroke(leg, Palette.Ink, 4f);
        }
        using var slipper = new SKPath();
        slipper.MoveTo(10f, 88f);
        slipper.QuadTo(4f, 108f, 20f, 106f);
        slipper.QuadTo(36f, 108f, 30f, 88f);
        slipper.Close();
        b.Shape(slipper, SpecialColors.Pink, SpecialColors.PinkShade, 3f);
    }

    private static void Arm(Brush b)
    {
        b.Outline = 4f;
        using (var arm = Shapes.RoundRect(12f, 8f, 24f, 76f, 6f))
        {
            b.Shape(arm, Palette.ZombieGreen, Palette.ZombieGreenShade, 3f);
        }
        using (var hand = new SKPath())
        {
            hand.AddCircle(18f, 78f, 9f);
            hand.AddRoundRect(new SKRect(9f, 78f, 14f, 90f), 2.5f, 2.5f);
            hand.AddRoundRect(new SKRect(16f, 80f, 21f, 90f), 2.5f, 2.5f);
            hand.AddRoundRect(new SKRect(23f, 78f, 28f, 88f), 2.5f, 2.5f);
            // Merges the palm and three fingers into one silhouette, so no outline is drawn where
            // they overlap; a plain copy stands in if the merge yields null.
            using var merged = hand.Simplify() ?? new SKPath(hand);
            b.Shape(merged, Palette.ZombieGreen, Palette.ZombieGreenShade, 3f);
        }
        using var sleeve = Shapes.Oval(18f, 14f, 14f, 10f);
        b.Shape(sleeve, SpecialColors.PinkLight, SpecialColors.Pink, 4f);
    }

    private static void Feather(Brush b, SKColor fill, SKColor shade)
    {
        b.Outline = 3f;
        using var feather = new SKPath();
        feather.MoveTo(18f, 4f);
        feather.CubicTo(34f, 18f, 30f, 46f, 18f, 60f);
        feather.CubicTo(6f, 46f, 2f, 18f, 18f, 4f);
        feather.Close();
        b.Shape(feather, fill, shade, 4f);
        // The quill runs to y 62, two pixels past the feather's tip, and is drawn last so the fill
        // does not hide it.
        b.Line(new SKPoint(18f, 10f), new SKPoint(18f, 62f), 2f, Palette.Ink);
    }
}
