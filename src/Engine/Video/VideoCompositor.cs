using System;
using Engine.Rendering;

namespace Engine.Video;

/// <summary>Draws one moment of a clip into a texture on the CPU, scaled to the texture's size.</summary>
internal static class VideoCompositor
{
    public static void Composite(VideoClip clip, float time, Texture2D target)
    {
        byte[] pixels = target.RawPixels;
        int width = target.Width;
        int height = target.Height;
        var bg = clip.BackgroundColor;
        float bgA = Math.Clamp(bg.A, 0f, 1f);
        byte br = ToByte(bg.R * bgA);
        byte bgG = ToByte(bg.G * bgA);
        byte bb = ToByte(bg.B * bgA);
        byte ba = ToByte(bgA);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = br;
            pixels[i + 1] = bgG;
            pixels[i + 2] = bb;
            pixels[i + 3] = ba;
        }

        var layers = clip.Layers;
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            if (layer is not null && layer.Place(time, clip.Width, clip.Height, width, height, out var placement))
            {
                layer.Draw(pixels, width, placement);
            }
        }

        // Layers blend premultiplied; textures hold straight alpha. Over an opaque background every pixel is opaque.
        if (ba < 255)
        {
            Unpremultiply(pixels);
        }
        target.Apply();
    }

    private static void Unpremultiply(byte[] pixels)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a == 0 || a == 255)
            {
                continue;
            }
            pixels[i] = (byte)Math.Min(255, (pixels[i] * 255 + a / 2) / a);
            pixels[i + 1] = (byte)Math.Min(255, (pixels[i + 1] * 255 + a / 2) / a);
            pixels[i + 2] = (byte)Math.Min(255, (pixels[i + 2] * 255 + a / 2) / a);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
