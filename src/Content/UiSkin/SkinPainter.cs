using System;
using Content.Painting;
using SkiaSharp;

namespace Content.UiSkin;

/// <summary>
/// Draws the skin's shapes into cells of one atlas with the painting kit's brush. A UI shape is a dark ink
/// silhouette with its flat fill inset by the outline width, so the ink stays inside the cell whatever stretches
/// it, and one shading tone clipped to the fill.
/// </summary>
internal sealed class SkinPainter : IDisposable
{
    private readonly AtlasCanvas _atlas;
    private readonly Brush _brush;

    public SkinPainter(AtlasCanvas atlas)
    {
        _atlas = atlas;
        _brush = new Brush(atlas.Canvas);
    }

    /// <summary>The next free cell of the given size.</summary>
    public SKRectI Place(int width, int height) => _atlas.Place(width, height);

    /// <summary>A rounded box: ink outline, flat fill, a shade band of the given height along the bottom.</summary>
    public void Box(SKRect cell, float radius, float outline, SKColor fill, SKColor shade, float shadeHeight)
    {
        var inner = Silhouette(cell, radius, outline, fill);
        if (shadeHeight > 0f)
        {
            Band(inner, new SKRect(cell.Left, inner.Rect.Bottom - shadeHeight, cell.Right, cell.Bottom), shade);
        }
    }

    /// <summary>Like <see cref="Box"/>, but with the shade along the top: the face looks pushed in.</summary>
    public void SunkenBox(SKRect cell, float radius, float outline, SKColor fill, SKColor shade, float shadeHeight)
    {
        var inner = Silhouette(cell, radius, outline, fill);
        Band(inner, new SKRect(cell.Left, cell.Top, cell.Right, inner.Rect.Top + shadeHeight), shade);
    }

    /// <summary>A box whose top band (below the outline) is painted in another tone, with an ink rule under it.</summary>
    public void BandedBox(SKRect cell, float radius, float outline, SKColor fill, SKColor band, float bandHeight, float rule, SKColor shade, float shadeHeight)
    {
        Box(cell, radius, outline, fill, shade, shadeHeight);
        var inner = InnerOf(cell, radius, outline);
        float bottom = inner.Rect.Top + bandHeight;
        Band(inner, new SKRect(cell.Left, cell.Top, cell.Right, bottom), band);
        if (rule > 0f)
        {
            Band(inner, new SKRect(cell.Left, bottom, cell.Right, bottom + rule), Palette.Ink);
        }
    }

    /// <summary>A tab: rounded top corners, square bottom ones.</summary>
    public void Tab(SKRect cell, float radius, float outline, SKColor fill, SKColor shade, float shadeHeight)
    {
        var outer = Inset(cell, 1f);
        using var outerPath = TopRounded(outer, radius);
        _brush.Fill(outerPath, Palette.Ink);
        var innerRect = Inset(outer, outline);
        using var innerPath = TopRounded(innerRect, Math.Max(0f, radius - outline));
        _brush.Fill(innerPath, fill);
        using (_brush.Clip(innerPath))
        {
            _brush.FillRect(new SKRect(cell.Left, innerRect.Bottom - shadeHeight, cell.Right, cell.Bottom), shade);
        }
    }

    /// <summary>A disc with an outline and a shaded lower crescent.</summary>
    public void Disc(SKRect cell, float outline, SKColor fill, SKColor shade)
    {
        var outer = Inset(cell, 1f);
        _brush.FillOval(outer, Palette.Ink);
        var inner = Inset(outer, outline);
        _brush.FillOval(inner, shade);
        // The fill disc sits a little high, leaving the shade as a crescent at the bottom.
        float lift = inner.Height * 0.12f;
        using var clip = new SKPath();
        clip.AddOval(inner);
        using (_brush.Clip(clip))
        {
            _brush.FillOval(new SKRect(inner.Left, inner.Top - lift, inner.Right, inner.Bottom - lift), fill);
        }
    }

    /// <summary>A ring (stroke) inside a cell, for coin rims and similar marks.</summary>
    public void Ring(SKRect oval, float width, SKColor color) => _brush.StrokeOval(oval, color, width);

    /// <summary>A thick stroked polyline with round ends: an ink pass under a coloured one.</summary>
    public void Mark(SKPoint[] points, float width, float outline, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            path.LineTo(points[i]);
        }
        _brush.Stroke(path, Palette.Ink, width + outline * 2f);
        _brush.Stroke(path, color, width);
    }

    /// <summary>A five-pointed star with an ink outline and its lower right in the shade tone.</summary>
    public void Star(SKRect cell, float outline, SKColor fill, SKColor shade)
    {
        float cx = cell.MidX;
        float cy = cell.MidY + cell.Height * 0.04f;
        float outerRadius = cell.Width * 0.5f - outline - 1.5f;
        using var star = Shapes.Star(cx, cy, outerRadius, outerRadius * 0.48f, 5);
        _brush.Stroke(star, Palette.Ink, outline * 2f);
        _brush.Fill(star, fill);
        // Shade below the line from the left arm's tip to the lower right: one flat tone, lit from the top left.
        using var lower = Shapes.Poly(
            cell.Left, cy + outerRadius * 0.05f,
            cell.Right, cy - outerRadius * 0.35f,
            cell.Right, cell.Bottom,
            cell.Left, cell.Bottom);
        using (_brush.Clip(star))
        {
            _brush.Fill(lower, shade);
        }
    }

    /// <summary>A plain opaque rectangle filling the cell.</summary>
    public void Plain(SKRect cell, SKColor color) => _brush.FillRect(cell, color);

    public void Dispose() => _brush.Dispose();

    private static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    private static SKRoundRect InnerOf(SKRect cell, float radius, float outline)
    {
        float inner = Math.Max(0f, radius - outline);
        return new SKRoundRect(Inset(Inset(cell, 1f), outline), inner, inner);
    }

    /// <summary>The ink silhouette one pixel inside the cell and the fill inset by the outline; returns the fill.</summary>
    private SKRoundRect Silhouette(SKRect cell, float radius, float outline, SKColor fill)
    {
        _brush.Fill(new SKRoundRect(Inset(cell, 1f), radius, radius), Palette.Ink);
        var inner = InnerOf(cell, radius, outline);
        _brush.Fill(inner, fill);
        return inner;
    }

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

    private void Band(SKRoundRect clip, SKRect band, SKColor color)
    {
        using (_brush.Clip(clip))
        {
            _brush.FillRect(band, color);
        }
    }
}
