using System;
using Content.Painting;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// The store's pack pictures in a 128 x 128 design box, each size of a kind visibly bigger than the last: a
/// purse with a few coins, a bulging sack, an overflowing chest; one eye, a handful, a jar, a barrel; a paper bag
/// of peppers, a crate, a crate on fire. They reuse the coin, the eye and the peppers of the game's icons.
/// </summary>
internal static class StorePictures
{
    private static readonly Tone Leather = Tone.Of(0x9A5A2E, 0x6E3C1C);
    private static readonly Tone Burlap = Tone.Of(0xD6B078, 0xA8844E);
    private static readonly Tone Kraft = Tone.Of(0xC8945C, 0x9A6A3A);
    private static readonly Tone Glass = new(new SKColor(0xBF, 0xE8, 0xF0, 0x90), new SKColor(0x7F, 0xB8, 0xC8, 0xA0));
    private static readonly SKColor Liquid = new(0x8F, 0xD8, 0x6B, 0xB0);
    private static readonly SKColor Cord = new(0xE8, 0xC8, 0x90);

    // ---- coins -------------------------------------------------------------------------------------------

    /// <summary>A small drawstring purse with three coins spilled in front.</summary>
    public static void CoinPurse(Brush b)
    {
        // The smallest pack: drawn smaller than the sack and the chest, so the shelf grows left to right.
        using (var bag = Shapes.Blob(64f, 52f, 90f, 66f, 94f, 100f, 64f, 110f, 34f, 100f, 38f, 66f))
        {
            b.Shape(bag, Leather.Fill, Leather.Shade, 7f);
        }
        using (var neck = Shapes.Poly(50f, 42f, 78f, 42f, 73f, 56f, 55f, 56f))
        {
            b.Shape(neck, Leather.Fill, Leather.Shade, 3f);
        }
        b.Line(52f, 56f, 76f, 56f, 5f, Cord, 3f);
        Coin(b, 40f, 106f, 0.24f);
        Coin(b, 88f, 104f, 0.25f);
        Coin(b, 64f, 112f, 0.26f);
    }

    /// <summary>A big burlap sack tied at the neck, its mouth overflowing, coins heaped round its foot.</summary>
    public static void CoinSack(Brush b)
    {
        // Coins heaped in the sack's open mouth, behind its gathered neck.
        Coin(b, 46f, 30f, 0.24f);
        Coin(b, 82f, 28f, 0.24f);
        Coin(b, 64f, 20f, 0.26f);
        using (var mouth = Shapes.Poly(40f, 44f, 32f, 26f, 48f, 36f, 58f, 30f, 70f, 36f, 80f, 28f, 96f, 26f, 88f, 44f))
        {
            using var round = Shapes.RoundCorners(mouth, 3f);
            b.Shape(round, Burlap.Fill, Burlap.Shade, 3f);
        }
        using (var sack = Shapes.Blob(46f, 46f, 82f, 46f, 112f, 76f, 112f, 116f, 64f, 122f, 16f, 116f, 16f, 76f))
        {
            b.Shape(sack, Burlap.Fill, Burlap.Shade, 10f);
        }
        b.Line(40f, 46f, 88f, 46f, 7f, Cord, 3f);
        // A coin stamped on the cloth says what is inside.
        using (var stamp = Shapes.Circle(64f, 88f, 18f))
        {
            b.Stroke(stamp, Burlap.Shade, 5f);
        }
        using (var star = Shapes.Star(64f, 89f, 11f, 5f, 5))
        {
            b.Fill(star, Burlap.Shade);
        }
        Coin(b, 16f, 112f, 0.24f);
        Coin(b, 112f, 110f, 0.24f);
        Coin(b, 98f, 118f, 0.22f);
    }

    /// <summary>An open treasure chest heaped with coins, glinting.</summary>
    public static void CoinChest(Brush b)
    {
        using (var lid = Shapes.Poly(16f, 48f, 22f, 14f, 106f, 14f, 112f, 48f))
        {
            using var round = Shapes.RoundCorners(lid, 8f);
            b.Shape(round, ArtColors.Wood, ArtColors.WoodShade, 6f);
        }
        // The heap rises above the chest's rim.
        for (int row = 0; row < 3; row++)
        {
            int n = 4 - row;
            for (int i = 0; i < n; i++)
            {
                float x = 31f + row * 11f + i * 22f;
                Coin(b, x, 58f - row * 12f, 0.24f);
            }
        }
        using (var body = Shapes.RoundRect(10f, 62f, 118f, 120f, 8f))
        {
            b.Shape(body, ArtColors.Wood, ArtColors.WoodShade, 9f);
        }
        using (var bands = new SKPath())
        {
            bands.AddRect(new SKRect(24f, 62f, 34f, 120f));
            bands.AddRect(new SKRect(94f, 62f, 104f, 120f));
            b.Stroke(bands, Palette.Ink, 5f);
            b.Fill(bands, Palette.Gold);
        }
        using (var plate = Shapes.RoundRect(54f, 74f, 74f, 98f, 4f))
        {
            b.Shape(plate, Palette.Gold, Palette.GoldShade, 4f);
        }
        b.Dot(64f, 84f, 3.5f, Palette.Ink);
        IconPainter.Sparkle(b, 108f, 30f, 10f);
        IconPainter.Sparkle(b, 18f, 34f, 7f);
    }

    // ---- eyes --------------------------------------------------------------------------------------------

    /// <summary>One eye, a little smaller than the counter's, so the bigger packs grow from it.</summary>
    public static void OneEye(Brush b) => Eye(b, 64f, 68f, 0.72f);

    /// <summary>Three eyes in a heap, each looking somewhere else.</summary>
    public static void EyeHandful(Brush b)
    {
        Eye(b, 38f, 82f, 0.5f);
        Eye(b, 90f, 84f, 0.5f);
        Eye(b, 64f, 50f, 0.52f);
    }

    /// <summary>A glass jar of eyes floating in green brine, a cork in its neck.</summary>
    public static void EyeJar(Brush b)
    {
        using var jar = Shapes.RoundRect(22f, 30f, 106f, 120f, 18f);
        using (b.Clip(jar))
        {
            b.FillRect(new SKRect(22f, 46f, 106f, 120f), Liquid);
            Eye(b, 44f, 96f, 0.36f);
            Eye(b, 82f, 100f, 0.36f);
            Eye(b, 62f, 70f, 0.38f);
            Eye(b, 90f, 62f, 0.3f);
            Eye(b, 38f, 60f, 0.3f);
        }
        b.Stroke(jar, Palette.Ink, 6f);
        using (var glass = Shapes.RoundRect(22f, 30f, 106f, 120f, 18f))
        {
            b.Fill(glass, Glass.Fill.WithAlpha(0x30));
        }
        b.Line(34f, 50f, 34f, 100f, 5f, ArtColors.Gloss);
        using (var cork = Shapes.RoundRect(38f, 10f, 90f, 32f, 5f))
        {
            b.Shape(cork, ArtColors.WoodLight, ArtColors.Wood, 4f);
        }
    }

    /// <summary>A wooden barrel brimming with eyes.</summary>
    public static void EyeBarrel(Brush b)
    {
        // The heap behind the rim first, so the barrel's mouth cuts across it.
        Eye(b, 36f, 36f, 0.34f);
        Eye(b, 92f, 34f, 0.34f);
        Eye(b, 64f, 24f, 0.36f);
        Eye(b, 50f, 44f, 0.32f);
        Eye(b, 80f, 46f, 0.32f);
        using (var barrel = Shapes.Blob(18f, 48f, 110f, 48f, 120f, 86f, 110f, 124f, 18f, 124f, 8f, 86f))
        {
            b.Shape(barrel, ArtColors.Wood, ArtColors.WoodShade, 10f);
        }
        using (var staves = new SKPath())
        {
            staves.MoveTo(44f, 54f);
            staves.QuadTo(38f, 86f, 44f, 118f);
            staves.MoveTo(84f, 54f);
            staves.QuadTo(90f, 86f, 84f, 118f);
            b.Crease(staves, 3f, ArtColors.WoodShade);
        }
        using (var hoops = new SKPath())
        {
            hoops.MoveTo(14f, 66f);
            hoops.QuadTo(64f, 74f, 114f, 66f);
            hoops.MoveTo(14f, 106f);
            hoops.QuadTo(64f, 114f, 114f, 106f);
            b.Stroke(hoops, Palette.Ink, 10f);
            b.Stroke(hoops, ArtColors.Steel, 5f);
        }
    }

    // ---- pepper bundles ----------------------------------------------------------------------------------

    /// <summary>A paper bag with three peppers poking out.</summary>
    public static void PackStarter(Brush b)
    {
        // The smallest bundle: a bag smaller than the crates.
        Pepper(b, 1, 46f, 52f, 0.42f, -18f);
        Pepper(b, 3, 82f, 50f, 0.42f, 16f);
        Pepper(b, 2, 64f, 46f, 0.4f, 0f);
        using (var bag = Shapes.Poly(34f, 70f, 94f, 70f, 100f, 120f, 28f, 120f))
        {
            using var round = Shapes.RoundCorners(bag, 6f);
            b.Shape(round, Kraft.Fill, Kraft.Shade, 7f);
        }
        using var fold = Shapes.Polyline(34f, 78f, 44f, 73f, 54f, 78f, 64f, 73f, 74f, 78f, 84f, 73f, 94f, 78f);
        b.Crease(fold, 3f, Kraft.Shade);
    }

    /// <summary>A wooden crate full of peppers of every heat.</summary>
    public static void PackHot(Brush b)
    {
        Pepper(b, 3, 32f, 44f, 0.48f, -24f);
        Pepper(b, 4, 96f, 42f, 0.48f, 22f);
        Pepper(b, 2, 52f, 38f, 0.46f, -6f);
        Pepper(b, 1, 78f, 36f, 0.48f, 10f);
        Crate(b, 58f);
    }

    /// <summary>The same crate with the hottest peppers, on fire.</summary>
    public static void PackInferno(Brush b)
    {
        // Flames licking up behind and round the crate.
        using (var back = Shapes.Flame(64f, 2f, 96f, 50f, 62f))
        {
            b.Shape(back, ArtColors.Flame, Palette.Chili, 10f);
        }
        using (var left = Shapes.Flame(16f, 14f, 112f, 74f, 20f))
        {
            b.Shape(left, ArtColors.Flame, Palette.Chili, 6f);
        }
        using (var right = Shapes.Flame(112f, 10f, 112f, 72f, 20f))
        {
            b.Shape(right, ArtColors.Flame, Palette.Chili, 6f);
        }
        using (var core = Shapes.Flame(64f, 18f, 90f, 60f, 38f))
        {
            b.Fill(core, ArtColors.FlameCore);
        }
        Pepper(b, 5, 42f, 48f, 0.5f, -18f);
        Pepper(b, 4, 86f, 46f, 0.5f, 18f);
        Pepper(b, 2, 64f, 42f, 0.48f, 0f);
        Crate(b, 64f);
    }

    // ---- parts -------------------------------------------------------------------------------------------

    private static void Crate(Brush b, float top)
    {
        using (var box = Shapes.RoundRect(12f, top, 116f, 122f, 5f))
        {
            b.Shape(box, ArtColors.WoodLight, ArtColors.Wood, 8f);
        }
        float mid = (top + 122f) * 0.5f;
        using var slats = new SKPath();
        slats.MoveTo(14f, mid);
        slats.LineTo(114f, mid);
        slats.MoveTo(14f, top + 4f);
        slats.LineTo(114f, 120f);
        b.Crease(slats, 4f, ArtColors.WoodShade);
        b.Dot(20f, top + 8f, 3f, Palette.Ink);
        b.Dot(108f, top + 8f, 3f, Palette.Ink);
        b.Dot(20f, 114f, 3f, Palette.Ink);
        b.Dot(108f, 114f, 3f, Palette.Ink);
    }

    /// <summary>The game's coin at (x, y), <paramref name="scale"/> of its 128 box.</summary>
    private static void Coin(Brush b, float x, float y, float scale) => Scaled(b, x, y, scale, IconPainter.Coin);

    /// <summary>The game's eye at (x, y), <paramref name="scale"/> of its 128 box.</summary>
    private static void Eye(Brush b, float x, float y, float scale) => Scaled(b, x, y, scale, IconPainter.Eye);

    /// <summary>Pepper <paramref name="type"/> centred on (x, y), scaled and tilted by <paramref name="degrees"/>.</summary>
    private static void Pepper(Brush b, int type, float x, float y, float scale, float degrees)
    {
        var canvas = b.Canvas;
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(degrees);
        canvas.Scale(scale);
        canvas.Translate(-64f, -64f);
        // Thin the ink with the scale, so small pieces keep the outline of the big ones.
        float outline = b.Outline;
        b.Outline = outline / scale * 0.8f;
        PepperDrawing.Draw(b, type);
        b.Outline = outline;
        canvas.Restore();
    }

    private static void Scaled(Brush b, float x, float y, float scale, Action<Brush> draw)
    {
        var canvas = b.Canvas;
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(scale);
        canvas.Translate(-64f, -64f);
        float outline = b.Outline;
        b.Outline = outline / scale * 0.8f;
        draw(b);
        b.Outline = outline;
        canvas.Restore();
    }
}
