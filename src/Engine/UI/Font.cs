using System;
using System.Diagnostics;
using System.IO;
using Engine.Diagnostics;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// A TrueType font rasterised once with SkiaSharp into a glyph atlas (printable ASCII, Latin-1 and Latin
/// Extended-A) at <see cref="BaseSize"/> pixels. Text is laid out from these metrics only, so it measures the same
/// headless and on screen. The atlas is white with coverage in alpha (straight alpha). <see cref="Default"/> is
/// the system's sans-serif face (fontconfig), else the file in <see cref="FallbackPath"/>, else SkiaSharp's
/// default typeface.
/// </summary>
public sealed class Font
{
    public const int BaseSize = 48;
    private const int LastCode = 0x17F;
    private const int AtlasWidth = 1024;
    private const int Padding = 2;

    private static Font? _default;
    private readonly Glyph[] _glyphs = new Glyph[LastCode + 1];
    private readonly bool[] _has = new bool[LastCode + 1];

    private Font(SKTypeface typeface, string? path)
    {
        Path = path;
        Name = typeface.FamilyName;
        using var font = new SKFont(typeface, BaseSize) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var metrics = font.Metrics;
        Ascent = -metrics.Ascent;
        Descent = metrics.Descent;
        LineHeight = Ascent + Descent + Math.Max(0f, metrics.Leading);

        // Pack: measure every glyph, place them in rows, then draw them into one bitmap.
        Span<SKRect> bounds = stackalloc SKRect[LastCode + 1];
        Span<float> advances = stackalloc float[LastCode + 1];
        Span<int> px = stackalloc int[LastCode + 1];
        Span<int> py = stackalloc int[LastCode + 1];
        int x = Padding, y = Padding, rowHeight = 0;
        for (int c = 32; c <= LastCode; c++)
        {
            if (c > 126 && c < 0xA0)
            {
                continue;
            }
            string s = ((char)c).ToString();
            if (typeface.GetGlyph(c) == 0 && c != 32)
            {
                continue;
            }
            advances[c] = font.MeasureText(s, out var b);
            bounds[c] = b;
            _has[c] = true;
            int w = (int)MathF.Ceiling(b.Width) + 2;
            int h = (int)MathF.Ceiling(b.Height) + 2;
            if (x + w + Padding > AtlasWidth)
            {
                x = Padding;
                y += rowHeight + Padding;
                rowHeight = 0;
            }
            px[c] = x;
            py[c] = y;
            x += w + Padding;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = 64;
        while (height < y + rowHeight + Padding)
        {
            height *= 2;
        }
        using var bitmap = new SKBitmap(new SKImageInfo(AtlasWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            for (int c = 33; c <= LastCode; c++)
            {
                if (_has[c])
                {
                    var b = bounds[c];
                    canvas.DrawText(((char)c).ToString(), px[c] + 1 - b.Left, py[c] + 1 - b.Top, font, paint);
                }
            }
        }
        var atlas = new Texture2D(AtlasWidth, height) { Name = "Glyphs " + Name, FilterMode = FilterMode.Bilinear };
        var src = bitmap.GetPixelSpan();
        var dst = atlas.RawPixels;
        for (int row = 0; row < height; row++)
        {
            // Skia's rows run top down, the engine's bottom up.
            int s = row * AtlasWidth * 4;
            int d = (height - 1 - row) * AtlasWidth * 4;
            for (int i = 0; i < AtlasWidth; i++)
            {
                byte a = src[s + i * 4 + 3];
                dst[d + i * 4] = 255;
                dst[d + i * 4 + 1] = 255;
                dst[d + i * 4 + 2] = 255;
                dst[d + i * 4 + 3] = a;
            }
        }
        atlas.Apply();
        Atlas = atlas;
        for (int c = 32; c <= LastCode; c++)
        {
            if (!_has[c])
            {
                continue;
            }
            var b = bounds[c];
            float w = b.Width + 2, h = b.Height + 2;
            // Atlas pixel box (top-down y) to UVs with the origin at the bottom left.
            float u0 = px[c] / (float)AtlasWidth;
            float u1 = (px[c] + w) / AtlasWidth;
            float v1 = 1f - py[c] / (float)height;
            float v0 = 1f - (py[c] + h) / height;
            _glyphs[c] = new Glyph(advances[c], b.Left - 1, -b.Bottom - 1, w, h, new(u0, v0), new(u1, v1));
        }
    }

    /// <summary>The font file, or null for the built-in face.</summary>
    public string? Path { get; }

    public string Name { get; }

    /// <summary>The glyph atlas (white, coverage in alpha).</summary>
    public Texture2D Atlas { get; }

    /// <summary>Pixels above the baseline at <see cref="BaseSize"/>.</summary>
    public float Ascent { get; }

    /// <summary>Pixels below the baseline at <see cref="BaseSize"/>.</summary>
    public float Descent { get; }

    /// <summary>Baseline to baseline at <see cref="BaseSize"/>.</summary>
    public float LineHeight { get; }

    /// <summary>A font file to use when fontconfig finds none (a setting).</summary>
    public static string? FallbackPath { get; set; }

    public static Font Default => _default ??= CreateDefault();

    /// <summary>Loads a TrueType file; null when it is missing or unreadable.</summary>
    public static Font? FromFile(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        var face = SKTypeface.FromFile(path);
        return face is null ? null : new Font(face, path);
    }

    /// <summary>The glyph for a character; characters the font lacks use '?'.</summary>
    public Glyph GetGlyph(char c)
    {
        int i = c;
        if (i <= LastCode && _has[i])
        {
            return _glyphs[i];
        }
        return _glyphs['?'];
    }

    public bool HasGlyph(char c) => c <= LastCode && _has[c];

    private static Font CreateDefault()
    {
        string? path = FindSystemFont();
        var font = path is null ? null : FromFile(path);
        if (font is null && FallbackPath is { } fallback)
        {
            font = FromFile(fallback);
        }
        return font ?? new Font(SKTypeface.Default, null);
    }

    private static string? FindSystemFont()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add("sans");
            using var p = Process.Start(info);
            if (p is null)
            {
                return null;
            }
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info("No fontconfig (" + ex.Message + "); using the fallback font.");
            return null;
        }
    }
}
