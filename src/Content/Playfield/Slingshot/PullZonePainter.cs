using System;
using Engine.Rendering;

namespace Content.Playfield.Slingshot;

/// <summary>
/// The slingshot's pull zone: a soft fan opening downwards from the band, brightening the further it reaches, with
/// two chevrons pointing the way to pull. No cell lines: a cell grid below the slingshot reads as more rows of
/// targets. Texel rows run from the bottom, like the aim texture.
/// </summary>
public static class PullZonePainter
{
    public const int Width = 256;
    public const int Height = 128;

    // Half the fan's opening, and where its apex lies (a little above the top edge, at the band).
    private const float HalfAngle = 1.05f;
    private const float ApexY = Height + 6f;
    private const float Reach = Height + 10f;

    public static Texture2D Paint()
    {
        var texture = new Texture2D(Width, Height) { Name = "Pull zone", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Bilinear };
        var pixels = texture.RawPixels;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float dx = x + 0.5f - Width * 0.5f;
                float dy = ApexY - (y + 0.5f);
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float angle = MathF.Abs(MathF.Atan2(dx, dy));
                // Soft sides and a soft far end; the fill grows with the pull, like the throw's reach.
                float side = 1f - Smooth(HalfAngle - 0.22f, HalfAngle, angle);
                float end = 1f - Smooth(Reach - 26f, Reach, r);
                float depth = Smooth(8f, Reach, r);
                float a = side * end * (0.18f + 0.55f * depth);
                a = MathF.Max(a, side * end * Chevrons(dx, y));
                int i = (y * Width + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 236;
                pixels[i + 2] = 200;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Two soft "v" strokes down the fan's middle.</summary>
    private static float Chevrons(float dx, int y)
    {
        float best = 0f;
        for (int k = 0; k < 2; k++)
        {
            float tipY = Height * (0.42f - 0.26f * k);
            // A "v": its arms rise 0.55 px for every px out from the middle.
            float armY = tipY + MathF.Abs(dx) * 0.55f;
            float d = MathF.Abs(y + 0.5f - armY);
            float along = 1f - Smooth(18f, 26f, MathF.Abs(dx));
            best = MathF.Max(best, (1f - Smooth(1.6f, 3.4f, d)) * along * 0.9f);
        }
        return best;
    }

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
