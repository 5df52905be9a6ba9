using System;
using SkiaSharp;

namespace Content.Painting;

/// <summary>
/// The house style in one place: an ink outline drawn as a thick stroke behind the shape, a flat fill, and one
/// shade tone inside the shape towards the lower right, as if lit from the top left. Every painter draws through
/// one of these, in pixels (y down) or in skeleton units (<see cref="YUp"/>).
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

    /// <summary>Ink width outside every shape, in the canvas's units.</summary>
    public float Outline { get; set; } = 6f;

    /// <summary>How far the shade reaches in from the lower right when a shape names no depth (0: no shade).</summary>
    public float ShadeDepth { get; init; }

    /// <summary>The canvas runs y up (skeleton units), so "up" for the light is +y.</summary>
    public bool YUp { get; init; }

    /// <summary>
    /// Cut the shade with a clip instead of path operations: far cheaper for the hundreds of small zombie parts,
    /// and the crescent's rim is antialiased a little differently, so each atlas keeps the way it was painted.
    /// </summary>
    public bool ClipShade { get; init; }

    /// <summary>
    /// An outlined, filled shape with its shade: the shape in the shade tone minus itself moved up-left by
    /// <paramref name="depth"/> (default <see cref="ShadeDepth"/>); the ink is <paramref name="outline"/> wide
    /// (default <see cref="Outline"/>; 0 for none).
    /// </summary>
    public void Shape(SKPath path, SKColor fill, SKColor shade, float? depth = null, float? outline = null)
    {
        float ink = outline ?? Outline;
        float d = depth ?? ShadeDepth;
        if (ink > 0f)
        {
            Stroke(path, Palette.Ink, ink * 2f);
        }
        if (d <= 0f || shade == fill)
        {
            Fill(path, fill);
        }
        else if (ClipShade)
        {
            // The shade fills the shape, then the lit copy covers all but a crescent at the lower right.
            Fill(path, shade);
            Canvas.Save();
            Canvas.ClipPath(path, SKClipOperation.Intersect, true);
            Canvas.Translate(-d, YUp ? d : -d);
            Fill(path, fill);
            Canvas.Restore();
        }
        else
        {
            Fill(path, fill);
            using var lit = new SKPath(path);
            lit.Offset(-d, YUp ? d : -d);
            using var shadow = path.Op(lit, SKPathOp.Difference);
            if (shadow != null)
            {
                Fill(shadow, shade);
            }
        }
    }

    public void Shape(SKPath path, Tone tone, float? depth = null, float? outline = null) =>
        Shape(path, tone.Fill, tone.Shade, depth, outline);

    /// <summary>An outlined flat shape without shade.</summary>
    public void Flat(SKPath path, SKColor fill, float? outline = null) => Shape(path, fill, fill, 0f, outline);

    public void Fill(SKPath path, SKColor color)
    {
        _fill.Color = color;
        Canvas.DrawPath(path, _fill);
    }

    public void Fill(SKRoundRect shape, SKColor color)
    {
        _fill.Color = color;
        Canvas.DrawRoundRect(shape, _fill);
    }

    public void FillRect(SKRect rect, SKColor color)
    {
        _fill.Color = color;
        Canvas.DrawRect(rect, _fill);
    }

    public void FillOval(SKRect oval, SKColor color)
    {
        _fill.Color = color;
        Canvas.DrawOval(oval, _fill);
    }

    public void Dot(float x, float y, float r, SKColor color)
    {
        _fill.Color = color;
        Canvas.DrawCircle(x, y, r, _fill);
    }

    public void Stroke(SKPath path, SKColor color, float width)
    {
        _stroke.Color = color;
        _stroke.StrokeWidth = width;
        Canvas.DrawPath(path, _stroke);
    }

    public void StrokeOval(SKRect oval, SKColor color, float width)
    {
        _stroke.Color = color;
        _stroke.StrokeWidth = width;
        Canvas.DrawOval(oval, _stroke);
    }

    /// <summary>A polyline or curve drawn as a stroke, in ink unless told (creases, seams, stitches).</summary>
    public void Crease(SKPath path, float width, SKColor? color = null) => Stroke(path, color ?? Palette.Ink, width);

    /// <summary>A round-capped line with an ink edge <paramref name="edge"/> wide on each side (0: none).</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, SKColor color, float edge = 0f)
    {
        if (edge > 0f)
        {
            _stroke.Color = Palette.Ink;
            _stroke.StrokeWidth = width + edge * 2f;
            Canvas.DrawLine(x0, y0, x1, y1, _stroke);
        }
        _stroke.Color = color;
        _stroke.StrokeWidth = width;
        Canvas.DrawLine(x0, y0, x1, y1, _stroke);
    }

    public void Line(SKPoint from, SKPoint to, float width, SKColor color, float edge = 0f) =>
        Line(from.X, from.Y, to.X, to.Y, width, color, edge);

    /// <summary>Paints inside <paramref name="clip"/> only until the scope is disposed (patterns on cloth).</summary>
    public CanvasScope Clip(SKPath clip)
    {
        Canvas.Save();
        Canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        return new CanvasScope(Canvas);
    }

    public CanvasScope Clip(SKRoundRect clip)
    {
        Canvas.Save();
        Canvas.ClipRoundRect(clip, SKClipOperation.Intersect, true);
        return new CanvasScope(Canvas);
    }

    /// <summary>
    /// Sewn-on sequins over <paramref name="area"/>: a jittered grid of small discs, each with a glint, clipped to
    /// the cloth. The scatter is a hash of <paramref name="seed"/>, so it repeats exactly.
    /// </summary>
    public void Sequins(SKPath area, float step, float radius, SKColor color, SKColor glint, uint seed)
    {
        var b = area.Bounds;
        // Gathered into three paths (rims, discs, glints) so the whole scatter is three draws.
        using var rims = new SKPath();
        using var discs = new SKPath();
        using var glints = new SKPath();
        int i = 0;
        for (float y = b.Top + step * 0.5f; y < b.Bottom; y += step)
        {
            for (float x = b.Left + step * 0.5f; x < b.Right; x += step)
            {
                float jx = x + Scatter.Signed(seed, i) * step * 0.3f;
                float jy = y + Scatter.Signed(seed, i + 7919) * step * 0.3f;
                rims.AddCircle(jx, jy, radius * 1.25f);
                discs.AddCircle(jx, jy, radius);
                if (Scatter.At(seed, i + 104729) < 0.35f)
                {
                    glints.AddCircle(jx - radius * 0.3f, jy + radius * 0.3f, radius * 0.45f);
                }
                i++;
            }
        }
        using (Clip(area))
        {
            Fill(rims, Palette.Mix(color, Palette.Ink, 0.45f));
            Fill(discs, color);
            Fill(glints, glint);
        }
    }

    /// <summary>Cross stitches along a path's length, every <paramref name="step"/> units.</summary>
    public void Stitches(SKPath path, float step, float size, SKColor color)
    {
        using var measure = new SKPathMeasure(path, false);
        float length = measure.Length;
        for (float d = step * 0.5f; d < length; d += step)
        {
            if (measure.GetPositionAndTangent(d, out var p, out var t))
            {
                // Across the seam: the tangent turned a quarter.
                float nx = -t.Y * size;
                float ny = t.X * size;
                Line(p.X - nx, p.Y - ny, p.X + nx, p.Y + ny, size * 0.45f, color);
            }
        }
    }

    public void Dispose()
    {
        _fill.Dispose();
        _stroke.Dispose();
    }
}
