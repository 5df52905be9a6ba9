using System;
using SkiaSharp;

namespace Content.Zombies.Specials;

/// <summary>Paths the special characters share: stars, jagged bursts, cloud puffs, polygons, and a fixed jitter.</summary>
internal static class SpecialShapes
{
    /// <summary>A repeatable value in [0, 1) for an integer: painting must give the same pixels every run.</summary>
    public static float Jitter(int n)
    {
        uint h = (uint)n * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        h *= 0xC2B2AE3Du;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    public static SKPath Poly(params ReadOnlySpan<float> xy)
    {
        var path = new SKPath();
        AddPoly(path, xy);
        return path;
    }

    /// <summary>Adds a closed polygon (x, y pairs) to <paramref name="path"/>.</summary>
    public static void AddPoly(SKPath path, params ReadOnlySpan<float> xy)
    {
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }
        path.Close();
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up (turned by <paramref name="turn"/> degrees).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float turn = 0f)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = (i & 1) == 0 ? outer : inner;
            float a = (turn - 90f + i * 180f / points) * (MathF.PI / 180f);
            float x = cx + r * MathF.Cos(a);
            float y = cy + r * MathF.Sin(a);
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

    /// <summary>A comic impact burst: uneven spikes around a ring, each tip and notch jittered by <paramref name="seed"/>.</summary>
    public static SKPath Burst(float cx, float cy, float outer, float inner, int spikes, int seed)
    {
        var path = new SKPath();
        for (int i = 0; i < spikes * 2; i++)
        {
            bool tip = (i & 1) == 0;
            float j = Jitter(seed * 131 + i);
            float r = tip ? outer * (0.78f + 0.22f * j) : inner * (0.85f + 0.3f * j);
            float a = (-90f + (i + (j - 0.5f) * 0.5f) * 180f / spikes) * (MathF.PI / 180f);
            float x = cx + r * MathF.Cos(a);
            float y = cy + r * MathF.Sin(a);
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

    /// <summary>A cloud: lobes round a flattened base, merged into one outline.</summary>
    public static SKPath Cloud(float cx, float cy, float rx, float ry, int lobes, int seed)
    {
        using var parts = new SKPath();
        parts.AddOval(new SKRect(cx - rx * 0.8f, cy - ry * 0.45f, cx + rx * 0.8f, cy + ry * 0.75f));
        for (int i = 0; i < lobes; i++)
        {
            float j = Jitter(seed * 71 + i);
            float a = MathF.PI * (1.1f + 0.8f * i / Math.Max(1, lobes - 1));
            float r = MathF.Min(rx, ry) * (0.38f + 0.2f * j);
            float x = cx + MathF.Cos(a) * (rx - r) * 0.95f;
            float y = cy + MathF.Sin(a) * (ry - r) * 0.9f + ry * 0.15f;
            parts.AddCircle(x, y, r);
        }
        return parts.Simplify() ?? new SKPath(parts);
    }

    /// <summary>A teardrop pointing up (a flame tongue or a splash drop).</summary>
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
}
