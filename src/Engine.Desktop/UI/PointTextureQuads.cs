using System;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws a screen-aligned quad of a small point-filtered texture (a cell map: one texel per cell) cell by cell,
/// leaving out the cells whose texel has no alpha. With point sampling each pixel shows exactly one texel, and a
/// texel of zero alpha blends to nothing, so the picture is the same; on a software renderer the skipped cells are
/// pixels never shaded. Cells next to each other in a row go out as one quad.
/// </summary>
internal static class PointTextureQuads
{
    /// <summary>Textures up to this many texels a side are split; bigger ones are drawn whole.</summary>
    public const int MaxSide = 32;

    /// <summary>Whether quads of <paramref name="texture"/> are worth splitting.</summary>
    public static bool Applies(Texture? texture) =>
        texture is Texture2D { FilterMode: FilterMode.Point, IsReleased: false } t && t.Width <= MaxSide && t.Height <= MaxSide;

    /// <summary>
    /// Adds the visible cells of the quad made by the six indices at <paramref name="first"/>; false when those
    /// triangles are not a screen-aligned quad with an axis-aligned texture mapping and one colour (draw them as they are).
    /// </summary>
    public static bool TryAdd(ScreenTriangles output, Texture2D texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Color> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, int first)
    {
        // The quad's corners: the lowest and highest x and y among its vertices, each vertex on a corner.
        Span<int> corner = stackalloc int[4];
        int distinct = 0;
        for (int k = 0; k < 6; k++)
        {
            int v = indices[first + k];
            if (corner[..distinct].IndexOf(v) < 0)
            {
                if (distinct == 4)
                {
                    return false;
                }
                corner[distinct++] = v;
            }
        }
        if (distinct != 4)
        {
            return false;
        }
        var min = positions[corner[0]];
        var max = min;
        for (int k = 1; k < 4; k++)
        {
            min = Vector2.Min(min, positions[corner[k]]);
            max = Vector2.Max(max, positions[corner[k]]);
        }
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return false;
        }
        var color = colors[corner[0]];
        Vector2 uvAtMin = default, uvAtMax = default;
        int found = 0;
        for (int k = 0; k < 4; k++)
        {
            var p = positions[corner[k]];
            bool left = p.X == min.X, right = p.X == max.X, bottom = p.Y == min.Y, top = p.Y == max.Y;
            if (!(left || right) || !(bottom || top) || colors[corner[k]] != color)
            {
                return false;
            }
            if (left && bottom)
            {
                uvAtMin = uvs[corner[k]];
                found |= 1;
            }
            else if (right && top)
            {
                uvAtMax = uvs[corner[k]];
                found |= 2;
            }
        }
        if (found != 3)
        {
            return false;
        }
        // The other two corners must follow the same mapping: u runs with x only, v with y only.
        for (int k = 0; k < 4; k++)
        {
            var p = positions[corner[k]];
            var expected = new Vector2(p.X == min.X ? uvAtMin.X : uvAtMax.X, p.Y == min.Y ? uvAtMin.Y : uvAtMax.Y);
            if (uvs[corner[k]] != expected)
            {
                return false;
            }
        }
        Span<float> xs = stackalloc float[MaxSide * 4 + 2];
        Span<int> columns = stackalloc int[MaxSide * 4 + 1];
        Span<float> ys = stackalloc float[MaxSide * 4 + 2];
        Span<int> rows = stackalloc int[MaxSide * 4 + 1];
        bool repeat = texture.WrapMode == TextureWrapMode.Repeat;
        int nx = Spans(min.X, max.X, uvAtMin.X, uvAtMax.X, texture.Width, repeat, xs, columns);
        int ny = Spans(min.Y, max.Y, uvAtMin.Y, uvAtMax.Y, texture.Height, repeat, ys, rows);
        if (nx == 0 || ny == 0)
        {
            return false;
        }
        var pixels = texture.RawPixels;
        for (int j = 0; j < ny; j++)
        {
            int i = 0;
            while (i < nx)
            {
                if (pixels[(rows[j] * texture.Width + columns[i]) * 4 + 3] == 0)
                {
                    i++;
                    continue;
                }
                int end = i + 1;
                while (end < nx && pixels[(rows[j] * texture.Width + columns[end]) * 4 + 3] != 0)
                {
                    end++;
                }
                var a = new Vector2(xs[i], ys[j]);
                var b = new Vector2(xs[end], ys[j + 1]);
                var uvA = new Vector2(Lerp(uvAtMin.X, uvAtMax.X, min.X, max.X, a.X), Lerp(uvAtMin.Y, uvAtMax.Y, min.Y, max.Y, a.Y));
                var uvB = new Vector2(Lerp(uvAtMin.X, uvAtMax.X, min.X, max.X, b.X), Lerp(uvAtMin.Y, uvAtMax.Y, min.Y, max.Y, b.Y));
                output.AddQuad(a, b, uvA, uvB, color);
                i = end;
            }
        }
        return true;
    }

    /// <summary>
    /// Cuts the screen range p0..p1 (texture coordinate t0..t1) where the sampled texel changes: edges into
    /// <paramref name="edges"/> (count + 1 of them), texels into <paramref name="texels"/>. Zero when there are too many.
    /// </summary>
    private static int Spans(float p0, float p1, float t0, float t1, int size, bool repeat, Span<float> edges, Span<int> texels)
    {
        float a = t0 * size, b = t1 * size;
        int first = (int)MathF.Floor(MathF.Min(a, b));
        int last = (int)MathF.Ceiling(MathF.Max(a, b)) - 1;
        int count = last - first + 1;
        if (count <= 0 || count > texels.Length)
        {
            return 0;
        }
        bool forward = b >= a;
        edges[0] = p0;
        for (int s = 0; s < count; s++)
        {
            int texel = forward ? first + s : last - s;
            texels[s] = repeat ? ((texel % size) + size) % size : Math.Clamp(texel, 0, size - 1);
            // The span ends where t reaches the next texel border (or at the quad's end).
            float border = forward ? texel + 1 : texel;
            float f = (border - a) / (b - a);
            edges[s + 1] = s == count - 1 ? p1 : p0 + ((p1 - p0) * f);
        }
        return count;
    }

    private static float Lerp(float t0, float t1, float p0, float p1, float p) => t0 + ((t1 - t0) * ((p - p0) / (p1 - p0)));
}
