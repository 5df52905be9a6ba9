/*
 * Paints each picture with fixed coordinates through a Brush, back to front, so later shapes hide
 * the roots and seams of earlier ones. Draw picks a painter by number; the chili-shaped ones share
 * Chili, which lays down a tapered body, then Gloss, then Calyx, while Speedy and Rocket build
 * their own bodies and call Gloss themselves. The Bézier points p0 to p3 tie these steps together:
 * body, shine and cap must get the same four points and width to line up. No state is kept between
 * calls, and canvas transforms and clips are undone before a painter returns.
 */
using System;
using Content.Painting;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// The six pepper types and the stick as flat pictures in a 128 x 128 design box (scale the canvas for other
/// sizes): the icons of the HUD and stores and the free-pepper pictures draw them. Each type is told apart by
/// its silhouette first and its colour second, so it still reads at 48 px.
/// </summary>
internal static class PepperDrawing
{
    private static readonly SKColor Orange = new(0xF2, 0x62, 0x26);
    private static readonly SKColor OrangeShade = new(0xC0, 0x3C, 0x16);

    /// <summary>
    /// Follows directly on the pepper types 0 to 5. It is valid for Draw only: PepperModels.Build
    /// throws for 6, as the stick's mesh has its own method.
    /// </summary>
    public const int Stick = 6;

    /// <summary>
    /// Draws at the canvas's current transform and does not clear what is there. A number outside 0
    /// to 6 throws before anything is painted.
    /// </summary>
    public static void Draw(Brush b, int type)
    {
        switch (type)
        {
            case 0:
                Hot(b);
                break;
            case 1:
                Speedy(b);
                break;
            case 2:
                b.Canvas.Save();
                // Shrinks about (64, 66) to leave a margin: the spark's right edge at x = 112.5
                // moves to 64 + 48.5 × 0.93 ≈ 109. Restore keeps the scale from reaching later
                // drawing.
                b.Canvas.Scale(0.93f, 0.93f, 64f, 66f);
                Bomb(b);
                b.Canvas.Restore();
                break;
            case 3:
                Multi(b);
                break;
            case 4:
                b.Canvas.Save();
                // Same idea for the rocket, whose flame tip at (4, 124) lands at about (10, 118).
                b.Canvas.Scale(0.9f, 0.9f, 64f, 66f);
                Rocket(b);
                b.Canvas.Restore();
                break;
            case 5:
                Killer(b);
                break;
            case Stick:
                StickPicture(b);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), $"There is no pepper picture {type}.");
        }
    }

    /// <summary>A chili along a curve from the stem end p0 to the tip p3; returns nothing, paints everything.</summary>
    public static void Chili(Brush b, SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float width, SKColor fill, SKColor shade, SKColor gloss, bool stem = true)
    {
        // The exponent 1.7 appears again in Gloss, which works out the body's width for itself;
        // change both together.
        using var body = Shapes.Tapered(p0, p1, p2, p3, width, 1.7f, width * 0.06f);
        b.Shape(body, fill, shade, width * 0.22f);
        // The shine has to follow the body, which would cover it, and the calyx comes last to sit
        // on top of the shoulder.
        Gloss(b, p0, p1, p2, p3, width, gloss);
        if (stem)
        {
            Calyx(b, p0, p1, p2, p3, width);
        }
    }

    /// <summary>The shine along the lit upper-left edge of a body.</summary>
    public static void Gloss(Brush b, SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float width, SKColor gloss)
    {
        using var shine = new SKPath();
        for (int i = 0; i <= 8; i++)
        {
            // Nine samples from t = 0.14 to 0.46, so the shine starts just below the shoulder and
            // stops before the middle of the curve.
            float t = 0.14f + 0.32f * i / 8f;
            var p = Shapes.Bezier(p0, p1, p2, p3, t);
            var n = Shapes.BezierNormal(p0, p1, p2, p3, t);
            // The normal pointing up-left is the lit side.
            float side = n.X + n.Y < 0f ? 1f : -1f;
            // Distance from the centre line, shrinking with the taper: for width 48 it goes from
            // about 12 at the first sample to about 9 at the last, roughly half way out to the
            // edge or a little more.
            float w = width * (1f - MathF.Pow(t, 1.7f)) * 0.26f;
            var q = new SKPoint(p.X + n.X * side * w, p.Y + n.Y * side * w);
            if (i == 0)
            {
                shine.MoveTo(q);
            }
            else
            {
                shine.LineTo(q);
            }
        }
        b.Stroke(shine, gloss, width * 0.16f);
    }

    /// <summary>The green cap with three pointed leaves on a chili's shoulder, and its curled stalk.</summary>
    public static void Calyx(Brush b, SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float width)
    {
        // The angle below is derived from this normal's sign: (0, −1) gives 0° and (1, 0) gives
        // 90°, local x pointing down the screen. A normal of the opposite sign would turn cap and
        // stalk half a circle.
        var n = Shapes.BezierNormal(p0, p1, p2, p3, 0f);
        // Local x runs down the body, local y across it.
        float angle = MathF.Atan2(n.X, -n.Y) * 180f / MathF.PI;
        var c = b.Canvas;
        c.Save();
        c.Translate(p0.X, p0.Y);
        c.RotateDegrees(angle);
        // Curl the stalk towards whichever side is up on screen.
        float up = MathF.Cos(angle * MathF.PI / 180f) > 0f ? -1f : 1f;
        // Sizes from here on are fractions of the body width, so the same cap fits the 44, 46 and
        // 48 wide chilis.
        float w = width;
        using (var stalk = new SKPath())
        {
            // The root lies inside the cap, which is painted afterwards and hides it.
            stalk.MoveTo(-0.1f * w, 0f);
            stalk.QuadTo(-0.45f * w, 0.02f * w * up, -0.5f * w, 0.3f * w * up);
            // The floor of 5 keeps the stalk visible on thin bodies: width 48 gives 8.2, but 28
            // would give only 4.8.
            float sw = MathF.Max(5f, w * 0.17f);
            // The same path is stroked twice, ink first; the wider ink stroke leaves a rim of 0.7
            // × Outline on either side. Other open lines in this class are outlined the same way.
            b.Stroke(stalk, Palette.Ink, sw + b.Outline * 1.4f);
            b.Stroke(stalk, ArtColors.Stem, sw);
        }
        using var cap = new SKPath();
        // Leaf tips are at x = 0.24, 0.3 and 0.24 of the width, with notches at 0.08 between them.
        // The cap mirrors across local x, so it needs no up factor.
        cap.MoveTo(-0.1f * w, -0.4f * w);
        cap.QuadTo(0.04f * w, -0.38f * w, 0.24f * w, -0.3f * w);
        cap.QuadTo(0.1f * w, -0.18f * w, 0.08f * w, -0.12f * w);
        cap.QuadTo(0.2f * w, -0.06f * w, 0.3f * w, 0f);
        cap.QuadTo(0.2f * w, 0.06f * w, 0.08f * w, 0.12f * w);
        cap.QuadTo(0.1f * w, 0.18f * w, 0.24f * w, 0.3f * w);
        cap.QuadTo(0.04f * w, 0.38f * w, -0.1f * w, 0.4f * w);
        cap.QuadTo(-0.28f * w, 0f, -0.1f * w, -0.4f * w);
        cap.Close();
        b.Shape(cap, ArtColors.Stem, ArtColors.StemShade, w * 0.07f);
        c.Restore();
    }

    private static void Hot(Brush b) =>
        Chili(b, new SKPoint(42f, 38f), new SKPoint(76f, 42f), new SKPoint(92f, 84f), new SKPoint(104f, 118f), 48f, Palette.Chili, Palette.ChiliShade, ArtColors.ChiliGloss);

    /// <summary>
    /// Does not go through Chili, because the stripe must be painted between the body and its gloss
    /// and calyx.
    /// </summary>
    private static void Speedy(Brush b)
    {
        // Speed lines first, trailing behind the stem end.
        b.Line(new SKPoint(10f, 42f), new SKPoint(22f, 46f), 6f, Palette.Cream, 3f);
        b.Line(new SKPoint(10f, 60f), new SKPoint(22f, 62f), 6f, Palette.Cream, 3f);
        b.Line(new SKPoint(12f, 78f), new SKPoint(24f, 78f), 6f, Palette.Cream, 3f);
        var p0 = new SKPoint(46f, 56f);
        var p1 = new SKPoint(70f, 58f);
        var p2 = new SKPoint(96f, 70f);
        var p3 = new SKPoint(116f, 98f);
        // Width 44, exponent 1.3 and end value 2 are repeated in the stripe's half-width formula
        // below; keep them in step.
        using (var body = Shapes.Tapered(p0, p1, p2, p3, 44f, 1.3f, 2f))
        {
            b.Shape(body, ArtColors.Speedy, ArtColors.SpeedyShade, 9f);
            // The lightning stripe zigzagging down the body, clipped to it.
            b.Canvas.Save();
            // The 10-unit ink stroke would otherwise spill over the body's edge where the zigzag
            // nears it.
            b.Canvas.ClipPath(body, SKClipOperation.Intersect, true);
            using var bolt = new SKPath();
            // T is the position along the curve and S the offset across it as a fraction of the
            // half width, with the sign choosing the side. At T = 0.3 the half width is about
            // 19.4, so S = 0.45 puts the point 8.7 off the centre line.
            Span<(float T, float S)> zig = [(0.12f, -0.9f), (0.3f, 0.45f), (0.42f, -0.35f), (0.62f, 0.5f), (0.72f, -0.2f), (1f, 0.3f)];
            for (int i = 0; i < zig.Length; i++)
            {
                var p = Shapes.Bezier(p0, p1, p2, p3, zig[i].T);
                var n = Shapes.BezierNormal(p0, p1, p2, p3, zig[i].T);
                float half = 22f * (1f - MathF.Pow(zig[i].T, 1.3f)) + 2f;
                var q = new SKPoint(p.X + n.X * half * zig[i].S, p.Y + n.Y * half * zig[i].S);
                if (i == 0)
                {
                    bolt.MoveTo(q);
                }
                else
                {
                    bolt.LineTo(q);
                }
            }
            b.Stroke(bolt, Palette.Ink, 10f);
            b.Stroke(bolt, ArtColors.Bolt, 5f);
            b.Canvas.Restore();
            // Redraws the edge that the stripe has run over. It must come after Restore, or the
            // clip would cut off the outer half of this stroke.
            b.Stroke(body, Palette.Ink, 3f);
        }
        Gloss(b, p0, p1, p2, p3, 44f, ArtColors.Gloss);
        Calyx(b, p0, p1, p2, p3, 44f);
    }

    /// <summary>
    /// The fuse starts at (68, 36), where the cap painted last covers its root along with the top
    /// of the ball.
    /// </summary>
    private static void Bomb(Brush b)
    {
        // The fuse curls up out of the top, its spark the brightest thing in the picture.
        using (var fuse = new SKPath())
        {
            fuse.MoveTo(68f, 36f);
            fuse.CubicTo(70f, 24f, 86f, 30f, 96f, 21f);
            b.Stroke(fuse, Palette.Ink, 8f + b.Outline * 1.4f);
            b.Stroke(fuse, ArtColors.Fuse, 8f);
        }
        using (var spark = Shapes.Star(100f, 19f, 12.5f, 5.5f, 8, 0.2f))
        {
            b.Shape(spark, ArtColors.FlameCore, ArtColors.Flame, 3f);
        }
        using var body = new SKPath();
        body.MoveTo(62f, 40f);
        body.CubicTo(92f, 34f, 112f, 60f, 106f, 86f);
        body.CubicTo(100f, 112f, 76f, 122f, 58f, 118f);
        body.CubicTo(32f, 114f, 18f, 92f, 22f, 70f);
        body.CubicTo(26f, 50f, 40f, 42f, 62f, 40f);
        body.Close();
        b.Shape(body, ArtColors.Bomb, ArtColors.BombShade, 12f);
        // Pepper lobes: two soft creases down the ball.
        using (var crease = new SKPath())
        {
            // Two separate curves in one path, stroked together. They are not clipped, so their
            // ends have to stay inside the body.
            crease.MoveTo(50f, 50f);
            crease.QuadTo(40f, 80f, 52f, 108f);
            crease.MoveTo(78f, 48f);
            crease.QuadTo(90f, 80f, 80f, 110f);
            b.Stroke(crease, ArtColors.BombShade, 4f);
        }
        using (var shine = new SKPath())
        {
            shine.MoveTo(36f, 78f);
            shine.QuadTo(36f, 58f, 52f, 52f);
            b.Stroke(shine, ArtColors.BombGloss, 7f);
        }
        using var cap = new SKPath();
        cap.MoveTo(44f, 46f);
        // Three shallow scallops form the lower edge: a control point 6 below the ends sags the
        // curve by 3, the middle one's 8 by 4.
        cap.QuadTo(52f, 52f, 58f, 46f);
        cap.QuadTo(64f, 54f, 72f, 46f);
        cap.QuadTo(80f, 52f, 86f, 46f);
        cap.QuadTo(76f, 32f, 64f, 34f);
        cap.QuadTo(50f, 34f, 44f, 46f);
        cap.Close();
        b.Shape(cap, ArtColors.Stem, ArtColors.StemShade, 3f);
    }

    /// <summary>
    /// The chilis go without stems because the knot replaces them: all three start points lie
    /// inside its oval, which is painted over them. The orange one is drawn after the red pair and
    /// so lies in front.
    /// </summary>
    private static void Multi(Brush b)
    {
        // Three small chilis fanned out from one bunch of stems.
        Chili(b, new SKPoint(60f, 38f), new SKPoint(38f, 54f), new SKPoint(26f, 80f), new SKPoint(16f, 106f), 28f, Palette.Chili, Palette.ChiliShade, ArtColors.ChiliGloss, stem: false);
        Chili(b, new SKPoint(70f, 38f), new SKPoint(94f, 52f), new SKPoint(104f, 78f), new SKPoint(112f, 104f), 28f, Palette.Chili, Palette.ChiliShade, ArtColors.ChiliGloss, stem: false);
        var orange = Orange;
        var orangeShade = OrangeShade;
        Chili(b, new SKPoint(64f, 42f), new SKPoint(62f, 66f), new SKPoint(70f, 90f), new SKPoint(63f, 115f), 30f, orange, orangeShade, ArtColors.ChiliGloss, stem: false);
        using var knot = new SKPath();
        knot.AddOval(new SKRect(48f, 24f, 82f, 46f));
        b.Shape(knot, ArtColors.Stem, ArtColors.StemShade, 4f);
        using var stalk = new SKPath();
        stalk.MoveTo(66f, 28f);
        stalk.QuadTo(64f, 16f, 77f, 13f);
        b.Stroke(stalk, Palette.Ink, 7f + b.Outline * 1.4f);
        b.Stroke(stalk, ArtColors.Stem, 7f);
    }

    private static void Rocket(Brush b)
    {
        // Nose to the upper right, flame and fins at the stem end.
        var p0 = new SKPoint(38f, 92f);
        var p1 = new SKPoint(58f, 70f);
        var p2 = new SKPoint(84f, 42f);
        var p3 = new SKPoint(116f, 14f);
        using (var flame = new SKPath())
        {
            flame.MoveTo(30f, 84f);
            flame.QuadTo(16f, 100f, 4f, 124f);
            flame.QuadTo(26f, 116f, 46f, 100f);
            flame.Close();
            // Fill and shade are the same colour, so the flame stays flat and the core supplies
            // the contrast.
            b.Shape(flame, ArtColors.Flame, ArtColors.Flame);
            using var core = new SKPath();
            core.MoveTo(32f, 90f);
            core.QuadTo(22f, 102f, 16f, 114f);
            core.QuadTo(30f, 108f, 40f, 98f);
            core.Close();
            b.Fill(core, ArtColors.FlameCore);
        }
        using (var fins = Shapes.Poly(30f, 72f, 10f, 66f, 22f, 92f))
        {
            // Adds the second fin as its own contour, so one Shape call paints both. The body
            // follows and covers their inner edges.
            fins.MoveTo(56f, 98f);
            fins.LineTo(62f, 118f);
            fins.LineTo(36f, 106f);
            fins.Close();
            b.Shape(fins, Palette.Chili, Palette.ChiliShade, 4f);
        }
        using (var body = Shapes.Tapered(p0, p1, p2, p3, 40f, 1.5f, 3f))
        {
            b.Shape(body, ArtColors.Rocket, ArtColors.RocketShade, 9f);
        }
        Gloss(b, p0, p1, p2, p3, 40f, ArtColors.RocketGloss);
        using var port = Shapes.Oval(68f, 60f, 9f, 9f);
        // The fill hides the inner half of this 8-unit stroke, leaving a ring 4 wide.
        b.Stroke(port, Palette.Ink, 8f);
        b.Fill(port, ArtColors.Porthole);
        b.Line(new SKPoint(65f, 57f), new SKPoint(68f, 55f), 3f, Palette.Cream);
    }

    private static void Killer(Brush b)
    {
        var p0 = new SKPoint(42f, 38f);
        var p1 = new SKPoint(74f, 44f);
        var p2 = new SKPoint(90f, 84f);
        var p3 = new SKPoint(104f, 118f);
        Chili(b, p0, p1, p2, p3, 46f, ArtColors.Killer, ArtColors.KillerShade, ArtColors.KillerGloss);
        // Placed by fixed coordinates, not from the curve, so moving the body means moving the
        // skull too.
        Skull(b, 66f, 70f, 15f);
    }

    /// <summary>A small bone-white skull mark centred at (cx, cy).</summary>
    public static void Skull(Brush b, float cx, float cy, float r)
    {
        using var skull = new SKPath();
        // The cranium ends at 0.8 r below the centre and the jaw begins at 0.3 r, so the two
        // overlap. With the jaw reaching 1.15 r, the mark extends further below cy than above it.
        skull.AddOval(new SKRect(cx - r, cy - r, cx + r, cy + r * 0.8f));
        skull.AddRoundRect(new SKRect(cx - r * 0.55f, cy + r * 0.3f, cx + r * 0.55f, cy + r * 1.15f), r * 0.2f, r * 0.2f);
        // Merges cranium and jaw into one outline. Simplify returns null when it fails; the copy
        // then stands in, as a separate path with its own disposal.
        using var whole = skull.Simplify() ?? new SKPath(skull);
        // Half of the stroke survives the fill: for r = 15 it is 5.25 wide and shows a rim of
        // about 2.6.
        b.Stroke(whole, Palette.Ink, r * 0.35f);
        b.Fill(whole, ArtColors.Bone);
        using var eyes = new SKPath();
        eyes.AddOval(new SKRect(cx - r * 0.62f, cy - r * 0.25f, cx - r * 0.12f, cy + r * 0.3f));
        eyes.AddOval(new SKRect(cx + r * 0.12f, cy - r * 0.25f, cx + r * 0.62f, cy + r * 0.3f));
        b.Fill(eyes, Palette.Ink);
        // The tooth gaps end at 1.05 r, just short of the jaw's lower edge at 1.15 r.
        b.Line(new SKPoint(cx - r * 0.2f, cy + r * 0.75f), new SKPoint(cx - r * 0.2f, cy + r * 1.05f), r * 0.12f, Palette.Ink);
        b.Line(new SKPoint(cx + r * 0.2f, cy + r * 0.75f), new SKPoint(cx + r * 0.2f, cy + r * 1.05f), r * 0.12f, Palette.Ink);
    }

    /// <summary>
    /// Twig and leaf come first so that the stick covers the twig's root at (66, 64); the leaf
    /// starts where the twig ends, at (92, 70).
    /// </summary>
    private static void StickPicture(Brush b)
    {
        var p0 = new SKPoint(14f, 112f);
        var p1 = new SKPoint(46f, 84f);
        var p2 = new SKPoint(80f, 52f);
        var p3 = new SKPoint(114f, 16f);
        using (var twig = new SKPath())
        {
            twig.MoveTo(66f, 64f);
            twig.QuadTo(80f, 72f, 92f, 70f);
            b.Stroke(twig, Palette.Ink, 8f + b.Outline * 1.4f);
            b.Stroke(twig, ArtColors.Wood, 8f);
        }
        using (var leaf = new SKPath())
        {
            leaf.MoveTo(92f, 70f);
            leaf.QuadTo(104f, 60f, 114f, 70f);
            leaf.QuadTo(104f, 80f, 92f, 70f);
            leaf.Close();
            b.Shape(leaf, ArtColors.Stem, ArtColors.StemShade, 3f);
        }
        using (var body = Shapes.Tapered(p0, p1, p2, p3, 18f, 1f, 14f))
        {
            b.Shape(body, ArtColors.Wood, ArtColors.WoodShade, 5f);
        }
        using (var knot = Shapes.Oval(48f, 82f, 5f, 3.5f))
        {
            b.Fill(knot, ArtColors.WoodShade);
        }
        b.Line(new SKPoint(28f, 96f), new SKPoint(40f, 86f), 2.5f, ArtColors.WoodShade);
        b.Line(new SKPoint(72f, 58f), new SKPoint(88f, 42f), 2.5f, ArtColors.WoodShade);
        // The pale cut face sits almost on p3 and is painted last, over the end of the stick.
        using var cut = Shapes.Oval(113f, 17f, 6f, 7f);
        b.Stroke(cut, Palette.Ink, 5f);
        b.Fill(cut, ArtColors.WoodLight);
    }
}
