/*
 * Paints the ground tile and the grid cell outline as textures, and averages a texture's colour.
 * The ground is built in layers on one Skia canvas, from broad patches up to pebbles, so later
 * marks cover earlier ones. Each mark takes its random numbers first, then goes through Wrapped,
 * which repeats the same drawing one tile over wherever it crosses an edge; that is what hides the
 * seams. The grid uses no canvas: it computes each pixel's alpha from its distance to a rounded
 * box.
 */
using System;
using Content.Painting;
using Engine.Mathematics;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// The ground's pictures: a tile of night sand with pebbles, cracks and darker graveyard dirt that repeats
/// without seams, and the target grid's cell outline.
/// </summary>
internal static class GroundPainter
{
    /// <summary>
    /// Side in pixels, and also the step by which Wrapped shifts its copies. With TileUnits at 4
    /// this gives 128 pixels per world unit.
    /// </summary>
    public const int GroundSize = 512;
    public const int GridSize = 128;

    /// <summary>World units one ground tile covers.</summary>
    public const float TileUnits = 4f;

    public static readonly SKColor Sand = new(0x84, 0x66, 0x6C);
    private static readonly SKColor SandLight = new(0x98, 0x78, 0x78);
    private static readonly SKColor Dirt = new(0x62, 0x4A, 0x58);
    private static readonly SKColor DirtDark = new(0x52, 0x3C, 0x4C);
    private static readonly SKColor Grass = new(0x6C, 0x70, 0x4A);
    /// <summary>
    /// The alpha of 0x90 (144 of 255) lets the ground show through the rim.
    /// </summary>
    private static readonly SKColor PebbleShadow = new(0x2E, 0x22, 0x3A, 0x90);
    private static readonly SKColor PebbleLight = new(0xC4, 0xC0, 0xD8);

    public static Texture2D Ground()
    {
        using var atlas = new AtlasCanvas(GroundSize, GroundSize);
        var c = atlas.Canvas;
        c.Clear(Sand);
        // All the layers draw from this one generator in turn, so an added or dropped call changes
        // the numbers that later marks get.
        var rnd = new Scatter(0x5A4D);
        // The drawing callbacks below capture these three paints. Wrapped runs each callback
        // before it returns, so the paints are still alive when used.
        using var soft = new SKPaint { IsAntialias = true };
        using var paint = new SKPaint { IsAntialias = true };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };

        // Broad patches of turned graveyard dirt and paler wind-blown sand.
        for (int i = 0; i < 26; i++)
        {
            float x = rnd.Range(0f, GroundSize);
            float y = rnd.Range(0f, GroundSize);
            float rx = rnd.Range(30f, 80f);
            float ry = rx * rnd.Range(0.45f, 0.9f);
            // Even patches are dirt and odd ones pale sand, 13 of each, laid alternately so
            // neither tone covers all of the other.
            var tone = (i & 1) == 0 ? Dirt.WithAlpha(150) : SandLight.WithAlpha(120);
            // A soft-edged blob: a radial fade squashed into an ellipse (cheaper than a blur).
            Wrapped(c, x, y, rx + 30f, (cv, px, py) =>
            {
                // The gradient lives in a unit circle: full alpha at the centre, half at 0.55 and
                // none at the rim, so dirt goes 150, 75, 0.
                using var fade = SKShader.CreateRadialGradient(new SKPoint(0f, 0f), 1f, [tone, tone.WithAlpha((byte)(tone.Alpha / 2)), tone.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
                soft.Shader = fade;
                cv.Save();
                cv.Translate(px, py);
                // Stretches the unit circle to the patch's size. Its widest half-extent, rx + 24,
                // stays within the rx + 30 given to Wrapped; for rx = 80 that is 104 against 110.
                cv.Scale(rx + 24f, ry + 24f);
                cv.DrawCircle(0f, 0f, 1f, soft);
                cv.Restore();
                // Detaches the shader before it is disposed at the end of this callback, since the
                // paint lives on to the next patch.
                soft.Shader = null;
            });
        }
        // Wind ripples.
        line.Color = SandLight.WithAlpha(150);
        line.StrokeWidth = 2.5f;
        for (int i = 0; i < 34; i++)
        {
            float x = rnd.Range(0f, GroundSize);
            float y = rnd.Range(0f, GroundSize);
            float len = rnd.Range(26f, 60f);
            float bend = rnd.Range(-6f, 6f);
            Wrapped(c, x, y, len, (cv, px, py) =>
            {
                using var ripple = new SKPath();
                ripple.MoveTo(px - len * 0.5f, py);
                // A quadratic curve moves only half as far as its control point, so a bend of 6
                // lifts or drops the middle by about 3 pixels.
                ripple.QuadTo(px, py + bend, px + len * 0.5f, py + 2f);
                cv.DrawPath(ripple, line);
            });
        }
        // Hairline cracks in the dry dirt.
        line.Color = DirtDark.WithAlpha(170);
        line.StrokeWidth = 1.6f;
        for (int i = 0; i < 12; i++)
        {
            float x = rnd.Range(0f, GroundSize);
            float y = rnd.Range(0f, GroundSize);
            float a = rnd.Range(0f, MathF.PI * 2f);
            float l1 = rnd.Range(10f, 22f);
            float l2 = rnd.Range(8f, 16f);
            float a2 = a + rnd.Range(-0.9f, 0.9f);
            // The longest crack is 22 + 16 = 38 pixels plus half the line width, so a reach of 40
            // covers it.
            Wrapped(c, x, y, 40f, (cv, px, py) =>
            {
                using var crack = new SKPath();
                crack.MoveTo(px, py);
                float mx = px + MathF.Cos(a) * l1;
                float my = py + MathF.Sin(a) * l1;
                crack.LineTo(mx, my);
                crack.LineTo(mx + MathF.Cos(a2) * l2, my + MathF.Sin(a2) * l2);
                // Goes back to the bend to start a side branch, turned 1.2 radians from the first
                // segment and 0.7 times as long as the second.
                crack.MoveTo(mx, my);
                crack.LineTo(mx + MathF.Cos(a - 1.2f) * l2 * 0.7f, my + MathF.Sin(a - 1.2f) * l2 * 0.7f);
                cv.DrawPath(crack, line);
            });
        }
        // Dry grass tufts.
        line.Color = Grass;
        line.StrokeWidth = 2f;
        for (int i = 0; i < 10; i++)
        {
            float x = rnd.Range(0f, GroundSize);
            float y = rnd.Range(0f, GroundSize);
            Wrapped(c, x, y, 14f, (cv, px, py) =>
            {
                for (int k = -2; k <= 2; k++)
                {
                    // Five blades fan out from one root: the middle one rises 14 pixels, its
                    // neighbours 11 and the outer two 8, leaning 6 sideways.
                    cv.DrawLine(px, py, px + k * 3f, py - 8f - (2 - Math.Abs(k)) * 3f, line);
                }
            });
        }
        // Pebbles: a dark rim, a stone body and a moonlit top, so they read even when small.
        for (int i = 0; i < 70; i++)
        {
            float x = rnd.Range(0f, GroundSize);
            float y = rnd.Range(0f, GroundSize);
            // The first eight are large and are drawn before the small ones, which can therefore
            // lie on top of them.
            float r = i < 8 ? rnd.Range(7f, 11f) : rnd.Range(2.2f, 5.5f);
            float squash = rnd.Range(0.55f, 0.8f);
            bool dark = rnd.Next() < 0.4f;
            Wrapped(c, x, y, r + 4f, (cv, px, py) =>
            {
                paint.Color = PebbleShadow;
                // Slightly larger than the stone and shifted right and down, so the rim shows 2.2
                // pixels on the right but only 0.2 on the left.
                cv.DrawOval(px + 1f, py + 1.6f, r + 1.2f, r * squash + 1.2f, paint);
                paint.Color = dark ? Palette.StoneShade : Palette.Stone;
                cv.DrawOval(px, py, r, r * squash, paint);
                paint.Color = dark ? Palette.Stone : PebbleLight;
                // The top is offset up and left, opposite the shadow, and stays inside the body:
                // it reaches 0.75 of the radius to the left.
                cv.DrawOval(px - r * 0.25f, py - r * squash * 0.3f, r * 0.5f, r * squash * 0.4f, paint);
            });
        }
        var texture = atlas.ToTexture("Ground");
        // Needed because GroundSurface.UVAt runs far beyond 0 to 1: x from -40 to 40 gives U from
        // -10 to 10.
        texture.WrapMode = TextureWrapMode.Repeat;
        return texture;
    }

    /// <summary>
    /// One grid cell: a soft white rounded outline, transparent inside and out, mirror-symmetric so its
    /// opposite edges match exactly when it repeats.
    /// </summary>
    public static Texture2D Grid()
    {
        var texture = new Texture2D(GridSize, GridSize) { Name = "Grid", WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Bilinear };
        var pixels = texture.RawPixels;
        const float Half = GridSize * 0.5f;
        // The outline sits 7 pixels in from the tile's edge, and its outer fade ends 3.4 pixels
        // out, so the border pixels are fully transparent.
        const float Inset = 7f;
        const float Radius = 22f;
        const float LineHalf = 2.6f;
        for (int y = 0; y < GridSize; y++)
        {
            for (int x = 0; x < GridSize; x++)
            {
                // Measuring from the centre folds all four quadrants into one. Columns 0 and 127
                // both give 63.5, which makes the symmetry exact.
                float px = MathF.Abs(x + 0.5f - Half);
                float py = MathF.Abs(y + 0.5f - Half);
                // Signed distance to the rounded box (negative inside).
                float bx = Half - Inset - Radius;
                // Offsets from the corner arc's centre, which lies at 64 - 7 - 22 = 35 on both
                // axes.
                float qx = px - bx;
                float qy = py - bx;
                float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
                // The first term counts beyond the arc's centre, the second only when both offsets
                // are negative. At px = py = 0.5 this gives -34.5 - 22 = -56.5.
                float d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - Radius;
                // Solid up to 1.8 pixels from the outline, half at 2.6 and gone at 3.4.
                float stroke = 1f - Smooth(LineHalf - 0.8f, LineHalf + 0.8f, MathF.Abs(d));
                // A faint glow just inside the line.
                float glow = d < 0f ? 0.16f * MathF.Exp(d / 7f) : 0f;
                // Stroke and glow can sum to 0.9 + 0.16 = 1.06, so the cap keeps the byte
                // conversion below from overflowing.
                float a = MathF.Min(1f, stroke * 0.9f + glow);
                int i = (y * GridSize + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>The tile's mean colour, which the sky's painted far desert blends into.</summary>
    public static Color Average(Texture2D texture)
    {
        var p = texture.RawPixels;
        long r = 0, g = 0, b = 0;
        for (int i = 0; i < p.Length; i += 4)
        {
            r += p[i];
            g += p[i + 1];
            b += p[i + 2];
        }
        // The pixel count times 255, so one division both averages the sums and brings them to the
        // 0 to 1 range. Alpha is left out.
        float n = p.Length / 4 * 255f;
        return new Color(r / n, g / n, b / n);
    }

    /// <summary>
    /// Smoothstep: 0 up to edge0, 1 from edge1, with level slopes at both ends. The edges must
    /// differ, or the division has no valid result.
    /// </summary>
    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Mathx.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    /// <summary>Draws at (x, y) and again one tile over wherever the mark reaches across an edge.</summary>
    private static void Wrapped(SKCanvas c, float x, float y, float reach, Action<SKCanvas, float, float> draw)
    {
        // One tile either way is enough because marks start inside the tile and their reach is
        // well under its size.
        for (int oy = -1; oy <= 1; oy++)
        {
            float py = y + oy * GroundSize;
            if (py + reach < 0f || py - reach > GroundSize)
            {
                continue;
            }
            for (int ox = -1; ox <= 1; ox++)
            {
                float px = x + ox * GroundSize;
                // For x = 500 and a reach of 40, the copies at 500 and -12 are drawn and the one
                // at 1012 is skipped. A mark near a corner can be drawn four times.
                if (px + reach < 0f || px - reach > GroundSize)
                {
                    continue;
                }
                // The callback must place everything relative to px and py and take no new random
                // numbers, or the copies would not match across the seam.
                draw(c, px, py);
            }
        }
    }
}
