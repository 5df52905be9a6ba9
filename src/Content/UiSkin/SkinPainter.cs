using System;
using SkiaSharp;

namespace Content.UiSkin;

/// <summary>
/// Draws the skin's shapes into one bitmap, laid out on shelves from the top left (Skia's coordinates). Every
/// shape is a dark ink silhouette with a flat fill inset by the outline width and one shading tone clipped to it.
/// </summary>
internal sealed class SkinPainter : IDisposable
{
    /// <summary>Free pixels around each cell, so bilinear sampling never bleeds a neighbour in.</summary>
    private const int Gutter = 3;

    private readonly SKCanvas _canvas;
    private readonly SKPaint _paint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private int _x = Gutter;
    private int _y = Gutter;
    private int _rowHeight;

    public SkinPainter(SKBitmap bitmap)
    {
        Width = bitmap.Width;
        Height = bitmap.Height;
        _canvas = new SKCanvas(bitmap);
        _canvas.Clear(SKColors.Transparent);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The next free cell of the given size, moving to a new shelf when the row is full.</summary>
    public SKRectI Place(int width, int height)
    {
        if (_x + width + Gutter > Width)
        {
            _x = Gutter;
            _y += _rowHeight + Gutter * 2;
            _rowHeight = 0;
        }
        if (width + Gutter * 2 > Width || _y + height + Gutter > Height)
        {
            throw new InvalidOperationException($"The skin atlas {Width}x{Height} has no room for a {width}x{height} cell.");
        }
        var cell = new SKRectI(_x, _y, _x + width, _y + height);
        _x += width + Gutter * 2;
        _rowHeight = Math.Max(_rowHeight, height);
        return cell;
    }

    /// <summary>A rounded box: ink outline, flat fill, a shade band of the given height along the bottom.</summary>
    public void Box(SKRect cell, float radius, float outline, SKColor fill, SKColor shade, float shadeHeight)
    {
        var outer = Inset(cell, 1f);
        Fill(new SKRoundRect(outer, radius, radius), Ink);
        var inner = new SKRoundRect(Inset(outer, outline), Math.Max(0f, radius - outline), Math.Max(0f, radius - outline));
        Fill(inner, fill);
        if (shadeHeight > 0f)
        {
            Band(inner, new SKRect(cell.Left, inner.Rect.Bottom - shadeHeight, cell.Right, cell.Bottom), shade);
        }
    }

    /// <summary>Like <see cref="Box"/>, but with the shade along the top: the face looks pushed in.</summary>
    public void SunkenBox(SKRect cell, float radius, float outline, SKColor fill, SKColor shade, float shadeHeight)
    {
        var outer = Inset(cell, 1f);
        Fill(new SKRoundRect(outer, radius, radius), Ink);
        var inner = new SKRoundRect(Inset(outer, outline), Math.Max(0f, radius - outline), Math.Max(0f, radius - outline));
        Fill(inner, fill);
        Band(inner, new SKRect(cell.Left, cell.Top, cell.Right, inner.Rect.Top + shadeHeight), shade);
    }

    /// <summary>A box whose top band (below the outline) is painted in another tone, with an ink rule under it.</summary>
    public void BandedBox(SKRect cell, float radius, float outline, SKColor fill, SKColor band, float bandHeight, float rule, SKColor shade, float shadeHeight)
    {
        Box(cell, radius, outline, fill, shade, shadeHeight);
        var outer = Inset(cell, 1f);
        var inner = new SKRoundRect(Inset(outer, outline), Math.Max(0f, radius - outline), Math.Max(0f, radius - outline));
        float bottom = inner.Rect.Top + bandHeight;
        Band(inner, new SKRect(cell.Left, cell.Top, cell.Right, bottom), band);
        if (rule > 0f)
        {
            Band(inner, new SKRect(cell.Left, bottom, cell.Right, bottom + rule), Ink);
        }
    }

    /// <summary>A tab: rounded top corners, square bottom ones.</summary>
    public void Tab(SKRect cell, float radius, float outline, SKColor fill, SKColor shade, float shadeHeight)
    {
        var outer = Inset(cell, 1f);
        using var outerPath = TopRounded(outer, radius);
        Fill(outerPath, Ink);
        var innerRect = Inset(outer, outline);
        using var innerPath = TopRounded(innerRect, Math.Max(0f, radius - outline));
        Fill(innerPath, fill);
        _canvas.Save();
        _canvas.ClipPath(innerPath, SKClipOperation.Intersect, true);
        _paint.Color = shade;
        _canvas.DrawRect(new SKRect(cell.Left, innerRect.Bottom - shadeHeight, cell.Right, cell.Bottom), _paint);
        _canvas.Restore();
    }

    /// <summary>A disc with an outline and a shaded lower crescent.</summary>
    public void Disc(SKRect cell, float outline, SKColor fill, SKColor shade)
    {
        var outer = Inset(cell, 1f);
        _paint.Color = Ink;
        _canvas.DrawOval(outer, _paint);
        var inner = Inset(outer, outline);
        _paint.Color = shade;
        _canvas.DrawOval(inner, _paint);
        // The fill disc sits a little high, leaving the shade as a crescent at the bottom.
        float lift = inner.Height * 0.12f;
        _canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddOval(inner);
            _canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        _paint.Color = fill;
        _canvas.DrawOval(new SKRect(inner.Left, inner.Top - lift, inner.Right, inner.Bottom - lift), _paint);
        _canvas.Restore();
    }

    /// <summary>A ring (stroke) inside a cell, for coin rims and similar marks.</summary>
    public void Ring(SKRect oval, float width, SKColor color)
    {
        _paint.Style = SKPaintStyle.Stroke;
        _paint.StrokeWidth = width;
        _paint.Color = color;
        _canvas.DrawOval(oval, _paint);
        _paint.Style = SKPaintStyle.Fill;
    }

    /// <summary>A thick stroked polyline with round ends: an ink pass under a coloured one.</summary>
    public void Mark(SKPoint[] points, float width, float outline, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            path.LineTo(points[i]);
        }
        _paint.Style = SKPaintStyle.Stroke;
        _paint.StrokeCap = SKStrokeCap.Round;
        _paint.StrokeJoin = SKStrokeJoin.Round;
        _paint.StrokeWidth = width + outline * 2f;
        _paint.Color = Ink;
        _canvas.DrawPath(path, _paint);
        _paint.StrokeWidth = width;
        _paint.Color = color;
        _canvas.DrawPath(path, _paint);
        _paint.Style = SKPaintStyle.Fill;
        _paint.StrokeCap = SKStrokeCap.Butt;
        _paint.StrokeJoin = SKStrokeJoin.Miter;
    }

    /// <summary>A five-pointed star with an ink outline and its right half in the shade tone.</summary>
    public void Star(SKRect cell, float outline, SKColor fill, SKColor shade)
    {
        float cx = cell.MidX;
        float cy = cell.MidY + cell.Height * 0.04f;
        float outerRadius = cell.Width * 0.5f - outline - 1.5f;
        float innerRadius = outerRadius * 0.48f;
        using var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            float r = (i & 1) == 0 ? outerRadius : innerRadius;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
            {
                star.MoveTo(p);
            }
            else
            {
                star.LineTo(p);
            }
        }
        star.Close();
        _paint.Style = SKPaintStyle.Stroke;
        _paint.StrokeJoin = SKStrokeJoin.Round;
        _paint.StrokeWidth = outline * 2f;
        _paint.Color = Ink;
        _canvas.DrawPath(star, _paint);
        _paint.Style = SKPaintStyle.Fill;
        _paint.StrokeJoin = SKStrokeJoin.Miter;
        _paint.Color = fill;
        _canvas.DrawPath(star, _paint);
        _canvas.Save();
        _canvas.ClipPath(star, SKClipOperation.Intersect, true);
        _paint.Color = shade;
        // Shade below the line from the left arm's tip to the lower right: one flat tone, lit from the top left.
        using (var lower = new SKPath())
        {
            lower.MoveTo(cell.Left, cy + outerRadius * 0.05f);
            lower.LineTo(cell.Right, cy - outerRadius * 0.35f);
            lower.LineTo(cell.Right, cell.Bottom);
            lower.LineTo(cell.Left, cell.Bottom);
            lower.Close();
            _canvas.DrawPath(lower, _paint);
        }
        _canvas.Restore();
    }

    /// <summary>A plain opaque rectangle filling the cell.</summary>
    public void Plain(SKRect cell, SKColor color)
    {
        _paint.Color = color;
        _canvas.DrawRect(cell, _paint);
    }

    public void Flush() => _canvas.Flush();

    public void Dispose()
    {
        _paint.Dispose();
        _canvas.Dispose();
    }

    private static SKColor Ink => UiSkin.ToSk(UiSkin.Ink);

    private static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    private static SKPath TopRounded(SKRect r, float radius)
    {
        var path = new SKPath();
        var rr = new SKRoundRect();
        var zero = new SKPoint(0f, 0f);
        var round = new SKPoint(radius, radius);
        rr.SetRectRadii(r, [round, round, zero, zero]);
        path.AddRoundRect(rr);
        return path;
    }

    private void Fill(SKRoundRect shape, SKColor color)
    {
        _paint.Color = color;
        _canvas.DrawRoundRect(shape, _paint);
    }

    private void Fill(SKPath shape, SKColor color)
    {
        _paint.Color = color;
        _canvas.DrawPath(shape, _paint);
    }

    private void Band(SKRoundRect clip, SKRect band, SKColor color)
    {
        _canvas.Save();
        _canvas.ClipRoundRect(clip, SKClipOperation.Intersect, true);
        _paint.Color = color;
        _canvas.DrawRect(band, _paint);
        _canvas.Restore();
    }
}
