/*
 * Draws every picture of the intro with Skia and hands each one back as a new texture; between
 * calls it keeps nothing but fixed colours. Each public method takes the same path: NewBitmap
 * gives a clear bitmap, a canvas paints on it in layers from back to front, and ToTexture turns
 * the result into a texture before the bitmap is disposed. Backdrop leaves its repeated scenery to
 * the private Paint helpers, which draw straight onto its canvas. Scattered details take their
 * places from a seeded Hash, so a picture comes out the same on each call as long as the number
 * and order of draws stay the same.
 */
using System;
using Content.Painting;
using Content.Review;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Intro;

/// <summary>
/// Paints the intro's pictures in the house style: the graveyard at night, fog banks, zombie cut-outs, the pepper
/// and its glow, the splash, sparks, the festive bunting. Each is a small straight-alpha texture; only the
/// backdrop fills the frame.
/// </summary>
internal static class IntroPainter
{
    /// <summary>
    /// The frame size comes from the clip, but the scenery below is placed by literal coordinates
    /// that run to about 540 across and 960 down, so a new frame size would not rescale or move it.
    /// </summary>
    public const int Width = IntroClip.FrameWidth;
    public const int Height = IntroClip.FrameHeight;

    /// <summary>
    /// The first three colours are the stops of the sky gradient from top to bottom. Colours shared
    /// with the rest of the art come from Palette; the ones here belong to the intro alone.
    /// </summary>
    private static readonly SKColor SkyTop = new(0x0E, 0x0A, 0x26);
    private static readonly SKColor SkyLow = new(0x5A, 0x2E, 0x72);
    private static readonly SKColor Horizon = new(0x9A, 0x44, 0x6E);
    private static readonly SKColor FarHill = new(0x2B, 0x1E, 0x4E);
    private static readonly SKColor Dirt = new(0x6A, 0x4A, 0x68);
    private static readonly SKColor DirtShade = new(0x4E, 0x34, 0x52);
    private static readonly SKColor Pink = new(0xF0, 0x5A, 0x9E);
    private static readonly SKColor Teal = new(0x3F, 0xC1, 0xC9);
    private static readonly SKColor Mist = new(0xC4, 0xB4, 0xE6);
    private static readonly SKColor MoonShade = new(0xE6, 0xD2, 0xA4);
    private static readonly SKColor Marigold = new(0xFF, 0x9A, 0x1E);
    private static readonly SKColor ZombieSkin = new(0x4E, 0x6E, 0x62);
    private static readonly SKColor ZombieSkinAlt = new(0x4A, 0x68, 0x50);
    private static readonly SKColor ZombieSkinShade = new(0x33, 0x4C, 0x40);
    private static readonly SKColor ShirtIndigo = new(0x4A, 0x3A, 0x6A);
    private static readonly SKColor ShirtWine = new(0x5E, 0x34, 0x40);
    private static readonly SKColor ShirtBlue = new(0x3A, 0x4A, 0x6E);
    /// <summary>
    /// Only the starting strength of the halo: Glow fades this alpha of 150 down to zero at its
    /// rim.
    /// </summary>
    private static readonly SKColor EyeGlow = new(0xE8, 0xFF, 0x6A, 150);
    private static readonly SKColor EyeLight = new(0xF4, 0xFF, 0xA8);
    private static readonly SKColor PepperGloss = new(0xFF, 0xA0, 0x90);
    private static readonly SKColor FlashCore = new(0xFF, 0xF3, 0xB0, 0xFF);
    private static readonly SKColor ChurchWall = new(0x3A, 0x25, 0x58);
    private static readonly SKColor FarCactus = new(0x3E, 0x86, 0x4A);
    private static readonly SKColor FarCactusShade = new(0x2A, 0x62, 0x38);
    private static readonly SKColor Tomb = new(0x8A, 0x84, 0xA8);
    private static readonly SKColor TombShade = new(0x60, 0x5A, 0x80);
    private static readonly SKColor Cross = new(0x8A, 0x5A, 0x3E);
    private static readonly SKColor CrossShade = new(0x64, 0x3E, 0x2A);
    private static readonly SKColor WaxShade = new(0xE0, 0xCC, 0xA8);

    /// <summary>The whole frame: sky, moon, stars, town on the hill, the graveyard ground with stones and candles.</summary>
    public static Texture2D Backdrop()
    {
        using var bmp = NewBitmap(Width, Height);
        using var c = new SKCanvas(bmp);
        using var brush = new Brush(c) { Outline = 4f };
        using (var sky = new SKPaint())
        {
            // The gradient ends at y = 640 and Clamp carries the Horizon colour on below it. The
            // middle stop at 0.7 falls at y = 448, so the pink is squeezed into the last 192
            // pixels above the hill.
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 640), [SkyTop, SkyLow, Horizon], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, Width, Height, sky);
        }
        // Each star takes four numbers in a fixed order: x, y, radius, alpha. One more or one
        // fewer draw in the loop would move all the stars after it.
        var rng = new Hash(17);
        using (var star = new SKPaint { IsAntialias = true })
        {
            for (int i = 0; i < 80; i++)
            {
                float x = rng.Next() * Width;
                float y = rng.Next() * 560f;
                float r = 0.8f + rng.Next() * 1.8f;
                // Next stays below 1, so alpha runs from 120 to 254 and the cast to byte cannot
                // overflow.
                star.Color = Palette.Cream.WithAlpha((byte)(120 + rng.Next() * 135));
                c.DrawCircle(x, y, r, star);
            }
        }
        // Moon with its halo, high on the right so the title keeps the middle.
        Glow(c, 420f, 120f, 190f, Palette.Cream.WithAlpha(90));
        // The disc goes on after the halo, so the brightest part of the glow lies hidden behind it
        // and only the ring from 66 to 190 pixels shows.
        using (var moon = Shapes.Oval(420f, 120f, 66f, 66f))
        {
            brush.Shape(moon, Palette.Cream, MoonShade, 14f);
        }
        using (var crater = new SKPaint { IsAntialias = true, Color = MoonShade })
        {
            c.DrawCircle(398f, 100f, 12f, crater);
            c.DrawCircle(440f, 140f, 8f, crater);
            c.DrawCircle(430f, 96f, 5f, crater);
        }

        // The far hill with the little church and the town's lit windows.
        using (var hill = new SKPath())
        {
            hill.MoveTo(0, 610);
            hill.CubicTo(120, 560, 220, 585, 300, 600);
            hill.CubicTo(380, 615, 460, 570, 540, 590);
            // The lower edge at 700 is as low as any point that shapes the ground's top curve, so
            // the ground painted later covers it and no strip of sky shows between the two.
            hill.LineTo(540, 700);
            hill.LineTo(0, 700);
            hill.Close();
            brush.Fill(hill, FarHill);
        }
        PaintChurch(c, brush);
        // The graveyard itself.
        using (var ground = new SKPath())
        {
            // The sides and the bottom run 10 pixels or so past the picture, which keeps those
            // edges, and any outline along them, out of sight.
            ground.MoveTo(-10, 690);
            ground.CubicTo(140, 655, 320, 700, 550, 668);
            ground.LineTo(550, 970);
            ground.LineTo(-10, 970);
            ground.Close();
            brush.Shape(ground, Dirt, DirtShade, 0f);
            using var band = new SKPaint { IsAntialias = true, Color = DirtShade };
            c.DrawRect(0, 880, Width, 80, band);
        }
        // Cacti go in before the stones so that a nearer stone can overlap them. The last argument
        // is the scale: 0.7 makes the right one 91 pixels tall instead of 130, which reads as
        // further away.
        PaintCactus(c, brush, 48f, 720f, 1f);
        PaintCactus(c, brush, 505f, 700f, 0.7f);
        // Stones from the back row to the front, bigger as they come closer.
        PaintStone(c, brush, 150f, 700f, 0.55f, 0);
        PaintStone(c, brush, 400f, 690f, 0.5f, 1);
        PaintStone(c, brush, 290f, 712f, 0.45f, 2);
        PaintStone(c, brush, 80f, 800f, 0.85f, 1);
        PaintStone(c, brush, 470f, 795f, 0.9f, 0);
        PaintStone(c, brush, 225f, 842f, 0.75f, 2);
        PaintStone(c, brush, 30f, 930f, 1.2f, 0);
        PaintStone(c, brush, 515f, 925f, 1.15f, 2);
        // Marigolds and candles: the warm lights of the night.
        var marigold = Marigold;
        using (var petal = new SKPaint { IsAntialias = true })
        {
            // A flat list of x, y pairs, nine flowers in all. The loop reads two numbers at a
            // time, so an odd count would run past the end of the array.
            float[] flowers = [120, 810, 430, 805, 190, 720, 350, 715, 265, 860, 80, 945, 470, 940, 150, 905, 395, 890];
            for (int i = 0; i < flowers.Length; i += 2)
            {
                petal.Color = Palette.Ink;
                // Three discs, largest first: the ink one of radius 9 leaves a 2 pixel rim around
                // the petals of radius 7, and the small light one sits up and to the left as a
                // highlight.
                c.DrawCircle(flowers[i], flowers[i + 1], 9f, petal);
                petal.Color = marigold;
                c.DrawCircle(flowers[i], flowers[i + 1], 7f, petal);
                petal.Color = Palette.Lantern;
                c.DrawCircle(flowers[i] - 1.5f, flowers[i + 1] - 1.5f, 3f, petal);
            }
        }
        PaintCandle(c, brush, 120f, 790f);
        PaintCandle(c, brush, 445f, 785f);
        PaintCandle(c, brush, 250f, 835f);
        return ToTexture(bmp, "Intro backdrop", FilterMode.Point);
    }

    /// <summary>
    /// A wide soft bank of fog, 760 x 200, lighter in the middle and fading out at every edge. It is shown at its
    /// own size, so point sampling costs less per frame and looks the same.
    /// </summary>
    public static Texture2D Fog(uint seed)
    {
        const int W = 760, H = 200;
        using var bmp = NewBitmap(W, H);
        using var c = new SKCanvas(bmp);
        var rng = new Hash(seed);
        using var puff = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 16f) };
        // The bank is built from overlapping translucent puffs, so it grows denser where more of
        // them meet. Centres stay within x 60 to 700 and y 80 to 140, which gathers the weight in
        // the middle. Each puff uses five draws, and the seed alone decides the layout.
        for (int i = 0; i < 16; i++)
        {
            float x = 60f + rng.Next() * (W - 120f);
            float y = 80f + rng.Next() * 60f;
            float rx = 70f + rng.Next() * 90f;
            float ry = 30f + rng.Next() * 30f;
            puff.Color = Mist.WithAlpha((byte)(70 + 60 * rng.Next()));
            c.DrawOval(x, y, rx, ry, puff);
        }
        return ToTexture(bmp, "Intro fog", FilterMode.Point);
    }

    /// <summary>
    /// A shambling zombie cut-out (200 x 300, feet on the bottom edge): big head, arms out in front, glowing eyes
    /// and a gaping mouth; <paramref name="variant"/> changes the pose and the hat.
    /// </summary>
    public static Texture2D Zombie(int variant, bool mirrored = false)
    {
        const int W = 200, H = 300;
        using var bmp = NewBitmap(W, H);
        using var c = new SKCanvas(bmp);
        if (mirrored)
        {
            // Together these two calls map x to 200 - x. They come before all other transforms, so
            // the lean, the tilt and the hat are flipped along with the body and the pose code
            // needs no mirrored case.
            c.Translate(W, 0);
            c.Scale(-1f, 1f);
        }
        // A little room at the sides, so the leaning poses keep their hands inside the picture.
        c.Scale(0.9f, 0.9f, W * 0.5f, H);
        using var brush = new Brush(c) { Outline = 5f };
        var skin = variant == 1 ? ZombieSkin : ZombieSkinAlt;
        var skinShade = ZombieSkinShade;
        // Any variant other than 0 or 1 gets the blue shirt, but only 2 has its own lean and arm
        // pose; a higher number would stand upright.
        var cloth = variant switch
        {
            0 => ShirtIndigo,
            1 => ShirtWine,
            _ => ShirtBlue,
        };
        // The shade is the cloth at 70 percent in each channel, rounded down: the indigo's red of
        // 74 becomes 51. It also colours the trousers.
        var clothShade = new SKColor((byte)(cloth.Red * 0.7f), (byte)(cloth.Green * 0.7f), (byte)(cloth.Blue * 0.7f));
        // Positive degrees turn clockwise on the canvas. About the hip at (100, 220), 8 degrees
        // carries the head's centre some 20 pixels to the right, and -10 carries it about 25 to
        // the left.
        float lean = variant == 2 ? -10f : variant == 1 ? 8f : 0f;

        // Legs, a little apart, one bent.
        using (var leg = Shapes.RoundRect(70, 215, 96, 296, 10))
        {
            brush.Shape(leg, clothShade, clothShade);
        }
        using (var leg = Shapes.RoundRect(106, 210, 132, 292, 10))
        {
            brush.Shape(leg, clothShade, clothShade);
        }
        // The legs are already painted, so only what follows leans and the feet stay planted. The
        // torso reaches down to 228 and covers the leg tops at 210 and 215, which hides the joint.
        c.Save();
        c.RotateDegrees(lean, 100, 220);
        // Far arm behind the body.
        brush.Line(new SKPoint(70, 150), new SKPoint(variant == 2 ? 24 : 28, variant == 1 ? 108 : 128), 22f, skinShade, 5f);
        using (var torso = Shapes.RoundRect(58, 128, 142, 228, 22))
        {
            brush.Shape(torso, cloth, clothShade, 12f);
        }
        // Torn hem and a patch.
        using (var rag = Shapes.Poly(60, 212, 78, 236, 92, 214, 110, 238, 124, 214, 140, 232, 140, 212))
        {
            brush.Shape(rag, cloth, clothShade);
        }
        // Near arm reaching forward.
        brush.Line(new SKPoint(132, 150), new SKPoint(variant == 2 ? 170 : 176, variant == 0 ? 116 : 132), 24f, skin, 5f);
        // The hand sits 2 pixels right of and 2 above the end of the arm and repeats the arm's
        // variant tests, so a change to one pose must be made in both places.
        using (var hand = Shapes.Oval(variant == 2 ? 172 : 178, variant == 0 ? 114 : 130, 14, 12))
        {
            brush.Shape(hand, skin, skinShade);
        }
        // The big head, tilted.
        c.Save();
        // This tilt is added to the lean still in force: variant 0 ends at 10 degrees, variant 1
        // at 8 - 12 = -4, and variant 2 at -10 + 10 = 0. Face, hat and hair are all drawn inside
        // it, so they turn with the head.
        c.RotateDegrees(variant == 1 ? -12f : 10f, 100, 120);
        using (var head = Shapes.Oval(100, 78, 58, 60))
        {
            brush.Shape(head, skin, skinShade, 12f);
        }
        // Glowing eyes, one bigger.
        Glow(c, 78, 68, 22, EyeGlow);
        // Both halos are laid over the skin before the eyes, and are wider than them, so a soft
        // ring is left around each eye.
        Glow(c, 124, 70, 18, EyeGlow);
        using (var eye = Shapes.Oval(78, 68, 14, 15))
        {
            brush.Shape(eye, EyeLight, EyeLight);
        }
        using (var eye = Shapes.Oval(124, 70, 10, 11))
        {
            brush.Shape(eye, EyeLight, EyeLight);
        }
        using (var pupil = new SKPaint { IsAntialias = true, Color = Palette.Ink })
        {
            c.DrawCircle(81, 70, 5f, pupil);
            c.DrawCircle(126, 72, 4f, pupil);
        }
        // Mouth agape: dark, teeth and tongue.
        using (var mouth = Shapes.Oval(102, 108, 22, 16))
        {
            brush.Shape(mouth, Palette.MouthDark, Palette.MouthDark);
            // The clip cuts the tongue, which reaches y = 130, to the mouth's lower edge at 124,
            // and trims the corners of the teeth at the top. It has to be undone before the hat or
            // hair, or those would be cut to the mouth as well.
            c.Save();
            c.ClipPath(mouth, SKClipOperation.Intersect, true);
            using var tongue = Shapes.Oval(104, 122, 14, 8);
            brush.Fill(tongue, Palette.Tongue);
            using var teeth = new SKPaint { IsAntialias = true, Color = Palette.Teeth };
            c.DrawRect(88, 92, 8, 7, teeth);
            c.DrawRect(106, 92, 8, 6, teeth);
            c.Restore();
        }
        if (variant == 0)
        {
            // A battered sombrero: this is a desert town.
            using var brim = Shapes.Oval(100, 32, 66, 13);
            // The brim comes first so that the crown, whose foot is at the brim's centre line,
            // covers its back half; the ribbon then crosses the crown just inside its sides.
            brush.Shape(brim, Palette.Sand, Palette.SandShade, 5f);
            using var crown = Shapes.RoundRect(76, 0, 124, 32, 14);
            brush.Shape(crown, Palette.Sand, Palette.SandShade, 6f);
            using var band = new SKPaint { IsAntialias = true, Color = Palette.Chili };
            c.DrawRect(77, 22, 46, 6, band);
        }
        else
        {
            // Tufts of hair.
            brush.Line(new SKPoint(90, 22), new SKPoint(82, 6), 6f, Palette.Ink);
            brush.Line(new SKPoint(104, 20), new SKPoint(108, 2), 6f, Palette.Ink);
        }
        // The first Restore ends the head's tilt and the second the body's lean; each pairs with
        // one Save above.
        c.Restore();
        c.Restore();
        return ToTexture(bmp, "Intro zombie " + variant, FilterMode.Bilinear);
    }

    /// <summary>The hero pepper, 120 x 72, pointing right: a plump curved chili with its green cap.</summary>
    public static Texture2D Pepper()
    {
        const int W = 120, H = 72;
        using var bmp = NewBitmap(W, H);
        using var c = new SKCanvas(bmp);
        using var brush = new Brush(c) { Outline = 4f };
        using (var body = new SKPath())
        {
            // The outline starts at the blunt left end, runs over the back to the tip at (112, 50)
            // and returns along the belly. The cap is painted later, over the blunt end.
            body.MoveTo(24, 22);
            body.CubicTo(50, 8, 92, 14, 112, 50);
            body.CubicTo(96, 44, 70, 54, 46, 56);
            body.CubicTo(26, 58, 16, 40, 24, 22);
            body.Close();
            brush.Shape(body, Palette.Chili, Palette.ChiliShade, 7f);
        }
        brush.Line(new SKPoint(40, 24), new SKPoint(70, 22), 5f, PepperGloss);
        using (var cap = Shapes.Oval(22, 33, 11, 15))
        {
            brush.Shape(cap, Palette.Cactus, Palette.CactusShade, 4f);
        }
        brush.Line(new SKPoint(16, 30), new SKPoint(5, 18), 6f, Palette.Cactus, 4f);
        return ToTexture(bmp, "Intro pepper", FilterMode.Bilinear);
    }

    /// <summary>A soft round glow, white-hot in the middle, for the pepper's trail.</summary>
    public static Texture2D Ember()
    {
        const int S = 48;
        using var bmp = NewBitmap(S, S);
        using var c = new SKCanvas(bmp);
        using var paint = new SKPaint { IsAntialias = true };
        // The circle and the gradient share a radius of 24, so the glow reaches zero alpha exactly
        // at its rim. The last stop is a clear red, not a clear black, which keeps the fade from
        // turning dirty.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(S / 2f, S / 2f), S / 2f,
            [FlashCore, Palette.Lantern.WithAlpha(0xC0), Palette.Chili.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(S / 2f, S / 2f, S / 2f, paint);
        return ToTexture(bmp, "Intro ember", FilterMode.Bilinear);
    }

    /// <summary>A warm wash of lantern light from below, for when the fiesta arrives.</summary>
    public static Texture2D WarmLight()
    {
        const int W = 540, H = 340;
        using var bmp = NewBitmap(W, H);
        using var c = new SKCanvas(bmp);
        using var paint = new SKPaint { IsAntialias = true };
        // The centre lies on the bottom edge, so only the upper half of the circle is in the
        // picture. The radius is 378 against a height of 340, so a faint light, an alpha of about
        // 11, is still left at the top middle.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H), W * 0.7f,
            [Palette.Lantern.WithAlpha(0x70), Palette.Chili.WithAlpha(0x30), Palette.Chili.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, W, H, paint);
        // A smooth gradient shown at its own size: point sampling is free of cost and looks the same.
        return ToTexture(bmp, "Intro warm light", FilterMode.Point);
    }

    /// <summary>The chili splash behind the title: a fat blob with splattered arms and droplets, outlined.</summary>
    public static Texture2D Splash()
    {
        const int W = 540, H = 300;
        using var bmp = NewBitmap(W, H);
        using var c = new SKCanvas(bmp);
        using var brush = new Brush(c) { Outline = 5f };
        var rng = new Hash(91);
        // Not a using variable, because each union below replaces it; the code disposes the old
        // path at every swap and the last one after painting.
        var blob = new SKPath();
        blob.AddOval(new SKRect(70, 70, 470, 230));
        for (int i = 0; i < 14; i++)
        {
            // The arms are about 0.45 radians apart and the random shift stays under 0.3, so they
            // look uneven but never swap places around the blob.
            float a = i / 14f * MathF.PI * 2f + rng.Next() * 0.3f;
            float reach = 0.8f + rng.Next() * 0.35f;
            float x = 270f + MathF.Cos(a) * 230f * reach;
            float y = 150f + MathF.Sin(a) * 110f * reach;
            float r = 18f + rng.Next() * 18f;
            // The arm is a triangle whose two base points lie at three quarters of the starting
            // oval's radii. It therefore always grows out of the body, and the round drop is
            // centred on its tip, so the three join without gaps.
            using var arm = Shapes.Poly(270f + MathF.Cos(a + 0.12f) * 150f, 150f + MathF.Sin(a + 0.12f) * 60f, x, y, 270f + MathF.Cos(a - 0.12f) * 150f, 150f + MathF.Sin(a - 0.12f) * 60f);
            using var drop = Shapes.Oval(x, y, r, r);
            foreach (var part in new[] { arm, drop })
            {
                // Uniting the pieces gives one path, so the outline runs around the whole splash
                // and not across it at each joint. Op returns null when it fails; that piece is
                // then left out and the blob stays as it was.
                var merged = blob.Op(part, SKPathOp.Union);
                if (merged is not null)
                {
                    blob.Dispose();
                    blob = merged;
                }
            }
        }
        brush.Shape(blob, Palette.Chili, Palette.ChiliShade, 10f);
        blob.Dispose();
        for (int i = 0; i < 10; i++)
        {
            float a = rng.Next() * MathF.PI * 2f;
            float x = 270f + MathF.Cos(a) * (250f + rng.Next() * 15f);
            float y = 150f + MathF.Sin(a) * (125f + rng.Next() * 15f);
            // The radii stay below 12, so holding the centre 14 pixels from the edge keeps the
            // whole drop inside the picture: a centre at x = 535 is pulled back to 526. Width and
            // height are drawn separately, which makes the drops slightly oval.
            using var drop = Shapes.Oval(Math.Clamp(x, 14, W - 14), Math.Clamp(y, 14, H - 14), 7f + rng.Next() * 5f, 7f + rng.Next() * 5f);
            brush.Shape(drop, Palette.Chili, Palette.ChiliShade, 3f);
        }
        // Point sampling: it rests at scale 1 on whole pixels, and the pop is over in a blink.
        return ToTexture(bmp, "Intro splash", FilterMode.Point);
    }

    /// <summary>A four-pointed gold sparkle.</summary>
    public static Texture2D Spark()
    {
        const int S = 40;
        using var bmp = NewBitmap(S, S);
        using var c = new SKCanvas(bmp);
        using var brush = new Brush(c) { Outline = 2.5f };
        using var star = new SKPath();
        star.MoveTo(20, 2);
        // Each control point lies 3 pixels from the centre on both axes, which pulls the sides
        // inward and leaves thin points. Moving the controls outward would fatten the star.
        star.QuadTo(23, 17, 38, 20);
        star.QuadTo(23, 23, 20, 38);
        star.QuadTo(17, 23, 2, 20);
        star.QuadTo(17, 17, 20, 2);
        star.Close();
        brush.Shape(star, Palette.Gold, Palette.GoldShade, 3f);
        return ToTexture(bmp, "Intro spark", FilterMode.Bilinear);
    }

    /// <summary>Bunting of cut-paper flags on a string, 540 x 130: the fiesta has come to the graveyard.</summary>
    public static Texture2D Bunting()
    {
        const int W = 540, H = 130;
        using var bmp = NewBitmap(W, H);
        using var c = new SKCanvas(bmp);
        using var brush = new Brush(c) { Outline = 3f };
        SKColor[] colours = [Palette.Chili, Palette.Lantern, Pink, Palette.Cactus, Teal];
        using (var cord = new SKPath())
        {
            cord.MoveTo(-5, 18);
            cord.QuadTo(270, 62, 545, 18);
            brush.Stroke(cord, Palette.Ink, 4f);
        }
        // Clear wipes pixels back to transparent whatever the paint's colour, so the scene behind
        // shows through the holes. They must be cut after their flag is painted.
        using var holes = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        const int Flags = 9;
        for (int i = 0; i < Flags; i++)
        {
            // Each flag has a slot of 524 / 9, about 58 pixels, and gives up 8 of them as a gap,
            // so it is about 50 wide.
            float x0 = 8f + i * (W - 16f) / Flags;
            float x1 = x0 + (W - 16f) / Flags - 8f;
            float Sag(float x) => 18f + 44f * (1f - MathF.Pow((x - 270f) / 275f, 2f));
            float top0 = Sag(x0);
            float top1 = Sag(x1);
            // The sides hang 52 pixels and the middle only 44, which cuts a shallow notch into the
            // lower edge. Each top corner takes its own height from Sag, so the flag slants with
            // the curve.
            using var flag = Shapes.Poly(x0, top0, x1, top1, x1, top1 + 52f, (x0 + x1) * 0.5f, (top0 + top1) * 0.5f + 44f, x0, top0 + 52f);
            // Five colours for nine flags: the sixth flag starts again with the first colour.
            var colour = colours[i % colours.Length];
            brush.Shape(flag, colour, colour);
            float cx = (x0 + x1) * 0.5f;
            float cy = (top0 + top1) * 0.5f + 22f;
            c.DrawCircle(cx, cy, 6f, holes);
            c.DrawCircle(cx - 12f, cy - 8f, 3f, holes);
            c.DrawCircle(cx + 12f, cy - 8f, 3f, holes);
            c.DrawCircle(cx - 10f, cy + 10f, 3f, holes);
            c.DrawCircle(cx + 10f, cy + 10f, 3f, holes);
        }
        return ToTexture(bmp, "Intro bunting", FilterMode.Bilinear);
    }

    /// <summary>
    /// The positions are fixed to match the far hill: its ridge is near y = 581 at x = 165, and the
    /// church's walls go down to 600, so the building stands in the slope. Reshaping the hill means
    /// moving the church and houses too.
    /// </summary>
    private static void PaintChurch(SKCanvas c, Brush brush)
    {
        var wall = ChurchWall;
        using (var body = Shapes.RoundRect(70, 540, 150, 600, 4))
        {
            brush.Fill(body, wall);
        }
        using (var tower = new SKPath())
        {
            tower.MoveTo(150, 600);
            tower.LineTo(150, 510);
            tower.QuadTo(170, 488, 190, 510);
            tower.LineTo(190, 600);
            tower.Close();
            brush.Fill(tower, wall);
        }
        brush.Line(new SKPoint(170, 492), new SKPoint(170, 470), 4f, wall);
        brush.Line(new SKPoint(162, 478), new SKPoint(178, 478), 4f, wall);
        using var lit = new SKPaint { IsAntialias = true, Color = Palette.Lantern };
        Glow(c, 170, 530, 30, Palette.Lantern.WithAlpha(90));
        c.DrawRoundRect(new SKRect(164, 520, 176, 540), 5, 5, lit);
        c.DrawRect(90, 560, 10, 14, lit);
        c.DrawRect(118, 560, 10, 14, lit);
        // Houses along the ridge.
        using var house = new SKPaint { IsAntialias = true, Color = wall };
        c.DrawRect(330, 575, 46, 32, house);
        c.DrawRect(384, 566, 30, 40, house);
        c.DrawRect(460, 572, 40, 30, house);
        c.DrawRect(340, 584, 8, 9, lit);
        c.DrawRect(392, 576, 7, 9, lit);
        c.DrawRect(474, 580, 8, 9, lit);
    }

    /// <summary>
    /// Here x is the middle of the trunk and baseY the ground line; the other measures are
    /// multiplied by s, so the plant grows upward from its foot.
    /// </summary>
    private static void PaintCactus(SKCanvas c, Brush brush, float x, float baseY, float s)
    {
        using var trunk = Shapes.RoundRect(x - 14 * s, baseY - 130 * s, x + 14 * s, baseY, 14 * s);
        using var armL = new SKPath();
        armL.AddRoundRect(new SKRect(x - 42 * s, baseY - 100 * s, x - 24 * s, baseY - 55 * s), 9 * s, 9 * s);
        // This bar links the upright arm to the trunk: it ends at x - 8, inside the trunk's edge
        // at x - 14, so the union has no seam.
        armL.AddRect(new SKRect(x - 36 * s, baseY - 66 * s, x - 8 * s, baseY - 52 * s));
        using var armR = new SKPath();
        armR.AddRoundRect(new SKRect(x + 22 * s, baseY - 115 * s, x + 40 * s, baseY - 75 * s), 9 * s, 9 * s);
        armR.AddRect(new SKRect(x + 8 * s, baseY - 86 * s, x + 34 * s, baseY - 72 * s));
        using var all = trunk.Op(armL, SKPathOp.Union);
        using var whole = all?.Op(armR, SKPathOp.Union);
        var cactus = FarCactus;
        // If either union fails, whole is null and the bare trunk is painted without arms.
        brush.Shape(whole ?? trunk, cactus, FarCactusShade, 8f * s);
    }

    /// <summary>
    /// Kind 1 is a wooden cross, 0 a large upright slab and 2 a smaller slab that leans; any other
    /// number would give the smaller slab upright. As with the cactus, x and baseY mark the foot
    /// and s scales it.
    /// </summary>
    private static void PaintStone(SKCanvas c, Brush brush, float x, float baseY, float s, int kind)
    {
        var stone = Tomb;
        var shade = TombShade;
        if (kind == 1)
        {
            // A wooden cross.
            var wood = Cross;
            using var post = Shapes.RoundRect(x - 7 * s, baseY - 90 * s, x + 7 * s, baseY, 3 * s);
            using var bar = Shapes.RoundRect(x - 30 * s, baseY - 70 * s, x + 30 * s, baseY - 56 * s, 3 * s);
            using var cross = post.Op(bar, SKPathOp.Union);
            brush.Shape(cross ?? post, wood, CrossShade, 5f * s);
            return;
        }
        using var slab = new SKPath();
        float w = kind == 0 ? 34 * s : 28 * s;
        float h = kind == 0 ? 78 * s : 64 * s;
        slab.MoveTo(x - w, baseY);
        slab.LineTo(x - w, baseY - h + w);
        // A half circle of radius w, from the left side over the top to the right. At scale 1,
        // kind 0 has w = 34 and h = 78, which leaves 44 pixels of straight side below the arch; h
        // must stay above w for this shape to hold.
        slab.ArcTo(new SKRect(x - w, baseY - h, x + w, baseY - h + 2 * w), 180, 180, false);
        slab.LineTo(x + w, baseY);
        slab.Close();
        if (kind == 2)
        {
            // Turning about the foot keeps the stone on its spot. The Restore further down sits
            // under the same test, so the engraved lines tilt with the slab and later scenery does
            // not.
            c.Save();
            c.RotateDegrees(-8f, x, baseY);
        }
        brush.Shape(slab, stone, shade, 8f * s);
        brush.Line(new SKPoint(x - w * 0.45f, baseY - h * 0.55f), new SKPoint(x + w * 0.45f, baseY - h * 0.55f), 4f * s, shade);
        brush.Line(new SKPoint(x - w * 0.35f, baseY - h * 0.38f), new SKPoint(x + w * 0.35f, baseY - h * 0.38f), 4f * s, shade);
        if (kind == 2)
        {
            c.Restore();
        }
    }

    private static void PaintCandle(SKCanvas c, Brush brush, float x, float baseY)
    {
        // The halo goes in before the wax and the flame so that both stay crisp on top of it.
        // Candles have no scale: every one is 22 pixels of wax.
        Glow(c, x, baseY - 26, 34, Palette.Lantern.WithAlpha(110));
        using var wax = Shapes.RoundRect(x - 6, baseY - 22, x + 6, baseY, 3);
        brush.Shape(wax, Palette.Cream, WaxShade, 3f);
        using var flame = Shapes.Flame(x, baseY - 40, baseY - 23, baseY - 27, 7);
        brush.Fill(flame, Palette.Lantern);
    }

    private static void Glow(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Fades to the same colour at zero alpha, so the hue holds right to the rim, where the
        // circle ends at the gradient's own radius.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [colour, colour.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, paint);
    }

    /// <summary>
    /// The caller owns the bitmap and must dispose it. It is cleared first because the cut-outs
    /// rely on untouched pixels being transparent, and its colours are stored multiplied by alpha.
    /// </summary>
    internal static SKBitmap NewBitmap(int w, int h)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    /// <summary>
    /// Callers dispose the bitmap as soon as this returns, so the texture must not depend on its
    /// pixels afterwards.
    /// </summary>
    internal static Texture2D ToTexture(SKBitmap bmp, string name, FilterMode filter) => TextureImage.ToTexture(bmp, name, filter);

    /// <summary>
    /// A tiny repeatable hash sequence for scattering stars and blobs (the game's random source stays untouched).
    /// It stays apart from the painting kit's <see cref="Scatter"/> only because the intro's stars, mist and
    /// splash drops are placed by its numbers: another sequence would move them.
    /// </summary>
    private struct Hash(uint seed)
    {
        /// <summary>
        /// Stirs the seed once before the first draw. The arithmetic relies on uint overflow
        /// wrapping around.
        /// </summary>
        private uint _state = seed * 747796405u + 2891336453u;

        /// <summary>
        /// Each call moves the state on, so keep the struct in one local variable; a copy would
        /// repeat the same numbers from that point.
        /// </summary>
        public float Next()
        {
            _state = _state * 747796405u + 2891336453u;
            // The top four bits of the state choose the shift, from 4 to 19, so the high bits
            // scramble the weaker low ones.
            uint x = ((_state >> (int)((_state >> 28) + 4u)) ^ _state) * 277803737u;
            x = (x >> 22) ^ x;
            // Keeps 24 bits, which a float holds exactly, so the result runs from 0 up to 16777215
            // / 16777216 and never rounds to 1.
            return (x & 0xFFFFFF) / 16777216f;
        }
    }
}
