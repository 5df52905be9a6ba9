using System;
using SkiaSharp;

namespace Content.Painting;

/// <summary>
/// The house style in one place: an ink outline drawn as a thick stroke behind the shape, a flat fill, and one
/// shade tone clipped to the shape (offset towards the lower right, as if lit from the top left).
/// </summary>
public sealed class Brush : IDisposable
{
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public Brush(SKCanvas canvas)
    {
        Canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
    }

    public SKCanvas Canvas { get; }

    /// <summary>Outline width in pixels used by <see cref="Shape"/>.</summary>
    public float Outline { get; set; } = 6f;

    /// <summary>An outlined, filled shape with its shade: the shade is the shape minus itself moved up-left.</summary>
    public void Shape(SKPath path, SKColor fill, SKColor shade, float shadeOffset = 0f)
    {
        Stroke(path, Palette.Ink, Outline * 2f);
        Fill(path, fill);
        if (shadeOffset > 0f)
        {
            using var lit = new SKPath(path);
            lit.Offset(-shadeOffset, -shadeOffset);
            using var shadow = path.Op(lit, SKPathOp.Difference);
            if (shadow != null)
            {
                Fill(shadow, shade);
            }
        }
    }

    /// <summary>An outlined flat shape without shade.</summary>
    public void Flat(SKPath path, SKColor fill) => Shape(path, fill, fill);

    public void Fill(SKPath path, SKColor color)
    {
        _fill.Color = color;
        Canvas.DrawPath(path, _fill);
    }

    public void Stroke(SKPath path, SKColor color, float width)
    {
        _stroke.Color = color;
        _stroke.StrokeWidth = width;
        Canvas.DrawPath(path, _stroke);
    }

    /// <summary>A round-capped line with an ink edge: stitches, scars, eyebrows.</summary>
    public void Line(SKPoint from, SKPoint to, float width, SKColor color, float outline = 0f)
    {
        if (outline > 0f)
        {
            _stroke.Color = Palette.Ink;
            _stroke.StrokeWidth = width + outline * 2f;
            Canvas.DrawLine(from, to, _stroke);
        }
        _stroke.Color = color;
        _stroke.StrokeWidth = width;
        Canvas.DrawLine(from, to, _stroke);
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path;
    }

    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius);
        return path;
    }

    public void Dispose()
    {
        _fill.Dispose();
        _stroke.Dispose();
    }
}
