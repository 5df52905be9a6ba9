using System;
using Content.Painting;
using Engine.Mathematics;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// The backdrop far behind the field: a night sky from deep indigo to violet at the horizon, stars, a big moon
/// with a few clouds, two ranges of mesas and the far desert floor below the horizon that the ground runs into.
/// The picture maps to world x <see cref="Left"/>..<see cref="Right"/>, y <see cref="Bottom"/>..<see cref="Top"/>
/// on a plane at z = <see cref="Distance"/>, wide enough for a landscape window and with its horizon at the
/// camera's eye height, so the painted far ground lines up with the real one.
/// </summary>
internal static class SkyPainter
{
    public const float Left = -32f;
    public const float Right = 32f;
    public const float Bottom = -1f;
    public const float Top = 13f;
    public const float Distance = 30f;
    public const float Horizon = 4.2f;
    private const float PixelsPerUnit = 32f;

    public static int Width => (int)((Right - Left) * PixelsPerUnit);

    public static int Height => (int)((Top - Bottom) * PixelsPerUnit);

    private static readonly SKColor Zenith = new(0x12, 0x0E, 0x32);
    private static readonly SKColor High = new(0x24, 0x1C, 0x52);
    private static readonly SKColor Low = new(0x4E, 0x34, 0x82);
    private static readonly SKColor Glow = new(0x8C, 0x52, 0x9C);
    private static readonly SKColor FarMesa = new(0x56, 0x3C, 0x7E);
    private static readonly SKColor FarMesaShade = new(0x46, 0x30, 0x6C);
    private static readonly SKColor NearHill = new(0x36, 0x28, 0x5A);
    private static readonly SKColor NearHillShade = new(0x2A, 0x1F, 0x4A);
    private static readonly SKColor Haze = new(0x4A, 0x36, 0x66);
    private static readonly SKColor CloudColor = new(0x5E, 0x48, 0x92);
    private static readonly SKColor CloudShade = new(0x4A, 0x38, 0x7A);
    private static readonly SKColor StarBlue = new(0xC8, 0xD8, 0xFF);
    private static readonly SKColor StarWarm = new(0xFF, 0xE8, 0xB8);
    private static readonly SKColor StarWhite = new(0xFF, 0xFB, 0xEA);
    private static readonly SKColor SwellGlow = new(0xB0, 0x68, 0xA8, 0x60);
    private static readonly SKColor Twinkle = new(0xFF, 0xF6, 0xD8, 0xF0);
    private static readonly SKColor HaloInner = new(0xFF, 0xF0, 0xC8, 0x70);
    private static readonly SKColor HaloMiddle = new(0xE8, 0xC0, 0xE0, 0x28);
    private static readonly SKColor HaloOuter = new(0xC0, 0x90, 0xD0, 0);
    private static readonly SKColor MoonShade = new(0xEA, 0xD2, 0xA8);
    private static readonly SKColor MoonCrater = new(0xE2, 0xC8, 0x9C);
    private static readonly SKColor DuneShadow = new(0x2C, 0x20, 0x3C, 0x30);
    private static readonly SKColor DuneLight = new(0x8A, 0x6C, 0x88, 0x22);

    /// <param name="farGround">The colour the ground has where it meets the backdrop.</param>
    public static Texture2D Paint(Color farGround)
    {
        using var atlas = new AtlasCanvas(Width, Height);
        var c = atlas.Canvas;
        using var b = new Brush(c) { Outline = 1.5f };
        float horizon = Py(Horizon);

        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0f, 0f), new SKPoint(0f, horizon),
                [Zenith, High, Low, Glow],
                [0f, 0.35f, 0.78f, 1f],
                SKShaderTileMode.Clamp);
            c.DrawRect(0f, 0f, Width, horizon + 2f, sky);
        }
        // Two wide soft swells of glow along the horizon.
        using (var band = new SKPaint { IsAntialias = true })
        {
            Swell(c, band, Px(-12f), horizon - 8f, 520f, 52f);
            Swell(c, band, Px(14f), horizon - 6f, 560f, 46f);
        }
        Stars(c, horizon);
        Moon(b, Px(-4.2f), Py(7.0f), 1.25f * PixelsPerUnit);
        Clouds(b);
        Mesas(b, horizon);
        FarFloor(c, horizon, farGround);
        var texture = atlas.ToTexture("Sky");
        return texture;
    }

    private static void Swell(SKCanvas c, SKPaint paint, float x, float y, float rx, float ry)
    {
        var glow = SwellGlow;
        using var fade = SKShader.CreateRadialGradient(new SKPoint(0f, 0f), 1f, [glow, glow.WithAlpha(0)], [0f, 1f], SKShaderTileMode.Clamp);
        paint.Shader = fade;
        c.Save();
        c.Translate(x, y);
        c.Scale(rx, ry);
        c.DrawCircle(0f, 0f, 1f, paint);
        c.Restore();
        paint.Shader = null;
    }

    private static float Px(float x) => (x - Left) * PixelsPerUnit;

    private static float Py(float y) => (Top - y) * PixelsPerUnit;

    private static void Stars(SKCanvas c, float horizon)
    {
        var rnd = new Scatter(0xC0FFEE);
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 520; i++)
        {
            float x = rnd.Range(0f, Width);
            // More stars high up, thinning towards the glow of the horizon.
            float y = horizon * MathF.Pow(rnd.Next(), 1.4f);
            float fade = Mathx.Clamp01((horizon - 20f - y) / 60f);
            float r = rnd.Next() < 0.85f ? rnd.Range(0.7f, 1.4f) : rnd.Range(1.6f, 2.3f);
            byte a = (byte)(fade * rnd.Range(120f, 255f));
            paint.Color = (i % 5) switch
            {
                0 => StarBlue.WithAlpha(a),
                1 => StarWarm.WithAlpha(a),
                _ => StarWhite.WithAlpha(a),
            };
            c.DrawCircle(x, y, r, paint);
        }
        for (int i = 0; i < 26; i++)
        {
            float x = rnd.Range(0f, Width);
            float y = rnd.Range(8f, horizon - 70f);
            float r = rnd.Range(4f, 7.5f);
            using var twinkle = Shapes.Star(x, y, r, r * 0.22f, 4);
            paint.Color = Twinkle;
            c.DrawPath(twinkle, paint);
        }
    }

    private static void Moon(Brush b, float x, float y, float r)
    {
        var c = b.Canvas;
        using (var halo = new SKPaint { IsAntialias = true })
        {
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 3.4f,
                [HaloInner, HaloMiddle, HaloOuter],
                [0.25f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r * 3.4f, halo);
        }
        using (var disc = Shapes.Oval(x, y, r, r))
        {
            b.Outline = 2.5f;
            b.Shape(disc, Palette.Cream, MoonShade, r * 0.22f);
            b.Outline = 1.5f;
        }
        using var paint = new SKPaint { IsAntialias = true, Color = MoonCrater };
        c.DrawOval(x - r * 0.3f, y - r * 0.2f, r * 0.22f, r * 0.18f, paint);
        c.DrawOval(x + r * 0.25f, y + r * 0.3f, r * 0.16f, r * 0.13f, paint);
        c.DrawOval(x + r * 0.05f, y - r * 0.5f, r * 0.1f, r * 0.08f, paint);
        c.DrawOval(x - r * 0.45f, y + r * 0.35f, r * 0.09f, r * 0.08f, paint);
    }

    private static void Clouds(Brush b)
    {
        Cloud(b, Px(-7.2f), Py(6.5f), 150f);
        Cloud(b, Px(3.5f), Py(8.6f), 110f);
        Cloud(b, Px(-20f), Py(8.2f), 170f);
        Cloud(b, Px(19f), Py(7.6f), 190f);
    }

    /// <summary>A long flat cartoon cloud: a row of puffs on a flat bottom.</summary>
    private static void Cloud(Brush b, float x, float y, float width)
    {
        using var cloud = new SKPath();
        cloud.AddRoundRect(new SKRect(x - width * 0.5f, y - 6f, x + width * 0.5f, y + 8f), 7f, 7f);
        cloud.AddCircle(x - width * 0.22f, y - 6f, 12f);
        cloud.AddCircle(x + width * 0.02f, y - 10f, 16f);
        cloud.AddCircle(x + width * 0.24f, y - 5f, 11f);
        using var whole = cloud.Simplify() ?? new SKPath(cloud);
        using var flat = new SKPath();
        flat.AddRect(new SKRect(x - width, y - 40f, x + width, y + 8f));
        using var cut = whole.Op(flat, SKPathOp.Intersect) ?? new SKPath(whole);
        b.Shape(cut, CloudColor, CloudShade, 5f);
    }

    private static void Mesas(Brush b, float horizon)
    {
        // Far range: flat-topped buttes with steep sides, pale with haze.
        using (var far = Ridge(horizon, 0x3E5A, 2.6f, 1.2f, true))
        {
            b.Shape(far, FarMesa, FarMesaShade, 7f);
        }
        // Near range: lower rolling hills with a few saguaro silhouettes.
        using (var near = Ridge(horizon, 0x77A1, 1.2f, 0.5f, false))
        {
            b.Shape(near, NearHill, NearHillShade, 5f);
        }
        var rnd = new Scatter(0x5A6);
        using var paint = new SKPaint { IsAntialias = true, Color = NearHillShade, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 14; i++)
        {
            float x = rnd.Range(20f, Width - 20f);
            float h = rnd.Range(10f, 18f);
            float baseY = horizon - rnd.Range(0f, 6f);
            paint.StrokeWidth = 3.2f;
            b.Canvas.DrawLine(x, baseY, x, baseY - h, paint);
            paint.StrokeWidth = 2.4f;
            b.Canvas.DrawLine(x - 5f, baseY - h * 0.45f, x - 5f, baseY - h * 0.75f, paint);
            b.Canvas.DrawLine(x - 5f, baseY - h * 0.45f, x, baseY - h * 0.45f, paint);
            b.Canvas.DrawLine(x + 5f, baseY - h * 0.35f, x + 5f, baseY - h * 0.6f, paint);
            b.Canvas.DrawLine(x + 5f, baseY - h * 0.35f, x, baseY - h * 0.35f, paint);
        }
    }

    /// <summary>
    /// A silhouette along the horizon. Buttes: level tops joined by steep walls; hills: gentle waves.
    /// Heights are in world units above the horizon.
    /// </summary>
    private static SKPath Ridge(float horizon, uint seed, float tall, float low, bool buttes)
    {
        var rnd = new Scatter(seed);
        var path = new SKPath();
        path.MoveTo(-10f, horizon + 4f);
        float x = -10f;
        float h = low * PixelsPerUnit;
        path.LineTo(x, horizon - h);
        while (x < Width + 10f)
        {
            if (buttes)
            {
                bool plateau = rnd.Next() < 0.45f;
                float next = plateau ? rnd.Range(tall * 0.6f, tall) : rnd.Range(low * 0.4f, low);
                float wall = rnd.Range(8f, 22f);
                float top = rnd.Range(plateau ? 60f : 40f, plateau ? 190f : 140f);
                float nh = next * PixelsPerUnit;
                // A slanted scree foot, then the steep wall up to the level top.
                path.LineTo(x + wall * 0.6f, horizon - (h * 0.7f + nh * 0.3f));
                path.LineTo(x + wall, horizon - nh);
                path.LineTo(x + wall + top, horizon - nh - rnd.Range(-2f, 2f));
                x += wall + top;
                h = nh;
            }
            else
            {
                float step = rnd.Range(60f, 140f);
                float nh = rnd.Range(low * 0.3f, tall) * PixelsPerUnit;
                path.QuadTo(x + step * 0.5f, horizon - (h + nh) * 0.5f - rnd.Range(2f, 10f), x + step, horizon - nh);
                x += step;
                h = nh;
            }
        }
        path.LineTo(Width + 10f, horizon + 4f);
        path.Close();
        return path;
    }

    /// <summary>Below the horizon: the desert floor fading from haze to the colour of the ground's far edge.</summary>
    private static void FarFloor(SKCanvas c, float horizon, Color farGround)
    {
        var ground = new SKColor(ToByte(farGround.R), ToByte(farGround.G), ToByte(farGround.B));
        using (var floor = new SKPaint())
        {
            floor.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0f, horizon), new SKPoint(0f, Py(0f)),
                [Haze, ground],
                [0f, 1f],
                SKShaderTileMode.Clamp);
            c.DrawRect(0f, horizon, Width, Height - horizon, floor);
        }
        // Long low dunes: soft darker and paler bands running to the horizon.
        var dunes = new Scatter(0xD0E5);
        using (var band = new SKPaint { IsAntialias = true })
        {
            float depth = Py(0f) - horizon;
            for (int i = 0; i < 40; i++)
            {
                float k = dunes.Next();
                float y = horizon + depth * k * k + 4f;
                float x = dunes.Range(0f, Width);
                float len = dunes.Range(120f, 420f) * (0.4f + k);
                band.Color = (i & 1) == 0 ? DuneShadow : DuneLight;
                c.DrawOval(x, y, len, 2f + 5f * k, band);
            }
        }
        // A far-off town: a scatter of warm windows just under the horizon.
        var rnd = new Scatter(0x70A);
        using var lamp = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 18; i++)
        {
            float cluster = i < 10 ? Px(7.5f) : Px(-15f);
            float x = cluster + rnd.Range(-60f, 60f);
            float y = horizon + rnd.Range(2f, 10f);
            lamp.Color = ArtColors.Window.WithAlpha((byte)rnd.Range(150f, 240f));
            c.DrawRect(x, y, rnd.Range(2f, 3.5f), 2f, lamp);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
