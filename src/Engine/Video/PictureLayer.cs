using System;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Video;

/// <summary>
/// A picture on the timeline: a texture (sampled with its own filter mode) times a tint. Without a texture it is a
/// plain rectangle of the tint colour, which makes colour cards and fades.
/// </summary>
public sealed class PictureLayer : VideoLayer
{
    public Texture2D? Texture { get; set; }

    /// <summary>Multiplies the picture, alpha included.</summary>
    public Color Tint { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>Size at scale 1 in frame pixels; 0 takes the texture's size (or the frame's, without a texture).</summary>
    public float Width { get; set; }

    public float Height { get; set; }

    internal override Vector2 BaseSize(int frameWidth, int frameHeight)
    {
        float w = Width > 0f ? Width : Texture?.Width ?? frameWidth;
        float h = Height > 0f ? Height : Texture?.Height ?? frameHeight;
        return new Vector2(w, h);
    }

    internal override void Draw(byte[] pixels, int width, in VideoLayerPlacement p, int rowStart, int rowEnd)
    {
        var tint = Tint;
        float alpha = Math.Clamp(tint.A, 0f, 1f) * p.Opacity;
        if (alpha <= 0f)
        {
            return;
        }
        // Premultiplied tint: a texel (r, g, b, a) becomes (r a tr ta o, ..., a ta o).
        float tr = tint.R * alpha;
        float tg = tint.G * alpha;
        float tb = tint.B * alpha;
        var texture = Texture;
        if (texture is not null && texture.IsReleased)
        {
            return;
        }
        int y1 = Math.Min(p.Y1, rowEnd);
        for (int y = Math.Max(p.Y0, rowStart); y < y1; y++)
        {
            float u = p.U0 + p.UPerX * p.X0 + p.UPerY * y;
            float v = p.V0 + p.VPerX * p.X0 + p.VPerY * y;
            int row = y * width;
            for (int x = p.X0; x < p.X1; x++, u += p.UPerX, v += p.VPerX)
            {
                if (u < 0f || u >= 1f || v < 0f || v >= 1f)
                {
                    continue;
                }
                int i = (row + x) * 4;
                if (texture is null)
                {
                    Blend(pixels, i, tr, tg, tb, alpha);
                    continue;
                }
                Sample(texture, u, v, out float r, out float g, out float b, out float a);
                if (a <= 0f)
                {
                    continue;
                }
                Blend(pixels, i, r * tr, g * tg, b * tb, a * alpha);
            }
        }
    }

    /// <summary>The texel at (u, v), premultiplied, 0..1; bilinear unless the texture asks for point sampling.</summary>
    private static void Sample(Texture2D texture, float u, float v, out float r, out float g, out float b, out float a)
    {
        byte[] src = texture.RawPixels;
        int tw = texture.Width;
        int th = texture.Height;
        const float Inv = 1f / 255f;
        if (texture.FilterMode == FilterMode.Point)
        {
            int px = Math.Min((int)(u * tw), tw - 1);
            int py = Math.Min((int)(v * th), th - 1);
            int i = (py * tw + px) * 4;
            a = src[i + 3] * Inv;
            r = src[i] * Inv * a;
            g = src[i + 1] * Inv * a;
            b = src[i + 2] * Inv * a;
            return;
        }
        float fx = u * tw - 0.5f;
        float fy = v * th - 0.5f;
        int x0 = (int)MathF.Floor(fx);
        int y0 = (int)MathF.Floor(fy);
        float ax = fx - x0;
        float ay = fy - y0;
        int x1 = Math.Clamp(x0 + 1, 0, tw - 1);
        int y1 = Math.Clamp(y0 + 1, 0, th - 1);
        x0 = Math.Clamp(x0, 0, tw - 1);
        y0 = Math.Clamp(y0, 0, th - 1);
        int i00 = (y0 * tw + x0) * 4;
        int i10 = (y0 * tw + x1) * 4;
        int i01 = (y1 * tw + x0) * 4;
        int i11 = (y1 * tw + x1) * 4;
        // Premultiply each texel before mixing, so transparent texels do not bleed their colour.
        if ((src[i00 + 3] | src[i10 + 3] | src[i01 + 3] | src[i11 + 3]) == 0)
        {
            // Cut-out pictures are mostly empty: skip the mixing there.
            r = g = b = a = 0f;
            return;
        }
        float w00 = (1f - ax) * (1f - ay) * src[i00 + 3];
        float w10 = ax * (1f - ay) * src[i10 + 3];
        float w01 = (1f - ax) * ay * src[i01 + 3];
        float w11 = ax * ay * src[i11 + 3];
        const float Inv2 = 1f / (255f * 255f);
        a = (w00 + w10 + w01 + w11) * Inv;
        r = (src[i00] * w00 + src[i10] * w10 + src[i01] * w01 + src[i11] * w11) * Inv2;
        g = (src[i00 + 1] * w00 + src[i10 + 1] * w10 + src[i01 + 1] * w01 + src[i11 + 1] * w11) * Inv2;
        b = (src[i00 + 2] * w00 + src[i10 + 2] * w10 + src[i01 + 2] * w01 + src[i11 + 2] * w11) * Inv2;
    }
}
