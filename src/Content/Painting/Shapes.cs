using System;
using SkiaSharp;

namespace Content.Painting;

/// <summary>
/// The outlines every painter builds from: ovals, boxes, polygons, stars, blobs, limbs, tears, bursts, clouds and
/// tapered bodies. Coordinates are the canvas's own (pixels y down, or skeleton units y up); angles are radians.
/// </summary>
public static class Shapes
{
    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path;
    }

    public static SKPath Circle(float cx, float cy, float r) => Oval(cx, cy, r, r);

    /// <summary>A rounded box given by its edges: x0 to x1 across, y0 to y1 down the canvas (either way up).</summary>
    public static SKPath RoundRect(float x0, float y0, float x1, float y1, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(x0, y0, x1, y1), radius, radius);
        return path;
    }

    /// <summary>A closed polygon through the given x, y pairs.</summary>
    public static SKPath Poly(params ReadOnlySpan<float> xy)
    {
        var path = new SKPath();
        AddPoly(path, xy);
        return path;
    }

    /// <summary>Adds a closed polygon (x, y pairs) to <paramref name="path"/>.</summary>
    public static void AddPoly(SKPath path, params ReadOnlySpan<float> xy)
    {
        AddPolyline(path, xy);
        path.Close();
    }

    /// <summary>A closed polygon through the given points.</summary>
    public static SKPath Polygon(ReadOnlySpan<SKPoint> points)
    {
        var path = new SKPath();
        path.MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            path.LineTo(points[i]);
        }
        path.Close();
        return path;
    }

    /// <summary>An open polyline through the given x, y pairs.</summary>
    public static SKPath Polyline(params ReadOnlySpan<float> xy)
    {
        var path = new SKPath();
        AddPolyline(path, xy);
        return path;
    }

    /// <summary>
    /// A star of <paramref name="points"/> tips between radii <paramref name="outer"/> and <paramref name="inner"/>,
    /// the first tip towards smaller y (up on a pixel canvas), turned by <paramref name="turn"/> radians.
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float turn = 0f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = -MathF.PI / 2f + turn + MathF.PI * i / points;
            float r = (i & 1) == 0 ? outer : inner;
            xy[i * 2] = cx + MathF.Cos(a) * r;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return Poly(xy);
    }

    /// <summary>A comic impact burst: uneven spikes around a ring, each tip and notch jittered by <paramref name="seed"/>.</summary>
    public static SKPath Burst(float cx, float cy, float outer, float inner, int spikes, int seed)
    {
        var xy = new float[spikes * 4];
        for (int i = 0; i < spikes * 2; i++)
        {
            bool tip = (i & 1) == 0;
            float j = Scatter.Jitter(seed * 131 + i);
            float r = tip ? outer * (0.78f + 0.22f * j) : inner * (0.85f + 0.3f * j);
            float a = -MathF.PI / 2f + MathF.PI * (i + (j - 0.5f) * 0.5f) / spikes;
            xy[i * 2] = cx + r * MathF.Cos(a);
            xy[i * 2 + 1] = cy + r * MathF.Sin(a);
        }
        return Poly(xy);
    }

    /// <summary>A cloud: lobes round a flattened base, merged into one outline.</summary>
    public static SKPath Cloud(float cx, float cy, float rx, float ry, int lobes, int seed)
    {
        using var parts = new SKPath();
        parts.AddOval(new SKRect(cx - rx * 0.8f, cy - ry * 0.45f, cx + rx * 0.8f, cy + ry * 0.75f));
        for (int i = 0; i < lobes; i++)
        {
            float j = Scatter.Jitter(seed * 71 + i);
            float a = MathF.PI * (1.1f + 0.8f * i / Math.Max(1, lobes - 1));
            float r = MathF.Min(rx, ry) * (0.38f + 0.2f * j);
            float x = cx + MathF.Cos(a) * (rx - r) * 0.95f;
            float y = cy + MathF.Sin(a) * (ry - r) * 0.9f + ry * 0.15f;
            parts.AddCircle(x, y, r);
        }
        return parts.Simplify() ?? new SKPath(parts);
    }

    /// <summary>A teardrop pointing up on a pixel canvas (a flame tongue or a splash drop).</summary>
    public static SKPath Drop(float cx, float cy, float r, float height)
    {
        var path = new SKPath();
        path.MoveTo(cx, cy - height);
        path.CubicTo(cx + r * 0.4f, cy - height * 0.55f, cx + r * 1.1f, cy - r * 0.4f, cx + r, cy);
        path.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), 0f, 180f, false);
        path.CubicTo(cx - r * 1.1f, cy - r * 0.4f, cx - r * 0.4f, cy - height * 0.55f, cx, cy - height);
        path.Close();
        return path;
    }

    /// <summary>A candle flame: a point at <paramref name="tip"/>, widest at <paramref name="widest"/>, round at <paramref name="bottom"/>.</summary>
    public static SKPath Flame(float x, float tip, float bottom, float widest, float halfWidth)
    {
        var path = new SKPath();
        path.MoveTo(x, tip);
        path.QuadTo(x + halfWidth, widest, x, bottom);
        path.QuadTo(x - halfWidth, widest, x, tip);
        path.Close();
        return path;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var path = new SKPath();
        float s = size;
        path.MoveTo(cx, cy + s * 0.95f);
        path.CubicTo(cx - s * 0.35f, cy + s * 0.62f, cx - s * 1.05f, cy + s * 0.2f, cx - s * 0.98f, cy - s * 0.32f);
        path.CubicTo(cx - s * 0.9f, cy - s * 0.86f, cx - s * 0.22f, cy - s * 0.98f, cx, cy - s * 0.5f);
        path.CubicTo(cx + s * 0.22f, cy - s * 0.98f, cx + s * 0.9f, cy - s * 0.86f, cx + s * 0.98f, cy - s * 0.32f);
        path.CubicTo(cx + s * 1.05f, cy + s * 0.2f, cx + s * 0.35f, cy + s * 0.62f, cx, cy + s * 0.95f);
        path.Close();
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
        // Two sides and a half circle round each end, in one contour (Skia's arcs take degrees).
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
            float k = (i & 1) == 0 ? 1f : 0.62f + 0.25f * Scatter.At(seed, i);
            xy[i * 2] = cx + MathF.Cos(a) * rx * k;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * ry * k;
        }
        return Poly(xy);
    }

    /// <summary>A point on the cubic curve p0..p3 at t.</summary>
    public static SKPoint Bezier(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float t)
    {
        float u = 1f - t;
        float a = u * u * u;
        float b = 3f * u * u * t;
        float c = 3f * u * t * t;
        float d = t * t * t;
        return new SKPoint(a * p0.X + b * p1.X + c * p2.X + d * p3.X, a * p0.Y + b * p1.Y + c * p2.Y + d * p3.Y);
    }

    /// <summary>The unit normal (to the left of travel) of the curve at t.</summary>
    public static SKPoint BezierNormal(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float t)
    {
        float dt = 0.01f;
        var a = Bezier(p0, p1, p2, p3, MathF.Max(0f, t - dt));
        var b = Bezier(p0, p1, p2, p3, MathF.Min(1f, t + dt));
        float dx = b.X - a.X;
        float dy = b.Y - a.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        return len > 0f ? new SKPoint(dy / len, -dx / len) : new SKPoint(0f, -1f);
    }

    /// <summary>
    /// A body along the curve p0..p3: <paramref name="width"/> across at the round start, thinning with
    /// <paramref name="taper"/> (1 linear, above 1 fuller for longer) to <paramref name="tipWidth"/> at the end.
    /// </summary>
    public static SKPath Tapered(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float width, float taper = 1.6f, float tipWidth = 0f)
    {
        const int Steps = 28;
        var left = new SKPoint[Steps + 1];
        var right = new SKPoint[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            float t = (float)i / Steps;
            var p = Bezier(p0, p1, p2, p3, t);
            var n = BezierNormal(p0, p1, p2, p3, t);
            float w = tipWidth + (width - tipWidth) * (1f - MathF.Pow(t, taper));
            // A slight swell just past the shoulder reads as a fleshy pepper.
            w *= 1f + 0.12f * MathF.Sin(MathF.Min(1f, t * 2.5f) * MathF.PI);
            left[i] = new SKPoint(p.X + n.X * w * 0.5f, p.Y + n.Y * w * 0.5f);
            right[i] = new SKPoint(p.X - n.X * w * 0.5f, p.Y - n.Y * w * 0.5f);
        }
        var path = new SKPath();
        path.MoveTo(left[0]);
        for (int i = 1; i <= Steps; i++)
        {
            path.LineTo(left[i]);
        }
        for (int i = Steps; i >= 0; i--)
        {
            path.LineTo(right[i]);
        }
        // Round shoulder: half a circle back to the start.
        var n0 = BezierNormal(p0, p1, p2, p3, 0f);
        float r = width * 0.5f;
        float start = MathF.Atan2(-n0.Y, -n0.X);
        for (int i = 1; i < 12; i++)
        {
            float a = start - MathF.PI * i / 12f;
            path.LineTo(p0.X + MathF.Cos(a) * r, p0.Y + MathF.Sin(a) * r);
        }
        path.Close();
        return path;
    }

    /// <summary>A copy of <paramref name="path"/> with every corner rounded to <paramref name="radius"/>.</summary>
    public static SKPath RoundCorners(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var corner = new SKPaint { PathEffect = effect };
        var rounded = new SKPath();
        corner.GetFillPath(path, rounded);
        return rounded;
    }

    /// <summary>The union of two shapes (the inputs are left alone).</summary>
    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    private static void AddPolyline(SKPath path, ReadOnlySpan<float> xy)
    {
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }
    }
}
