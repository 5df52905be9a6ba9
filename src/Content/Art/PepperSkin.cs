using System.Numerics;
using Content.Painting;
using Engine.Mathematics;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// The small painted texture the 3D props wear: one strip per body (U along the body, V around it) with the
/// type's marks painted on both flanks, and a white patch for the parts that take their colour from the
/// vertices. Strips are 128 x 64 pixels, two to a row.
/// </summary>
internal sealed class PepperSkin
{
    private static readonly SKColor GripTape = new(0x8E, 0x2A, 0x2A);
    private static readonly SKColor GripWrap = new(0x5C, 0x16, 0x1C);

    public const int Size = 256;
    private const int StripWidth = 128;
    private const int StripHeight = 64;

    public const int Hot = 0;
    public const int Speedy = 1;
    public const int Bomb = 2;
    public const int Rocket = 3;
    public const int Killer = 4;
    public const int Wood = 5;
    public const int Grip = 6;
    private const int WhiteSlot = 7;

    private PepperSkin(Texture2D texture)
    {
        Texture = texture;
    }

    public Texture2D Texture { get; }

    /// <summary>A point in the white patch: vertex colours alone decide the colour there.</summary>
    public static Vector2 White => new(Strip(WhiteSlot).X + Strip(WhiteSlot).Width * 0.5f, Strip(WhiteSlot).Y + Strip(WhiteSlot).Height * 0.5f);

    /// <summary>The UV rectangle of a strip, inset by a texel so sampling never reaches the neighbour.</summary>
    public static Rect Strip(int slot)
    {
        int col = slot % 2;
        int row = slot / 2;
        float x = col * StripWidth + 2f;
        float yTop = row * StripHeight + 2f;
        float w = StripWidth - 4f;
        float h = StripHeight - 4f;
        // Texture rows run bottom up.
        return new Rect(x / Size, (Size - yTop - h) / Size, w / Size, h / Size);
    }

    public static PepperSkin Paint()
    {
        using var atlas = new AtlasCanvas(Size, Size);
        var c = atlas.Canvas;
        using var b = new Brush(c) { Outline = 2f };
        using var paint = new SKPaint { IsAntialias = true };

        Band(c, Hot, Palette.Chili);
        Shine(b, Hot, ArtColors.ChiliGloss);

        Band(c, Speedy, ArtColors.Speedy);
        for (int side = 0; side < 2; side++)
        {
            // A zigzag bolt along each flank (V 0.25 and 0.75).
            float cy = side * 32f + 16f;
            using var bolt = Shapes.Poly(Sx(Speedy, 8f), Sy(Speedy, cy - 4f), Sx(Speedy, 50f), Sy(Speedy, cy - 7f), Sx(Speedy, 44f), Sy(Speedy, cy), Sx(Speedy, 96f), Sy(Speedy, cy - 3f), Sx(Speedy, 60f), Sy(Speedy, cy + 8f), Sx(Speedy, 66f), Sy(Speedy, cy + 2f), Sx(Speedy, 10f), Sy(Speedy, cy + 5f));
            b.Stroke(bolt, Palette.Ink, 3f);
            b.Fill(bolt, ArtColors.Bolt);
        }

        Band(c, Bomb, ArtColors.Bomb);
        paint.Color = ArtColors.BombShade;
        for (int i = 0; i < 4; i++)
        {
            // Creases running pole to pole give the ball its pepper lobes.
            float y = 8f + i * 16f;
            c.DrawRect(Sx(Bomb, 0f), Sy(Bomb, y - 1.5f), StripWidth, 3f, paint);
        }
        Shine(b, Bomb, ArtColors.BombGloss);

        Band(c, Rocket, ArtColors.Rocket);
        paint.Color = Palette.Cream;
        c.DrawRect(Sx(Rocket, 96f), Sy(Rocket, 0f), 8f, StripHeight, paint);
        paint.Color = Palette.Chili;
        c.DrawRect(Sx(Rocket, 104f), Sy(Rocket, 0f), 6f, StripHeight, paint);
        for (int side = 0; side < 2; side++)
        {
            using var port = Shapes.Oval(Sx(Rocket, 62f), Sy(Rocket, side * 32f + 16f), 7f, 8f);
            b.Stroke(port, Palette.Ink, 4f);
            b.Fill(port, ArtColors.Porthole);
        }

        Band(c, Killer, ArtColors.Killer);
        Shine(b, Killer, ArtColors.KillerGloss);
        for (int side = 0; side < 2; side++)
        {
            c.Save();
            c.Translate(Sx(Killer, 56f), Sy(Killer, side * 32f + 15f));
            // The skull faces along the body's length: turn it so its top points at the stem end.
            c.RotateDegrees(side == 0 ? 90f : -90f);
            PepperDrawing.Skull(b, 0f, -2f, 10f);
            c.Restore();
        }

        Band(c, Wood, ArtColors.Wood);
        paint.Color = ArtColors.WoodShade;
        var grain = new Scatter(17);
        for (int i = 0; i < 14; i++)
        {
            float y = grain.Range(2f, StripHeight - 2f);
            float x = grain.Range(0f, 90f);
            c.DrawRect(Sx(Wood, x), Sy(Wood, y), grain.Range(20f, 50f), 1.5f, paint);
        }
        // Cut ends: the caps sample the strip's first and last columns.
        paint.Color = ArtColors.WoodLight;
        c.DrawRect(Sx(Wood, -2f), Sy(Wood, -2f), 4f, StripHeight, paint);
        c.DrawRect(Sx(Wood, StripWidth - 6f), Sy(Wood, -2f), 4f, StripHeight, paint);

        Band(c, Grip, GripTape);
        paint.Color = GripWrap;
        for (int i = 0; i < 10; i++)
        {
            // Criss-cross leather wrap.
            float x = i * 13f;
            using var wrap = new SKPath();
            wrap.MoveTo(Sx(Grip, x), Sy(Grip, -2f));
            wrap.LineTo(Sx(Grip, x + 14f), Sy(Grip, StripHeight - 2f));
            b.Stroke(wrap, paint.Color, 3f);
        }

        Band(c, WhiteSlot, SKColors.White);
        return new PepperSkin(atlas.ToTexture("PepperSkin"));
    }

    private static float Sx(int slot, float x) => (slot % 2) * StripWidth + x;

    private static float Sy(int slot, float y) => (slot / 2) * StripHeight + y;

    private static void Band(SKCanvas c, int slot, SKColor color)
    {
        using var paint = new SKPaint { Color = color };
        c.DrawRect((slot % 2) * StripWidth, (slot / 2) * StripHeight, StripWidth, StripHeight, paint);
    }

    /// <summary>A glossy streak along the top of the body (V near 0, which wraps to 1).</summary>
    private static void Shine(Brush b, int slot, SKColor color)
    {
        using var shine = new SKPath();
        shine.MoveTo(Sx(slot, 14f), Sy(slot, 3f));
        shine.LineTo(Sx(slot, 60f), Sy(slot, 3f));
        b.Stroke(shine, color, 4f);
        using var under = new SKPath();
        under.MoveTo(Sx(slot, 14f), Sy(slot, StripHeight - 3f));
        under.LineTo(Sx(slot, 60f), Sy(slot, StripHeight - 3f));
        b.Stroke(under, color, 4f);
    }
}
