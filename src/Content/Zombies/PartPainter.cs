using System;
using Content.Painting;
using SkiaSharp;

namespace Content.Zombies;

/// <summary>
/// Draws one character's parts in skeleton units (y up), in the house style: an ink outline behind each shape, a
/// flat fill and one shade tone towards the lower right. The canvas is moved to each part's cell by the atlas plan,
/// so painters draw every part where it sits on the standing character.
/// </summary>
internal sealed class PartPainter : IDisposable
{
    /// <summary>Ink width outside every shape, in units (about 7 px).</summary>
    public const float Outline = 0.027f;

    /// <summary>How far the shade tone reaches in from the lower right.</summary>
    public const float ShadeDepth = 0.05f;

    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public PartPainter(SKCanvas canvas)
    {
        Canvas = canvas;
    }

    public SKCanvas Canvas { get; }

    public static SKColor Ink => Palette.Ink;

    /// <summary>Outline, fill and shade.</summary>
    public void Shape(SKPath path, SKColor fill, SKColor shade, float depth = ShadeDepth, float outline = Outline)
    {
        if (outline > 0f)
        {
            Stroke(path, Ink, outline * 2f);
        }
        if (depth > 0f && shade != fill)
        {
            // The shade fills the shape, then the lit copy (moved up and left; units run y up) covers all but a
            // crescent at the lower right. Clipping is far cheaper than cutting the paths apart.
            Fill(path, shade);
            Canvas.Save();
            Canvas.ClipPath(path, SKClipOperation.Intersect, true);
            Canvas.Translate(-depth, depth);
            Fill(path, fill);
            Canvas.Restore();
        }
        else
        {
            Fill(path, fill);
        }
    }

    public void Shape(SKPath path, Tone tone, float depth = ShadeDepth, float outline = Outline) =>
        Shape(path, tone.Fill, tone.Shade, depth, outline);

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
                float jx = x + Noise.Signed(seed, i) * step * 0.3f;
                float jy = y + Noise.Signed(seed, i + 7919) * step * 0.3f;
                rims.AddCircle(jx, jy, radius * 1.25f);
                discs.AddCircle(jx, jy, radius);
                if (Noise.Unit(seed, i + 104729) < 0.35f)
                {
                    glints.AddCircle(jx - radius * 0.3f, jy + radius * 0.3f, radius * 0.45f);
                }
                i++;
            }
        }
        using (Clip(area))
        {
            Fill(rims, Mix(color, Ink, 0.45f));
            Fill(discs, color);
            Fill(glints, glint);
        }
    }

    /// <summary>Outline and a flat fill.</summary>
    public void Flat(SKPath path, SKColor fill, float outline = Outline)
    {
        Stroke(path, Ink, outline * 2f);
        Fill(path, fill);
    }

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

    /// <summary>A round-capped line, optionally with an ink edge.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, SKColor color, bool inked = false)
    {
        if (inked)
        {
            _stroke.Color = Ink;
            _stroke.StrokeWidth = width + Outline * 1.4f;
            Canvas.DrawLine(x0, y0, x1, y1, _stroke);
        }
        _stroke.Color = color;
        _stroke.StrokeWidth = width;
        Canvas.DrawLine(x0, y0, x1, y1, _stroke);
    }

    /// <summary>A polyline or curve drawn as a stroke (ink creases, seams, stitches).</summary>
    public void Crease(SKPath path, float width, SKColor? color = null) => Stroke(path, color ?? Ink, width);

    public void Dot(float x, float y, float r, SKColor color)
    {
        _fill.Color = color;
        Canvas.DrawCircle(x, y, r, _fill);
    }

    /// <summary>Paints inside <paramref name="clip"/> only until the scope is disposed (patterns on cloth).</summary>
    public ClipScope Clip(SKPath clip)
    {
        Canvas.Save();
        Canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        return new ClipScope(Canvas);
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
                Line(p.X - nx, p.Y - ny, p.X + nx, p.Y + ny, size * 0.45f, color, false);
            }
        }
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path;
    }

    public static SKPath Circle(float cx, float cy, float r) => Oval(cx, cy, r, r);

    /// <summary>A rounded box given by its edges in units (bottom below top).</summary>
    public static SKPath Box(float left, float bottom, float right, float top, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(left, bottom, right, top), radius, radius);
        return path;
    }

    /// <summary>A closed polygon through the given x, y pairs.</summary>
    public static SKPath Poly(params float[] xy)
    {
        var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }
        path.Close();
        return path;
    }

    /// <summary>An open polyline through the given x, y pairs.</summary>
    public static SKPath Polyline(params float[] xy)
    {
        var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }
        return path;
    }

    /// <summary>A smooth closed blob through the points (a rounded polygon: each corner becomes a curve).</summary>
    public static SKPath Blob(params float[] xy)
    {
        int n = xy.Length / 2;
        var path = new SKPath();
        float Mx(int i) => (xy[(i % n) * 2] + xy[((i + 1) % n) * 2]) * 0.5f;
        float My(int i) => (xy[(i % n) * 2 + 1] + xy[((i + 1) % n) * 2 + 1]) * 0.5f;
        path.MoveTo(Mx(n - 1), My(n - 1));
        for (int i = 0; i < n; i++)
        {
            path.QuadTo(xy[i * 2], xy[i * 2 + 1], Mx(i), My(i));
        }
        path.Close();
        return path;
    }

    /// <summary>A tapered limb from joint a (radius ra) to joint b (radius rb) with round ends.</summary>
    public static SKPath Limb(float ax, float ay, float ra, float bx, float by, float rb)
    {
        float dx = bx - ax;
        float dy = by - ay;
        float len = MathF.Max(1e-4f, MathF.Sqrt(dx * dx + dy * dy));
        float nx = -dy / len;
        float ny = dx / len;
        // Two sides and a half circle round each end, in one contour.
        float angle = MathF.Atan2(ny, nx) * (180f / MathF.PI);
        var path = new SKPath();
        path.MoveTo(ax + nx * ra, ay + ny * ra);
        path.LineTo(bx + nx * rb, by + ny * rb);
        path.ArcTo(new SKRect(bx - rb, by - rb, bx + rb, by + rb), angle, -180f, false);
        path.LineTo(ax - nx * ra, ay - ny * ra);
        path.ArcTo(new SKRect(ax - ra, ay - ra, ax + ra, ay + ra), angle + 180f, -180f, false);
        path.Close();
        return path;
    }

    /// <summary>A ragged tear: a jagged closed shape around a centre (holes in cloth).</summary>
    public static SKPath Tear(float cx, float cy, float rx, float ry, int points, uint seed)
    {
        var xy = new float[points * 2];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            float k = (i & 1) == 0 ? 1f : 0.62f + 0.25f * Noise.Unit(seed, i);
            xy[i * 2] = cx + MathF.Cos(a) * rx * k;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * ry * k;
        }
        return Poly(xy);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public void Dispose()
    {
        _fill.Dispose();
        _stroke.Dispose();
    }

    /// <summary>Restores the canvas clip.</summary>
    public readonly struct ClipScope : IDisposable
    {
        private readonly SKCanvas _canvas;

        internal ClipScope(SKCanvas canvas)
        {
            _canvas = canvas;
        }

        public void Dispose() => _canvas.Restore();
    }
}
