/*
 * Builds small white textures in code by two routes. Confetti passes each paper shape to Paper,
 * which runs a drawing callback on a Skia canvas and converts the result; Light and Spark pass an
 * alpha formula to Fill, which evaluates it per pixel and writes the bytes directly. Nothing is
 * cached here, so each call makes new textures.
 */
using System;
using Content.Painting;
using Engine.Mathematics;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// Particle pictures, all white so each particle's colour tints them: paper confetti with a faint fold, a soft
/// round glow for the lights and a four-pointed sparkle.
/// </summary>
internal static class ParticlePainter
{
    private const int ConfettiSize = 32;
    private const int GlowSize = 64;

    /// <summary>
    /// As a multiplier, 0xDA / 255 ≈ 0.85 makes the folded part about 15% darker while keeping the
    /// tint's hue.
    /// </summary>
    private static readonly SKColor Fold = new(0xDA, 0xDA, 0xDA);

    public static Texture2D[] Confetti()
    {
        var strip = Paper("ConfettiStrip", static (c, p) =>
        {
            c.Save();
            // Turning about the centre keeps the strip in the picture: its corners lie √(12² + 4²)
            // ≈ 12.6 from (16, 16), less than the 16 to the nearest edge.
            c.RotateDegrees(-24f, 16f, 16f);
            c.DrawRect(4f, 12f, 24f, 8f, p);
            p.Color = Fold;
            c.DrawRect(16f, 12f, 12f, 8f, p);
            c.Restore();
        });
        var square = Paper("ConfettiSquare", static (c, p) =>
        {
            c.Save();
            c.RotateDegrees(15f, 16f, 16f);
            c.DrawRect(7f, 7f, 18f, 18f, p);
            p.Color = Fold;
            using var half = Shapes.Poly(25f, 7f, 25f, 25f, 7f, 25f);
            c.DrawPath(half, p);
            c.Restore();
        });
        var circle = Paper("ConfettiCircle", static (c, p) =>
        {
            c.DrawOval(16f, 16f, 10f, 10f, p);
            p.Color = Fold;
            c.DrawOval(19f, 19f, 5f, 5f, p);
        });
        var triangle = Paper("ConfettiTriangle", static (c, p) =>
        {
            using var tri = Shapes.Poly(16f, 4f, 28f, 26f, 4f, 26f);
            c.DrawPath(tri, p);
            p.Color = Fold;
            using var side = Shapes.Poly(16f, 4f, 28f, 26f, 16f, 26f);
            c.DrawPath(side, p);
        });
        var curl = Paper("ConfettiCurl", static (c, p) =>
        {
            // Half the 5-pixel stroke reaches past the end points, so x spans 2.5 to 30.5 of the
            // 32 pixels.
            p.Style = SKPaintStyle.Stroke;
            p.StrokeWidth = 5f;
            p.StrokeCap = SKStrokeCap.Round;
            using var s = new SKPath();
            s.MoveTo(5f, 22f);
            s.CubicTo(10f, 4f, 16f, 30f, 22f, 12f);
            s.QuadTo(25f, 6f, 28f, 9f);
            c.DrawPath(s, p);
        });
        return [strip, square, circle, triangle, curl];
    }

    /// <summary>A soft round glow: full at the centre, gone at the rim.</summary>
    public static Texture2D Light()
    {
        var t = new Texture2D(GlowSize, GlowSize) { Name = "Light" };
        Fill(t, static (x, y) =>
        {
            float d = MathF.Sqrt(x * x + y * y);
            float a = Mathx.Clamp01(1f - d);
            // The sum is 1 + 0.35 at the centre and relies on Fill to clamp it. At d = 0.5 it is
            // about 0.2, and from d = 1 it rounds to zero.
            return a * a * (0.6f + 0.4f * a) + 0.35f * MathF.Exp(-d * d * 18f);
        });
        return t;
    }

    /// <summary>A four-pointed sparkle with a bright core.</summary>
    public static Texture2D Spark()
    {
        var t = new Texture2D(GlowSize, GlowSize) { Name = "Spark" };
        Fill(t, static (x, y) =>
        {
            float ax = MathF.Abs(x);
            float ay = MathF.Abs(y);
            float horizontal = MathF.Pow(Mathx.Clamp01(1f - ax), 2f) * MathF.Exp(-ay * 22f);
            float vertical = MathF.Pow(Mathx.Clamp01(1f - ay), 2f) * MathF.Exp(-ax * 22f);
            float core = MathF.Exp(-(x * x + y * y) * 30f);
            // The halo ends at radius 1 / 1.8 ≈ 0.56, so beyond that only the thin rays along the
            // axes remain.
            float halo = 0.25f * Mathx.Clamp01(1f - MathF.Sqrt(x * x + y * y) * 1.8f);
            return horizontal + vertical + core + halo;
        });
        return t;
    }

    private static Texture2D Paper(string name, Action<SKCanvas, SKPaint> draw)
    {
        using var atlas = new AtlasCanvas(ConfettiSize, ConfettiSize);
        // A fresh paint per piece lets a callback change colour or style without affecting the
        // next one.
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        draw(atlas.Canvas, paint);
        return atlas.ToTexture(name);
    }

    /// <summary>White pixels with the alpha the shape gives at each point of the −1..1 square.</summary>
    private static void Fill(Texture2D t, Func<float, float, float> alpha)
    {
        var pixels = t.RawPixels;
        // Width serves for both axes, so the texture must be square.
        int size = t.Width;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Sampling at pixel centres keeps the picture symmetric: for 64 pixels the range
                // is −0.984 to 0.984.
                float nx = (x + 0.5f) / size * 2f - 1f;
                float ny = (y + 0.5f) / size * 2f - 1f;
                int i = (y * size + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                // Without the clamp, a sum such as 1.35 would give 344, which does not fit a byte.
                pixels[i + 3] = (byte)MathF.Round(Mathx.Clamp01(alpha(nx, ny)) * 255f);
            }
        }
        t.Apply();
    }
}
