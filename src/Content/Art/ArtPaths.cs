using System;
using SkiaSharp;

namespace Content.Art;

/// <summary>Outline shapes the painters share: tapered bodies along a curve, stars, hearts, polygons.</summary>
internal static class ArtPaths
{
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

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float turn = 0f)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float a = -MathF.PI / 2f + turn + MathF.PI * i / points;
            float r = (i & 1) == 0 ? outer : inner;
            float x = cx + MathF.Cos(a) * r;
            float y = cy + MathF.Sin(a) * r;
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }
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

    /// <summary>The union of two shapes (the inputs are left alone).</summary>
    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);
}
