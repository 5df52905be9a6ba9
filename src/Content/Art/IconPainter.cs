/*
 * Draws each icon as a stack of vector shapes on the Brush it is given, and keeps no state between
 * calls. Within a method the order of calls is the depth order: later shapes cover the joins and
 * ends of earlier ones. Outlines that Shape does not supply are made by stroking in ink first and
 * painting the fill or a narrower stroke on top. Paths are disposed once painted. LootBox and
 * FreeBadge share Sparkle, which works in whatever design box its caller uses.
 */
using System;
using Content.Painting;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// The HUD, store and hint pictures, each drawn in a 128 x 128 design box with the house style: thick ink
/// outline, a flat fill and one shade, and a touch of gloss on the round things.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// The alpha of 0x70 (112 of 255) keeps the glow translucent over whatever lies behind the
    /// icon.
    /// </summary>
    private static readonly SKColor ChestGlow = new(0xFF, 0xE2, 0x5A, 0x70);
    private static readonly SKColor BadgeDisc = new(0x3B, 0x30, 0x75);

    public static void Coin(Brush b)
    {
        using (var disc = Shapes.Oval(64f, 64f, 54f, 54f))
        {
            b.Shape(disc, ArtColors.Coin, ArtColors.CoinShade, 9f);
        }
        // The ring and the star sit two units left of the disc's centre. The ring's inner edge is
        // at 38 - 2.5 = 35.5, clear of the star's outer radius of 26.
        using (var rim = Shapes.Oval(62f, 62f, 38f, 38f))
        {
            b.Stroke(rim, ArtColors.CoinShade, 5f);
        }
        // A star stamped in the middle, in the darker gold.
        using (var star = Shapes.Star(62f, 64f, 26f, 11f, 5))
        {
            using var rounded = Shapes.RoundCorners(star, 4f);
            b.Fill(rounded, ArtColors.CoinShade);
        }
        using var shine = new SKPath();
        // Skia measures angles clockwise from three o'clock, so 200 to 250 degrees is the upper
        // left, where the gloss crosses the rim ring.
        shine.AddArc(new SKRect(22f, 22f, 102f, 102f), 200f, 50f);
        b.Stroke(shine, ArtColors.Gloss, 6f);
    }

    /// <summary>
    /// The iris, its ring and the pupil are centred right of and above the ball's centre, which
    /// turns the gaze that way. They share nearly one centre, so move them together.
    /// </summary>
    public static void Eye(Brush b)
    {
        using (var ball = Shapes.Oval(62f, 64f, 52f, 50f))
        {
            b.Shape(ball, Palette.Teeth, ArtColors.BoneShade, 9f);
        }
        // Veins creeping in from the rim.
        using (var veins = new SKPath())
        {
            // Four separate veins in one path, each begun by a MoveTo, so a single stroke paints
            // them all.
            veins.MoveTo(14f, 58f);
            veins.QuadTo(24f, 52f, 30f, 60f);
            veins.QuadTo(34f, 66f, 40f, 62f);
            veins.MoveTo(24f, 90f);
            veins.QuadTo(32f, 84f, 38f, 90f);
            veins.MoveTo(92f, 104f);
            veins.QuadTo(90f, 94f, 98f, 90f);
            veins.MoveTo(104f, 40f);
            veins.QuadTo(96f, 42f, 94f, 34f);
            b.Stroke(veins, ArtColors.Vein, 3.5f);
        }
        using (var iris = Shapes.Oval(70f, 60f, 25f, 25f))
        {
            // The stroke is centred on the edge and the fill then hides its inner half, leaving 3
            // of its 6 units as an outline.
            b.Stroke(iris, Palette.Ink, 6f);
            b.Fill(iris, ArtColors.Iris);
        }
        using (var ring = Shapes.Oval(70f, 60f, 19f, 19f))
        {
            b.Stroke(ring, ArtColors.IrisShade, 4f);
        }
        using (var pupil = Shapes.Oval(71f, 61f, 12f, 12f))
        {
            b.Fill(pupil, Palette.Ink);
        }
        // Comes after the pupil because it straddles the pupil's upper left edge and would
        // otherwise be partly covered.
        using var glint = Shapes.Oval(63f, 53f, 5f, 5f);
        b.Fill(glint, SKColors.White);
    }

    /// <summary>
    /// The flag changes the shackle's shape, its shine and the body's colours; the body's outline
    /// and the keyhole are the same in both states.
    /// </summary>
    public static void Lock(Brush b, bool open)
    {
        using (var shackle = new SKPath())
        {
            if (open)
            {
                // Swung up and out: the right leg hangs free above the body.
                shackle.MoveTo(40f, 62f);
                // The left leg starts at y 62, behind the body whose top is at 58, while the right
                // one ends at 46, 12 units clear of it.
                shackle.LineTo(40f, 38f);
                // The arc's box is centred on y 38, so its start at 180 degrees is just where the
                // leg ended and the path runs on without a kink. The closed shackle does the same
                // at y 48.
                shackle.ArcTo(new SKRect(40f, 14f, 88f, 62f), 180f, 180f, false);
                shackle.LineTo(88f, 46f);
            }
            else
            {
                shackle.MoveTo(40f, 62f);
                shackle.LineTo(40f, 48f);
                shackle.ArcTo(new SKRect(40f, 24f, 88f, 72f), 180f, 180f, false);
                shackle.LineTo(88f, 62f);
            }
            // The ink is wider than the steel by one outline on each side, and must go first for
            // that edge to remain visible.
            b.Stroke(shackle, Palette.Ink, 14f + b.Outline * 2f);
            b.Stroke(shackle, ArtColors.Steel, 14f);
            using var shine = new SKPath();
            // Runs two units left of the leg's centre line at x 40 and starts and ends higher when
            // open, to follow the raised shackle.
            shine.MoveTo(38f, open ? 50f : 58f);
            shine.LineTo(38f, open ? 38f : 48f);
            b.Stroke(shine, SKColors.White, 4f);
        }
        // Painted after the shackle so that it hides the feet of the legs.
        using (var body = Shapes.RoundRect(24f, 58f, 104f, 118f, 12f))
        {
            b.Shape(body, open ? Palette.Cactus : Palette.Gold, open ? Palette.CactusShade : Palette.GoldShade, 9f);
        }
        using var hole = new SKPath();
        hole.AddOval(new SKRect(56f, 74f, 72f, 90f));
        hole.MoveTo(59f, 86f);
        hole.LineTo(69f, 86f);
        hole.LineTo(67f, 104f);
        hole.LineTo(61f, 104f);
        hole.Close();
        // Simplify merges the overlapping circle and wedge into one outline. If it yields null a
        // copy stands in, so the two using declarations always own separate paths.
        using var keyhole = hole.Simplify() ?? new SKPath(hole);
        b.Fill(keyhole, Palette.Ink);
    }

    public static void Pause(Brush b)
    {
        using var bars = new SKPath();
        // Both bars are 26 wide and mirror each other about x 64, with a gap of 16. Sharing one
        // path lets a single Shape call paint them.
        bars.AddRoundRect(new SKRect(30f, 20f, 56f, 108f), 9f, 9f);
        bars.AddRoundRect(new SKRect(72f, 20f, 98f, 108f), 9f, 9f);
        b.Shape(bars, Palette.Cream, Palette.CreamShade, 7f);
    }

    public static void Play(Brush b)
    {
        // The triangle's box is centred on x 71, right of the middle, since most of its area lies
        // to the left: its centroid is at x 60.
        using var tri = Shapes.Poly(38f, 24f, 104f, 64f, 38f, 104f);
        using var rounded = Shapes.RoundCorners(tri, 10f);
        b.Shape(rounded, Palette.Cream, Palette.CreamShade, 7f);
    }

    public static void Heart(Brush b)
    {
        using var heart = Shapes.Heart(64f, 62f, 50f);
        b.Shape(heart, Palette.Chili, Palette.ChiliShade, 9f);
        using var shine = new SKPath();
        shine.MoveTo(30f, 52f);
        shine.QuadTo(32f, 34f, 48f, 32f);
        b.Stroke(shine, ArtColors.Gloss, 7f);
    }

    public static void ScoreStar(Brush b)
    {
        using var star = Shapes.Star(64f, 68f, 58f, 26f, 5);
        using var rounded = Shapes.RoundCorners(star, 8f);
        b.Shape(rounded, Palette.Gold, Palette.GoldShade, 9f);
        b.Line(new SKPoint(46f, 58f), new SKPoint(56f, 46f), 6f, ArtColors.Gloss);
    }

    /// <summary>
    /// Painted from back to front: glow, body, lid, trim, bands, lock plate and keyhole, then
    /// sparkles. The lid overlaps the body's top by 4 units to leave no gap.
    /// </summary>
    public static void LootBox(Brush b)
    {
        // A painted fiesta chest: turquoise lid, pink body, gold bands and a zigzag of paper trim.
        using (var glow = Shapes.Oval(64f, 34f, 40f, 18f))
        {
            b.Fill(glow, ChestGlow);
        }
        using (var body = Shapes.RoundRect(14f, 60f, 114f, 116f, 8f))
        {
            b.Shape(body, ArtColors.Pink, ArtColors.PinkShade, 9f);
        }
        using (var lid = new SKPath())
        {
            lid.MoveTo(12f, 64f);
            lid.LineTo(12f, 46f);
            // The control points are at y 22 but the curve peaks at 28 (a quarter of 46 plus three
            // quarters of 22). The glow reaches up to 16, so it shows above the lid.
            lid.CubicTo(12f, 22f, 116f, 22f, 116f, 46f);
            lid.LineTo(116f, 64f);
            lid.Close();
            b.Shape(lid, ArtColors.Turquoise, ArtColors.TurquoiseShade, 7f);
        }
        using (var trim = new SKPath())
        {
            for (int i = 0; i < 8; i++)
            {
                // Eight teeth of 12 units run from x 18 to 114, ending at the body's right edge.
                // Their tops at y 66 sit just under the lid's lower edge at 64.
                float x = 18f + i * 12f;
                trim.MoveTo(x, 66f);
                trim.LineTo(x + 12f, 66f);
                trim.LineTo(x + 6f, 76f);
                trim.Close();
            }
            b.Fill(trim, Palette.Gold);
        }
        using (var bands = new SKPath())
        {
            bands.AddRect(new SKRect(28f, 32f, 40f, 114f));
            bands.AddRect(new SKRect(88f, 32f, 100f, 114f));
            // Ink goes first, so 2.5 of its 5 units remain around each band after the gold fill.
            b.Stroke(bands, Palette.Ink, 5f);
            b.Fill(bands, Palette.Gold);
        }
        // Spans y 54 to 82, across the seam between lid and body, and so has to follow both.
        using (var plate = Shapes.RoundRect(52f, 54f, 76f, 82f, 5f))
        {
            b.Shape(plate, Palette.Gold, Palette.GoldShade, 4f);
        }
        using (var hole = Shapes.Oval(64f, 66f, 3.5f, 4.5f))
        {
            b.Fill(hole, Palette.Ink);
        }
        Sparkle(b, 108f, 14f, 10f);
        Sparkle(b, 16f, 20f, 7f);
    }

    /// <summary>
    /// The points describe the right-facing arrow, and the left-facing one is derived from them, so
    /// edit the shape only there.
    /// </summary>
    public static void Arrow(Brush b, bool right)
    {
        Span<SKPoint> points =
        [
            new(20f, 50f), new(62f, 50f), new(62f, 22f), new(110f, 64f), new(62f, 106f), new(62f, 78f), new(20f, 78f),
        ];
        if (!right)
        {
            for (int i = 0; i < points.Length; i++)
            {
                // Mirrors about x 64: the tip at 110 moves to 18 and the tail at 20 to 108.
                // Mirroring the points and not the drawing leaves the brush's shading direction
                // alone.
                points[i].X = 128f - points[i].X;
            }
        }
        using var arrow = Shapes.Polygon(points);
        using var rounded = Shapes.RoundCorners(arrow, 7f);
        b.Shape(rounded, Palette.Lantern, Palette.LanternShade, 8f);
    }

    public static void Music(Brush b)
    {
        using var note = new SKPath();
        note.AddOval(new SKRect(18f, 84f, 52f, 110f));
        note.AddOval(new SKRect(70f, 72f, 104f, 98f));
        // Each stem's right edge lines up with that of its note head, at x 52 and 104, so they
        // join flush.
        note.AddRect(new SKRect(42f, 28f, 52f, 96f));
        note.AddRect(new SKRect(94f, 16f, 104f, 84f));
        note.MoveTo(42f, 28f);
        note.LineTo(104f, 14f);
        note.LineTo(104f, 34f);
        note.LineTo(42f, 48f);
        note.Close();
        // Merges heads, stems and beam into one silhouette, so the ink runs round the whole note
        // and not along the inner joins.
        using var whole = note.Simplify() ?? new SKPath(note);
        b.Shape(whole, Palette.Cream, Palette.CreamShade, 6f);
    }

    public static void Sound(Brush b)
    {
        using (var waves = new SKPath())
        {
            // Starting at -50 and sweeping 100 degrees centres the arc on three o'clock, facing
            // away from the speaker; the outer one does the same with 52 and 104.
            waves.AddArc(new SKRect(46f, 40f, 90f, 88f), -50f, 100f);
            waves.AddArc(new SKRect(40f, 24f, 106f, 104f), -52f, 104f);
            b.Stroke(waves, Palette.Ink, 9f + b.Outline * 2f);
            b.Stroke(waves, Palette.Cream, 9f);
        }
        using var speaker = Shapes.Poly(14f, 48f, 36f, 48f, 64f, 22f, 64f, 106f, 36f, 80f, 14f, 80f);
        using var rounded = Shapes.RoundCorners(speaker, 6f);
        b.Shape(rounded, Palette.Cream, Palette.CreamShade, 6f);
    }

    public static void Trophy(Brush b)
    {
        using (var handles = new SKPath())
        {
            // The left handle runs from the bottom through the left to the top, the right one from
            // the top through the right to the bottom. Their boxes mirror each other about x 64.
            handles.AddArc(new SKRect(15f, 28f, 45f, 64f), 90f, 180f);
            handles.AddArc(new SKRect(83f, 28f, 113f, 64f), 270f, 180f);
            b.Stroke(handles, Palette.Ink, 8f + b.Outline * 2f);
            b.Stroke(handles, Palette.Gold, 8f);
        }
        using (var bbase = Shapes.RoundRect(32f, 98f, 96f, 118f, 5f))
        {
            b.Shape(bbase, ArtColors.Wood, ArtColors.WoodShade, 5f);
        }
        // Overlaps the base by 2 units, and its top at y 78 lies behind the cup, which reaches
        // down to 84 and is drawn later.
        using (var stem = Shapes.Poly(56f, 78f, 72f, 78f, 78f, 100f, 50f, 100f))
        {
            b.Shape(stem, Palette.Gold, Palette.GoldShade, 4f);
        }
        using (var cup = new SKPath())
        {
            cup.MoveTo(24f, 16f);
            cup.LineTo(104f, 16f);
            // Two mirrored curves meet at the cup's lowest point, (64, 84); change them as a pair
            // to keep it even.
            cup.CubicTo(104f, 56f, 90f, 84f, 64f, 84f);
            cup.CubicTo(38f, 84f, 24f, 56f, 24f, 16f);
            cup.Close();
            b.Shape(cup, Palette.Gold, Palette.GoldShade, 9f);
        }
        using (var star = Shapes.Star(64f, 44f, 15f, 7f, 5))
        {
            b.Fill(star, Palette.GoldShade);
        }
        b.Line(new SKPoint(36f, 26f), new SKPoint(40f, 50f), 5f, ArtColors.Gloss);
    }

    /// <summary>A stopwatch for countdowns.</summary>
    public static void Timer(Brush b)
    {
        // Drawn before the face, whose top edge at y 26 covers the foot of the neck at 32.
        using (var crown = new SKPath())
        {
            crown.AddRoundRect(new SKRect(54f, 10f, 74f, 24f), 4f, 4f);
            crown.AddRect(new SKRect(60f, 20f, 68f, 32f));
            using var whole = crown.Simplify() ?? new SKPath(crown);
            b.Shape(whole, Palette.Gold, Palette.GoldShade, 3f);
        }
        using (var button = new SKPath())
        {
            button.AddRoundRect(new SKRect(-8f, -5f, 8f, 5f), 3f, 3f);
            // The button is built around the origin so that it turns in place and is then moved to
            // (98, 34). The other order would swing it around the box's corner.
            button.Transform(SKMatrix.CreateRotationDegrees(40f).PostConcat(SKMatrix.CreateTranslation(98f, 34f)));
            b.Shape(button, Palette.Gold, Palette.GoldShade, 2f);
        }
        using (var face = Shapes.Oval(64f, 72f, 46f, 46f))
        {
            b.Shape(face, Palette.Lantern, Palette.LanternShade, 8f);
        }
        using (var dial = Shapes.Oval(64f, 72f, 34f, 34f))
        {
            // The cream fill covers the inner half of this ring, leaving 2.5 units of ink outside
            // the dial.
            b.Stroke(dial, Palette.Ink, 5f);
            b.Fill(dial, Palette.Cream);
        }
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // All ticks end at radius 30. Those at the quarters start at 24 and are 6 long; the
            // others start at 27 and are 3 long.
            float r0 = i % 3 == 0 ? 24f : 27f;
            b.Line(new SKPoint(64f + MathF.Cos(a) * r0, 72f + MathF.Sin(a) * r0), new SKPoint(64f + MathF.Cos(a) * 30f, 72f + MathF.Sin(a) * 30f), 3f, Palette.Ink);
        }
        // Both hands start at the dial's centre, the red one over the black, and the pin comes
        // last to cover where they meet.
        b.Line(new SKPoint(64f, 72f), new SKPoint(64f, 50f), 5f, Palette.Ink);
        b.Line(new SKPoint(64f, 72f), new SKPoint(80f, 80f), 5f, Palette.Chili);
        using var pin = Shapes.Oval(64f, 72f, 4f, 4f);
        b.Fill(pin, Palette.Ink);
    }

    /// <summary>A white cartoon glove pointing up; the tip of the finger's outline is at (55, 6) of the design box.</summary>
    public static void Hand(Brush b)
    {
        using var glove = new SKPath();
        // The finger's top is at y 12, so the tip at (55, 6) includes the ink above it. Moving
        // this rectangle moves that point too.
        glove.AddRoundRect(new SKRect(44f, 12f, 66f, 74f), 11f, 11f);
        glove.AddRoundRect(new SKRect(40f, 50f, 104f, 106f), 18f, 18f);
        glove.AddOval(new SKRect(20f, 60f, 52f, 90f));
        // Joins finger, palm and thumb into one outline; the fold lines are then added by hand on
        // top.
        using var whole = glove.Simplify() ?? new SKPath(glove);
        b.Shape(whole, ArtColors.Glove, ArtColors.GloveShade, 8f);
        // Folded fingers.
        b.Line(new SKPoint(66f, 62f), new SKPoint(66f, 78f), 3.5f, Palette.Ink);
        b.Line(new SKPoint(82f, 60f), new SKPoint(82f, 78f), 3.5f, Palette.Ink);
        b.Line(new SKPoint(40f, 78f), new SKPoint(50f, 74f), 3.5f, Palette.Ink);
        // Starts at y 100, over the palm's lower end at 106, so it must be drawn after the glove.
        using var cuff = Shapes.RoundRect(46f, 100f, 98f, 120f, 6f);
        b.Shape(cuff, Palette.Chili, Palette.ChiliShade, 5f);
    }

    /// <summary>The gift badge behind a free pepper: a gold burst and a night disc, in a 192 design box.</summary>
    public static void FreeBadge(Brush b)
    {
        using (var burst = Shapes.Star(96f, 96f, 87f, 70f, 14))
        {
            b.Shape(burst, Palette.Gold, Palette.GoldShade, 8f);
        }
        // Its radius of 66 is below the burst's inner radius of 70, so the disc's edge stays
        // inside the gold even at the notches.
        using (var disc = Shapes.Oval(96f, 96f, 66f, 66f))
        {
            b.Shape(disc, BadgeDisc, Palette.Night, 8f);
        }
        Sparkle(b, 30f, 34f, 10f);
        Sparkle(b, 164f, 150f, 8f);
    }

    /// <summary>
    /// Takes its centre and radius in the caller's units, so it serves both the 128 and the 192
    /// box.
    /// </summary>
    public static void Sparkle(Brush b, float x, float y, float r)
    {
        // The inner radius is 0.28 of the outer, which makes four thin points: a radius of 10
        // narrows to 2.8 between them.
        using var s = Shapes.Star(x, y, r, r * 0.28f, 4);
        // The outline width is fixed, so 2 units of ink show around the fill whatever the radius,
        // and small sparkles look heavier.
        b.Stroke(s, Palette.Ink, 4f);
        b.Fill(s, Palette.Cream);
    }
}
