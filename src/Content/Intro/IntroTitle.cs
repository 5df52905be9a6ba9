using System;
using Content.Painting;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Intro;

/// <summary>
/// The title word in chunky hand-drawn capitals: each letter a few strokes with round ends, drawn thick in ink,
/// then a chili-red depth below and a gold face on top, every letter tipped a little differently.
/// </summary>
internal static class IntroTitle
{
    public const string Word = "ZESTROVA";
    public const int Width = 540;
    public const int Height = 190;

    private const float LetterWidth = 46f;
    private const float LetterHeight = 100f;
    private const float Slot = 64f;
    private const float Top = 38f;
    private const float Face = 19f;
    private const float Ink = 7f;
    private const float Depth = 12f;

    /// <summary>Rotation in degrees and baseline lift in pixels of each letter, for a hand-set look.</summary>
    private static readonly float[] Tilt = [-6f, 4f, -3f, 5f, -4f, 3f, -5f, 6f];
    private static readonly float[] Lift = [2f, -5f, 4f, -3f, 5f, -4f, 3f, -2f];
    private static readonly SKColor TitleLight = new(0xFF, 0xF6, 0xC8);

    public static Texture2D Paint()
    {
        using var bmp = IntroPainter.NewBitmap(Width, Height);
        using var c = new SKCanvas(bmp);
        var paths = new SKPath[Word.Length];
        float start = (Width - (Slot * (Word.Length - 1) + LetterWidth)) * 0.5f;
        for (int i = 0; i < Word.Length; i++)
        {
            var letter = Letter(Word[i]);
            float x = start + i * Slot;
            float y = Top - Lift[i];
            var m = SKMatrix.CreateScale(LetterWidth, LetterHeight);
            m = m.PostConcat(SKMatrix.CreateRotationDegrees(Tilt[i], LetterWidth * 0.5f, LetterHeight * 0.5f));
            m = m.PostConcat(SKMatrix.CreateTranslation(x, y));
            letter.Transform(m);
            paths[i] = letter;
        }
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        // Ink first, over the whole depth, so the outlines join up behind every letter.
        stroke.Color = Palette.Ink;
        stroke.StrokeWidth = Face + Ink * 2f;
        for (float d = 0f; d <= Depth; d += 2f)
        {
            DrawAll(c, paths, stroke, 0f, d);
        }
        stroke.StrokeWidth = Face;
        stroke.Color = Palette.ChiliShade;
        for (float d = 3f; d <= Depth; d += 1.5f)
        {
            DrawAll(c, paths, stroke, 0f, d);
        }
        stroke.Color = Palette.Chili;
        DrawAll(c, paths, stroke, 0f, 4f);
        // The face: the shade tone, then the gold nudged up-left so the shade shows along the lower right.
        stroke.Color = Palette.GoldShade;
        DrawAll(c, paths, stroke, 0f, 0f);
        stroke.Color = Palette.Gold;
        stroke.StrokeWidth = Face - 5f;
        DrawAll(c, paths, stroke, -1.5f, -2f);
        stroke.Color = TitleLight;
        stroke.StrokeWidth = 3.5f;
        DrawAll(c, paths, stroke, -3.5f, -4.5f);
        foreach (var p in paths)
        {
            p.Dispose();
        }
        return IntroPainter.ToTexture(bmp, "Intro title", FilterMode.Bilinear);
    }

    private static void DrawAll(SKCanvas c, SKPath[] paths, SKPaint paint, float dx, float dy)
    {
        c.Save();
        c.Translate(dx, dy);
        foreach (var p in paths)
        {
            c.DrawPath(p, paint);
        }
        c.Restore();
    }

    /// <summary>The strokes of one capital in a unit box (x right, y down).</summary>
    private static SKPath Letter(char ch)
    {
        var p = new SKPath();
        switch (ch)
        {
            case 'Z':
                p.MoveTo(0, 0); p.LineTo(1, 0); p.LineTo(0, 1); p.LineTo(1, 1);
                break;
            case 'E':
                p.MoveTo(1, 0); p.LineTo(0, 0); p.LineTo(0, 1); p.LineTo(1, 1);
                p.MoveTo(0, 0.5f); p.LineTo(0.8f, 0.5f);
                break;
            case 'S':
                p.MoveTo(0.95f, 0.14f);
                p.CubicTo(0.8f, -0.04f, 0.05f, -0.04f, 0.05f, 0.26f);
                p.CubicTo(0.05f, 0.52f, 0.95f, 0.46f, 0.95f, 0.74f);
                p.CubicTo(0.95f, 1.04f, 0.18f, 1.04f, 0.03f, 0.86f);
                break;
            case 'T':
                p.MoveTo(0, 0); p.LineTo(1, 0);
                p.MoveTo(0.5f, 0); p.LineTo(0.5f, 1);
                break;
            case 'R':
                p.MoveTo(0, 1); p.LineTo(0, 0); p.LineTo(0.55f, 0);
                p.CubicTo(0.98f, 0, 0.98f, 0.52f, 0.55f, 0.52f);
                p.LineTo(0, 0.52f);
                p.MoveTo(0.5f, 0.52f); p.LineTo(1, 1);
                break;
            case 'O':
                p.AddOval(new SKRect(0, 0, 1, 1));
                break;
            case 'V':
                p.MoveTo(0, 0); p.LineTo(0.5f, 1); p.LineTo(1, 0);
                break;
            case 'A':
                p.MoveTo(0, 1); p.LineTo(0.5f, 0); p.LineTo(1, 1);
                p.MoveTo(0.2f, 0.65f); p.LineTo(0.8f, 0.65f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(ch), ch, "The title has no stroke drawing for this letter.");
        }
        return p;
    }
}
