using System;

namespace Engine.Rendering;

/// <summary>
/// The chain of halved copies of an RGBA image, level after level down to 1x1, for trilinear sampling. Each texel
/// of a smaller level averages the 2x2 it covers weighted by their alpha, so a painted figure's edge keeps its own
/// colour instead of darkening towards the transparent black around it.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a <paramref name="width"/> x <paramref name="height"/> image has, itself included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return levels;
    }

    /// <summary>The bytes of all levels together.</summary>
    public static int Bytes(int width, int height)
    {
        int bytes = 0;
        int w = width, h = height;
        for (int i = Levels(width, height); i > 0; i--)
        {
            bytes += w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return bytes;
    }

    /// <summary>Writes the whole chain, the image first, into <paramref name="chain"/> (<see cref="Bytes"/> long).</summary>
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        if (rgba.Length < width * height * 4 || chain.Length < Bytes(width, height))
        {
            throw new ArgumentException("The image or the chain is shorter than its size says.");
        }
        rgba[..(width * height * 4)].CopyTo(chain);
        int from = 0;
        int w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            int to = from + w * h * 4;
            Halve(chain.Slice(from, w * h * 4), w, h, chain.Slice(to, nw * nh * 4), nw, nh);
            from = to;
            w = nw;
            h = nh;
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(y * 2, h - 1);
            int y1 = Math.Min(y * 2 + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(x * 2, w - 1);
                int x1 = Math.Min(x * 2 + 1, w - 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int alpha = src[a + 3] + src[b + 3] + src[c + 3] + src[d + 3];
                int o = (y * nw + x) * 4;
                if (alpha == 0)
                {
                    dst[o] = dst[o + 1] = dst[o + 2] = dst[o + 3] = 0;
                    continue;
                }
                for (int k = 0; k < 3; k++)
                {
                    int sum = src[a + k] * src[a + 3] + src[b + k] * src[b + 3] + src[c + k] * src[c + 3] + src[d + k] * src[d + 3];
                    dst[o + k] = (byte)((sum + alpha / 2) / alpha);
                }
                dst[o + 3] = (byte)((alpha + 2) / 4);
            }
        }
    }
}
