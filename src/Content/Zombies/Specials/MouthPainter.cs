/*
 * Draws the open and the closed mouth into a rectangle the caller chooses, with positions as
 * fractions of its width and height so that the same face fits different heads. Open layers a dark
 * cavity, tongue and teeth under a clip and then inks the rim; Closed draws a curved seam and
 * crosses it with stitches. Line widths scale from the outline argument, not from the rectangle.
 */
using Content.Painting;
using SkiaSharp;

namespace Content.Zombies.Specials;

/// <summary>
/// The two mouths the game reads: open (wide and dark, teeth on top, a tongue below, readable at a glance) and
/// closed (a stitched seam that hides all of it).
/// </summary>
internal static class MouthPainter
{
    private static readonly SKColor TongueCrease = new(0xC8, 0x38, 0x5C);
    private static readonly SKColor LipSeam = new(0x5A, 0x1A, 0x2A);

    public static void Open(Brush b, SKRect r, float outline)
    {
        float w = r.Width;
        float h = r.Height;
        using var mouth = new SKPath();
        mouth.MoveTo(r.Left, r.Top + h * 0.2f);
        mouth.QuadTo(r.MidX, r.Top - h * 0.04f, r.Right, r.Top + h * 0.2f);
        // The control points lie below the rectangle at 1.15 of its height, but the curve itself
        // only gets down to about 0.91, so the lip stays inside.
        mouth.CubicTo(r.Right + w * 0.02f, r.Top + h * 1.15f, r.Left - w * 0.02f, r.Top + h * 1.15f, r.Left, r.Top + h * 0.2f);
        mouth.Close();
        b.Stroke(mouth, Palette.Ink, outline * 2f);
        b.Fill(mouth, Palette.MouthDark);

        var canvas = b.Canvas;
        canvas.Save();
        // The tongue and teeth run past the lips on purpose and are cut here. The clip must be
        // lifted before the last stroke, or the outer half of the rim would be lost.
        canvas.ClipPath(mouth, SKClipOperation.Intersect, true);
        using (var tongue = Shapes.Oval(r.MidX + w * 0.08f, r.Top + h * 0.9f, w * 0.27f, h * 0.32f))
        {
            b.Fill(tongue, Palette.Tongue);
        }
        b.Line(new SKPoint(r.MidX + w * 0.06f, r.Top + h * 0.7f), new SKPoint(r.MidX + w * 0.1f, r.Top + h * 0.92f), outline * 0.6f, TongueCrease);
        // Top teeth with a gap where one fell out; two crooked ones below.
        float[] top = [0.14f, 0.29f, 0.6f, 0.75f];
        // Tops sit above the lip so the clip hides their roots. Neighbours are 0.03 of the width
        // apart, but the middle pair leaves 0.19.
        foreach (float t in top)
        {
            Tooth(b, r.Left + w * t, r.Top - h * 0.1f, w * 0.12f, h * 0.42f, outline * 0.5f);
        }
        Tooth(b, r.Left + w * 0.24f, r.Top + h * 0.56f, w * 0.11f, h * 0.5f, outline * 0.5f);
        Tooth(b, r.Left + w * 0.66f, r.Top + h * 0.6f, w * 0.11f, h * 0.5f, outline * 0.5f);
        canvas.Restore();
        b.Stroke(mouth, Palette.Ink, outline);
    }

    public static void Closed(Brush b, SKRect r, float outline)
    {
        float w = r.Width;
        float midY = r.MidY;
        using var seam = new SKPath();
        seam.MoveTo(r.Left + w * 0.04f, midY - r.Height * 0.12f);
        seam.CubicTo(r.Left + w * 0.3f, midY + r.Height * 0.28f, r.Left + w * 0.62f, midY - r.Height * 0.2f, r.Right - w * 0.04f, midY + r.Height * 0.05f);
        b.Stroke(seam, Palette.Ink, outline * 1.6f);
        b.Stroke(seam, LipSeam, outline * 0.6f);
        for (int i = 1; i <= 5; i++)
        {
            // Five stitches divide the seam, which runs from 0.04 to 0.96 of the width, into six
            // equal parts; the third lands exactly in the middle.
            float x = r.Left + w * (0.04f + 0.92f * i / 6f);
            float y = midY + r.Height * 0.03f * (i - 3);
            b.Line(new SKPoint(x - w * 0.03f, y - r.Height * 0.3f), new SKPoint(x + w * 0.03f, y + r.Height * 0.3f), outline * 0.7f, Palette.Ink);
        }
    }

    private static void Tooth(Brush b, float left, float top, float width, float height, float outline)
    {
        using var tooth = Shapes.RoundRect(left, top, left + width, top + height, width * 0.35f);
        b.Stroke(tooth, Palette.Ink, outline * 2f);
        b.Fill(tooth, Palette.Teeth);
    }
}
