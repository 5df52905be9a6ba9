using System;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Copies a render texture's pixels into memory. A backend that draws render textures installs its
/// <see cref="Reader"/>. Where none holds pixels (headless nothing is rasterised), the texture reads back as a frame
/// in which nothing was drawn: the clear colour of the last camera that draws into it, or transparent black when
/// no live camera does. Reading changes no render target.
/// </summary>
public static class RenderTargetReadback
{
    public static IRenderTargetReader? Reader { get; set; }

    /// <summary>Fills <paramref name="rgba"/>: width·height·4 bytes, rows from the bottom up, R, G, B, A.</summary>
    public static void ReadPixels(RenderTexture texture, Span<byte> rgba)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int needed = texture.Width * texture.Height * 4;
        if (rgba.Length != needed)
        {
            throw new ArgumentException(
                $"Render texture '{texture.Name}' is {texture.Width}x{texture.Height}: it needs {needed} bytes, got {rgba.Length}.",
                nameof(rgba));
        }
        if (Reader is { } reader && reader.TryReadPixels(texture, rgba))
        {
            return;
        }
        FillWithClearColour(texture, rgba);
    }

    private static void FillWithClearColour(RenderTexture texture, Span<byte> rgba)
    {
        Camera? last = null;
        if (World.HasCurrent)
        {
            var cameras = RenderRegistry.Current.Cameras;
            for (int i = 0; i < cameras.Length; i++)
            {
                // Cameras draw in ascending depth, joining order on ties, so the last of the deepest is on top.
                var c = cameras[i];
                if (c.Enabled && ReferenceEquals(c.TargetTexture, texture) && (last is null || c.Depth >= last.Depth))
                {
                    last = c;
                }
            }
        }
        if (last is null)
        {
            rgba.Clear();
            return;
        }
        var clear = Mathematics.Color32.FromColor(last.ClearColor);
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = clear.R;
            rgba[i + 1] = clear.G;
            rgba[i + 2] = clear.B;
            rgba[i + 3] = clear.A;
        }
    }
}
